namespace PivotBlocks.Platform.Files;

/// <summary>How a read of one of the game's files went.</summary>
public enum FileReadStatus
{
    /// <summary>Read whole.</summary>
    Read,

    /// <summary>Nothing by that name (nor the folder it would be in).</summary>
    Missing,

    /// <summary>A folder, a FIFO, a device or a socket: not read, not even opened when that is known first.</summary>
    NotRegular,

    /// <summary>Larger than the limit: only the limit's worth was read.</summary>
    TooLarge,

    /// <summary>There, but it could not be opened or read (no permission, a loop of links, an error of the disk).</summary>
    Unreadable,
}
