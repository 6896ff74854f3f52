using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using PivotBlocks.Platform.Drawing;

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

    /// <summary>Pill buttons of the popups, 72 units tall: green (go on), indigo (again), amber (menu), rose (erase).</summary>
    public required Sprite GreenButton { get; init; }

    public required Sprite IndigoButton { get; init; }

    public required Sprite AmberButton { get; init; }

    public required Sprite RoseButton { get; init; }

    /// <summary>A small pill for the menu's reset control, 48 units tall.</summary>
    public required Sprite SmallButton { get; init; }

    /// <summary>The play symbol and the turning arrows, for the faces of the pill buttons.</summary>
    public required Sprite PlayIcon { get; init; }

    public required Sprite ReplayIcon { get; init; }

    public required Sprite HomeIcon { get; init; }

    /// <summary>The ring round the control the keys are on, sliced.</summary>
    public required Sprite FocusRing { get; init; }

    /// <summary>
    /// The pictures each page and popup paints for itself (<see cref="IBuiltScreen.Pictures"/>), one
    /// screen's after another in the order the screens are listed.
    /// </summary>
    public required IReadOnlyList<Sprite> PagePictures { get; init; }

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
        Task<Sprite> greenButton = Task.Run(() => ScreenPainter.PillButton("button.green", green, 72));
        Task<Sprite> indigoButton = Task.Run(() => ScreenPainter.PillButton("button.indigo", indigo, 72));
        Task<Sprite> amberButton = Task.Run(() => ScreenPainter.PillButton("button.amber", amber, 72));
        Task<Sprite> roseButton = Task.Run(() => ScreenPainter.PillButton("button.rose", rose, 72));
        Task<Sprite> smallButton = Task.Run(() => ScreenPainter.PillButton("button.small", indigo, 48));
        Task<Sprite> playIcon = Task.Run(() => ScreenPainter.Glyph("icon.play", ScreenPainter.Icon.Play));
        Task<Sprite> replayIcon = Task.Run(() => ScreenPainter.Glyph("icon.replay", ScreenPainter.Icon.Replay));
        Task<Sprite> homeIcon = Task.Run(() => ScreenPainter.Glyph("icon.home", ScreenPainter.Icon.Home));
        Task<Sprite> focusRing = Task.Run(() => ScreenPainter.FocusRing());
        var pagePainters = new List<Func<Sprite>>();
        foreach (ScreenEntry screen in ScreenScene.Screens())
        {
            pagePainters.AddRange(screen.Painters);
        }
        var pagePictures = new Task<Sprite>[pagePainters.Count];
        for (int i = 0; i < pagePictures.Length; i++)
        {
            pagePictures[i] = Task.Run(pagePainters[i]);
        }
        return new ScreenArt
        {
            PagePictures = Array.ConvertAll(pagePictures, static t => t.Result),
            Panel = panel.Result,
            Sheen = sheen.Result,
            NoticePanel = noticePanel.Result,
            White = white.Result,
            Title = title.Result,
            GreenButton = greenButton.Result,
            IndigoButton = indigoButton.Result,
            AmberButton = amberButton.Result,
            RoseButton = roseButton.Result,
            SmallButton = smallButton.Result,
            PlayIcon = playIcon.Result,
            ReplayIcon = replayIcon.Result,
            HomeIcon = homeIcon.Result,
            FocusRing = focusRing.Result,
        };
    }
}
