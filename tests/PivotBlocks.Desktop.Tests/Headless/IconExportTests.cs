using System.IO;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Desktop.Tests.Window;
using PivotBlocks.Scene.Art;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

public sealed class IconExportTests : System.IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pb-icons-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The package's icons are the window's icon, painted at each size: every file holds exactly the
    /// painter's texels (rows the right way up, the channels in their order, the see-through corners kept).
    /// </summary>
    [Fact]
    public void EverySizeIsWrittenAsThePainterPaintsIt()
    {
        string theme = Path.Combine(_dir, "hicolor");
        using var output = new StringWriter();
        Assert.Equal(0, IconExport.Run(theme, output, TextWriter.Null));
        foreach (int size in (int[])[16, 32, 48, 64, 128, 256, 512])
        {
            string file = Path.Combine(theme, $"{size}x{size}", "apps", "pivot-blocks.png");
            PngImage png = PngImage.Load(file);
            Assert.Equal((size, size), (png.Width, png.Height));
            Assert.Equal(WindowIconPainter.Paint(size).Rgba, png.Rgba);
            Assert.Equal(0, png.Rgba[3]);
            Assert.Equal(255, png.Rgba[((size / 2 * size) + (size / 2)) * 4 + 3]);
        }
        Assert.Contains("7 icons", output.ToString());
    }

    [Fact]
    public void AThemeFolderThatCannotBeMadeEndsWithCode2()
    {
        File.WriteAllText(Path.Combine(_dir, "blocker"), "");
        using var errors = new StringWriter();
        Assert.Equal(2, IconExport.Run(Path.Combine(_dir, "blocker", "hicolor"), TextWriter.Null, errors));
        Assert.Contains("could not be written", errors.ToString());
    }
}
