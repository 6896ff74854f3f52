using System;
using PivotBlocks.Ads;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Scene;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// Puts the game on one of its resting screens a few seconds after the launch and leaves it there, for
/// measuring what a screen that waits for the player costs (<c>--rest-screen</c>, bench/rest.sh). The
/// screens are reached the way the game reaches them, through the same operations; nothing is drawn
/// differently. "notice" keeps a notice sliding in, a new one every slide.
/// </summary>
public sealed class RestScreen
{
    /// <summary>Every screen <c>--rest-screen</c> takes.</summary>
    public static readonly string[] Names = { "menu", "board", "pause", "over", "over-best", "scores", "notice", "interstitial", "video" };

    /// <summary>Seconds after the first game frame before the screen is put up: past the launch and the entry wave.</summary>
    public const double StartSeconds = 3.0;

    private readonly string _name;
    private bool _done;
    private double _nextNotice;

    public RestScreen(string name)
    {
        _name = name;
    }

    /// <summary>Whether the game must be started at launch for this screen.</summary>
    public static bool NeedsGame(string name) => name is not ("menu" or "scores");

    /// <summary>Call between frames with the seconds since the first game frame.</summary>
    public void Update(GameHost host, double seconds)
    {
        if (seconds < StartSeconds)
        {
            return;
        }
        GameSceneRefs scene = host.Scene;
        if (_name == "notice")
        {
            if (seconds >= _nextNotice)
            {
                scene.Screens.Notify.ShowNotify("You have bonus 3 rotate!");
                _nextNotice = seconds + Ui.NotifyController.SlideSeconds;
            }
            return;
        }
        if (_done)
        {
            return;
        }
        _done = true;
        switch (_name)
        {
            case "pause":
                scene.Screens.Popup.ShowPausePopup();
                break;
            case "over":
            case "over-best":
                // The score the game ended with: above the best one (0 on a fresh start) or not.
                GameController.Score = _name == "over-best" ? 1200 : 0;
                scene.Screens.Popup.ShowGameoverPopup();
                break;
            case "scores":
                scene.Screens.Home.ButtonBestScoresClick();
                break;
            case "interstitial":
                API.Instance.ShowFull(static () => { });
                break;
            case "video":
                API.Instance.ShowVideo(static () => { });
                break;
        }
    }

    /// <summary>Why <paramref name="name"/> is not a screen; null when it is.</summary>
    public static string? Check(string name) =>
        Array.IndexOf(Names, name) >= 0 ? null : "--rest-screen takes one of: " + string.Join(", ", Names);
}
