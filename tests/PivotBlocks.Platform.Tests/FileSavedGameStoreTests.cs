/*
 * Runs the saved game store against real files in a temporary settings folder that is disposed
 * after each test. Most tests prepare the disk directly, open a store on it, then check both what
 * the store returns and which files remain, since a stray temporary or renamed file matters as
 * much as the content.
 */
using System.IO;
using System.Linq;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

/// <summary>The saved game's file: written whole or not at all, set aside under a free name, left alone by a reading copy.</summary>
public sealed class FileSavedGameStoreTests : System.IDisposable
{
    private readonly SettingsFolder _folder = new();

    private string SavePath => Path.Combine(_folder.Dir, "game.json");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASaveIsReadBackByTheNextStoreAndLeavesNoTemporaryFile()
    {
        // The test never creates the "sub" folder itself, so the store is given a path whose
        // parent it has not prepared.
        var store = new FileSavedGameStore(Path.Combine(_folder.Dir, "sub", "game.json"), _folder.Log.Add);
        Assert.Null(store.Read());
        store.Write("{\"Score\": 1}");
        store.Write("{\"Score\": 2, \"Name\": \"Ünï\"}");

        // A second store on the same path has to take the text from disk, not from the first one's
        // memory. The accented letters would expose an encoding mismatch.
        var next = new FileSavedGameStore(store.Path, _folder.Log.Add);
        Assert.Equal("{\"Score\": 2, \"Name\": \"Ünï\"}", next.Read());
        Assert.Equal(["game.json"], Directory.GetFiles(Path.Combine(_folder.Dir, "sub")).Select(Path.GetFileName));
        next.Delete();
        Assert.Null(new FileSavedGameStore(store.Path).Read());
        Assert.Empty(_folder.Log);
    }

    [Fact]
    public void ATemporaryFileLeftByAKilledWriteIsRemovedAndTheLastWholeSaveStays()
    {
        File.WriteAllText(SavePath, "whole");
        File.WriteAllText(SavePath + ".4000000.tmp", "half");

        // Opening the store is enough to clear the leftover: the folder is listed before anything
        // is read or written.
        var next = new FileSavedGameStore(SavePath);
        Assert.Equal(["game.json"], Directory.GetFiles(_folder.Dir).Select(Path.GetFileName));
        Assert.Equal("whole", next.Read());
    }

    [Fact]
    public void SavesSetAsideKeepTheirBytesUnderNamesOfTheirOwn()
    {
        var store = new FileSavedGameStore(SavePath);
        File.WriteAllText(SavePath, "first");
        Assert.Equal(SavePath + ".broken", store.KeepAside());
        File.WriteAllText(SavePath, "second");
        // The plain ".broken" name is taken by the first save, so the second gets a number instead
        // of overwriting it.
        Assert.Equal(SavePath + ".broken-2", store.KeepAside());

        Assert.Null(store.Read());
        Assert.Equal("first", File.ReadAllText(SavePath + ".broken"));
        Assert.Equal("second", File.ReadAllText(SavePath + ".broken-2"));
    }

    [Fact]
    public void AStoreOpenedReadOnlyReadsAndChangesNothing()
    {
        File.WriteAllText(SavePath, "theirs");
        var store = new FileSavedGameStore(SavePath, readOnly: true);
        Assert.Equal("theirs", store.Read());
        // Write and Delete return quietly without touching the file, and KeepAside answers null
        // because nothing was moved.
        store.Write("mine");
        store.Delete();
        Assert.Null(store.KeepAside());
        Assert.Equal("theirs", File.ReadAllText(SavePath));
        Assert.Equal(["game.json"], Directory.GetFiles(_folder.Dir).Select(Path.GetFileName));
    }

    [Fact]
    public void AFolderWhereTheSaveBelongsIsNotReadAndAFailedWriteIsLoggedOnce()
    {
        // A directory at the save's own path makes reading and writing fail without depending on
        // file permissions.
        Directory.CreateDirectory(SavePath);
        var store = new FileSavedGameStore(SavePath, _folder.Log.Add);
        Assert.Null(store.Read());
        store.Write("a");
        store.Write("b");
        Assert.True(store.SavesFailing);
        // One read and two writes run into the directory, yet exactly two entries may be logged.
        Assert.Equal(2, _folder.Log.Count);
        Assert.True(Directory.Exists(SavePath));
    }
}
