namespace PivotBlocks.Platform.Files;

/// <summary>What a path names, as far as reading it goes.</summary>
public enum FileKind
{
    Regular,
    Folder,
    Fifo,
    Device,
    Socket,
    Other,
}
