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

    /// <summary>The menu's round button that opens the best games.</summary>
    public required Sprite BestScoresButton { get; init; }

    internal static ScreenArt Paint()
    {
        ScreenPainter.ButtonTone green = ScreenPainter.Green, indigo = ScreenPainter.Indigo, amber = ScreenPainter.Amber, rose = ScreenPainter.Rose;
        // Each picture on a canvas of its own, side by side: one after the other, they made the longest of
        // the launch's painting jobs by far (half again the next).
        Sprite? panel = null, sheen = null, noticePanel = null, white = null, title = null, pausedHeading = null;
        Sprite? gameOverHeading = null, newBestRibbon = null, sunburst = null, playButton = null, greenButton = null, indigoButton = null;
        Sprite? amberButton = null, roseButton = null, smallButton = null, pauseButton = null, moreGamesButton = null, rateButton = null;
        Sprite? playIcon = null, replayIcon = null, homeIcon = null, focusRing = null, bestScoresHeading = null, bestScoresButton = null;
        Parallel.Invoke(
            () => panel = ScreenPainter.Panel(),
            () => sheen = ScreenPainter.Sheen(),
            () => noticePanel = ScreenPainter.NoticePanel(),
            () => white = ScreenPainter.White(),
            () => title = ScreenPainter.Title(),
            () => pausedHeading = ScreenPainter.Heading("heading.paused", "PAUSED"),
            () => gameOverHeading = ScreenPainter.Heading("heading.gameover", "GAME OVER"),
            () => newBestRibbon = ScreenPainter.NewBestRibbon(),
            () => sunburst = ScreenPainter.Sunburst(),
            () => playButton = ScreenPainter.PillButton("button.play", green, 96),
            () => greenButton = ScreenPainter.PillButton("button.green", green, 72),
            () => indigoButton = ScreenPainter.PillButton("button.indigo", indigo, 72),
            () => amberButton = ScreenPainter.PillButton("button.amber", amber, 72),
            () => roseButton = ScreenPainter.PillButton("button.rose", rose, 72),
            () => smallButton = ScreenPainter.PillButton("button.small", indigo, 48),
            () => pauseButton = ScreenPainter.RoundButton("button.pause", indigo, ScreenPainter.Icon.Pause),
            () => moreGamesButton = ScreenPainter.RoundButton("button.moregames", indigo, ScreenPainter.Icon.Games),
            () => rateButton = ScreenPainter.RoundButton("button.rate", amber, ScreenPainter.Icon.Star),
            () => playIcon = ScreenPainter.Glyph("icon.play", ScreenPainter.Icon.Play),
            () => replayIcon = ScreenPainter.Glyph("icon.replay", ScreenPainter.Icon.Replay),
            () => homeIcon = ScreenPainter.Glyph("icon.home", ScreenPainter.Icon.Home),
            () => focusRing = ScreenPainter.FocusRing(),
            () => bestScoresHeading = ScreenPainter.Heading("heading.bestscores", "BEST SCORES"),
            () => bestScoresButton = ScreenPainter.RoundButton("button.bestscores", rose, ScreenPainter.Icon.Podium));
        return new ScreenArt
        {
            Panel = panel!,
            Sheen = sheen!,
            NoticePanel = noticePanel!,
            White = white!,
            Title = title!,
            PausedHeading = pausedHeading!,
            GameOverHeading = gameOverHeading!,
            NewBestRibbon = newBestRibbon!,
            Sunburst = sunburst!,
            PlayButton = playButton!,
            GreenButton = greenButton!,
            IndigoButton = indigoButton!,
            AmberButton = amberButton!,
            RoseButton = roseButton!,
            SmallButton = smallButton!,
            PauseButton = pauseButton!,
            MoreGamesButton = moreGamesButton!,
            RateButton = rateButton!,
            PlayIcon = playIcon!,
            ReplayIcon = replayIcon!,
            HomeIcon = homeIcon!,
            FocusRing = focusRing!,
            BestScoresHeading = bestScoresHeading!,
            BestScoresButton = bestScoresButton!,
        };
    }
}
