using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using PivotBlocks.Platform;

namespace PivotBlocks.Ui;

/// <summary>
/// The ten best games played on this machine, each with its score and the day it was played, kept in
/// the stored settings under "best_games" as text: "score@yyyy-MM-dd" entries joined by '|', best first.
/// A stored text that cannot be read, wholly or in part, loses only what cannot be read; it never stops
/// the game, and the next game played writes the list afresh.
/// </summary>
public static class BestGames
{
    public const string Key = "best_games";

    /// <summary>Games the list keeps.</summary>
    public const int Capacity = 10;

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
    /// stores the list. An equal score keeps the older game above the new one. True when the game made the list.
    /// </summary>
    public static bool Record(ISettingsStore settings, int score, DateOnly day)
    {
        if (score <= 0)
        {
            return false;
        }
        List<Entry> list = Read(settings);
        int place = Insert(list, new Entry(score, day));
        if (place >= Capacity)
        {
            return false;
        }
        if (list.Count > Capacity)
        {
            list.RemoveRange(Capacity, list.Count - Capacity);
        }
        settings.SetString(Key, Write(list));
        return true;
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
