using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Drawing;

/// <summary>
/// Blends the sprite of the <see cref="SpriteRenderer"/> on the same object towards grey while enabled:
/// <see cref="Amount"/> 0 is full colour, 1 fully grey.
/// </summary>
public sealed class GrayscaleEffect : Component
{
    public float Amount;
}
