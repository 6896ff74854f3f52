using System;
using System.Numerics;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// The rectangle of a user-interface object inside its parent's rectangle. Units are the canvas's
/// reference units (see <see cref="CanvasScaler"/>), x right and y up.
/// <para>
/// The anchors (<see cref="AnchorMin"/>, <see cref="AnchorMax"/>) are fractions of the parent's rectangle
/// (0, 0 its lower-left corner, 1, 1 its upper-right); where they differ, the rectangle stretches with
/// the parent. Its size is the span between the anchors plus <see cref="SizeDelta"/>. The
/// <see cref="Pivot"/> (a fraction of the rectangle itself) sits at <see cref="AnchoredPosition"/> from the
/// anchors' reference point (the point between the anchors that the pivot picks out). Scale and turn
/// come from the object's <see cref="Transform"/> (its local scale x and y, its local z angle), about the
/// pivot; the transform's local x and y position add to the anchored position (leave them at 0 except to
/// shake or nudge a widget).
/// </para>
/// <para>
/// The parent's rectangle is that of the nearest ancestor with a rectangle; a <see cref="UiCanvas"/>'s own
/// object spans the whole canvas, centred on the canvas's origin, whatever its fields say. The values
/// here are read whenever a layout is asked for, so a change shows at once: there is nothing to mark.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that the anchored position places: (0.5, 0.5) is its centre.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size beyond the span between the anchors (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Extra scale about the pivot that a button's pressed or hover look applies; 1 otherwise.</summary>
    [NotCopied] internal float LookScale = 1f;

    /// <summary>Makes an active object <paramref name="name"/> with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform parent)
    {
        GameObject go = parent.GameObject.World.CreateObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>The rectangle in its own frame: the pivot at the origin, before scale and turn.</summary>
    public UiRect Rect
    {
        get
        {
            Compute(out UiRect rect, out _);
            return rect;
        }
    }

    /// <summary>The size now: the span between the anchors in the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size => Rect.Size;

    /// <summary>The map from this rectangle's own frame (<see cref="Rect"/>) to the canvas's frame (origin at the canvas's centre, y up).</summary>
    public Affine2D CanvasMatrix
    {
        get
        {
            Compute(out _, out Affine2D m);
            return m;
        }
    }

    /// <summary>The canvas this rectangle is laid out in (the nearest on its object or above it), or none.</summary>
    public UiCanvas? Canvas
    {
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<UiCanvas>() is UiCanvas c)
                {
                    return c;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// A point of the rectangle as a screen position (canvas pixels from the top-left, as the pointer
    /// reports them): <paramref name="normalized"/> (0, 0) is the lower-left corner, (1, 1) the upper-right.
    /// </summary>
    public Vector2 ScreenPoint(Vector2 normalized)
    {
        Compute(out UiRect rect, out Affine2D m);
        Vector2 local = new(rect.X + normalized.X * rect.Width, rect.Y + normalized.Y * rect.Height);
        Vector2 c = m.TransformPoint(local);
        return Canvas is UiCanvas canvas ? canvas.CanvasToScreen(c) : c;
    }

    /// <summary>The rectangle's centre as a screen position.</summary>
    public Vector2 ScreenCenter => ScreenPoint(new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The rectangle as it is drawn (scaled and turned), as the smallest upright box of screen positions
    /// that holds it: x and y are its top-left corner in canvas pixels, as the pointer reports them.
    /// </summary>
    public UiRect ScreenBounds
    {
        get
        {
            Vector2 a = ScreenPoint(Vector2.Zero), b = ScreenPoint(Vector2.One);
            Vector2 c = ScreenPoint(new Vector2(0f, 1f)), d = ScreenPoint(new Vector2(1f, 0f));
            Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>
    /// <see cref="ScreenBounds"/> without a control's hover or pressed look: where the rectangle stands
    /// at rest, which does not grow and shrink as the pointer passes.
    /// </summary>
    public UiRect RestingScreenBounds
    {
        get
        {
            float look = LookScale;
            LookScale = 1f;
            UiRect bounds = ScreenBounds;
            LookScale = look;
            return bounds;
        }
    }

    /// <summary>Whether the screen position lies on the rectangle as it is drawn (scaled and turned); a rectangle scaled to nothing holds no point.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (Canvas is not UiCanvas canvas)
        {
            return false;
        }
        Compute(out UiRect rect, out Affine2D m);
        return Contains(rect, m, canvas.ScreenToCanvas(screen));
    }

    /// <summary>Sets both anchors, keeping the other fields.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Fills the parent's rectangle, <paramref name="inset"/> units in from each edge.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>Sets <see cref="SizeDelta"/> so that the size is <paramref name="size"/> with the current anchors and parent.</summary>
    public void SetSize(Vector2 size)
    {
        ParentLayout(out UiRect parent, out _);
        SizeDelta = size - (AnchorMax - AnchorMin) * parent.Size;
    }

    /// <summary>This rectangle's layout under a parent of rectangle <paramref name="parent"/> and map <paramref name="parentMatrix"/>.</summary>
    internal void LayoutUnder(in UiRect parent, in Affine2D parentMatrix, out UiRect rect, out Affine2D matrix)
    {
        if (GameObject.GetComponent<UiCanvas>() is UiCanvas canvas)
        {
            rect = canvas.RootRect;
            matrix = Affine2D.Identity;
            return;
        }
        Vector2 refMin = parent.Min + AnchorMin * parent.Size;
        Vector2 refMax = parent.Min + AnchorMax * parent.Size;
        Vector2 span = refMax - refMin;
        Vector2 size = span + SizeDelta;
        Vector3 offset = Transform.LocalPosition;
        Vector2 pivotAt = refMin + span * Pivot + AnchoredPosition + new Vector2(offset.X, offset.Y);
        rect = new UiRect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        Vector3 scale = Transform.LocalScale;
        Affine2D local = Affine2D.FromTrs(pivotAt.X, pivotAt.Y, Transform.LocalEulerAngles.Z, scale.X * LookScale, scale.Y * LookScale);
        matrix = parentMatrix.Multiply(local);
    }

    internal static bool Contains(in UiRect rect, in Affine2D matrix, Vector2 canvasPoint)
    {
        if (MathF.Abs(matrix.Determinant) < 1e-12f)
        {
            return false;
        }
        return rect.Contains(matrix.Inverse().TransformPoint(canvasPoint));
    }

    private void Compute(out UiRect rect, out Affine2D matrix)
    {
        ParentLayout(out UiRect parent, out Affine2D parentMatrix);
        LayoutUnder(parent, parentMatrix, out rect, out matrix);
    }

    /// <summary>The rectangle and map of the nearest ancestor with a rectangle; an empty one at the origin when there is none.</summary>
    private void ParentLayout(out UiRect rect, out Affine2D matrix)
    {
        if (GameObject.GetComponent<UiCanvas>() is null)
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<RectTransform>() is RectTransform parent)
                {
                    parent.Compute(out rect, out matrix);
                    return;
                }
            }
        }
        rect = default;
        matrix = Affine2D.Identity;
    }
}
