using System.Runtime.InteropServices;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>rlgl calls that Raylib-cs 7.0.2 binds with an outdated signature.</summary>
internal static partial class NativeRlgl
{
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Framebuffer = 0x8D40;
    public const int ColorBufferBit = 0x4000;

    /// <summary>
    /// glBlitFramebuffer from the bound read framebuffer to the bound draw framebuffer, nearest texel.
    /// rlgl names the third, fourth, seventh and eighth arguments widths and heights but hands them to
    /// GL as they are, where they are the far corners: pass x + width and y + height.
    /// </summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
