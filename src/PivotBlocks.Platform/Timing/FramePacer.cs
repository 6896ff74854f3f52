using System;

namespace PivotBlocks.Platform.Timing;

/// <summary>
/// Decides, after every step of the world, whether a host draws a new frame and how soon it steps again.
/// A frame is drawn only when the picture changed (or the host must draw: a new window size, a
/// screenshot). A change of play is drawn at once; a change of decoration alone (a button that breathes,
/// a panel sliding in) no more often than its frame rate asks, unless input came just now, so that a
/// resting screen costs little however its decoration moves. The world is stepped at the full rate while
/// something acts every frame, for a short while after any input, and right after a drawn frame;
/// otherwise the host idles: it steps (and so polls input) at the low rate, or sooner when a timer or
/// the next frame of decoration is due, so that whatever runs on game or real time still happens on
/// time. Idling is a question of drawing, never of the clock: the world is stepped with the time that
/// really passed. Holds no clock of its own: the host passes the time in.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Seconds between steps while idle: the rate input is polled at when nothing happens.</summary>
    public const double IdleStepSeconds = 1.0 / 30.0;

    /// <summary>Seconds the full rate is kept after the last input, so that the gesture it begins is followed at once.</summary>
    public const double InputHoldSeconds = 0.5;

    private double _fullRateUntil = double.NegativeInfinity;
    private double _lastDrawn = double.NegativeInfinity;
    private bool _owed;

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
    /// <param name="pictureChanged">What the world would draw differs from what it would have drawn at the step before.</param>
    /// <param name="inputArrived">The step saw input (a press, a key, the pointer moved).</param>
    /// <param name="mustDraw">The host needs a frame whatever the picture (the window changed size, a picture is taken).</param>
    /// <param name="secondsUntilDue">Real seconds until a tween, delayed call or routine next acts by itself.</param>
    /// <param name="decorationFrameRate">
    /// 0 when the change is play; otherwise only decoration changed, and this is the frame rate it needs
    /// (<see cref="FrameDemand.DecorationFrameRate"/>).
    /// </param>
    public FrameDecision Decide(double now, bool pictureChanged, bool inputArrived, bool mustDraw, double secondsUntilDue, int decorationFrameRate = 0)
    {
        if (inputArrived)
        {
            _fullRateUntil = now + InputHoldSeconds;
        }
        bool recentInput = now < _fullRateUntil;
        if (pictureChanged && decorationFrameRate > 0 && !recentInput && !mustDraw)
        {
            // Decoration alone: its next frame when its rate allows. The change is owed until then, since
            // the steps in between compare with each other and not with the frame on screen.
            double gap = 1.0 / decorationFrameRate;
            double dueAt = _lastDrawn + gap;
            if (now + 1e-9 < dueAt)
            {
                _owed = true;
                FramesSkipped++;
                double wait = dueAt - now;
                if (secondsUntilDue > 0)
                {
                    wait = Math.Min(wait, secondsUntilDue);
                }
                IsIdle = wait > FrameSeconds;
                return new FrameDecision(false, Math.Max(wait, FrameSeconds));
            }
            return Drawn(now, Math.Max(gap, FrameSeconds));
        }
        if (pictureChanged || mustDraw || _owed)
        {
            return Drawn(now, FrameSeconds);
        }
        FramesSkipped++;
        // Something that acts every frame, or input just now: the full rate. Otherwise the low rate, or
        // exactly as long as the next timer has to run.
        double next = recentInput || secondsUntilDue <= 0
            ? FrameSeconds
            : Math.Min(IdleStepSeconds, secondsUntilDue);
        IsIdle = next > FrameSeconds;
        return new FrameDecision(false, next);
    }

    private FrameDecision Drawn(double now, double nextStep)
    {
        _owed = false;
        _lastDrawn = now;
        IsIdle = false;
        FramesDrawn++;
        return new FrameDecision(true, nextStep);
    }
}
