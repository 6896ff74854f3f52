using System;
using System.Globalization;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Util;

/// <summary>
/// Shows the frame rate on the label of its own object, averaged over <see cref="updateInterval"/>
/// seconds: "{0:F2} FPS", red below 10, yellow below 30, green otherwise.
/// </summary>
public sealed class QEL_FPS : Component
{
    public static readonly Color Slow = new(1f, 0.25f, 0.2f, 1f);
    public static readonly Color Fair = new(1f, 0.9f, 0.2f, 1f);
    public static readonly Color Fast = new(0.3f, 1f, 0.35f, 1f);

    /// <summary>Seconds between two readings.</summary>
    public float updateInterval = 0.5f;

    /// <summary>The frame rates of the frames since the last reading, summed.</summary>
    public float accum;

    /// <summary>Frames since the last reading.</summary>
    public int frames;

    /// <summary>Seconds left until the next reading.</summary>
    public float timeleft;

    [NotCopied] private Label? _text;

    protected override void Start()
    {
        _text = GetComponent<Label>();
        if (_text is null)
        {
            World.Log.Write("QEL_FPS needs a Label component!");
            Enabled = false;
            return;
        }
        timeleft = updateInterval;
    }

    protected override void Update()
    {
        float frameTime = World.Time.DeltaTime;
        // A frame of no game time (a pause) has no rate: counting it would show 0 / 0.
        if (frameTime <= 0f)
        {
            return;
        }
        timeleft -= frameTime;
        accum += World.Time.TimeScale / frameTime;
        frames++;
        if (timeleft > 0f)
        {
            return;
        }
        float fps = accum / frames;
        _text!.Text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", fps);
        _text.Color = ColorOf(fps);
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }

    /// <summary>
    /// The colour of a rate, judged on the rate as shown: a steady 30 frames a second comes out of the
    /// float sums as 29.999998, which reads "30.00 FPS" and must not be yellow.
    /// </summary>
    public static Color ColorOf(float fps)
    {
        double shown = Math.Round((double)fps, 2, MidpointRounding.AwayFromZero);
        return shown < 10.0 ? Slow : shown < 30.0 ? Fair : Fast;
    }
}
