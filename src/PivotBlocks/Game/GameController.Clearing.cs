using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using PivotBlocks.Clearing;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Ui;

namespace PivotBlocks.Game;

/// <summary>Clearing and scoring: the highlight of the lines a drop would complete, the clear itself, the bonus and the feedback.</summary>
public sealed partial class GameController
{
    /// <summary>Where the bonus picture shows, whichever lines were cleared.</summary>
    public static readonly Vector3 BonusPicturePosition = new(0f, 1.5f, 0f);

    /// <summary>Leaves in the burst of every clear.</summary>
    public const int LeafBurst = 30;

    [NotCopied] private readonly List<RaycasCheckFull> _fullLines = new();
    [NotCopied] private readonly List<ParticleEmitter> _effectScratch = new();

    /// <summary>Shows every line the dragged piece would complete in the dragged piece's look.</summary>
    private void DisplayCanClear()
    {
        lst.Clear();
        for (int i = 0; i < RaycasCheckFulls.Count; i++)
        {
            if (RaycasCheckFulls[i].IsFull2())
            {
                lst.Add(RaycasCheckFulls[i]);
            }
        }
        Sprite? look = _curBlock!.Items[0].Render.Sprite;
        for (int i = 0; i < lst.Count; i++)
        {
            List<BgItemIngame> cells = lst[i].Items;
            for (int k = 0; k < cells.Count; k++)
            {
                cells[k].CurBlock?.SetClearSprite(look);
            }
        }
    }

    /// <summary>Gives every cell of the highlighted lines its own look back; <see cref="lst"/> stays as it is.</summary>
    public void ResetListClear()
    {
        for (int i = 0; i < lst.Count; i++)
        {
            List<BgItemIngame> cells = lst[i].Items;
            for (int k = 0; k < cells.Count; k++)
            {
                cells[k].CurBlock?.ResetToDefaultSprite();
            }
        }
    }

    /// <summary>After a placement: clears every full row and column in a wave from their common centre and scores them.</summary>
    private void CheckFull()
    {
        _fullLines.Clear();
        foreach (RaycasCheckFull probe in RaycasCheckFulls)
        {
            if (probe.IsFull())
            {
                _fullLines.Add(probe);
            }
        }
        if (_fullLines.Count == 0)
        {
            return;
        }
        int numberline = System.Math.Min(_fullLines.Count, 4);
        Vector3 sum = Vector3.Zero;
        int count = 0;
        foreach (RaycasCheckFull line in _fullLines)
        {
            foreach (BgItemIngame cell in line.Items)
            {
                sum += cell.Transform.Position;
                count++;
            }
        }
        Vector3 centre = sum / count;
        SpawnBonusEffect(BonusPicturePosition, numberline);
        ShakeCam();
        Stats.LinesCleared += _fullLines.Count;
        Stats.BiggestClear = System.Math.Max(Stats.BiggestClear, _fullLines.Count);
        foreach (RaycasCheckFull line in _fullLines)
        {
            Stats.CellsCleared += line.ClearGround(centre);
        }
        SoundController.Instance.PlayEatSound(numberline);
        LastClearPitch = 1f + numberline / 10f;
        BonusScore(numberline, centre);
        LeafEffect?.Emit(LeafBurst);
    }

    /// <summary>Pitch of the line-clear sound of the last clear.</summary>
    public float LastClearPitch { get; private set; }

    /// <summary>The multi-line bonus of <see cref="GameRules.LineBonus"/>, scored and shown.</summary>
    private void BonusScore(int index, Vector3 pos)
    {
        int points = GameRules.LineBonus(index);
        if (points == 0)
        {
            return;
        }
        Stats.BonusPoints += points;
        Score = Counter.Add(Score, points);
        SpawnScoreEffect(pos + new Vector3(0f, 0.75f, 0f), "+" + points.ToString(CultureInfo.InvariantCulture));
    }

    public void SpawnScoreEffect(Vector3 pos, string str)
    {
        GameObject effect = EffectPool.Pool.Spawn(_scoreEffect!);
        effect.RequireComponent<ScoreEffect>().Init(pos, str);
    }

    public void SpawnScoreEffect(Vector3 pos, int score)
    {
        GameObject effect = EffectPool.Pool.Spawn(_scoreEffect!);
        effect.RequireComponent<ScoreEffect>().Init(pos, score);
    }

    /// <summary>Shows bonus picture <paramref name="index"/> at <paramref name="pos"/> 0.4 s from now in real time.</summary>
    public void SpawnBonusEffect(Vector3 pos, int index)
    {
        World.Tweens.DelayedCall(GameRules.BonusPictureDelay, () =>
        {
            GameObject effect = EffectPool.Pool.Spawn(_bonusEffect!);
            effect.Transform.Position = pos;
            effect.RequireComponent<BonusEffect>().ShowBonus(index);
            SoundController.Instance.PlaySoundEffect(SoundController.Instance.Bonus);
            // The picture drew from the shared generator that deals the offers: saved again, the game
            // continued later deals as this one will.
            SaveGame();
        }, realTime: true);
    }

    /// <summary>Shakes the board from its rest position; a shake still running is dropped first, so the board never drifts.</summary>
    public void ShakeCam()
    {
        Shake(ShakeTime, ShakeLeng);
    }

    /// <summary>A half-length, tenth-strength shake.</summary>
    public void ShakeCam2()
    {
        Shake(ShakeTime * 0.5f, ShakeLeng / 10f);
    }

    /// <summary>Stops a shake under way and puts the board back where it rests.</summary>
    public void StopShake()
    {
        _bgItemInGameContainer.DoKill();
        _bgItemInGameContainer.Position = _bgItemInGameContainerDefaultPosition;
    }

    private void Shake(float duration, float strength)
    {
        // A player who asked for less motion gets a board that stays put; the clear plays the same otherwise.
        if (ReducedMotion)
        {
            return;
        }
        _bgItemInGameContainer.DoKill();
        _bgItemInGameContainer.Position = _bgItemInGameContainerDefaultPosition;
        _bgItemInGameContainer.DoShakePosition(duration, strength, ShakeVibrato, ShakeRandomness, snapping: false, fadeOut: true);
    }

    /// <summary>The burst of one cleared cell, in its colour.</summary>
    public void SpawnBreakEffect(Vector3 pos, Color color)
    {
        GameObject effect = EffectPool.Pool.Spawn(_breakEffect!);
        effect.Transform.Position = pos;
        _effectScratch.Clear();
        GetListEffect(_effectScratch, effect.Transform);
        foreach (ParticleEmitter emitter in _effectScratch)
        {
            emitter.StartColor = color;
        }
    }

    /// <summary>Every particle emitter of the tree under <paramref name="t"/>, depth first, parents before children.</summary>
    private static void GetListEffect(List<ParticleEmitter> into, Transform t)
    {
        if (t.GameObject.GetComponent<ParticleEmitter>() is { } emitter)
        {
            into.Add(emitter);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            GetListEffect(into, t.GetChild(i));
        }
    }
}
