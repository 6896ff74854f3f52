using System;
using System.Diagnostics;
using System.Globalization;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// Frame rate and where the time goes (the game's steps, drawing, the processor), summed over a few
/// seconds and reported as one log line. Steps after which no frame was drawn count apart: an idle
/// window reports few frames and little processor time. Between reports it allocates nothing.
/// </summary>
public sealed class FrameMeter
{
    private readonly double _interval;
    private double _windowStart;
    private int _frames;
    private int _steps;
    private long _stepTicks;
    private long _drawTicks;
    private double _drawnShare;
    private TimeSpan _cpuAtStart = CurrentCpu();

    public FrameMeter(double intervalSeconds)
    {
        _interval = intervalSeconds;
    }

    /// <summary>Adds one step; returns the report line when <paramref name="now"/> closes an interval, else null.</summary>
    /// <param name="now">The time of the step, in seconds.</param>
    /// <param name="stepTicks">Stopwatch ticks the game step took.</param>
    /// <param name="drawTicks">Stopwatch ticks the drawing of the frame took (0 when none was drawn).</param>
    /// <param name="drawn">Whether a frame was drawn after the step.</param>
    /// <param name="raylibFps">raylib's own figure, which is only right when read every frame.</param>
    /// <param name="canvas">The canvas size, as the report shows it.</param>
    /// <param name="drawnShare">The share of the canvas's pixels the frame drew again (1 for a whole frame, less for a frame drawn in part).</param>
    public string? Add(double now, long stepTicks, long drawTicks, bool drawn, int raylibFps, string canvas, double drawnShare = 1)
    {
        _steps++;
        _frames += drawn ? 1 : 0;
        _drawnShare += drawn ? drawnShare : 0;
        _stepTicks += stepTicks;
        _drawTicks += drawTicks;
        double span = now - _windowStart;
        if (span < _interval)
        {
            return null;
        }
        double msPerTick = 1000.0 / Stopwatch.Frequency;
        int frames = Math.Max(_frames, 1);
        // Software rendering spreads a frame over many cores: the processor time a frame costs tells
        // more about the work than the wall time does on a busy machine.
        TimeSpan cpu = CurrentCpu();
        double cpuMs = (cpu - _cpuAtStart).TotalMilliseconds;
        _cpuAtStart = cpu;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"FPS: {_frames / Math.Max(span, 1e-6):0.0} over {span:0.0} s (raylib {raylibFps}); {_steps - _frames} steps not drawn; game step {_stepTicks * msPerTick / _steps:0.00} ms, drawing {_drawTicks * msPerTick / frames:0.00} ms, processor {cpuMs / frames:0.00} ms a frame, {cpuMs / 10.0 / Math.Max(span, 1e-6):0.0} % of a core; {100 * _drawnShare / frames:0} % of the pixels drawn a frame; canvas {canvas}");
        _windowStart = now;
        _frames = 0;
        _steps = 0;
        _stepTicks = 0;
        _drawTicks = 0;
        _drawnShare = 0;
        return line;
    }

    private static TimeSpan CurrentCpu()
    {
        using Process self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
