/*
 * Checks how files are read under a byte limit, both as a whole result and as an opened stream.
 * Each test puts something at a path in a temporary folder, such as a special file, a file of
 * known size or a link, and compares the reported status, bytes and problem text. Failures are
 * expected as a status and a text, not as exceptions.
 */
using System.IO;
using System.Linq;
using PivotBlocks.Platform.Files;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

/// <summary>Only regular files are read, never past their limit, and nothing that stands in for one holds the reader up.</summary>
public sealed class RegularFileTests : System.IDisposable
{
    private const int Limit = 64;

    private readonly SettingsFolder _folder = new();

    /// <summary>
    /// xUnit builds one instance for each test case and disposes it afterwards, so no case sees
    /// another's files.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    private string FilePath => Path.Combine(_folder.Dir, "file");

    public static TheoryData<string> Stand_ins => new(SpecialFiles.Kinds);

    [Theory]
    [MemberData(nameof(Stand_ins))]
    public void WhatIsNotARegularFileIsRefusedAtOnceWithoutAByteRead(string kind)
    {
        SpecialFiles.Make(kind, FilePath);

        // A FIFO with no writer would block an ordinary open for ever; a device would be read without end.
        FileRead read = RegularFile.Read(FilePath, Limit);
        FileStream? stream = RegularFile.OpenRead(FilePath, Limit, out FileRead? failure);

        Assert.Equal(FileReadStatus.NotRegular, read.Status);
        Assert.Empty(read.Bytes);
        Assert.Contains("not a regular file", read.Problem);
        Assert.Null(stream);
        Assert.Equal(FileReadStatus.NotRegular, failure!.Status);
    }

    [Theory]
    [InlineData(0, FileReadStatus.Read)]
    [InlineData(Limit, FileReadStatus.Read)]
    [InlineData(Limit + 1, FileReadStatus.TooLarge)]
    [InlineData(100_000, FileReadStatus.TooLarge)]
    public void ARegularFileIsReadUpToItsLimit(int size, FileReadStatus status)
    {
        // The cast to byte wraps after 255, so the large case repeats its pattern.
        byte[] content = Enumerable.Range(0, size).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(FilePath, content);

        FileRead read = RegularFile.Read(FilePath, Limit);

        Assert.Equal(status, read.Status);
        // A file that is too large still yields its first bytes: at size 65 the status is TooLarge
        // and 64 bytes come back. Size 0 counts as a normal read with no bytes.
        Assert.Equal(content.Take(Limit), read.Bytes);
        Assert.Equal(status == FileReadStatus.Read, read.Problem is null);
        using FileStream? stream = RegularFile.OpenRead(FilePath, Limit, out FileRead? failure);
        Assert.Equal(status == FileReadStatus.Read, stream is not null);
        // On success the failure is null; otherwise the stream is null and the failure holds the
        // reason.
        Assert.Equal(status == FileReadStatus.Read ? null : FileReadStatus.TooLarge, failure?.Status);
    }

    [Fact]
    public void ALinkIsFollowedToARegularFile()
    {
        File.WriteAllText(FilePath + ".target", "{}");
        // The target is relative, so it is resolved from the link's own folder and not from the
        // current directory.
        File.CreateSymbolicLink(FilePath, "file.target");

        Assert.Equal("{}"u8.ToArray(), RegularFile.Read(FilePath, Limit).Bytes);
    }

    [Theory]
    [InlineData("missing", FileReadStatus.Missing)]
    [InlineData("missing/under", FileReadStatus.Missing)]
    [InlineData("loop", FileReadStatus.Unreadable)]
    public void WhatCannotBeFoundOrOpenedIsTold(string name, FileReadStatus status)
    {
        string path = Path.Combine(_folder.Dir, name);
        if (name == "loop")
        {
            // A link to itself never leads to a file. It does exist, though, so the result is
            // Unreadable and not Missing.
            File.CreateSymbolicLink(path, "loop");
        }

        FileRead read = RegularFile.Read(path, Limit);

        Assert.Equal(status, read.Status);
        Assert.False(string.IsNullOrEmpty(read.Problem));
    }
}
