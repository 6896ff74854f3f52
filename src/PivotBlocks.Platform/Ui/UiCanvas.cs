using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// The root of a user-interface layout, drawn over the world in screen space. Its own object spans the
/// whole screen; the rectangles below it (<see cref="RectTransform"/>) are laid out in reference units,
/// which a <see cref="CanvasScaler"/> on the same object turns into screen pixels (without one, one unit
/// is one pixel). The canvas's frame has its origin at the screen's centre, x right, y up.
/// <para>
/// Drawing order is hierarchy order: a parent before its children, earlier siblings before later ones,
/// so later siblings are drawn over earlier ones and the pointer reaches the topmost first. Several
/// canvases are drawn by <see cref="SortOrder"/>, then in creation order. A canvas nested under another
/// is drawn on its own, not as part of the outer one.
/// </para>
/// </summary>
public sealed class UiCanvas : Component
{
    [NotCopied] private readonly List<Graphic> _graphics = new();
    [NotCopied] private readonly List<Selectable> _selectables = new();

    /// <summary>Canvases of higher orders are drawn over lower ones and reached first by the pointer.</summary>
    public int SortOrder;

    /// <summary>Makes an active root object <paramref name="name"/> with a canvas and its scaler.</summary>
    /// <param name="world">The world to make it in.</param>
    /// <param name="name">The object's name.</param>
    /// <param name="referenceResolution">The screen size the layout is made for.</param>
    /// <param name="matchWidthOrHeight">0 fits the reference width to the screen, 1 its height (see <see cref="CanvasScaler"/>).</param>
    /// <param name="sortOrder">Drawing order among canvases.</param>
    public static UiCanvas Create(World world, string name, Vector2 referenceResolution, float matchWidthOrHeight, int sortOrder = 0)
    {
        GameObject go = world.CreateObject(name);
        go.AddComponent<RectTransform>();
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        UiCanvas canvas = go.AddComponent<UiCanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The screen in canvas pixels: the world's screen size.</summary>
    public Vector2 ScreenSize => new(World.ScreenWidth, World.ScreenHeight);

    /// <summary>The strip of the screen the layout is fitted to (<see cref="World.LayoutWidth"/>), in canvas pixels.</summary>
    public Vector2 LayoutSize => new(World.LayoutWidth, World.ScreenHeight);

    /// <summary>
    /// Screen pixels per reference unit: the scaler fits the reference layout to the layout strip, and the
    /// canvas still spans the whole screen, so what is stretched over it reaches the screen's edges.
    /// </summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is CanvasScaler s && s.Enabled ? s.ScaleFactorFor(LayoutSize) : 1f;

    /// <summary>The canvas's size in reference units: the screen divided by the scale.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    /// <summary>The rectangle of the canvas's own object: the whole canvas, centred on the origin.</summary>
    public UiRect RootRect
    {
        get
        {
            Vector2 size = Size;
            return new UiRect(-0.5f * size.X, -0.5f * size.Y, size.X, size.Y);
        }
    }

    /// <summary>
    /// The live graphics in drawing order with their layout, as of the last <see cref="Rebuild"/> (the
    /// world rebuilds every canvas when it reads the pointer; the backend again before it draws).
    /// </summary>
    public IReadOnlyList<Graphic> Graphics => _graphics;

    /// <summary>The live controls below the canvas in hierarchy order, as of the last rebuild.</summary>
    public IReadOnlyList<Selectable> Selectables => _selectables;

    /// <summary>A screen position (canvas pixels from the top-left, y down) in the canvas's frame.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float k = ScaleFactor;
        return new Vector2((screen.X - 0.5f * World.ScreenWidth) / k, (0.5f * World.ScreenHeight - screen.Y) / k);
    }

    /// <summary>A point of the canvas's frame as a screen position.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        float k = ScaleFactor;
        return new Vector2(0.5f * World.ScreenWidth + canvas.X * k, 0.5f * World.ScreenHeight - canvas.Y * k);
    }

    /// <summary>
    /// Lays out every active rectangle below the canvas and lists its live graphics in drawing order, each
    /// with its map, rectangle and drawn colour (its colour, a button's tint and the canvas groups' alpha).
    /// </summary>
    public void Rebuild()
    {
        _graphics.Clear();
        _selectables.Clear();
        Visit(Transform, RootRect, Affine2D.Identity, 1f, interactable: true, blocksRaycasts: true, root: true);
    }

    /// <summary>The topmost graphic that takes the pointer at <paramref name="screen"/>, as of the last rebuild; none if no such graphic is there.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Vector2 p = ScreenToCanvas(screen);
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            Graphic g = _graphics[i];
            if (g.TakesPointer && RectTransform.Contains(g.Rect, g.CanvasMatrix, p))
            {
                return g;
            }
        }
        return null;
    }

    protected internal override void OnEnable() => World.Ui.Add(this);

    protected internal override void OnDisable() => World.Ui.Remove(this);

    private void Visit(Transform t, in UiRect parentRect, in Affine2D parentMatrix, float alpha, bool interactable, bool blocksRaycasts, bool root)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy || (!root && go.GetComponent<UiCanvas>() is not null))
        {
            return;
        }
        UiRect rect = parentRect;
        Affine2D matrix = parentMatrix;
        if (go.GetComponent<CanvasGroup>() is CanvasGroup group && group.IsActiveAndEnabled)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            blocksRaycasts &= group.BlocksRaycasts;
        }
        IReadOnlyList<Component> components = go.Components;
        // Buttons first: their look (scale, tint) shapes this object's layout and its graphics.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable s && s.IsActiveAndEnabled)
            {
                s.GroupsAllow = interactable;
                s.ApplyLook();
                _selectables.Add(s);
            }
        }
        if (go.GetComponent<RectTransform>() is RectTransform rt)
        {
            rt.LayoutUnder(parentRect, parentMatrix, out rect, out matrix);
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
            {
                g.Place(this, rect, matrix, alpha, blocksRaycasts);
                _graphics.Add(g);
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), rect, matrix, alpha, interactable, blocksRaycasts, root: false);
        }
    }

    /// <summary>Writes the canvas itself into <paramref name="record"/> as one item: its scale and order; its graphics are items of their own.</summary>
    public void Record(PictureRecord record)
    {
        record.BeginItem(this);
        record.Add(ScaleFactor);
        record.Add(SortOrder);
    }
}
