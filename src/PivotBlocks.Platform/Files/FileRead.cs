namespace PivotBlocks.Platform.Files;

/// <summary>What <see cref="RegularFile.Read"/> found: the bytes, and what was wrong with the file when something was.</summary>
public sealed class FileRead
{
    internal FileRead(FileReadStatus status, byte[] bytes, string? problem)
    {
        Status = status;
        Bytes = bytes;
        Problem = problem;
    }

    public FileReadStatus Status { get; }

    /// <summary>The file's bytes: all of them when read, the first limit's worth when too large, else none.</summary>
    public byte[] Bytes { get; }

    /// <summary>What was wrong, in words for the log ("a FIFO, not a regular file"); null when it was read.</summary>
    public string? Problem { get; }

    public bool IsRead => Status == FileReadStatus.Read;
}
