/*
 * Checks that settings written by one store can be read by another on the same path, and that a
 * bad file never stops the store from opening. Most tests write through one store, or put raw
 * bytes in place, and then open a new store, so that values must come from disk and not from
 * memory. A file that cannot be read is moved aside and logged once, while a missing or empty one
 * is passed over in silence.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using PivotBlocks.Platform;
using Xunit;

namespace PivotBlocks.Tests.Platform;

public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test keeps tests from meeting on disk. The folder is not created here,
    /// so the store has to make it on its first write.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pivot-settings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();

    private string FilePath => Path.Combine(_dir, "settings.json");

    /// <summary>
    /// xUnit calls this after each test. The folder may never have been made, and deleting a
    /// missing one would throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFile()
    {
        var first = new FileSettingsStore(FilePath, _log.Add);
        first.SetInt("best", 1200);
        first.SetInt("sound", 0);
        // Integers and strings are kept apart, so the same key can hold one of each.
        first.SetString("best", "text under the same key");
        first.SetString("name", "Ünïcødé \"quoted\"\n");
        first.SetInt("gone", 5);
        first.DeleteKey("gone");

        var second = new FileSettingsStore(FilePath, _log.Add);

        Assert.Equal(1200, second.GetInt("best", -1));
        Assert.Equal(0, second.GetInt("sound", -1));
        Assert.Equal("text under the same key", second.GetString("best", ""));
        Assert.Equal("Ünïcødé \"quoted\"\n", second.GetString("name", ""));
        Assert.False(second.HasKey("gone"));
        Assert.Equal(7, second.GetInt("missing", 7));
        Assert.Null(second.BrokenFileKeptAt);

        second.DeleteAll();
        // A third store shows that the deletion reached the file.
        Assert.False(new FileSettingsStore(FilePath).HasKey("best"));
        Assert.Empty(_log);
    }

    [Fact]
    public void WritesLeaveNoTemporaryFileBehind()
    {
        var store = new FileSettingsStore(FilePath);
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("score", i);
        }

        // The whole listing is compared, so any leftover beside the settings file fails the test.
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_dir));
        Assert.Equal(19, new FileSettingsStore(FilePath).GetInt("score", 0));
    }

    /// <summary>
    /// Several cases are valid JSON that does not fit the expected shape. For instance, 99999999999
    /// is beyond the int limit of 2147483647, and a bare null parses without giving an object.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "garbage", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC0, 0xAF, 0x80 } },
        { "half a file", Encoding.UTF8.GetBytes("{\n  \"Ints\": {\n    \"best\": 12") },
        { "wrong shape", Encoding.UTF8.GetBytes("[1, 2, 3]") },
        { "wrong value type", Encoding.UTF8.GetBytes("{\"Ints\": {\"best\": \"high\"}}") },
        { "number too large", Encoding.UTF8.GetBytes("{\"Ints\": {\"best\": 99999999999}}") },
        { "null", Encoding.UTF8.GetBytes("null") },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AnUnreadableFileGivesTheDefaultsAndIsKeptAside(string what, byte[] content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(FilePath, content);

        var store = new FileSettingsStore(FilePath, _log.Add);

        Assert.False(store.HasKey("best"), what);
        Assert.Equal(-1, store.GetInt("best", -1));
        Assert.NotNull(store.BrokenFileKeptAt);
        Assert.StartsWith(FilePath + ".broken-", store.BrokenFileKeptAt);
        // The kept copy must match byte for byte, so nothing the player had is lost, and the
        // original path must be free again.
        Assert.Equal(content, File.ReadAllBytes(store.BrokenFileKeptAt!));
        Assert.False(File.Exists(FilePath));
        Assert.Single(_log);

        // The game runs on: the next change writes a good file.
        store.SetInt("best", 3);
        Assert.Equal(3, new FileSettingsStore(FilePath).GetInt("best", 0));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        Directory.CreateDirectory(_dir);
        // This encoding makes WriteAllText put the byte order mark before the JSON.
        File.WriteAllText(FilePath, "{\"Ints\": {\"best\": 12}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = new FileSettingsStore(FilePath, _log.Add);

        Assert.Equal(12, store.GetInt("best", -1));
        Assert.Null(store.BrokenFileKeptAt);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyOrMissingFileGivesTheDefaultsQuietly(string? content)
    {
        // For null not even the folder exists, which is the state at a first launch.
        if (content is not null)
        {
            Directory.CreateDirectory(_dir);
            File.WriteAllText(FilePath, content);
        }

        var store = new FileSettingsStore(FilePath, _log.Add);

        Assert.Equal(-1, store.GetInt("best", -1));
        Assert.Null(store.BrokenFileKeptAt);
        Assert.Empty(_log);
        // GetFiles throws on a missing folder, so that case counts as having no kept copies.
        Assert.Empty(Directory.Exists(_dir) ? Directory.GetFiles(_dir, "*.broken-*") : Array.Empty<string>());
    }
}
