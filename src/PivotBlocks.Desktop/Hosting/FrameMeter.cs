using System;
using System.Diagnostics;
using System.Globalization;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// Frame rate and where the frame time goes (the game's step, drawing), summed over a few seconds and
/// reported as one log line. Between reports it allocates nothing.
/// </summary>
public sealed class FrameMeter
{
    private readonly double _interval;
    private double _windowStart;
    private int _frames;
    private long _stepTicks;
    private long _drawTicks;
    private TimeSpan _cpuAtStart = CurrentCpu();

    public FrameMeter(double intervalSeconds)
    {
        _interval = intervalSeconds;
    }

    /// <summary>Adds one frame; returns the report line when <paramref name="now"/> closes an interval, else null.</summary>
    /// <param name="now">The time of the frame, in seconds.</param>
    /// <param name="stepTicks">Stopwatch ticks the game step of the frame took.</param>
    /// <param name="drawTicks">Stopwatch ticks the drawing of the frame took.</param>
    /// <param name="raylibFps">raylib's own figure, which is only right when read every frame.</param>
    /// <param name="canvas">The canvas size, as the report shows it.</param>
    public string? Add(double now, long stepTicks, long drawTicks, int raylibFps, string canvas)
    {
        _frames++;
        _stepTicks += stepTicks;
        _drawTicks += drawTicks;
        double span = now - _windowStart;
        if (span < _interval)
        {
            return null;
        }
        double msPerFrame = 1000.0 / Stopwatch.Frequency / _frames;
        // Software rendering spreads a frame over many cores: the processor time a frame costs tells
        // more about the work than the wall time does on a busy machine.
        TimeSpan cpu = CurrentCpu();
        double cpuPerFrame = (cpu - _cpuAtStart).TotalMilliseconds / _frames;
        _cpuAtStart = cpu;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"FPS: {_frames / Math.Max(span, 1e-6):0.0} over {span:0.0} s (raylib {raylibFps}); game step {_stepTicks * msPerFrame:0.00} ms, drawing {_drawTicks * msPerFrame:0.00} ms, processor {cpuPerFrame:0.00} ms a frame; canvas {canvas}");
        _windowStart = now;
        _frames = 0;
        _stepTicks = 0;
        _drawTicks = 0;
        return line;
    }

    private static TimeSpan CurrentCpu()
    {
        using Process self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
