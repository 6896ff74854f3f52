using System;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Util;

/// <summary>
/// Fits the user interface's scaler and the main camera to the shape of the screen. The shape is the long
/// side over the short side (at least 1), so the same values serve a portrait and a landscape screen; it
/// is placed between <see cref="MinAspect"/> and <see cref="MaxAspect"/> without a limit on either side
/// (a screen longer than <see cref="MaxAspect"/> goes on past it), the scaler's blend runs from fitting the
/// height (1) at <see cref="MinAspect"/> to fitting the width (0) at <see cref="MaxAspect"/>, and the
/// camera's size from <see cref="MinCamSize"/> to <see cref="MaxCamSize"/>.
/// <para>
/// A window can change its size at any moment, so the fit runs again every time the screen changes,
/// at once (before the next frame reads the pointer), not only when the canvas is made.
/// </para>
/// </summary>
public sealed class CanvasFollowDevice : Component
{
    public float MaxAspect = 2f;

    /// <summary>Must differ from <see cref="MaxAspect"/>.</summary>
    public float MinAspect = 1f;

    public float MaxCamSize = 5f;

    public float MinCamSize = 5f;

    private CanvasScaler? _canvasScaler;
    private Camera? _cam;
    private Action? _onScreenChanged;

    protected override void Awake()
    {
        _canvasScaler = GetComponent<CanvasScaler>();
        _cam = World.MainCamera;
        _onScreenChanged ??= FixCamSizeFollowScreen;
        World.ScreenChanged += _onScreenChanged;
        FixCamSizeFollowScreen();
    }

    protected override void OnDestroy()
    {
        if (_onScreenChanged is not null)
        {
            World.ScreenChanged -= _onScreenChanged;
        }
    }

    /// <summary>Sets the scaler's blend and the camera's orthographic size for the screen as it is now.</summary>
    public void FixCamSizeFollowScreen()
    {
        // The strip of the screen the game is laid out on, in whole pixels.
        int h = World.ScreenHeight;
        int w = World.LayoutWidth;
        if (w <= 0 || h <= 0)
        {
            return;
        }
        float aspect = h > w ? (float)h / w : (float)w / h;
        float t = (aspect - MinAspect) / (MaxAspect - MinAspect);
        if (_canvasScaler is not null)
        {
            _canvasScaler.MatchWidthOrHeight = 1f - t;
        }
        _cam ??= World.MainCamera;
        if (_cam is not null)
        {
            _cam.OrthographicSize = MinCamSize + t * (MaxCamSize - MinCamSize);
        }
    }
}
