/*
 * Lifts the cells, glides them home and ends their shine with a delayed call. Stop runs Rest
 * before any Play, so home is recorded while the cells are unlifted, and each replay starts there.
 */
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Preview;

/// <summary>A piece's placement: its cells glide onto their places in 0.1 s and the shine sweeps over them for 0.5 s, as on the board.</summary>
public sealed class PlacementPreview : StageEffect
{
    public List<ShineEffect> Cells = new();

    /// <summary>How far above their places the cells start.</summary>
    public Vector3 Lift = new(0f, 0.5f, 0f);

    /// <summary>
    /// Home local positions, matched to Cells by index, so that list must keep its order and length
    /// once they are recorded.
    /// </summary>
    [NotCopied] private readonly List<Vector3> _rest = new();
    [NotCopied] private Tween? _off;

    public override bool IsRunning => _off is { IsPlaying: true };

    protected override void Play()
    {
        Rest();
        foreach (ShineEffect shine in Cells)
        {
            Transform t = shine.Transform;
            // Read after Rest has put the cell home; a position read in mid-glide would become the
            // new target.
            Vector3 home = t.Position;
            t.Position = home + Lift;
            t.DoMove(home, 0.1f);
            shine.Enabled = true;
            shine.CurveTime = 0f;
        }
        _off = World.Tweens.DelayedCall(0.5f, () =>
        {
            foreach (ShineEffect shine in Cells)
            {
                shine.Enabled = false;
            }
        }, realTime: true);
    }

    protected override void Rest()
    {
        if (_rest.Count == 0)
        {
            foreach (ShineEffect shine in Cells)
            {
                _rest.Add(shine.Transform.LocalPosition);
            }
        }
        // A call left pending from the last play would switch off the next play's shine early.
        _off?.Kill();
        for (int i = 0; i < Cells.Count; i++)
        {
            Cells[i].Transform.DoKill();
            Cells[i].Transform.LocalPosition = _rest[i];
            Cells[i].Enabled = false;
        }
    }
}
