using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Scene;

/// <summary>
/// The sky behind the world: as many pieces of sky as the camera's view needs, laid out again whenever
/// the view changes (a window resized, made fullscreen), so the whole window shows sky and never a bar.
/// </summary>
public sealed class SkyBackdrop : Component
{
    public Sprite Band = null!;

    public Sprite Above = null!;

    public Sprite Below = null!;

    public Sprite Glow = null!;

    public int SortingOrder;

    [NotCopied] private readonly List<SkyPiece> _pieces = new();
    [NotCopied] private readonly List<SpriteRenderer> _renderers = new();
    private Vector4 _laidOutFor = new(float.NaN);

    /// <summary>The pieces' renderers in use: the bands and tiles, then the two lights.</summary>
    public int PieceCount { get; private set; }

    protected override void Start() => Refresh();

    protected override void LateUpdate() => Refresh();

    /// <summary>Lays the pieces out for the camera's view as it is now, if it changed.</summary>
    public void Refresh()
    {
        if (World.MainCamera is not Camera camera)
        {
            return;
        }
        Vector4 view = SkyLayout.View(camera);
        if (view == _laidOutFor)
        {
            return;
        }
        _laidOutFor = view;
        SkyLayout.Cover(Band, Above, Below, Glow, view, _pieces);
        for (int i = 0; i < _pieces.Count; i++)
        {
            SkyPiece piece = _pieces[i];
            if (i == _renderers.Count)
            {
                GameObject go = World.CreateObject("Sky", Transform);
                _renderers.Add(go.AddComponent<SpriteRenderer>());
            }
            SpriteRenderer r = _renderers[i];
            r.GameObject.SetActive(true);
            r.Sprite = piece.Sprite;
            r.Color = piece.Tint;
            r.SortingOrder = SortingOrder;
            Vector2 natural = piece.Sprite.WorldSize;
            // The lights lie over the sky: nearer the camera than the tiles.
            float z = piece.Sprite == Glow ? -0.01f : 0f;
            r.Transform.LocalPosition = new Vector3(piece.Centre, z);
            r.Transform.LocalScale = new Vector3(piece.Size.X / natural.X, piece.Size.Y / natural.Y, 1f);
        }
        for (int i = _pieces.Count; i < _renderers.Count; i++)
        {
            _renderers[i].GameObject.SetActive(false);
        }
        PieceCount = _pieces.Count;
    }
}
