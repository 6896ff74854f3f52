using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Rotation;

namespace PivotBlocks.Preview;

/// <summary>
/// A star's flight from a cleared cell to the rotate button, with the game's star: its turn, its trail
/// and its burst on arrival, at the game's speed, with the game's stay at the button. The star does not
/// fill a meter here, and is kept for the next flight instead of going back to a pool.
/// </summary>
public sealed class StarFlightPreview : StageEffect
{
    /// <summary>A copy of the game's flying star; its own flight component stays off (it would fill the meter and let the star go).</summary>
    public GameObject Star = null!;

    public Transform From = null!;

    public Transform To = null!;

    [NotCopied] private Tween? _flight;
    [NotCopied] private Tween? _stay;

    public override bool IsRunning => Star.ActiveSelf;

    /// <summary>Sends the star on its way from <see cref="From"/>, unless one is already out.</summary>
    public void Launch()
    {
        if (IsRunning)
        {
            return;
        }
        StarFlyEffect fly = Star.RequireComponent<StarFlyEffect>();
        Star.Transform.Position = From.Position;
        Star.SetActive(true);
        fly.IsMoving = true;
        Vector3 target = To.Position;
        _flight = Star.Transform.DoMove(target, StarFlyEffect.Speed).SetSpeedBased().OnComplete(() =>
        {
            fly.IsMoving = false;
            _stay = World.Tweens.DelayedCall(fly.LifeTimeAfterFinishMove, () => Star.SetActive(false));
        });
    }

    protected override void Play() => Launch();

    protected override void Rest()
    {
        _flight?.Kill();
        _stay?.Kill();
        Star.SetActive(false);
    }
}
