using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Desktop.Input;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>The window's button transitions as the game's frames receive them.</summary>
public sealed class MouseButtonQueueTests
{
    private static readonly Vector2 Live = new(500f, 500f);

    /// <summary>
    /// Each script is frames separated by '|'. In a frame, 'd' and 'u' are a press and a release that
    /// reached the window before the frame (at x = 10, 20, ... in arrival order), and a trailing '*'
    /// says the button is down in raylib's live state (otherwise it is up). Each frame's outcome is
    /// what went down or up and where, "held" while the button is down, "-" when nothing happened.
    /// </summary>
    [Theory]
    // A click within one frame: its press in one frame, its release in the next, each where it happened.
    [InlineData("du|", "press@10 held | release@20")]
    // Two clicks within one frame are two taps.
    [InlineData("dudu|||", "press@10 held | release@20 | press@30 held | release@40")]
    // A slow click, one transition per frame, as raylib alone also reports it.
    [InlineData("d*|*|u|", "press@10 held | held@live | release@20 | -@live")]
    // A release and a new press within one frame (the button let go and pressed again at once).
    [InlineData("d*|ud*|*|*|u", "press@10 held | release@20 | press@30 held | held@live | release@40")]
    // A transition that never reached the queue: the live state makes up for it.
    [InlineData("*|*|", "press@live held | held@live | release@live")]
    // A press repeated without its release between (one was lost): the repeat changes nothing.
    [InlineData("d*|d*|u", "press@10 held | held@live | release@30")]
    public void EveryTransitionReachesAFrameInOrder(string script, string expected)
    {
        var queue = new MouseButtonQueue();
        var seen = new List<string>();
        float x = 0f;
        foreach (string frame in script.Split('|'))
        {
            foreach (char c in frame.TrimEnd('*'))
            {
                x += 10f;
                queue.Record(c == 'd', new Vector2(x, 1f));
            }
            seen.Add(Frame(queue, frame.EndsWith('*')));
        }
        Assert.Equal(expected, string.Join(" | ", seen));
        Assert.Equal(0, queue.Pending);
    }

    [Fact]
    public void AFullQueueDropsTheNewestTransitionsAndTheLiveStateSettlesTheButton()
    {
        var queue = new MouseButtonQueue();
        for (int i = 0; i <= MouseButtonQueue.Capacity; i++)
        {
            queue.Record(i % 2 == 0, new Vector2(i, 0f));
        }
        Assert.Equal(1, queue.Dropped);

        // The 64 kept alternate down and up, ending up; the dropped one was a press, and the button is down.
        int presses = 0, releases = 0;
        for (int frame = 0; frame < MouseButtonQueue.Capacity; frame++)
        {
            queue.Deliver(liveDown: true, Live, out bool pressed, out _, out bool released);
            presses += pressed ? 1 : 0;
            releases += released ? 1 : 0;
        }
        Assert.Equal((32, 32), (presses, releases));
        Vector2 at = queue.Deliver(liveDown: true, Live, out bool lastPressed, out bool held, out _);
        Assert.True(lastPressed && held, "The live state's press should make up for the dropped one.");
        Assert.Equal(Live, at);
    }

    [Fact]
    public void RecordingAndDeliveringAllocateNothing()
    {
        var queue = new MouseButtonQueue();
        queue.Record(true, Vector2.One);
        queue.Deliver(false, Live, out _, out _, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            queue.Record(true, Vector2.One);
            queue.Record(false, Vector2.One);
            queue.Deliver(false, Live, out _, out _, out _);
            queue.Deliver(false, Live, out _, out _, out _);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static string Frame(MouseButtonQueue queue, bool liveDown)
    {
        Vector2 at = queue.Deliver(liveDown, Live, out bool pressed, out bool held, out bool released);
        string what = pressed ? "press" : released ? "release" : held ? "held" : "-";
        string where = at == Live ? "live" : at.X.ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        return what + "@" + where + (pressed ? " held" : "");
    }
}
