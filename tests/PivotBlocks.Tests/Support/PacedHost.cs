using System.Collections.Generic;
using PivotBlocks.Hosting;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Timing;

namespace PivotBlocks.Tests.Support;

/// <summary>
/// Steps a game as the window does when it draws only what is needed: after each step the world's
/// frame demand goes to a <see cref="FramePacer"/>, and the next step comes as late as the pacer says,
/// with that much time passed. The clock is the pacer's schedule, never the wall clock.
/// </summary>
public sealed class PacedHost
{
    /// <summary>One frame at the full rate.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly GameHost _host;

    public PacedHost(GameHost host)
    {
        _host = host;
    }

    public FramePacer Pacer { get; } = new(FrameSeconds);

    /// <summary>Seconds since the paced run began.</summary>
    public double Now { get; private set; }

    /// <summary>Whether the picture changed at the last step.</summary>
    public bool LastPictureChanged { get; private set; }

    /// <summary>The decision of the last step.</summary>
    public FrameDecision Last { get; private set; } = new(true, FrameSeconds);

    /// <summary>Waits as long as the last decision asked, steps the world once and decides again.</summary>
    /// <param name="mustDraw">The host needs the frame whatever the picture.</param>
    public FrameDecision Step(bool mustDraw = false)
    {
        double dt = Last.SecondsToNextStep;
        Now += dt;
        _host.Step((float)dt);
        World w = _host.World;
        LastPictureChanged = w.Frames.PictureChanged();
        Last = Pacer.Decide(Now, LastPictureChanged, w.Input.HadActivity, mustDraw, w.Frames.SecondsUntilDue(), w.Frames.DecorationFrameRate);
        return Last;
    }

    /// <summary>Steps for <paramref name="seconds"/> and returns every decision with the time of its step.</summary>
    public List<(double At, FrameDecision Decision)> RunFor(double seconds)
    {
        var steps = new List<(double, FrameDecision)>();
        double end = Now + seconds;
        while (Now < end)
        {
            FrameDecision d = Step();
            steps.Add((Now, d));
        }
        return steps;
    }
}
