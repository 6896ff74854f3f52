using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using Raylib_cs;
using GameColor = PivotBlocks.Platform.Drawing.Color;
using RlColor = Raylib_cs.Color;
using UiImage = PivotBlocks.Platform.Ui.Image;

namespace PivotBlocks.Desktop.Rendering;

/// <summary>
/// Draws a world into the bound render target, as its main camera frames it: sprites as textured quads
/// with their full world placement, sprites with a live shine or greyscale effect through the effect
/// shader, text centred on its object with an optional outline, and particles; then, over the world, the
/// user interface's canvases (<c>RaylibRenderer.Ui.cs</c>). Drawing a frame allocates nothing once the
/// scene's textures and texts have been seen.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IDisposable
{
    /// <summary>Outlines up to this many pixels thick are made of 8 copies of the text; thicker ones of 16.</summary>
    private const float ThinOutline = 6f;

    /// <summary>Frames a text layout may go unused before it is let go.</summary>
    private const int LayoutLifetimeFrames = 300;

    // The copies sit on a circle; with n of them the outline's edge is off by r(1 - cos(180°/n)): under
    // 0.5 px for 8 copies up to 6 px, and under 0.25 px for 16 beyond.
    private static readonly Vector2[] ThinOutlineOffsets = BuildOutlineOffsets(8);
    private static readonly Vector2[] ThickOutlineOffsets = BuildOutlineOffsets(16);

    private readonly DrawList _list = new();
    private readonly List<DrawUnit> _units = new();
    private readonly PictureRecord _record = new();
    private readonly StaticLayer _static = new();
    private readonly PictureRecord _drawnRecord = new();
    private readonly List<PixelRect> _dirty = new();
    private PixelRect[] _drawnBounds = new PixelRect[512];
    private Letterbox _drawnBox;
    private bool _hasDrawn;
    private readonly Action<int> _drawFirstUnits;
    private World? _world;
    private int _width;
    private int _height;
    private RlColor _clearColor;
    private CanvasProjection _projection;
    private readonly TextureCache _textures = new();
    private readonly ShaderSet _shaders = new();
    private readonly FontSet _fonts;
    private readonly Dictionary<object, TextLayout> _layouts = new();
    private readonly List<object> _staleLayouts = new();
    private readonly HashSet<Type> _unknownKinds = new();
    private readonly Action<string>? _log;
    private BlendState _blend;
    private bool _effectOn;
    private int _frame;
    private bool _disposed;

    /// <param name="log">Told once about each kind of drawable this renderer cannot draw.</param>
    /// <param name="font">The typeface's glyphs rasterised beforehand, or null to rasterise them now.</param>
    public RaylibRenderer(Action<string>? log = null, FontAtlas? font = null)
        : this(log, new FontSet(font))
    {
    }

    /// <param name="log">Told once about each kind of drawable this renderer cannot draw.</param>
    /// <param name="fonts">The typeface already on the GPU; the renderer takes it over and lets it go with itself.</param>
    public RaylibRenderer(Action<string>? log, FontSet fonts)
    {
        _log = log;
        _fonts = fonts;
        // Made once: a method group handed over every frame would be a new delegate every frame.
        _drawFirstUnits = n => DrawUnits(0, n);
    }

    public bool EffectsAvailable => _shaders.EffectsAvailable;

    /// <summary>Drawables drawn in the last frame.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>
    /// Whether the first units of a frame that stay the same are kept as a picture and copied (see
    /// <see cref="StaticLayer"/>) by <see cref="Draw(World, RenderTexture2D)"/>. On by default.
    /// </summary>
    public bool KeepsStaticLayers { get; set; } = true;

    /// <summary>Units of the last frame copied from the kept picture instead of drawn.</summary>
    public int LastKeptUnits { get; private set; }

    /// <summary>Units of the last frame, the clear, the canvases and everything drawn included.</summary>
    public int LastUnitCount => _units.Count;

    /// <summary>Times the kept picture was drawn.</summary>
    public int StaticRedraws => _static.Redraws;

    /// <summary>Draws <paramref name="world"/> into the bound target of <paramref name="width"/> by <paramref name="height"/> pixels, every unit afresh.</summary>
    public void Draw(World world, int width, int height)
    {
        BeginFrame(world, width, height);
        LastKeptUnits = 0;
        DrawUnits(0, _units.Count);
        EndFrame();
    }

    /// <summary>
    /// Draws <paramref name="world"/> into <paramref name="target"/>, the frame's first units that stayed
    /// the same copied from the kept picture (when <see cref="KeepsStaticLayers"/>), the rest drawn over it.
    /// </summary>
    public void Draw(World world, RenderTexture2D target)
    {
        int width = target.Texture.Width, height = target.Texture.Height;
        BeginFrame(world, width, height);
        int kept = PrepareKeptLayers(width, height);
        Raylib.BeginTextureMode(target);
        if (kept > 0)
        {
            _static.CopyTo(target.Id, 0, 0);
            TouchKeptLayouts(kept);
        }
        LastKeptUnits = kept;
        DrawUnits(kept, _units.Count);
        Raylib.EndTextureMode();
        EndFrame();
    }

    /// <summary>How many of the frame's first units the kept picture holds, brought up to date; 0 when layers are not kept.</summary>
    private int PrepareKeptLayers(int width, int height)
    {
        if (KeepsStaticLayers)
        {
            return _static.Prepare(_record, width, height, _drawFirstUnits);
        }
        _static.Reset();
        return 0;
    }

    /// <summary>
    /// Draws <paramref name="world"/> straight into the window's rectangle <paramref name="box"/> (its
    /// pixels one to one with the target's), with no canvas texture between: the kept picture is copied
    /// into the rectangle, the rest drawn over it through a viewport and a scissor of the rectangle, so
    /// nothing lands on the bars. Call it between BeginDrawing and EndDrawing, after the bars are cleared.
    /// </summary>
    /// <param name="world">The world to draw.</param>
    /// <param name="box">Where the canvas lies in the window.</param>
    /// <param name="windowWidth">The window's width in pixels.</param>
    /// <param name="windowHeight">Its height.</param>
    /// <param name="windowKept">
    /// The window still shows the last frame this drew (it keeps its picture between frames, and nothing
    /// else drew on it since): only the pixels of the units that changed since are drawn again, when they
    /// are few. Otherwise, and when they are many, the whole rectangle is drawn.
    /// </param>
    /// <param name="framebuffer">The framebuffer bound for drawing: the window's (0), or a render texture's that stands in for it.</param>
    public void Draw(World world, Letterbox box, int windowWidth, int windowHeight, bool windowKept = false, uint framebuffer = 0)
    {
        int width = box.Width, height = box.Height;
        BeginFrame(world, width, height);
        int kept = PrepareKeptLayers(width, height);
        MeasureUnits();
        _dirty.Clear();
        if (windowKept && _hasDrawn && box == _drawnBox)
        {
            CollectChanges(width, height);
        }
        else
        {
            _dirty.Add(new PixelRect(0, 0, width, height));
        }
        long pixels = 0;
        for (int i = 0; i < _dirty.Count; i++)
        {
            pixels += _dirty[i].Area;
        }
        // Redrawn in parts only while they are small: beyond that one pass over everything costs less.
        if (pixels * 5 > (long)width * height * 4)
        {
            _dirty.Clear();
            _dirty.Add(new PixelRect(0, 0, width, height));
            pixels = (long)width * height;
        }
        LastDrawnPixels = pixels;
        // GL counts window rows from the bottom.
        int bottom = windowHeight - (box.Y + height);
        for (int i = 0; i < _dirty.Count; i++)
        {
            PixelRect part = _dirty[i];
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(box.X + part.X0, bottom + height - part.Y1, part.Width, part.Height);
            if (kept > 0)
            {
                _static.CopyTo(framebuffer, box.X, bottom, part);
            }
            Rlgl.Viewport(box.X, bottom, width, height);
            LoadPixelProjection(width, height);
            DrawUnits(kept, _units.Count);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, windowWidth, windowHeight);
            LoadPixelProjection(windowWidth, windowHeight);
        }
        if (kept > 0)
        {
            TouchKeptLayouts(kept);
        }
        LastKeptUnits = kept;
        RememberDrawn(box);
        EndFrame();
    }

    /// <summary>Pixels of the target drawn again in the last frame drawn straight into the window.</summary>
    public long LastDrawnPixels { get; private set; }

    /// <summary>
    /// Where the frame just begun differs from the last one drawn into the window: where its changed units
    /// were and are, as a few rectangles (<see cref="_dirty"/>; none when nothing changed). Changes far
    /// apart (a clip in the middle, a bar at the foot) stay apart; near ones are drawn as one.
    /// </summary>
    private void CollectChanges(int width, int height)
    {
        if (_record.ItemCount != _drawnRecord.ItemCount)
        {
            _dirty.Add(new PixelRect(0, 0, width, height));
            return;
        }
        for (int i = 0; i < _units.Count; i++)
        {
            if (!_record.SameItem(_drawnRecord, i))
            {
                AddDirty(_bounds[i].Union(_drawnBounds[i]).Within(width, height));
            }
        }
    }

    /// <summary>Adds a rectangle to redraw, merged with one already there when that costs few more pixels than the two apart.</summary>
    private void AddDirty(PixelRect r)
    {
        if (r.IsEmpty)
        {
            return;
        }
        const int MaxParts = 4;
        for (int i = 0; i < _dirty.Count; i++)
        {
            PixelRect both = _dirty[i].Union(r);
            if (both.Area * 4 <= (_dirty[i].Area + r.Area) * 5)
            {
                _dirty.RemoveAt(i);
                // The merged one may now reach another.
                AddDirty(both);
                return;
            }
        }
        if (_dirty.Count < MaxParts)
        {
            _dirty.Add(r);
            return;
        }
        // Full: into the one it grows least.
        int best = 0;
        long growth = long.MaxValue;
        for (int i = 0; i < _dirty.Count; i++)
        {
            long g = _dirty[i].Union(r).Area - _dirty[i].Area;
            if (g < growth)
            {
                growth = g;
                best = i;
            }
        }
        PixelRect merged = _dirty[best].Union(r);
        _dirty.RemoveAt(best);
        AddDirty(merged);
    }

    private void RememberDrawn(Letterbox box)
    {
        _drawnRecord.CopyFrom(_record);
        if (_drawnBounds.Length < _bounds.Length)
        {
            _drawnBounds = new PixelRect[_bounds.Length];
        }
        Array.Copy(_bounds, _drawnBounds, _units.Count);
        _drawnBox = box;
        _hasDrawn = true;
    }

    /// <summary>Target pixels from the top-left corner, y down, as raylib sets up a target.</summary>
    private static void LoadPixelProjection(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>Lists the frame's units in drawing order and records each, as the kept picture is checked against.</summary>
    private void BeginFrame(World world, int width, int height)
    {
        _frame++;
        _world = world;
        _width = width;
        _height = height;
        Camera? camera = world.MainCamera;
        GameColor bg = camera?.BackgroundColor ?? GameColor.Black;
        _clearColor = new RlColor(GameColor.ToByte(bg.R), GameColor.ToByte(bg.G), GameColor.ToByte(bg.B), (byte)255);
        _record.Clear();
        _units.Clear();

        // The clear: everything the frame as a whole depends on.
        _units.Add(DrawUnit.Clear);
        _record.BeginItem(_units);
        _record.Add(width);
        _record.Add(height);
        _record.Add(world.ScreenHeight);
        _record.Add(_clearColor.R);
        _record.Add(_clearColor.G);
        _record.Add(_clearColor.B);
        _record.Add(_textures.Changes);
        _record.Add(camera);
        if (camera is not null)
        {
            _record.Add((int)camera.ClearFlags);
            _record.Add(camera.Skybox);
            _projection = CanvasProjection.ForCamera(camera, width, height);
            System.Numerics.Vector3 p = camera.Transform.Position;
            _record.Add(p.X);
            _record.Add(p.Y);
            _record.Add(camera.OrthographicSize);
            _list.Build(world.Drawables);
            ReadOnlySpan<DrawItem> items = _list.Items;
            for (int i = 0; i < items.Length; i++)
            {
                _units.Add(DrawUnit.Of(items[i].Drawable));
                items[i].Drawable.Record(_record);
            }
            LastDrawCount = items.Length;
        }
        else
        {
            LastDrawCount = 0;
        }

        UiSystem ui = world.Ui;
        ui.RebuildAll();
        int graphicsCount = 0;
        IReadOnlyList<UiCanvas> canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            UiCanvas canvas = canvases[c];
            _units.Add(DrawUnit.Of(canvas));
            canvas.Record(_record);
            IReadOnlyList<Graphic> graphics = canvas.Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                _units.Add(DrawUnit.Of(graphics[i], canvas));
                graphics[i].Record(_record);
            }
            graphicsCount += graphics.Count;
        }
        LastUiDrawCount = graphicsCount;
    }

    private void EndFrame()
    {
        if (_frame % LayoutLifetimeFrames == 0)
        {
            ForgetUnusedLayouts();
        }
        // Nothing of the world is kept between frames but the record.
        _world = null;
    }

    /// <summary>Draws units [<paramref name="from"/>, <paramref name="to"/>) of the frame into the bound target.</summary>
    private void DrawUnits(int from, int to)
    {
        // Mirrored placements turn quads around; nothing here is meant to be culled.
        Rlgl.DisableBackfaceCulling();
        _blend = BlendState.None;
        SetBlend(BlendState.Alpha);
        UiCanvas? mapped = null;
        UiTargetMap map = default;
        float targetPerScreen = _world!.ScreenHeight > 0 ? (float)_height / _world.ScreenHeight : 1f;
        for (int i = from; i < to; i++)
        {
            DrawUnit unit = _units[i];
            if (unit.Drawable is Drawable drawable)
            {
                switch (drawable)
                {
                    case SpriteRenderer sprite:
                        DrawSprite(sprite, _projection);
                        break;
                    case TextMesh text:
                        DrawText(text, _projection);
                        break;
                    case ParticleEmitter emitter:
                        DrawParticles(emitter, _projection);
                        break;
                    default:
                        ReportUnknown(drawable);
                        break;
                }
                continue;
            }
            if (unit.Canvas is not UiCanvas canvas)
            {
                Raylib.ClearBackground(_clearColor);
                DrawSkybox(_world.MainCamera, _width, _height);
                continue;
            }
            if (!ReferenceEquals(canvas, mapped))
            {
                mapped = canvas;
                map = new UiTargetMap(canvas.ScaleFactor * targetPerScreen, _width, _height);
            }
            switch (unit.Graphic)
            {
                case null:
                    break;
                case UiImage image:
                    DrawImage(image, map);
                    break;
                case Label label:
                    DrawLabel(label, map);
                    break;
                case Graphic other:
                    ReportUnknown(other);
                    break;
            }
        }
        SetEffect(false);
        Raylib.EndBlendMode();
        _blend = BlendState.None;
    }

    /// <summary>The texts of the kept picture count as drawn, so their layouts are kept for when it is drawn again.</summary>
    private void TouchKeptLayouts(int kept)
    {
        for (int i = 0; i < kept; i++)
        {
            object? text = _units[i].Drawable as TextMesh ?? (object?)(_units[i].Graphic as Label);
            if (text is not null && _layouts.TryGetValue(text, out TextLayout? layout))
            {
                layout.LastUsedFrame = _frame;
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (TextLayout layout in _layouts.Values)
        {
            layout.Dispose();
        }
        _layouts.Clear();
        _static.Dispose();
        _textures.Dispose();
        _shaders.Dispose();
        _fonts.Dispose();
    }

    private void ReportUnknown(Drawable drawable)
    {
        if (_unknownKinds.Add(drawable.GetType()))
        {
            _log?.Invoke($"Renderer: {drawable.GetType().Name} ('{drawable.GameObject.Name}') is not drawn by this backend");
        }
    }

    private void DrawSprite(SpriteRenderer renderer, in CanvasProjection projection)
    {
        Sprite? sprite = renderer.Sprite;
        if (sprite is null || renderer.Color.A <= 0f)
        {
            return;
        }
        Affine2D placement = renderer.Transform.WorldMatrix;
        if (placement.Determinant == 0f)
        {
            return;
        }
        Quad quad = projection.SpriteCorners(placement, sprite);
        Texture2D texture = _textures.Get(sprite.Texture, PixelsPerTexel(quad, sprite));
        float u0 = (float)sprite.X / sprite.Texture.Width;
        float v0 = (float)sprite.Y / sprite.Texture.Height;
        float u1 = (float)(sprite.X + sprite.Width) / sprite.Texture.Width;
        float v1 = (float)(sprite.Y + sprite.Height) / sprite.Texture.Height;
        if (renderer.SharedMaterial is { } material)
        {
            ApplyMaterial(material, ref u0, ref v0, ref u1, ref v1);
        }

        GameObject go = renderer.GameObject;
        GrayscaleEffect? gray = go.GetComponent<GrayscaleEffect>();
        ShineEffect? shine = go.GetComponent<ShineEffect>();
        bool grayOn = gray is not null && gray.IsActiveAndEnabled && gray.Amount > 0f;
        bool shineOn = shine is not null && shine.IsActiveAndEnabled;
        if ((grayOn || shineOn) && _shaders.EffectsAvailable)
        {
            SetEffect(true);
            _shaders.SetEffect(
                new Vector4(u0, v0, u1, v1),
                grayOn ? gray!.Amount : 0f,
                shineOn ? new Vector3(shine!.Progress, shine.Width, shine.Intensity) : Vector3.Zero);
        }
        else
        {
            SetEffect(false);
        }
        EmitQuad(texture.Id, quad, u0, v0, u1, v1, ToRl(renderer.Color));
    }

    /// <summary>Each particle is its sprite as a square of its size (the sprite's aspect kept), turned by its rotation.</summary>
    private void DrawParticles(ParticleEmitter emitter, in CanvasProjection projection)
    {
        Sprite? sprite = emitter.Sprite;
        ReadOnlySpan<Particle> particles = emitter.Particles;
        if (sprite is null || particles.Length == 0)
        {
            return;
        }
        SetEffect(false);
        SetBlend(emitter.Additive ? BlendState.Additive : BlendState.Alpha);
        // Sized by the first particle: a burst's particles are all of a size, give or take.
        Texture2D texture = _textures.Get(sprite.Texture, particles[0].Size * projection.PixelsPerUnit / sprite.Width);
        float u0 = (float)sprite.X / sprite.Texture.Width;
        float v0 = (float)sprite.Y / sprite.Texture.Height;
        float u1 = (float)(sprite.X + sprite.Width) / sprite.Texture.Width;
        float v1 = (float)(sprite.Y + sprite.Height) / sprite.Texture.Height;
        float aspect = (float)sprite.Height / sprite.Width;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle p = ref particles[i];
            if (p.Size <= 0f || p.Color.A <= 0f)
            {
                continue;
            }
            float half = 0.5f * p.Size;
            Affine2D placement = Affine2D.FromTrs(p.Position.X, p.Position.Y, p.Rotation, 1f, 1f);
            Quad q = projection.Rectangle(placement, -half, -half * aspect, half, half * aspect);
            EmitQuad(texture.Id, q, u0, v0, u1, v1, ToRl(p.Color));
        }
        SetBlend(BlendState.Alpha);
    }

    private void DrawText(TextMesh mesh, in CanvasProjection projection)
    {
        string text = mesh.Text;
        bool fill = mesh.Color.A > 0f;
        bool outline = mesh.OutlineColor.A > 0f && mesh.OutlineWidth > 0f;
        if (string.IsNullOrEmpty(text) || !(fill || outline))
        {
            return;
        }
        float linePx = mesh.CharacterSize * projection.PixelsPerUnit;
        Affine2D m = mesh.Transform.WorldMatrix;
        if (linePx <= 0f || m.Determinant == 0f)
        {
            return;
        }
        SetEffect(false);
        Font font = _fonts.Font;
        TextLayout layout = LayoutFor(mesh);
        layout.Update(text, font);

        // Text is laid out in its own pixel frame (x right, y down, origin at the object), which the
        // object's world placement then turns, scales and moves into the target.
        Vector2 centre = projection.ToTarget(m.Tx, m.Ty);
        float* frame = stackalloc float[16];
        frame[0] = m.A; frame[1] = -m.B; frame[2] = 0f; frame[3] = 0f;
        frame[4] = -m.C; frame[5] = m.D; frame[6] = 0f; frame[7] = 0f;
        frame[8] = 0f; frame[9] = 0f; frame[10] = 1f; frame[11] = 0f;
        frame[12] = centre.X; frame[13] = centre.Y; frame[14] = 0f; frame[15] = 1f;
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(frame);
        if (outline)
        {
            float r = mesh.OutlineWidth * linePx;
            RlColor oc = ToRl(mesh.OutlineColor);
            Vector2[] offsets = r * ScaleOf(m) <= ThinOutline ? ThinOutlineOffsets : ThickOutlineOffsets;
            for (int k = 0; k < offsets.Length; k++)
            {
                DrawLines(layout, font, linePx, offsets[k] * r, oc);
            }
        }
        if (fill)
        {
            DrawLines(layout, font, linePx, Vector2.Zero, ToRl(mesh.Color));
        }
        Rlgl.PopMatrix();
    }

    private static void DrawLines(TextLayout layout, Font font, float linePx, Vector2 offset, RlColor tint)
    {
        int n = layout.LineCount;
        float scale = linePx / font.BaseSize;
        float top = -0.5f * n * linePx + offset.Y;
        for (int i = 0; i < n; i++)
        {
            float x = -0.5f * layout.LineWidthAtBase(i) * scale + offset.X;
            Raylib.DrawTextEx(font, layout.Line(i), new Vector2(x, top + i * linePx), linePx, 0f, tint);
        }
    }

    /// <summary>The layout kept for a text mesh or label.</summary>
    private TextLayout LayoutFor(object mesh)
    {
        if (!_layouts.TryGetValue(mesh, out TextLayout? layout))
        {
            layout = new TextLayout();
            _layouts.Add(mesh, layout);
        }
        layout.LastUsedFrame = _frame;
        return layout;
    }

    private void ForgetUnusedLayouts()
    {
        foreach (KeyValuePair<object, TextLayout> pair in _layouts)
        {
            if (_frame - pair.Value.LastUsedFrame > LayoutLifetimeFrames)
            {
                _staleLayouts.Add(pair.Key);
            }
        }
        foreach (object mesh in _staleLayouts)
        {
            _layouts.Remove(mesh, out TextLayout? layout);
            layout?.Dispose();
        }
        _staleLayouts.Clear();
    }

    /// <summary>Adds one textured quad to the batch, corners as in <see cref="Quad"/>.</summary>
    internal static void EmitQuad(uint textureId, in Quad q, float u0, float v0, float u1, float v1, RlColor tint)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Screen pixels per texel of a sprite drawn as <paramref name="q"/>, on the sprite's smaller side.</summary>
    private static float PixelsPerTexel(in Quad q, Sprite sprite) => MathF.Min(
        Vector2.Distance(q.TopLeft, q.TopRight) / sprite.Width,
        Vector2.Distance(q.TopLeft, q.BottomLeft) / sprite.Height);

    internal static RlColor ToRl(GameColor c) =>
        new(GameColor.ToByte(c.R), GameColor.ToByte(c.G), GameColor.ToByte(c.B), GameColor.ToByte(c.A));

    private void SetEffect(bool on)
    {
        if (on == _effectOn)
        {
            return;
        }
        _effectOn = on;
        if (on)
        {
            Raylib.BeginShaderMode(_shaders.Effect);
        }
        else
        {
            Raylib.EndShaderMode();
        }
    }

    /// <summary>
    /// Plain alpha or additive blending. The canvas's own alpha ends up wrong where translucent pictures
    /// were drawn, which does not matter: it is copied to the window without blending.
    /// </summary>
    private void SetBlend(BlendState state)
    {
        if (state == _blend)
        {
            return;
        }
        _blend = state;
        Raylib.BeginBlendMode(state == BlendState.Additive ? BlendMode.Additive : BlendMode.Alpha);
    }

    /// <summary>How much the placement enlarges, on its larger axis.</summary>
    private static float ScaleOf(in Affine2D m) => MathF.Max(m.ScaleX, MathF.Abs(m.ScaleY));

    private static Vector2[] BuildOutlineOffsets(int count)
    {
        var offsets = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * (2f * MathF.PI / count);
            offsets[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return offsets;
    }
}
