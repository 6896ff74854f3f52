using System.Numerics;

namespace PivotBlocks.Game;

/// <summary>How the rotation budget is earned.</summary>
public sealed partial class GameController
{
    /// <summary>Adds <paramref name="number"/> rotations and hides the get-more-rotations button.</summary>
    public void AddMoreRotate(int number)
    {
        NumRotate = NumRotate + number;
        _btnGetMoveRotate.SetActive(false);
    }

    /// <summary>Writes the stored budget on the counter again (after the store was emptied, for one).</summary>
    public void ShowRotateBudget() => _txtNumberRotate.Text = NumRotate.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// A cleared star's flight to the rotate button starts here; the flying star and the meter it fills
    /// come with the rotation meter.
    /// </summary>
    public void CreateStarEffect(Vector3 position)
    {
        StarsLaunched++;
        _ = position;
    }

    /// <summary>Stars sent from cleared cells since the scene started.</summary>
    public int StarsLaunched { get; private set; }
}
