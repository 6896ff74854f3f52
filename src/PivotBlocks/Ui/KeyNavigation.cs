using System;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>
/// The buttons of the menu and the popups from the keyboard. Tab moves a gold ring from button to button
/// in reading order and Shift+Tab back, both wrapping round; an arrow moves it to the nearest button that
/// way on the screen (see <see cref="UiSystem.MoveFocus(FocusDirection)"/>); Enter (or Space) presses the
/// one it is on. With no ring yet, the first of these keys only puts it on a button. A gamepad's d-pad
/// or stick works as the arrows, its south button as Enter.
/// <para>
/// Once the keys are in use, a ring always shows while any button is within reach: when the button it
/// was on goes or is covered (a page opens over it, a popup closes), it comes back on the button it was
/// on before, if that one is within reach again (closing the best scores puts it back on their button),
/// else on the first button of what is on screen. During play the keys belong to the pieces and the ring
/// goes; a press of the pointer takes it away too, and the keys are no longer in use until the next key.
/// </para>
/// </summary>
public sealed class KeyNavigation : Component
{
    public const string NextKey = "Tab";
    public const string PreviousKey = "Shift+Tab";
    public const string SubmitKey = "Enter";
    public const string SubmitKeyAlternative = "Space";

    /// <summary>The gamepad's button that presses the marked button, as Enter does; its d-pad and stick are the arrows.</summary>
    public const GamepadButtons PadSubmit = GamepadButtons.South;

    /// <summary>How many of the buttons the ring was on are kept to come back to.</summary>
    public const int HistoryLength = 8;

    /// <summary>The ring drawn round the focused button; it is put under that button, stretched a little beyond it.</summary>
    public RectTransform Ring = null!;

    /// <summary>Where the ring waits, switched off, while no button has the keys.</summary>
    public Transform RingHome = null!;

    /// <summary>Units the ring stands out beyond the button's edges.</summary>
    public float RingMargin = 9f;

    /// <summary>The buttons the ring was on, the latest last; a fixed ring of slots, so that the frame allocates nothing.</summary>
    [NotCopied] private readonly Selectable?[] _history = new Selectable?[HistoryLength];
    [NotCopied] private int _historyCount;
    /// <summary>The keys were used since the pointer's last press: the ring is kept on screen.</summary>
    [NotCopied] private bool _keysInUse;

    protected override void Update()
    {
        UiSystem ui = World.Ui;
        InputState input = World.Input;
        if (input.IsPressOnUi || input.GetMouseButtonDown(0))
        {
            _keysInUse = false;
            ui.SetFocus(null);
            return;
        }
        GamepadState pad = input.Gamepad;
        bool anyKey = input.KeysPressedThisFrame.Count > 0 || pad.AnyPress;
        _keysInUse |= anyKey;
        if (UiManager.Instance.IsPlayScreen)
        {
            ui.SetFocus(null);
            return;
        }
        Selectable? focused = ui.Focused;
        if (focused is null || !ui.IsReachable(focused))
        {
            // The first key only marks a button; so does a page opening or closing while the keys are in use.
            if (_keysInUse && MarkStart(ui))
            {
                return;
            }
        }
        else
        {
            Remember(focused);
        }
        if (!anyKey)
        {
            return;
        }
        if (input.GetKeyDown(PreviousKey))
        {
            ui.MoveFocus(-1);
        }
        else if (input.GetKeyDown(NextKey))
        {
            ui.MoveFocus(1);
        }
        else if (input.GetKeyDown("Up") || pad.Presses(GamepadDirection.Up) > 0)
        {
            ui.MoveFocus(FocusDirection.Up);
        }
        else if (input.GetKeyDown("Down") || pad.Presses(GamepadDirection.Down) > 0)
        {
            ui.MoveFocus(FocusDirection.Down);
        }
        else if (input.GetKeyDown("Left") || pad.Presses(GamepadDirection.Left) > 0)
        {
            ui.MoveFocus(FocusDirection.Left);
        }
        else if (input.GetKeyDown("Right") || pad.Presses(GamepadDirection.Right) > 0)
        {
            ui.MoveFocus(FocusDirection.Right);
        }
        else if (input.GetKeyDown(SubmitKey) || input.GetKeyDown(SubmitKeyAlternative) || pad.GetButtonDown(PadSubmit))
        {
            ui.SubmitFocused();
        }
        if (ui.Focused is Selectable now)
        {
            Remember(now);
        }
    }

    /// <summary>
    /// Puts the ring on the latest button it was on that is within reach again, else on the first button in
    /// reading order (an ad's strip is never chosen here). False when there is no button to put it on.
    /// </summary>
    private bool MarkStart(UiSystem ui)
    {
        for (int i = _historyCount - 1; i >= 0; i--)
        {
            Selectable? s = _history[i];
            if (s is not null && !s.FocusLastResort && ui.IsReachable(s))
            {
                ui.SetFocus(s);
                Remember(s);
                return true;
            }
        }
        if (!ui.MoveFocus(1) || ui.Focused is not Selectable first)
        {
            return false;
        }
        if (first.FocusLastResort)
        {
            ui.SetFocus(null);
            return false;
        }
        Remember(first);
        return true;
    }

    /// <summary>Keeps <paramref name="s"/> as the latest button the ring was on, once.</summary>
    private void Remember(Selectable s)
    {
        if (_historyCount > 0 && _history[_historyCount - 1] == s)
        {
            return;
        }
        int at = Array.IndexOf(_history, s, 0, _historyCount);
        if (at >= 0)
        {
            Array.Copy(_history, at + 1, _history, at, _historyCount - at - 1);
            _historyCount--;
        }
        else if (_historyCount == HistoryLength)
        {
            Array.Copy(_history, 1, _history, 0, HistoryLength - 1);
            _historyCount--;
        }
        _history[_historyCount++] = s;
    }

    protected override void LateUpdate() => PlaceRing();

    /// <summary>The ring follows the focused button (in its scale and its look), or waits out of sight.</summary>
    private void PlaceRing()
    {
        Selectable? focused = World.Ui.Focused;
        Transform? owner = focused?.Transform;
        if (owner is null)
        {
            if (Ring.Transform.Parent != RingHome)
            {
                Ring.Transform.SetParent(RingHome, worldPositionStays: false);
            }
            if (Ring.GameObject.ActiveSelf)
            {
                Ring.GameObject.SetActive(false);
            }
            return;
        }
        if (Ring.Transform.Parent != owner)
        {
            Ring.Transform.SetParent(owner, worldPositionStays: false);
            // A control drawn scaled (the round switches) gets a ring as wide and as far out as the others:
            // the ring undoes the control's scale and is sized to the control as drawn.
            float k = owner.LocalScale.X > 0f ? owner.LocalScale.X : 1f;
            Vector2 size = focused!.GetComponent<RectTransform>() is RectTransform rect ? rect.Rect.Size : Vector2.Zero;
            Ring.Stretch();
            Ring.SizeDelta = size * (k - 1f) + new Vector2(2f * RingMargin);
            Ring.Transform.LocalScale = new Vector3(1f / k, 1f / k, 1f);
        }
        if (!Ring.GameObject.ActiveSelf)
        {
            Ring.GameObject.SetActive(true);
        }
    }
}
