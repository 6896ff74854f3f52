/*
 * Clicks the effects and music toggles in a headless game and checks the shown sprite, the two
 * static switches of SoundController and the recorded sound plays. Most tests add their own
 * toggles to the host built in the constructor, run a frame so that they are live, and then click
 * through the player. The test of the menu and the pause popup drives a TestGame with its own
 * scene instead. Because several toggles can stand for one switch, much of the checking is about a
 * toggle catching up with a change made by another.
 */
using System.Linq;
using System.Numerics;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using PivotBlocks.Tests.Support;
using PivotBlocks.Tests.Ui.Fixtures;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>The effects and music toggles, clicked through the user interface as a player clicks them.</summary>
public sealed class ButtonSoundTests
{
    /// <summary>
    /// The shared art that SoundToggles.Add also hands to the toggles. AssertShows compares sprites
    /// by reference, so both sides must take them from this one instance.
    /// </summary>
    private static readonly GameArt Art = ArtGenerator.Shared;

    private readonly GameHost _host = new(new GameHostOptions { Seed = 1 });
    private readonly Player _player;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts on its own
    /// host, already one frame in.
    /// </summary>
    public ButtonSoundTests()
    {
        _player = new Player(_host);
        _host.Step();
    }

    private SoundController Sound => _host.Scene.Sound;

    /// <summary>
    /// Checks the sprite by identity and the size of the rectangle, which must follow the sprite's
    /// own width and height: a toggle added at 40 by 40 has to be resized when its sprite is set.
    /// </summary>
    private static void AssertShows(ButtonSound toggle, Sprite sprite)
    {
        Assert.Same(sprite, toggle.ShownSprite);
        Image img = toggle.GameObject.RequireComponent<Image>();
        Assert.Equal(new Vector2(sprite.Width, sprite.Height), img.RectTransform.SizeDelta);
    }

    [Fact]
    public void TheMusicToggleStopsTheTrackAndBringsTheRememberedOneBackFromItsStart()
    {
        ButtonSound music = SoundToggles.Add(_host, effects: false, new Vector2(100f, 100f));
        _host.Step();
        AssertShows(music, Art.MusicOn);

        _player.Click(music.GameObject.RequireComponent<RectTransform>());
        Assert.False(SoundController.IsMusicOn);
        Assert.False(Sound.BackgroundSource.IsPlaying);
        AssertShows(music, Art.MusicOff);

        // Asked for while the music is off, this track is the one the next click has to start, not
        // the one that was playing when the music was stopped.
        Sound.PlayBackgroundMusic(Sound.InGameBackgroundSound);
        _player.Click(music.GameObject.RequireComponent<RectTransform>());
        Assert.True(SoundController.IsMusicOn);
        AudioPlay play = _host.HeadlessAudio!.Plays[^1];
        Assert.Same(Sound.InGameBackgroundSound.Clip, play.Clip);
        Assert.True(Sound.BackgroundSource.IsPlaying);
        AssertShows(music, Art.MusicOn);
    }

    [Fact]
    public void TheEffectsToggleSilencesLaterEffectsAndLeavesTheMusicAlone()
    {
        ButtonSound effects = SoundToggles.Add(_host, effects: true, new Vector2(100f, 100f));
        _host.Step();
        AssertShows(effects, Art.SoundOn);

        _player.Click(effects.GameObject.RequireComponent<RectTransform>());
        Sound.PlaySoundEffect(Sound.PutItem);
        Assert.False(SoundController.IsSoundOn);
        Assert.True(SoundController.IsMusicOn);
        Assert.True(Sound.BackgroundSource.IsPlaying);
        // An effect asked for while the switch is off must not even leave a source behind. The
        // same request after the second click makes exactly one.
        Assert.Empty(Sound.EffectSources);
        AssertShows(effects, Art.SoundOff);

        _player.Click(effects.GameObject.RequireComponent<RectTransform>());
        Sound.PlaySoundEffect(Sound.PutItem);
        Assert.Single(Sound.EffectSources);
        AssertShows(effects, Art.SoundOn);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryToggleOfASwitchShowsItsStateWhenItAppears(bool effects)
    {
        // The menu's toggle, and two more on a popup that is closed.
        ButtonSound menu = SoundToggles.Add(_host, effects, new Vector2(100f, 100f));
        GameObject popup = _host.World.CreateObject("Popup", _host.Scene.Canvas.Transform);
        popup.AddComponent<RectTransform>();
        ButtonSound[] inPopup =
        {
            SoundToggles.Add(_host, effects, new Vector2(300f, 300f), popup.Transform),
            SoundToggles.Add(_host, effects, new Vector2(400f, 300f), popup.Transform),
        };
        // Closed before the frame runs and before the menu's toggle is clicked, so the two popup
        // toggles are inactive while the switch changes.
        popup.SetActive(false);
        _host.Step();
        Sprite on = effects ? Art.SoundOn : Art.MusicOn, off = effects ? Art.SoundOff : Art.MusicOff;

        _player.Click(menu.GameObject.RequireComponent<RectTransform>());
        // No frame is run between opening the popup and the check, so the toggles have to pick up
        // the state on activation, not in a later update.
        popup.SetActive(true);
        Assert.All(inPopup, t => AssertShows(t, off));

        // Switched back from the popup: the menu's toggle shows it when the menu comes back.
        _player.Click(inPopup[1].GameObject.RequireComponent<RectTransform>());
        popup.SetActive(false);
        // Hiding and showing the object stands for the menu coming back; again the sprite must be
        // right without a frame in between.
        menu.GameObject.SetActive(false);
        menu.GameObject.SetActive(true);
        AssertShows(menu, on);
        Assert.True(effects ? SoundController.IsSoundOn : SoundController.IsMusicOn);
    }

    [Fact]
    public void AToggleObjectWithAToggleInsteadOfAButtonKeepsItsOwnStateInLineWithTheSwitch()
    {
        // Built by hand because SoundToggles.Add puts a Button on the object, and this case needs
        // a Toggle. The name is what marks it as a music switch for SoundButtons.
        RectTransform rect = RectTransform.Create(SoundButtons.MusicName, _host.Scene.Canvas.Transform);
        rect.AnchoredPosition = _host.Scene.Canvas.ScreenToCanvas(new Vector2(200f, 200f));
        rect.SizeDelta = new Vector2(60f, 60f);
        rect.GameObject.AddComponent<Image>();
        Toggle toggle = rect.GameObject.AddComponent<Toggle>();
        // Single throws unless exactly one of the returned toggles belongs to this object, so it
        // also proves that the object was recognised and attached once.
        ButtonSound music = SoundButtons.Attach(_host.World, Art).Single(b => b.GameObject == rect.GameObject);
        _host.Step();

        _player.Click(rect);
        Assert.False(SoundController.IsMusicOn);
        // The Toggle component holds a state of its own, which must move together with the switch:
        // off after the first click, on again after the second.
        Assert.False(toggle.IsOn);
        AssertShows(music, Art.MusicOff);
        _player.Click(rect);
        Assert.True(SoundController.IsMusicOn);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void TheMenusAndThePausePopupsTogglesWorkOneSwitchEachAndAGameStartedInSilenceHearsItsTrackWhenTheMusicComesBack()
    {
        TestGame game = TestGame.OnMenu();
        ScreenRefs s = game.Scene.Screens;
        ButtonSound Toggle(RectTransform r) => r.GameObject.RequireComponent<ButtonSound>();
        // IsButtonSound is true on the toggles of the effects and false on those of the music, on
        // the menu and in the pause popup alike.
        Assert.Equal((true, false, true, false),
            (Toggle(s.MenuSoundButton).IsButtonSound, Toggle(s.MenuMusicButton).IsButtonSound, Toggle(s.PauseSoundButton).IsButtonSound, Toggle(s.PauseMusicButton).IsButtonSound));

        game.Player.Click(s.MenuMusicButton);
        game.Player.Click(s.MenuSoundButton);
        // Taken after both switches are off. Starting the game must then add nothing to the
        // record, neither the game track nor the start effect.
        int mark = game.Audio.Plays.Count;
        game.PressPlay();
        Assert.False(game.Sound.BackgroundSource.IsPlaying);
        Assert.Equal(mark, game.Audio.Plays.Count);

        game.Player.Click(s.PauseButton);
        AssertShows(Toggle(s.PauseMusicButton), Art.MusicOff);
        AssertShows(Toggle(s.PauseSoundButton), Art.SoundOff);
        game.Player.Click(s.PauseMusicButton);
        // The game track was requested when the game started in silence, so switching the music on
        // from the popup has to start that looping clip and not the menu's.
        AudioPlay play = game.Audio.Plays[^1];
        Assert.Equal((game.Sound.InGameBackgroundSound.Clip, true), (play.Clip, play.Loop));
        Assert.True(game.Sound.BackgroundSource.IsPlaying);
        AssertShows(Toggle(s.PauseMusicButton), Art.MusicOn);

        game.Player.Click(s.PauseMenuButton);
        game.Run(1f);
        // The menu's toggles were last clicked when both switches went off. The music one must now
        // show the change made in the pause popup, while the effects one stays off.
        AssertShows(Toggle(s.MenuMusicButton), Art.MusicOn);
        AssertShows(Toggle(s.MenuSoundButton), Art.SoundOff);
        Assert.Same(game.Sound.MenuBackgroundSound.Clip, game.Audio.Plays[^1].Clip);
    }
}
