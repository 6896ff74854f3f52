using System;
using System.Collections.Generic;
using PivotBlocks.Hosting;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// Moves worked out on a headless game and then made in the real window. Each segment is played on the
/// headless host as it is added; a named one also keeps the board the host holds after it, which the
/// window's screenshot at the same point must show.
/// </summary>
public sealed class PlannedMoves
{
    private readonly GameHost _host;
    private readonly List<(PointerScript Script, bool[,]? Expected, string Name)> _segments = new();

    public PlannedMoves(GameHost host) => _host = host;

    /// <summary>Segments added so far.</summary>
    public int Count => _segments.Count;

    /// <summary>Plays <paramref name="script"/> on the headless host; with a <paramref name="checkpoint"/> name, the window is checked after it.</summary>
    public void Add(PointerScript script, string? checkpoint = null)
    {
        script.Play(_host);
        _segments.Add((script, checkpoint is null ? null : BoardMoves.Filled(_host), checkpoint ?? ""));
    }

    /// <summary>
    /// Makes every segment in <paramref name="window"/>, and after each named one takes a screenshot and
    /// hands it to <paramref name="assertShows"/> with the board the headless game held there.
    /// </summary>
    public void PlayIn(string window, WindowScratch scratch, Action<PngImage, BoardPicture, bool[,], string> assertShows)
    {
        var board = BoardPicture.FromHeadlessGame();
        foreach ((PointerScript script, bool[,]? expected, string name) in _segments)
        {
            script.Play(window, p => p);
            if (expected is not null)
            {
                string shot = scratch.ScreenshotPath(name);
                Xdo.Screenshot(window, shot);
                assertShows(PngImage.Load(shot), board, expected, shot);
            }
        }
    }
}
