using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>
/// The menu's list of the ten best games on this machine, with the day of each; read afresh every time it
/// opens. All ten places are always there, the ones no game has reached yet as a dim place number and a
/// dash, so that the list reads as a table to climb. The latest game played wears the mark on its row;
/// when it did not make the list, the line under the list gives its score instead.
/// </summary>
public sealed class BestScoresPage : PageBase
{
    /// <summary>One row a place: the place, the score, the day.</summary>
    public List<Label> TxtRanks = new();

    public List<Label> TxtScores = new();

    public List<Label> TxtDays = new();

    /// <summary>Each place's dash, shown while no game holds it.</summary>
    public List<GameObject> Dashes = new();

    /// <summary>The latest game's mark, laid over the row of that game.</summary>
    public RectTransform LatestMark = null!;

    /// <summary>Under the list while no game has been played.</summary>
    public Label TxtEmpty = null!;

    /// <summary>Under the list when the latest game did not make it: its score.</summary>
    public Label TxtLatest = null!;

    /// <summary>A place's number: bright where a game holds it, dim where none does yet.</summary>
    public Color RankColor = Color.White;

    public Color EmptyRankColor = Color.White;

    protected override void OnEnable() => ShowList();

    public void ButtonBackClick() => Hide();

    /// <summary>The row the mark is on, or -1 when it is on none.</summary>
    public int MarkedRow { get; private set; } = -1;

    public void ShowList()
    {
        List<BestGames.Entry> games = BestGames.Read(World.Settings);
        (int Score, int Row)? latest = BestGames.ReadLatest(World.Settings, games);
        for (int i = 0; i < TxtScores.Count; i++)
        {
            bool held = i < games.Count;
            TxtRanks[i].Text = (i + 1).ToString(CultureInfo.InvariantCulture) + ".";
            TxtRanks[i].Color = held ? RankColor : EmptyRankColor;
            TxtScores[i].GameObject.SetActive(held);
            TxtDays[i].GameObject.SetActive(held);
            Dashes[i].SetActive(!held);
            if (held)
            {
                TxtScores[i].Text = games[i].Score.ToString(CultureInfo.InvariantCulture);
                TxtDays[i].Text = games[i].Day.ToString("d MMM yyyy", CultureInfo.InvariantCulture);
            }
        }
        MarkedRow = latest is { Row: >= 0 } on && on.Row < TxtScores.Count ? on.Row : -1;
        LatestMark.GameObject.SetActive(MarkedRow >= 0);
        if (MarkedRow >= 0)
        {
            LatestMark.AnchoredPosition = new Vector2(LatestMark.AnchoredPosition.X, TxtScores[MarkedRow].RectTransform.AnchoredPosition.Y);
        }
        TxtEmpty.GameObject.SetActive(games.Count == 0 && latest is null);
        TxtLatest.GameObject.SetActive(latest is { Row: < 0 });
        if (latest is { Row: < 0 } off)
        {
            TxtLatest.Text = string.Format(CultureInfo.InvariantCulture, "Latest game: {0}", off.Score);
        }
    }
}
