/*
 * Drives the menu, the pause popup and the game-over popup through key presses and checks which
 * control has the focus afterwards, and in places where the ring is drawn. The menu tests start
 * from MenuWithBanner, which hands over a menu with its banner up and nothing focused, and they
 * turn controls into short names through MenuButtons and NameOf. The play and switch tests use
 * TestGame and compare game objects directly. Focus carries over from one key to the next, so
 * within a test each press depends on where the one before it left the ring.
 */
using System.Collections.Generic;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Ads;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>The buttons of the menu and the popups from the keys: Tab and Shift+Tab, the arrows, Enter.</summary>
public sealed class KeyNavigationTests
{
    /// <summary>
    /// From each button of the menu, where each arrow puts the ring, with the banner loaded at the foot.
    /// Nothing that way leaves the ring where it is; the banner is reached only from the button above it,
    /// where nothing else lies below.
    /// </summary>
    public static readonly (string From, string Up, string Down, string Left, string Right)[] MenuArrows =
    {
        ("Play", "Play", "Rate", "Play", "Play"),
        ("Scores", "Play", "Settings", "Scores", "More"),
        ("More", "Play", "Settings", "Scores", "Rate"),
        ("Rate", "Play", "Settings", "More", "Sound"),
        ("Sound", "Play", "Settings", "Rate", "Music"),
        ("Music", "Play", "Settings", "Sound", "Music"),
        ("Settings", "Rate", "Reset", "Settings", "Settings"),
        ("Reset", "Settings", "Banner", "Reset", "Reset"),
        ("Banner", "Reset", "Banner", "Banner", "Banner"),
    };

    /// <summary>
    /// Walks the whole MenuArrows table, four keys a row, and gathers the mismatches in a list, so
    /// one run reports every wrong move instead of stopping at the first. The moves are not mirror
    /// images: Down from Scores goes to Settings, but Up from Settings goes to Rate.
    /// </summary>
    [Fact]
    public void EachArrowMovesTheRingToTheNearestMenuButtonThatWay()
    {
        HouseAdsGame game = MenuWithBanner();
        Dictionary<string, RectTransform> buttons = MenuButtons(game);
        UiSystem ui = game.Host.World.Ui;
        var wrong = new List<string>();
        foreach (var (from, up, down, left, right) in MenuArrows)
        {
            foreach ((string key, string expected) in new[] { ("Up", up), ("Down", down), ("Left", left), ("Right", right) })
            {
                // The focus is set again before each key because the previous key may have moved
                // it; without this, Down would start from wherever Up had landed.
                ui.SetFocus(buttons[from].GameObject.RequireComponent<Button>());
                game.PressKey(key);
                string landed = NameOf(buttons, ui.Focused);
                if (landed != expected)
                {
                    // The ring's drawing is judged only after the focus has landed rightly. It has
                    // to be a child of the focused button and active, since a right focus with the
                    // ring left elsewhere would mislead the player.
                    wrong.Add($"{from} {key}: {landed}, not {expected}");
                }
                else if (RingOf(game.Host).Parent != buttons[expected].Transform || !RingOf(game.Host).GameObject.ActiveInHierarchy)
                {
                    wrong.Add($"{from} {key}: the ring does not show round {expected}");
                }
            }
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// Takes the nine controls once forwards from no focus, over the end and back over the start,
    /// then all the way backwards.
    /// </summary>
    [Fact]
    public void TabGoesOnAndShiftTabBackInReadingOrderBothWrappingRound()
    {
        HouseAdsGame game = MenuWithBanner();
        Dictionary<string, RectTransform> b = MenuButtons(game);
        UiSystem ui = game.Host.World.Ui;
        string[] order = { "Play", "Scores", "More", "Rate", "Sound", "Music", "Settings", "Reset", "Banner" };
        Assert.Null(ui.Focused);
        foreach (string expected in order)
        {
            game.PressKey("Tab");
            Assert.Equal(expected, NameOf(b, ui.Focused));
        }
        // The tenth Tab steps from Banner round to Play, and the Shift+Tab after it steps back
        // over the same seam to Banner.
        game.PressKey("Tab");
        Assert.Equal("Play", NameOf(b, ui.Focused));
        game.PressKey("Shift+Tab");
        Assert.Equal("Banner", NameOf(b, ui.Focused));
        // Banner, the last entry, was checked just above, so the way back begins one before it at
        // index 7, Reset, and ends at index 0, Play.
        for (int i = order.Length - 2; i >= 0; i--)
        {
            game.PressKey("Shift+Tab");
            Assert.Equal(order[i], NameOf(b, ui.Focused));
        }
    }

    /// <summary>
    /// Follows one unbroken run of keys: into the best scores and back, into the reset question and
    /// back, then a pointer click that clears the focus.
    /// </summary>
    [Fact]
    public void OnceTheKeysAreInUseTheRingComesBackWhenAPageOverTheMenuCloses()
    {
        HouseAdsGame game = MenuWithBanner();
        var s = game.Host.Scene.Screens;
        UiSystem ui = game.Host.World.Ui;

        // The first arrow only marks a button, the first there is, and never the banner.
        game.PressKey("Up");
        Assert.Same(s.PlayButton.GameObject, ui.Focused!.GameObject);
        // Down from Play lands on Rate and Left from there on More, as in MenuArrows; the next
        // Left reaches Scores, the button that Enter then presses.
        game.PressKey("Down");
        game.PressKey("Left");
        Assert.Same(s.MoreGamesButton.GameObject, ui.Focused!.GameObject);
        game.PressKey("Left");
        Assert.Same(s.BestScoresButton.GameObject, ui.Focused!.GameObject);

        // The best scores open on their own button, and closing them puts the ring back where it was.
        game.PressKey("Enter");
        Assert.True(s.BestScores.GameObject.ActiveInHierarchy);
        game.Run(0.5f);
        Assert.Same(s.BestScoresBackButton.GameObject, ui.Focused!.GameObject);
        game.PressKey("Escape");
        Assert.False(s.BestScores.GameObject.ActiveSelf);
        // The page is already inactive right after Escape, but the focus is read only after two
        // more frames, which gives it time to return to the opening button.
        game.Step(2);
        Assert.Same(s.BestScoresButton.GameObject, ui.Focused!.GameObject);
        game.PressKey("Up");
        Assert.Same(s.PlayButton.GameObject, ui.Focused!.GameObject);

        // The reset question the same way: Esc answers no and the ring is on Reset again.
        game.Host.Settings.SetInt("best_score", 500);
        ui.SetFocus(s.ResetButton.GameObject.RequireComponent<Button>());
        game.PressKey("Enter");
        game.Run(0.5f);
        Assert.Same(s.ResetNoButton.GameObject, ui.Focused!.GameObject);
        // Moves the ring onto Yes before Escape, so the stored 500 checked below shows that Escape
        // answers no whichever button is marked.
        game.PressKey("Right");
        Assert.Same(s.ResetYesButton.GameObject, ui.Focused!.GameObject);
        game.PressKey("Escape");
        game.Step(2);
        Assert.Same(s.ResetButton.GameObject, ui.Focused!.GameObject);
        Assert.Equal(500, game.Host.Settings.GetInt("best_score", 0));

        // A press of the pointer takes the ring away, and it stays away until the next key, which only marks.
        game.Player.Click(s.RateButton);
        game.Step(2);
        Assert.Null(ui.Focused);
        Assert.False(RingOf(game.Host).GameObject.ActiveInHierarchy);
        game.PressKey("Enter");
        Assert.NotNull(ui.Focused);
        Assert.True(RingOf(game.Host).GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// One long session: play, pause, replay, game over, menu. While a game is being played Tab
    /// picks a slot and the UI focus stays null; only an open popup or the menu holds the ring.
    /// </summary>
    [Fact]
    public void DuringPlayTabChoosesAPieceAndThePauseAndGameoverPopupsOpenWithTheRingOnTheirFirstButton()
    {
        TestGame game = TestGame.Start();
        var s = game.Scene.Screens;
        game.Keys("Tab");
        Assert.Null(game.Host.World.Ui.Focused);
        Assert.Equal(0, game.Gc.KeySelectedSlot);

        game.Keys("Escape");
        game.Run(0.4f);
        Assert.Same(s.ContinueButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        // The popup opens on Continue, so Continue stands last here: six Tabs visit the other five
        // buttons and come round to it again.
        RectTransform[] order = { s.PauseReplayButton, s.PauseMenuButton, s.PauseSoundButton, s.PauseMusicButton, s.Control<PausePopup>("ButtonSettings"), s.ContinueButton };
        foreach (RectTransform expected in order)
        {
            game.Keys("Tab");
            Assert.Same(expected.GameObject, game.Host.World.Ui.Focused!.GameObject);
        }
        game.Keys("Down", "Down", "Down", "Left");
        Assert.Same(s.PauseSoundButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Up", "Up");
        Assert.Same(s.PauseReplayButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Enter");
        game.Run(0.5f);
        Assert.False(s.Popup.GameObject.ActiveSelf);
        Assert.Equal(0, PivotBlocks.Game.GameController.Score);
        // Replay leads back into play, where no button may keep the focus, or later keys would go
        // to it instead of the pieces.
        Assert.Null(game.Host.World.Ui.Focused);

        // The game-over popup opens with the keys still in use: the ring waits for it and goes on Replay.
        game.PlayToGameOver();
        // Pressed after the game has ended but before its popup is up, so there is nothing to mark
        // yet; the 2.5 s run then outlasts the popup's delay of 2 s.
        game.Keys("Tab");
        Assert.Null(game.Host.World.Ui.Focused);
        game.Run(2.5f);
        Assert.True(s.Popup.IsGameoverShown);
        Assert.Same(s.GameoverReplayButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Down");
        Assert.Same(s.GameoverMenuButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Enter");
        game.Run(0.6f);
        Assert.True(s.Home.GameObject.ActiveSelf);
        Assert.Same(s.PlayButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
    }

    /// <summary>
    /// Compares the extra width of the ring round Play with that round the sound switch, as drawn,
    /// because the switch has a scale of its own.
    /// </summary>
    [Fact]
    public void TheRingStandsAsFarOutRoundAScaledSwitchAsRoundAPill()
    {
        TestGame game = TestGame.OnMenu();
        game.Run(0.5f);
        var s = game.Scene.Screens;
        game.Keys("Tab");
        // The extra width of both sides together, read while the ring is still round Play. Sizes
        // are used without scale here, so the figure relies on Play and its ring standing at scale
        // one.
        float pillMargin = RingRect(game.Host).Size.X - s.PlayButton.Size.X;
        // Four Tabs on from Play pass Scores, More and Rate and stop at Sound.
        game.Keys("Tab", "Tab", "Tab", "Tab");
        Assert.Same(s.MenuSoundButton.GameObject, game.Host.World.Ui.Focused!.GameObject);
        RectTransform ring = RingRect(game.Host);
        float k = s.MenuSoundButton.Transform.LocalScale.X;
        // The ring is a child of the switch, so its width is multiplied by its own scale and then
        // by the switch's. For example, with a margin of 20, a switch 100 wide at scale 0.5 draws
        // 50 wide, and its ring must draw 70 wide, which is 140 before the switch's scale.
        float drawnRing = ring.Size.X * ring.Transform.LocalScale.X * k;
        Assert.Equal(pillMargin, drawnRing - s.MenuSoundButton.Size.X * k, 2);
    }

    /// <summary>The menu with its banner loaded and on screen, nothing marked yet.</summary>
    private static HouseAdsGame MenuWithBanner()
    {
        HouseAdsGame game = HouseAdsGame.Start(playing: false);
        game.WaitForLoads();
        game.Run(0.5f);
        // Both checks are preconditions of the callers: the Banner entries need a banner that can
        // take the focus, and the first Tab lands on Play only when nothing is focused.
        Assert.True(game.Views.Banner.ActiveInHierarchy);
        Assert.Null(game.Host.World.Ui.Focused);
        return game;
    }

    /// <summary>
    /// The keys must match the names used in MenuArrows and in the Tab order, because the tests
    /// index the dictionary with them and a missing name throws.
    /// </summary>
    private static Dictionary<string, RectTransform> MenuButtons(HouseAdsGame game)
    {
        ScreenRefs s = game.Host.Scene.Screens;
        return new Dictionary<string, RectTransform>
        {
            ["Play"] = s.PlayButton,
            ["Scores"] = s.BestScoresButton,
            ["More"] = s.MoreGamesButton,
            ["Rate"] = s.RateButton,
            ["Sound"] = s.MenuSoundButton,
            ["Music"] = s.MenuMusicButton,
            ["Reset"] = s.ResetButton,
            ["Settings"] = s.Control<HomePage>("ButtonSettings"),
            ["Banner"] = game.Views.BannerRect,
        };
    }

    /// <summary>
    /// Looks the focus up by game object. No focus gives "nothing", and a control outside the
    /// dictionary gives its object's own name, so a failure message still tells where the ring
    /// went.
    /// </summary>
    private static string NameOf(Dictionary<string, RectTransform> buttons, Selectable? focused)
    {
        foreach ((string name, RectTransform rect) in buttons)
        {
            if (focused is not null && rect.GameObject == focused.GameObject)
            {
                return name;
            }
        }
        return focused is null ? "nothing" : focused.GameObject.Name;
    }

    private static Transform RingOf(PivotBlocks.Hosting.GameHost host) => RingRect(host).Transform;

    /// <summary>
    /// The ring belongs to the KeyNavigation component, which sits on the same game object as the
    /// screens' Manager.
    /// </summary>
    private static RectTransform RingRect(PivotBlocks.Hosting.GameHost host) =>
        host.Scene.Screens.Manager.GameObject.RequireComponent<PivotBlocks.Ui.KeyNavigation>().Ring;
}
