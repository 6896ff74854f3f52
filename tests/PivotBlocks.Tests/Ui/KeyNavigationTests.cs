/*
 * Drives the menu and popups by key presses alone and checks which button has the focus, seen in
 * World.Ui.Focused, and where the ring is drawn. The ring is a single object that moves to become
 * a child of the focused button, so RingOf and RingRect fetch it from the KeyNavigation component
 * on the manager's object. Tests walk a fixed order of buttons, then open and close popups to see
 * that only the buttons on top can be reached. The ring is absent until a key calls for it.
 */
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>The buttons of the menu and the popups from the keys: Tab moves the ring, Enter presses.</summary>
public sealed class KeyNavigationTests
{
    /// <summary>
    /// Walks the seven menu buttons, wraps at both ends, opens and closes the best games, and
    /// finally starts a game from the keys.
    /// </summary>
    [Fact]
    public void TabWalksTheMenuInReadingOrderAndEnterPressesTheButtonTheRingIsOn()
    {
        TestGame game = TestGame.OnMenu();
        game.Run(0.5f);
        var s = game.Scene.Screens;
        // Nothing is focused at first, so the first Tab lands on the first button and does not
        // skip it.
        Assert.Null(game.Host.World.Ui.Focused);

        RectTransform[] order = { s.PlayButton, s.BestScoresButton, s.MoreGamesButton, s.RateButton, s.MenuSoundButton, s.MenuMusicButton, s.ResetButton };
        foreach (RectTransform expected in order)
        {
            game.Keys("Tab");
            Assert.Same(expected.GameObject, game.Host.World.Ui.Focused!.GameObject);
            Transform ring = RingOf(game);
            Assert.Same(expected.Transform, ring.Parent);
            Assert.True(ring.GameObject.ActiveInHierarchy);
        }
        // One Tab past the last button wraps to Play, and Up from Play wraps back to Reset.
        game.Keys("Tab");
        Assert.Same(s.PlayButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Up");
        Assert.Same(s.ResetButton.GameObject, game.Host.World.Ui.Focused!.GameObject);

        // Enter on the leaderboard button opens the best games; the popup's backdrop puts the menu out of
        // reach, so Tab only finds the page's own button, and Esc closes it.
        game.Keys("Up", "Up", "Up", "Up", "Up");
        // Five steps up from Reset, the seventh button, end on the second.
        Assert.Same(s.BestScoresButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Enter");
        Assert.True(s.BestScores.GameObject.ActiveInHierarchy);
        game.Run(0.5f);
        game.Keys("Tab");
        Assert.Same(s.BestScoresBackButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        // With a single button in reach, Tab wraps onto that same button.
        game.Keys("Tab");
        Assert.Same(s.BestScoresBackButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Escape");
        Assert.False(s.BestScores.GameObject.ActiveSelf);
        // The focus is checked only after a further frame; closing the popup takes the ring off
        // the menu too, not back to where it was.
        game.Step();
        Assert.Null(game.Host.World.Ui.Focused);
        Assert.False(RingOf(game).GameObject.ActiveInHierarchy);

        // With no ring, the first Enter puts it on Play and the second presses it.
        game.Keys("Enter");
        Assert.Same(s.PlayButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Enter");
        Assert.True(game.Gc.IsPlaying);
        game.Step();
        Assert.Null(game.Host.World.Ui.Focused);
    }

    /// <summary>
    /// The same key does two jobs: during play it selects a piece slot and leaves the focus empty,
    /// and under the pause popup it moves the ring.
    /// </summary>
    [Fact]
    public void DuringPlayTabChoosesAPieceAndInThePausePopupItReachesOnlyThePopupsButtons()
    {
        TestGame game = TestGame.Start();
        var s = game.Scene.Screens;
        game.Keys("Tab");
        Assert.Null(game.Host.World.Ui.Focused);
        Assert.Equal(0, game.Gc.KeySelectedSlot);

        game.Keys("Escape");
        game.Run(0.4f);
        RectTransform[] order = { s.ContinueButton, s.PauseReplayButton, s.PauseMenuButton, s.PauseSoundButton, s.PauseMusicButton };
        foreach (RectTransform expected in order)
        {
            game.Keys("Tab");
            Assert.Same(expected.GameObject, game.Host.World.Ui.Focused!.GameObject);
        }
        // The ring is on the last of five buttons, so two Tabs wrap to Continue and then reach
        // Replay.
        game.Keys("Tab", "Tab");
        Assert.Same(s.PauseReplayButton.GameObject, game.Host.World.Ui.Focused!.GameObject);

        // A press of the pointer takes the ring away; Enter on Replay starts a new game.
        game.Player.Click(s.PauseReplayButton);
        Assert.Null(game.Host.World.Ui.Focused);
        Assert.False(s.Popup.GameObject.ActiveSelf);
        Assert.Equal(0, PivotBlocks.Game.GameController.Score);
    }

    [Fact]
    public void TheGameoverPopupAndTheResetQuestionTakeTheKeys()
    {
        TestGame game = TestGame.Start();
        var s = game.Scene.Screens;
        game.PlayToGameOver();
        // The keys wait out the popup's delay: before it opens nothing is within reach.
        game.Keys("Tab");
        Assert.Null(game.Host.World.Ui.Focused);
        // Longer than the game-over delay, so the popup is open and its buttons can take the ring.
        game.Run(2.5f);
        Assert.True(s.Popup.IsGameoverShown);
        game.Keys("Tab");
        Assert.Same(s.GameoverReplayButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Tab");
        Assert.Same(s.GameoverMenuButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Enter");
        game.Run(0.6f);
        Assert.True(s.Home.GameObject.ActiveSelf);
        Assert.False(game.Gc.IsPlaying);

        // Reset progress asks first; Esc answers no, and the ring is back on the menu's own buttons.
        game.Settings.SetInt("best_score", 500);
        // No ring is on the menu yet, so Up enters from the end and lands on Reset, which Enter
        // then presses.
        game.Keys("Up", "Enter");
        Assert.True(s.ResetConfirm.GameObject.ActiveInHierarchy);
        game.Run(0.4f);
        game.Keys("Tab");
        // The buttons of the question sit two levels below its root, so the focused one is
        // recognised by its grandparent.
        Assert.Same(s.ResetConfirm.GameObject, game.Host.World.Ui.Focused!.Transform.Parent!.Parent!.GameObject);
        game.Keys("Escape");
        Assert.False(s.ResetConfirm.GameObject.ActiveSelf);
        // The best score written just before proves that Esc erased nothing.
        Assert.Equal(500, game.Settings.GetInt("best_score", 0));
        game.Keys("Tab");
        Assert.Same(s.PlayButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
    }

    /// <summary>
    /// The ring is a child of the button and so shrinks or grows with it. The test compares the gap
    /// around the plain Play button with the gap around a scaled switch, both as drawn.
    /// </summary>
    [Fact]
    public void TheRingStandsAsFarOutRoundAScaledSwitchAsRoundAPill()
    {
        TestGame game = TestGame.OnMenu();
        game.Run(0.5f);
        var s = game.Scene.Screens;
        game.Keys("Tab");
        float pillMargin = RingRect(game).Size.X - s.PlayButton.Size.X;
        // Four more Tabs go from Play, the first button, to the sound switch, the fifth.
        game.Keys("Tab", "Tab", "Tab", "Tab");
        Assert.Same(s.MenuSoundButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        RectTransform ring = RingRect(game);
        float k = s.MenuSoundButton.Transform.LocalScale.X;
        // The drawn width is the ring's own width times its own scale times the button's scale. At
        // a button scale of 0.5, a ring scale of 2 would cancel the shrinking.
        float drawnRing = ring.Size.X * ring.Transform.LocalScale.X * k;
        Assert.Equal(pillMargin, drawnRing - s.MenuSoundButton.Size.X * k, 2);
    }

    private static Transform RingOf(TestGame game) => RingRect(game).Transform;

    private static RectTransform RingRect(TestGame game) =>
        game.Scene.Screens.Manager.GameObject.RequireComponent<PivotBlocks.Ui.KeyNavigation>().Ring;
}
