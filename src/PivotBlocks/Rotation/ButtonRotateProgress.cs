using System;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Rotation;

/// <summary>
/// The star meter on the rotate button. Every star that reaches the button adds a unit; the meter fills
/// towards the new total at a steady pace, and the moment it is full it turns into one more rotation,
/// empties, and pulses the counter. A star arriving while the meter still moves takes the meter on from
/// where it stands, so quick stars give one continuous sweep.
/// </summary>
public sealed class ButtonRotateProgress : Component
{
    /// <summary>Meter units a second at which the fill moves.</summary>
    public const float FillSpeed = 4f;

    /// <summary>The counter grows to this scale and back when a rotation is earned.</summary>
    public const float PulseScale = 1.2f;

    /// <summary>Seconds of each half of the counter's pulse.</summary>
    public const float PulseSeconds = 0.3f;

    /// <summary>The meter in the scene, set when it is created.</summary>
    public static ButtonRotateProgress Instance { get; private set; } = null!;

    /// <summary>Units collected and not yet turned into a rotation; kept for as long as the app runs.</summary>
    public float CurValue;

    /// <summary>Units that make one rotation.</summary>
    public float MaxValue;

    /// <summary>The visible meter: a filled image, from 0 (empty) to 1 (full).</summary>
    public Image ImgProgress = null!;

    /// <summary>The counter of the rotation budget, pulsed when the meter pays out.</summary>
    internal Transform _txtNumberRotate = null!;

    [NotCopied] private Tween? _changeTween;
    [NotCopied] private Tween? _pulseTween;
    [NotCopied] private Action<float>? _onFill;

    /// <summary>Rotations the meter has paid out since the scene started.</summary>
    public int RotationsEarned { get; private set; }

    /// <summary>Counter pulses started since the scene started.</summary>
    public int Pulses { get; private set; }

    /// <summary>Whether the meter is moving now.</summary>
    public bool IsFilling => _changeTween is { IsPlaying: true };

    /// <summary>Stars sent to the meter that have not yet arrived.</summary>
    public int StarsOnTheirWay { get; private set; }

    /// <summary>
    /// The units collected and those still flying in make a full meter: a rotation is coming, though the
    /// counter does not show it yet.
    /// </summary>
    public bool IsRotationOnItsWay => CurValue + StarsOnTheirWay >= MaxValue;

    internal static void ResetClassWide() => Instance = null!;

    /// <summary>A star has set off for the meter.</summary>
    public void StarLaunched() => StarsOnTheirWay++;

    /// <summary>A star has reached the meter: its unit is added.</summary>
    public void StarArrived()
    {
        StarsOnTheirWay = Math.Max(0, StarsOnTheirWay - 1);
        ChangeValue(1f);
    }

    protected override void Awake()
    {
        Instance = this;
        ImgProgress.FillAmount = 0f;
    }

    /// <summary>Adds <paramref name="add"/> units and moves the meter from where it stands to the new total.</summary>
    public void ChangeValue(float add)
    {
        CurValue += add;
        if (_changeTween is { IsPlaying: true })
        {
            _changeTween.Kill();
        }
        _onFill ??= OnFill;
        _changeTween = World.Tweens.Float(ImgProgress.FillAmount * MaxValue, CurValue, FillSpeed, _onFill)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetTarget(this);
    }

    private void OnFill(float value)
    {
        UpdateValue(value);
        if (value < MaxValue)
        {
            return;
        }
        // Full: what is left over stays in CurValue and shows only when the next star arrives.
        _changeTween?.Kill();
        GameController.Instance.NumRotate = Counter.Add(GameController.Instance.NumRotate, 1);
        RotationsEarned++;
        ImgProgress.FillAmount = 0f;
        CurValue -= MaxValue;
        Pulse();
    }

    private void UpdateValue(float value) => ImgProgress.FillAmount = value / MaxValue;

    /// <summary>
    /// Grows the counter and brings it back. A pulse still running is dropped and the counter set back to
    /// its own size first: started from a half-grown counter, the next pulse would end there.
    /// </summary>
    private void Pulse()
    {
        _pulseTween?.Kill();
        _txtNumberRotate.LocalScale = UnitScale;
        _pulseTween = _txtNumberRotate.DoScale(new System.Numerics.Vector3(PulseScale, PulseScale, 1f), PulseSeconds).SetLoops(2, LoopType.Yoyo);
        Pulses++;
    }

    private static readonly System.Numerics.Vector3 UnitScale = new(1f, 1f, 1f);
}
