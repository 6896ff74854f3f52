using System;
using System.Numerics;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// How wide text is drawn in the game's typeface (DejaVu Sans Bold, the one the window ships), so that a
/// layout can size a panel to its words, or put an icon beside them, without a window. Each character
/// advances by its width at the font's size; nothing is kerned, exactly as the window draws it. A
/// character the typeface lacks is drawn, and measured, as '?'.
/// </summary>
public static class TextMetrics
{
    /// <summary>The size the advances are given at, in pixels a line.</summary>
    public const int BaseSize = 128;

    /// <summary>Advances at <see cref="BaseSize"/> of the printable characters ' ' to '~'.</summary>
    private static ReadOnlySpan<byte> Ascii =>
    [
        38, 50, 57, 92, 76, 110, 95, 33, 50, 50, 57, 92, 41, 45, 41, 40,
        76, 76, 76, 76, 76, 76, 76, 76, 76, 76, 43, 43, 92, 92, 92, 63,
        109, 85, 83, 80, 91, 75, 75, 90, 92, 40, 40, 85, 70, 109, 92, 93,
        80, 93, 84, 79, 75, 89, 85, 121, 84, 79, 79, 50, 40, 50, 92, 54,
        54, 74, 78, 65, 78, 74, 47, 78, 78, 37, 37, 73, 37, 114, 78, 75,
        78, 78, 54, 65, 52, 78, 71, 101, 70, 71, 64, 78, 40, 78, 92,
    ];

    /// <summary>The advance of one character at <see cref="BaseSize"/>.</summary>
    public static int AdvanceAtBase(int codepoint) => codepoint switch
    {
        >= 32 and <= 126 => Ascii[codepoint - 32],
        0x2605 => 98, // ★
        0x21BB => 92, // ↻
        _ => Ascii['?' - 32],
    };

    /// <summary>The width of one line (no '\n' in it) drawn <paramref name="fontSize"/> units a line.</summary>
    public static float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        int sum = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1]))
            {
                cp = char.ConvertToUtf32(line[i], line[i + 1]);
                i++;
            }
            sum += AdvanceAtBase(cp);
        }
        return sum * fontSize / BaseSize;
    }

    /// <summary>The size of a text's block: its widest line across, a line of <paramref name="fontSize"/> per line down.</summary>
    public static Vector2 Measure(string text, float fontSize)
    {
        float widest = 0f;
        int lines = 1;
        ReadOnlySpan<char> rest = text;
        while (true)
        {
            int end = rest.IndexOf('\n');
            ReadOnlySpan<char> line = end < 0 ? rest : rest[..end];
            widest = MathF.Max(widest, LineWidth(line, fontSize));
            if (end < 0)
            {
                break;
            }
            lines++;
            rest = rest[(end + 1)..];
        }
        return new Vector2(widest, lines * fontSize);
    }
}
