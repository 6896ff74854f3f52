using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// The pictures of the house ads, in reference units of the user interface: the sliced ones at one texel
/// a unit, the others at <see cref="ScreenPainter.TexelsPerPixel"/> texels a unit.
/// </summary>
public sealed class AdArt
{
    /// <summary>The banner's plate, sliced.</summary>
    public required Sprite BannerPlate { get; init; }

    /// <summary>The round well behind the banner's picture, 42 units.</summary>
    public required Sprite Well { get; init; }

    /// <summary>The interstitial's and the video's card, sliced.</summary>
    public required Sprite Card { get; init; }

    /// <summary>A soft white glow, tinted by its image.</summary>
    public required Sprite Glow { get; init; }

    /// <summary>The close button, 52 units.</summary>
    public required Sprite CloseButton { get; init; }

    /// <summary>The disc behind the countdown, 52 units.</summary>
    public required Sprite Disc { get; init; }

    /// <summary>The countdown's ring, 52 units, white: shown as a sweep.</summary>
    public required Sprite Ring { get; init; }

    public required Sprite BarTrack { get; init; }

    public required Sprite BarFill { get; init; }

    /// <summary>The "AD" tag's box, sliced.</summary>
    public required Sprite Tag { get; init; }

    /// <summary>Headline words by announcement (see <see cref="HeadlineWords"/>); the last one ends a watched video.</summary>
    public required IReadOnlyList<Sprite> Headlines { get; init; }

    /// <summary>The words the headlines spell, by index.</summary>
    public static IReadOnlyList<string> HeadlineWords => AdPainter.Headlines;

    internal static AdArt Paint()
    {
        // Each picture on a canvas of its own, side by side: one after the other, they made the longest of
        // the launch's painting jobs.
        Task<Sprite> bannerPlate = Task.Run(() => AdPainter.BannerPlate());
        Task<Sprite> well = Task.Run(() => AdPainter.Well());
        Task<Sprite> card = Task.Run(() => AdPainter.Card());
        Task<Sprite> glow = Task.Run(() => AdPainter.Glow());
        Task<Sprite> closeButton = Task.Run(() => AdPainter.CloseButton());
        Task<Sprite> disc = Task.Run(() => AdPainter.Disc());
        Task<Sprite> ring = Task.Run(() => AdPainter.Ring());
        Task<Sprite> barTrack = Task.Run(() => AdPainter.BarTrack());
        Task<Sprite> barFill = Task.Run(() => AdPainter.BarFill());
        Task<Sprite> tag = Task.Run(() => AdPainter.Tag());
        var headlines = new Task<Sprite>[AdPainter.Headlines.Length];
        for (int i = 0; i < headlines.Length; i++)
        {
            int k = i;
            headlines[k] = Task.Run(() => AdPainter.Headline(k));
        }
        return new AdArt
        {
            BannerPlate = bannerPlate.Result,
            Well = well.Result,
            Card = card.Result,
            Glow = glow.Result,
            CloseButton = closeButton.Result,
            Disc = disc.Result,
            Ring = ring.Result,
            BarTrack = barTrack.Result,
            BarFill = barFill.Result,
            Tag = tag.Result,
            Headlines = Array.ConvertAll(headlines, h => h.Result),
        };
    }
}
