/*
 * Checks what AudioOpening hands over when its opening delegate returns in time, returns late or
 * throws. Each test passes in that delegate and a list's Add as the log, calls Take with a time
 * limit, then disposes the opening. StandInOutput plays no sound: it counts plays and closes, and
 * signals its closing so that a test can wait for one made on another thread.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using PivotBlocks.Desktop.Audio;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.Timing;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>The output opened on a worker: taken when it opens in time, else the silent device, and a late one closed, never used.</summary>
public sealed class AudioOpeningTests
{
    /// <summary>
    /// An upper limit, not a delay: a wait ends as soon as its event comes, so only a failing test
    /// uses it up.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(30);

    [Fact]
    public void AnOutputThatOpensInTimeIsTheOnePlayedThroughAndIsClosedOnceAtTheEnd()
    {
        var device = new StandInOutput();
        var log = new List<string>();
        var opening = new AudioOpening(() => device, log.Add);

        Assert.Same(device, opening.Take(Long));
        opening.Dispose();
        // The second call must not close the device again: Closes stays at 1.
        opening.Dispose();

        Assert.Equal(1, device.Closes);
        Assert.Empty(log);
    }

    [Fact]
    public void AnOutputStillOpeningLeavesTheGameSilentAndIsClosedWhenItOpensLate()
    {
        var device = new StandInOutput();
        using var open = new ManualResetEventSlim();
        var log = new List<string>();
        var opening = new AudioOpening(() =>
        {
            // Holds the opening back until the test sets the event, so the output cannot be ready
            // when Take gives up.
            open.Wait();
            return device;
        }, log.Add);

        IAudioDevice taken = opening.Take(TimeSpan.Zero);
        Assert.IsType<HeadlessAudioDevice>(taken);
        Assert.False(taken.IsAudible);
        Assert.Equal(new[] { "The audio output did not open within 0 s: the game runs silent" }, log);
        // The end of the game does not wait for the opening.
        opening.Dispose();

        open.Set();
        Assert.True(device.Closed.Wait(Long), "The late output was never closed.");
        Assert.Equal((1, 0), (device.Closes, device.Plays));
        Assert.Single(log);
    }

    [Fact]
    public void AnOutputThatCannotBeOpenedAtAllLeavesTheGameSilentWithOneLine()
    {
        var log = new List<string>();
        // The log line is expected to name the exception's type but not its message, "libasound".
        var opening = new AudioOpening(() => throw new DllNotFoundException("libasound"), log.Add);

        Assert.IsType<HeadlessAudioDevice>(opening.Take(Long));
        opening.Dispose();
        Assert.Equal(new[] { "The audio output could not be opened (DllNotFoundException): the game runs silent" }, log);
    }

    private sealed class StandInOutput : IAudioDevice, IDisposable
    {
        public ManualResetEventSlim Closed { get; } = new();

        public int Closes { get; private set; }

        public int Plays { get; private set; }

        public bool IsAudible => true;

        public void Play(AudioSource source) => Plays++;

        public void Stop(AudioSource source)
        {
        }

        public bool IsPlaying(AudioSource source) => false;

        public void Refresh(AudioSource source)
        {
        }

        public void Update(GameTime time)
        {
        }

        public void Dispose()
        {
            // Counted before the signal, so a test woken by Closed already reads the new count.
            Closes++;
            Closed.Set();
        }
    }
}
