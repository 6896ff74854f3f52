using System;
using PivotBlocks.Platform;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Preview;

/// <summary>Runs <see cref="Pressed"/> when its key goes down: a key for a control of the stage (the sky toggle, quit).</summary>
public sealed class KeyShortcut : Component
{
    public string Key = "";

    public event Action? Pressed;

    protected override void Update()
    {
        if (Key.Length > 0 && World.Input.GetKeyDown(Key))
        {
            Pressed?.Invoke();
        }
    }
}
