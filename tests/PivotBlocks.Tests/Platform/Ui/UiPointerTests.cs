/*
 * Drives a headless game with a scripted pointer and checks who gets each press: a widget, or the
 * world beneath it. The constructor starts a game with a known piece in slot 0 and adds an
 * InputProbe to the world, whose counters show which pointer events got past the widgets. The
 * tests lay widgets over the slot, the board or a free spot, move the pointer through the player
 * helper, then compare click counters, the probe and the piece's state. Later tests cover stacking
 * order, what makes a click, and the looks of buttons and toggles.
 */
using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Ui.Fixtures;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Platform.Ui;

/// <summary>
/// The pointer through the headless host: presses that land on the user interface go to its topmost
/// widget and never reach the board or the spawn slots; presses beside every widget still do.
/// </summary>
public sealed class UiPointerTests
{
    private readonly TestGame _game = TestGame.Start(numRotate: 5);
    private readonly InputProbe _probe;
    private readonly Block _piece;

    public UiPointerTests()
    {
        // The first block of the offer sits in slot 0, the slot the tests press.
        _piece = _game.Offer("L4", "Single", "Single")[0];
        _probe = _game.Host.World.CreateObject("Probe").AddComponent<InputProbe>();
        _game.Step();
    }

    private UiCanvas Canvas => _game.Scene.Canvas;

    /// <summary>
    /// Worked out at each read, in the screen coordinates that both the pointer and the widget
    /// helpers take, so a widget placed here lies right over the slot.
    /// </summary>
    private Vector2 Slot0 => _game.Player.Screen(_game.Player.SlotPosition(0));

    private bool Turned => _piece.IsRotate;

    /// <summary>
    /// Read off the piece's size: a piece that is picked up grows to BigScale, one in its slot
    /// stays smaller.
    /// </summary>
    private bool Held => _piece.Transform.LocalScale.X >= _game.Gc.BigScale.X;

    /// <summary>
    /// What lies over the slot in a case. The button covers differ from the plain button in one
    /// property each, so a failing case points at the property that decides who takes the press.
    /// </summary>
    public enum Cover
    {
        None,
        Button,
        DisabledButton,
        ButtonInAGroupThatLetsThePointerThrough,
        InactiveButton,
        ImageThatIsNoRaycastTarget,
        LabelOnly,
        PlainImage,
    }

    [Theory]
    [InlineData(Cover.None, 0, true)]
    [InlineData(Cover.Button, 1, false)]
    [InlineData(Cover.DisabledButton, 0, false)]                         // it does nothing, but it still takes the press
    [InlineData(Cover.PlainImage, 0, false)]                             // any raycast target takes it
    [InlineData(Cover.ButtonInAGroupThatLetsThePointerThrough, 0, true)]
    [InlineData(Cover.InactiveButton, 0, true)]
    [InlineData(Cover.ImageThatIsNoRaycastTarget, 0, true)]
    [InlineData(Cover.LabelOnly, 0, true)]                               // labels let the pointer through
    public void ATapOnASpawnSlotTurnsItsPieceUnlessAWidgetThatTakesThePointerCoversIt(Cover cover, int clicks, bool turned)
    {
        // Stays null for the covers without a button, which the assert below reads as zero clicks.
        Widgets.Counter? counter = null;
        switch (cover)
        {
            case Cover.Button:
            case Cover.DisabledButton:
            case Cover.ButtonInAGroupThatLetsThePointerThrough:
            case Cover.InactiveButton:
                {
                    (Button button, counter) = Widgets.Button(Canvas.Transform, Slot0);
                    // Runs for all four button covers, but only DisabledButton gets false;
                    // SetActive below works the same way for InactiveButton.
                    button.Interactable = cover != Cover.DisabledButton;
                    if (cover == Cover.ButtonInAGroupThatLetsThePointerThrough)
                    {
                        // The group sits on the button itself. With its raycasts off the press
                        // falls through to the slot, so the button counts no click and the piece
                        // turns.
                        button.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                    }
                    button.GameObject.SetActive(cover != Cover.InactiveButton);
                    break;
                }
            case Cover.ImageThatIsNoRaycastTarget:
                Widgets.Image(Canvas.Transform, Slot0).RaycastTarget = false;
                break;
            case Cover.LabelOnly:
                Widgets.Label(Canvas.Transform, Slot0, "Over the slot");
                break;
            case Cover.PlainImage:
                Widgets.Image(Canvas.Transform, Slot0);
                break;
        }
        // Cleared so that the asserts count just the one tap that follows.
        _probe.Downs = _probe.Ups = 0;
        _game.Player.PressAt(Slot0);
        _game.Player.ReleaseAt(Slot0);

        Assert.Equal(clicks, counter?.Count ?? 0);
        Assert.Equal(turned, Turned);
        // The world hears the press exactly when the piece turns: one down and one up, or neither.
        Assert.Equal(turned ? 1 : 0, _probe.Downs);
        Assert.Equal(turned ? 1 : 0, _probe.Ups);
    }

    /// <summary>
    /// The widget that took the press keeps it until the release, wherever the pointer goes in
    /// between. So a drag from the button to the board must not turn into a drag of the piece
    /// underneath.
    /// </summary>
    [Fact]
    public void APressOnAButtonOverASpawnSlotNeverPicksThePieceUpNorDropsIt()
    {
        (_, Widgets.Counter clicks) = Widgets.Button(Canvas.Transform, Slot0);
        // Holds are cleared here as well, because a long drag would show up in them if the press
        // leaked into the world.
        _probe.Downs = _probe.Holds = _probe.Ups = 0;
        _game.Player.PressAt(Slot0);
        // Off the button, over the board, held long enough to pick a piece up and grow it, then let go there.
        _game.Player.MoveToScreen(Slot0 + new Vector2(0f, -12f));
        Vector2 board = _game.Player.Screen(_game.Scene.BoardContainer.Position);
        for (int i = 0; i < 30; i++)
        {
            // i / 29f runs from 0 to 1, so the first of the 30 moves is at the slot and the last
            // one right on the board.
            _game.Player.MoveToScreen(Vector2.Lerp(Slot0, board, i / 29f));
        }
        Assert.False(Held);
        Assert.True(_game.Host.World.Input.IsPressOnUi);
        _game.Player.ReleaseAt(board);

        Assert.Equal(0, clicks.Count); // let go off the button
        Assert.Equal(0, _probe.Total);
        Assert.False(Held);
        Assert.False(Turned);
        // Still the child of its slot, so it was neither lifted nor placed.
        Assert.Same(_game.Scene.SpawnSlots[0], _piece.Transform.Parent);
    }

    /// <summary>
    /// The mirror of the test above: here the press starts on the world, so the world also gets the
    /// release, even with a button under the pointer.
    /// </summary>
    [Fact]
    public void APressBesideEveryWidgetStillPicksThePieceUpAndAReleaseOverAButtonStillDropsIt()
    {
        Vector2 board = _game.Player.Screen(_game.Scene.BoardContainer.Position);
        (_, Widgets.Counter clicks) = Widgets.Button(Canvas.Transform, board, 120f);
        _game.Player.PickUp(0);
        Assert.True(Held);
        Assert.False(_game.Host.World.Input.IsPressOnUi);

        _game.Player.MoveToScreen(board);
        _game.Player.ReleaseAt(board);
        Assert.Equal(0, clicks.Count); // the press began on the world: the release is the world's
        Assert.Equal(1, _probe.Ups);
        // The controller has let go of the piece: the drop went through although a button lay over
        // the board.
        Assert.Null(_game.Gc._curBlock);
    }

    [Fact]
    public void WhileAPopupsBackdropCoversTheScreenOnlyThePopupsButtonsAnswer()
    {
        (_, Widgets.Counter behind) = Widgets.Button(Canvas.Transform, new Vector2(270f, 100f), name: "Behind");
        // Made after the Behind button under the same canvas, so the popup lies above it.
        RectTransform popup = RectTransform.Create("Popup", Canvas.Transform);
        popup.Stretch();
        // The dimmer goes in before Ok. Later siblings lie on top, so Ok stays clickable while the
        // dimmer takes every press beside it.
        Widgets.Dimmer(popup.Transform);
        (_, Widgets.Counter ok) = Widgets.Button(popup.Transform, new Vector2(270f, 480f), name: "Ok");
        _probe.Downs = _probe.Holds = _probe.Ups = 0;

        _game.Player.PressAt(Slot0);
        _game.Player.ReleaseAt(Slot0);
        // The pick-up is meant to fail: its press lands on the dimmer, so the piece stays small
        // and in its slot.
        _game.Player.PickUp(0);
        _game.Player.ReleaseAt(_game.Player.Screen(_game.Scene.BoardContainer.Position));
        // Clicks where the Behind button is, but the dimmer lies over it and its counter stays at
        // 0.
        _game.Player.Click(FindRect("Behind"));
        Assert.Equal(0, behind.Count);
        Assert.Equal(0, ok.Count);
        Assert.False(Turned);
        Assert.False(Held);
        Assert.Equal(0, _probe.Total);

        _game.Player.Click(FindRect("Ok"));
        Assert.Equal(1, ok.Count);

        // Closed, the board answers again.
        popup.GameObject.SetActive(false);
        // The same tap that did nothing above now turns the piece, which also shows that the
        // blocked presses left no state behind.
        _game.Player.PressAt(Slot0);
        _game.Player.ReleaseAt(Slot0);
        Assert.True(Turned);
        Assert.Equal(0, behind.Count);
    }

    [Fact]
    public void TheTopmostWidgetTakesTheClickAndAGraphicInsideAButtonClicksTheButton()
    {
        Vector2 at = new(270f, 300f);
        (Button first, Widgets.Counter under) = Widgets.Button(Canvas.Transform, at, name: "First");
        (Button second, Widgets.Counter over) = Widgets.Button(Canvas.Transform, at, name: "Second");
        // The icon is the topmost graphic at this spot but has no click of its own, so the click
        // goes to Second, the button it sits in.
        Image icon = Widgets.Image(second.Transform, at, 40f, "Icon");
        _game.Player.Click(icon.RectTransform);
        Assert.Equal((0, 1), (under.Count, over.Count));

        // A canvas of a higher order is above, whatever the order of making.
        UiCanvas top = UiCanvas.Create(_game.Host.World, "Top", new Vector2(540f, 960f), 0f, sortOrder: 5);
        // Made last but of the lowest order, so its button must lose to all the others.
        UiCanvas low = UiCanvas.Create(_game.Host.World, "Low", new Vector2(540f, 960f), 0f, sortOrder: -5);
        (Button onTopButton, Widgets.Counter onTop) = Widgets.Button(top.Transform, at, name: "OnTop");
        (_, Widgets.Counter below) = Widgets.Button(low.Transform, at, name: "Below");
        // All four buttons share one centre, so this click could hit any of them. Only OnTop gains
        // one; the 1 of Second is left from the click before.
        _game.Player.Click(first.GetComponent<RectTransform>()!);
        Assert.Equal((0, 1, 1, 0), (under.Count, over.Count, onTop.Count, below.Count));
        // The raycast returns the graphic that was hit, the button's Image, and not the Button
        // itself.
        Assert.Same(onTopButton.GetComponent<Image>(), _game.Host.World.Ui.Raycast(at));
    }

    [Fact]
    public void AClickIsAPressAndAReleaseOnTheSameButtonEvenWithinOneFrame()
    {
        (Button button, Widgets.Counter clicks) = Widgets.Button(Canvas.Transform, Slot0);
        // The raw pointer is used here because several events have to fall within one frame; they
        // are played by the next step.
        ScriptedInput pointer = _game.Player.Pointer;

        pointer.Press(Slot0);
        pointer.Release(Slot0);
        _game.Step();
        Assert.Equal(1, clicks.Count);

        // Up and down again within a frame: the first press clicks, the second is held by the button.
        pointer.Press(Slot0);
        _game.Step();
        pointer.Release(Slot0);
        pointer.Press(Slot0);
        _game.Step();
        Assert.Equal(2, clicks.Count);
        Assert.True(button.IsPressed);

        // Dragged off and back on before the release: still a click of this button.
        _game.Player.MoveToScreen(Slot0 + new Vector2(300f, 0f));
        // The press is still on while the pointer is away: hover ends when the pointer leaves, but
        // the press only waits for the release.
        Assert.False(button.IsHovered);
        _game.Player.MoveToScreen(Slot0);
        _game.Player.ReleaseAt(Slot0);
        Assert.Equal(3, clicks.Count);

        // Switched off during the press: no click.
        _game.Player.PressAt(Slot0);
        button.GameObject.SetActive(false);
        _game.Step();
        // On again before the release, yet the count stays at 3: switching a button off drops its
        // press for good.
        button.GameObject.SetActive(true);
        _game.Player.ReleaseAt(Slot0);
        Assert.Equal(3, clicks.Count);
        // The probe was not cleared in this test, so not one of these presses, all made over the
        // slot, reached the world.
        Assert.Equal(0, _probe.Total);
        Assert.False(Turned);
    }

    [Fact]
    public void AButtonShowsItsHoverPressedAndDisabledLooks()
    {
        Vector2 at = new(270f, 300f);
        (Button button, _) = Widgets.Button(Canvas.Transform, at, 100f);
        button.HoverScale = 1.1f;
        button.PressedScale = 0.9f;
        Image image = button.GetComponent<Image>()!;
        RectTransform rect = image.RectTransform;
        // ScreenPoint takes fractions of the rect, so from (0, 0) to (1, 0) is its width on screen
        // with the scale included: 100 at rest, 100 × 1.1 = 110 hovered, 100 × 0.9 = 90 pressed.
        float Width() => rect.ScreenPoint(Vector2.UnitX).X - rect.ScreenPoint(Vector2.Zero).X;

        // A corner far from the button, so that it starts neither hovered nor pressed.
        _game.Player.MoveToScreen(new Vector2(20f, 20f));
        Assert.Equal(button.NormalColor, image.DrawnColor);
        Assert.Equal(100f, Width(), 3);

        _game.Player.MoveToScreen(at);
        Assert.True(button.IsHovered);
        Assert.Equal(button.HighlightedColor, image.DrawnColor);
        Assert.Equal(110f, Width(), 3);

        _game.Player.PressAt(at);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedColor, image.DrawnColor);
        Assert.Equal(90f, Width(), 3);

        _game.Player.MoveToScreen(new Vector2(20f, 20f)); // held, off the button
        // The press has not ended, but the pressed look shows only while the pointer is over the
        // button.
        Assert.Equal(button.NormalColor, image.DrawnColor);
        _game.Player.ReleaseAt(new Vector2(20f, 20f));

        button.Interactable = false;
        _game.Player.MoveToScreen(at);
        Assert.Equal(button.DisabledColor, image.DrawnColor);
        Assert.Equal(100f, Width(), 3);
        // The pattern yields null unless the hovered widget is interactable, so it passes whether
        // nothing is hovered or the disabled button is.
        Assert.Null(_game.Host.World.Ui.Hovered is { IsInteractable: true } ? _game.Host.World.Ui.Hovered : null);

        // While the world holds a press (a piece being dragged), buttons do not light up under it.
        button.Interactable = true;
        _game.Player.PickUp(0);
        _game.Player.MoveToScreen(at);
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void AToggleFlipsOnEveryClickAndShowsItsState()
    {
        Vector2 at = new(270f, 300f);
        Image image = Widgets.Image(Canvas.Transform, at);
        // Bare objects without graphics are enough: the toggle shows its state by switching one on
        // and the other off.
        GameObject on = RectTransform.Create("On", image.Transform).GameObject;
        GameObject off = RectTransform.Create("Off", image.Transform).GameObject;
        Toggle toggle = image.GameObject.AddComponent<Toggle>();
        toggle.OnGraphic = on;
        toggle.OffGraphic = off;
        var changes = new System.Collections.Generic.List<bool>();
        toggle.OnValueChanged += changes.Add;
        // Set after the handler was added, so a call made by mistake would show up in the list.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        _game.Player.Click(image.RectTransform);
        Assert.False(toggle.IsOn);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        _game.Player.Click(image.RectTransform);
        // Two entries for two clicks: the silent set to true left none.
        Assert.Equal(new[] { false, true }, changes);

        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = false; // no change, no call
        Assert.Equal(2, changes.Count);
        Assert.True(off.ActiveSelf);
        toggle.IsOn = true;
        // A change made from code calls the handler just as a click does.
        Assert.Equal(new[] { false, true, true }, changes);
        Assert.Equal(0, _probe.Total);
    }

    /// <summary>
    /// Finds a widget under the main canvas by name. The first match wins, so the name must be
    /// unique there; an unknown name gives null in spite of the return type.
    /// </summary>
    private RectTransform FindRect(string name)
    {
        var all = new System.Collections.Generic.List<RectTransform>();
        Canvas.GameObject.GetComponentsInChildren(all);
        return all.Find(r => r.GameObject.Name == name)!;
    }
}
