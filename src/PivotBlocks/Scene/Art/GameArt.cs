using System.Collections.Generic;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// Every picture of the game, painted from code (no image files; the build keeps them painted in a
/// <see cref="TextureAtlas"/>, which a launch reads). World sizes are what a
/// sprite measures at scale 1. To change the look of the game is to edit the painters in this folder.
/// </summary>
public sealed class GameArt
{
    /// <summary>Texels per world unit of the cell pictures: a 320-texel cell is 0.7246 units, which a piece cell's
    /// 1.38 scale inside a held piece (0.84) turns into exactly one board pitch.</summary>
    public const float CellPixelsPerUnit = 320f / (0.84f / (1.38f * 0.84f));

    /// <summary>Colour cell pictures, one per piece colour; texel (300, 300) of each carries <see cref="CellColors"/>[i].</summary>
    public required IReadOnlyList<Sprite> CellSprites { get; init; }

    public required IReadOnlyList<Color> CellColors { get; init; }

    /// <summary>The colour-blind look's cells, one for each of <see cref="CellSprites"/> in its place: a colour of
    /// their own and a mark for each; texel (300, 300) of each carries <see cref="SafeCellColors"/>[i].</summary>
    public required IReadOnlyList<Sprite> SafeCellSprites { get; init; }

    public required IReadOnlyList<Color> SafeCellColors { get; init; }

    /// <summary>Decorations drawn over a piece cell (same world size as a cell).</summary>
    public required IReadOnlyList<Sprite> Decos { get; init; }

    /// <summary>Star marker on a cell, about 0.45 world units wide at scale 1.</summary>
    public required Sprite Star { get; init; }

    /// <summary>An empty board cell, 0.84 world units.</summary>
    public required Sprite BoardCell { get; init; }

    /// <summary>The panel behind the board, about 8.9 world units square.</summary>
    public required Sprite BoardPanel { get; init; }

    /// <summary>The band of night sky behind the play area, 10 by 17.8 world units; it repeats sideways.</summary>
    public required Sprite Background { get; init; }

    /// <summary>Plain sky above the band, 10 by 10 world units, repeating every way.</summary>
    public required Sprite SkyAbove { get; init; }

    /// <summary>Plain sky below the band, 10 by 10 world units, repeating every way.</summary>
    public required Sprite SkyBelow { get; init; }

    /// <summary>A soft white light, 4 world units across, with nothing at its edge (scaled and tinted behind the board).</summary>
    public required Sprite SkyGlow { get; init; }

    /// <summary>The pad under a spawn slot, about 2.6 world units.</summary>
    public required Sprite SpawnPad { get; init; }

    /// <summary>The marker of a piece whose turn is paid for, about 0.5 world units.</summary>
    public required Sprite RotateIcon { get; init; }

    /// <summary>The rotate button with the counter, about 1.3 world units.</summary>
    public required Sprite RotateButton { get; init; }

    /// <summary>The get-more-rotations button, about 1.3 world units.</summary>
    public required Sprite GetMoreButton { get; init; }

    /// <summary>The star meter's empty groove round the rotate button, a ring on a 192-texel square (drawn on the interface).</summary>
    public required Sprite MeterTrack { get; init; }

    /// <summary>The star meter's gold band, the same ring; it sweeps round as the meter fills.</summary>
    public required Sprite MeterBand { get; init; }

    /// <summary>A soft round spark for particle bursts (white, tinted per burst).</summary>
    public required Sprite Spark { get; init; }

    /// <summary>A leaf for the clearing's leaf burst.</summary>
    public required Sprite Leaf { get; init; }

    /// <summary>The pages', popups' and notice's pictures.</summary>
    public required ScreenArt Screens { get; init; }

    /// <summary>The house ads' pictures.</summary>
    public required AdArt Ads { get; init; }

    /// <summary>Bonus pictures by index: 0 and 1 one line, 2 two lines, 3 three lines, 4 four or more; about 5 units wide.</summary>
    public required IReadOnlyList<Sprite> BonusPictures { get; init; }

    /// <summary>The effects toggle's pictures, on and off, at the interface's size (96 layout units).</summary>
    public required Sprite SoundOn { get; init; }

    public required Sprite SoundOff { get; init; }

    /// <summary>The music toggle's pictures, on and off.</summary>
    public required Sprite MusicOn { get; init; }

    public required Sprite MusicOff { get; init; }
}
