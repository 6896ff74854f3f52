using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Tests.Fixtures;
using PivotBlocks.Platform.Ui;
using Xunit;

namespace PivotBlocks.Platform.Tests.Ui;

/// <summary>Rectangles laid out under the scaler: where they land on the screen, at several screen sizes.</summary>
public sealed class UiLayoutTests
{
    [Theory]
    // screen, reference, match -> scale
    [InlineData(540, 960, 540, 960, 0.2222f, 1f)]
    [InlineData(1080, 1920, 540, 960, 0.7f, 2f)]          // the same shape: every blend agrees
    [InlineData(1080, 2160, 540, 960, 0f, 2f)]            // taller: fit the width
    [InlineData(1080, 2160, 540, 960, 1f, 2.25f)]         //         fit the height
    [InlineData(1080, 2160, 540, 960, 0.5f, 2.12132f)]    //         half way on a log scale: √(2 × 2.25)
    [InlineData(540, 540, 540, 960, 0f, 1f)]              // square: fit the width
    [InlineData(540, 540, 540, 960, 1f, 0.5625f)]
    [InlineData(540, 540, 540, 960, -0.5f, 1f)]           // out of range: the nearest end
    [InlineData(540, 540, 540, 960, 1.5f, 0.5625f)]
    public void TheScalerBlendsFittingTheWidthAndFittingTheHeight(int w, int h, float rw, float rh, float match, float scale)
    {
        Assert.Equal(scale, CanvasScaler.ScaleFor(new Vector2(w, h), new Vector2(rw, rh), match), 4);
    }

    [Theory]
    // On a 540 by 960 reference with match 0, at three screen sizes: a widget's screen rectangle
    // (left, top, right, bottom in screen pixels).
    // anchorMin, anchorMax, pivot, anchored position, size delta
    [InlineData(540, 960, "0.5,0.5", "0.5,0.5", "0.5,0.5", "0,0", "100,50", 220, 455, 320, 505)]       // centred
    [InlineData(540, 960, "0,1", "0,1", "0,1", "20,-30", "100,50", 20, 30, 120, 80)]                 // top-left corner, pivot there
    [InlineData(540, 960, "1,0", "1,0", "1,0", "-10,10", "40,20", 490, 930, 530, 950)]               // bottom-right corner
    [InlineData(540, 960, "0,0", "1,1", "0.5,0.5", "0,0", "-40,-40", 20, 20, 520, 940)]              // stretched, 20 in
    [InlineData(540, 960, "0,1", "1,1", "0.5,1", "0,-10", "0,100", 0, 10, 540, 110)]                 // a top bar
    [InlineData(1080, 1920, "0,1", "0,1", "0,1", "20,-30", "100,50", 40, 60, 240, 160)]              // twice the screen: twice the pixels
    [InlineData(1080, 1920, "0,0", "1,1", "0.5,0.5", "0,0", "-40,-40", 40, 40, 1040, 1880)]
    [InlineData(540, 1080, "0,1", "0,1", "0,1", "20,-30", "100,50", 20, 30, 120, 80)]                // taller: the width fits, the top corner stays
    [InlineData(540, 1080, "0.5,0", "0.5,0", "0.5,0", "0,0", "100,50", 220, 1030, 320, 1080)]        //         the bottom moves down with the edge
    [InlineData(540, 1080, "0,0", "1,1", "0.5,0.5", "0,0", "-40,-40", 20, 20, 520, 1060)]            //         a stretch grows with it
    public void AWidgetLandsWhereItsAnchorsPivotAndSizePutIt(int w, int h, string anchorMin, string anchorMax, string pivot,
        string position, string sizeDelta, float left, float top, float right, float bottom)
    {
        World world = TestWorld.Create();
        world.ScreenWidth = w;
        world.ScreenHeight = h;
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", new Vector2(540f, 960f), 0f);
        RectTransform rect = RectTransform.Create("Widget", canvas.Transform);
        rect.SetAnchors(V(anchorMin), V(anchorMax));
        rect.Pivot = V(pivot);
        rect.AnchoredPosition = V(position);
        rect.SizeDelta = V(sizeDelta);

        AssertScreenRect(rect, left, top, right, bottom);
    }

    [Fact]
    public void AChildIsLaidOutInItsParentsRectangleWithTheParentsScaleAndTurnAboutItsPivot()
    {
        World world = TestWorld.Create();
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", new Vector2(540f, 960f), 0f);
        // A 300 by 200 panel centred on the screen, its pivot at its lower-left corner.
        RectTransform panel = RectTransform.Create("Panel", canvas.Transform);
        panel.Pivot = Vector2.Zero;
        panel.AnchoredPosition = new Vector2(-150f, -100f);
        panel.SizeDelta = new Vector2(300f, 200f);
        // A child over the panel's right half, 10 in.
        RectTransform child = RectTransform.Create("Half", panel.Transform);
        child.SetAnchors(new Vector2(0.5f, 0f), Vector2.One);
        child.SizeDelta = new Vector2(-20f, -20f);
        AssertScreenRect(panel, 120, 380, 420, 580);
        AssertScreenRect(child, 280, 390, 410, 570);
        Assert.Equal(new Vector2(130f, 180f), child.Size);

        // Scaled by 2 about the panel's pivot: the child doubles away from the panel's lower-left corner.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        AssertScreenRect(child, 440, 200, 700, 560);
        // A quarter turn about the pivot (counter-clockwise) puts the right half above the corner.
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        // The child's centre, (225, 100) from the pivot, turns to (-100, 225).
        Assert.True(Near(new Vector2(120f - 100f, 580f - 225f), child.ScreenCenter), $"{child.ScreenCenter}");
        // The transform's local position nudges the widget on top of its anchored position.
        panel.Transform.LocalEulerAngles = Vector3.Zero;
        panel.Transform.LocalPosition = new Vector3(5f, -5f, 0f);
        AssertScreenRect(panel, 125, 385, 425, 585);
    }

    [Fact]
    public void SetSizeAndNativeSizeGiveTheSizeAskedForWhateverTheAnchors()
    {
        World world = TestWorld.Create();
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", new Vector2(540f, 960f), 0f);
        RectTransform rect = RectTransform.Create("Meter", canvas.Transform);
        rect.SetAnchors(new Vector2(0.25f, 0.5f), new Vector2(0.75f, 0.5f)); // half the width stretched
        Image image = rect.GameObject.AddComponent<Image>();
        image.SetNativeSize(); // no sprite: nothing changes
        Assert.Equal(new Vector2(370f, 100f), rect.Size);

        image.Sprite = new Sprite("meter", new Texture("meter", 64, 32), 100f) { };
        image.SetNativeSize();
        Assert.Equal(new Vector2(64f, 32f), rect.Size);
        Assert.Equal(new Vector2(64f - 270f, 32f), rect.SizeDelta);

        rect.SetSize(new Vector2(10f, 20f));
        Assert.Equal(new Vector2(10f, 20f), rect.Size);
    }

    [Theory]
    [InlineData(ImageType.Filled, 0.4f, 0.4f)]
    [InlineData(ImageType.Filled, -1f, 0f)]
    [InlineData(ImageType.Filled, 3f, 1f)]
    [InlineData(ImageType.Simple, 0.4f, 1f)]   // only a filled image is cut
    public void TheFillShownIsClampedAndOnlyFilledImagesAreCut(ImageType type, float amount, float shown)
    {
        World world = TestWorld.Create();
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", new Vector2(540f, 960f), 0f);
        Image image = RectTransform.Create("Meter", canvas.Transform).GameObject.AddComponent<Image>();
        image.Type = type;
        image.FillAmount = amount;
        Assert.Equal(shown, image.ShownFill);
    }

    [Theory]
    // A 64 by 32 sprite in a 100 by 100 rectangle: 100 by 50, placed by the pivot; in a 200 by 50 one: 100 by 50.
    [InlineData(100f, 100f, 0.5f, 0.5f, true, -50f, -25f, 100f, 50f)]
    [InlineData(100f, 100f, 0f, 0f, true, 0f, 0f, 100f, 50f)]
    [InlineData(100f, 100f, 1f, 1f, true, -100f, -50f, 100f, 50f)]
    [InlineData(200f, 50f, 0.5f, 0.5f, true, -50f, -25f, 100f, 50f)]
    [InlineData(100f, 100f, 0.5f, 0.5f, false, -50f, -50f, 100f, 100f)]
    public void AnImageThatPreservesItsAspectFitsTheSpritesShapeInItsRectangle(float w, float h, float px, float py, bool preserve,
        float x, float y, float dw, float dh)
    {
        World world = TestWorld.Create();
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", new Vector2(540f, 960f), 0f);
        RectTransform rect = RectTransform.Create("Icon", canvas.Transform);
        rect.SizeDelta = new Vector2(w, h);
        rect.Pivot = new Vector2(px, py);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = new Sprite("icon", new Texture("icon", 64, 32), 100f);
        image.PreserveAspect = preserve;
        Assert.Equal(new UiRect(x, y, dw, dh), image.DrawnRect(rect.Rect));
    }

    [Theory]
    [InlineData("", 32f, 0f, 32f)]
    [InlineData("0", 128f, 76f, 128f)]
    [InlineData("1000", 64f, 152f, 64f)]                  // digits are all one width: 76 at 128
    [InlineData("Hi\nthere!", 32f, 95.5f, 64f)]           // the widest line: t, h, e, r, e, ! = 52 + 78 + 74 + 54 + 74 + 50 at 128
    [InlineData("\u00e9", 128f, 63f, 128f)]               // not in the typeface: drawn and measured as '?'
    public void ALabelsPreferredSizeIsItsWidestLineByItsLines(string text, float fontSize, float width, float height)
    {
        World world = TestWorld.Create();
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", new Vector2(540f, 960f), 0f);
        Label label = RectTransform.Create("Text", canvas.Transform).GameObject.AddComponent<Label>();
        label.Text = System.Text.RegularExpressions.Regex.Unescape(text);
        label.FontSize = fontSize;
        Assert.Equal(new Vector2(width, height), label.PreferredSize);
    }

    [Fact]
    public void DrawingOrderIsHierarchyOrderAndGroupsMultiplyTheirAlpha()
    {
        World world = TestWorld.Create();
        UiCanvas canvas = UiCanvas.Create(world, "Canvas", new Vector2(540f, 960f), 0f);
        Image back = RectTransform.Create("Back", canvas.Transform).GameObject.AddComponent<Image>();
        RectTransform popup = RectTransform.Create("Popup", canvas.Transform);
        popup.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Image panel = popup.GameObject.AddComponent<Image>();
        RectTransform inner = RectTransform.Create("Inner", popup.Transform);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Label text = inner.GameObject.AddComponent<Label>();
        text.Color = new Color(1f, 1f, 1f, 0.8f);
        Image hidden = RectTransform.Create("Hidden", canvas.Transform).GameObject.AddComponent<Image>();
        hidden.GameObject.SetActive(false);
        Image front = RectTransform.Create("Front", canvas.Transform).GameObject.AddComponent<Image>();
        world.FinishLoading();

        canvas.Rebuild();
        Assert.Equal(new Graphic[] { back, panel, text, front }, canvas.Graphics);
        Assert.Equal(0.5f, panel.DrawnColor.A);
        Assert.Equal(0.2f, text.DrawnColor.A, 5);
        Assert.Equal(1f, front.DrawnColor.A);
    }

    private static void AssertScreenRect(RectTransform rect, float left, float top, float right, float bottom)
    {
        Vector2 topLeft = rect.ScreenPoint(new Vector2(0f, 1f));
        Vector2 bottomRight = rect.ScreenPoint(new Vector2(1f, 0f));
        Assert.True(Near(new Vector2(left, top), topLeft) && Near(new Vector2(right, bottom), bottomRight),
            $"Expected ({left}, {top}) to ({right}, {bottom}), got {topLeft} to {bottomRight}.");
    }

    private static bool Near(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

    private static Vector2 V(string xy)
    {
        string[] parts = xy.Split(',');
        return new Vector2(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
