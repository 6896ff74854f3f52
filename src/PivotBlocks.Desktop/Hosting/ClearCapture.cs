using System.Globalization;
using System.IO;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// Picks the moments to photograph the first clears of two lines or more: as the wave runs, when the
/// bonus picture has just burst in, and as it lifts away. A tool for looking at the effects.
/// </summary>
public sealed class ClearCapture
{
    /// <summary>Seconds after a clear at which a picture is taken.</summary>
    private static readonly double[] Moments = { 0.12, 0.32, 0.55, 0.9 };

    private const int MaxClears = 3;

    private readonly string _dir;
    private int _lines;
    private int _clears;
    private double _clearAt = double.NaN;
    private int _next;

    /// <param name="dir">The pictures' folder, made beforehand with <see cref="OutputPaths.PrepareFolder"/>.</param>
    public ClearCapture(string dir)
    {
        _dir = dir;
    }

    /// <summary>The path of the picture to take now, if one is due, given the lines cleared so far this session.</summary>
    public string? Due(int lines, double now)
    {
        if (lines < _lines)
        {
            _lines = lines;
        }
        if (lines - _lines >= 2 && double.IsNaN(_clearAt) && _clears < MaxClears)
        {
            _clearAt = now;
            _next = 0;
            _clears++;
        }
        _lines = lines;
        if (double.IsNaN(_clearAt) || now - _clearAt < Moments[_next])
        {
            return null;
        }
        string path = Path.Combine(_dir, string.Create(CultureInfo.InvariantCulture, $"clear{_clears}-{_next + 1}.png"));
        if (++_next == Moments.Length)
        {
            _clearAt = double.NaN;
        }
        return path;
    }
}
