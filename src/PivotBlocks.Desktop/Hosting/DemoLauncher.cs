using System.IO;
using PivotBlocks.Scene;

namespace PivotBlocks.Desktop.Hosting;

/// <summary>
/// Where the executable meets the game's self-playing demo, which lives in the game library. Until the
/// library has one, the window demo falls back to an ordinary game and the headless demo reports that it
/// cannot run.
/// </summary>
public static class DemoLauncher
{
    /// <summary>Exit code of a headless demo that cannot run in this build.</summary>
    public const int Unavailable = 3;

    /// <summary>True when the window demo can drive the game; otherwise the window game is played by hand.</summary>
    public static bool WindowDemoAvailable => false;

    /// <summary>Plays <paramref name="games"/> games with no window, reporting on <paramref name="output"/>; returns the exit code.</summary>
    public static int RunHeadless(int games, ulong seed, TextWriter output)
    {
        output.WriteLine($"The headless demo ({games} games, seed {seed}) is not part of this build yet.");
        return Unavailable;
    }

    /// <summary>Hands a freshly built window game to the demo player.</summary>
    public static void AttachToWindowGame(GameHost host)
    {
        _ = host;
    }
}
