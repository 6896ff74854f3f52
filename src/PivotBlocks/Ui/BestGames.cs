using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using PivotBlocks.Platform.Settings;

namespace PivotBlocks.Ui;

/// <summary>
/// The ten best games played on this machine, each with its score and the day it was played, kept in
/// the stored settings under "best_games" as text: "score@yyyy-MM-dd" entries joined by '|', best first.
/// A stored text that cannot be read, wholly or in part, loses only what cannot be read; it never stops
/// the game, and the next game played writes the list afresh. The latest game played is kept beside the
/// list (its score, and the place it took or 0), so that the page can mark it.
/// </summary>
public static class BestGames
{
    public const string Key = "best_games";

    /// <summary>Games the list keeps.</summary>
    public const int Capacity = 10;

    /// <summary>The place the latest game took on the list, from 1; 0 when it did not make the list.</summary>
    public const string LatestPlaceKey = "best_games_latest";

    /// <summary>The latest game's score, whether or not it made the list.</summary>
    public const string LatestScoreKey = "best_games_latest_score";

    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>A game on the list.</summary>
    public readonly record struct Entry(int Score, DateOnly Day);

    /// <summary>The list as stored, best first; entries that cannot be read are left out.</summary>
    public static List<Entry> Read(ISettingsStore settings)
    {
        var list = new List<Entry>();
        string text = settings.GetString(Key, "");
        foreach (string part in text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int at = part.IndexOf('@');
            if (at <= 0
                || !int.TryParse(part.AsSpan(0, at), NumberStyles.None, CultureInfo.InvariantCulture, out int score)
                || score <= 0
                || !DateOnly.TryParseExact(part.AsSpan(at + 1), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly day))
            {
                continue;
            }
            Insert(list, new Entry(score, day));
        }
        if (list.Count > Capacity)
        {
            list.RemoveRange(Capacity, list.Count - Capacity);
        }
        return list;
    }

    /// <summary>
    /// Puts a finished game on the list if it is among the ten best (a game of 0 points never is) and
    /// stores the list. An equal score keeps the older game above the new one. Every game becomes the
    /// latest, on the list or not. True when the game made the list.
    /// </summary>
    public static bool Record(ISettingsStore settings, int score, DateOnly day)
    {
        int place = Capacity;
        if (score > 0)
        {
            List<Entry> list = Read(settings);
            place = Insert(list, new Entry(score, day));
            if (place < Capacity)
            {
                if (list.Count > Capacity)
                {
                    list.RemoveRange(Capacity, list.Count - Capacity);
                }
                settings.SetString(Key, Write(list));
            }
        }
        settings.SetInt(LatestScoreKey, Math.Max(score, 0));
        settings.SetInt(LatestPlaceKey, place < Capacity ? place + 1 : 0);
        return place < Capacity;
    }

    /// <summary>
    /// The latest game played: its score, and its row on <paramref name="list"/> (as <see cref="Read"/> gave
    /// it), or -1 when it is not on it; null while no game has been recorded. A stored place that the list
    /// does not reach (a list edited by hand, or cut short by a broken text) marks no row.
    /// </summary>
    public static (int Score, int Row)? ReadLatest(ISettingsStore settings, IReadOnlyList<Entry> list)
    {
        if (!settings.HasKey(LatestScoreKey))
        {
            return null;
        }
        int score = Math.Max(settings.GetInt(LatestScoreKey, 0), 0);
        int row = settings.GetInt(LatestPlaceKey, 0) - 1;
        if (row < 0 || row >= list.Count || list[row].Score != score)
        {
            row = -1;
        }
        return (score, row);
    }

    /// <summary>The text stored for <paramref name="list"/>.</summary>
    public static string Write(IReadOnlyList<Entry> list)
    {
        var text = new StringBuilder();
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0)
            {
                text.Append('|');
            }
            text.Append(list[i].Score.ToString(CultureInfo.InvariantCulture)).Append('@').Append(list[i].Day.ToString(DateFormat, CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>Inserts below every entry of an equal or higher score; returns the place it took.</summary>
    private static int Insert(List<Entry> list, Entry entry)
    {
        int i = 0;
        while (i < list.Count && list[i].Score >= entry.Score)
        {
            i++;
        }
        list.Insert(i, entry);
        return i;
    }
}
