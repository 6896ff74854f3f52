using System;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Timing;

/// <summary>
/// Tells a host whether the world needs a new frame drawn, and how soon it must be stepped again when it
/// does not. Nothing here guesses what a component might do: <see cref="PictureChanged"/> compares a full
/// record of what is drawn (every drawable, every graphic, the camera) with the one taken at the previous
/// call, so any change made by anything shows, however it was made; <see cref="SecondsUntilDue"/> looks at
/// every tween, delayed call and routine the world runs. A host that steps the world whenever something is
/// due or input arrives, and draws whenever the picture changed, misses nothing. Allocates nothing once
/// its records have grown to the scene's size.
/// </summary>
public sealed class FrameDemand
{
    private readonly World _world;
    private PictureRecord _last = new();
    private PictureRecord _now = new();
    private bool _hasLast;

    internal FrameDemand(World world)
    {
        _world = world;
    }

    /// <summary>
    /// Whether what the world would draw now differs from what it would have drawn at the previous call
    /// (always true at the first call). Call it once after each step.
    /// </summary>
    public bool PictureChanged()
    {
        _now.Clear();
        _world.RecordPicture(_now);
        int rate = _hasLast ? _now.ChangeFrameRate(_last) : 0;
        bool changed = rate >= 0;
        DecorationFrameRate = Math.Max(rate, 0);
        (_last, _now) = (_now, _last);
        _hasLast = true;
        return changed;
    }

    /// <summary>
    /// After <see cref="PictureChanged"/>: 0 when what changed is play, which is drawn at once (or when
    /// nothing changed); otherwise only decoration changed, and this is the frame rate it needs at most
    /// (<see cref="GameObject.DecorationFrameRate"/>).
    /// </summary>
    public int DecorationFrameRate { get; private set; }

    /// <summary>
    /// Real seconds until a tween, delayed call or routine next acts by itself: 0 when one acts every frame,
    /// infinite when none is waiting (nothing will then change until input arrives). Waits on game time stretch
    /// with the time scale and never end while it is 0.
    /// </summary>
    public double SecondsUntilDue()
    {
        float scale = _world.Time.TimeScale;
        return Math.Min(_world.Tweens.SecondsToNextChange(scale), _world.Routines.SecondsToNextResume());
    }
}
