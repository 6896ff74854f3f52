using System;

namespace PivotBlocks.Platform;

/// <summary>
/// Decides, after every step of the world, whether a host draws a new frame and how soon it steps again.
/// A frame is drawn only when the picture changed (or the host must draw: a new window size, a
/// screenshot). The world is stepped at the full rate while something acts every frame, for a short while
/// after any input, and right after a drawn frame; otherwise the host idles: it steps (and so polls input)
/// at the low rate, or sooner when a timer is due, so that whatever runs on game or real time still
/// happens on time. Idling is a question of drawing, never of the clock: the world is stepped with the
/// time that really passed. Holds no clock of its own: the host passes the time in.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds between steps while idle: the rate input is polled at when nothing happens.</summary>
    public const double IdleStepSeconds = 1.0 / 30.0;

    /// <summary>Seconds the full rate is kept after the last input, so that the gesture it begins is followed at once.</summary>
    public const double InputHoldSeconds = 0.5;

    private double _fullRateUntil = double.NegativeInfinity;

    /// <param name="frameSeconds">Seconds of one frame at the full rate.</param>
    public FramePacer(double frameSeconds)
    {
        FrameSeconds = frameSeconds;
    }

    /// <summary>Seconds of one frame at the full rate (one over the target frame rate).</summary>
    public double FrameSeconds { get; set; }

    /// <summary>Whether the last decision let the host idle: no frame drawn and the next step later than a frame away.</summary>
    public bool IsIdle { get; private set; }

    /// <summary>Frames the host was told to draw.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Steps after which the host was told not to draw.</summary>
    public long FramesSkipped { get; private set; }

    /// <summary>
    /// The decision for the step just taken at <paramref name="now"/> (host seconds).
    /// </summary>
    /// <param name="now">When the step was taken.</param>
    /// <param name="pictureChanged">What the world would draw differs from the last frame drawn.</param>
    /// <param name="inputArrived">The step saw input (a press, a key, the pointer moved).</param>
    /// <param name="mustDraw">The host needs a frame whatever the picture (the window changed size, a picture is taken).</param>
    /// <param name="secondsUntilDue">Real seconds until a tween, delayed call or routine next acts by itself.</param>
    public FrameDecision Decide(double now, bool pictureChanged, bool inputArrived, bool mustDraw, double secondsUntilDue)
    {
        if (inputArrived)
        {
            _fullRateUntil = now + InputHoldSeconds;
        }
        if (pictureChanged || mustDraw)
        {
            IsIdle = false;
            FramesDrawn++;
            return new FrameDecision(true, FrameSeconds);
        }
        FramesSkipped++;
        // Something that acts every frame, or input just now: the full rate. Otherwise the low rate, or
        // exactly as long as the next timer has to run.
        double wait = now < _fullRateUntil || secondsUntilDue <= 0
            ? FrameSeconds
            : Math.Min(IdleStepSeconds, secondsUntilDue);
        IsIdle = wait > FrameSeconds;
        return new FrameDecision(false, wait);
    }
}
