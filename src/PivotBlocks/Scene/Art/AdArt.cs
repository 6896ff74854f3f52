using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using PivotBlocks.Platform;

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
        var headlines = new Sprite[AdPainter.Headlines.Length];
        Sprite? bannerPlate = null, well = null, card = null, glow = null, closeButton = null;
        Sprite? disc = null, ring = null, barTrack = null, barFill = null, tag = null;
        var jobs = new List<Action>
        {
            () => bannerPlate = AdPainter.BannerPlate(),
            () => well = AdPainter.Well(),
            () => card = AdPainter.Card(),
            () => glow = AdPainter.Glow(),
            () => closeButton = AdPainter.CloseButton(),
            () => disc = AdPainter.Disc(),
            () => ring = AdPainter.Ring(),
            () => barTrack = AdPainter.BarTrack(),
            () => barFill = AdPainter.BarFill(),
            () => tag = AdPainter.Tag(),
        };
        for (int i = 0; i < headlines.Length; i++)
        {
            int k = i;
            jobs.Add(() => headlines[k] = AdPainter.Headline(k));
        }
        Parallel.Invoke(jobs.ToArray());
        return new AdArt
        {
            BannerPlate = bannerPlate!,
            Well = well!,
            Card = card!,
            Glow = glow!,
            CloseButton = closeButton!,
            Disc = disc!,
            Ring = ring!,
            BarTrack = barTrack!,
            BarFill = barFill!,
            Tag = tag!,
            Headlines = headlines,
        };
    }
}
