using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// The base of the controls the pointer works: <see cref="Button"/> and <see cref="Toggle"/>. A control
/// is reached through a graphic that takes the pointer on its object or below it. It is pressed by a
/// press on it and clicked when that press is released over it again; its look follows its state:
/// <see cref="TargetGraphic"/> is tinted (normal, hover, pressed, disabled colours) and its rectangle
/// is scaled about its pivot (<see cref="HoverScale"/>, <see cref="PressedScale"/>).
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>Answers the pointer; when false it still takes presses (nothing behind it gets them) but does nothing, and shows the disabled look.</summary>
    public bool Interactable = true;

    /// <summary>The graphic that shows the tint; by default the first graphic on this object.</summary>
    public Graphic? TargetGraphic;

    public Color NormalColor = Color.White;

    public Color HighlightedColor = new(0.94f, 0.94f, 0.94f, 1f);

    public Color PressedColor = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>
    /// The arrow keys move to it only when no other control lies that way: a strip the player does not aim
    /// for (an ad at the foot of the screen) never takes the ring from the buttons round it.
    /// </summary>
    public bool FocusLastResort;

    /// <summary>Scale while the pointer is over it.</summary>
    public float HoverScale = 1f;

    /// <summary>Scale while it is pressed and the pointer is over it.</summary>
    public float PressedScale = 0.94f;

    /// <summary>Whether every canvas group above it allows interaction, as of its canvas's last rebuild.</summary>
    [NotCopied] internal bool GroupsAllow = true;

    /// <summary>The pointer went down on this control and has not come up yet.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The pointer is over this control (it is the control of the topmost graphic there).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The keys are on this control (<see cref="UiSystem.Focused"/>): it looks as it does under the pointer.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Live, <see cref="Interactable"/>, and allowed by its canvas groups.</summary>
    public bool IsInteractable => Interactable && GroupsAllow && IsActiveAndEnabled;

    /// <summary>The tint its state asks for now.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledColor
        : IsPressed && IsHovered ? PressedColor
        : IsHovered || IsFocused ? HighlightedColor
        : NormalColor;

    /// <summary>The scale its state asks for now.</summary>
    public float CurrentScale => !IsInteractable ? 1f
        : IsPressed && IsHovered ? PressedScale
        : IsHovered || IsFocused ? HoverScale
        : 1f;

    /// <summary>A press went down and came up on this control (or the keys chose it).</summary>
    internal abstract void Click();

    internal void ApplyLook()
    {
        Graphic? target = TargetGraphic ?? GetComponent<Graphic>();
        if (target is not null)
        {
            target.Tint = CurrentTint;
        }
        if (GetComponent<RectTransform>() is RectTransform rect)
        {
            rect.LookScale = CurrentScale;
        }
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        IsFocused = false;
        if (GetComponent<RectTransform>() is RectTransform rect)
        {
            rect.LookScale = 1f;
        }
    }
}
