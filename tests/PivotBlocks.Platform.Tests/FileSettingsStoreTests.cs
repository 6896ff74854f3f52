/*
 * Runs FileSettingsStore against real files in a temporary folder and checks what it returns, what
 * it leaves on disk and what it logs. xUnit builds a new instance of the class for each test case,
 * so a case starts with a SettingsFolder of its own, which Dispose deletes. A test typically puts
 * a file in place, opens a store on it, and opens another on the same path to see what reached the
 * disk. The folder gathers the log lines of the stores it opens, so a count of lines covers them
 * together. AssertLeftAlone holds the checks shared by the tests whose file must not be written
 * over.
 */
using System;
using System.IO;
using System.Linq;
using System.Runtime.Versioning;
using System.Text;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class FileSettingsStoreTests : IDisposable
{
    /// <summary>A file as the game writes it today, with the keys players' files hold.</summary>
    private const string TodaysFile = """
        {
          "Ints": {
            "best_score": 1200,
            "num_rotate": 7,
            "count_gameover": 3
          },
          "Texts": {
            "CurDay": "12/23/2026"
          }
        }
        """;

    /// <summary>
    /// Stamped into a copy's name as 20261223-201542; holding the clock here makes several copies
    /// fall within the same second.
    /// </summary>
    private static readonly DateTime OneSecond = new(2026, 12, 23, 20, 15, 42, DateTimeKind.Utc);

    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveANewStoreOnTheSameFile()
    {
        var first = _folder.Open();
        first.SetInt("best", 1200);
        // Zero must be stored like other numbers: the read below gives -1 if it is mistaken for a
        // missing key.
        first.SetInt("sound", 0);
        // Integers and texts are kept apart, so this must not replace the 1200 stored under the
        // same key.
        first.SetString("best", "text under the same key");
        first.SetString("name", "Ünïcødé \"quoted\"\n");
        first.SetInt("gone", 5);
        first.DeleteKey("gone");

        // The first store is not closed or flushed, so each change has to be on disk by the time
        // its call returns.
        var second = _folder.Open();

        Assert.Equal(1200, second.GetInt("best", -1));
        Assert.Equal(0, second.GetInt("sound", -1));
        Assert.Equal("text under the same key", second.GetString("best", ""));
        Assert.Equal("Ünïcødé \"quoted\"\n", second.GetString("name", ""));
        Assert.False(second.HasKey("gone"));
        Assert.Equal(7, second.GetInt("missing", 7));
        Assert.Null(second.BrokenFileKeptAt);

        // Clearing has to reach the disk too, which only a further store on the same file can
        // show.
        second.DeleteAll();
        Assert.False(_folder.Open().HasKey("best"));
        Assert.Empty(_folder.Log);
        Assert.False(second.SavesFailing);
    }

    [Fact]
    public void TodaysFileLoadsWholeAndIsWrittenBackInTheSameShape()
    {
        var store = _folder.OpenWith(TodaysFile);

        Assert.Equal(1200, store.GetInt("best_score", 0));
        Assert.Equal(7, store.GetInt("num_rotate", 10));
        Assert.Equal(3, store.GetInt("count_gameover", 0));
        Assert.Equal("12/23/2026", store.GetString("CurDay", ""));
        Assert.Empty(_folder.Copies);

        // Sets the value the file already holds, so the text on disk must stay the same down to
        // key order and indentation.
        store.SetInt("num_rotate", 7);
        // Line endings are evened out first, so the comparison does not depend on the platform's
        // newline.
        Assert.Equal(TodaysFile, File.ReadAllText(_folder.FilePath).ReplaceLineEndings("\n"));
        Assert.Empty(_folder.Log);
    }

    [Fact]
    public void WritesLeaveNoTemporaryFileBehind()
    {
        var store = _folder.Open();
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("score", i);
        }

        // A temporary file that was not renamed or removed after any of the twenty writes would
        // show up as a second name.
        Assert.Equal(new[] { "settings.json" }, _folder.Names);
        Assert.Equal(19, _folder.Open().GetInt("score", 0));
    }

    [Fact]
    public void ATemporaryFileLeftByAKillDuringAWriteIsRemovedAtStart()
    {
        File.WriteAllText(_folder.FilePath, TodaysFile);
        // The kill came after the temporary file was opened and before it was renamed.
        File.WriteAllText(_folder.FilePath + ".tmp", "{\n  \"Ints\": {\n    \"best_sc");

        // Opening alone must clear the leftover and still read the whole settings file; no value
        // is set before the folder is listed.
        var store = _folder.Open();

        Assert.Equal(new[] { "settings.json" }, _folder.Names);
        Assert.Equal(1200, store.GetInt("best_score", 0));
        Assert.Contains(_folder.Log, l => l.Contains("settings.json.tmp", StringComparison.Ordinal));
    }

    /// <summary>
    /// Files a user might have: today's keys with one thing that does not read. Every case keeps
    /// "num_rotate" = 7 and "CurDay" and loses "best_score", named in the log by <c>dropped</c>.
    /// </summary>
    public static TheoryData<string, string, string> OneBadValue => new()
    {
        { "best score as a text", """{"Ints": {"best_score": "1200", "num_rotate": 7}, "Texts": {"CurDay": "d"}}""", "best_score = \"1200\"" },
        { "number too large", """{"Ints": {"num_rotate": 7, "best_score": 99999999999}, "Texts": {"CurDay": "d"}}""", "best_score = 99999999999" },
        { "a fraction", """{"Ints": {"num_rotate": 7, "best_score": 12.5}, "Texts": {"CurDay": "d"}}""", "best_score = 12.5" },
        { "an object for a value", """{"Ints": {"num_rotate": 7, "best_score": {"v": 1}}, "Texts": {"CurDay": "d"}}""", "best_score = an object" },
        { "null for a value", """{"Texts": {"CurDay": "d"}, "Ints": {"best_score": null, "num_rotate": 7}}""", "best_score = null" },
        { "a number for a text", """{"Ints": {"num_rotate": 7}, "Texts": {"CurDay": "d", "best_score": 1200}}""", "Texts.best_score = 1200" },
        { "a section of another type", """{"Ints": {"num_rotate": 7}, "Texts": {"CurDay": "d"}, "Ints": [1200]}""", "Ints (an array" },
        { "a member the store does not know", """{"Ints": {"num_rotate": 7}, "Texts": {"CurDay": "d"}, "Floats": {"best_score": 1200}}""", "Floats (an object" },
        { "cut in the middle of a number", "{\"Texts\": {\"CurDay\": \"d\"}, \"Ints\": {\"num_rotate\": 7, \"best_score\": 12", "everything after byte" },
        { "cut after a value", "{\"Texts\": {\"CurDay\": \"d\"}, \"Ints\": {\"num_rotate\": 7,", "everything after byte" },
        { "something after the end", """{"Ints": {"num_rotate": 7}, "Texts": {"CurDay": "d"}} {"Ints": {"best_score": 1}}""", "everything after byte" },
    };

    /// <summary>
    /// Opening does all the work here: it reads what it can, copies the file aside, writes a good
    /// one and logs a line. The parameter "what" only names the case when an assertion fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBadValue))]
    public void EveryValueThatReadsIsKeptAndTheFileIsKeptAside(string what, string file, string dropped)
    {
        var store = _folder.OpenWith(file);

        Assert.Equal(7, store.GetInt("num_rotate", 10));
        Assert.Equal("d", store.GetString("CurDay", ""));
        // A value that does not read is left out, not guessed. In the file cut after "best_score":
        // 12 more digits may have followed, so 12 must not become the score.
        Assert.False(store.HasKey("best_score"), what);
        Assert.Equal(0, store.GetInt("best_score", 0));
        // The file as it was is kept aside; the log says what was dropped and where the copy is.
        string copy = Assert.Single(_folder.Copies);
        Assert.Equal(copy, store.BrokenFileKeptAt);
        // The copy holds the file as it was before the rewrite, including the part that did not
        // read.
        Assert.Equal(file, File.ReadAllText(copy));
        string line = Assert.Single(_folder.Log);
        Assert.Contains(dropped, line, StringComparison.Ordinal);
        Assert.Contains(copy, line, StringComparison.Ordinal);

        // The file was written again with what was read: a later start reads it whole, without a new copy.
        var later = _folder.Open();
        Assert.Equal(7, later.GetInt("num_rotate", 10));
        Assert.Equal("d", later.GetString("CurDay", ""));
        Assert.Null(later.BrokenFileKeptAt);
        // Copies and log lines are counted over both stores, so a count still at one shows that
        // the later start added nothing.
        Assert.Single(_folder.Copies);
        Assert.Single(_folder.Log);
    }

    /// <summary>
    /// Contents from which no value can be taken. They are bytes because the last case is not valid
    /// UTF-8 and would not survive a round trip through a string.
    /// </summary>
    public static TheoryData<string, byte[]> NotTheStoresShape => new()
    {
        { "an array", Encoding.UTF8.GetBytes("[1200, 7]") },
        { "a number", Encoding.UTF8.GetBytes("1200") },
        { "a text", Encoding.UTF8.GetBytes("\"best_score\"") },
        { "null", Encoding.UTF8.GetBytes("null") },
        { "an object of objects", Encoding.UTF8.GetBytes("""{"player": {"best_score": 1200}, "sound": {"on": 1}}""") },
        { "only spaces", Encoding.UTF8.GetBytes("  \n ") },
        { "garbage", new byte[] { 0xFF, 0xFE, 0x00, 0x13, 0x37, 0xC0, 0xAF, 0x80 } },
    };

    [Theory]
    [MemberData(nameof(NotTheStoresShape))]
    public void AFileOfAnotherShapeIsKeptAsideAndLoggedNotOverwritten(string what, byte[] content)
    {
        var store = _folder.OpenWith(content);

        Assert.Equal(0, store.GetInt("best_score", 0));
        string copy = Assert.Single(_folder.Copies);
        Assert.Equal(content, File.ReadAllBytes(copy));
        // The only log line must name the copy, so that a reader of the log can find the old
        // content.
        Assert.Contains(copy, Assert.Single(_folder.Log), StringComparison.Ordinal);

        // The game runs on: the next change writes a good file.
        store.SetInt("best_score", 3);
        Assert.Equal(3, _folder.Open().GetInt("best_score", 0));
        // Checked again after the write above, which must replace the settings file and leave the
        // copy as it was.
        Assert.Equal(content, File.ReadAllBytes(copy));
        Assert.False(store.SavesFailing, what);
    }

    [Fact]
    public void BrokenFilesKeptAsideWithinOneSecondEachGetACopyOfTheirOwn()
    {
        // With the clock stopped the three copies get the same time stamp, so the store has to
        // tell their names apart by something more.
        _folder.Clock = OneSecond;
        string[] files = ["[1]", "{\"Ints\": {\"best_score\": \"1\"}}", "{\"Ints\": "];
        foreach (string file in files)
        {
            // Each pass overwrites the settings file, so the earlier contents survive only in
            // their copies.
            _folder.OpenWith(file);
        }

        string[] copies = _folder.Copies;
        Assert.Equal(3, copies.Length);
        // Both sides are sorted by content, because sorting the copies by name need not give the
        // order in which they were made.
        Assert.Equal(files.Order(StringComparer.Ordinal), copies.Select(File.ReadAllText).Order(StringComparer.Ordinal));
        // Only the start of the name is fixed; what follows the stamp is left to the store.
        Assert.All(copies, c => Assert.StartsWith(_folder.FilePath + ".broken-20261223-201542", c, StringComparison.Ordinal));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsRead()
    {
        // This encoding makes WriteAllText put the bytes EF BB BF before the opening brace, and a
        // JSON reader given the raw bytes would stumble over them.
        File.WriteAllText(_folder.FilePath, "{\"Ints\": {\"best\": 12}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = _folder.Open();

        Assert.Equal(12, store.GetInt("best", -1));
        Assert.Null(store.BrokenFileKeptAt);
        Assert.Empty(_folder.Log);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyOrMissingFileGivesTheDefaultsQuietly(string? content)
    {
        // Null stands for no file at all and "" for a file of zero bytes. Both count as a first
        // start, unlike a file of only spaces, which is kept aside as broken.
        if (content is not null)
        {
            File.WriteAllText(_folder.FilePath, content);
        }

        var store = _folder.Open();

        Assert.Equal(-1, store.GetInt("best", -1));
        Assert.Null(store.BrokenFileKeptAt);
        Assert.Empty(_folder.Log);
        Assert.Empty(_folder.Copies);
    }

    /// <summary>Places where the settings file exists but cannot be read, even by root.</summary>
    public static TheoryData<string> UnreadableForAnyone => new() { "a link to itself", "a folder" };

    [Theory]
    [MemberData(nameof(UnreadableForAnyone))]
    public void AFileThatCannotBeReadIsNeverWrittenOver(string what)
    {
        if (what == "a folder")
        {
            // The folder inside serves as a marker: if the store removed the outer folder and put
            // something else there, the check below would miss it.
            Directory.CreateDirectory(Path.Combine(_folder.FilePath, "inside"));
        }
        else
        {
            // A relative target is resolved from the link's own folder, so the link leads back to
            // itself and opening it fails for root as well.
            File.CreateSymbolicLink(_folder.FilePath, "settings.json");
        }

        AssertLeftAlone(_folder.Open());

        // One line covers both cases: the inner folder must still exist in the folder case, and
        // there is none in the link case.
        Assert.Equal(what == "a folder", Directory.Exists(Path.Combine(_folder.FilePath, "inside")));
        // LinkTarget is null for anything that is not a link, so this also shows that the link was
        // not replaced by a regular file.
        Assert.Equal(what == "a folder" ? null : "settings.json", new FileInfo(_folder.FilePath).LinkTarget);
    }

    [UnlessRootFact]
    [UnsupportedOSPlatform("windows")]
    public void AFileWithoutReadPermissionIsNeverWrittenOver()
    {
        File.WriteAllText(_folder.FilePath, TodaysFile);
        File.SetUnixFileMode(_folder.FilePath, UnixFileMode.None);

        // The folder itself is still writable, so renaming a new file over this one would succeed.
        // The content survives only if the store decides not to write after a failed read.
        AssertLeftAlone(_folder.Open());

        // Permission is given back so that the test itself can read the content.
        File.SetUnixFileMode(_folder.FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(TodaysFile, File.ReadAllText(_folder.FilePath));
    }

    /// <summary>Data folders that cannot be made: the first write must not throw.</summary>
    public static TheoryData<string> FoldersThatCannotBeMade => new() { "file", Path.Combine("file", "deeper") };

    [Theory]
    [MemberData(nameof(FoldersThatCannotBeMade))]
    public void AFolderThatCannotBeMadeIsKnownAtStartAndLeavesTheGameInMemory(string under)
    {
        // A regular file stands where a folder is needed, so nothing can be created beneath it,
        // whatever rights the process has.
        File.WriteAllText(Path.Combine(_folder.Dir, "file"), "a regular file");
        var store = _folder.Open(Path.Combine(_folder.Dir, under, "PivotBlocks", "settings.json"));
        int failures = 0;
        // The handler can only be attached once the constructor has returned, so a failure found
        // at start must be read from SavesFailing.
        store.SaveFailed += () => failures++;
        Assert.True(store.SavesFailing);

        store.SetInt("best_score", 40);
        store.SetInt("best_score", 50);
        store.DeleteAll();
        // Comes after DeleteAll to show that changes still apply in memory, in order, while none
        // of them can be saved.
        store.SetString("CurDay", "d");

        // Told once, at start; the writes that fail after it add nothing.
        Assert.Equal(0, failures);
        Assert.True(store.SavesFailing);
        Assert.Equal("d", store.GetString("CurDay", ""));
        Assert.Contains("cannot be made", Assert.Single(_folder.Log), StringComparison.Ordinal);
        Assert.Equal(new[] { "file" }, _folder.Names);
    }

    [UnlessRootFact]
    [UnsupportedOSPlatform("windows")]
    public void AReadOnlyFolderLeavesTheGameInMemory()
    {
        string dir = Path.Combine(_folder.Dir, "readonly");
        Directory.CreateDirectory(dir);
        // Read and execute let the folder be listed and entered, but no file can be created in it.
        File.SetUnixFileMode(dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var store = _folder.Open(Path.Combine(dir, "settings.json"));
        int failures = 0;
        store.SaveFailed += () => failures++;
        // The folder exists, so the trouble is not known at start as it is for a folder that
        // cannot be made. It shows at the first write, which is why the event is raised here.
        Assert.False(store.SavesFailing);

        store.SetInt("best_score", 40);
        store.SetInt("best_score", 50);

        // Two writes failed but the event came once, because the second did not change the state.
        Assert.Equal((1, true), (failures, store.SavesFailing));
        Assert.Equal(50, store.GetInt("best_score", 0));
    }

    [Fact]
    public void SavingThatFailsAndRecoversIsReportedOncePerSpellOfFailures()
    {
        string dir = Path.Combine(_folder.Dir, "data");
        string file = Path.Combine(dir, "settings.json");
        // The test does not create the "data" folder; the store has to make it for the first write
        // to succeed.
        var store = _folder.Open(file);
        int failures = 0;
        store.SaveFailed += () => failures++;
        store.SetInt("best_score", 10);

        // A folder now stands where the file was written: the rename fails after the temporary file is made.
        File.Delete(file);
        Directory.CreateDirectory(Path.Combine(file, "inside"));
        store.SetInt("best_score", 20);
        store.SetInt("best_score", 30);
        Assert.Equal((1, true), (failures, store.SavesFailing));
        // The failed renames must not leave their temporary files next to the folder.
        Assert.Equal(new[] { "settings.json" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));

        Directory.Delete(file, recursive: true);
        store.SetInt("best_score", 40);
        // A write that succeeds ends the spell: the flag is cleared and the event is not raised,
        // so the count stays at 1.
        Assert.Equal((1, false), (failures, store.SavesFailing));
        Assert.Equal(40, _folder.Open(file).GetInt("best_score", 0));
        Assert.Contains(_folder.Log, l => l.Contains("saved again", StringComparison.Ordinal));

        File.Delete(file);
        Directory.CreateDirectory(file);
        store.SetInt("best_score", 50);
        // A failure after a recovery starts a new spell and is reported again, which takes the
        // count from 1 to 2.
        Assert.Equal((2, true), (failures, store.SavesFailing));
    }

    /// <summary>
    /// Cases come from SpecialFiles.Kinds, so a kind added there and handled in Make is tested here
    /// as well.
    /// </summary>
    public static TheoryData<string> Stand_ins => new(SpecialFiles.Kinds);

    [Theory]
    [MemberData(nameof(Stand_ins))]
    public void WhatIsNotARegularFileIsNotReadNorWrittenOver(string kind)
    {
        SpecialFiles.Make(kind, _folder.FilePath);

        // A FIFO would hold the start until something wrote into it; a device would be read until memory ran out.
        AssertLeftAlone(_folder.Open());

        // A single line also shows that the two changes made in AssertLeftAlone logged nothing
        // further.
        Assert.Contains("not a regular file", Assert.Single(_folder.Log), StringComparison.Ordinal);
        Assert.Equal(new[] { "settings.json" }, _folder.Names);
    }

    [Fact]
    public void AFileBeyondTheLimitKeepsWhatComesFirstAndIsMovedAside()
    {
        // The repeated piece is ten characters long, so MaxFileBytes / 10 repeats come within nine
        // bytes of the limit, and the 55 characters before them carry the file past it. The two
        // real values stand first, inside the part that is read.
        string file = "{\"Ints\": {\"best_score\": 1200, \"num_rotate\": 7, \"pad\": 1"
            + string.Concat(Enumerable.Repeat(", \"pad\": 1", FileSettingsStore.MaxFileBytes / 10)) + "}}";
        var store = _folder.OpenWith(file);

        Assert.Equal((1200, 7), (store.GetInt("best_score", 0), store.GetInt("num_rotate", 10)));
        string aside = Assert.Single(_folder.Copies);
        Assert.Equal(file, File.ReadAllText(aside));
        Assert.Contains($"first {FileSettingsStore.MaxFileBytes} bytes", Assert.Single(_folder.Log), StringComparison.Ordinal);
        // Written again with what was read, small.
        Assert.True(new FileInfo(_folder.FilePath).Length < 200);
        // The rewritten file must be good on its own, so a later start finds the score without the
        // copy.
        Assert.Equal(1200, _folder.Open().GetInt("best_score", 0));
    }

    [Fact]
    public void OnlyABoundedNumberOfValuesIsKeptFromAFileOfManyKeys()
    {
        var keys = Enumerable.Range(0, 10_000).Select(i => $"\"junk{i}\": {i}");
        string file = "{\"Ints\": {\"best_score\": 1200, " + string.Join(", ", keys) + "}, \"Texts\": {\"CurDay\": \"d\"}}";
        Assert.True(file.Length < FileSettingsStore.MaxFileBytes * 3);

        var store = _folder.OpenWith(file);
        // The file did not have this key. It must be stored and read back even though the file
        // held more values than are taken from one.
        store.SetInt("num_rotate", 4);

        var later = _folder.Open();
        Assert.Equal((1200, 4), (later.GetInt("best_score", 0), later.GetInt("num_rotate", 10)));
        Assert.True(later.HasKey("junk0"));
        Assert.False(later.HasKey("junk9999"));
        // Splitting gives one piece more than there are occurrences, so subtracting one counts the
        // junk keys that were written back.
        int kept = File.ReadAllText(_folder.FilePath).Split("junk").Length - 1;
        Assert.InRange(kept, 1, 64);
        // The later start read the rewritten file without keeping another copy.
        Assert.Single(_folder.Copies);
    }

    [Fact]
    public void TheValueBoundCountsDroppedValuesInOneLine()
    {
        string file = "{\"Ints\": {" + string.Join(", ", Enumerable.Range(0, 100).Select(i => $"\"k{i}\": {i}")) + "}}";

        var store = _folder.OpenWith(file);

        // Values are taken in file order: k0 to k63 are the first 64, and the remaining 100 - 64 =
        // 36 are reported as a number in one line.
        Assert.True(store.HasKey("k63"));
        Assert.False(store.HasKey("k64"));
        Assert.Contains("36 values beyond the first 64", Assert.Single(_folder.Log), StringComparison.Ordinal);
    }

    [Fact]
    public void AReadOnlyStoreReadsTheFileAndNeverTouchesTheFolder()
    {
        File.WriteAllText(_folder.FilePath, TodaysFile);
        // Another copy is in the middle of a write, and left a broken file's copy before.
        string othersTemporary = _folder.FilePath + ".1-0000abcd.tmp";
        File.WriteAllText(othersTemporary, "{");
        // Taken before the store opens, so that removing the other copy's temporary file or adding
        // anything would show as a difference.
        string[] before = _folder.Names;

        // Built directly, because SettingsFolder.Open does not pass readOnly; the folder's log is
        // still used.
        var store = new FileSettingsStore(_folder.FilePath, _folder.Log.Add, readOnly: true);
        int failures = 0;
        store.SaveFailed += () => failures++;
        store.SetInt("best_score", 5);
        store.SetString("CurDay", "later");
        store.DeleteKey("num_rotate");
        store.DeleteAll();

        Assert.True(store.SavesFailing);
        Assert.Equal(UnsavedReason.FolderInUse, ((ISettingsStore)store).UnsavedBecause);
        // A read-only store is known not to save from the start, so four unsaved changes raise no
        // event.
        Assert.Equal(0, failures);
        Assert.Equal(before, _folder.Names);
        Assert.Equal(TodaysFile, File.ReadAllText(_folder.FilePath));
        Assert.Contains("nothing is saved", Assert.Single(_folder.Log), StringComparison.Ordinal);
    }

    [Fact]
    public void AReadOnlyStoreKeepsWhatReadsOfABrokenFileAndLeavesItForTheWriter()
    {
        const string broken = """{"Ints": {"best_score": 1200, "num_rotate": "x"}}""";
        File.WriteAllText(_folder.FilePath, broken);

        // The score reads and "x" does not. A store that can write would copy and rewrite such a
        // file; this one may only take the good value into memory.
        var store = new FileSettingsStore(_folder.FilePath, _folder.Log.Add, readOnly: true);

        Assert.Equal(1200, store.GetInt("best_score", 0));
        Assert.Empty(_folder.Copies);
        Assert.Equal(broken, File.ReadAllText(_folder.FilePath));
    }

    [Fact]
    public void EachStoreWritesThroughATemporaryFileOfItsOwnAndLeavesALiveProcesssOneAlone()
    {
        // One of a process that is gone (no process has a negative id... nor 1 here, in a test) and one of this process.
        string dead = _folder.FilePath + "." + int.MaxValue + "-00000001.tmp";
        File.WriteAllText(dead, "{");
        var first = _folder.Open();
        // The path is asked of the store, and a file put there looks like a write in progress,
        // since the process it belongs to, the test's own, is running.
        string live = first.TemporaryPath;
        File.WriteAllText(live, "{");

        var second = _folder.Open();
        second.SetInt("best_score", 3);

        // Both stores live in one process, so the process id alone cannot keep their names apart.
        Assert.NotEqual(first.TemporaryPath, second.TemporaryPath);
        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live));
        Assert.Equal(3, _folder.Open().GetInt("best_score", 0));
    }

    /// <summary>
    /// Expects a store just opened on a path it must not write to. It covers the store's side,
    /// namely that changes work in memory, no event is raised and no copy is reported; callers
    /// check afterwards that the disk is unchanged.
    /// </summary>
    private static void AssertLeftAlone(FileSettingsStore store)
    {
        int failures = 0;
        store.SaveFailed += () => failures++;
        Assert.True(store.SavesFailing);

        store.SetInt("best_score", 5);
        store.SetInt("best_score", 6);

        // The game plays on in memory; it was told at start.
        Assert.Equal(6, store.GetInt("best_score", 0));
        Assert.True(store.SavesFailing);
        Assert.Equal(0, failures);
        Assert.Null(store.BrokenFileKeptAt);
    }
}
