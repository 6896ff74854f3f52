using System;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// A text prepared for drawing: its UTF-8 bytes in native memory, one NUL-terminated run per line, and
/// each line's width measured once at the font's base size. It is laid out again only when the text
/// itself changes, so a label that keeps its text costs no encoding and no allocation per frame.
/// </summary>
public sealed unsafe class TextLayout : IDisposable
{
    private byte* _bytes;
    private int _capacity;
    private int[] _lineStarts = new int[4];
    private float[] _lineWidths = new float[4];

    /// <summary>The text this layout was made from (compared by reference first, then by value).</summary>
    public string? Source { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>Frame in which the layout was last drawn; unused layouts are let go.</summary>
    public int LastUsedFrame { get; set; }

    public sbyte* Line(int index) => (sbyte*)(_bytes + _lineStarts[index]);

    /// <summary>Width of a line in pixels at the font's base size; it scales in proportion to the size drawn.</summary>
    public float LineWidthAtBase(int index) => _lineWidths[index];

    /// <summary>Lays the text out again when it differs from the one this layout holds.</summary>
    public void Update(string text, Font font)
    {
        if (ReferenceEquals(text, Source) || (Source is not null && string.Equals(text, Source, StringComparison.Ordinal)))
        {
            Source = text;
            return;
        }
        Source = text;
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (needed > _capacity)
        {
            NativeMemory.Free(_bytes);
            _capacity = Math.Max(needed, 64);
            _bytes = (byte*)NativeMemory.Alloc((nuint)_capacity);
        }
        int length = Encoding.UTF8.GetBytes(text, new Span<byte>(_bytes, _capacity - 1));
        _bytes[length] = 0;

        LineCount = 0;
        AddLine(0);
        for (int i = 0; i < length; i++)
        {
            if (_bytes[i] == (byte)'\n')
            {
                _bytes[i] = 0;
                AddLine(i + 1);
            }
        }
        for (int i = 0; i < LineCount; i++)
        {
            _lineWidths[i] = Raylib.MeasureTextEx(font, Line(i), font.BaseSize, 0f).X;
        }
    }

    public void Dispose()
    {
        NativeMemory.Free(_bytes);
        _bytes = null;
        _capacity = 0;
    }

    private void AddLine(int start)
    {
        if (LineCount == _lineStarts.Length)
        {
            Array.Resize(ref _lineStarts, LineCount * 2);
            Array.Resize(ref _lineWidths, LineCount * 2);
        }
        _lineStarts[LineCount++] = start;
    }
}
