using System;
using System.Numerics;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// Paints the pictures of the two sound toggles, on and off: a raised round button with a speaker (the
/// effects) or a pair of notes (the music). On, the button is lit and the speaker sends out waves; off,
/// it is grey and a red stroke crosses it. Painted at the size the interface shows them: one texel is
/// one unit of the 540 by 960 layout.
/// </summary>
internal static class SoundIconPainter
{
    /// <summary>Width and height of each picture, in texels.</summary>
    public const int Size = 96;

    private const float C = Size / 2f;
    private const float R = 40f;

    // Lit colours, top to bottom and the lip: amber for the effects, violet for the music; grey when off.
    private static uint[] Amber => new uint[] { 0xFFD36B, 0xFF9F2E, 0xE8701A, 0x9C4108 };
    private static uint[] Violet => new uint[] { 0xD2B0FF, 0x9D66F2, 0x6E3BD0, 0x3E1F80 };
    private static uint[] Grey => new uint[] { 0xC9CED8, 0x9AA1B0, 0x757D8E, 0x4A5060 };

    public static Sprite EffectsOn() => Paint("sound.on", on: true, Amber, Speaker);

    public static Sprite EffectsOff() => Paint("sound.off", on: false, Grey, Speaker);

    public static Sprite MusicOn() => Paint("music.on", on: true, Violet, Notes);

    public static Sprite MusicOff() => Paint("music.off", on: false, Grey, Notes);

    private static Sprite Paint(string name, bool on, uint[] colours, Func<Canvas, bool, Mask> symbol)
    {
        var canvas = new Canvas(Size, Size);
        Color top = Tone.Hex(colours[0]), middle = Tone.Hex(colours[1]), bottom = Tone.Hex(colours[2]), lip = Tone.Hex(colours[3]);
        Mask shadow = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, C, C + 3f, R - 0.5f), 0, 0, Size, Size).Blur(2);
        canvas.Fill(shadow, Color.Black.WithAlpha(0.4f));
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, C, C + 2.5f, R), 0, 0, Size, Size), lip);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, C, C, R), 0, 0, Size, Size), Tone.Scale(lip, 0.8f));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, C, C, R - 1.5f), 0, 0, Size, Size),
            y => Tone.Ramp((y - C + R) / (2f * R), top, middle, bottom));
        Mask gloss = canvas.NewMask().Shape((x, y) => Sdf.Ellipse(x, y, C, C - 19f, 28f, 16f), 0, 0, Size, Size, 1.5f);
        canvas.FillDown(gloss, y => Color.White.WithAlpha(0.26f * (1f - Sdf.Smooth(C - 35f, C - 3f, y))));

        Mask mark = symbol(canvas, on);
        canvas.Fill(mark.Copy().Shifted(0, 2), Tone.Scale(lip, 0.7f).WithAlpha(0.55f));
        canvas.FillDown(mark, y => Color.Lerp(Color.White, Tone.Lighten(middle, 0.85f), y / Size));
        if (!on)
        {
            Mask cross = canvas.NewMask().Shape((x, y) => Sdf.Segment(x, y, C - 19f, C - 19f, C + 19f, C + 19f, 4.5f), 0, 0, Size, Size);
            canvas.Fill(cross.Copy().Shifted(0, 2), Color.Black.WithAlpha(0.3f));
            canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Segment(x, y, C - 19f, C - 19f, C + 19f, C + 19f, 6.5f), 0, 0, Size, Size), Color.White);
            canvas.Fill(cross, Tone.Hex(0xE5384A));
        }
        return new Sprite(name, canvas.ToTexture(name), Size);
    }

    /// <summary>A speaker cone, and when on, two sound waves before it.</summary>
    private static Mask Speaker(Canvas canvas, bool on)
    {
        float left = on ? C - 20f : C - 12f;
        var cone = new[]
        {
            new Vector2(left, C - 7f), new Vector2(left + 9f, C - 7f), new Vector2(left + 20f, C - 17f),
            new Vector2(left + 20f, C + 17f), new Vector2(left + 9f, C + 7f), new Vector2(left, C + 7f),
        };
        Mask mark = canvas.NewMask().Shape((x, y) => Sdf.Polygon(x, y, cone) - 1.5f, 0, 0, Size, Size);
        if (on)
        {
            float cx = left + 20f;
            const float spread = 0.75f;
            mark.Shape((x, y) => Sdf.Arc(x, y, cx, C, 9f, 2.6f, -spread, spread), 0, 0, Size, Size)
                .Shape((x, y) => Sdf.Arc(x, y, cx, C, 18f, 2.6f, -spread, spread), 0, 0, Size, Size);
        }
        return mark;
    }

    /// <summary>Two quavers joined by a beam.</summary>
    private static Mask Notes(Canvas canvas, bool on)
    {
        const float stem = 3f;
        float ax = C - 12f, bx = C + 12f, ay = C + 13f, by = C + 8f;
        return canvas.NewMask()
            .Shape((x, y) => Sdf.Ellipse(x, y, ax - 5f, ay, 7.5f, 5.8f), 0, 0, Size, Size)
            .Shape((x, y) => Sdf.Ellipse(x, y, bx - 5f, by, 7.5f, 5.8f), 0, 0, Size, Size)
            .Shape((x, y) => Sdf.Segment(x, y, ax + 1.5f, ay - 1f, ax + 1.5f, C - 18f, stem / 2f + 0.2f), 0, 0, Size, Size)
            .Shape((x, y) => Sdf.Segment(x, y, bx + 1.5f, by - 1f, bx + 1.5f, C - 23f, stem / 2f + 0.2f), 0, 0, Size, Size)
            .Shape((x, y) => Sdf.Segment(x, y, ax + 1.5f, C - 18f, bx + 1.5f, C - 23f, 3.6f), 0, 0, Size, Size);
    }
}
