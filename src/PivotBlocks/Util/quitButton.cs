using PivotBlocks.Platform;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Util;

/// <summary>Ends the application; a button's click (or a key) is wired to <see cref="quit"/>.</summary>
public sealed class quitButton : Component
{
    public void quit() => World.Quit();
}
