/*
 * Measures how long sources play by stepping the game in frames of 0.01 s and counting until
 * IsPlaying turns false. Each test builds a source on the world of its own game, starts it, and
 * checks either that count or the list of recorded starts in the game's Audio. Counts are allowed
 * one frame either way.
 */
using System.Linq;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Platform;

/// <summary>Audio sources on the headless device: a clip lasts its length over the pitch, on real time; a loop lasts until stopped.</summary>
public sealed class AudioSourceTests
{
    private readonly TestGame _game = TestGame.Start();

    private AudioSource NewSource(float seconds, float pitch = 1f, bool loop = false)
    {
        AudioSource source = _game.Host.World.CreateObject("Speaker").AddComponent<AudioSource>();
        // At 1000 samples a second the array length is the duration in milliseconds: 0.5 s gives
        // 500 silent samples.
        source.Clip = new AudioClip("tone", new float[(int)(seconds * 1000)], 1000);
        source.Pitch = pitch;
        source.Loop = loop;
        return source;
    }

    /// <summary>Frames of 1/100 s from the start until the source is no longer playing.</summary>
    private int FramesPlaying(AudioSource source)
    {
        int frames = 0;
        // The limit of 10,000 frames, or 100 s, ends the count for a source that never stops.
        while (source.IsPlaying && frames < 10_000)
        {
            _game.Step(1, 0.01f);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Frames are length over pitch at 100 a second: 0.5 s at pitch 2 lasts 0.25 s, so 25 frames,
    /// and 1.2 s at pitch 1.2 lasts 1 s, so 100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 50)]
    [InlineData(0.5f, 2f, 25)]
    [InlineData(0.5f, 0.5f, 100)]
    [InlineData(1.2f, 1.2f, 100)]
    public void AClipPlaysForItsLengthOverItsPitch(float seconds, float pitch, int frames)
    {
        AudioSource source = NewSource(seconds, pitch);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.InRange(FramesPlaying(source), frames - 1, frames + 1);
    }

    [Fact]
    public void APitchChangedHalfwayPlaysTheRestAtTheNewSpeed()
    {
        AudioSource source = NewSource(1f);
        source.Play();
        _game.Run(0.5f, 0.01f);
        source.Pitch = 2f;
        // Half of the clip is left, and 0.5 s at double speed takes 0.25 s, or 25 frames.
        Assert.InRange(FramesPlaying(source), 24, 26);
    }

    [Fact]
    public void APauseOfTheGameDoesNotHoldASound()
    {
        AudioSource source = NewSource(0.5f);
        // Stops game time entirely; the clip must still end after its usual 50 frames.
        _game.Host.World.Time.TimeScale = 0f;
        source.Play();
        Assert.InRange(FramesPlaying(source), 49, 51);
    }

    [Fact]
    public void ALoopPlaysUntilItIsStoppedAndPlayingAgainRestartsIt()
    {
        AudioSource source = NewSource(0.2f, loop: true);
        source.Play();
        // Fifteen times the length of the clip.
        _game.Run(3f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        AudioSource once = NewSource(0.5f);
        once.Play();
        _game.Run(0.4f);
        // Restarts the clip 0.1 s before its end. By the last check 0.8 s have passed since the
        // first start, so a 0.5 s clip still sounds only if it began again.
        once.Play();
        _game.Run(0.4f);
        Assert.True(once.IsPlaying);
        Assert.Equal(2, _game.Audio.Plays.Count(p => p.Source == once));
    }

    [Fact]
    public void ASourceStopsWithItsObjectAndDoesNotPlayWhileInactive()
    {
        AudioSource source = NewSource(2f);
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // A Play on an inactive object must neither sound nor add to the recorded starts.
        int before = _game.Audio.Plays.Count;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(before, _game.Audio.Plays.Count);
    }

    [Fact]
    public void EveryStartIsRecordedWithItsClipVolumePitchAndFrame()
    {
        AudioSource source = NewSource(0.3f, pitch: 1.3f);
        source.Volume = 0.25f;
        // Moves the frame count on before the start, so the recorded frame is that of Play, not of
        // the source's creation.
        _game.Step();
        source.Play();
        AudioPlay play = _game.Audio.Plays[^1];
        Assert.Same(source.Clip, play.Clip);
        Assert.Equal((0.25f, 1.3f, _game.Host.World.Time.FrameCount), (play.Volume, play.Pitch, play.Frame));
    }
}
