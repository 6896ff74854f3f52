using System.Collections.Generic;
using System.Globalization;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>The menu's list of the ten best games on this machine, with the day of each; read afresh every time it opens.</summary>
public sealed class BestScoresPage : PageBase
{
    /// <summary>One row a place: the place, the score, the day.</summary>
    public List<Label> TxtRanks = new();

    public List<Label> TxtScores = new();

    public List<Label> TxtDays = new();

    /// <summary>Shown instead of the rows while no game has been played.</summary>
    public Label TxtEmpty = null!;

    protected override void OnEnable() => ShowList();

    public void ButtonBackClick() => Hide();

    public void ShowList()
    {
        List<BestGames.Entry> games = BestGames.Read(World.Settings);
        for (int i = 0; i < TxtScores.Count; i++)
        {
            bool shown = i < games.Count;
            TxtRanks[i].GameObject.SetActive(shown);
            TxtScores[i].GameObject.SetActive(shown);
            TxtDays[i].GameObject.SetActive(shown);
            if (shown)
            {
                TxtRanks[i].Text = (i + 1).ToString(CultureInfo.InvariantCulture) + ".";
                TxtScores[i].Text = games[i].Score.ToString(CultureInfo.InvariantCulture);
                TxtDays[i].Text = games[i].Day.ToString("d MMM yyyy", CultureInfo.InvariantCulture);
            }
        }
        TxtEmpty.GameObject.SetActive(games.Count == 0);
    }
}
