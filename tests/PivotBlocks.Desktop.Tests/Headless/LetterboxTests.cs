using System.Numerics;
using PivotBlocks.Desktop.Rendering;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the window the game opens with
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]  // twice as big, still no bars
    [InlineData(900, 700, 253, 0, 394, 700)]    // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // taller: bars above and below
    [InlineData(541, 961, 0, 0, 541, 961)]      // a pixel off: rounding, no bar of one pixel
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised or degenerate: never an empty target
    public void TheCanvasFillsTheLargestCentred9By16Rectangle(int ww, int wh, int x, int y, int w, int h)
    {
        Letterbox box = Letterbox.Fit(ww, wh, 540, 960);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(900, 700)]
    [InlineData(540, 1200)]
    [InlineData(1333, 777)]
    public void ThePointerMapsToTheCanvasPixelDrawnUnderIt(int ww, int wh)
    {
        Letterbox box = Letterbox.Fit(ww, wh, 540, 960);
        // The canvas corners and centre land on the rectangle's corners and centre.
        Assert.Equal(new Vector2(box.X, box.Y), box.CanvasToWindow(Vector2.Zero), Tolerance);
        Assert.Equal(new Vector2(box.X + box.Width, box.Y + box.Height), box.CanvasToWindow(new Vector2(540, 960)), Tolerance);
        foreach (Vector2 p in new[] { new Vector2(0, 0), new Vector2(270, 480), new Vector2(12.5f, 901), new Vector2(539, 959) })
        {
            Assert.Equal(p, box.WindowToCanvas(box.CanvasToWindow(p)), Tolerance);
        }
    }

    [Fact]
    public void APointerOverABarLiesOutsideTheCanvas()
    {
        Letterbox box = Letterbox.Fit(900, 700, 540, 960);
        Assert.True(box.WindowToCanvas(new Vector2(10, 350)).X < 0);
        Assert.True(box.WindowToCanvas(new Vector2(890, 350)).X > 540);
    }

    private static readonly NearVector Tolerance = new(0.75f);
}
