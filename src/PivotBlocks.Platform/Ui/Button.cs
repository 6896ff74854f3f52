using System;

namespace PivotBlocks.Platform.Ui;

/// <summary>A control that runs its <see cref="OnClick"/> handlers when a press goes down and comes up on it while it is interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>Runs on every click, in the frame of the release, when the world reads the pointer (before the frame's updates).</summary>
    public event Action? OnClick;

    internal override void Click() => OnClick?.Invoke();
}
