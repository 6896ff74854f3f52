/*
 * Runs ClipFileCache against a folder of its own under the temp path and tells a cache hit from a
 * miss by counting how often a clip's sound is generated. Track builds a clip whose generator
 * raises _made and hands it to a cache; reading Samples then either runs the generator or takes
 * the sound from disk. Caches made by Cache() share only the folder and the build id, so a sound
 * that one finds after another must have come from the file. Messages from the cache land in _log,
 * and Dispose removes the folder after each test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using PivotBlocks.Desktop.Audio;
using PivotBlocks.Platform.Audio;
using Xunit;

namespace PivotBlocks.Desktop.Tests.Headless;

/// <summary>
/// The music kept between runs: a clip is made once and read back after; a file that is missing, damaged
/// or from another build is made again and written over; a folder that cannot be written costs the
/// cache, never the clip.
/// </summary>
public sealed class ClipFileCacheTests : IDisposable
{
    /// <summary>
    /// Used both as the sample rate and as the default length, so a default clip lasts one second.
    /// </summary>
    private const int Rate = 8000;
    /// <summary>
    /// Fixed, so that two caches opened in one test count as the same build unless a test passes
    /// another id.
    /// </summary>
    private static readonly Guid Build = new("8b1f6f0e-3c7d-4a57-9d4e-2f1c0a6b5e11");

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pb-clipcache-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = new();
    /// <summary>
    /// Raised only inside the generator that Track passes on, so a clip read from disk leaves it
    /// unchanged.
    /// </summary>
    private int _made;

    public void Dispose()
    {
        // Some tests never write to the folder, and deleting one that does not exist would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>A clip of the same name, length and sound as any other from here: counts how often it is made.</summary>
    private AudioClip Track(ClipFileCache cache, int samples = Rate)
    {
        var clip = new AudioClip("music.test", samples, Rate, () =>
        {
            _made++;
            var s = new float[samples];
            for (int i = 0; i < s.Length; i++)
            {
                s[i] = 0.5f * MathF.Sin(i * 0.05f);
            }
            return s;
        });
        clip.KeepIn(cache);
        return clip;
    }

    private ClipFileCache Cache(Guid? build = null) => new(_dir, build ?? Build, _log.Add);

    [Fact]
    public void AClipIsMadeOnceAndReadBackAsTheDevicePlaysIt()
    {
        float[] made = Track(Cache()).Samples;
        // A new clip and a new cache: nothing in memory carries over from the line before, so the
        // count of 1 below shows that the file was used.
        float[] read = Track(Cache()).Samples;

        Assert.Equal(1, _made);
        Assert.Equal(made.Length, read.Length);
        for (int i = 0; i < made.Length; i++)
        {
            // 16-bit, as the WAV the device plays.
            Assert.InRange(read[i] - made[i], -1f / 32767, 1f / 32767);
        }
        Assert.Empty(_log);
    }

    public static TheoryData<string> Damages => new() { "missing", "empty", "cut short", "one byte changed", "another build", "another length" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void AFileThatCannotBeTrustedIsMadeAgainAndMended(string damage)
    {
        ClipFileCache cache = Cache();
        _ = Track(cache).Samples;
        // This clip only serves to ask for the file's path. Its Samples are not read, so it does
        // not add to _made.
        string file = cache.FileOf(Track(cache));
        byte[] bytes = File.ReadAllBytes(file);
        ClipFileCache reader = cache;
        int samples = Rate;
        switch (damage)
        {
            case "missing":
                File.Delete(file);
                break;
            case "empty":
                File.WriteAllBytes(file, Array.Empty<byte>());
                break;
            case "cut short":
                File.WriteAllBytes(file, bytes[..(bytes.Length / 2)]);
                break;
            case "one byte changed":
                // Flips a single bit and keeps the file's length, so the length alone cannot give
                // the damage away.
                bytes[bytes.Length - 100] ^= 0x10;
                File.WriteAllBytes(file, bytes);
                break;
            case "another build":
                // The file stays whole here; only the build id of the cache that reads it differs.
                reader = Cache(Guid.NewGuid());
                break;
            case "another length":
                // The clip keeps its name but wants 8001 samples where the file was made for 8000.
                samples = Rate + 1;
                break;
        }

        float[] again = Track(reader, samples).Samples;
        // One making filled the cache and one replaced the file that was refused.
        Assert.Equal(2, _made);
        Assert.Equal(samples, again.Length);
        // Mended: the next run reads it.
        _ = Track(reader, samples).Samples;
        Assert.Equal(2, _made);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenLeavesTheClipMadeAndSaysSoOnce()
    {
        Directory.CreateDirectory(_dir);
        // A file where the folder should be.
        File.WriteAllText(Path.Combine(_dir, "blocked"), "");
        var cache = new ClipFileCache(Path.Combine(_dir, "blocked"), Build, _log.Add);

        // Both clips use the same cache object, which is what lets the test see that the second
        // failure adds no second line.
        Assert.Equal(Rate, Track(cache).Samples.Length);
        Assert.Equal(Rate, Track(cache).Samples.Length);

        Assert.Equal(2, _made);
        Assert.Single(_log);
        Assert.Contains("could not be kept", _log[0], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("PIVOTBLOCKS_CACHE_DIR=/tmp/own", "/tmp/own")]
    [InlineData("PIVOTBLOCKS_DATA_DIR=/tmp/data XDG_CACHE_HOME=/c", "/tmp/data/cache")]
    [InlineData("XDG_CACHE_HOME=/c HOME=/h", "/c/PivotBlocks")]
    [InlineData("XDG_CACHE_HOME=relative HOME=/h", "/h/.cache/PivotBlocks")]
    [InlineData("HOME=relative", null)]
    public void TheFolderIsTheDesktopsCacheUnlessOneIsNamed(string environment, string? expected)
    {
        var variables = new Dictionary<string, string>();
        foreach (string pair in environment.Split(' '))
        {
            // Only the first two pieces are used, so the values in the cases can hold neither a
            // space nor an equals sign.
            string[] kv = pair.Split('=');
            variables[kv[0]] = kv[1];
        }
        // An unset variable reads as null. With only HOME=relative there is no absolute folder to
        // use, and the result is no cache at all.
        ClipFileCache? cache = ClipFileCache.FromEnvironment(v => variables.GetValueOrDefault(v), _log.Add);
        Assert.Equal(expected, cache?.Directory);
    }
}
