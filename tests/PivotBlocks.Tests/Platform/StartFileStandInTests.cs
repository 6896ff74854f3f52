/*
 * Puts each kind of special file where a loader expects its start-up file, and checks that the
 * load still returns its fallback. Cases pairs every file name with every kind, and the test picks
 * the loader by file name. xUnit makes a new instance for each case, so each has its own folder,
 * which Dispose lets go.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using PivotBlocks.Ads;
using PivotBlocks.Ads.House;
using PivotBlocks.Platform.Tests.Fixtures;
using PivotBlocks.Scene.Art;
using Xunit;

namespace PivotBlocks.Tests.Platform;

/// <summary>Each file the game reads beside its executable, with a FIFO or an endless device in its place: the built-in values, at once.</summary>
public sealed class StartFileStandInTests : System.IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string file in new[] { ApiData.FileName, HouseAdSettings.FileName, TextureAtlas.FileName })
        {
            foreach (string kind in SpecialFiles.Kinds)
            {
                cases.Add(file, kind);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStandInLeavesTheBuiltInValuesWithOneLogLine(string file, string kind)
    {
        string path = Path.Combine(_folder.Dir, file);
        SpecialFiles.Make(kind, path);
        var log = new List<string>();

        switch (file)
        {
            case ApiData.FileName:
                // Compared as JSON text, so the check covers the serialized values and does not
                // rest on how ApiData defines equality.
                Assert.Equal(Json(ApiData.CreateDefault()), Json(ApiData.Load(path, log.Add)));
                break;
            case HouseAdSettings.FileName:
                Assert.Equal(new HouseAdSettings(), HouseAdSettings.Load(path, log.Add));
                break;
            // The atlas is the remaining file; its fallback is null, not a default object.
            default:
                Assert.Null(TextureAtlas.Load(path, log.Add));
                break;
        }

        Assert.Single(log);
    }

    private static string Json(ApiData data) => JsonSerializer.Serialize(data, ApiDataJsonContext.Default.ApiData);
}
