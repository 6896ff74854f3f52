using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using PivotBlocks.Game;
using PivotBlocks.Platform.Settings;

namespace PivotBlocks.Ui;

/// <summary>
/// The player's record over every game counted on this machine, kept in the stored settings under keys
/// that start with "stats_": games, their summed score, the best, lines cleared, the biggest clear and the
/// longest game, and the scores of the last <see cref="RecentCapacity"/> games as one text of numbers
/// joined by ',' (oldest first). A stored value that cannot be read counts as nothing (a broken number as
/// 0, a broken score as absent): it never stops the game, and the next game counted writes it afresh.
/// </summary>
public static class PlayerStatistics
{
    public const string GamesKey = "stats_games";

    /// <summary>The scores summed, as text: many long games outgrow an int.</summary>
    public const string TotalScoreKey = "stats_total_score";

    public const string BestScoreKey = "stats_best_score";

    public const string LinesKey = "stats_lines";

    /// <summary>The most lines cleared by one placement.</summary>
    public const string BiggestClearKey = "stats_biggest_clear";

    /// <summary>The most pieces placed in one game.</summary>
    public const string LongestGameKey = "stats_longest_game";

    public const string RecentKey = "stats_last_scores";

    /// <summary>Scores the chart keeps.</summary>
    public const int RecentCapacity = 50;

    /// <summary>The record as read: figures, the last scores oldest first, and which stored values were broken.</summary>
    public sealed record Figures(int Games, long TotalScore, int BestScore, int Lines, int BiggestClear, int LongestGame, IReadOnlyList<int> Recent, IReadOnlyList<string> Broken)
    {
        /// <summary>The average score, rounded to the nearest point; 0 before any game.</summary>
        public int AverageScore => Games > 0 ? (int)Math.Round((double)TotalScore / Games, MidpointRounding.AwayFromZero) : 0;

        /// <summary>The place in <see cref="Recent"/> of its best score (the first game that reached it), or -1 while it is empty.</summary>
        public int RecentBest
        {
            get
            {
                int best = -1;
                for (int i = 0; i < Recent.Count; i++)
                {
                    if (best < 0 || Recent[i] > Recent[best])
                    {
                        best = i;
                    }
                }
                return best;
            }
        }
    }

    /// <summary>One game to count: its score, the pieces it placed, its lines and its biggest clear.</summary>
    public readonly record struct Game(int Score, int Pieces, int Lines, int BiggestClear)
    {
        public static Game Of(GameController gc) => new(GameController.Score, (int)gc.CountBlock, gc.Stats.LinesCleared, gc.Stats.BiggestClear);
    }

    /// <summary>The record as stored; what cannot be read is left out and named in <see cref="Figures.Broken"/>.</summary>
    public static Figures Read(ISettingsStore settings)
    {
        var broken = new List<string>();
        int ReadInt(string key)
        {
            int v = settings.GetInt(key, 0);
            // Stored as text, or negative: not a count this game wrote.
            if (v < 0 || (settings.HasKey(key) && v == 0 && settings.GetInt(key, -1) != 0))
            {
                broken.Add(key);
                return 0;
            }
            return v;
        }
        int games = ReadInt(GamesKey);
        int best = ReadInt(BestScoreKey);
        int lines = ReadInt(LinesKey);
        int biggest = ReadInt(BiggestClearKey);
        int longest = ReadInt(LongestGameKey);
        // A key stored as a number where text belongs reads as "?": broken, not absent.
        string totalText = settings.GetString(TotalScoreKey, settings.HasKey(TotalScoreKey) ? "?" : "0");
        if (!long.TryParse(totalText, NumberStyles.None, CultureInfo.InvariantCulture, out long total))
        {
            broken.Add(TotalScoreKey);
            total = 0;
        }
        var recent = new List<int>(RecentCapacity);
        string recentText = settings.GetString(RecentKey, settings.HasKey(RecentKey) ? "?" : "");
        bool recentBroken = false;
        foreach (string part in recentText.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int score))
            {
                recent.Add(score);
            }
            else
            {
                recentBroken = true;
            }
        }
        if (recentBroken)
        {
            broken.Add(RecentKey);
        }
        if (recent.Count > RecentCapacity)
        {
            recent.RemoveRange(0, recent.Count - RecentCapacity);
        }
        return new Figures(games, total, best, lines, biggest, longest, recent, broken);
    }

    /// <summary>
    /// Counts a finished game and stores the record; returns the record as it was read before, so that
    /// the caller can tell of a broken stored value.
    /// </summary>
    public static Figures Record(ISettingsStore settings, Game game)
    {
        Figures before = Read(settings);
        var recent = new List<int>(before.Recent);
        recent.Add(Math.Max(game.Score, 0));
        if (recent.Count > RecentCapacity)
        {
            recent.RemoveRange(0, recent.Count - RecentCapacity);
        }
        foreach (string key in before.Broken)
        {
            // Whatever the key held goes, also a value of the other kind beside the one written now.
            settings.DeleteKey(key);
        }
        Write(settings, before with
        {
            Games = Counter.Add(before.Games, 1),
            TotalScore = before.TotalScore + Math.Max(game.Score, 0),
            BestScore = Math.Max(before.BestScore, game.Score),
            Lines = Counter.Add(before.Lines, Math.Max(game.Lines, 0)),
            BiggestClear = Math.Max(before.BiggestClear, game.BiggestClear),
            LongestGame = Math.Max(before.LongestGame, game.Pieces),
            Recent = recent,
        });
        return before;
    }

    /// <summary>
    /// Stores <paramref name="figures"/>: every key that does not already hold its value (a broken value is
    /// written over). Each key written is a write of the settings file to disk, so the figures a game
    /// leaves as they were (the best, the biggest clear, the longest game, most of the time) are not.
    /// </summary>
    public static void Write(ISettingsStore settings, Figures figures)
    {
        SetInt(settings, GamesKey, figures.Games);
        SetString(settings, TotalScoreKey, figures.TotalScore.ToString(CultureInfo.InvariantCulture));
        SetInt(settings, BestScoreKey, figures.BestScore);
        SetInt(settings, LinesKey, figures.Lines);
        SetInt(settings, BiggestClearKey, figures.BiggestClear);
        SetInt(settings, LongestGameKey, figures.LongestGame);
        var text = new StringBuilder();
        for (int i = 0; i < figures.Recent.Count; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            text.Append(figures.Recent[i].ToString(CultureInfo.InvariantCulture));
        }
        SetString(settings, RecentKey, text.ToString());
    }

    private static void SetInt(ISettingsStore settings, string key, int value)
    {
        // Two defaults tell a stored value from an absent one (or one stored as text).
        if (settings.GetInt(key, -1) != value || settings.GetInt(key, 0) != value)
        {
            settings.SetInt(key, value);
        }
    }

    private static void SetString(ISettingsStore settings, string key, string value)
    {
        if (settings.GetString(key, "?") != value || settings.GetString(key, "") != value)
        {
            settings.SetString(key, value);
        }
    }

    /// <summary>The log line for a record with broken stored values.</summary>
    public static string BrokenLine(Figures figures) =>
        "Statistics: could not read " + string.Join(", ", figures.Broken) + "; counted as nothing until the next game writes them afresh";
}
