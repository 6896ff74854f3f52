using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using System.Threading;
using PivotBlocks.InputLatency;

// Key to screen: sends a key to the game's window through the X server's test extension, as a keyboard
// would, and polls one pixel of the window until it changes, timing the two. Each try starts after the
// window has rested. The key is Escape, which opens and closes the pause popup in turn, and the pixel
// one the popup covers.
if (args.Length < 1)
{
    Console.Error.WriteLine("Usage: PivotBlocks.InputLatency WINDOW [--tries N] [--rest SECONDS] [--at X Y]");
    return 2;
}
ulong window = args[0].StartsWith("0x", StringComparison.Ordinal) ? Convert.ToUInt64(args[0][2..], 16) : ulong.Parse(args[0], CultureInfo.InvariantCulture);
int tries = 24;
double rest = 1.5;
int x = 270, y = 430;
for (int i = 1; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--tries":
            tries = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--rest":
            rest = double.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--at":
            x = int.Parse(args[++i], CultureInfo.InvariantCulture);
            y = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"Unknown argument {args[i]}");
            return 2;
    }
}

nint display = X11.XOpenDisplay(0);
if (display == 0)
{
    Console.Error.WriteLine("No X display");
    return 1;
}
byte escape = X11.XKeysymToKeycode(display, X11.XStringToKeysym("Escape"));
// Keys go to the window under the pointer when no window manager gives the focus.
X11.XWarpPointer(display, 0, window, 0, 0, 0, 0, 10, 10);
X11.XSync(display, false);
var delays = new List<double>();
for (int t = 0; t < tries; t++)
{
    Thread.Sleep(TimeSpan.FromSeconds(rest));
    ulong before = Pixel(display, window, x, y);
    long start = Stopwatch.GetTimestamp();
    X11.XTestFakeKeyEvent(display, escape, true, 0);
    X11.XTestFakeKeyEvent(display, escape, false, 0);
    X11.XFlush(display);
    double ms = double.NaN;
    while (Stopwatch.GetElapsedTime(start).TotalSeconds < 1.0)
    {
        if (Pixel(display, window, x, y) != before)
        {
            ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            break;
        }
    }
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"try {t + 1}: {ms:0.0} ms"));
    if (!double.IsNaN(ms))
    {
        delays.Add(ms);
    }
}
X11.XCloseDisplay(display);
delays.Sort();
if (delays.Count == 0)
{
    Console.WriteLine("No change seen");
    return 1;
}
double median = delays.Count % 2 == 1 ? delays[delays.Count / 2] : 0.5 * (delays[delays.Count / 2 - 1] + delays[delays.Count / 2]);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"Key to screen: median {median:0.0} ms over {delays.Count} of {tries} tries, {delays.First():0.0} to {delays.Last():0.0} ms"));
return delays.Count == tries ? 0 : 1;

static ulong Pixel(nint display, ulong window, int x, int y)
{
    nint image = X11.XGetImage(display, window, x, y, 1, 1, ~0UL, X11.ZPixmap);
    if (image == 0)
    {
        return ulong.MaxValue;
    }
    ulong p = X11.XGetPixel(image, 0, 0);
    X11.XDestroyImage(image);
    return p;
}
