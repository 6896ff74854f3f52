using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>Paints the star marker, the rotate badge and buttons, and the particles.</summary>
internal static class IconPainter
{
    private static readonly Color Gold = Tone.Hex(0xFFC928);

    /// <summary>The gold star, 0.45 units: a faceted, outlined star with a white sticker edge and a glint.</summary>
    public static Sprite Star()
    {
        const int size = 128;
        const float c = size / 2f, r = 50f;
        const float cy = c + 2f;
        var canvas = new Canvas(size, size);
        Func<float, float, float> star = (x, y) => Sdf.Star(x, y, c, cy, r, 0.5f, 6f);

        Mask shadow = canvas.NewMask().Shape((x, y) => star(x, y) - 6f, 0, 0, size, size).Shifted(0, 4).Blur(3);
        canvas.Fill(shadow, Color.Black.WithAlpha(0.45f));
        canvas.Fill(canvas.NewMask().Shape((x, y) => star(x, y) - 6.5f, 0, 0, size, size), Tone.Hex(0xFFF8E0));
        canvas.Fill(canvas.NewMask().Shape((x, y) => star(x, y) - 3.5f, 0, 0, size, size), Tone.Hex(0x8A3D05));
        Mask body = canvas.NewMask().Shape(star, 0, 0, size, size);
        canvas.Fill(body, (x, y) => StarFacet(x - c, y - cy));

        // Glint on the upper-left arm and a pinprick of light at the centre.
        Mask glint = canvas.NewMask().Shape((x, y) => Sdf.Ellipse(x, y, c - 13f, cy - 16f, 7f, 4f), 0, 0, size, size, 1.5f);
        canvas.Fill(glint, Color.White.WithAlpha(0.85f));
        Mask twinkle = canvas.NewMask()
            .Shape((x, y) => Sdf.Rhombus(x, y, c + 14f, cy - 24f, 2.5f, 10f), 0, 0, size, size)
            .Shape((x, y) => Sdf.Rhombus(x, y, c + 14f, cy - 24f, 9f, 2.2f), 0, 0, size, size);
        canvas.Fill(twinkle, Color.White.WithAlpha(0.9f));
        return new Sprite("star", canvas.ToTexture("star"), size / 0.45f);
    }

    /// <summary>The colour of a star's body: each arm has two facets lit from the top-left, blended
    /// across the ridges over a texel so they stay smooth.</summary>
    private static Color StarFacet(float dx, float dy)
    {
        float ang = MathF.Atan2(dx, -dy);                 // 0 up, clockwise
        const float sector = MathF.PI / 5f;
        float f = ang / sector;
        int k = (int)MathF.Floor(f);
        float frac = f - k;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        // Texels to the nearest ridge (rays to the tips and the valleys), to soften the crease.
        float toRidge = (0.5f - MathF.Abs(frac - 0.5f)) * sector * len;
        float own = FacetLight(k), neighbour = FacetLight(frac < 0.5f ? k - 1 : k + 1);
        float lit = neighbour + (own - neighbour) * (0.5f + 0.5f * Sdf.Smooth(0f, 1.2f, toRidge));
        Color c = lit >= 0f
            ? Color.Lerp(Gold, Tone.Hex(0xFFF6B8), lit)
            : Color.Lerp(Gold, Tone.Hex(0xE07A06), -lit);
        // Brighter towards the centre, where the facets meet.
        return Color.Lerp(c, Tone.Hex(0xFFF0A0), 0.25f * (1f - Sdf.Smooth(0f, 22f, len)));
    }

    /// <summary>Light on the half-arm facet between ray k and ray k + 1 (rays every 36 degrees from the
    /// top, clockwise), from -1 to 1.</summary>
    private static float FacetLight(int k)
    {
        // The facet faces outwards along the middle of its wedge, and the two halves of an arm tilt
        // opposite ways across the arm's ridge.
        float normal = (k + 0.5f) * MathF.PI / 5f;
        float towardsLight = normal + MathF.PI / 4f;
        float lit = 0.35f * MathF.Cos(towardsLight) + ((k & 1) == 0 ? 0.25f : -0.25f) * MathF.Sign(MathF.Sin(towardsLight) + 1e-4f);
        return Math.Clamp(lit * 1.4f, -1f, 1f);
    }

    /// <summary>The marker of a paid-for turn, 0.5 units: a small indigo badge with a white turning arrow.</summary>
    public static Sprite RotateIcon()
    {
        const int size = 96;
        const float c = size / 2f;
        var canvas = new Canvas(size, size);
        Mask shadow = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c + 2.5f, 39f), 0, 0, size, size).Blur(2);
        canvas.Fill(shadow, Color.Black.WithAlpha(0.45f));
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, 40f), 0, 0, size, size), Tone.Hex(0xFFFFFF));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, 34.5f), 0, 0, size, size),
            y => Tone.Ramp(y / size, Tone.Hex(0x8E9BFF), Tone.Hex(0x5A5CF0), Tone.Hex(0x3B35C4)));
        Mask gloss = canvas.NewMask().Shape((x, y) => Sdf.Ellipse(x, y, c, c - 19f, 24f, 12f), 0, 0, size, size, 2f);
        canvas.Fill(gloss, Color.White.WithAlpha(0.22f));
        Mask arrow = TurnArrow(canvas, c, c + 1f, 18f, 5f, 12.5f);
        canvas.Fill(arrow.Shifted(0, 2), Tone.Hex(0x1E1870, 0.5f));
        canvas.Fill(arrow, Color.White);
        return new Sprite("rotateicon", canvas.ToTexture("rotateicon"), size / 0.5f);
    }

    /// <summary>The rotate button, 1.3 units: a raised indigo button ringed by a turning arrow, with a dark
    /// well in the middle for the counter.</summary>
    public static Sprite RotateButton() =>
        RoundButton("rotatebutton", Tone.Hex(0x97A6FF), Tone.Hex(0x5B62F2), Tone.Hex(0x3A36C8), Tone.Hex(0x25208C), (canvas, c) =>
        {
            Mask well = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, 38f), 0, 0, canvas.Width, canvas.Height, 2f);
            canvas.Fill(well, Tone.Hex(0x241F8A, 0.45f));
            Mask arrow = TurnArrow(canvas, c, c, 54f, 8.5f, 23f);
            canvas.Fill(arrow.Shifted(0, 3), Tone.Hex(0x1B1670, 0.55f));
            canvas.FillDown(arrow, y => Color.Lerp(Color.White, Tone.Hex(0xDDE2FF), y / canvas.Height));
        });

    /// <summary>The get-more button, 1.3 units: a raised green button with a plus and a small play badge.</summary>
    public static Sprite GetMoreButton() =>
        RoundButton("getmore", Tone.Hex(0x9AF07A), Tone.Hex(0x45C452), Tone.Hex(0x23983E), Tone.Hex(0x166A2C), (canvas, c) =>
        {
            float px = c - 6f, py = c - 5f;
            Mask plus = canvas.NewMask()
                .Shape((x, y) => Sdf.RoundedBox(x, y, px, py, 36f, 11f, 6f), 0, 0, canvas.Width, canvas.Height)
                .Shape((x, y) => Sdf.RoundedBox(x, y, px, py, 11f, 36f, 6f), 0, 0, canvas.Width, canvas.Height);
            canvas.Fill(plus.Shifted(0, 4), Tone.Hex(0x0F5A22, 0.55f));
            canvas.FillDown(plus, y => Color.Lerp(Color.White, Tone.Hex(0xE2FFD8), y / canvas.Height));

            float bx = c + 43f, by = c + 43f;
            Mask badge = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, bx, by, 24f), 0, 0, canvas.Width, canvas.Height);
            canvas.Fill(badge.Copy().Shifted(0, 3).Blur(2), Color.Black.WithAlpha(0.35f));
            canvas.Fill(badge, Color.White);
            canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, bx, by, 20f), 0, 0, canvas.Width, canvas.Height),
                (x, y) => Color.Lerp(Tone.Hex(0xFF6B6B), Tone.Hex(0xE0324A), (y - by + 20f) / 40f));
            var tri = new[] { new Vector2(bx - 6f, by - 10f), new Vector2(bx + 11f, by), new Vector2(bx - 6f, by + 10f) };
            canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Polygon(x, y, tri) - 1.5f, bx - 20f, by - 20f, bx + 20f, by + 20f), Color.White);
        });

    private static Sprite RoundButton(string name, Color top, Color middle, Color bottom, Color lip, Action<Canvas, float> face)
    {
        const int size = 192;
        const float c = size / 2f, r = 80f;
        var canvas = new Canvas(size, size);
        Mask shadow = canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c + 6f, r - 1f), 0, 0, size, size).Blur(3);
        canvas.Fill(shadow, Color.Black.WithAlpha(0.4f));
        // Its depth: the side of the button showing below the face.
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c + 5f, r), 0, 0, size, size), lip);
        canvas.Fill(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, r), 0, 0, size, size), Tone.Scale(lip, 0.8f));
        canvas.FillDown(canvas.NewMask().Shape((x, y) => Sdf.Circle(x, y, c, c, r - 3f), 0, 0, size, size),
            y => Tone.Ramp((y - c + r) / (2f * r), top, middle, bottom));
        // A lighter lip round the top edge and a gloss over the upper half.
        Mask lipLight = canvas.NewMask().Shape((x, y) => MathF.Abs(Sdf.Circle(x, y, c, c, r - 5f)) - 1.5f, 0, 0, size, size);
        canvas.FillDown(lipLight, y => Color.White.WithAlpha(0.4f * (1f - Sdf.Smooth(c - r, c + 10f, y))));
        Mask gloss = canvas.NewMask().Shape((x, y) => Sdf.Ellipse(x, y, c, c - 38f, 57f, 32f), 0, 0, size, size, 2f);
        canvas.FillDown(gloss, y => Color.White.WithAlpha(0.28f * (1f - Sdf.Smooth(c - 70f, c - 6f, y))));
        face(canvas, c);
        return new Sprite(name, canvas.ToTexture(name), size / 1.3f);
    }

    /// <summary>A clockwise turning arrow round (cx, cy): an arc of about 300 degrees and a head.</summary>
    internal static Mask TurnArrow(Canvas canvas, float cx, float cy, float radius, float halfThickness, float head)
    {
        float start = -MathF.PI * 0.5f + 0.55f, end = start + MathF.PI * 1.55f;
        float lo = radius + head + 4f;
        Mask m = canvas.NewMask().Shape((x, y) => Sdf.Arc(x, y, cx, cy, radius, halfThickness, start, end), cx - lo, cy - lo, cx + lo, cy + lo);
        var at = new Vector2(cx + radius * MathF.Cos(end), cy + radius * MathF.Sin(end));
        var tangent = new Vector2(-MathF.Sin(end), MathF.Cos(end));
        var outward = new Vector2(MathF.Cos(end), MathF.Sin(end));
        Vector2 baseCentre = at - tangent * (head * 0.15f);
        var tri = new[]
        {
            baseCentre + outward * head * 0.78f,
            at + tangent * head * 0.95f,
            baseCentre - outward * head * 0.78f,
        };
        float round = halfThickness * 0.25f;
        m.Shape((x, y) => Sdf.Polygon(x, y, tri) - round, cx - lo, cy - lo, cx + lo, cy + lo);
        return m;
    }

    /// <summary>A soft white spark, 0.25 units, tinted per burst.</summary>
    public static Sprite Spark()
    {
        const int size = 64;
        const float c = size / 2f;
        var canvas = new Canvas(size, size);
        canvas.Fill(canvas.NewMask().Full(), [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
            float core = 1f - Sdf.Smooth(4f, 14f, d);
            float halo = MathF.Exp(-d * d / 300f);
            return Color.White.WithAlpha(MathF.Min(1f, core + 0.75f * halo) * (1f - Sdf.Smooth(24f, 31.5f, d)));
        });
        return new Sprite("spark", canvas.ToTexture("spark"), size / 0.25f);
    }

    /// <summary>A leaf for the leaf burst, 0.3 units: lit from one side, with a midrib and side veins.</summary>
    public static Sprite Leaf()
    {
        const int size = 96;
        var canvas = new Canvas(size, size);
        // The leaf lies on the diagonal, stalk at the bottom-left.
        var axisStart = new Vector2(16f, 80f);
        var axisEnd = new Vector2(84f, 12f);
        Vector2 along = Vector2.Normalize(axisEnd - axisStart);
        var across = new Vector2(-along.Y, along.X);
        float length = Vector2.Distance(axisStart, axisEnd);
        const int n = 40;
        var outline = new Vector2[n * 2];
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n;
            float width = 23f * MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.8f)), 0.85f);
            Vector2 p = axisStart + along * (length * t);
            outline[i] = p + across * width;
            outline[n * 2 - 1 - i] = p - across * width * 0.9f;
        }
        Mask leaf = canvas.NewMask().Shape((x, y) => Sdf.Polygon(x, y, outline), 0, 0, size, size);
        Mask edge = canvas.NewMask().Shape((x, y) => Sdf.Polygon(x, y, outline) - 2.2f, 0, 0, size, size);
        Mask stalk = canvas.NewMask().Shape((x, y) => Sdf.Segment(x, y, axisStart.X - 8f, axisStart.Y + 8f, axisStart.X + 4f, axisStart.Y - 4f, 2.4f), 0, 0, size, size);
        canvas.Fill(stalk, Tone.Hex(0x2F7A2E));
        canvas.Fill(edge, Tone.Hex(0x1E6A2C));
        Color litBase = Tone.Hex(0x9BE86A), litTip = Tone.Hex(0x58C450), shadeBase = Tone.Hex(0x4DB548), shadeTip = Tone.Hex(0x2E9A3E);
        canvas.Fill(leaf, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (x, y) =>
        {
            var p = new Vector2(x, y) - axisStart;
            float t = Vector2.Dot(p, along) / length;
            return Vector2.Dot(p, across) > 0f ? Color.Lerp(litBase, litTip, t) : Color.Lerp(shadeBase, shadeTip, t);
        });
        Mask veins = canvas.NewMask().Shape((x, y) =>
        {
            var p = new Vector2(x, y) - axisStart;
            float t = Vector2.Dot(p, along), s = Vector2.Dot(p, across);
            float mid = MathF.Abs(s) - 1.1f * (1f - t / length);
            float side = float.MaxValue;
            for (int i = 1; i <= 3; i++)
            {
                float at = length * (0.2f + 0.2f * i);
                // Veins angle forward from the midrib to each side.
                float v = MathF.Abs(t - at - MathF.Abs(s) * 0.9f) - 0.6f;
                side = MathF.Min(side, MathF.Max(v, MathF.Abs(s) - 15f));
            }
            return MathF.Min(mid, MathF.Max(side, MathF.Max(2f - t, t - (length - 6f))));
        }, 0, 0, size, size);
        veins.Intersect(canvas.NewMask().Shape((x, y) => Sdf.Polygon(x, y, outline) + 3f, 0, 0, size, size));
        canvas.Fill(veins, Tone.Hex(0xD9F8B0, 0.7f));
        Mask shine = canvas.NewMask().Shape((x, y) => Sdf.Ellipse(x, y, 44f, 40f, 9f, 4f), 0, 0, size, size, 2f);
        canvas.Fill(shine, Color.White.WithAlpha(0.2f));
        return new Sprite("leaf", canvas.ToTexture("leaf"), size / 0.3f);
    }
}
