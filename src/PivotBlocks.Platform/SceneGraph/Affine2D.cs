using System;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace PivotBlocks.Platform.SceneGraph;

/// <summary>
/// A 2D affine map: x' = A·x + C·y + Tx, y' = B·x + D·y + Ty. Columns (A, B) and (C, D) are the images
/// of the local x and y axes. Placement in the scene is 2D; depth is carried separately.
/// </summary>
public readonly struct Affine2D
{
    public readonly float A, B, C, D, Tx, Ty;

    public Affine2D(float a, float b, float c, float d, float tx, float ty)
    {
        A = a; B = b; C = c; D = d; Tx = tx; Ty = ty;
    }

    public static Affine2D Identity => new(1f, 0f, 0f, 1f, 0f, 0f);

    /// <summary>Translation · rotation (degrees, counter-clockwise) · scale.</summary>
    public static Affine2D FromTrs(float x, float y, float degrees, float sx, float sy)
    {
        var (sin, cos) = SinCosDegrees(degrees);
        return new Affine2D(cos * sx, sin * sx, -sin * sy, cos * sy, x, y);
    }

    /// <summary>Sine and cosine of an angle in degrees, exact at multiples of 90.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (float Sin, float Cos) SinCosDegrees(float degrees)
    {
        float r = degrees;
        // An angle already in [0, 360) is its own remainder: the division is skipped, not the rule.
        if (!(r >= 0f && r < 360f))
        {
            r = Wrap(degrees);
        }
        if (r == 0f) { return (0f, 1f); }
        if (r == 90f) { return (1f, 0f); }
        if (r == 180f) { return (0f, -1f); }
        if (r == 270f) { return (-1f, 0f); }
        return SinCosOf(r);
    }

    private static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }
        return r;
    }

    private static (float Sin, float Cos) SinCosOf(float wrapped)
    {
        double rad = wrapped * (Math.PI / 180.0);
        return ((float)Math.Sin(rad), (float)Math.Cos(rad));
    }

    /// <summary>This map applied after <paramref name="inner"/>: this · inner.</summary>
    public Affine2D Multiply(in Affine2D inner) => new(
        A * inner.A + C * inner.B,
        B * inner.A + D * inner.B,
        A * inner.C + C * inner.D,
        B * inner.C + D * inner.D,
        A * inner.Tx + C * inner.Ty + Tx,
        B * inner.Tx + D * inner.Ty + Ty);

    public float Determinant => A * D - B * C;

    /// <summary>The inverse map; a degenerate map (a zero scale) gives the identity's translation inverse only.</summary>
    public Affine2D Inverse()
    {
        float det = Determinant;
        if (det == 0f)
        {
            return new Affine2D(1f, 0f, 0f, 1f, -Tx, -Ty);
        }
        float inv = 1f / det;
        float a = D * inv, b = -B * inv, c = -C * inv, d = A * inv;
        return new Affine2D(a, b, c, d, -(a * Tx + c * Ty), -(b * Tx + d * Ty));
    }

    public Vector2 TransformPoint(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);

    public Vector2 TransformVector(Vector2 v) => new(A * v.X + C * v.Y, B * v.X + D * v.Y);

    /// <summary>Rotation of the local x axis in degrees.</summary>
    public float AngleDegrees => (float)(Math.Atan2(B, A) * (180.0 / Math.PI));

    public float ScaleX => MathF.Sqrt(A * A + B * B);

    /// <summary>Signed y scale: negative when the map mirrors.</summary>
    public float ScaleY
    {
        get
        {
            float sx = ScaleX;
            return sx == 0f ? MathF.Sqrt(C * C + D * D) : Determinant / sx;
        }
    }
}
