using System.Threading.Tasks;
using PivotBlocks.Platform;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// The pictures of the pages, popups and notice, sized in reference units of the user interface: the
/// sliced ones at one texel a unit, the others at <see cref="ScreenPainter.TexelsPerPixel"/> texels a
/// unit (their rectangles give their size).
/// </summary>
public sealed class ScreenArt
{
    public required Sprite Panel { get; init; }

    public required Sprite Sheen { get; init; }

    public required Sprite NoticePanel { get; init; }

    public required Sprite White { get; init; }

    public required Sprite Title { get; init; }

    public required Sprite PausedHeading { get; init; }

    public required Sprite GameOverHeading { get; init; }

    public required Sprite NewBestRibbon { get; init; }

    public required Sprite Sunburst { get; init; }

    /// <summary>The big play button of the menu, 96 units tall.</summary>
    public required Sprite PlayButton { get; init; }

    /// <summary>Pill buttons of the popups, 72 units tall: green (go on), indigo (again), amber (menu), rose (erase).</summary>
    public required Sprite GreenButton { get; init; }

    public required Sprite IndigoButton { get; init; }

    public required Sprite AmberButton { get; init; }

    public required Sprite RoseButton { get; init; }

    /// <summary>A small pill for the menu's reset control, 48 units tall.</summary>
    public required Sprite SmallButton { get; init; }

    public required Sprite PauseButton { get; init; }

    public required Sprite MoreGamesButton { get; init; }

    public required Sprite RateButton { get; init; }

    /// <summary>The play symbol and the turning arrows, for the faces of the pill buttons.</summary>
    public required Sprite PlayIcon { get; init; }

    public required Sprite ReplayIcon { get; init; }

    public required Sprite HomeIcon { get; init; }

    /// <summary>The ring round the control the keys are on, sliced.</summary>
    public required Sprite FocusRing { get; init; }

    public required Sprite BestScoresHeading { get; init; }

    /// <summary>The title of the question asked before the progress is erased.</summary>
    public required Sprite ResetHeading { get; init; }

    /// <summary>The plate that marks the latest game's row on the best scores, sliced.</summary>
    public required Sprite LatestRow { get; init; }

    /// <summary>The menu's round button that opens the best games.</summary>
    public required Sprite BestScoresButton { get; init; }

    internal static ScreenArt Paint()
    {
        ScreenPainter.ButtonTone green = ScreenPainter.Green, indigo = ScreenPainter.Indigo, amber = ScreenPainter.Amber, rose = ScreenPainter.Rose;
        // Each picture on a canvas of its own, side by side: one after the other, they made the longest of
        // the launch's painting jobs by far (half again the next).
        Task<Sprite> panel = Task.Run(() => ScreenPainter.Panel());
        Task<Sprite> sheen = Task.Run(() => ScreenPainter.Sheen());
        Task<Sprite> noticePanel = Task.Run(() => ScreenPainter.NoticePanel());
        Task<Sprite> white = Task.Run(() => ScreenPainter.White());
        Task<Sprite> title = Task.Run(() => ScreenPainter.Title());
        Task<Sprite> pausedHeading = Task.Run(() => ScreenPainter.Heading("heading.paused", "PAUSED"));
        Task<Sprite> gameOverHeading = Task.Run(() => ScreenPainter.Heading("heading.gameover", "GAME OVER"));
        Task<Sprite> newBestRibbon = Task.Run(() => ScreenPainter.NewBestRibbon());
        Task<Sprite> sunburst = Task.Run(() => ScreenPainter.Sunburst());
        Task<Sprite> playButton = Task.Run(() => ScreenPainter.PillButton("button.play", green, 96));
        Task<Sprite> greenButton = Task.Run(() => ScreenPainter.PillButton("button.green", green, 72));
        Task<Sprite> indigoButton = Task.Run(() => ScreenPainter.PillButton("button.indigo", indigo, 72));
        Task<Sprite> amberButton = Task.Run(() => ScreenPainter.PillButton("button.amber", amber, 72));
        Task<Sprite> roseButton = Task.Run(() => ScreenPainter.PillButton("button.rose", rose, 72));
        Task<Sprite> smallButton = Task.Run(() => ScreenPainter.PillButton("button.small", indigo, 48));
        Task<Sprite> pauseButton = Task.Run(() => ScreenPainter.RoundButton("button.pause", indigo, ScreenPainter.Icon.Pause));
        Task<Sprite> moreGamesButton = Task.Run(() => ScreenPainter.RoundButton("button.moregames", indigo, ScreenPainter.Icon.Games));
        Task<Sprite> rateButton = Task.Run(() => ScreenPainter.RoundButton("button.rate", amber, ScreenPainter.Icon.Star));
        Task<Sprite> playIcon = Task.Run(() => ScreenPainter.Glyph("icon.play", ScreenPainter.Icon.Play));
        Task<Sprite> replayIcon = Task.Run(() => ScreenPainter.Glyph("icon.replay", ScreenPainter.Icon.Replay));
        Task<Sprite> homeIcon = Task.Run(() => ScreenPainter.Glyph("icon.home", ScreenPainter.Icon.Home));
        Task<Sprite> focusRing = Task.Run(() => ScreenPainter.FocusRing());
        Task<Sprite> bestScoresHeading = Task.Run(() => ScreenPainter.Heading("heading.bestscores", "BEST SCORES"));
        Task<Sprite> resetHeading = Task.Run(() => ScreenPainter.Heading("heading.reset", "RESET PROGRESS?"));
        Task<Sprite> latestRow = Task.Run(() => ScreenPainter.LatestRow());
        Task<Sprite> bestScoresButton = Task.Run(() => ScreenPainter.RoundButton("button.bestscores", rose, ScreenPainter.Icon.Podium));
        return new ScreenArt
        {
            Panel = panel.Result,
            Sheen = sheen.Result,
            NoticePanel = noticePanel.Result,
            White = white.Result,
            Title = title.Result,
            PausedHeading = pausedHeading.Result,
            GameOverHeading = gameOverHeading.Result,
            NewBestRibbon = newBestRibbon.Result,
            Sunburst = sunburst.Result,
            PlayButton = playButton.Result,
            GreenButton = greenButton.Result,
            IndigoButton = indigoButton.Result,
            AmberButton = amberButton.Result,
            RoseButton = roseButton.Result,
            SmallButton = smallButton.Result,
            PauseButton = pauseButton.Result,
            MoreGamesButton = moreGamesButton.Result,
            RateButton = rateButton.Result,
            PlayIcon = playIcon.Result,
            ReplayIcon = replayIcon.Result,
            HomeIcon = homeIcon.Result,
            FocusRing = focusRing.Result,
            BestScoresHeading = bestScoresHeading.Result,
            BestScoresButton = bestScoresButton.Result,
            ResetHeading = resetHeading.Result,
            LatestRow = latestRow.Result,
        };
    }
}
