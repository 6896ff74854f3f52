using System.Collections.Generic;
using System.IO;
using PivotBlocks.Ads.House;
using Xunit;

namespace PivotBlocks.Tests.Ads;

/// <summary>The house network's settings file: what it may change, and what a broken or hostile one cannot.</summary>
public sealed class HouseAdSettingsTests
{
    private static readonly HouseAdSettings Defaults = new();

    public static IEnumerable<object?[]> Files() => new[]
    {
        new object?[] { null, Defaults, 1 },
        new object?[] { "{ not json", Defaults, 1 },
        new object?[] { "null", Defaults, 0 },
        new object?[] { """{ "LoadDelay": 0.25, "NoFill": true, "CloseDelay": 5, "VideoLength": 10, "Site": "https://example.org/x" }""",
            new HouseAdSettings { LoadDelay = 0.25f, NoFill = true, CloseDelay = 5f, VideoLength = 10f, Site = "https://example.org/x" }, 0 },
        new object?[] { """{ "NoFill": true }""", Defaults with { NoFill = true }, 0 },
        new object?[] { """{ "LoadDelay": 0, "CloseDelay": 9, "VideoLength": 120 }""", Defaults with { LoadDelay = 0f, CloseDelay = 9f, VideoLength = 120f }, 0 },
        // Times out of range and addresses the opener must never get keep the built-in values, a line each.
        new object?[] { """{ "LoadDelay": -1, "CloseDelay": 1e9, "VideoLength": -0.5, "Site": "file:///etc/passwd" }""", Defaults, 4 },
        // A countdown longer than its one digit would hold every popup's button back.
        new object?[] { """{ "CloseDelay": 9.5 }""", Defaults, 1 },
        new object?[] { """{ "LoadDelay": 120.5, "VideoLength": 121 }""", Defaults, 2 },
        new object?[] { """{ "Site": "javascript:alert(1)" }""", Defaults, 1 },
        new object?[] { """{ "Site": "https://example.org/a b" }""", Defaults, 1 },
        new object?[] { """{ "Site": null }""", Defaults, 1 },
        new object?[] { "{ \"Site\": \"https://example.org/" + new string('a', 5_000) + "\" }", Defaults, 1 },
        // The interval between interstitials: up to an hour, said in the log when out of range.
        new object?[] { """{ "FullInterval": 0 }""", Defaults with { FullInterval = 0f }, 0 },
        new object?[] { """{ "FullInterval": 3600 }""", Defaults with { FullInterval = 3600f }, 0 },
        new object?[] { """{ "FullInterval": 3601 }""", Defaults, 1 },
        new object?[] { """{ "FullInterval": -1 }""", Defaults, 1 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheFileSetsWhatItMayAndABrokenOrHostileOneLeavesTheBuiltInValues(string? text, HouseAdSettings expected, int lines)
    {
        string dir = Path.Combine(Path.GetTempPath(), "pb-house-" + System.Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string path = Path.Combine(dir, HouseAdSettings.FileName);
            if (text is not null)
            {
                File.WriteAllText(path, text);
            }
            var log = new List<string>();
            HouseAdSettings read = HouseAdSettings.Load(path, log.Add);
            Assert.Equal(expected, read);
            Assert.Equal(lines, log.Count);
            // Each line names what it refused and quotes little of it, however much the file gave.
            Assert.All(log, l => Assert.True(l.Length < 300 && !l.Contains('\n'), l));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void TheFileThatShipsWithTheGameHoldsTheBuiltInValues()
    {
        string shipped = Path.Combine(System.AppContext.BaseDirectory, HouseAdSettings.FileName);
        var lines = new List<string>();
        Assert.Equal(Defaults, HouseAdSettings.Load(shipped, lines.Add));
        // A missing file also yields the built-in values but logs a line, so the empty log proves
        // that the file was found and read.
        Assert.Empty(lines);
    }
}
