/*
 * Checks that a painted picture set survives being written to an atlas and read back, and that an
 * unusable atlas is refused with a reason. The constructor writes the fixture's pictures to
 * memory, and the tests read those bytes whole, spoil a copy of them, or go through a file on
 * disk. The helper Sprites walks a set by reflection so that two sets can be compared path by
 * path, while Flip, WithInts and FirstTextureWidth make the damage.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Reflection;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Scene.Art;
using Xunit;

namespace PivotBlocks.Tests.Art;

public sealed class TextureAtlasTests : IClassFixture<GeneratedArt>
{
    private readonly GameArt _art;
    /// <summary>
    /// The intact atlas, written anew for each test case. The damage helpers return copies and
    /// leave it as it is.
    /// </summary>
    private readonly byte[] _atlas;

    public TextureAtlasTests(GeneratedArt fixture)
    {
        _art = fixture.Art;
        using var stream = new MemoryStream();
        TextureAtlas.Write(_art, stream);
        _atlas = stream.ToArray();
    }

    [Fact]
    public void ABookReadBackHoldsEveryPictureAsPaintedAndTexturesSharedStaySharedOnce()
    {
        GameArt? read = TextureAtlas.Read(new MemoryStream(_atlas), out string? why);

        Assert.True(read is not null, why);
        List<(string Path, Sprite Sprite)> painted = Sprites(_art, "").ToList();
        List<(string Path, Sprite Sprite)> back = Sprites(read, "").ToList();
        // The paths must match in order before the loop below may pair the two lists by index.
        Assert.Equal(painted.Select(p => p.Path), back.Select(b => b.Path));
        // Proof that the walk went into the nested sets. Had it missed them, both lists would lack
        // the same sprites and still compare equal.
        Assert.Contains(painted, p => p.Path == "Screens.Panel");
        Assert.Contains(painted, p => p.Path == "Ads.Headlines[3]");
        for (int i = 0; i < painted.Count; i++)
        {
            Sprite a = painted[i].Sprite, b = back[i].Sprite;
            string at = painted[i].Path;
            Assert.Equal((a.Name, a.X, a.Y, a.Width, a.Height, a.PixelsPerUnit, a.Pivot, a.Border), (b.Name, b.X, b.Y, b.Width, b.Height, b.PixelsPerUnit, b.Pivot, b.Border));
            Assert.Equal((a.Texture.Name, a.Texture.Width, a.Texture.Height, a.Texture.Smooth, a.Texture.Repeat), (b.Texture.Name, b.Texture.Width, b.Texture.Height, b.Texture.Smooth, b.Texture.Repeat));
            Assert.True(a.Texture.Rgba.AsSpan().SequenceEqual(b.Texture.Rgba), at + "'s texels differ from the painted ones");
        }
        Assert.Equal(_art.CellColors, read.CellColors);
        // Sprites that share a texture in the painting share one in the atlas too, and it is there once.
        int paintedTextures = painted.Select(p => p.Sprite.Texture).Distinct().Count();
        Assert.Equal(paintedTextures, back.Select(b => b.Sprite.Texture).Distinct().Count());
        // The 65536 bytes on top of the raw texels leave room for names, sizes and sprite entries.
        // A second raw copy of a 256 by 256 texture would add 262144 and break the limit.
        Assert.True(_atlas.Length < painted.Select(p => p.Sprite.Texture).Distinct().Sum(t => t.Rgba.Length) + 64 * 1024, $"{_atlas.Length} bytes");
    }

    /// <summary>
    /// Each case is a function, since static data has no atlas yet; the test applies it to its own.
    /// Flipping the byte 3 after the width's start hits its highest byte, so a zero there becomes
    /// 0x5A and the width exceeds 1.5 billion. The pair of 16000 claims 16000 * 16000 * 4 bytes,
    /// over a billion.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage() => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "cut in the header", b => b[..10] },
        { "cut in the first texture", b => b[..(b.Length / 3)] },
        { "last byte missing", b => b[..^1] },
        { "a byte more", b => [.. b, 0] },
        { "another build wrote it", b => Flip(b, Array.IndexOf(b, (byte)'/') - 1) },
        { "not an atlas", b => Flip(b, 3) },
        { "a texture's size out of range", b => Flip(b, FirstTextureWidth(b) + 3) },
        { "a texture larger than the atlas", b => WithInts(b, FirstTextureWidth(b), 16000, 16000) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ABookThatIsNotWholeOrNotThisBuildsGivesNoPicturesAndSaysWhy(string damage, Func<byte[], byte[]> spoil)
    {
        // Spoilt before the measuring starts, so the copy made here is not counted as the reader's
        // allocation.
        byte[] spoilt = spoil(_atlas);

        // Counts this thread only, so tests running in parallel do not disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        GameArt? read = TextureAtlas.Read(new MemoryStream(spoilt), out string? why);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(read is null, damage);
        Assert.False(string.IsNullOrWhiteSpace(why), damage);
        // Never more room than the atlas itself holds, whatever its sizes say.
        Assert.True(allocated < 2L * _atlas.Length, $"{damage}: {allocated} bytes allocated");
    }

    [Fact]
    public void LoadingSaysInALineWhenThereIsNoBookOrABrokenOneAndReadsAGoodOne()
    {
        // A folder of its own for each run, since the listing at the end expects nothing else in
        // it.
        string folder = Path.Combine(Path.GetTempPath(), "pictures-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var lines = new List<string>();
            string path = Path.Combine(folder, TextureAtlas.FileName);

            // A missing file gives null and one line to the log, not an exception.
            Assert.Null(TextureAtlas.Load(path, lines.Add));
            Assert.Single(lines);

            File.WriteAllBytes(path, _atlas[..^100]);
            Assert.Null(TextureAtlas.Load(path, lines.Add));
            Assert.Equal(2, lines.Count);
            Assert.Contains("cut short", lines[1]);

            TextureAtlas.Save(_art, path);
            Assert.NotNull(TextureAtlas.Load(path, lines.Add));
            // Still two lines: a good load logs nothing.
            Assert.Equal(2, lines.Count);
            // Saving replaced the broken file and left no other file beside it.
            Assert.Equal([TextureAtlas.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Every sprite of a picture set and of the sets in it, by property path, lists by index.</summary>
    private static IEnumerable<(string, Sprite)> Sprites(object set, string prefix)
    {
        // Properties without a setter are skipped. Reflection promises no order, so the metadata
        // token fixes one.
        foreach (PropertyInfo p in set.GetType().GetProperties().Where(p => p.CanWrite).OrderBy(p => p.MetadataToken))
        {
            object? value = p.GetValue(set);
            // A value of any other type, null included, adds nothing.
            switch (value)
            {
                case Sprite s:
                    yield return (prefix + p.Name, s);
                    break;
                case IReadOnlyList<Sprite> list:
                    for (int i = 0; i < list.Count; i++)
                    {
                        yield return (prefix + p.Name + "[" + i + "]", list[i]);
                    }
                    break;
                case ScreenArt or AdArt:
                    // The property's name and a dot go in front of the inner paths, as in
                    // "Screens.Panel".
                    foreach ((string, Sprite) inner in Sprites(value, prefix + p.Name + "."))
                    {
                        yield return inner;
                    }
                    break;
            }
        }
    }

    private static byte[] WithInts(byte[] atlas, int at, params int[] values)
    {
        byte[] copy = (byte[])atlas.Clone();
        for (int i = 0; i < values.Length; i++)
        {
            // Each value takes four bytes, so the second lands at at + 4: a width and the height
            // after it.
            BitConverter.TryWriteBytes(copy.AsSpan(at + 4 * i), values[i]);
        }
        return copy;
    }

    private static byte[] Flip(byte[] atlas, int at)
    {
        byte[] copy = (byte[])atlas.Clone();
        // XOR with a value other than zero changes the byte whatever it held.
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>Where the first texture's width is: after the kind, the version, the writing build, the texture count and the texture's name.</summary>
    private static int FirstTextureWidth(byte[] atlas)
    {
        // The texture count starts 33 bytes after the first slash, so no slash byte may come
        // earlier. With the slash at 20 the count is at 53, the name's length byte at 57, and a
        // name of 6 bytes puts the width at 64.
        int count = Array.IndexOf(atlas, (byte)'/') + 33;
        int nameLength = atlas[count + 4];
        return count + 4 + 1 + nameLength;
    }
}
