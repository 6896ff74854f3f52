using System;
using System.IO;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>A file on a disk with no space left: every write fails.</summary>
public sealed class FullDiskStream : MemoryStream
{
    public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

    public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
}
