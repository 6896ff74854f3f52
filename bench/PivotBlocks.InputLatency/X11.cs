/*
 * Binds the native X11 functions with which the probe fakes key events and reads pixels back. The
 * handle from XOpenDisplay serves the calls to the server until XCloseDisplay ends it. C's
 * unsigned long is declared as ulong, which holds where that type has 64 bits.
 */
using System.Runtime.InteropServices;

namespace PivotBlocks.InputLatency;

/// <summary>The few Xlib and XTest calls the probe makes.</summary>
internal static partial class X11
{
    public const int ZPixmap = 2;

    /// <summary>
    /// A name of 0 selects the display in the DISPLAY variable; a result of 0 means no connection.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial ulong XStringToKeysym(string name);

    [LibraryImport("libX11.so.6")]
    public static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libX11.so.6")]
    public static partial int XWarpPointer(nint display, ulong source, ulong destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);

    [LibraryImport("libX11.so.6")]
    public static partial int XSync(nint display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    /// <summary>
    /// Sends requests still buffered in Xlib, such as faked keys, without XSync's wait for the
    /// server.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial int XFlush(nint display);

    /// <summary>
    /// Allocates an image that the caller must free with XDestroyImage; 0 means failure.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    public static partial nint XGetImage(nint display, ulong drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport("libX11.so.6")]
    public static partial ulong XGetPixel(nint image, int x, int y);

    [LibraryImport("libX11.so.6")]
    public static partial int XDestroyImage(nint image);

    [LibraryImport("libXtst.so.6")]
    public static partial int XTestFakeKeyEvent(nint display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
