using System;
using System.Diagnostics;
using System.Threading;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>xdotool on the test display: finding the game's window and acting on it, every call bounded.</summary>
public static class Xdo
{
    private static readonly TimeSpan CallTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The id of the window of process <paramref name="pid"/> titled exactly <paramref name="title"/>, or null on timeout.</summary>
    public static string? FindWindow(int pid, string title, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            // --all: both the process and the title (xdotool matches any of them unless told).
            (int code, string output) = Run("search", "--all", "--onlyvisible", "--pid", pid.ToString(), "--name", "^" + title + "$");
            string[] ids = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (code == 0 && ids.Length > 0)
            {
                return ids[0];
            }
            // Polling a real process that opens its window in its own time: there is nothing to step instead.
            Thread.Sleep(100);
        }
        return null;
    }

    public static string WindowName(string window) => Run("getwindowname", window).Output.Trim();

    public static void Resize(string window, int width, int height)
    {
        (int code, string output) = Run("windowsize", "--sync", window, width.ToString(), height.ToString());
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool windowsize failed ({code}): {output}");
        }
    }

    /// <summary>Moves the window so that its top left corner is at (<paramref name="x"/>, <paramref name="y"/>) of the screen.</summary>
    public static void MoveWindow(string window, int x, int y)
    {
        (int code, string output) = Run("windowmove", "--sync", window, x.ToString(), y.ToString());
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool windowmove failed ({code}): {output}");
        }
    }

    /// <summary>Gives the window the keyboard focus.</summary>
    public static void Focus(string window) => Check(Run("windowfocus", "--sync", window));

    /// <summary>Moves the pointer to a position in the window's own pixels.</summary>
    public static void MoveMouse(string window, System.Numerics.Vector2 at) =>
        Check(Run("mousemove", "--window", window, ((int)MathF.Round(at.X)).ToString(), ((int)MathF.Round(at.Y)).ToString()));

    public static void MouseDown() => Check(Run("mousedown", "1"));

    public static void MouseUp() => Check(Run("mouseup", "1"));

    /// <summary>Gives the window the keyboard and presses the key <paramref name="name"/> (an X key name: "Escape").</summary>
    public static void Key(string window, string name)
    {
        Check(Run("windowfocus", "--sync", window));
        Check(Run("key", name));
    }

    /// <summary>A click as xdotool makes it: press and release sent back to back, well within one frame of the game.</summary>
    public static void Click() => Check(Run("click", "1"));

    /// <summary>Saves what the window shows now as an 8-bit RGB PNG (ImageMagick's import, beside xdotool on the test display).</summary>
    public static void Screenshot(string window, string path) => Check(Exec("import", "-window", window, "PNG24:" + path));

    private static void Check((int Code, string Output) result)
    {
        if (result.Code != 0)
        {
            throw new InvalidOperationException($"xdotool failed ({result.Code}): {result.Output}");
        }
    }

    public static (int Code, string Output) Run(params string[] args) => Exec("xdotool", args);

    private static (int Code, string Output) Exec(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using Process p = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(CallTimeout))
        {
            p.Kill();
            throw new TimeoutException(program + " " + string.Join(' ', args) + " did not finish.");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
