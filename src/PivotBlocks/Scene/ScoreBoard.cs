/*
 * Mirrors the game's score and best score into two text meshes, re-reading the controller's
 * current values whenever its static events fire.
 */
using System.Globalization;
using PivotBlocks.Game;
using PivotBlocks.Platform;

namespace PivotBlocks.Scene;

/// <summary>Shows the score and the best score on the board's screen as they change.</summary>
public sealed class ScoreBoard : Component
{
    internal TextMesh _score = null!;

    internal TextMesh _best = null!;

    /// <summary>
    /// Must run before Start, which writes to both texts straight away.
    /// </summary>
    public void Init(TextMesh score, TextMesh best)
    {
        _score = score;
        _best = best;
    }

    protected override void Start()
    {
        GameController.OnScoreChanged += ShowScore;
        GameController.OnBestScoreChanged += ShowBest;
        // Fills both texts now, since the subscriptions only bring later changes.
        ShowScore();
        ShowBest();
    }

    private void ShowScore() => _score.Text = GameController.Score.ToString(CultureInfo.InvariantCulture);

    private void ShowBest() => _best.Text = "BEST " + GameController.BestScore.ToString(CultureInfo.InvariantCulture);
}
