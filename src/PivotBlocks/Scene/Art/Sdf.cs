using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace PivotBlocks.Scene.Art;

/// <summary>Signed distances (negative inside) of the shapes the painters build from, in texels.</summary>
internal static class Sdf
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>A box of half-size (hw, hh) centred on (cx, cy) with corners rounded by r.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RoundedBox(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(x - cx) - hw + r;
        float qy = MathF.Abs(y - cy) - hh + r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>A thick segment with round ends (a capsule) of radius r.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, ex = bx - ax, ey = by - ay;
        float len2 = ex * ex + ey * ey;
        float t = len2 > 0f ? Math.Clamp((px * ex + py * ey) / len2, 0f, 1f) : 0f;
        float dx = px - ex * t, dy = py - ey * t;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    /// <summary>An ellipse (approximate distance, exact on the axes; good enough for anti-aliasing).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float u = (x - cx) / rx, v = (y - cy) / ry;
        float k = MathF.Sqrt(u * u + v * v);
        if (k < 1e-6f)
        {
            return -MathF.Min(rx, ry);
        }
        // Distance along the gradient of the implicit function: |f| / |grad f|.
        float gx = u / rx, gy = v / ry;
        float g = MathF.Sqrt(gx * gx + gy * gy);
        return (k - 1f) * k / MathF.Max(g, 1e-6f);
    }

    /// <summary>A ring of centre radius r and half-thickness t, limited to the arc from angle a0 to a1
    /// (radians, y down, counted clockwise on screen from +x) with round ends.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Arc(float x, float y, float cx, float cy, float r, float t, float a0, float a1)
    {
        float px = x - cx, py = y - cy;
        float a = MathF.Atan2(py, px);
        float span = Wrap(a1 - a0);
        if (Wrap(a - a0) <= span)
        {
            return MathF.Abs(MathF.Sqrt(px * px + py * py) - r) - t;
        }
        float e0 = Circle(px, py, r * MathF.Cos(a0), r * MathF.Sin(a0), t);
        float e1 = Circle(px, py, r * MathF.Cos(a1), r * MathF.Sin(a1), t);
        return MathF.Min(e0, e1);
    }

    /// <summary>A five-pointed star of outer radius r, point up; <paramref name="inner"/> is the inner
    /// radius as a fraction of r (0.38 is classic), the shape is rounded by <paramref name="round"/> texels and
    /// turned by <paramref name="rotation"/> radians.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Star(float x, float y, float cx, float cy, float r, float inner, float round, float rotation = 0f)
    {
        const int points = 5;
        float px = x - cx, py = cy - y;
        if (rotation != 0f)
        {
            float cr = MathF.Cos(rotation), sr = MathF.Sin(rotation);
            (px, py) = (px * cr - py * sr, px * sr + py * cr);
        }
        // Fold into one wedge: the half of a point between its tip (on +y) and the next valley.
        float sector = MathF.PI / points;
        float ang = MathF.Atan2(px, py);
        ang = MathF.Abs(ang);
        ang %= 2f * sector;
        if (ang > sector)
        {
            ang = 2f * sector - ang;
        }
        float len = MathF.Sqrt(px * px + py * py);
        var p = new Vector2(len * MathF.Sin(ang), len * MathF.Cos(ang));
        float rr = r - round;
        var tip = new Vector2(0f, rr);
        var valley = new Vector2(rr * inner * MathF.Sin(sector), rr * inner * MathF.Cos(sector));
        Vector2 e = valley - tip;
        Vector2 w = p - tip;
        float t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
        float d = (w - e * t).Length();
        // Inside when p is on the centre's side of the tip-valley edge.
        float side = e.X * w.Y - e.Y * w.X;
        return (side < 0f ? -d : d) - round;
    }

    /// <summary>A rhombus of half-diagonals (hw, hh): the arms of a twinkle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rhombus(float x, float y, float cx, float cy, float hw, float hh)
    {
        float px = MathF.Abs(x - cx), py = MathF.Abs(y - cy);
        // Distance to the edge from (hw, 0) to (0, hh).
        float ex = -hw, ey = hh, wx = px - hw, wy = py;
        float t = Math.Clamp((wx * ex + wy * ey) / (ex * ex + ey * ey), 0f, 1f);
        float dx = wx - ex * t, dy = wy - ey * t;
        float d = MathF.Sqrt(dx * dx + dy * dy);
        return px / hw + py / hh <= 1f ? -d : d;
    }

    /// <summary>A closed polygon (any winding, may be concave).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(float x, float y, Vector2[] v)
    {
        var p = new Vector2(x, y);
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            Vector2 e = v[j] - v[i];
            Vector2 w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-9f), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            bool a = p.Y >= v[i].Y, b = p.Y < v[j].Y, c = e.X * w.Y > e.Y * w.X;
            if ((a && b && c) || (!a && !b && !c))
            {
                inside = !inside;
            }
        }
        float dist = MathF.Sqrt(d);
        return inside ? -dist : dist;
    }

    /// <summary>0 below e0, 1 above e1, a smooth step between.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Smooth(float e0, float e1, float v)
    {
        float t = Math.Clamp((v - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static float Wrap(float a)
    {
        float twoPi = 2f * MathF.PI;
        a %= twoPi;
        return a < 0f ? a + twoPi : a;
    }
}
