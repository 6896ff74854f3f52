/*
 * Builds, when the type is first used, a table from character to glyph: an ink width and a set of
 * polylines in cap heights, with the baseline at 0 and y up. Build writes straight strokes as
 * points, flattens curves with Arc and chains pieces into one line with Join. Get hands out the
 * stored glyphs, and Measure adds up their widths with the same Spacing and Kerning that a layout
 * has to apply to match it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// A small, heavy, round-ended capital font for the bonus words, built from lines and elliptic arcs.
/// Only the letters the game's words and titles use are drawn.
/// </summary>
internal static class StrokeFont
{
    /// <summary>Half the stroke thickness, in cap heights. The letters are designed for it: their centre
    /// lines keep this far inside the ink box.</summary>
    public const float HalfWeight = 0.125f;

    /// <summary>Space between the ink of neighbouring letters, in cap heights.</summary>
    public const float Spacing = 0.07f;

    /// <summary>
    /// Centre lines run from 0.125 to 0.875, so a stroke of HalfWeight either side fills exactly 0
    /// to 1.
    /// </summary>
    private const float S = HalfWeight;
    private const float Bottom = S;
    private const float Top = 1f - S;

    private static readonly Dictionary<char, Glyph> Glyphs = Build();

    /// <summary>
    /// The match is exact, so a lower-case letter throws just as an undrawn one does.
    /// </summary>
    public static Glyph Get(char c) =>
        Glyphs.TryGetValue(c, out Glyph? g) ? g : throw new ArgumentException($"The stroke font has no '{c}'.", nameof(c));

    /// <summary>Extra space between two letters (negative tucks them together), in cap heights.</summary>
    public static float Kerning(char left, char right) => (left, right) switch
    {
        ('A', 'T') or ('T', 'A') => -0.11f,
        ('F', 'A') => -0.08f,
        ('T', 'I') or ('I', 'T') => -0.02f,
        _ => 0f,
    };

    /// <summary>Width of a word in cap heights, spacing and kerning included.</summary>
    public static float Measure(string word)
    {
        float w = 0f;
        for (int i = 0; i < word.Length; i++)
        {
            w += Get(word[i]).Width;
            if (i > 0)
            {
                // Gaps fall only between letters: "AT" is 0.9 + 0.78 + 0.07 - 0.11 = 1.64, and an
                // empty word is 0. A space is a glyph too, so it parts two words by 0.07 + 0.32 +
                // 0.07 = 0.46.
                w += Spacing + Kerning(word[i - 1], word[i]);
            }
        }
        return w;
    }

    /// <summary>
    /// A glyph's width is written again inside its coordinates (0.84f - S in N), so change both
    /// together or the ink no longer fills the width.
    /// </summary>
    private static Dictionary<char, Glyph> Build()
    {
        var g = new Dictionary<char, Glyph>();
        const float oRx = 0.45f - S, ry = 0.5f - S;

        g['O'] = new Glyph(0.9f, new[] { Arc(0.45f, 0.5f, oRx, ry, 0f, 360f) });
        g['C'] = new Glyph(0.8f, new[] { Arc(0.44f, 0.5f, 0.44f - S, ry, 46f, 314f) });
        // The arc stops at 352 degrees, at a height of about 0.448, so the bar in to (0.52, 0.45)
        // is almost level.
        g['G'] = new Glyph(0.86f, new[] { Join(Arc(0.45f, 0.5f, oRx, ry, 44f, 352f), P(0.52f, 0.45f)) });
        g['D'] = new Glyph(0.84f, new[] { Join(new[] { P(S, Bottom), P(S, Top), P(0.42f, Top) }, Arc(0.42f, 0.5f, 0.84f - S - 0.42f, ry, 90f, -90f), new[] { P(S, Bottom) }) });
        g['N'] = new Glyph(0.84f, new[] { new[] { P(S, Bottom), P(S, Top), P(0.84f - S, Bottom), P(0.84f - S, Top) } });
        g['E'] = new Glyph(0.68f, new[]
        {
            new[] { P(0.68f - S, Top), P(S, Top), P(S, Bottom), P(0.68f - S, Bottom) },
            new[] { P(S, 0.5f), P(0.68f - S - 0.05f, 0.5f) },
        });
        g['F'] = new Glyph(0.66f, new[]
        {
            new[] { P(0.66f - S, Top), P(S, Top), P(S, Bottom) },
            new[] { P(S, 0.5f), P(0.66f - S - 0.06f, 0.5f) },
        });
        // The bowl's lowest point is 0.695 - 0.18 = 0.515, the height at which the line returns to
        // the stem and the leg begins.
        g['R'] = new Glyph(0.8f, new[]
        {
            Join(new[] { P(S, Bottom), P(S, Top), P(0.45f, Top) }, Arc(0.45f, 0.695f, 0.22f, Top - 0.695f, 90f, -90f), new[] { P(S, 0.515f) }),
            new[] { P(0.43f, 0.515f), P(0.8f - S, Bottom) },
        });
        g['A'] = new Glyph(0.9f, new[]
        {
            new[] { P(S, Bottom), P(0.45f, Top), P(0.9f - S, Bottom) },
            new[] { P(0.27f, 0.36f), P(0.63f, 0.36f) },
        });
        g['T'] = new Glyph(0.78f, new[]
        {
            new[] { P(S, Top), P(0.78f - S, Top) },
            new[] { P(0.39f, Top), P(0.39f, Bottom) },
        });
        g['M'] = new Glyph(1.02f, new[] { new[] { P(S, Bottom), P(S, Top), P(0.51f, 0.36f), P(1.02f - S, Top), P(1.02f - S, Bottom) } });
        g['Z'] = new Glyph(0.76f, new[] { new[] { P(S, Top), P(0.76f - S, Top), P(S, Bottom), P(0.76f - S, Bottom) } });
        // The upper arc ends at (0.38, 0.505) and the lower, run clockwise, starts at (0.38,
        // 0.515); Join bridges the small step.
        g['S'] = new Glyph(0.76f, new[]
        {
            Join(Arc(0.38f, 0.69f, 0.235f, Top - 0.69f, 28f, 270f), Arc(0.38f, 0.32f, 0.255f, 0.32f - Bottom, 90f, -152f)),
        });
        g['I'] = new Glyph(2f * S, new[] { new[] { P(S, Bottom), P(S, Top) } });
        // The dot is a line of a single point, so code that walks pairs of points finds no segment
        // in it and must handle it separately.
        g['!'] = new Glyph(2f * S, new[] { new[] { P(S, 0.42f), P(S, Top) }, new[] { P(S, Bottom) } });
        g['?'] = new Glyph(0.66f, new[]
        {
            Join(Arc(0.33f, 0.69f, 0.33f - S, Top - 0.69f, 160f, -70f), new[] { P(0.33f, 0.5f), P(0.33f, 0.43f) }),
            new[] { P(0.33f, Bottom) },
        });
        g['P'] = new Glyph(0.76f, new[] { Join(new[] { P(S, Bottom), P(S, Top), P(0.42f, Top) }, Arc(0.42f, 0.695f, 0.76f - S - 0.42f, Top - 0.695f, 90f, -90f), new[] { P(S, 0.515f) }) });
        // Both bowls meet the bar at 0.52: 0.6975 - 0.1775 from above and 0.3225 + 0.1975 from
        // below.
        g['B'] = new Glyph(0.8f, new[]
        {
            Join(new[] { P(S, 0.52f), P(S, Top), P(0.4f, Top) }, Arc(0.4f, 0.6975f, 0.2f, Top - 0.6975f, 90f, -90f), new[] { P(S, 0.52f) }),
            Join(new[] { P(S, 0.52f), P(0.44f, 0.52f) }, Arc(0.44f, 0.3225f, 0.8f - S - 0.44f, 0.52f - 0.3225f, 90f, -90f), new[] { P(S, Bottom), P(S, 0.52f) }),
        });
        g['L'] = new Glyph(0.64f, new[] { new[] { P(S, Top), P(S, Bottom), P(0.64f - S, Bottom) } });
        g['K'] = new Glyph(0.8f, new[]
        {
            new[] { P(S, Top), P(S, Bottom) },
            new[] { P(0.8f - S, Top), P(S + 0.04f, 0.42f) },
            new[] { P(0.34f, 0.56f), P(0.8f - S, Bottom) },
        });
        g['V'] = new Glyph(0.9f, new[] { new[] { P(S, Top), P(0.45f, Bottom), P(0.9f - S, Top) } });
        g['W'] = new Glyph(1.2f, new[] { new[] { P(S, Top), P(0.32f, Bottom), P(0.6f, 0.66f), P(0.88f, Bottom), P(1.2f - S, Top) } });
        g['U'] = new Glyph(0.84f, new[] { Join(new[] { P(S, Top) }, Arc(0.42f, 0.45f, 0.42f - S, 0.45f - Bottom, 180f, 360f), new[] { P(0.84f - S, Top) }) });
        g[' '] = new Glyph(0.32f, Array.Empty<Vector2[]>());
        return g;
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>An elliptic arc from angle a0 to a1 in degrees (counter-clockwise from +x, y up).</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float a0, float a1)
    {
        // No step exceeds 9 degrees: a full turn takes 40 steps and 41 points, the last closing on
        // the first.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(a1 - a0) / 9f));
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            // When a1 is below a0 the arc runs clockwise. The angle is the ellipse's parameter,
            // not the true direction from the centre unless rx equals ry.
            float a = (a0 + (a1 - a0) * i / steps) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    private static Vector2[] Join(params Vector2[][] parts)
    {
        var all = new List<Vector2>();
        foreach (Vector2[] part in parts)
        {
            // Points repeated where parts meet are kept, so a line can hold segments of
            // practically no length.
            all.AddRange(part);
        }
        return all.ToArray();
    }

    private static Vector2[] Join(Vector2[] first, Vector2 then) => Join(first, new[] { then });
}
