/*
 * Opens its own connection to the X server for each call, asks for the cursor image now in use,
 * and copies out the name before releasing both.
 */
using System;
using System.Runtime.InteropServices;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>The name of the pointer's shape on the test display ("left_ptr", "hand2"), read through the X fixes extension.</summary>
public static class PointerShape
{
    /// <summary>
    /// Mirrors the native struct field by field; nuint stands for C's unsigned long on Linux.
    /// Changing a size or the order would shift Name and make the read follow a wrong pointer.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct CursorImage
    {
        public short X, Y;
        public ushort Width, Height, XHot, YHot;
        public nuint Serial;
        public IntPtr Pixels;
        public nuint Atom;
        public IntPtr Name;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XFree(IntPtr data);

    [DllImport("libXfixes.so.3")]
    private static extern IntPtr XFixesGetCursorImage(IntPtr display);

    public static string Current()
    {
        // A null name makes Xlib take the display from the DISPLAY environment variable.
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("No X display to read the pointer from.");
        }
        try
        {
            IntPtr image = XFixesGetCursorImage(display);
            if (image == IntPtr.Zero)
            {
                throw new InvalidOperationException("The X server gave no pointer image.");
            }
            try
            {
                // The managed copy is made before the finally block frees the image; a null name
                // becomes an empty string.
                return Marshal.PtrToStringAnsi(Marshal.PtrToStructure<CursorImage>(image).Name) ?? "";
            }
            finally
            {
                XFree(image);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
    }
}
