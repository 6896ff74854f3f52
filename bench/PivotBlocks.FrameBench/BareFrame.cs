/*
 * Flattens a built scene into one ordered list of textured quads and text lines, then replays that
 * list through raylib. Read walks the world's drawables first and the canvases second, resolving
 * positions, colours and texture ids for one target size, so Draw does no scene work. Textures are
 * uploaded during Read and owned here until Dispose, and the list holds only their ids. The calls
 * therefore run in the order Read, Draw as often as wanted, Dispose, with raylib's graphics
 * context open throughout. Read appends to the list and the counts, so one instance stands for one
 * frame.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Desktop.Rendering;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using Raylib_cs;
using GameColor = PivotBlocks.Platform.Drawing.Color;
using GameTexture = PivotBlocks.Platform.Drawing.Texture;
using RlColor = Raylib_cs.Color;
using UiImage = PivotBlocks.Platform.Ui.Image;

namespace PivotBlocks.FrameBench;

/// <summary>
/// The game's frame as plain raylib would draw it: every sprite, particle and user-interface image as
/// the textured quads the game's renderer makes of them, every text as the lines (and outline copies)
/// it draws, in the same order, with the same textures. Read once from the real scene in a headless
/// host, so the bare loop draws the same picture's work with nothing of the game around it.
/// </summary>
public sealed unsafe class BareFrame : IDisposable
{
    private static readonly Vector2[] OutlineOffsets = BuildOffsets(8);

    private readonly Dictionary<GameTexture, Texture2D> _textures = new();
    /// <summary>
    /// Quads and texts share one list because its order is the paint order: a later entry covers an
    /// earlier one.
    /// </summary>
    private readonly List<object> _items = new();
    private readonly FontSet _fonts = new();

    public RlColor Clear { get; private set; }

    /// <summary>
    /// A user-interface triangle counts as one quad here, so an image meshed as two triangles adds
    /// 2 where a sprite adds 1.
    /// </summary>
    public int QuadCount { get; private set; }

    /// <summary>
    /// Counts lines as drawn, outline copies included: a plain text adds 1, an outlined one 9.
    /// </summary>
    public int TextCount { get; private set; }

    /// <summary>Seconds spent handing the frame's textures to the GPU while reading it.</summary>
    public double UploadSeconds { get; private set; }

    /// <summary>Reads the frame the scene shows in <paramref name="world"/> for a target of the given size.</summary>
    public void Read(World world, int width, int height)
    {
        Camera camera = world.MainCamera!;
        GameColor bg = camera.BackgroundColor;
        // The alpha is forced to 255, so the clear is opaque whatever alpha the camera's colour
        // has.
        Clear = new RlColor(GameColor.ToByte(bg.R), GameColor.ToByte(bg.G), GameColor.ToByte(bg.B), (byte)255);
        CanvasProjection projection = CanvasProjection.ForCamera(camera, width, height);
        var list = new DrawList();
        list.Build(world.Drawables);
        foreach (DrawItem item in list.Items)
        {
            switch (item.Drawable)
            {
                // A sprite with zero alpha or a matrix of determinant 0 covers no visible area, so
                // it adds no quad.
                case SpriteRenderer r when r.Sprite is Sprite s && r.Color.A > 0f && r.Transform.WorldMatrix.Determinant != 0f:
                    AddQuad(s, projection.SpriteCorners(r.Transform.WorldMatrix, s), ToRl(r.Color), additive: false);
                    break;
                case ParticleEmitter e when e.Sprite is Sprite s:
                    foreach (Particle p in e.Particles)
                    {
                        // A particle's size is its width, and its height follows the sprite's
                        // proportions: size 2 with a 64 by 32 sprite gives half 1 and aspect 0.5,
                        // a rectangle 2 wide and 1 high.
                        float half = 0.5f * p.Size, aspect = (float)s.Height / s.Width;
                        Quad q = projection.Rectangle(Affine2D.FromTrs(p.Position.X, p.Position.Y, p.Rotation, 1f, 1f), -half, -half * aspect, half, half * aspect);
                        AddQuad(s, q, ToRl(p.Color), e.Additive);
                    }
                    break;
                case TextMesh t when !string.IsNullOrEmpty(t.Text):
                    float px = t.CharacterSize * projection.PixelsPerUnit;
                    Vector2 centre = projection.ToTarget(t.Transform.WorldMatrix.Tx, t.Transform.WorldMatrix.Ty);
                    AddText(t.Text, centre, px, ToRl(t.Color), t.OutlineColor.A > 0f && t.OutlineWidth > 0f ? ToRl(t.OutlineColor) : null, t.OutlineWidth * px, centred: true);
                    break;
            }
        }
        // Runs before any canvas is walked, so that the matrices, rectangles and texts taken below
        // are the rebuilt ones.
        world.Ui.RebuildAll();
        var mesh = new ImageMesh();
        // Converts screen pixels to target pixels: a 1080-high target for a 540-high screen gives
        // 2, and a canvas scale of 1.5 then maps one canvas unit to 3 target pixels.
        float targetPerScreen = (float)height / world.ScreenHeight;
        foreach (UiCanvas canvas in world.Ui.Canvases)
        {
            var map = new UiTargetMap(canvas.ScaleFactor * targetPerScreen, width, height);
            foreach (Graphic g in canvas.Graphics)
            {
                Affine2D m = g.CanvasMatrix;
                if (g.DrawnColor.A <= 0f || m.Determinant == 0f)
                {
                    continue;
                }
                if (g is UiImage image)
                {
                    mesh.Build(image, image.Rect);
                    ReadOnlySpan<UiVertex> v = mesh.Vertices;
                    // An image without a sprite takes raylib's default white texture, so its tint
                    // alone gives the colour.
                    uint texture = image.Sprite is Sprite s ? TextureOf(s.Texture).Id : Rlgl.GetTextureIdDefault();
                    // Three vertices make one triangle; six give i = 0 and 3, and an incomplete
                    // last triple would be passed over.
                    for (int i = 0; i + 2 < v.Length; i += 3)
                    {
                        Vector2 a = map.ToTarget(m, v[i].Position), b = map.ToTarget(m, v[i + 1].Position), c = map.ToTarget(m, v[i + 2].Position);
                        // The third corner is given twice, which folds the quad into a triangle
                        // and lets Draw send everything in the one quad mode.
                        _items.Add(new BareQuad(texture, a, b, c, c, v[i].Uv, v[i + 1].Uv, v[i + 2].Uv, v[i + 2].Uv, ToRl(g.DrawnColor), false));
                        QuadCount++;
                    }
                }
                else if (g is Label label && !string.IsNullOrEmpty(label.Text))
                {
                    float px = label.FontSize * map.Scale;
                    UiRect r = label.Rect;
                    Vector2 at = map.ToTarget(m, new Vector2(r.X, r.Y + r.Height));
                    // The outline colour is faded by the group's alpha here: 0.8 in a group at 0.5
                    // becomes 0.4, and a fully faded group gets no outline copies.
                    GameColor outline = label.OutlineColor.WithAlpha(label.OutlineColor.A * label.GroupAlpha);
                    AddText(label.Text, at, px, ToRl(g.DrawnColor), outline.A > 0f && label.OutlineWidth > 0f ? ToRl(outline) : null, label.OutlineWidth * px, centred: false);
                }
            }
        }
    }

    /// <summary>Draws the frame into the bound target: the clear, then every quad and text in order.</summary>
    public void Draw()
    {
        Raylib.ClearBackground(Clear);
        // A mirroring transform reverses a quad's winding, and with culling on such a quad would
        // vanish.
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        bool additive = false;
        foreach (object item in _items)
        {
            if (item is BareQuad q)
            {
                // The blend mode is set only when it changes, since a change makes raylib flush
                // its batch and costs a draw call.
                if (q.Additive != additive)
                {
                    additive = q.Additive;
                    Raylib.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                }
                // Makes room for the four vertices before the quad begins, flushing a full batch
                // first.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(q.Texture);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
                Rlgl.Normal3f(0f, 0f, 1f);
                Rlgl.TexCoord2f(q.T0.X, q.T0.Y);
                Rlgl.Vertex2f(q.P0.X, q.P0.Y);
                Rlgl.TexCoord2f(q.T1.X, q.T1.Y);
                Rlgl.Vertex2f(q.P1.X, q.P1.Y);
                Rlgl.TexCoord2f(q.T2.X, q.T2.Y);
                Rlgl.Vertex2f(q.P2.X, q.P2.Y);
                Rlgl.TexCoord2f(q.T3.X, q.T3.Y);
                Rlgl.Vertex2f(q.P3.X, q.P3.Y);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            else if (item is BareText t)
            {
                Raylib.DrawTextEx(_fonts.Font, t.Text, t.At, t.Size, 0f, t.Tint);
            }
        }
        Raylib.EndBlendMode();
    }

    public void Dispose()
    {
        foreach (Texture2D t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }
        // The listed quads still carry the ids just unloaded, so Draw must not be called after
        // this.
        _textures.Clear();
        _fonts.Dispose();
    }

    private void AddQuad(Sprite s, in Quad q, RlColor tint, bool additive)
    {
        uint texture = TextureOf(s.Texture).Id;
        // Turns the sprite's pixel rectangle into texture fractions: X 64 and width 32 in a
        // 256-wide texture give u from 0.25 to 0.375.
        float u0 = (float)s.X / s.Texture.Width, v0 = (float)s.Y / s.Texture.Height;
        float u1 = (float)(s.X + s.Width) / s.Texture.Width, v1 = (float)(s.Y + s.Height) / s.Texture.Height;
        // Corners and texture coordinates run in the same order, top left, bottom left, bottom
        // right, top right; changing one alone would twist the picture.
        _items.Add(new BareQuad(texture, q.TopLeft, q.BottomLeft, q.BottomRight, q.TopRight,
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), tint, additive));
        QuadCount++;
    }

    private void AddText(string text, Vector2 at, float size, RlColor fill, RlColor? outline, float outlinePx, bool centred)
    {
        Vector2 start = at;
        if (centred)
        {
            Vector2 measured = Raylib.MeasureTextEx(_fonts.Font, text, size, 0f);
            // DrawTextEx places text by its top left corner, so half the measured size is taken
            // off: 80 by 20 centred on (100, 50) starts at (60, 40).
            start -= measured * 0.5f;
        }
        if (outline is RlColor oc)
        {
            foreach (Vector2 o in OutlineOffsets)
            {
                _items.Add(new BareText(text, start + o * outlinePx, size, oc));
                TextCount++;
            }
        }
        // The fill is added after its outline copies so that it is painted over them.
        _items.Add(new BareText(text, start, size, fill));
        TextCount++;
    }

    /// <summary>
    /// Uploads a texture at its first use and returns the cached one afterwards, so sprites sharing
    /// a texture share one id and its upload is timed once.
    /// </summary>
    private Texture2D TextureOf(GameTexture texture)
    {
        if (_textures.TryGetValue(texture, out Texture2D gpu))
        {
            return gpu;
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        // The pixels stay managed memory, pinned only while raylib copies them to the GPU; the
        // image merely points at them and must not be unloaded.
        fixed (byte* texels = texture.Rgba)
        {
            var image = new Raylib_cs.Image { Data = texels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        UploadSeconds += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        _textures.Add(texture, gpu);
        return gpu;
    }

    private static RlColor ToRl(GameColor c) => new(GameColor.ToByte(c.R), GameColor.ToByte(c.G), GameColor.ToByte(c.B), GameColor.ToByte(c.A));

    private static Vector2[] BuildOffsets(int n)
    {
        var offsets = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Spaces n unit vectors evenly round a circle: with n = 8 they are 45 degrees apart,
            // and i = 1 gives about (0.707, 0.707).
            float a = i * 2f * MathF.PI / n;
            offsets[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return offsets;
    }
}
