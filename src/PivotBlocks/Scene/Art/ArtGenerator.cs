using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// Paints the game's pictures. Deterministic: the same pictures on every run. The pictures are painted
/// side by side on the thread pool; each painter works alone on its own canvas, so the order they run
/// in never shows.
/// </summary>
public static class ArtGenerator
{
    private static GameArt? _cached;

    /// <summary>The piece colours: ruby, tangerine, sun yellow, emerald, aqua, sapphire, amethyst, rose.</summary>
    public static IReadOnlyList<Color> PieceColors { get; } = new[]
    {
        Color.FromHex(0xF2474F), Color.FromHex(0xFF8F2E), Color.FromHex(0xFFD43B), Color.FromHex(0x48CC5C),
        Color.FromHex(0x27C4E3), Color.FromHex(0x3F74F2), Color.FromHex(0x9B5CF0), Color.FromHex(0xF25CB4),
    };

    /// <summary>
    /// The colour-blind look's colours, in the same order and each with its own mark
    /// (<see cref="CellPainter.PaintMarked"/>): vermilion, orange, lemon, jade, sky, cobalt, violet, blush.
    /// They climb a ladder of lightness as well as going round the hues, so that they stay apart for eyes
    /// that lose the red-green or the blue-yellow difference; the palette's test holds them to it.
    /// </summary>
    public static IReadOnlyList<Color> SafePieceColors { get; } = new[]
    {
        Color.FromHex(0xD6412B), Color.FromHex(0xF58900), Color.FromHex(0xFFEC55), Color.FromHex(0x17A374),
        Color.FromHex(0x6DCEFC), Color.FromHex(0x2C51B8), Color.FromHex(0xB865E8), Color.FromHex(0xFFB3C4),
    };

    /// <summary>The word on each bonus picture, by index: one line (two words to vary it), two, three, four or more.</summary>
    public static IReadOnlyList<string> BonusWords => BonusPainter.Words;

    /// <summary>The pictures, painted once per process and shared (they are read-only after painting).</summary>
    public static GameArt Shared => _cached ??= Generate();

    /// <summary>
    /// The pictures read from a texture atlas (<see cref="TextureAtlas"/>, which holds them exactly as painting
    /// makes them) when there is one, else painted; shared from then on as <see cref="Shared"/> is.
    /// </summary>
    public static GameArt SharedFrom(GameArt? atlas) => _cached ??= atlas ?? Generate();

    public static GameArt Generate()
    {
        int colors = PieceColors.Count;
        var cells = new Sprite[colors];
        var safeCells = new Sprite[SafePieceColors.Count];
        var decos = new Sprite[CellPainter.DecoCount];
        var bonus = new Sprite[BonusPainter.Words.Count];
        Sprite? star = null, slot = null, panel = null, background = null, pad = null;
        Sprite? rotateIcon = null, rotateButton = null, getMore = null, spark = null, leaf = null;
        ScreenArt? screens = null;
        AdArt? ads = null;

        // The biggest jobs first, so the small ones fill in round them.
        var jobs = new List<Action>();
        for (int i = 0; i < bonus.Length; i++)
        {
            int k = i;
            jobs.Add(() => bonus[k] = BonusPainter.Paint(k));
        }
        jobs.Add(() => screens = ScreenArt.Paint());
        jobs.Add(() => ads = AdArt.Paint());
        jobs.Add(() => panel = BoardPainter.Panel());
        jobs.Add(() => background = SkyPainter.Band());
        Sprite? skyAbove = null, skyBelow = null, skyGlow = null;
        jobs.Add(() => skyAbove = SkyPainter.Above());
        jobs.Add(() => skyBelow = SkyPainter.Below());
        jobs.Add(() => skyGlow = SkyPainter.Glow());
        for (int i = 0; i < decos.Length; i++)
        {
            int k = i;
            jobs.Add(() => decos[k] = CellPainter.PaintDeco(k));
        }
        for (int i = 0; i < colors; i++)
        {
            int k = i;
            jobs.Add(() => cells[k] = CellPainter.Paint($"cell.{k}", PieceColors[k]));
        }
        for (int i = 0; i < safeCells.Length; i++)
        {
            int k = i;
            jobs.Add(() => safeCells[k] = CellPainter.PaintMarked($"cell.safe.{k}", SafePieceColors[k], k));
        }
        jobs.Add(() => rotateButton = IconPainter.RotateButton());
        jobs.Add(() => getMore = IconPainter.GetMoreButton());
        jobs.Add(() => star = IconPainter.Star());
        jobs.Add(() => leaf = IconPainter.Leaf());
        jobs.Add(() => pad = BoardPainter.SpawnPad());
        jobs.Add(() => slot = BoardPainter.Slot());
        jobs.Add(() => rotateIcon = IconPainter.RotateIcon());
        jobs.Add(() => spark = IconPainter.Spark());
        Sprite? meterTrack = null, meterBand = null;
        jobs.Add(() => meterTrack = MeterPainter.Track());
        jobs.Add(() => meterBand = MeterPainter.Band());
        Sprite? soundOn = null, soundOff = null, musicOn = null, musicOff = null;
        jobs.Add(() => soundOn = SoundIconPainter.EffectsOn());
        jobs.Add(() => soundOff = SoundIconPainter.EffectsOff());
        jobs.Add(() => musicOn = SoundIconPainter.MusicOn());
        jobs.Add(() => musicOff = SoundIconPainter.MusicOff());
        Parallel.Invoke(jobs.ToArray());

        return new GameArt
        {
            CellSprites = cells,
            CellColors = PieceColors,
            SafeCellSprites = safeCells,
            SafeCellColors = SafePieceColors,
            Decos = decos,
            Star = star!,
            BoardCell = slot!,
            BoardPanel = panel!,
            Background = background!,
            SkyAbove = skyAbove!,
            SkyBelow = skyBelow!,
            SkyGlow = skyGlow!,
            SpawnPad = pad!,
            RotateIcon = rotateIcon!,
            RotateButton = rotateButton!,
            GetMoreButton = getMore!,
            MeterTrack = meterTrack!,
            MeterBand = meterBand!,
            Spark = spark!,
            Leaf = leaf!,
            BonusPictures = bonus,
            Screens = screens!,
            Ads = ads!,
            SoundOn = soundOn!,
            SoundOff = soundOff!,
            MusicOn = musicOn!,
            MusicOff = musicOff!,
        };
    }
}
