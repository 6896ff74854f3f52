using System;
using System.Numerics;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// Paints the pictures of the menu, the in-game page, the popups and the notice: the glass panels with
/// their gold rims, the raised buttons, the game's name, the popups' titles and the new-best ribbon.
/// Every picture is painted at <see cref="TexelsPerPixel"/> texels per pixel of the reference layout,
/// so it stays sharp on a window twice the reference size.
/// </summary>
internal static class ScreenPainter
{
    /// <summary>Texels per pixel of the 540 by 960 reference layout.</summary>
    public const float TexelsPerPixel = 2f;

    private static readonly Color GoldLight = Tone.Hex(0xFFE58A);
    private static readonly Color Gold = Tone.Hex(0xFFC928);
    private static readonly Color GoldDeep = Tone.Hex(0xB7780A);

    /// <summary>Colours of a raised button: its face from top to bottom and the side below the face.</summary>
    public readonly record struct ButtonTone(Color Top, Color Middle, Color Bottom, Color Lip);

    public static readonly ButtonTone Green = new(Tone.Hex(0x9AF07A), Tone.Hex(0x45C452), Tone.Hex(0x23983E), Tone.Hex(0x166A2C));
    public static readonly ButtonTone Indigo = new(Tone.Hex(0x97A6FF), Tone.Hex(0x5B62F2), Tone.Hex(0x3A36C8), Tone.Hex(0x25208C));
    public static readonly ButtonTone Amber = new(Tone.Hex(0xFFE58A), Tone.Hex(0xFFB934), Tone.Hex(0xF08A0A), Tone.Hex(0x9A4A05));
    public static readonly ButtonTone Rose = new(Tone.Hex(0xFF9AAE), Tone.Hex(0xF25C7A), Tone.Hex(0xC8304F), Tone.Hex(0x7E1430));

    /// <summary>
    /// A popup's panel, to be sliced (one texel a reference unit: the slices keep their texels): dark-blue
    /// glass lit from the top, a gold rim with a bright upper edge and a soft shadow.
    /// </summary>
    public static Sprite Panel()
    {
        const int size = 104;
        const float c = size / 2f, half = 42f, corner = 22f;
        var canvas = new Canvas(size, size);
        Mask shadow = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c + 4f, half, half, corner), 0, 0, size, size).Blur(3);
        canvas.Fill(shadow, Tone.Hex(0x03021A, 0.6f));
        Mask rim = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half, half, corner), 0, 0, size, size);
        canvas.FillDown(rim, y => Tone.Ramp((y - c + half) / (2f * half), GoldLight, Gold, GoldDeep));
        Mask body = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, c, c, half - 4f, half - 4f, corner - 4f), 0, 0, size, size);
        canvas.FillDown(body, y => Tone.Ramp((y - c + half) / (2f * half), Tone.Hex(0x2D3A96), Tone.Hex(0x1B2266), Tone.Hex(0x141446)));
        Mask line = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half - 4.3f, half - 4.3f, corner - 4.3f)) - 0.6f, 0, 0, size, size);
        canvas.Fill(line, Tone.Hex(0x0A0830, 0.8f));
        Mask glint = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half - 1.2f, half - 1.2f, corner - 1.2f)) - 0.6f, 0, 0, size, size);
        canvas.FillDown(glint, y => Color.White.WithAlpha(0.7f * (1f - Sdf.Smooth(c - half, c - half + 16f, y))));
        return Sliced("panel.popup", canvas, 34f);
    }

    /// <summary>The glass's sheen across the top of a panel: white fading downwards, stretched over the panel's upper part.</summary>
    public static Sprite Sheen()
    {
        const int w = 8, h = 64;
        var canvas = new Canvas(w, h);
        canvas.FillDown(canvas.NewMask().Full(), y => Color.White.WithAlpha(0.1f * Sdf.Smooth(0f, 10f, y) * (1f - Sdf.Smooth(8f, h, y))));
        return new Sprite("sheen", canvas.ToTexture("sheen", dither: true), 1f);
    }

    /// <summary>The notice's panel, to be sliced: a smaller glass plate with a gold rim.</summary>
    public static Sprite NoticePanel()
    {
        const int w = 80, h = 64;
        const float cx = w / 2f, cy = h / 2f - 1f, hw = 36f, hh = 26f, corner = 16f;
        var canvas = new Canvas(w, h);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy + 3f, hw, hh, corner), 0, 0, w, h).Blur(2), Tone.Hex(0x03021A, 0.55f));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw, hh, corner), 0, 0, w, h),
            y => Tone.Ramp((y - cy + hh) / (2f * hh), GoldLight, Gold, GoldDeep));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw - 3f, hh - 3f, corner - 3f), 0, 0, w, h),
            y => Tone.Ramp((y - cy + hh) / (2f * hh), Tone.Hex(0x3A46B0), Tone.Hex(0x222A7A), Tone.Hex(0x181852)));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw - 4f, hh - 4f, corner - 4f), 0, 0, w, h),
            y => Color.White.WithAlpha(0.12f * (1f - Sdf.Smooth(cy - hh, cy, y))));
        return Sliced("panel.notice", canvas, 22f);
    }

    /// <summary>
    /// A raised pill button <paramref name="height"/> units tall, to be sliced across its width (its height
    /// is its native height): a glossy face over a darker side, a light lip round the top.
    /// </summary>
    public static Sprite PillButton(string name, ButtonTone tone, int height)
    {
        int h = height, w = h + 40;
        float face = h * 0.82f, hh = face / 2f, cy = hh + 1f, cx = w / 2f, hw = cx - 2f, corner = hh, depth = h * 0.07f;
        var canvas = new Canvas(w, h);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy + depth + 2f, hw, hh, corner), 0, 0, w, h).Blur(2), Color.Black.WithAlpha(0.4f));
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy + depth, hw, hh, corner), 0, 0, w, h), tone.Lip);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw, hh, corner), 0, 0, w, h), Tone.Scale(tone.Lip, 0.8f));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw - 1.5f, hh - 1.5f, corner - 1.5f), 0, 0, w, h),
            y => Tone.Ramp((y - cy + hh) / (2f * hh), tone.Top, tone.Middle, tone.Bottom));
        Mask lip = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, cx, cy, hw - 2.5f, hh - 2.5f, corner - 2.5f)) - 0.8f, 0, 0, w, h);
        canvas.FillDown(lip, y => Color.White.WithAlpha(0.5f * (1f - Sdf.Smooth(cy - hh, cy + 3f, y))));
        Mask gloss = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy - hh * 0.45f, hw - hh * 0.6f, hh * 0.36f, hh * 0.36f), 0, 0, w, h, 1.5f);
        canvas.FillDown(gloss, y => Color.White.WithAlpha(0.32f * (1f - Sdf.Smooth(cy - hh, cy - 2f, y))));
        return new Sprite(name, canvas.ToTexture(name), 1f) { Border = new Vector4(hh + 4f, 0f, hh + 4f, 0f) };
    }

    /// <summary>What a round button shows on its face.</summary>
    public enum Icon
    {
        Pause,
        Play,
        Replay,
        Home,
        Star,
        Games,
        Reset,
        Podium,
        Gear,
        Minus,
        Plus,
    }

    /// <summary>A round raised button with a white symbol, 72 pixels across.</summary>
    public static Sprite RoundButton(string name, ButtonTone tone, Icon icon)
    {
        const int size = 160;
        const float c = size / 2f, r = 66f;
        var canvas = new Canvas(size, size);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c + 8f, r - 1f), 0, 0, size, size).Blur(3), Color.Black.WithAlpha(0.4f));
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c + 6f, r), 0, 0, size, size), tone.Lip);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, r), 0, 0, size, size), Tone.Scale(tone.Lip, 0.8f));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, r - 3f), 0, 0, size, size),
            y => Tone.Ramp((y - c + r) / (2f * r), tone.Top, tone.Middle, tone.Bottom));
        Mask lipLight = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, c, c, r - 5f)) - 1.5f, 0, 0, size, size);
        canvas.FillDown(lipLight, y => Color.White.WithAlpha(0.4f * (1f - Sdf.Smooth(c - r, c + 10f, y))));
        Mask gloss = canvas.NewMask().Shape((x, y) => Sdf.Ellipse(x, y, c, c - 32f, 46f, 25f), 0, 0, size, size, 2f);
        canvas.FillDown(gloss, y => Color.White.WithAlpha(0.26f * (1f - Sdf.Smooth(c - 58f, c - 6f, y))));
        Mask symbol = Symbol(canvas, icon, c, c);
        canvas.Fill(symbol.Copy().Shifted(0, 3), Tone.Scale(tone.Lip, 0.7f).WithAlpha(0.6f));
        canvas.FillDown(symbol, y => Color.Lerp(Color.White, Tone.Hex(0xE4E8FF), y / size));
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }

    /// <summary>
    /// A switch, 96 by 48 units: a sunk track with a raised round knob, the knob on the right on a green
    /// track when on, on the left on a dim one when off, so that it reads by the knob's place as well as by colour.
    /// </summary>
    public static Sprite Switch(string name, bool on)
    {
        const int w = 192, h = 96;
        const float cy = h / 2f, hh = 36f, hw = w / 2f - 8f, cx = w / 2f;
        var canvas = new Canvas(w, h);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy + 3f, hw, hh, hh), 0, 0, w, h).Blur(2), Color.Black.WithAlpha(0.4f));
        ButtonTone tone = on ? Green : new ButtonTone(Tone.Hex(0x3A3F73), Tone.Hex(0x2C2F5C), Tone.Hex(0x23264D), Tone.Hex(0x15173A));
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw, hh, hh), 0, 0, w, h), tone.Lip);
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw - 3f, hh - 3f, hh - 3f), 0, 0, w, h),
            y => Tone.Ramp((y - cy + hh) / (2f * hh), tone.Bottom, tone.Middle, tone.Top));
        float kx = on ? w - 8f - hh : 8f + hh, kr = hh - 6f;
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, kx, cy + 4f, kr), 0, 0, w, h).Blur(2), Color.Black.WithAlpha(0.35f));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, kx, cy, kr), 0, 0, w, h),
            y => Color.Lerp(Color.White, Tone.Hex(0xC9CFF2), (y - cy + kr) / (2f * kr)));
        Mask gloss = canvas.NewMask().Shape((x, y) => Sdf.Ellipse(x, y, kx, cy - kr * 0.45f, kr * 0.6f, kr * 0.3f), 0, 0, w, h, 1.5f);
        canvas.Fill(gloss, Color.White.WithAlpha(0.5f));
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }

    /// <summary>A white symbol alone, 40 units, with a soft dark edge: for the face of a pill button.</summary>
    public static Sprite Glyph(string name, Icon icon)
    {
        const int size = 96;
        const float c = size / 2f;
        var canvas = new Canvas(size, size);
        Mask symbol = Symbol(canvas, icon, c, c);
        canvas.Fill(symbol.Copy().Shifted(0, 3).Blur(1), Tone.Hex(0x06051E, 0.45f));
        canvas.FillDown(symbol, y => Color.Lerp(Color.White, Tone.Hex(0xE4E8FF), y / size));
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }

    private static Mask Symbol(Canvas canvas, Icon icon, float cx, float cy)
    {
        Mask m = canvas.NewMask();
        float l = cx - 40f, t = cy - 40f, rr = cx + 40f, b = cy + 40f;
        switch (icon)
        {
            case Icon.Pause:
                m.Shape((x, y) => Sdf.RoundedBox(x, y, cx - 13f, cy, 7.5f, 24f, 4f), l, t, rr, b)
                 .Shape((x, y) => Sdf.RoundedBox(x, y, cx + 13f, cy, 7.5f, 24f, 4f), l, t, rr, b);
                break;
            case Icon.Play:
                {
                    var tri = new[] { new Vector2(cx - 14f, cy - 26f), new Vector2(cx + 26f, cy), new Vector2(cx - 14f, cy + 26f) };
                    m.Shape((x, y) => Sdf.Polygon(x, y, tri) - 4f, l, t, rr, b);
                    break;
                }
            case Icon.Replay:
                {
                    float start = -MathF.PI * 0.5f + 0.6f, end = start + MathF.PI * 1.5f;
                    m.Shape((x, y) => Sdf.Arc(x, y, cx, cy + 2f, 23f, 6.5f, start, end), l, t, rr, b);
                    var at = new Vector2(cx + 23f * MathF.Cos(end), cy + 2f + 23f * MathF.Sin(end));
                    var tangent = new Vector2(-MathF.Sin(end), MathF.Cos(end));
                    var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
                    var tri = new[] { at + outward * 15f, at + tangent * 17f, at - outward * 15f };
                    m.Shape((x, y) => Sdf.Polygon(x, y, tri) - 1.5f, l, t, rr, b);
                    break;
                }
            case Icon.Home:
                {
                    var roof = new[] { new Vector2(cx, cy - 30f), new Vector2(cx + 32f, cy - 2f), new Vector2(cx - 32f, cy - 2f) };
                    m.Shape((x, y) => Sdf.Polygon(x, y, roof) - 3f, l, t, rr, b)
                     .Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy + 12f, 21f, 17f, 3f), l, t, rr, b);
                    Mask door = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy + 18f, 7f, 12f, 2f), l, t, rr, b);
                    m.Subtract(door);
                    break;
                }
            case Icon.Star:
                m.Shape((x, y) => Sdf.Star(x, y, cx, cy + 2f, 32f, 0.48f, 4f), l, t, rr, b);
                break;
            case Icon.Podium:
                {
                    float floor = cy + 28f;
                    (float X, float H)[] bars = { (cx - 22f, 28f), (cx, 42f), (cx + 22f, 18f) };
                    foreach ((float bx, float bh) in bars)
                    {
                        m.Shape((x, y) => Sdf.RoundedBox(x, y, bx, floor - bh / 2f, 9f, bh / 2f, 2.5f), l, t, rr, b);
                    }
                    m.Shape((x, y) => Sdf.Star(x, y, cx, floor - 42f - 12f, 10f, 0.48f, 1.5f), l, t, rr, b);
                    break;
                }
            case Icon.Games:
                for (int i = 0; i < 4; i++)
                {
                    float gx = cx + (i % 2 == 0 ? -13f : 13f), gy = cy + (i < 2 ? -13f : 13f);
                    m.Shape((x, y) => Sdf.RoundedBox(x, y, gx, gy, 10.5f, 10.5f, 3.5f), l, t, rr, b);
                }
                break;
            case Icon.Gear:
                {
                    // Eight teeth round a wheel with a hole: the settings.
                    m.Shape((x, y) => Sdf.Circle(x, y, cx, cy, 23f), l, t, rr, b);
                    for (int i = 0; i < 8; i++)
                    {
                        float a = i * MathF.PI / 4f, ca = MathF.Cos(a), sa = MathF.Sin(a);
                        m.Shape((x, y) =>
                        {
                            float dx = x - cx, dy = y - cy;
                            return Sdf.RoundedBox(cx + dx * ca + dy * sa, cy - dx * sa + dy * ca, cx + 27f, cy, 8f, 7f, 2.5f);
                        }, l, t, rr, b);
                    }
                    m.Subtract(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, cx, cy, 10f), l, t, rr, b));
                    break;
                }
            case Icon.Minus:
                m.Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, 24f, 6.5f, 3f), l, t, rr, b);
                break;
            case Icon.Plus:
                m.Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, 24f, 6.5f, 3f), l, t, rr, b)
                 .Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, 6.5f, 24f, 3f), l, t, rr, b);
                break;
            case Icon.Reset:
                {
                    // A counter-clockwise arrow round a small dot: start over.
                    float start = -MathF.PI * 0.5f - 0.6f, end = start - MathF.PI * 1.5f;
                    m.Shape((x, y) => Sdf.Arc(x, y, cx, cy + 2f, 23f, 6f, end, start), l, t, rr, b);
                    var at = new Vector2(cx + 23f * MathF.Cos(end), cy + 2f + 23f * MathF.Sin(end));
                    var tangent = new Vector2(MathF.Sin(end), -MathF.Cos(end));
                    var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
                    var tri = new[] { at + outward * 14f, at + tangent * 16f, at - outward * 14f };
                    m.Shape((x, y) => Sdf.Polygon(x, y, tri) - 1.5f, l, t, rr, b)
                     .Shape((x, y) => Sdf.Circle(x, y, cx, cy + 2f, 6f), l, t, rr, b);
                    break;
                }
        }
        return m;
    }

    /// <summary>The game's name on the menu, 500 by 230 pixels: "PIVOT" in gold over "BLOCKS" in the pieces' colours.</summary>
    public static Sprite Title()
    {
        const int w = 1000, h = 460;
        var canvas = new Canvas(w, h);
        BonusPainter.Glow(canvas, w / 2f, 230f, 470f, 200f, Tone.Hex(0x6C5CFF, 0.35f));
        var gold = new WordStyle(Tone.Hex(0xFFFBE0), Tone.Hex(0xFFD64D), Tone.Hex(0xFF9A1F), Tone.Hex(0x3B1460), Tone.Hex(0x230B3C), Tone.Hex(0xFFF6E8), 9, 0.1f, 0.08f);
        PlacedWord top = WordPainter.Paint(canvas, "PIVOT", w / 2f, 196f, 160f, 760f, gold);
        var blue = new WordStyle(Tone.Hex(0xF2FBFF), Tone.Hex(0x7FD8FF), Tone.Hex(0x3F74F2), Tone.Hex(0x141A5C), Tone.Hex(0x0A0E38), Tone.Hex(0xFFFFFF), 9, -0.06f, 0.08f);
        PlacedWord bottom = WordPainter.Paint(canvas, "BLOCKS", w / 2f, 400f, 150f, 900f, blue);
        BonusPainter.GoldStar(canvas, top.Right - 26f, top.Top + 40f, 28f, 0.3f);
        BonusPainter.Twinkle(canvas, top.Left + 14f, top.Top + 36f, 24f, 0.95f);
        BonusPainter.Twinkle(canvas, bottom.Right - 4f, bottom.Bottom - 30f, 18f, 0.85f);
        return new Sprite("title", canvas.ToTexture("title"), 1f);
    }

    /// <summary>A popup's title word, 400 by 96 pixels, in gold.</summary>
    public static Sprite Heading(string name, string word)
    {
        const int w = 800, h = 192;
        var canvas = new Canvas(w, h);
        var style = new WordStyle(Tone.Hex(0xFFFBE0), Tone.Hex(0xFFD64D), Tone.Hex(0xFF9A1F), Tone.Hex(0x3B1460), Tone.Hex(0x230B3C), Tone.Hex(0xFFF6E8), 6, 0f, 0.06f);
        WordPainter.Paint(canvas, word, w / 2f, 150f, 110f, 740f, style);
        return new Sprite(name, canvas.ToTexture(name), 1f);
    }

    /// <summary>The new-best ribbon, 360 by 144 pixels: "NEW BEST!" on a red ribbon under a crown of stars.</summary>
    public static Sprite NewBestRibbon()
    {
        var canvas = new Canvas(BonusPainter.Width, BonusPainter.Height);
        const float cx = BonusPainter.Width / 2f;
        BonusPainter.Ribbon(canvas, 186f, 600f, 66f, 0.14f, Tone.Hex(0xFF5A4E), Tone.Hex(0xE0262E), Tone.Hex(0x8E0F1E), Tone.Hex(0xFFD34A));
        var style = new WordStyle(Tone.Hex(0xFFFFF0), Tone.Hex(0xFFE45A), Tone.Hex(0xFF9A12), Tone.Hex(0x5A1208), Tone.Hex(0x360904), Tone.Hex(0xFFF8DC), 7, 0.16f, 0.08f);
        PlacedWord p = WordPainter.Paint(canvas, "NEW BEST!", cx, 168f, 104f, 620f, style);
        BonusPainter.GoldStar(canvas, cx, p.Top - 16f, 26f, 0f);
        BonusPainter.GoldStar(canvas, cx - 100f, p.Top - 2f, 19f, -0.2f);
        BonusPainter.GoldStar(canvas, cx + 100f, p.Top - 2f, 19f, 0.2f);
        BonusPainter.Twinkle(canvas, p.Left + 10f, p.Top + 30f, 16f, 0.95f);
        BonusPainter.Twinkle(canvas, p.Right - 10f, p.Top + 30f, 16f, 0.95f);
        return new Sprite("newbest", canvas.ToTexture("newbest"), 1f);
    }

    /// <summary>A golden sunburst with sparkles, 320 pixels across, turned slowly behind a new best score.</summary>
    public static Sprite Sunburst()
    {
        const int size = 640;
        const float c = size / 2f;
        var canvas = new Canvas(size, size);
        BonusPainter.Rays(canvas, c, c, 16, 330f, Tone.Hex(0xFFE27A, 0.55f), 0.04f);
        BonusPainter.Glow(canvas, c, c, 250f, 250f, Tone.Hex(0xFFB02E, 0.45f));
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.PI * 2f / 10f + 0.3f;
            float d = 170f + 90f * Noise.Hash01(i, 1, 41);
            BonusPainter.Twinkle(canvas, c + d * MathF.Cos(a), c + d * MathF.Sin(a), 12f + 10f * Noise.Hash01(i, 2, 41), 0.9f);
        }
        return new Sprite("sunburst", canvas.ToTexture("sunburst", dither: true), 1f);
    }

    /// <summary>
    /// The ring round the control the keys are on, to be sliced: a bright gold line with a soft glow
    /// either side of it, clear inside, so that it frames a control without covering it.
    /// </summary>
    public static Sprite FocusRing()
    {
        const int size = 72;
        const float c = size / 2f, half = 28f, corner = 20f;
        var canvas = new Canvas(size, size);
        Mask glow = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half, half, corner)) - 3f, 0, 0, size, size).Blur(3);
        canvas.Fill(glow, Tone.Hex(0xFFC83A, 0.75f));
        Mask line = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, c, c, half, half, corner)) - 1.8f, 0, 0, size, size);
        canvas.Fill(line, Tone.Hex(0xFFF4C0));
        return Sliced("ring.focus", canvas, 30f);
    }

    /// <summary>
    /// The plate under the latest game's row on the best scores, to be sliced: a faint gold glow inside a
    /// thin gold rim, so the row stands out without hiding its text.
    /// </summary>
    public static Sprite LatestRow()
    {
        // As tall as the row it marks (42 units), so that only its width stretches: a squeezed middle band
        // would draw a seam across the rim's sides.
        const int w = 56, h = 42;
        const float cx = w / 2f, cy = h / 2f, hw = 24f, hh = 17f, corner = 14f;
        var canvas = new Canvas(w, h);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw, hh, corner), 0, 0, w, h), Tone.Hex(0xFFC83A, 0.16f));
        Mask glow = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, cx, cy, hw, hh, corner)) - 2f, 0, 0, w, h).Blur(2);
        canvas.Fill(glow, Tone.Hex(0xFFB02E, 0.5f));
        Mask rim = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, cx, cy, hw, hh, corner)) - 1.2f, 0, 0, w, h);
        canvas.Fill(rim, Tone.Hex(0xFFE07A));
        return new Sprite("row.latest", canvas.ToTexture("row.latest"), 1f) { Border = new Vector4(22f, h / 2f, 22f, h / 2f) };
    }

    /// <summary>
    /// The sunken well a chart stands in on a panel: darker glass than the panel's with a soft inner
    /// shadow at its top and a faint rim, sliced so that it stretches to any size.
    /// </summary>
    public static Sprite ChartWell()
    {
        const int w = 48, h = 48;
        const float cx = w / 2f, cy = h / 2f, hw = 22f, hh = 22f, corner = 12f;
        var canvas = new Canvas(w, h);
        Mask body = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, cx, cy, hw, hh, corner), 0, 0, w, h);
        canvas.Fill(body, Tone.Hex(0x0B0A2E, 0.55f));
        canvas.FillDown(body, y => Tone.Hex(0x03021A, 0.35f * (1f - Sdf.Smooth(cy - hh, cy - hh + 8f, y))));
        Mask rim = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.RoundedBox(x, y, cx, cy, hw, hh, corner)) - 0.8f, 0, 0, w, h);
        canvas.Fill(rim, Tone.Hex(0x97A6FF, 0.35f));
        return Sliced("chart.well", canvas, 16f);
    }

    /// <summary>
    /// A chart's bar: white with a rounded top and a light edge, tinted by the image that shows it and
    /// sliced so that only its middle stretches with its height.
    /// </summary>
    public static Sprite ChartBar()
    {
        const int w = 8, h = 16;
        var canvas = new Canvas(w, h);
        Mask body = canvas.NewMask().Shape((x, y) => Sdf.RoundedBox(x, y, w / 2f, h / 2f + 3f, 3.5f, h / 2f, 3.5f), 0, 0, w, h);
        canvas.FillDown(body, y => Tone.Ramp(y / h, Color.White, Tone.Hex(0xE8ECFF), Tone.Hex(0xC4CCF4)));
        return new Sprite("chart.bar", canvas.ToTexture("chart.bar"), 1f) { Border = new Vector4(3f, 4f, 3f, 4f) };
    }

    /// <summary>A plain white square, tinted by the image that shows it (the dimmer behind a popup).</summary>
    public static Sprite White()
    {
        var canvas = new Canvas(8, 8);
        canvas.Fill(canvas.NewMask().Full(), Color.White);
        return new Sprite("white", canvas.ToTexture("white"), 1f);
    }

    private static Sprite Sliced(string name, Canvas canvas, float border) =>
        new(name, canvas.ToTexture(name), 1f) { Border = new Vector4(border) };
}
