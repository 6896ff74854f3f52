using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// Letters a word in the stroke font: thick round strokes with a gradient fill, a rounded inner bevel
/// and gloss, a dark outline with a little depth below it, a light rim and a soft drop shadow.
/// </summary>
internal static class WordPainter
{
    /// <summary>
    /// Paints <paramref name="word"/> centred on <paramref name="cx"/> with its baseline (at the middle of
    /// an arch) at <paramref name="baseline"/>, letters <paramref name="capHeight"/> texels tall unless the
    /// word must shrink to fit <paramref name="maxWidth"/>.
    /// </summary>
    public static PlacedWord Paint(Canvas canvas, string word, float cx, float baseline, float capHeight, float maxWidth, WordStyle style)
    {
        float units = StrokeFont.Measure(word);
        float h = MathF.Min(capHeight, maxWidth / units);
        float halfWidth = units * h / 2f;
        float archSpan = halfWidth + h * 0.4f;
        float BaseAt(float x)
        {
            float u = (x - cx) / archSpan;
            return baseline + style.Arch * h * u * u;
        }
        Vector2 Place(float gx, float gy)
        {
            float x = cx - halfWidth + gx * h + style.Slant * (gy - 0.5f) * h;
            return new Vector2(x, BaseAt(x) - gy * h);
        }

        float r = StrokeFont.HalfWeight * h;
        float outline = MathF.Max(3f, 0.075f * h);
        float rim = MathF.Max(2.5f, 0.05f * h);
        var field = new StrokeField(canvas.Width, canvas.Height, r + outline + rim + 2f);
        float pen = 0f;
        for (int i = 0; i < word.Length; i++)
        {
            if (i > 0)
            {
                pen += StrokeFont.Spacing + StrokeFont.Kerning(word[i - 1], word[i]);
            }
            Glyph glyph = StrokeFont.Get(word[i]);
            foreach (Vector2[] stroke in glyph.Strokes)
            {
                if (stroke.Length == 1)
                {
                    Vector2 p = Place(pen + stroke[0].X, stroke[0].Y);
                    field.Add(p.X, p.Y, p.X, p.Y);
                    continue;
                }
                for (int k = 1; k < stroke.Length; k++)
                {
                    // Short pieces, so the arch bends long strokes smoothly.
                    Vector2 a = stroke[k - 1], b = stroke[k];
                    int pieces = style.Arch == 0f ? 1 : Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) * h / 24f));
                    Vector2 from = Place(pen + a.X, a.Y);
                    for (int j = 1; j <= pieces; j++)
                    {
                        Vector2 q = Vector2.Lerp(a, b, (float)j / pieces);
                        Vector2 to = Place(pen + q.X, q.Y);
                        field.Add(from.X, from.Y, to.X, to.Y);
                        from = to;
                    }
                }
            }
            pen += glyph.Width;
        }

        Mask rimMask = field.Stroke(r + outline + rim).Extruded(style.Depth);
        Mask shadow = rimMask.Shifted((int)(h * 0.03f), (int)(h * 0.07f) + 2).Blur(Math.Max(2, (int)(h * 0.035f)));
        canvas.Fill(shadow, Tone.Hex(0x070320, 0.55f));
        canvas.Fill(rimMask, style.Rim);
        Mask outlineMask = field.Stroke(r + outline);
        canvas.Fill(outlineMask.Extruded(style.Depth), style.Side);
        canvas.Fill(outlineMask, style.Outline);

        Mask fill = field.Stroke(r);
        canvas.Fill(fill, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float v = (BaseAt(x) - y) / h;
            return Tone.Ramp((1.08f - v) / 1.16f, style.FillTop, style.FillMiddle, style.FillBottom);
        });

        // A rounded bevel: light along the upper inner edge of every stroke, shade along the lower one,
        // read off the slope of the distance field.
        float[] dist = field.Distance;
        int w = canvas.Width;
        Color shade = Tone.Scale(style.Outline, 0.9f);
        canvas.Fill(fill, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            int i = (int)y * w + (int)x;
            float slope = (dist[Math.Min(i + w, dist.Length - 1)] - dist[Math.Max(i - w, 0)]) * 0.5f;
            return slope < 0f
                ? Color.White.WithAlpha(0.65f * Sdf.Smooth(r * 0.35f, r * 0.95f, dist[i]) * MathF.Min(-slope, 1f))
                : shade.WithAlpha(0.35f * Sdf.Smooth(r * 0.45f, r, dist[i]) * MathF.Min(slope, 1f));
        });
        // Gloss over the upper half of the letters.
        canvas.Fill(fill, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float v = (BaseAt(x) - y) / h;
            return Color.White.WithAlpha(0.22f * Sdf.Smooth(0.5f, 0.56f, v) * (0.6f + 0.4f * Sdf.Smooth(0.56f, 1f, v)));
        });

        float reach = r + outline + rim;
        float top = baseline - h - reach, bottom = baseline + reach + style.Depth;
        return new PlacedWord(h, cx - halfWidth - reach, cx + halfWidth + reach, top, bottom + style.Arch * h);
    }
}
