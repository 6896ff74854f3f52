using System.Text;

namespace PivotBlocks.Platform;

/// <summary>
/// A value from outside (a command line, a settings file) as an error line shows it: in quotes, cut to
/// <see cref="MaxChars"/> characters, with control characters and broken characters as '?', so that
/// whatever was given, the line stays one short line.
/// </summary>
public static class QuotedText
{
    /// <summary>The most characters of the given value that a line quotes.</summary>
    public const int MaxChars = 80;

    public static string Of(string given)
    {
        int shown = System.Math.Min(given.Length, MaxChars);
        var line = new StringBuilder(shown + 32).Append('\'');
        for (int i = 0; i < shown; i++)
        {
            char c = given[i];
            if (char.IsHighSurrogate(c) && i + 1 < shown && char.IsLowSurrogate(given[i + 1]))
            {
                line.Append(c).Append(given[++i]);
            }
            else
            {
                line.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
            }
        }
        line.Append('\'');
        if (given.Length > MaxChars)
        {
            line.Append(System.FormattableString.Invariant($"... ({given.Length} characters)"));
        }
        return line.ToString();
    }
}
