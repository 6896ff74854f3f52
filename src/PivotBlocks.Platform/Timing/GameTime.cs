namespace PivotBlocks.Platform.Timing;

/// <summary>
/// The world's clocks. Game time is scaled by <see cref="TimeScale"/> (0 stops it); real time is not.
/// Both advance only when the host steps a frame, so a headless run is exactly repeatable.
/// </summary>
public sealed class GameTime
{
    // Summed in doubles: a float sum of 1/300 s frames stops growing after about 18 hours.
    private double _time;
    private double _realTime;

    /// <summary>Game seconds since the world started (scaled).</summary>
    public float Time => (float)_time;

    /// <summary>Game seconds since the world started, at full precision, for waits measured against it.</summary>
    public double TimeExact => _time;

    /// <summary>Game seconds of the current frame (scaled).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the world started.</summary>
    public float RealTime => (float)_realTime;

    /// <summary>Real seconds since the world started, at full precision.</summary>
    public double RealTimeExact => _realTime;

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses everything that runs on game time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Number of frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames per second that the game asks of the host; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance(float realDelta)
    {
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        _realTime += realDelta;
        DeltaTime = realDelta * TimeScale;
        _time += DeltaTime;
    }

    /// <summary>Frame delta on the chosen clock.</summary>
    public float Delta(bool realTime) => realTime ? UnscaledDeltaTime : DeltaTime;

    /// <summary>Time on the chosen clock.</summary>
    public float Now(bool realTime) => realTime ? RealTime : Time;
}
