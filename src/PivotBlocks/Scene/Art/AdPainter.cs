using System;
using System.Numerics;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// Paints the pictures of the house ads: the banner's plate, the card of an interstitial, the frame of
/// the rewarded video, the close button, the countdown ring, the progress bar, the small "AD" tag and the
/// headline words. What the ads show of the game itself (cells, stars, the rotate button, the board's
/// slots) are the game's own pictures.
/// </summary>
internal static class AdPainter
{
    private const float T = ScreenPainter.TexelsPerPixel;

    private static readonly Color GoldLight = Tone.Hex(0xFFE58A);
    private static readonly Color Gold = Tone.Hex(0xFFC928);
    private static readonly Color GoldDeep = Tone.Hex(0xB7780A);

    /// <summary>The words over the ads' pictures, by announcement; the last one closes a video that was watched to its end.</summary>
    public static readonly string[] Headlines = { "TURN IT!", "CLEAR LINES!", "GRAB STARS!", "WELL DONE!" };

    /// <summary>
    /// The banner's plate, to be sliced (one texel a reference unit): bright violet glass under a thin gold
    /// rim, lit across the top, with a darker well on the left for the announcement's picture.
    /// </summary>
    public static Sprite BannerPlate()
    {
        const int w = 96, h = 50;
        const float cx = w / 2f, cy = h / 2f, hw = w / 2f - 1f, hh = h / 2f - 1f, corner = 10f;
        var canvas = new Canvas(w, h);
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw, hh, corner), 0, 0, w, h),
            y => Tone.Ramp(y / h, GoldLight, Gold, GoldDeep));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw - 2f, hh - 2f, corner - 2f), 0, 0, w, h),
            y => Tone.Ramp(y / h, Tone.Hex(0x6A4CF0), Tone.Hex(0x3F2DBE), Tone.Hex(0x26197E)));
        Mask sheen = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy - hh * 0.48f, hw - 5f, hh * 0.36f, 6f), 0, 0, w, h, 1.5f);
        canvas.FillDown(sheen, y => Color.White.WithAlpha(0.2f * (1f - Sdf.Smooth(2f, cy, y))));
        return new Sprite("ad.banner", canvas.ToTexture("ad.banner"), 1f) { Border = new Vector4(16f, 16f, 16f, 16f) };
    }

    /// <summary>The round well behind the banner's picture, 42 units across: a deep disc with a lit lower rim.</summary>
    public static Sprite Well()
    {
        const int size = (int)(42 * T);
        const float c = size / 2f, r = c - 2f;
        var canvas = new Canvas(size, size);
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, r), 0, 0, size, size),
            y => Tone.Ramp(y / size, Tone.Hex(0x120C48), Tone.Hex(0x1E1766), Tone.Hex(0x31288C)));
        Mask rim = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, c, c, r - 1.5f)) - 1.2f, 0, 0, size, size);
        canvas.FillDown(rim, y => Color.White.WithAlpha(0.35f * Sdf.Smooth(c, size, y)));
        return new Sprite("ad.well", canvas.ToTexture("ad.well"), 1f);
    }

    /// <summary>
    /// The card of an interstitial, to be sliced: the popups' glass with a wider gold rim and a glow of
    /// violet light from the top, so that it reads as something other than the game's own popups.
    /// </summary>
    public static Sprite Card()
    {
        const int size = 120;
        const float c = size / 2f, half = 50f, corner = 28f;
        var canvas = new Canvas(size, size);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c + 5f, half, half, corner), 0, 0, size, size).Blur(4), Tone.Hex(0x03021A, 0.7f));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half, half, corner), 0, 0, size, size),
            y => Tone.Ramp((y - c + half) / (2f * half), GoldLight, Gold, GoldDeep));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half - 5f, half - 5f, corner - 5f), 0, 0, size, size),
            y => Tone.Ramp((y - c + half) / (2f * half), Tone.Hex(0x4A3AB8), Tone.Hex(0x262476), Tone.Hex(0x15154A)));
        Mask line = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half - 5.3f, half - 5.3f, corner - 5.3f)) - 0.7f, 0, 0, size, size);
        canvas.Fill(line, Tone.Hex(0x0A0830, 0.8f));
        Mask glint = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half - 1.5f, half - 1.5f, corner - 1.5f)) - 0.7f, 0, 0, size, size);
        canvas.FillDown(glint, y => Color.White.WithAlpha(0.75f * (1f - Sdf.Smooth(c - half, c - half + 18f, y))));
        return new Sprite("ad.card", canvas.ToTexture("ad.card"), 1f) { Border = new Vector4(40f) };
    }

    /// <summary>A soft round glow, 300 units across, laid behind the ads' pictures (white, tinted by its image).</summary>
    public static Sprite Glow()
    {
        const int size = 300;
        const float c = size / 2f;
        var canvas = new Canvas(size, size);
        canvas.Fill(canvas.NewMask().Full(), (x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
            float a = d >= 1f ? 0f : (1f - d * d) * (1f - d * d);
            return Color.White.WithAlpha(a);
        });
        return new Sprite("ad.glow", canvas.ToTexture("ad.glow", dither: true), 1f);
    }

    /// <summary>The close button, 52 units across: a dark glass disc with a white rim and a white cross.</summary>
    public static Sprite CloseButton()
    {
        const int size = (int)(52 * T);
        const float c = size / 2f, r = c - 6f;
        var canvas = new Canvas(size, size);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c + 3f, r), 0, 0, size, size).Blur(3), Color.Black.WithAlpha(0.45f));
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, r), 0, 0, size, size), Tone.Hex(0xF4F6FF));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, r - 4f), 0, 0, size, size),
            y => Tone.Ramp(y / size, Tone.Hex(0x3A3F78), Tone.Hex(0x20234E), Tone.Hex(0x141632)));
        const float arm = 15f, thick = 4.6f;
        Mask cross = canvas.NewMask()
            .Shape((x, y) => Sdf.Segment(x, y, c - arm, c - arm, c + arm, c + arm, thick), 0, 0, size, size)
            .Shape((x, y) => Sdf.Segment(x, y, c - arm, c + arm, c + arm, c - arm, thick), 0, 0, size, size);
        canvas.Fill(cross.Copy().Shifted(0, 2), Color.Black.WithAlpha(0.4f));
        canvas.Fill(cross, Color.White);
        return new Sprite("ad.close", canvas.ToTexture("ad.close"), 1f);
    }

    /// <summary>A disc of dark glass, 52 units across, behind the countdown.</summary>
    public static Sprite Disc()
    {
        const int size = (int)(52 * T);
        const float c = size / 2f, r = c - 6f;
        var canvas = new Canvas(size, size);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c + 3f, r), 0, 0, size, size).Blur(3), Color.Black.WithAlpha(0.4f));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, r), 0, 0, size, size),
            y => Tone.Ramp(y / size, Tone.Hex(0x2C3066, 0.92f), Tone.Hex(0x181A40, 0.92f)));
        return new Sprite("ad.disc", canvas.ToTexture("ad.disc"), 1f);
    }

    /// <summary>A ring, 52 units across, drawn as a sweep that empties while the close button waits (white, tinted by its image).</summary>
    public static Sprite Ring()
    {
        const int size = (int)(52 * T);
        const float c = size / 2f, r = c - 11f;
        var canvas = new Canvas(size, size);
        canvas.Fill(canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, c, c, r)) - 3.2f, 0, 0, size, size), Color.White);
        return new Sprite("ad.ring", canvas.ToTexture("ad.ring"), 1f);
    }

    /// <summary>The progress bar's track, to be sliced, 16 units tall: a dark groove with a light lower edge.</summary>
    public static Sprite BarTrack()
    {
        const int w = 32, h = 16;
        var canvas = new Canvas(w, h);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, w / 2f, h / 2f, w / 2f - 0.5f, h / 2f - 0.5f, 7.5f), 0, 0, w, h), Tone.Hex(0xFFFFFF, 0.28f));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, w / 2f, h / 2f, w / 2f - 1.5f, h / 2f - 1.5f, 6.5f), 0, 0, w, h),
            y => Tone.Ramp(y / h, Tone.Hex(0x05041A), Tone.Hex(0x120F3A)));
        return new Sprite("ad.bar.track", canvas.ToTexture("ad.bar.track"), 1f) { Border = new Vector4(8f, 0f, 8f, 0f) };
    }

    /// <summary>The progress bar's fill, to be sliced, 16 units tall: gold, lit along its top.</summary>
    public static Sprite BarFill()
    {
        const int w = 32, h = 16;
        var canvas = new Canvas(w, h);
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, w / 2f, h / 2f, w / 2f - 2f, h / 2f - 2f, 6f), 0, 0, w, h),
            y => Tone.Ramp(y / h, Tone.Hex(0xFFF3B0), Gold, Tone.Hex(0xF08A0A)));
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, w / 2f, 5f, w / 2f - 6f, 1.2f, 1.2f), 0, 0, w, h), Color.White.WithAlpha(0.55f));
        return new Sprite("ad.bar.fill", canvas.ToTexture("ad.bar.fill"), 1f) { Border = new Vector4(8f, 0f, 8f, 0f) };
    }

    /// <summary>The small tag that says a picture is an ad, to be sliced: an amber rounded box, 18 units tall.</summary>
    public static Sprite Tag()
    {
        const int w = 24, h = 18;
        var canvas = new Canvas(w, h);
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, w / 2f, h / 2f, w / 2f - 0.5f, h / 2f - 0.5f, 5f), 0, 0, w, h),
            y => Tone.Ramp(y / h, Tone.Hex(0xFFE070), Tone.Hex(0xFFB62E)));
        return new Sprite("ad.tag", canvas.ToTexture("ad.tag"), 1f) { Border = new Vector4(6f) };
    }

    /// <summary>A headline word over an ad's picture, 440 by 100 units, in the gold of the game's titles.</summary>
    public static Sprite Headline(int index)
    {
        const int w = (int)(440 * T), h = (int)(100 * T);
        var canvas = new Canvas(w, h);
        var style = new WordStyle(Tone.Hex(0xFFFBE0), Tone.Hex(0xFFD64D), Tone.Hex(0xFF9A1F), Tone.Hex(0x3B1460), Tone.Hex(0x230B3C), Tone.Hex(0xFFF6E8), 7, 0.08f, 0.07f);
        PlacedWord p = WordPainter.Paint(canvas, Headlines[index], w / 2f, 150f, 112f, w - 60f, style);
        BonusPainter.Twinkle(canvas, p.Left + 6f, p.Top + 18f, 16f, 0.9f);
        BonusPainter.Twinkle(canvas, p.Right - 6f, p.Bottom - 14f, 12f, 0.8f);
        string name = "ad.headline." + index;
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }
}
