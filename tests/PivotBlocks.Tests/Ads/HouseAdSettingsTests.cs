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
        new object?[] { null, Defaults, true },
        new object?[] { "{ not json", Defaults, true },
        new object?[] { "null", Defaults, false },
        new object?[] { """{ "LoadDelay": 0.25, "NoFill": true, "CloseDelay": 5, "VideoLength": 10, "Site": "https://example.org/x" }""",
            new HouseAdSettings { LoadDelay = 0.25f, NoFill = true, CloseDelay = 5f, VideoLength = 10f, Site = "https://example.org/x" }, false },
        new object?[] { """{ "NoFill": true }""", Defaults with { NoFill = true }, false },
        // Times out of range and addresses the opener must never get keep the built-in values.
        new object?[] { """{ "LoadDelay": -1, "CloseDelay": 1e9, "VideoLength": -0.5, "Site": "file:///etc/passwd" }""", Defaults, false },
        new object?[] { """{ "Site": "javascript:alert(1)" }""", Defaults, false },
        new object?[] { """{ "Site": "https://example.org/a b" }""", Defaults, false },
        // The interval between interstitials: up to an hour, said in the log when out of range.
        new object?[] { """{ "FullInterval": 0 }""", Defaults with { FullInterval = 0f }, false },
        new object?[] { """{ "FullInterval": 3600 }""", Defaults with { FullInterval = 3600f }, false },
        new object?[] { """{ "FullInterval": 3601 }""", Defaults, true },
        new object?[] { """{ "FullInterval": -1 }""", Defaults, true },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheFileSetsWhatItMayAndABrokenOrHostileOneLeavesTheBuiltInValues(string? text, HouseAdSettings expected, bool logged)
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
            var lines = new List<string>();
            HouseAdSettings read = HouseAdSettings.Load(path, lines.Add);
            Assert.Equal(expected, read);
            Assert.Equal(logged, lines.Count == 1);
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
        Assert.Empty(lines);
    }
}
