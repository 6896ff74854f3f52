/*
 * Drives one shared tween that writes the same grey amount into each cell's effect. Play starts
 * from Rest, and the cells stay grey after the tween ends until Rest runs again.
 */
using System.Collections.Generic;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Preview;

/// <summary>The game-over look: the cells blend to grey over 1.5 s, as the placed cells do when no piece fits.</summary>
public sealed class GreyPreview : StageEffect
{
    public List<GrayscaleEffect> Cells = new();

    public float Duration = 1.5f;

    [NotCopied] private Tween? _grey;

    public override bool IsRunning => _grey is { IsPlaying: true };

    protected override void Play()
    {
        Rest();
        foreach (GrayscaleEffect cell in Cells)
        {
            cell.Enabled = true;
        }
        // Linear, so halfway, at 0.75 s of 1.5, each amount is 0.5.
        _grey = World.Tweens.Float(0f, 1f, Duration, v =>
        {
            foreach (GrayscaleEffect cell in Cells)
            {
                cell.Amount = v;
            }
        }).SetEase(Ease.Linear);
    }

    protected override void Rest()
    {
        // Killed first, or a running tween would write its amount back over the zero set below.
        _grey?.Kill();
        foreach (GrayscaleEffect cell in Cells)
        {
            cell.Amount = 0f;
            cell.Enabled = false;
        }
    }
}
