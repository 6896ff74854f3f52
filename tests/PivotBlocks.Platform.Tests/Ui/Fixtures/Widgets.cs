using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Platform.Tests.Ui.Fixtures;

/// <summary>Widgets for the pointer tests, placed by screen position on a canvas.</summary>
internal static class Widgets
{
    /// <summary>A button of an image, <paramref name="size"/> units square, centred on the screen position, counting its clicks.</summary>
    public static (Button Button, Counter Clicks) Button(Transform parent, Vector2 screen, float size = 160f, string name = "Button")
    {
        RectTransform rect = Image(parent, screen, size, name).RectTransform;
        Button button = rect.GameObject.AddComponent<Button>();
        var clicks = new Counter();
        button.OnClick += clicks.Add;
        return (button, clicks);
    }

    /// <summary>An image <paramref name="size"/> units square centred on the screen position.</summary>
    public static Image Image(Transform parent, Vector2 screen, float size = 160f, string name = "Image")
    {
        RectTransform rect = RectTransform.Create(name, parent);
        UiCanvas canvas = rect.Canvas!;
        rect.AnchoredPosition = canvas.ScreenToCanvas(screen);
        rect.SizeDelta = new Vector2(size, size);
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>A label alone, 160 units square, centred on the screen position.</summary>
    public static Label Label(Transform parent, Vector2 screen, string text)
    {
        RectTransform rect = RectTransform.Create("Label", parent);
        rect.AnchoredPosition = rect.Canvas!.ScreenToCanvas(screen);
        rect.SizeDelta = new Vector2(160f, 160f);
        Label label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        return label;
    }

    /// <summary>An image over the whole canvas: a popup's backdrop.</summary>
    public static Image Dimmer(Transform parent)
    {
        RectTransform rect = RectTransform.Create("Dimmer", parent);
        rect.Stretch();
        Image image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.6f);
        return image;
    }

    internal sealed class Counter
    {
        public int Count { get; private set; }

        public void Add() => Count++;
    }
}
