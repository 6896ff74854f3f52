/*
 * Changes settings through the popup's own controls and checks that they reach the store, the
 * sound, the shake, the particles and the labels, and that a new host over the same store starts
 * with them. MenuWithSettings opens the popup, Click presses a control by name and steps a frame,
 * and Options gives the object that holds the values, for tests that need no popup. DemoGames
 * replays seeded games to compare their results and frame counts. VolumeDevice stands in for the
 * audio device where a test needs the volume a source currently has rather than a list of plays.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Demo;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Timing;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>The settings popup: each setting's effect on the game, its keeping across runs, and the ways out of it.</summary>
public sealed class SettingsTests
{
    private static SettingsPopup Popup(TestGame game) => game.Scene.Screens.Page<SettingsPopup>();

    /// <summary>
    /// Read through the popup of the game passed in, so tests with two hosts get each host's own
    /// options.
    /// </summary>
    private static PlayerOptions Options(TestGame game) => Popup(game).Options;

    /// <summary>
    /// Needs the settings popup open. The extra frame after the click lets work done in the frame
    /// update take effect before the caller checks it.
    /// </summary>
    private static void Click(TestGame game, string control)
    {
        game.Player.Click(game.Scene.Screens.Control<SettingsPopup>(control));
        game.Step();
    }

    /// <summary>The menu with the settings opened from its button.</summary>
    private static TestGame MenuWithSettings(MemorySettingsStore? settings = null)
    {
        // The waits let the menu and then the popup finish coming in before they are clicked. The
        // assertion stops a test here if the popup did not open, rather than at some later click.
        TestGame game = TestGame.OnMenu(settings: settings);
        game.Run(0.5f);
        game.Player.Click(game.Scene.Screens.Control<HomePage>("ButtonSettings"));
        game.Run(0.4f);
        Assert.True(Popup(game).GameObject.ActiveInHierarchy);
        return game;
    }

    [Fact]
    public void EverySettingChangedInThePopupIsStoredAndANewHostOverTheSameStoreStartsWithIt()
    {
        var store = new MemorySettingsStore();
        TestGame first = MenuWithSettings(store);
        int changes = 0;
        // Counts the notifications: nine volume clicks and three switches make the 12 expected
        // below, one for each click.
        Options(first).Changed += () => changes++;
        // Volumes start full and move in tenths. Music goes down three times to 0.7; effects go
        // down five times to 0.5 and up once to 0.6.
        foreach (string c in new[] { "MusicDown", "MusicDown", "MusicDown", "EffectsDown", "EffectsDown", "EffectsDown", "EffectsDown", "EffectsDown", "EffectsUp" })
        {
            Click(first, c);
        }
        Click(first, "ButtonColourBlind");
        Click(first, "ButtonReducedMotion");
        Click(first, "ButtonLargeText");
        Assert.Equal(12, changes);
        // Volumes are kept as text with a decimal point and switches as the integer 1. The
        // fallbacks "" and 0 differ from these, so a value that was not written fails.
        Assert.Equal("0.7", store.GetString(PlayerOptions.MusicVolumeKey, ""));
        Assert.Equal("0.6", store.GetString(PlayerOptions.EffectsVolumeKey, ""));
        Assert.Equal(1, store.GetInt(PlayerOptions.ColourBlindKey, 0));
        Assert.Equal(1, store.GetInt(PlayerOptions.ReducedMotionKey, 0));
        Assert.Equal(1, store.GetInt(PlayerOptions.LargeTextKey, 0));

        TestGame second = TestGame.OnMenu(settings: store);
        second.Run(0.1f);
        PlayerOptions o = Options(second);
        Assert.Equal((0.7f, 0.6f, true, true, true), (o.MusicVolume, o.EffectsVolume, o.ColourBlind, o.ReducedMotion, o.LargeText));
        // Loading the options is not enough: the sound, the controller, the world's particle share
        // and the labels must have been given them too, without the popup being opened.
        Assert.Equal(0.7f, second.Scene.Sound.MusicVolume, 5);
        Assert.Equal(0.6f, second.Scene.Sound.EffectsVolume, 5);
        Assert.True(second.Gc.ReducedMotion);
        Assert.Equal(PlayerOptions.ReducedParticleShare, second.Host.World.ParticleShare);
        Assert.Equal(18f * PlayerOptions.LargeTextFactor, Label(second, "BestScoresCaption").FontSize, 3);

        second.Player.Click(second.Scene.Screens.Control<HomePage>("ButtonSettings"));
        second.Step();
        // The popup's text, level bar and switch must show the loaded values when first opened,
        // not the ones they were built with.
        Assert.Equal("70 %", Popup(second).TxtMusicVolume.Text);
        Assert.Equal(0.6f, Popup(second).EffectsLevel.FillAmount, 5);
        Assert.Same(Popup(second).SwitchOn, Popup(second).SwitchLargeText.Sprite);
    }

    /// <summary>What a broken or out-of-range stored value starts as: the nearest step within 0 and 1, or full volume.</summary>
    [Theory]
    [InlineData("", 1f)]
    [InlineData("loud", 1f)]
    [InlineData("NaN", 1f)]
    [InlineData("-3", 0f)]
    [InlineData("7", 1f)]
    [InlineData("0.34", 0.3f)]
    public void AStoredVolumeThatCannotBeUsedStartsAsTheNearestStepOrFull(string stored, float expected)
    {
        var store = new MemorySettingsStore();
        // Written before the host is built, because the value is read at the start. "-3" and "7"
        // are numbers outside the range and end at its nearer limit, "0.34" goes to the nearest
        // tenth, and "NaN", which .NET can parse as a float, must count as unusable.
        store.SetString(PlayerOptions.MusicVolumeKey, stored);
        TestGame game = TestGame.OnMenu(settings: store);
        game.Step();
        Assert.Equal(expected, Options(game).MusicVolume, 5);
    }

    [Fact]
    public void TheVolumesStopAtNoneAndFull()
    {
        TestGame game = MenuWithSettings();
        // Twelve clicks are more than the ten steps between full and none. Music is full from the
        // start and must stay there; effects reach 0 at the tenth click and the last two must
        // change nothing.
        for (int i = 0; i < 12; i++)
        {
            Click(game, "MusicUp");
            Click(game, "EffectsDown");
        }
        Assert.Equal((1f, 0f), (Options(game).MusicVolume, Options(game).EffectsVolume));
        Assert.Equal("0 %", Popup(game).TxtEffectsVolume.Text);
    }

    [Fact]
    public void TheEffectsVolumeReachesTheDeviceAsEveryEffectsPlayedVolume()
    {
        var store = new MemorySettingsStore();
        store.SetString(PlayerOptions.EffectsVolumeKey, "0.3");
        TestGame game = TestGame.OnMenu(settings: store);
        game.Run(0.2f);
        game.PressPlay();
        // Forgets the sounds made on the way into the game, so that what is found below comes from
        // the drop.
        game.Audio.ClearPlays();
        game.Drop(0, 4, 4);
        game.Run(0.5f);

        SoundController sound = game.Scene.Sound;
        // The sound may be played as its main clip or as one of its Takes, so either is accepted,
        // but exactly one such play must have happened.
        AudioPlay put = Assert.Single(game.Audio.Plays, p => p.Clip == sound.PutItem.Clip || sound.PutItem.Takes.Contains(p.Clip));
        Assert.Equal(sound.PutItem.Volume * 0.3f, put.Volume, 5);

        // A step in the popup is heard at once, at the new volume.
        game.Keys("Escape");
        game.Run(0.5f);
        game.Player.Click(game.Scene.Screens.Control<PausePopup>("ButtonSettings"));
        game.Run(0.4f);
        game.Audio.ClearPlays();
        Click(game, "EffectsUp");
        // Without a filter, Single also proves that the step makes one sound and no separate
        // click. One step up from 0.3 gives the 0.4 expected here.
        AudioPlay pick = Assert.Single(game.Audio.Plays);
        Assert.Equal(sound.PickItem.Volume * 0.4f, pick.Volume, 5);
    }

    [Fact]
    public void TheMusicVolumeMultipliesTheTrackItsFadeAndThePausesDimAtTheDevice()
    {
        var device = new VolumeDevice();
        var store = new MemorySettingsStore();
        store.SetString(PlayerOptions.MusicVolumeKey, "0.6");
        TestGame game = TestGame.FromOptions(new GameHostOptions { Seed = 1, Settings = store, Audio = device });
        // A second is run so that the fade in is over and the volume is just the track's own times
        // the 0.6 stored.
        game.Run(1f);
        SoundController sound = game.Scene.Sound;
        float track = sound.MenuBackgroundSound.Volume;
        Assert.Equal(track * 0.6f, device.VolumeOf(sound.BackgroundSource), 4);

        game.PressPlay();
        game.Keys("Escape");
        game.Run(1f);
        Assert.True(game.Scene.Screens.Popup.IsPauseShown);
        float inGame = sound.InGameBackgroundSound.Volume;
        // Three factors multiply while paused: the in-game track's volume, the player's 0.6 and
        // the dim.
        Assert.Equal(inGame * 0.6f * SoundController.DimmedLevel, device.VolumeOf(sound.BackgroundSource), 4);

        // A step is heard at once, over the pause's dim.
        game.Player.Click(game.Scene.Screens.Control<PausePopup>("ButtonSettings"));
        game.Run(0.4f);
        Click(game, "MusicDown");
        // One step down makes the 0.6 a 0.5. The dim must stay in the product, or the music would
        // jump up during the pause.
        Assert.Equal(inGame * 0.5f * SoundController.DimmedLevel, device.VolumeOf(sound.BackgroundSource), 4);

        // Half way through a fade in (a host of its own, after this one is done with), the fade and the volume multiply.
        var fadingDevice = new VolumeDevice();
        TestGame fading = TestGame.FromOptions(new GameHostOptions { Seed = 1, Settings = store, Audio = fadingDevice });
        fading.Run(SoundController.FadeSeconds / 2f);
        // The click above left 0.5 in the shared store, so that is this host's music volume. The
        // fade should be near one half; 0.3 to 0.7 leaves room for its curve and for whole frames.
        Assert.InRange(fadingDevice.VolumeOf(fading.Scene.Sound.BackgroundSource), track * 0.5f * 0.3f, track * 0.5f * 0.7f);
    }

    /// <summary>A clear of one row with reduced motion off and on: the shake, the leaves and how long they live.</summary>
    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 10)]
    public void ReducedMotionKeepsTheBoardStillAndThinsAndShortensTheParticles(bool reduced, int leaves)
    {
        TestGame game = TestGame.StartDealing(1, "Single");
        // Set before the drop, as the clear it causes decides how many leaves are made and how
        // long they live.
        Options(game).SetReducedMotion(reduced);
        game.FillLinesAround(0, 4, 9, new[] { 4 }, new int[0]);
        game.Drop(0, 4, 9);
        game.StepUntilFollowUp();

        Assert.Equal(leaves, game.Host.Scene.LeafEffect.AliveCount);
        float longest = game.Host.Scene.LeafEffect.Particles.ToArray().Max(p => p.Lifetime);
        // A leaf lives at most 1.6 s, or that times the reduced share; the small addition absorbs
        // float rounding.
        Assert.True(longest <= 1.6f * (reduced ? PlayerOptions.ReducedParticleLifetime : 1f) + 1e-4f, $"a leaf lives {longest} s");
        float farthest = 0f;
        // Takes the largest offset over ten frames, since a shaking board can pass close to its
        // rest position in any single one.
        for (int i = 0; i < 10; i++)
        {
            game.Step();
            farthest = MathF.Max(farthest, game.BoardOffset.Length());
        }
        if (reduced)
        {
            // Exactly zero: reduced motion means no shake, not a weaker one. The other branch
            // makes sure that there is a shake to suppress.
            Assert.Equal(0f, farthest);
        }
        else
        {
            Assert.True(farthest > 0.3f, $"the board hardly moved: {farthest}");
        }
    }

    [Fact]
    public void ReducedMotionSwitchedOnMidShakeStopsTheBoardAtRest()
    {
        TestGame game = TestGame.Start(1);
        game.Gc.ShakeCam();
        // Stops shortly after the start, while the shake is still running; the next line proves
        // it.
        game.Run(0.03f);
        Assert.NotEqual(Vector3.Zero, game.BoardOffset);
        Options(game).SetReducedMotion(true);
        // Checked before another frame is stepped, so the change of the option itself must put the
        // board back. The later check shows that the shake does not resume.
        Assert.Equal(Vector3.Zero, game.BoardOffset);
        game.Run(0.1f);
        Assert.Equal(Vector3.Zero, game.BoardOffset);
    }

    /// <summary>The particles' own generator serves only looks: fewer particles leave the games the seed deals and their timing as they were.</summary>
    [Fact]
    public void ReducedMotionLeavesTheDemosGamesAndTheirFramesAsTheyWere()
    {
        // The lists must match line by line, and a line carries both the game's result and its
        // frame count, so a shift of a single frame would show.
        Assert.Equal(DemoGames(reduced: false), DemoGames(reduced: true));
    }

    private static List<string> DemoGames(bool reduced)
    {
        // Both runs use seed 1 and no pause between games, which leaves the flag as their one
        // difference.
        var session = new DemoSession(1, pause: 0f, logSink: null);
        var lines = new List<string>();
        session.GameFinished += line => lines.Add(line + " after " + session.FramesThisGame + " frames");
        // One frame is stepped before the option is set, in both runs alike, so that they stay
        // comparable frame for frame.
        session.Step(GameHost.DefaultStep);
        session.Host.Scene.Screens.Page<SettingsPopup>().Options.SetReducedMotion(reduced);
        while (session.GamesFinished < 3)
        {
            session.Step(GameHost.DefaultStep);
        }
        return lines;
    }

    [Fact]
    public void LargerTextGrowsThePagesSmallTextsWithinTheirBoxesAndBackExactly()
    {
        TestGame game = MenuWithSettings();
        // The sizes as built, keyed by the label object. The later lookups rely on the switch
        // resizing these same labels and not making new ones.
        Dictionary<Label, float> before = PageLabels(game).ToDictionary(l => l, l => l.FontSize);
        Click(game, "ButtonLargeText");

        Assert.Equal(18f * PlayerOptions.LargeTextFactor, Label(game, "BestScoresCaption").FontSize, 3);
        // A caption too wide for its box at a fifth more grows only until it fills it.
        Label more = Label(game, "MoregameCaption");
        Assert.InRange(more.FontSize, 18f, 18f * PlayerOptions.LargeTextFactor);
        // The words on buttons and the big numbers keep their size; so does the in-game page.
        Assert.Equal(48f, Label(game, "ButtonPlayText").FontSize);
        Assert.Equal(60f, Label(game, "TxtBestScore").FontSize);
        Assert.All(LabelsUnder(game.Scene.Screens.Page<GamePage>()), l => Assert.Equal(before[l], l.FontSize));
        // Gathers labels whose text is larger than their box by more than 0.01, then drops those
        // whose size did not change, so that a label already too large as built is not blamed on
        // the switch.
        var over = PageLabels(game).Where(l => l.PreferredSize.X > l.RectTransform.SizeDelta.X + 0.01f || l.PreferredSize.Y > l.RectTransform.SizeDelta.Y + 0.01f)
            .Where(l => l.FontSize != before[l]).Select(l => l.GameObject.Name).ToList();
        Assert.Empty(over);
        // Guards the checks above, which would also pass if hardly any label had grown.
        Assert.True(PageLabels(game).Count(l => l.FontSize > before[l]) > 20);

        Click(game, "ButtonLargeText");
        // Compared exactly: dividing the enlarged size by the factor could miss the old one by a
        // rounding error.
        Assert.All(PageLabels(game), l => Assert.Equal(before[l], l.FontSize));
    }

    [Fact]
    public void LargerTextSizesAScoreRowAgainWhenItsWordsChange()
    {
        var store = new MemorySettingsStore();
        store.SetInt(PlayerOptions.LargeTextKey, 1);
        TestGame game = TestGame.OnMenu(settings: store);
        game.Step();
        Label caption = Label(game, "BestCaption");
        float width = caption.RectTransform.SizeDelta.X;
        Assert.Equal(26f * PlayerOptions.LargeTextFactor, caption.FontSize, 3);
        // Words that fit the box at the size as built, and not at a fifth more.
        string longer = new[] { "BEST SCORE EVER", "BEST SCORE SO FAR", "THE BEST SCORE YET", "THE BEST SCORE SO FAR" }
            .First(t => TextMetrics.Measure(t, 26f).X <= width && TextMetrics.Measure(t, 26f * PlayerOptions.LargeTextFactor).X > width);
        // If none of the candidates has the needed width, First throws above, so a changed font or
        // box fails there and the growth limit is never tested on unsuitable words.
        caption.Text = longer;
        // The new words get their size in the next frame, not when the text is assigned.
        game.Step();
        // The size must lie between as built and fully grown; taking 0.01 off the upper end rules
        // out full growth. The words then fill the box to its width.
        Assert.InRange(caption.FontSize, 26f, 26f * PlayerOptions.LargeTextFactor - 0.01f);
        Assert.Equal(width, caption.PreferredSize.X, 1);
    }

    [Fact]
    public void EscAndBackCloseTheSettingsAloneOverTheMenuAndOverThePause()
    {
        TestGame menu = MenuWithSettings();
        menu.Keys("Escape");
        menu.Step();
        Assert.False(Popup(menu).GameObject.ActiveSelf);
        Assert.True(menu.Scene.Screens.Home.GameObject.ActiveSelf);

        TestGame game = TestGame.Start(1);
        // In a running game the first Escape opens the pause. The one pressed later, with the
        // settings on top, must close just the settings.
        game.Keys("Escape");
        game.Run(0.5f);
        game.Player.Click(game.Scene.Screens.Control<PausePopup>("ButtonSettings"));
        game.Run(0.4f);
        Assert.True(Popup(game).GameObject.ActiveInHierarchy);
        // The popup comes in on real time while the game stands still, and the keys walk it.
        Assert.Equal(0f, game.Host.World.Time.TimeScale);
        game.Keys("Tab");
        // The first Tab lands on the popup's own first control and not on a button of the pause
        // behind it.
        Assert.Same(game.Scene.Screens.Control<SettingsPopup>("MusicDown").GameObject, game.Host.World.Ui.Focused!.GameObject);
        game.Keys("Escape");
        game.Step();
        Assert.False(Popup(game).GameObject.ActiveSelf);
        // The pause is still up and time still stands, so the Escape was used up by the settings
        // and did not also continue the game.
        Assert.True(game.Scene.Screens.Popup.IsPauseShown);
        Assert.Equal(0f, game.Host.World.Time.TimeScale);

        game.Player.Click(game.Scene.Screens.Control<PausePopup>("ButtonSettings"));
        game.Run(0.4f);
        Click(game, "ButtonBack");
        Assert.False(Popup(game).GameObject.ActiveSelf);
        Assert.True(game.Scene.Screens.Popup.IsPauseShown);
    }

    [Fact]
    public void ResetProgressErasesTheProgressAndKeepsEverySetting()
    {
        var store = new MemorySettingsStore();
        TestGame game = MenuWithSettings(store);
        Click(game, "MusicDown");
        Click(game, "EffectsDown");
        Click(game, "ButtonColourBlind");
        Click(game, "ButtonReducedMotion");
        Click(game, "ButtonLargeText");
        // Back on the menu first, since the reset button lies there, behind the popup.
        Click(game, "ButtonBack");
        store.SetInt("best_score", 500);
        // Taken after the clicks and before the reset. An erased volume would read as ""
        // afterwards and differ from this copy.
        var kept = new[] { PlayerOptions.MusicVolumeKey, PlayerOptions.EffectsVolumeKey }.Select(k => store.GetString(k, "")).ToList();

        game.Player.Click(game.Scene.Screens.ResetButton);
        game.Run(0.4f);
        game.Player.Click(game.Scene.Screens.ResetYesButton);
        game.Step();

        Assert.False(store.HasKey("best_score"));
        Assert.Equal(kept, new[] { PlayerOptions.MusicVolumeKey, PlayerOptions.EffectsVolumeKey }.Select(k => store.GetString(k, "")).ToList());
        Assert.All(new[] { PlayerOptions.ColourBlindKey, PlayerOptions.ReducedMotionKey, PlayerOptions.LargeTextKey }, k => Assert.Equal(1, store.GetInt(k, 0)));
    }

    /// <summary>The menu's label of that name (the popups over the menu come after its own labels).</summary>
    private static Label Label(TestGame game, string name) =>
        LabelsUnder(game.Scene.Screens.Home).First(l => l.GameObject.Name == name);

    /// <summary>
    /// Distinct matters when a label lies under more than one page: the larger-text test puts these
    /// in a dictionary, and ToDictionary throws on a repeated key.
    /// </summary>
    private static IEnumerable<Label> AllLabels(TestGame game) =>
        game.Scene.Screens.Pages.SelectMany(LabelsUnder).Distinct();

    /// <summary>
    /// Takes any component as the root and fills a new list on each call, so the caller may keep or
    /// change it.
    /// </summary>
    private static List<Label> LabelsUnder(Component page)
    {
        var labels = new List<Label>();
        page.GameObject.GetComponentsInChildren(labels);
        return labels;
    }

    private static IEnumerable<Label> PageLabels(TestGame game) => AllLabels(game);

    /// <summary>A headless device that also keeps the volume each source last played at, as a real device is handed it.</summary>
    private sealed class VolumeDevice : IAudioDevice
    {
        /// <summary>
        /// Does the actual playing, stopping and timing; this class adds nothing but the record of
        /// volumes.
        /// </summary>
        private readonly HeadlessAudioDevice _inner = new(recordPlays: false);
        private readonly Dictionary<AudioSource, float> _volumes = new();

        /// <summary>
        /// Throws if the source was never played or refreshed, so a test cannot mistake silence for
        /// a volume of 0.
        /// </summary>
        public float VolumeOf(AudioSource source) => _volumes[source];

        public bool IsAudible => false;

        public void Play(AudioSource source)
        {
            _inner.Play(source);
            // Copies the volume at the moment of the call. A later change of source.Volume is seen
            // here only if the game calls Refresh, so the tests also prove that it passes such
            // changes on.
            _volumes[source] = source.Volume;
        }

        /// <summary>
        /// Leaves the recorded volume in place, so VolumeOf still answers with the last one after a
        /// stop.
        /// </summary>
        public void Stop(AudioSource source) => _inner.Stop(source);

        public bool IsPlaying(AudioSource source) => _inner.IsPlaying(source);

        public void Refresh(AudioSource source)
        {
            _inner.Refresh(source);
            _volumes[source] = source.Volume;
        }

        public void Update(GameTime time) => _inner.Update(time);
    }
}
