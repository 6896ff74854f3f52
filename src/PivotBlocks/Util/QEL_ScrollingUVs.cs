using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Util;

/// <summary>
/// Scrolls a texture of the shared material of the renderer on its own object, after every other
/// update of the frame: every renderer that shares the material scrolls with it. The offset grows
/// without wrapping; the texture repeats.
/// </summary>
public sealed class QEL_ScrollingUVs : Component
{
    /// <summary>Texture units a second.</summary>
    public Vector2 uvAnimationRate = new(1f, 0f);

    /// <summary>The material's texture property that scrolls.</summary>
    public string textureName = "_Distort";

    public Vector2 uvOffset = Vector2.Zero;

    [NotCopied] private SpriteRenderer? _renderer;

    protected override void Awake() => _renderer = GetComponent<SpriteRenderer>();

    protected override void LateUpdate()
    {
        uvOffset += uvAnimationRate * World.Time.DeltaTime;
        if (_renderer is { Enabled: true, SharedMaterial: { } material })
        {
            material.SetTextureOffset(textureName, uvOffset);
        }
    }
}
