using System;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Rotation;

/// <summary>
/// A star on its way from a cleared cell to the rotate button: it flies at a steady speed, adds a unit to
/// the meter when it arrives, lingers there a moment and goes back to the effect pool.
/// </summary>
public sealed class StarFlyEffect : Component
{
    /// <summary>World units a second.</summary>
    public const float Speed = 5f;

    /// <summary>Seconds of game time the star stays at the button after arriving.</summary>
    public float LifeTimeAfterFinishMove = 0.3f;

    /// <summary>True while the star flies.</summary>
    [NotCopied] public bool IsMoving;

    /// <summary>The stay left after arrival.</summary>
    [NotCopied] private float _curTime;

    [NotCopied] private Action? _onArrived;

    protected override void OnEnable()
    {
        IsMoving = false;
        _curTime = LifeTimeAfterFinishMove;
    }

    /// <summary>Sends the star to <paramref name="position"/>, read once, at 5 units a second.</summary>
    public void MoveToTargetPosition(Vector3 position)
    {
        IsMoving = true;
        ButtonRotateProgress.Instance.StarLaunched();
        _onArrived ??= OnArrived;
        Transform.DoMove(position, Speed).SetSpeedBased().OnComplete(_onArrived);
        _curTime = LifeTimeAfterFinishMove;
    }

    private void OnArrived()
    {
        ButtonRotateProgress.Instance.StarArrived();
        IsMoving = false;
    }

    protected override void Update()
    {
        if (IsMoving)
        {
            return;
        }
        _curTime -= World.Time.DeltaTime;
        if (_curTime > 0f)
        {
            return;
        }
        if (EffectPool.Pool is { } pool && pool.IsSpawned(GameObject))
        {
            pool.Despawn(GameObject);
        }
        else
        {
            World.Destroy(GameObject);
        }
    }
}
