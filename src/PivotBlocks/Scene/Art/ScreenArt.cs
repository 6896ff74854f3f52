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
        return new ScreenArt
        {
            Panel = ScreenPainter.Panel(),
            Sheen = ScreenPainter.Sheen(),
            NoticePanel = ScreenPainter.NoticePanel(),
            White = ScreenPainter.White(),
            Title = ScreenPainter.Title(),
            PausedHeading = ScreenPainter.Heading("heading.paused", "PAUSED"),
            GameOverHeading = ScreenPainter.Heading("heading.gameover", "GAME OVER"),
            NewBestRibbon = ScreenPainter.NewBestRibbon(),
            Sunburst = ScreenPainter.Sunburst(),
            PlayButton = ScreenPainter.PillButton("button.play", green, 96),
            GreenButton = ScreenPainter.PillButton("button.green", green, 72),
            IndigoButton = ScreenPainter.PillButton("button.indigo", indigo, 72),
            AmberButton = ScreenPainter.PillButton("button.amber", amber, 72),
            RoseButton = ScreenPainter.PillButton("button.rose", rose, 72),
            SmallButton = ScreenPainter.PillButton("button.small", indigo, 48),
            PauseButton = ScreenPainter.RoundButton("button.pause", indigo, ScreenPainter.Icon.Pause),
            MoreGamesButton = ScreenPainter.RoundButton("button.moregames", indigo, ScreenPainter.Icon.Games),
            RateButton = ScreenPainter.RoundButton("button.rate", amber, ScreenPainter.Icon.Star),
            PlayIcon = ScreenPainter.Glyph("icon.play", ScreenPainter.Icon.Play),
            ReplayIcon = ScreenPainter.Glyph("icon.replay", ScreenPainter.Icon.Replay),
            HomeIcon = ScreenPainter.Glyph("icon.home", ScreenPainter.Icon.Home),
            FocusRing = ScreenPainter.FocusRing(),
            BestScoresHeading = ScreenPainter.Heading("heading.bestscores", "BEST SCORES"),
            BestScoresButton = ScreenPainter.RoundButton("button.bestscores", rose, ScreenPainter.Icon.Podium),
        };
    }
}
