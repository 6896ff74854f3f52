using System;
using System.Globalization;
using PivotBlocks.Platform;

namespace PivotBlocks.Desktop;

/// <summary>The command line, parsed. <see cref="Parse"/> never throws: a bad line yields an <see cref="Error"/>.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "Usage: PivotBlocks.Desktop [options]\n" +
        "  (no options)               play in a window\n" +
        "  --seed S                   seed of the game's random numbers (an unsigned integer)\n" +
        "  --play                     skip the menu: start a game at once, as its play button does\n" +
        "  --demo                     the game plays itself in the window\n" +
        "  --effects                  the effects stage: every effect of the game, each fired by the key named\n" +
        "                             under it (1-5 the bonus pictures; B, T, L, R, S, P, G, C, F; D switches the\n" +
        "                             leaf stream; K the sky; Esc quits)\n" +
        "  --demo --headless --games N [--seed S]\n" +
        "                             play N games (1 to 100000) with no window and print the results\n" +
        "  --screenshot PATH.png      save a PNG of the window (its folder is made if need be) ...\n" +
        "  --screenshot-after SECONDS ... after this many seconds (default 2.5, at most 3600), then keep running\n" +
        "  --quit-after SECONDS       close the window cleanly after this many seconds (at most 86400)\n" +
        "  --hold-launch SECONDS      keep the launch picture up this many seconds (at most 60) before the game's first frame\n" +
        "  --fps                      log the frame rate every few seconds\n" +
        "  --every-frame              draw every frame, even when nothing on screen changed\n" +
        "  --uncapped                 no frame-rate cap: draw as fast as the machine can\n" +
        "  --no-layer-cache           draw every layer every frame, the unchanging ones too\n" +
        "  --canvas-draw              draw through the canvas texture and a copy, not straight into the window\n" +
        "  --rest-screen NAME         put the game on a resting screen 3 s in and leave it there, for measuring\n" +
        "                             (menu, board, pause, over, over-best, scores, notice, interstitial, video)\n" +
        "  --capture-clears DIR       save PNGs of the first clears of two lines or more, as they run\n" +
        "  --no-effects               start with the sound effects switched off\n" +
        "  --no-music                 start with the music switched off\n" +
        "  --colour-blind             start in the colour-blind look, as its setting would (and store the setting)\n" +
        "  --render-sounds DIR        write every clip of the game as a WAV file into DIR, list them and stop\n" +
        "  --bake-pictures FILE       paint every picture of the game into FILE, which a launch then reads instead of painting\n" +
        "  --write-icons DIR          write the game's icon as PNGs into DIR/NxN/apps/ (16 to 512 pixels) and stop\n" +
        "  --ads-editor               development editor: interstitials and videos call back at once, the reward granted\n" +
        "  --no-ads                   no banner, interstitial or video at all\n" +
        "  --test-ads                 open on the ads test page\n" +
        "  --help                     show this text";

    public const float DefaultScreenshotDelay = 2.5f;

    public const int DefaultHeadlessGames = 10;

    /// <summary>The most games a headless demo plays: some minutes of work, not a run without end.</summary>
    public const int MaxHeadlessGames = 100_000;

    /// <summary>The longest wait before the screenshot, in seconds (an hour).</summary>
    public const float MaxScreenshotAfter = 3600f;

    /// <summary>The longest run before the window closes by itself, in seconds (a day).</summary>
    public const float MaxQuitAfter = 86400f;

    /// <summary>The longest the launch picture is held up for looking at it, in seconds.</summary>
    public const float MaxHoldLaunch = 60f;

    public LaunchMode Mode { get; private set; } = LaunchMode.Play;

    /// <summary>The seed given with --seed; none means a fresh seed for every launch.</summary>
    public ulong? Seed { get; private set; }

    /// <summary>Number of games of a headless demo.</summary>
    public int Games { get; private set; } = DefaultHeadlessGames;

    public string? ScreenshotPath { get; private set; }

    /// <summary>Seconds of real time after the first frame at which the screenshot is taken.</summary>
    public float ScreenshotAfter { get; private set; } = DefaultScreenshotDelay;

    /// <summary>Seconds of real time after which the window closes; none keeps it open until the player closes it.</summary>
    public float? QuitAfter { get; private set; }

    /// <summary>Seconds the launch picture stays up at the least, for looking at it; none shows the game as soon as it is ready.</summary>
    public float? HoldLaunch { get; private set; }

    public bool LogFps { get; private set; }

    /// <summary>Draw a frame at every step, even when the picture is the same as the last one (for measuring the renderer).</summary>
    public bool EveryFrame { get; private set; }

    /// <summary>No frame-rate cap: frames follow each other as fast as they are drawn.</summary>
    public bool Uncapped { get; private set; }

    /// <summary>Draw every layer of every frame afresh, instead of copying the layers that stayed the same.</summary>
    public bool NoLayerCache { get; private set; }

    /// <summary>
    /// Draw into the canvas texture and copy it into the window, instead of straight into the window. Not
    /// the default: the copy costs about a quarter of a frame's processor time under software rendering
    /// (bench/README.md), at every window size measured.
    /// </summary>
    public bool CanvasDraw { get; private set; }

    /// <summary>The resting screen <c>--rest-screen</c> puts the game on (<see cref="Hosting.RestScreen"/>); none leaves it to the player.</summary>
    public string? RestScreen { get; private set; }

    /// <summary>Start a game at launch, as the menu's play button does, instead of opening on the menu.</summary>
    public bool PlayAtLaunch { get; private set; }

    /// <summary>Folder for pictures of clears as they run (a tool for looking at the effects); none takes none.</summary>
    public string? CaptureClearsDir { get; private set; }

    /// <summary>Start with the effects switch off, as if the player had switched it.</summary>
    public bool NoEffects { get; private set; }

    /// <summary>Start with the music switch off.</summary>
    public bool NoMusic { get; private set; }

    /// <summary>Start in the colour-blind look: the setting is switched on before the first frame.</summary>
    public bool ColourBlind { get; private set; }

    /// <summary>Folder the clips are written into (<see cref="LaunchMode.RenderSounds"/>).</summary>
    public string? RenderSoundsDir { get; private set; }

    /// <summary>File the painted pictures are written to (<see cref="LaunchMode.BakePictures"/>).</summary>
    public string? BakePicturesFile { get; private set; }

    /// <summary>Folder the icons are written into, in an icon theme's layout (<see cref="LaunchMode.WriteIcons"/>).</summary>
    public string? WriteIconsDir { get; private set; }

    /// <summary>The development editor of the ads: <c>ShowFull</c> and <c>ShowVideo</c> call back at once.</summary>
    public bool AdsEditor { get; private set; }

    /// <summary>Every kind of ad switched off.</summary>
    public bool NoAds { get; private set; }

    /// <summary>Open on the ads test page.</summary>
    public bool AdsTestPage { get; private set; }

    /// <summary>Why the line could not be understood; null when it could.</summary>
    public string? Error { get; private set; }

    public static LaunchOptions Parse(string[] args)
    {
        var o = new LaunchOptions();
        if (Array.Exists(args, static a => a is "--help" or "-h"))
        {
            o.Mode = LaunchMode.Help;
            return o;
        }
        bool demo = false, effects = false, headless = false, gamesGiven = false, afterGiven = false;
        for (int i = 0; i < args.Length && o.Error is null; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--demo":
                    demo = true;
                    break;
                case "--effects":
                    effects = true;
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--fps":
                    o.LogFps = true;
                    break;
                case "--every-frame":
                    o.EveryFrame = true;
                    break;
                case "--uncapped":
                    o.Uncapped = true;
                    break;
                case "--no-layer-cache":
                    o.NoLayerCache = true;
                    break;
                case "--canvas-draw":
                    o.CanvasDraw = true;
                    break;
                case "--direct-draw":
                    // The default now; still taken, so that the lines written for it still run.
                    o.CanvasDraw = false;
                    break;
                case "--rest-screen":
                    if (o.TakeValue(args, ref i, a) is string screen)
                    {
                        o.RestScreen = screen;
                        o.Error = Hosting.RestScreen.Check(screen);
                        o.PlayAtLaunch |= Hosting.RestScreen.NeedsGame(screen);
                    }
                    break;
                case "--play":
                    o.PlayAtLaunch = true;
                    break;
                case "--seed":
                    if (o.TakeValue(args, ref i, a) is string seedText)
                    {
                        if (ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed))
                        {
                            o.Seed = seed;
                        }
                        else
                        {
                            o.Error = $"--seed needs an unsigned integer (0 to {ulong.MaxValue}), not {QuotedText.Of(seedText)}.";
                        }
                    }
                    break;
                case "--games":
                    if (o.TakeValue(args, ref i, a) is string gamesText)
                    {
                        if (int.TryParse(gamesText, NumberStyles.None, CultureInfo.InvariantCulture, out int games) && games > 0 && games <= MaxHeadlessGames)
                        {
                            o.Games = games;
                            gamesGiven = true;
                        }
                        else
                        {
                            o.Error = $"--games needs a whole number from 1 to {MaxHeadlessGames}, not {QuotedText.Of(gamesText)}.";
                        }
                    }
                    break;
                case "--screenshot":
                    o.ScreenshotPath = o.TakeValue(args, ref i, a);
                    if (o.ScreenshotPath is string shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        o.Error = $"--screenshot needs a file name ending in .png, not {QuotedText.Of(shot)}.";
                    }
                    break;
                case "--screenshot-after":
                    if (o.TakeSeconds(args, ref i, a, MaxScreenshotAfter) is float after)
                    {
                        o.ScreenshotAfter = after;
                        afterGiven = true;
                    }
                    break;
                case "--quit-after":
                    o.QuitAfter = o.TakeSeconds(args, ref i, a, MaxQuitAfter);
                    break;
                case "--hold-launch":
                    o.HoldLaunch = o.TakeSeconds(args, ref i, a, MaxHoldLaunch);
                    break;
                case "--capture-clears":
                    o.CaptureClearsDir = o.TakeValue(args, ref i, a);
                    break;
                case "--no-effects":
                    o.NoEffects = true;
                    break;
                case "--no-music":
                    o.NoMusic = true;
                    break;
                case "--colour-blind":
                    o.ColourBlind = true;
                    break;
                case "--ads-editor":
                    o.AdsEditor = true;
                    break;
                case "--no-ads":
                    o.NoAds = true;
                    break;
                case "--test-ads":
                    o.AdsTestPage = true;
                    break;
                case "--render-sounds":
                    o.RenderSoundsDir = o.TakeValue(args, ref i, a);
                    break;
                case "--bake-pictures":
                    o.BakePicturesFile = o.TakeValue(args, ref i, a);
                    break;
                case "--write-icons":
                    o.WriteIconsDir = o.TakeValue(args, ref i, a);
                    break;
                default:
                    o.Error = $"Unknown option {QuotedText.Of(a)}.";
                    break;
            }
        }
        if (o.Error is not null)
        {
            return o;
        }
        if (headless && !demo)
        {
            o.Error = "--headless only goes with --demo: a game played by hand needs its window.";
        }
        else if (gamesGiven && !headless)
        {
            o.Error = "--games only goes with --demo --headless.";
        }
        else if (afterGiven && o.ScreenshotPath is null)
        {
            o.Error = "--screenshot-after needs --screenshot PATH.";
        }
        else if (headless && (o.ScreenshotPath is not null || o.QuitAfter is not null || o.HoldLaunch is not null || o.LogFps || o.EveryFrame || o.Uncapped || o.NoLayerCache || o.CanvasDraw || o.CaptureClearsDir is not null || o.NoEffects || o.NoMusic || o.PlayAtLaunch))
        {
            o.Error = "--screenshot, --quit-after, --hold-launch, --fps, --every-frame, --uncapped, --no-layer-cache, --canvas-draw, --capture-clears, --no-effects, --no-music and --play need a window; leave out --headless.";
        }
        else if (headless && o.AdsTestPage)
        {
            o.Error = "--test-ads needs a window; leave out --headless.";
        }
        else if (effects && (demo || headless || o.PlayAtLaunch || o.AdsTestPage || o.RenderSoundsDir is not null || o.CaptureClearsDir is not null))
        {
            o.Error = "--effects opens the effects stage alone: leave out --demo, --headless, --play, --test-ads, --capture-clears and --render-sounds.";
        }
        else if (o.RenderSoundsDir is not null && args.Length != 2)
        {
            o.Error = "--render-sounds DIR goes alone.";
        }
        else if (o.BakePicturesFile is not null && args.Length != 2)
        {
            o.Error = "--bake-pictures FILE goes alone.";
        }
        else if (o.WriteIconsDir is not null && args.Length != 2)
        {
            o.Error = "--write-icons DIR goes alone.";
        }
        o.Mode = o.RenderSoundsDir is not null ? LaunchMode.RenderSounds : o.BakePicturesFile is not null ? LaunchMode.BakePictures : o.WriteIconsDir is not null ? LaunchMode.WriteIcons : headless ? LaunchMode.HeadlessDemo : demo ? LaunchMode.WindowDemo : effects ? LaunchMode.Effects : LaunchMode.Play;
        return o;
    }

    private string? TakeValue(string[] args, ref int i, string option)
    {
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Error = $"{option} needs a value.";
            return null;
        }
        i++;
        return args[i];
    }

    private float? TakeSeconds(string[] args, ref int i, string option, float max)
    {
        string? text = TakeValue(args, ref i, option);
        if (text is null)
        {
            return null;
        }
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s >= 0f && s <= max)
        {
            return s;
        }
        Error = $"{option} needs a number of seconds from 0 to {max.ToString(CultureInfo.InvariantCulture)}, not {QuotedText.Of(text)}.";
        return null;
    }

    /// <summary>
    /// Makes and tries every folder the line asks the game to write into (the screenshot's, the clears'
    /// pictures', the clips', the texture atlas's, the icons'), before anything else runs.
    /// </summary>
    /// <returns>Why one cannot be written, in one line naming its option; null when all can.</returns>
    public string? PrepareOutputs() =>
        (ScreenshotPath is string shot ? OutputPaths.PrepareFileFolder("--screenshot", shot) : null)
        ?? (CaptureClearsDir is string clears ? OutputPaths.PrepareFolder("--capture-clears", clears) : null)
        ?? (RenderSoundsDir is string sounds ? OutputPaths.PrepareFolder("--render-sounds", sounds) : null)
        ?? (BakePicturesFile is string atlas ? OutputPaths.PrepareFileFolder("--bake-pictures", atlas) : null)
        ?? (WriteIconsDir is string icons ? OutputPaths.PrepareFolder("--write-icons", icons) : null);
}
