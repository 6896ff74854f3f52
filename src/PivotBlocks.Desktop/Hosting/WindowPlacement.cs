using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// The window's size, place and fullscreen state, kept across runs: put back at launch from the
/// <see cref="WindowGeometryFile"/> (made good for the monitors there are now), followed every frame,
/// and written once the window has settled after a change and again at the end. Fullscreen is a
/// borderless window over the whole monitor (no change of video mode); leaving it brings back the
/// window as it was.
/// </summary>
public sealed class WindowPlacement
{
    /// <summary>Seconds a new size or place has to hold before it is written (a drag of the window's edge is many sizes).</summary>
    public const double SettleSeconds = 1.0;

    private readonly WindowGeometryFile _file;
    private WindowGeometry _windowed;
    private WindowGeometry _seen;
    private double _changedAt = -1;

    public WindowPlacement(WindowGeometryFile file)
    {
        _file = file;
    }

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>What would be stored now: the window as last shown windowed, and whether it fills its monitor.</summary>
    public WindowGeometry Current => _windowed with { Fullscreen = IsFullscreen };

    /// <summary>Right after the window opened: the minimum size, then the stored geometry, if any.</summary>
    public void Restore()
    {
        Raylib.SetWindowMinSize(WindowGeometry.MinWidth, WindowGeometry.MinHeight);
        _windowed = Windowed();
        if (_file.Load() is not WindowGeometry stored)
        {
            _seen = Current;
            return;
        }
        WindowGeometry g = stored.FitTo(Monitors());
        Raylib.SetWindowSize(g.Width, g.Height);
        Raylib.SetWindowPosition(g.X, g.Y);
        _windowed = g with { Fullscreen = false };
        if (g.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
        _seen = Current;
    }

    /// <summary>Into fullscreen or back out of it.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowed = Windowed();
        }
        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Once a frame, with the time in seconds: follows the window and writes a geometry that has settled.</summary>
    public void Update(double now)
    {
        if (Raylib.IsWindowMinimized())
        {
            return;
        }
        if (!IsFullscreen)
        {
            _windowed = Windowed();
        }
        WindowGeometry g = Current;
        if (g != _seen)
        {
            _seen = g;
            _changedAt = now;
        }
        else if (_changedAt >= 0 && now - _changedAt >= SettleSeconds)
        {
            _changedAt = -1;
            _file.Save(g);
        }
    }

    /// <summary>At the end of the run, while the window is still open.</summary>
    public void Save() => _file.Save(Current);

    private static WindowGeometry Windowed()
    {
        Vector2 at = Raylib.GetWindowPosition();
        return new WindowGeometry((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private static List<(int X, int Y, int Width, int Height)> Monitors()
    {
        var list = new List<(int, int, int, int)>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            list.Add(((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }
}
