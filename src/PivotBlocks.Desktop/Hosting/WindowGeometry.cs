using System;
using System.Collections.Generic;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// Where the window stands on the desktop and how big it is, in screen coordinates (its content's
/// top-left corner), and whether it fills its monitor. The size and position are those of the window as
/// it was last shown windowed, so that leaving fullscreen brings that window back.
/// </summary>
public readonly record struct WindowGeometry(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>The smallest window the game lets itself be made: the play area still shows every piece and control.</summary>
    public const int MinWidth = 270, MinHeight = 480;

    /// <summary>How much of the window must stay on a monitor, across and down, for it to count as reachable.</summary>
    public const int Reach = 64;

    /// <summary>
    /// The geometry made good for the monitors there are now (each as x, y, width, height): no smaller than
    /// the minimum, no bigger than the monitor it is mostly on, and moved onto that monitor when so little
    /// of it would show there that the player could not get hold of it (a monitor unplugged since).
    /// With no monitor known it is only held to the minimum.
    /// </summary>
    public WindowGeometry FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        int w = Math.Max(Width, MinWidth), h = Math.Max(Height, MinHeight);
        if (monitors.Count == 0)
        {
            return this with { Width = w, Height = h };
        }
        // The monitor that holds most of the window, or else the first one.
        (int X, int Y, int Width, int Height) home = monitors[0];
        long best = 0;
        foreach ((int X, int Y, int Width, int Height) m in monitors)
        {
            long shared = Overlap(X, w, m.X, m.Width) * (long)Overlap(Y, h, m.Y, m.Height);
            if (shared > best)
            {
                best = shared;
                home = m;
            }
        }
        int fullW = w, fullH = h;
        w = Math.Min(w, Math.Max(home.Width, MinWidth));
        h = Math.Min(h, Math.Max(home.Height, MinHeight));
        int x = X, y = Y;
        // A window cut down to its monitor's size is put on that monitor whole; any other stays where it
        // was as long as the player can get hold of it.
        bool cut = w != fullW || h != fullH;
        bool reachable = false;
        foreach ((int X, int Y, int Width, int Height) m in monitors)
        {
            reachable |= Overlap(x, w, m.X, m.Width) >= Math.Min(Reach, w) && y >= m.Y && y + Reach <= m.Y + m.Height;
        }
        if (cut || !reachable)
        {
            x = Math.Clamp(x, home.X, Math.Max(home.X, home.X + home.Width - w));
            y = Math.Clamp(y, home.Y, Math.Max(home.Y, home.Y + home.Height - h));
        }
        return new WindowGeometry(x, y, w, h, Fullscreen);
    }
    private static int Overlap(int a, int aLength, int b, int bLength) =>
        Math.Max(0, Math.Min(a + aLength, b + bLength) - Math.Max(a, b));
}
