using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// The same sky as <see cref="SkyBackdrop"/>, on a page of the user interface that hides the world (the
/// menu): its pieces are placed where the world's would show through the camera, so the sky does not
/// move when the page opens or closes, at any window size. Sits on a rectangle stretched over the canvas.
/// </summary>
public sealed class SkyImages : Component
{
    public Sprite Band = null!;

    public Sprite Above = null!;

    public Sprite Below = null!;

    public Sprite Glow = null!;

    public UiCanvas Canvas = null!;

    [NotCopied] private readonly List<SkyPiece> _pieces = new();
    [NotCopied] private readonly List<Image> _images = new();
    private Vector4 _laidOutFor = new(float.NaN);
    private float _laidOutScale;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    /// <summary>Lays the pieces out for the camera's view and the canvas's scale as they are now, if either changed.</summary>
    public void Refresh()
    {
        if (World.MainCamera is not Camera camera)
        {
            return;
        }
        Vector4 view = SkyLayout.View(camera);
        float scale = Canvas.ScaleFactor;
        if (view == _laidOutFor && scale == _laidOutScale)
        {
            return;
        }
        _laidOutFor = view;
        _laidOutScale = scale;
        SkyLayout.Cover(Band, Above, Below, Glow, view, _pieces);
        // Reference units per world unit.
        float k = 1f / (camera.UnitsPerPixel * scale);
        for (int i = 0; i < _pieces.Count; i++)
        {
            SkyPiece piece = _pieces[i];
            if (i == _images.Count)
            {
                RectTransform rect = RectTransform.Create("Sky", Transform);
                rect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                _images.Add(rect.GameObject.AddComponent<Image>());
            }
            Image image = _images[i];
            image.GameObject.SetActive(true);
            image.Sprite = piece.Sprite;
            image.Color = piece.Tint;
            image.RaycastTarget = false;
            RectTransform r = image.GameObject.RequireComponent<RectTransform>();
            r.AnchoredPosition = Canvas.ScreenToCanvas(camera.WorldToScreen(new Vector3(piece.Centre, 0f)));
            r.SizeDelta = piece.Size * k;
        }
        for (int i = _pieces.Count; i < _images.Count; i++)
        {
            _images[i].GameObject.SetActive(false);
        }
    }
}
