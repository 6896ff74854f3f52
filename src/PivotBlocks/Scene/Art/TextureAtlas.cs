using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Reflection;
using System.Text;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Files;

namespace PivotBlocks.Scene.Art;

/// <summary>
/// The painted pictures kept in one file, so that a launch reads them instead of painting them again:
/// every texture's texels as they were painted, and every sprite of <see cref="GameArt"/> (and of the
/// picture sets in it) with its rectangle, scale, pivot and slicing. The build writes the atlas beside the
/// game; an atlas is read only by the build of the game that wrote it (the two assemblies' identities are
/// in its header), and anything else, an atlas of another build, a short or damaged file, yields no atlas,
/// and the pictures are painted as before. What an atlas holds is found by reflection over the picture
/// sets' properties, so a picture added to them is in the atlas without more code here.
/// </summary>
public static class TextureAtlas
{
    /// <summary>The atlas's name in the game's folder.</summary>
    public const string FileName = "pictures.bin";

    private const string Magic = "PivotBlocks pictures";
    private const int FormatVersion = 1;
    private const int MaxSide = 1 << 14;
    private const int MaxCount = 1 << 16;

    /// <summary>The largest atlas read; the game's is some 24 MB.</summary>
    private const long MaxBookBytes = 256L << 20;

    /// <summary>Writes the atlas through a temporary file renamed over <paramref name="path"/>, so that a reader never finds half an atlas.</summary>
    public static void Save(GameArt art, string path)
    {
        // A temporary name of this process's own: two builds baking at once never write into one file.
        string temp = path + "." + Environment.ProcessId + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        {
            Write(art, file);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// The pictures in the atlas at <paramref name="path"/>, or null, said in one line to <paramref name="log"/>,
    /// when there is none or it cannot be used.
    /// </summary>
    public static GameArt? Load(string path, Action<string> log)
    {
        try
        {
            // Only a regular file of an atlas's size: a FIFO or a device there must not hold the launch.
            using FileStream? file = RegularFile.OpenRead(path, MaxBookBytes, out FileRead? failure, bufferSize: 1 << 16);
            if (file is null)
            {
                log("No texture atlas to read at " + path + " (" + failure!.Problem + "); painting the pictures");
                return null;
            }
            GameArt? art = Read(file, out string? why);
            if (art is null)
            {
                log("The texture atlas " + path + " is not usable (" + why + "); painting the pictures");
            }
            return art;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("No texture atlas to read (" + e.Message + "); painting the pictures");
            return null;
        }
    }

    public static void Write(GameArt art, Stream stream)
    {
        var textures = new List<Texture>();
        var textureIndex = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        var sprites = new List<(string Path, Sprite Sprite)>();
        var lists = new List<(string Path, int Count)>();
        var colors = new List<(string Path, IReadOnlyList<Color> Colors)>();
        Gather(art, "", sprites, lists, colors);
        foreach ((_, Sprite sprite) in sprites)
        {
            if (textureIndex.TryAdd(sprite.Texture, textures.Count))
            {
                textures.Add(sprite.Texture);
            }
        }

        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(BuildStamp());
        w.Write(textures.Count);
        foreach (Texture t in textures)
        {
            w.Write(t.Name);
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Smooth);
            w.Write(t.Repeat);
            w.Write(t.Rgba);
        }
        w.Write(sprites.Count);
        foreach ((string path, Sprite s) in sprites)
        {
            w.Write(path);
            w.Write(s.Name);
            w.Write(textureIndex[s.Texture]);
            w.Write(s.X);
            w.Write(s.Y);
            w.Write(s.Width);
            w.Write(s.Height);
            w.Write(s.PixelsPerUnit);
            w.Write(s.Pivot.X);
            w.Write(s.Pivot.Y);
            w.Write(s.Border.X);
            w.Write(s.Border.Y);
            w.Write(s.Border.Z);
            w.Write(s.Border.W);
        }
        w.Write(lists.Count);
        foreach ((string path, int count) in lists)
        {
            w.Write(path);
            w.Write(count);
        }
        w.Write(colors.Count);
        foreach ((string path, IReadOnlyList<Color> list) in colors)
        {
            w.Write(path);
            w.Write(list.Count);
            foreach (Color c in list)
            {
                w.Write(c.R);
                w.Write(c.G);
                w.Write(c.B);
                w.Write(c.A);
            }
        }
    }

    /// <summary>The pictures in the atlas, or null with the reason when it is not this build's atlas or is not whole.</summary>
    public static GameArt? Read(Stream stream, out string? why)
    {
        try
        {
            using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (r.ReadString() != Magic || r.ReadInt32() != FormatVersion)
            {
                why = "not a texture atlas of this kind";
                return null;
            }
            if (r.ReadString() != BuildStamp())
            {
                why = "written by another build of the game";
                return null;
            }
            var textures = new Texture[Count(r)];
            for (int i = 0; i < textures.Length; i++)
            {
                string name = r.ReadString();
                int width = Side(r), height = Side(r);
                bool smooth = r.ReadBoolean(), repeat = r.ReadBoolean();
                // A damaged size is found before its texels are made room for.
                if (stream.CanSeek && (long)width * height * 4 > stream.Length - stream.Position)
                {
                    throw new EndOfStreamException();
                }
                var t = new Texture(name, width, height) { Smooth = smooth, Repeat = repeat };
                stream.ReadExactly(t.Rgba);
                textures[i] = t;
            }
            var sprites = new Dictionary<string, Sprite>();
            int spriteCount = Count(r);
            for (int i = 0; i < spriteCount; i++)
            {
                string path = r.ReadString();
                string name = r.ReadString();
                int index = r.ReadInt32();
                if ((uint)index >= (uint)textures.Length)
                {
                    throw new InvalidDataException("a sprite of no texture");
                }
                Texture texture = textures[index];
                int x = r.ReadInt32(), y = r.ReadInt32(), width = r.ReadInt32(), height = r.ReadInt32();
                if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > texture.Width || y + height > texture.Height)
                {
                    throw new InvalidDataException("a sprite outside its texture");
                }
                sprites[path] = new Sprite(name, texture, x, y, width, height, r.ReadSingle())
                {
                    Pivot = new Vector2(r.ReadSingle(), r.ReadSingle()),
                    Border = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                };
            }
            var lists = new Dictionary<string, int>();
            int listCount = Count(r);
            for (int i = 0; i < listCount; i++)
            {
                string path = r.ReadString();
                lists[path] = Count(r);
            }
            var colors = new Dictionary<string, Color[]>();
            int colorLists = Count(r);
            for (int i = 0; i < colorLists; i++)
            {
                string path = r.ReadString();
                var list = new Color[Count(r)];
                for (int k = 0; k < list.Length; k++)
                {
                    list[k] = new Color(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                }
                colors[path] = list;
            }
            if (stream.ReadByte() != -1)
            {
                throw new InvalidDataException("more than an atlas");
            }
            var art = (GameArt)Fill(typeof(GameArt), "", (sprites, lists, colors));
            why = null;
            return art;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or KeyNotFoundException)
        {
            why = e is EndOfStreamException ? "cut short" : e.Message;
            return null;
        }
    }

    /// <summary>Who wrote an atlas: the painters' and the textures' assemblies, as built.</summary>
    private static string BuildStamp() =>
        typeof(GameArt).Assembly.ManifestModule.ModuleVersionId.ToString("N") + "/" + typeof(Texture).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private static int Count(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n is >= 0 and <= MaxCount ? n : throw new InvalidDataException("a count out of range");
    }

    private static int Side(BinaryReader r)
    {
        int n = r.ReadInt32();
        return n is > 0 and <= MaxSide ? n : throw new InvalidDataException("a texture size out of range");
    }

    /// <summary>A picture set's properties in the order they are declared (the same in the writing and the reading build).</summary>
    private static IEnumerable<PropertyInfo> Properties(Type set) =>
        set.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).OrderBy(p => p.MetadataToken);

    private static void Gather(object set, string prefix, List<(string, Sprite)> sprites, List<(string, int)> lists, List<(string, IReadOnlyList<Color>)> colors)
    {
        foreach (PropertyInfo p in Properties(set.GetType()))
        {
            string path = prefix + p.Name;
            object value = p.GetValue(set) ?? throw new InvalidOperationException(path + " holds no picture");
            switch (value)
            {
                case Sprite sprite:
                    sprites.Add((path, sprite));
                    break;
                case IReadOnlyList<Sprite> list:
                    for (int i = 0; i < list.Count; i++)
                    {
                        sprites.Add((path + "[" + i + "]", list[i]));
                    }
                    lists.Add((path, list.Count));
                    break;
                case IReadOnlyList<Color> list:
                    colors.Add((path, list));
                    break;
                default:
                    if (!IsPictureSet(p.PropertyType))
                    {
                        throw new NotSupportedException(path + ": a " + p.PropertyType.Name + " cannot go into the texture atlas");
                    }
                    Gather(value, path + ".", sprites, lists, colors);
                    break;
            }
        }
    }

    private static object Fill(Type type, string prefix, (Dictionary<string, Sprite> Sprites, Dictionary<string, int> Lists, Dictionary<string, Color[]> Colors) atlas)
    {
        object set = Activator.CreateInstance(type)!;
        foreach (PropertyInfo p in Properties(type))
        {
            string path = prefix + p.Name;
            object value;
            if (p.PropertyType == typeof(Sprite))
            {
                value = atlas.Sprites[path];
            }
            else if (p.PropertyType == typeof(IReadOnlyList<Sprite>))
            {
                var list = new Sprite[atlas.Lists[path]];
                for (int i = 0; i < list.Length; i++)
                {
                    list[i] = atlas.Sprites[path + "[" + i + "]"];
                }
                value = list;
            }
            else if (p.PropertyType == typeof(IReadOnlyList<Color>))
            {
                value = atlas.Colors[path];
            }
            else if (IsPictureSet(p.PropertyType))
            {
                value = Fill(p.PropertyType, path + ".", atlas);
            }
            else
            {
                throw new InvalidDataException(path + " is not a picture");
            }
            p.SetValue(set, value);
        }
        return set;
    }

    /// <summary>A class of pictures of its own (the screens', the ads'), made with no arguments and filled property by property.</summary>
    private static bool IsPictureSet(Type type) =>
        type.IsClass && type.Namespace == typeof(GameArt).Namespace && type.GetConstructor(Type.EmptyTypes) is not null;

}
