using System;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Scene;

/// <summary>Small makers of the user interface's parts: rectangles, images, labels and buttons, in reference units.</summary>
internal static class UiParts
{
    /// <summary>The font's line height for labels is its size; outlines are this dark blue.</summary>
    public static readonly Color Ink = Color.FromHex(0x0B0A2E).WithAlpha(0.85f);

    public static readonly Color GoldText = Color.FromHex(0xFFD54A);

    /// <summary>Quieter text beside gold or white: dates, what a key does.</summary>
    public static readonly Color DimText = Color.FromHex(0xD4DAFF);

    /// <summary>A rectangle of <paramref name="size"/> whose centre sits at <paramref name="position"/> from the point <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform r = RectTransform.Create(name, parent);
        r.SetAnchors(anchor, anchor);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        RectTransform r = RectTransform.Create(name, parent);
        r.Stretch();
        return r;
    }

    /// <summary>
    /// The play area: the reference layout's size, centred on the canvas. On a screen taller or wider than
    /// the layout the canvas runs on past it (the sky, the dimmers), and what is laid out on the play area
    /// stays beside the board and the pieces rather than drifting to the screen's edges.
    /// </summary>
    public static RectTransform PlayArea(string name, Transform parent)
    {
        RectTransform r = RectTransform.Create(name, parent);
        r.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        r.SizeDelta = SceneCanvas.ReferenceResolution;
        return r;
    }

    /// <summary>The play area's height across the whole width of the canvas: for what comes in from the screen's sides.</summary>
    public static RectTransform PlayRows(string name, Transform parent)
    {
        RectTransform r = RectTransform.Create(name, parent);
        r.SetAnchors(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f));
        r.SizeDelta = new Vector2(0f, SceneCanvas.ReferenceResolution.Y);
        return r;
    }

    public static Image Image(RectTransform rect, Sprite sprite, bool takesPointer = false, Color? color = null)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sprite.Border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = takesPointer;
        image.Color = color ?? Color.White;
        return image;
    }

    public static Image Image(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size) =>
        Image(Rect(name, parent, anchor, position, size), sprite);

    public static Label Label(string name, Transform parent, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RectTransform r = Rect(name, parent, anchor, position, size);
        Label label = r.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color ?? Color.White;
        label.Alignment = alignment;
        label.OutlineColor = Ink;
        label.OutlineWidth = 0.1f;
        return label;
    }

    /// <summary>A button: its picture takes the press and shows the pressed look; <paramref name="onClick"/> runs on every click.</summary>
    public static Button Button(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        RectTransform r = Rect(name, parent, anchor, position, size);
        Image(r, sprite, takesPointer: true);
        Button button = r.GameObject.AddComponent<Button>();
        button.HoverScale = 1.04f;
        button.PressedScale = 0.93f;
        button.OnClick += onClick;
        return button;
    }

    /// <summary>A pill button with a word on it, and a symbol before the word when one is given.</summary>
    public static Button Pill(string name, Transform parent, Sprite sprite, string word, float fontSize, Vector2 position, float width, Action onClick, Sprite? icon = null)
    {
        Button button = Button(name, parent, sprite, new Vector2(0.5f, 0.5f), position, new Vector2(width, sprite.Height), onClick);
        // The word sits on the face, which is a little above the middle of the picture (its side shows below).
        float faceY = sprite.Height * 0.04f;
        float shift = icon is null ? 0f : fontSize * 0.6f;
        Label(name + "Text", button.Transform, word, fontSize, new Vector2(0.5f, 0.5f), new Vector2(shift, faceY), new Vector2(width, fontSize * 1.2f));
        if (icon is not null)
        {
            float textHalf = word.Length * fontSize * 0.4f;
            Image(name + "Icon", button.Transform, icon, new Vector2(0.5f, 0.5f), new Vector2(shift - textHalf - fontSize * 0.7f, faceY), new Vector2(fontSize * 1.1f, fontSize * 1.1f));
        }
        return button;
    }
}
