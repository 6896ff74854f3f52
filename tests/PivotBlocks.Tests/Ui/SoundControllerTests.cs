/*
 * Drives the sound controller through a headless GameHost whose audio device logs each play, so
 * the tests judge clip, volume, pitch, loop, frame and source from `Plays`. Tests begin with
 * Menu(), which leaves the menu track as the first entry in that log. Time passes only when a test
 * calls Step or Run, so a started effect ends only after enough of it has been run. The two
 * switches are static and outlive a host, so each test relies on a new host turning them on again.
 */
using System.Linq;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>
/// The sound controller in the headless host: the two switches, the background track (remembered while
/// the music is off), and the pool of effect sources that grows only as far as effects overlap.
/// </summary>
public sealed class SoundControllerTests
{
    /// <summary>A host on the menu, past its first frame: the menu track plays and no effect has played.</summary>
    private static (GameHost Host, SoundController Sound, HeadlessAudioDevice Audio) Menu()
    {
        var host = new GameHost(new GameHostOptions { Seed = 1 });
        // Later tests count on this step: the menu track's play carries frame 1, so a filter on
        // later frames leaves it out.
        host.Step();
        return (host, host.Scene.Sound, host.HeadlessAudio!);
    }

    [Fact]
    public void BothSwitchesAreOnAtEveryStartWhateverThePlayerChose()
    {
        (GameHost first, SoundController sound, _) = Menu();
        SoundController.IsSoundOn = false;
        SoundController.IsMusicOn = false;
        sound.StopBackgroundMusic();
        first.Step();

        (_, SoundController again, HeadlessAudioDevice audio) = Menu();

        // Both statics were false when the second host was made in the same process, so true here
        // can only come from its start-up.
        Assert.True(SoundController.IsSoundOn);
        Assert.True(SoundController.IsMusicOn);
        Assert.NotSame(sound, SoundController.Instance);
        // The second host has its own log, and Single() also fails if the track was started twice.
        Assert.Same(again.MenuBackgroundSound.Clip, audio.Plays.Single().Clip);
    }

    [Fact]
    public void TheMenuTrackLoopsFromTheFirstFrame()
    {
        (GameHost host, SoundController sound, HeadlessAudioDevice audio) = Menu();
        AudioPlay play = audio.Plays.Single();
        // It fades in from silence to its own volume.
        Assert.Equal((sound.MenuBackgroundSound.Clip, 0f, true, 1), (play.Clip, play.Volume, play.Loop, play.Frame));
        // Five seconds past the clip's end, a track that did not loop would have stopped. The fade
        // is over by then too, and looping must not add a second play to the log.
        host.Run(sound.MenuBackgroundSound.Clip!.Length + 5f, 0.1f);
        Assert.Equal(sound.MenuBackgroundSound.Volume, sound.BackgroundSource.Volume);
        Assert.True(sound.BackgroundSource.IsPlaying);
        Assert.Single(audio.Plays);
    }

    [Fact]
    public void MusicSwitchedOffOnTheMenuStaysSilentIntoAGameAndComesBackWithTheGameTrackFromItsStart()
    {
        (GameHost host, SoundController sound, HeadlessAudioDevice audio) = Menu();
        SoundController.IsMusicOn = false;
        sound.StopBackgroundMusic();

        // The play button: a game and its track.
        host.Scene.Controller.StartGame();
        // Asked for while the music is off, the track is only remembered; the call without an
        // argument below picks it up.
        sound.PlayBackgroundMusic(sound.InGameBackgroundSound);
        host.Run(2f);
        Assert.False(sound.BackgroundSource.IsPlaying);
        Assert.DoesNotContain(audio.Plays, p => p.Loop && p.Frame > 1);

        // Switched on during the game, as the toggle does it: the remembered track, from its start.
        SoundController.IsMusicOn = true;
        sound.PlayBackgroundMusic();
        AudioPlay play = audio.Plays[^1];
        Assert.Same(sound.InGameBackgroundSound.Clip, play.Clip);
        // The play must carry the current frame, which shows a new start and not an earlier play
        // carried on.
        Assert.Equal(host.World.Time.FrameCount, play.Frame);
        Assert.True(sound.BackgroundSource.IsPlaying);
    }

    [Fact]
    public void ATrackAskedForAgainRestartsFromItsStart()
    {
        (GameHost host, SoundController sound, HeadlessAudioDevice audio) = Menu();
        host.Run(1f);
        sound.PlayBackgroundMusic(sound.MenuBackgroundSound);
        // One play from start-up and one from this request; ignoring a track that is already
        // playing would leave the count at 1.
        Assert.Equal(2, audio.Plays.Count(p => p.Clip == sound.MenuBackgroundSound.Clip));
        Assert.Same(sound.BackgroundSource, audio.Plays[^1].Source);
    }

    [Fact]
    public void EffectsSwitchedOffLetALongEffectPlayOutAndSilenceTheRestWithoutTakingASource()
    {
        (GameHost host, SoundController sound, HeadlessAudioDevice audio) = Menu();
        sound.PlaySoundEffect(sound.Firework);
        AudioSource firework = sound.EffectSources.Single();
        float length = sound.Firework.Clip!.Length;

        SoundController.IsSoundOn = false;
        // The firework began while sound was on and must survive this call; only effects asked for
        // afterwards are dropped.
        sound.StopAllSoundEffect();
        host.Run(0.5f);
        sound.PlaySoundEffect(sound.PutItem);
        sound.PlayEatSound(2);
        Assert.True(firework.IsPlaying);
        Assert.Single(sound.EffectSources);
        Assert.DoesNotContain(audio.Plays, p => p.Clip == sound.PutItem.Clip || p.Clip == sound.Eats[0].Clip);

        // With the 0.5 s already run, this stops 0.05 s before the clip's end, and the next 0.1 s
        // goes 0.05 s past it.
        host.Run(length - 0.5f - 0.05f);
        Assert.True(firework.IsPlaying);
        host.Run(0.1f);
        Assert.False(firework.IsPlaying);
    }

    [Fact]
    public void TwoEffectsInOneFramePlayOnTwoSourcesAndAThirdAfterBothReusesTheFirst()
    {
        (GameHost host, SoundController sound, HeadlessAudioDevice audio) = Menu();
        sound.PlaySoundEffect(sound.Firework);
        sound.PlaySoundEffect(sound.NewHighScore);
        Assert.Equal(2, sound.EffectSources.Count);
        Assert.NotSame(audio.Plays[^1].Source, audio.Plays[^2].Source);

        // This wait must outlast the firework as well, or the first source would still be busy and
        // the third effect would land on the second.
        host.Run(sound.NewHighScore.Clip!.Length + 0.1f);
        sound.PlaySoundEffect(sound.PutItem);

        Assert.Same(sound.EffectSources[0], audio.Plays[^1].Source);
        Assert.Equal(2, sound.EffectSources.Count);
    }

    [Fact]
    public void ThePoolGrowsToTheMostEffectsEverHeardAtOnce()
    {
        (GameHost host, SoundController sound, _) = Menu();
        for (int i = 0; i < 5; i++)
        {
            sound.PlaySoundEffect(sound.Gameover);
        }
        // Must be longer than the game-over clip: if the five were still playing, the three below
        // would need new sources and the pool would reach 8.
        host.Run(3f);
        for (int i = 0; i < 3; i++)
        {
            sound.PlaySoundEffect(sound.PickItem);
        }
        Assert.Equal(5, sound.EffectSources.Count);
        Assert.All(sound.EffectSources, s => Assert.Same(sound.GameObject, s.GameObject));
    }

    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 1.1f)]
    [InlineData(2, 1.2f)]
    [InlineData(3, 1.3f)]
    [InlineData(4, 1.4f)]
    public void TheLineClearSoundIsRaisedATenthPerLineAndTheNextEffectOnItsSourcePlaysAtPitchOne(int lines, float pitch)
    {
        (GameHost host, SoundController sound, HeadlessAudioDevice audio) = Menu();
        // Pitch is 1 + 0.1 × lines, so 3 lines give 1.3, while the clip and volume stay those of
        // Eats[0].
        sound.PlayEatSound(lines);
        AudioPlay eat = audio.Plays[^1];
        Assert.Equal((sound.Eats[0].Clip, sound.Eats[0].Volume), (eat.Clip, eat.Volume));
        Assert.Equal(pitch, eat.Pitch, 5);

        host.Run(sound.Eats[0].Clip!.Length + 0.1f);
        sound.PlaySoundEffect(sound.PickItem);
        AudioPlay pick = audio.Plays[^1];
        // Checked before the pitch, because only a reused source could have kept the raised pitch.
        Assert.Same(eat.Source, pick.Source);
        Assert.Equal(1f, pick.Pitch);
    }
}
