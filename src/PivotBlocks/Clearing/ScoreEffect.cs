using System.Globalization;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Clearing;

/// <summary>A floating text that shows a score gain; its rise and fade come with the template's animation.</summary>
public sealed class ScoreEffect : Component
{
    public TextMesh TxtScore = null!;

    public void Init(Vector3 initPosition, string score)
    {
        Transform.Position = initPosition;
        TxtScore.Text = score;
    }

    /// <summary>Shows the number in plain decimal, without sign or grouping.</summary>
    public void Init(Vector3 initPosition, int score) => Init(initPosition, score.ToString(CultureInfo.InvariantCulture));
}
