using System;
using System.Collections.Generic;
using System.Text;
using System.Text.Json;

namespace PivotBlocks.Platform.Settings;

/// <summary>
/// Reads the settings file value by value, so that one bad value costs only itself: every integer under
/// "Ints" and every text under "Texts" that reads is kept, and everything else is named in a list of
/// what was dropped. A file cut short keeps the values before the cut, but never a number that the cut
/// may have shortened ("12" of "1200"). At most <see cref="MaxValues"/> values are kept, the first ones
/// of the file: the game writes a handful, and a file of a million keys that nobody reads would otherwise
/// be carried in memory and written whole at every change.
/// </summary>
internal static class SettingsFileReader
{
    /// <summary>Values kept from one file, integers and texts together; the game's own are a handful.</summary>
    public const int MaxValues = 64;

    private const int ShownValueLength = 40;

    /// <param name="json">The file's bytes without a byte order mark; not empty.</param>
    /// <param name="dropped">Receives a short description of each thing that was not read.</param>
    public static SettingsFile Read(ReadOnlySpan<byte> json, List<string> dropped)
    {
        var ints = new Dictionary<string, int>();
        var texts = new Dictionary<string, string>();
        var data = new SettingsFile { Ints = ints, Texts = texts };
        var reader = new Utf8JsonReader(json);
        int beyond = 0;
        try
        {
            Next(ref reader);
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                dropped.Add($"the whole file ({Describe(ref reader)} where an object of settings belongs)");
                return data;
            }
            while (Next(ref reader) != JsonTokenType.EndObject)
            {
                string name = reader.GetString()!;
                Next(ref reader);
                switch (name)
                {
                    case "Ints":
                        ReadSection(json, ref reader, name, ints, null, data, ref beyond, dropped);
                        break;
                    case "Texts":
                        ReadSection(json, ref reader, name, null, texts, data, ref beyond, dropped);
                        break;
                    default:
                        dropped.Add($"{name} ({Describe(ref reader)}, not a part of the settings)");
                        reader.Skip();
                        break;
                }
            }
            // The reader itself refuses anything after the closing brace.
            while (reader.Read())
            {
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            dropped.Add($"everything after byte {reader.BytesConsumed} ({e.Message})");
        }
        if (beyond > 0)
        {
            dropped.Add($"{beyond} values beyond the first {MaxValues}");
        }
        return data;
    }

    /// <summary>Reads a section's members into <paramref name="ints"/> or <paramref name="texts"/>, whichever is given.</summary>
    private static void ReadSection(ReadOnlySpan<byte> json, ref Utf8JsonReader reader, string section, Dictionary<string, int>? ints, Dictionary<string, string>? texts, SettingsFile data, ref int beyond, List<string> dropped)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            dropped.Add($"{section} ({Describe(ref reader)} where an object belongs)");
            reader.Skip();
            return;
        }
        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            string key = reader.GetString()!;
            Next(ref reader);
            if (data.Ints!.Count + data.Texts!.Count >= MaxValues && !(ints?.ContainsKey(key) ?? texts!.ContainsKey(key)))
            {
                beyond++;
                reader.Skip();
                continue;
            }
            if (ints is not null && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int number))
            {
                // A number at the very end of a file cut short may be the start of a longer one.
                if (IsFollowedByDelimiter(json, reader.BytesConsumed))
                {
                    ints[key] = number;
                }
                else
                {
                    dropped.Add($"{section}.{key} = {Describe(ref reader)} (perhaps cut short)");
                }
            }
            else if (texts is not null && reader.TokenType == JsonTokenType.String && TryGetText(ref reader, out string text))
            {
                texts[key] = text;
            }
            else
            {
                string why = ints is null ? "not a text"
                    : reader.TokenType == JsonTokenType.Number ? "not a whole number in range"
                    : "not a number";
                dropped.Add($"{section}.{key} = {Describe(ref reader)} ({why})");
                reader.Skip();
            }
        }
    }

    private static bool IsFollowedByDelimiter(ReadOnlySpan<byte> json, long position)
    {
        ReadOnlySpan<byte> rest = json[(int)position..].TrimStart(" \t\r\n"u8);
        return !rest.IsEmpty && (rest[0] == (byte)',' || rest[0] == (byte)'}');
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new JsonException("The file ends early.");

    private static bool TryGetText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Not valid UTF-8.
            text = "";
            return false;
        }
    }

    /// <summary>The current value as it stands in the file, cut short, or what kind of value it is.</summary>
    private static string Describe(ref Utf8JsonReader reader)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                return "an object";
            case JsonTokenType.StartArray:
                return "an array";
            case JsonTokenType.String:
                return "\"" + Shorten(reader.ValueSpan) + "\"";
            default:
                return Shorten(reader.ValueSpan);
        }
    }

    private static string Shorten(ReadOnlySpan<byte> raw)
    {
        string text = Encoding.UTF8.GetString(raw);
        return text.Length <= ShownValueLength ? text : text[..ShownValueLength] + "...";
    }
}
