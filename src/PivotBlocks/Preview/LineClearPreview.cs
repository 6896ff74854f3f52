using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Preview;

/// <summary>
/// A line cleared as on the board: the decorations go at once, each cell fades in 0.2 s after a delay of
/// its distance from the middle over 10 and bursts in its colour as it starts; a second later the line
/// is set up again.
/// </summary>
public sealed class LineClearPreview : StageEffect
{
    public List<SpriteRenderer> Cells = new();

    /// <summary>One burst per cell, waiting off the stage: its sparks and its glints, with the counts they burst with.</summary>
    public List<ParticleEmitter> Sparks = new();
    public List<ParticleEmitter> Glints = new();
    public List<int> SparkCounts = new();
    public List<int> GlintCounts = new();

    /// <summary>The cell that carries a star, which flies to the rotate button as the cell clears; -1 for none.</summary>
    public int StarCell = -1;

    public StarFlightPreview? Star;

    /// <summary>Seconds from the start of the clear to the line coming back.</summary>
    public float RestoreAfter = 1.1f;

    [NotCopied] private Tween? _restore;

    public override bool IsRunning
    {
        get
        {
            if (_restore is { IsPlaying: true })
            {
                return true;
            }
            foreach (ParticleEmitter e in Sparks)
            {
                if (e.IsAlive)
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected override void Play()
    {
        Rest();
        Vector3 centre = Transform.Position;
        for (int i = 0; i < Cells.Count; i++)
        {
            int n = i;
            SpriteRenderer cell = Cells[n];
            Vector3 pos = cell.Transform.Position;
            float delay = Vector2.Distance(new Vector2(centre.X, centre.Y), new Vector2(pos.X, pos.Y)) / 10f;
            HideMarks(cell);
            cell.DoColor(new Color(0f, 0f, 0f, 0f), 0.2f).SetDelay(delay).OnStart(() => Burst(n, pos));
        }
        _restore = World.Tweens.DelayedCall(RestoreAfter, () =>
        {
            foreach (SpriteRenderer cell in Cells)
            {
                cell.DoColor(Color.White, 0.25f);
                ShowMarks(cell);
            }
        });
    }

    protected override void Rest()
    {
        _restore?.Kill();
        foreach (SpriteRenderer cell in Cells)
        {
            cell.DoKill();
            cell.Color = Color.White;
            ShowMarks(cell);
        }
        for (int i = 0; i < Sparks.Count; i++)
        {
            Sparks[i].Clear();
            Glints[i].Clear();
        }
    }

    private void Burst(int i, Vector3 at)
    {
        Color colour = Cells[i].Sprite is { } s ? s.Texture.GetPixel(300, 300) : Color.White;
        Sparks[i].Transform.Position = at;
        Sparks[i].StartColor = colour;
        Glints[i].StartColor = colour;
        Sparks[i].Emit(SparkCounts[i]);
        Glints[i].Emit(GlintCounts[i]);
        if (i == StarCell)
        {
            Star?.Launch();
        }
    }

    /// <summary>A cell's decoration (its first child) and its star (the second, on the starred cell) go as it clears.</summary>
    private static void HideMarks(SpriteRenderer cell)
    {
        for (int k = 0; k < cell.Transform.ChildCount; k++)
        {
            cell.Transform.GetChild(k).GameObject.SetActive(false);
        }
    }

    private static void ShowMarks(SpriteRenderer cell)
    {
        for (int k = 0; k < cell.Transform.ChildCount; k++)
        {
            cell.Transform.GetChild(k).GameObject.SetActive(true);
        }
    }
}
