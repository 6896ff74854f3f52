using PivotBlocks.Platform.Ui;
using PivotBlocks.Util;
using Xunit;

namespace PivotBlocks.Tests.Preview;

/// <summary>The stage's frame-rate readout, through the host stepped at fixed frame times.</summary>
public sealed class FrameRateReadoutTests
{
    [Theory]
    [InlineData(8, "8.00 FPS", "red")]
    [InlineData(20, "20.00 FPS", "yellow")]
    [InlineData(60, "60.00 FPS", "green")]
    // At the bounds: a steady 30 comes out of the float sums a hair under 30, and reads 30.00 in the colour of 30.
    [InlineData(10, "10.00 FPS", "yellow")]
    [InlineData(30, "30.00 FPS", "green")]
    [InlineData(300, "300.00 FPS", "green")]
    public void ASteadyRateReadsWithTwoDecimalsInItsColour(int fps, string text, string colour)
    {
        var stage = new StageHost();
        stage.Run(1.5f, 1f / fps);

        Assert.Equal(text, stage.Stage.FpsLabel.Text);
        Assert.Equal(colour switch { "red" => QEL_FPS.Slow, "yellow" => QEL_FPS.Fair, _ => QEL_FPS.Fast }, stage.Stage.FpsLabel.Color);
    }

    [Fact]
    public void AReadingComesEveryHalfSecondAndFollowsAChangeOfRate()
    {
        var stage = new StageHost();
        Label label = stage.Stage.FpsLabel;
        stage.Run(0.45f, 1f / 60f);
        Assert.Equal("", label.Text);

        stage.Run(0.6f, 1f / 60f);
        Assert.Equal("60.00 FPS", label.Text);

        // The first reading after the drop still counts a few fast frames; the one after is the new rate alone.
        stage.Run(1f, 1f / 8f);
        Assert.Equal("8.00 FPS", label.Text);
        Assert.Equal(QEL_FPS.Slow, label.Color);
    }

    [Fact]
    public void FramesOfNoGameTimeLeaveTheReadingAsItWas()
    {
        var stage = new StageHost();
        stage.Run(1f, 1f / 60f);
        stage.World.Time.TimeScale = 0f;
        stage.Run(2f, 1f / 60f);

        Assert.Equal("60.00 FPS", stage.Stage.FpsLabel.Text);
        Assert.Equal(QEL_FPS.Fast, stage.Stage.FpsLabel.Color);
    }

    [Fact]
    public void WithoutALabelItSaysSoAndSwitchesItselfOff()
    {
        var stage = new StageHost();
        QEL_FPS bare = stage.World.CreateObject("Bare").AddComponent<QEL_FPS>();
        stage.Run(1f);

        Assert.False(bare.Enabled);
        Assert.Contains("QEL_FPS needs a Label component!", stage.Host.LogLines);
        Assert.Equal(0, bare.frames);
    }
}
