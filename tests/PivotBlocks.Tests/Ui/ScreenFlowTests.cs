/*
 * Walks the game between menu, play, pause and game over by clicking the buttons, then compares
 * the whole visible state with a table. Do turns one word into a click or a played-out game, and
 * AssertScreen holds what must be active, the time scale, the play state and the board for a given
 * Screen. The tests begin on the menu through TestGame.OnMenu, so a route is read from there. The
 * remaining tests look closer at single transitions: what a new game clears, when animations
 * restart, where Escape works, and what the reset question erases.
 */
using System;
using System.Linq;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>
/// The screens and every way between them, driven by clicks on the buttons' rectangles: what is visible,
/// the time scale, the music, and whether a game goes on, starts again or stops.
/// </summary>
public sealed class ScreenFlowTests
{
    /// <summary>
    /// The states AssertScreen tells apart. Paused and GameOver are not pages of their own: both
    /// lie on the popup layer with the game page still active beneath.
    /// </summary>
    public enum Screen
    {
        Menu,
        Playing,
        Paused,
        GameOver,
    }

    /// <summary>Each step is a click on a button, or "over": the game is played to its end and its popup waited for.</summary>
    [Theory]
    [InlineData("", Screen.Menu)]
    [InlineData("play", Screen.Playing)]
    [InlineData("play pause", Screen.Paused)]
    [InlineData("play pause continue", Screen.Playing)]
    [InlineData("play pause replay", Screen.Playing)]
    [InlineData("play pause menu", Screen.Menu)]
    [InlineData("play over", Screen.GameOver)]
    [InlineData("play over replay", Screen.Playing)]
    [InlineData("play over menu", Screen.Menu)]
    [InlineData("play pause menu play", Screen.Playing)]
    [InlineData("play over menu play pause continue", Screen.Playing)]
    public void EveryWayBetweenTheScreensEndsOnTheScreenOfTheTable(string steps, Screen expected)
    {
        TestGame game = TestGame.OnMenu();
        // The empty route must give no steps at all. Without RemoveEmptyEntries, splitting ""
        // gives one empty word, which Do would reject with an exception.
        foreach (string step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Do(game, step);
        }
        AssertScreen(game, expected);
        SoundController sound = SoundController.Instance;
        // The music has two cases, not four: a pause and a game over keep the in-game track, and
        // going back to the menu changes it.
        Assert.Same(expected == Screen.Menu ? sound.MenuBackgroundSound : sound.InGameBackgroundSound, sound.CurrentBackgroundMusic);
    }

    [Fact]
    public void ContinueGoesOnWithTheSameGameAndReplayStartsANewOne()
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        // Nine '#' put nine items on the board and the dot leaves a gap. With the score of 250
        // this gives continue something to keep and replay something to clear.
        game.Fill("#########.");
        GameController.Score = 250;
        Do(game, "pause");
        Do(game, "continue");
        Assert.True(game.Gc.IsPlaying);
        Assert.Equal(250, GameController.Score);
        Assert.Equal(9, game.Gc.BoardItems.Count(b => b.HasItem));

        Do(game, "pause");
        Do(game, "replay");
        Assert.True(game.Gc.IsPlaying);
        Assert.Equal(0, GameController.Score);
        Assert.DoesNotContain(game.Gc.BoardItems, b => b.HasItem);
        // A new game also deals again: three slots hold exactly one piece each.
        Assert.Equal(3, game.Scene.SpawnSlots.Count(s => s.ChildCount == 1));
    }

    [Fact]
    public void BackOnTheMenuTheBoardIsGoneAndAPressThereReachesNothingOfTheGame()
    {
        TestGame game = TestGame.OnMenu();
        game.PressPlay();
        Do(game, "pause");
        Do(game, "menu");
        // The board is switched off as a whole, but the slots must be empty: pieces that were
        // merely hidden would still count as children.
        Assert.False(game.Scene.BoardContainer.GameObject.ActiveSelf);
        Assert.All(game.Scene.SpawnSlots, s => Assert.Equal(0, s.ChildCount));

        // The tap hint would hide at a press the game saw; the menu takes the press.
        game.Gc.ShowTabTheBlockToRotate();
        game.Player.Tap(game.Player.SlotPosition(1));
        Assert.True(game.Scene.TapHint.ActiveSelf);
    }

    [Fact]
    public void EachShowRestartsItsAnimationAndTheStartScreenPlaysNone()
    {
        TestGame game = TestGame.OnMenu();
        Assert.Null(game.Scene.Screens.Home.GameObject.RequireComponent<Animator>().CurrentState);

        game.PressPlay();
        // The same animator is watched through both pauses, so its state time shows whether the
        // second one began anew.
        Animator layer = game.Scene.Screens.Popup.GameObject.RequireComponent<Animator>();
        Do(game, "pause");
        Assert.Equal("Show", layer.CurrentState);
        // The popups come in on real time, while game time stands still.
        game.Run(1f);
        // One second has been run; 0.99 leaves room for rounding in the summed frames. An
        // animation on game time would still be near 0, as the pause sets the scale to 0.
        Assert.True(layer.StateTime >= 0.99f);
        Do(game, "continue");
        Do(game, "pause");
        // An animation that was not restarted would carry on from about 1 s. The 0.05 s leaves
        // room for the frames the click itself takes.
        Assert.True(layer.StateTime < 0.05f, $"The layer's Show state was at {layer.StateTime} s just after the second pause.");
    }

    [Fact]
    public void EscapePausesAGameAndContinuesItButDoesNothingElseWhere()
    {
        TestGame game = TestGame.OnMenu();
        PressEscape(game);
        AssertScreen(game, Screen.Menu);

        game.PressPlay();
        PressEscape(game);
        AssertScreen(game, Screen.Paused);
        PressEscape(game);
        AssertScreen(game, Screen.Playing);

        // The game is over at once but its popup comes after GameoverPopupDelay. Escape pressed in
        // that gap must not open the pause.
        game.PlayToGameOver();
        PressEscape(game);
        Assert.False(game.Scene.Screens.Popup.GameObject.ActiveSelf);
        // Now the popup is up, and Escape must neither close it nor change anything else.
        game.Run(GameRules.GameoverPopupDelay + 0.1f);
        PressEscape(game);
        AssertScreen(game, Screen.GameOver);
    }

    [Fact]
    public void TheStoreButtonsOpenTheirFixedAddressesAndTheMenuStays()
    {
        TestGame game = TestGame.OnMenu();
        game.Player.Click(game.Scene.Screens.MoreGamesButton);
        game.Player.Click(game.Scene.Screens.RateButton);
        // Opened is compared in order, so the addresses must stand in the order of the two clicks.
        Assert.Equal(
            new[] { PivotBlocks.Ads.ApiData.DefaultMoregameLink, PivotBlocks.Ads.ApiData.DefaultStoreHost + "?id=" + HeadlessPlatformServices.DefaultIdentifier },
            game.Host.HeadlessServices!.Opened);
        AssertScreen(game, Screen.Menu);
    }

    [Fact]
    public void ResettingTheProgressAsksFirstAndOnlyAYesErasesIt()
    {
        var settings = new MemorySettingsStore();
        // Stored before the game is built, since the home page shows the best score from the
        // start. The values differ from what the reads below fall back to, so an erased key is
        // noticed.
        settings.SetInt("best_score", 900);
        settings.SetInt("num_rotate", 4);
        settings.SetInt("count_gameover", 7);
        settings.SetString("CurDay", "1/1/2020");
        TestGame game = TestGame.OnMenu(settings: settings);
        ScreenRefs screens = game.Scene.Screens;
        Assert.Equal("900", screens.Home.TxtBestScore.Text);

        game.Player.Click(screens.ResetButton);
        Assert.True(screens.ResetConfirm.GameObject.ActiveSelf);
        // Opening the question must not touch the store yet.
        Assert.Equal(900, settings.GetInt("best_score", 0));
        // While it asks, the menu behind it cannot be pressed.
        game.Player.Click(screens.PlayButton);
        Assert.False(game.Gc.IsPlaying);
        game.Player.Click(screens.ResetNoButton);
        Assert.False(screens.ResetConfirm.GameObject.ActiveSelf);
        // After a No all four values are as they were. Had num_rotate been erased, for example, it
        // would read as the fallback 10 instead of 4.
        Assert.Equal((900, 4, 7, "1/1/2020"), (settings.GetInt("best_score", 0), settings.GetInt("num_rotate", 10), settings.GetInt("count_gameover", 0), settings.GetString("CurDay", "")));

        game.Player.Click(screens.ResetButton);
        game.Player.Click(screens.ResetYesButton);
        Assert.False(screens.ResetConfirm.GameObject.ActiveSelf);
        // Asks for the keys rather than their values, because a reset that wrote zeros would still
        // leave them in the store.
        Assert.False(settings.HasKey("best_score") || settings.HasKey("num_rotate") || settings.HasKey("count_gameover") || settings.HasKey("CurDay"));
        // The texts already on screen must follow the erasing in the running game, not just at the
        // next start; the game page is checked once a game has begun.
        Assert.Equal("0", screens.Home.TxtBestScore.Text);
        Assert.Equal("10", game.Scene.RotateCounter.Text);
        game.PressPlay();
        Assert.Equal("0", screens.Game.TxtBestScore.Text);
    }

    /// <summary>The reset question's title was once a plain label, unlike every other popup's painted heading.</summary>
    [Fact]
    public void EveryPopupIsTitledWithAPaintedHeadingTheResetQuestionToo()
    {
        TestGame game = TestGame.OnMenu();
        ScreenRefs s = game.Scene.Screens;
        // Pause and game over hold their heading directly, while the best scores and the reset
        // question keep theirs inside a child named Panel. The reset question must stay last, as
        // it is picked by index 3 below.
        Transform[] panels =
        {
            s.Pause.Transform, s.Gameover.Transform, s.BestScores.Transform.Find("Panel")!, s.ResetConfirm.Transform.Find("Panel")!,
        };
        Sprite[] headings = panels.Select(p => p.Find("Heading")!.GameObject.RequireComponent<PivotBlocks.Platform.Ui.Image>().Sprite!).ToArray();
        Sprite paused = headings[0];
        Assert.All(headings, h =>
        {
            Assert.StartsWith("heading.", h.Name);
            // Equal texture size and pixels per unit mean that the headings are drawn to one
            // scale, with the pause's as the measure.
            Assert.Equal((paused.Texture.Width, paused.Texture.Height, paused.PixelsPerUnit), (h.Texture.Width, h.Texture.Height, h.PixelsPerUnit));
        });
        // No two popups share a heading sprite, which a wrongly copied name would cause.
        Assert.Equal(headings.Length, headings.Distinct().Count());

        // Nothing else in the question reads as a title: its only words off the buttons are the warning's.
        var labels = new System.Collections.Generic.List<PivotBlocks.Platform.Ui.Label>();
        panels[3].GameObject.GetComponentsInChildren(labels);
        // A label whose parent carries a Button is that button's caption and is left out; the
        // others may be at most 24 in size.
        Assert.All(labels.Where(l => l.Transform.Parent!.GameObject.GetComponent<PivotBlocks.Platform.Ui.Button>() is null), l => Assert.True(l.FontSize <= 24f, l.Text));
    }

    [Fact]
    public void TheSwitchesOnTheMenuAndInThePausePopupWorkTheSoundAndAgree()
    {
        TestGame game = TestGame.OnMenu();
        ScreenRefs s = game.Scene.Screens;
        game.Player.Click(s.MenuSoundButton);
        Assert.False(SoundController.IsSoundOn);
        game.PressPlay();
        Do(game, "pause");
        ButtonSound pauseSound = s.PauseSoundButton.GameObject.RequireComponent<ButtonSound>();
        // The sound was switched off on the menu, so the pause popup's own switch has to show that
        // state when it opens.
        Assert.Same(pauseSound.OffSprite, pauseSound.ShownSprite);
        game.Player.Click(s.PauseMusicButton);
        Assert.False(SoundController.IsMusicOn);
        game.Player.Click(s.PauseSoundButton);
        // Switched off by one button and on again by the other, which works only if both act on
        // the same setting.
        Assert.True(SoundController.IsSoundOn);
        // The switches take their clicks: the popup is still up.
        Assert.True(s.Popup.IsPauseShown);
    }

    /// <summary>
    /// Performs one step of a route and expects the game to be on a screen where that step makes
    /// sense. An unknown word throws, so a misspelt route fails instead of passing with a step left
    /// out.
    /// </summary>
    internal static void Do(TestGame game, string step)
    {
        ScreenRefs s = game.Scene.Screens;
        switch (step)
        {
            case "play":
                game.PressPlay();
                break;
            case "pause":
                game.Player.Click(s.PauseButton);
                break;
            case "continue":
                game.Player.Click(s.ContinueButton);
                break;
            case "replay":
                // Replay and menu exist in both popups, so the one now shown decides which button
                // is clicked. With no pause shown, the game-over button is taken.
                game.Player.Click(s.Popup.IsPauseShown ? s.PauseReplayButton : s.GameoverReplayButton);
                break;
            case "menu":
                game.Player.Click(s.Popup.IsPauseShown ? s.PauseMenuButton : s.GameoverMenuButton);
                break;
            case "over":
                game.PlayToGameOver();
                // Goes 0.1 s past the delay, so that the popup is up before the next step tries to
                // click on it.
                game.Run(GameRules.GameoverPopupDelay + 0.1f);
                break;
            default:
                throw new ArgumentException($"No step '{step}'.");
        }
    }

    /// <summary>
    /// Presses the key and steps one frame, so that the game has acted on it before the caller
    /// looks.
    /// </summary>
    internal static void PressEscape(TestGame game)
    {
        game.Host.Pointer!.PressKey(UiManager.PauseKey);
        game.Step();
    }

    /// <summary>
    /// Compares the six values as one tuple, so that a failure prints the whole state and not just
    /// the first difference.
    /// </summary>
    internal static void AssertScreen(TestGame game, Screen screen)
    {
        ScreenRefs s = game.Scene.Screens;
        var shown = (
            Menu: s.Home.GameObject.ActiveSelf,
            Page: s.Game.GameObject.ActiveSelf,
            Layer: s.Popup.GameObject.ActiveSelf,
            Pause: s.Popup.IsPauseShown,
            Over: s.Popup.IsGameoverShown,
            TimeScale: game.Host.World.Time.TimeScale);
        // In the order of the tuple above. Paused, for example, is page, layer and pause on with a
        // time scale of 0; game over has the same page and layer but lets time run at 1.
        var expected = screen switch
        {
            Screen.Menu => (true, false, false, false, false, 1f),
            Screen.Playing => (false, true, false, false, false, 1f),
            Screen.Paused => (false, true, true, true, false, 0f),
            _ => (false, true, true, false, true, 1f),
        };
        Assert.Equal(expected, shown);
        // A paused game still counts as playing, and a finished one does not. On the menu the flag
        // is not checked here.
        if (screen != Screen.Menu)
        {
            Assert.Equal(screen != Screen.GameOver, game.Gc.IsPlaying);
        }
        Assert.Equal(screen != Screen.Menu, game.Scene.BoardContainer.GameObject.ActiveSelf);
    }
}
