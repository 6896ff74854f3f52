using System.Numerics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Rotation;

namespace PivotBlocks.Game;

/// <summary>How the rotation budget is earned.</summary>
public sealed partial class GameController
{
    /// <summary>Adds <paramref name="number"/> rotations and hides the get-more-rotations button.</summary>
    public void AddMoreRotate(int number)
    {
        NumRotate = Counter.Add(NumRotate, number);
        _btnGetMoveRotate.SetActive(false);
    }

    /// <summary>Writes the stored budget on the counter again (after the store was emptied, for one).</summary>
    public void ShowRotateBudget() => _txtNumberRotate.Text = NumRotate.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Sends a star from a cleared starred cell at <paramref name="position"/> to the rotate button, where
    /// it fills the meter by one unit. The button's place is read once, now.
    /// </summary>
    public void CreateStarEffect(Vector3 position)
    {
        StarsLaunched++;
        GameObject star = EffectPool.Pool.Spawn(_starFlyEffect!);
        star.Transform.Position = position;
        star.RequireComponent<StarFlyEffect>().MoveToTargetPosition(_rotateButtonTransform!.Position);
    }

    /// <summary>Stars sent from cleared cells since the scene started.</summary>
    public int StarsLaunched { get; private set; }
}
