using System.Globalization;
using PivotBlocks.Game;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>The menu: the game's name, the best score, play, the two store links and the reset of the progress.</summary>
public sealed class HomePage : PageBase
{
    /// <summary>Shows the best score under the game's name.</summary>
    public Label TxtBestScore = null!;

    /// <summary>Asks before the progress is erased.</summary>
    public ResetConfirmPopup ResetConfirm = null!;

    /// <summary>The ten best games on this machine.</summary>
    public BestScoresPage BestScores = null!;

    /// <summary>The publisher's page, where "more games" leads (a fixed address of the build).</summary>
    public string MoregameLink = "";

    /// <summary>This app's page in the store, where "rate" leads (a fixed address of the build).</summary>
    public string RateLink = "";

    protected override void OnEnable() => ShowBestScore();

    public void ButtonPlayClick()
    {
        Hide();
        UiManager.Instance.GamePage.Show();
        PlayGame();
    }

    public void PlayGame()
    {
        GameController.Instance.StartGame();
        SoundController.Instance.PlayBackgroundMusic(SoundController.Instance.InGameBackgroundSound);
    }

    public void ButtonMoregameClick() => World.OpenUrl(MoregameLink);

    public void ButtonRateClick() => World.OpenUrl(RateLink);

    /// <summary>The leaderboard button: the best games played on this machine.</summary>
    public void ButtonBestScoresClick() => BestScores.Show();

    /// <summary>The reset control: nothing is erased until the player says yes.</summary>
    public void ButtonResetClick() => ResetConfirm.Show();

    public void ShowBestScore() => TxtBestScore.Text = GameController.BestScore.ToString(CultureInfo.InvariantCulture);
}
