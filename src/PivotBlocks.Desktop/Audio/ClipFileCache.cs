using System;
using System.Buffers.Binary;
using System.IO;
using System.Runtime.InteropServices;
using PivotBlocks.Platform.Audio;

namespace PivotBlocks.Desktop.Audio;

/// <summary>
/// The made music, kept between runs in the desktop's cache folder (PivotBlocks under $XDG_CACHE_HOME, or
/// ~/.cache), so that a launch plays it at once instead of making it again. One file a clip: a header (a
/// mark, the build that made it, rate, length, a checksum) and the samples as 16-bit PCM, as the device
/// plays them. A file that is missing, short, damaged, or from another build of the game is ignored and
/// the clip made again, then written over it (atomically: a temporary file renamed into place). A folder
/// that cannot be written costs the cache, never the game.
/// </summary>
public sealed class ClipFileCache : IClipStore
{
    /// <summary>Names the folder outright (tests point it at a temporary one).</summary>
    public const string OverrideVariable = "PIVOTBLOCKS_CACHE_DIR";

    public const string Extension = ".clip";

    private const int HeaderSize = 8 + 16 + 4 + 4 + 8;
    private static ReadOnlySpan<byte> Mark => "PBCLIP01"u8;

    private readonly Guid _build;
    private readonly Action<string> _log;
    private int _failuresLogged;

    /// <param name="directory">The folder of the files; made when first written.</param>
    /// <param name="build">Who made the clips: a file from any other build is not read.</param>
    /// <param name="log">Told, once, when the folder cannot be written.</param>
    public ClipFileCache(string directory, Guid build, Action<string> log)
    {
        Directory = directory;
        _build = build;
        _log = log;
    }

    public string Directory { get; }

    /// <summary>This build of the game's sounds: the module that makes them.</summary>
    public static Guid ThisBuild => typeof(PivotBlocks.Scene.Sounds.SoundGenerator).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>
    /// The cache of this build in the folder the environment names: <see cref="OverrideVariable"/>; else
    /// "cache" inside the data folder when that is named for a test run (<see cref="Hosting.DataPaths.OverrideVariable"/>);
    /// else PivotBlocks under an absolute $XDG_CACHE_HOME, else under $HOME/.cache. Null when none is absolute.
    /// </summary>
    public static ClipFileCache? FromEnvironment(Func<string, string?> variable, Action<string> log)
    {
        string? folder = variable(OverrideVariable);
        if (string.IsNullOrWhiteSpace(folder))
        {
            string? data = variable(Hosting.DataPaths.OverrideVariable);
            string? xdg = variable("XDG_CACHE_HOME"), home = variable("HOME");
            folder = !string.IsNullOrWhiteSpace(data) ? Path.Combine(data, "cache")
                : IsAbsolute(xdg) ? Path.Combine(xdg!, "PivotBlocks")
                : IsAbsolute(home) ? Path.Combine(home!, ".cache", "PivotBlocks")
                : null;
        }
        return folder is null ? null : new ClipFileCache(Path.GetFullPath(folder), ThisBuild, log);
    }

    public string FileOf(AudioClip clip) => Path.Combine(Directory, clip.Name + Extension);

    public float[]? Load(AudioClip clip)
    {
        byte[] bytes;
        try
        {
            string path = FileOf(clip);
            if (!File.Exists(path))
            {
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        ReadOnlySpan<byte> b = bytes;
        if (b.Length != HeaderSize + 2 * clip.SampleCount || !b[..8].SequenceEqual(Mark)
            || new Guid(b.Slice(8, 16)) != _build
            || BinaryPrimitives.ReadInt32LittleEndian(b[24..]) != clip.SampleRate
            || BinaryPrimitives.ReadInt32LittleEndian(b[28..]) != clip.SampleCount)
        {
            return null;
        }
        ReadOnlySpan<byte> data = b[HeaderSize..];
        if (BinaryPrimitives.ReadUInt64LittleEndian(b[32..]) != Checksum(data))
        {
            return null;
        }
        ReadOnlySpan<short> pcm = MemoryMarshal.Cast<byte, short>(data);
        var samples = new float[clip.SampleCount];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (BitConverter.IsLittleEndian ? pcm[i] : BinaryPrimitives.ReverseEndianness(pcm[i])) / 32767f;
        }
        return samples;
    }

    public void Save(AudioClip clip, float[] samples)
    {
        var bytes = new byte[HeaderSize + 2 * samples.Length];
        Span<byte> b = bytes;
        Mark.CopyTo(b);
        _build.TryWriteBytes(b.Slice(8, 16));
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], samples.Length);
        Span<byte> data = b[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f));
        }
        BinaryPrimitives.WriteUInt64LittleEndian(b[32..], Checksum(data));
        string path = FileOf(clip), temporary = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            if (System.Threading.Interlocked.Increment(ref _failuresLogged) == 1)
            {
                _log("The music could not be kept in '" + Directory + "' (" + e.Message + "): it is made again at every start");
            }
        }
    }

    /// <summary>FNV-1a over 64-bit words (and the odd bytes at the end): quick over megabytes, and any changed byte changes it.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 0xCBF29CE484222325UL;
        ReadOnlySpan<ulong> words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong w in words)
        {
            h = (h ^ w) * 0x100000001B3UL;
        }
        for (int i = words.Length * 8; i < data.Length; i++)
        {
            h = (h ^ data[i]) * 0x100000001B3UL;
        }
        return h;
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);
}
