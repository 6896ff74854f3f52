using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>
/// The one-line notice: slides in from the right in 0.3 s, stays 3 s and slides out, all on game time.
/// A new notice replaces the one showing at once, from off-screen.
/// <para>
/// Every notice keeps clear of what the player looks at and presses: it takes the height nearest its
/// own place (<see cref="PreferredPlace"/>) at which, shown, it covers no button on screen and none of
/// the <see cref="KeepClear"/> rectangles (the game's name on the menu). The height is chosen again every
/// frame while it shows, so a page that opens under it (the menu, a game) moves it out of the way.
/// Where every height is covered (an ad over the whole screen) it stays where it is.
/// </para>
/// </summary>
public sealed class NotifyController : Component
{
    public const float SlideSeconds = 0.3f;

    public const float ShownSeconds = 3f;

    /// <summary>Beyond its own width, how far right of its shown place the panel waits.</summary>
    public const float OffscreenMargin = 40f;

    public static NotifyController Instance { get; private set; } = null!;

    /// <summary>The panel, laid out against the right edge: shown at anchored x 0, hidden at its width + 40.</summary>
    public RectTransform NotifyRect = null!;

    public Label TxtContent = null!;

    public string StrTest = "Test notify!!!";

    /// <summary>
    /// Room beside the text, in reference units: the panel is made as wide as its text and this, so that
    /// a short notice covers little of the screen. 0 leaves the panel's width as it is laid out.
    /// </summary>
    public float TextPadding;

    /// <summary>
    /// Where the notice shows when nothing is in its way: the height of its anchors in its layer, 0 the
    /// layer's foot, 1 its top. Negative: the height it is laid out at.
    /// </summary>
    public float PreferredPlace = -1f;

    /// <summary>Rectangles the notice keeps clear of, besides every button on screen; only those shown count.</summary>
    public List<RectTransform> KeepClear = new();

    /// <summary>
    /// Units kept free round the <see cref="KeepClear"/> rectangles (a painted name needs air round it;
    /// a button's own edge is enough).
    /// </summary>
    public float ClearMargin = 8f;

    /// <summary>Units between the heights tried.</summary>
    public const float PlaceStep = 4f;

    [NotCopied] private readonly List<UiRect> _avoid = new();

    internal static void ResetClassWide() => Instance = null!;

    protected override void Awake()
    {
        Instance = this;
        if (PreferredPlace < 0f)
        {
            PreferredPlace = NotifyRect.AnchorMin.Y;
        }
        NotifyRect.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (NotifyRect.GameObject.ActiveSelf)
        {
            PlaceClear();
        }
    }

    /// <summary>Moves the notice to the free height nearest its own place, if it is not there already.</summary>
    public void PlaceClear()
    {
        float place = ClearPlace();
        if (place != NotifyRect.AnchorMin.Y)
        {
            NotifyRect.AnchorMin = new Vector2(NotifyRect.AnchorMin.X, place);
            NotifyRect.AnchorMax = new Vector2(NotifyRect.AnchorMax.X, place);
        }
    }

    /// <summary>
    /// The anchors' height nearest <see cref="PreferredPlace"/> at which the notice, slid in, overlaps
    /// nothing it keeps clear of; its present height when there is none.
    /// </summary>
    public float ClearPlace()
    {
        if (NotifyRect.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not RectTransform layer)
        {
            return NotifyRect.AnchorMin.Y;
        }
        UiRect shown = ShownBounds();
        UiRect rows = layer.ScreenBounds;
        float units = layer.Size.Y;
        if (units <= 0f || rows.Height <= 0f)
        {
            return NotifyRect.AnchorMin.Y;
        }
        // The margin in screen pixels.
        GatherAvoided(ClearMargin * rows.Height / units);
        float current = NotifyRect.AnchorMin.Y;
        float lowest = shown.Height * 0.5f / rows.Height, highest = 1f - lowest;
        float step = PlaceStep / units;
        int steps = (int)MathF.Ceiling(1f / step);
        for (int i = 0; i <= steps; i++)
        {
            for (int sign = 1; sign >= -1; sign -= 2)
            {
                float place = PreferredPlace + sign * i * step;
                if (place < lowest || place > highest || (i == 0 && sign < 0))
                {
                    continue;
                }
                // Anchors a fraction higher move the band up the screen (screen y runs down).
                var band = new UiRect(shown.X, shown.Y - (place - current) * rows.Height, shown.Width, shown.Height);
                if (!OverlapsAvoided(band))
                {
                    return place;
                }
            }
        }
        return current;
    }

    /// <summary>The panel's screen box as it stands slid in (anchored x 0), at its present height.</summary>
    private UiRect ShownBounds()
    {
        Vector2 was = NotifyRect.AnchoredPosition;
        NotifyRect.AnchoredPosition = new Vector2(0f, was.Y);
        UiRect shown = NotifyRect.ScreenBounds;
        NotifyRect.AnchoredPosition = was;
        return shown;
    }

    /// <summary>Every button on top at its centre on every canvas, and the shown <see cref="KeepClear"/> rectangles, as screen boxes.</summary>
    private void GatherAvoided(float margin)
    {
        _avoid.Clear();
        UiSystem ui = World.Ui;
        IReadOnlyList<UiCanvas> canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            IReadOnlyList<Selectable> controls = canvases[c].Selectables;
            for (int i = 0; i < controls.Count; i++)
            {
                Selectable s = controls[i];
                if (ui.IsShown(s) && s.GetComponent<RectTransform>() is RectTransform rect)
                {
                    // At rest: a button under the pointer grows a little, and the notice should not jump for it.
                    _avoid.Add(rect.RestingScreenBounds);
                }
            }
        }
        for (int i = 0; i < KeepClear.Count; i++)
        {
            RectTransform r = KeepClear[i];
            if (r.GameObject.ActiveInHierarchy)
            {
                UiRect b = r.ScreenBounds;
                _avoid.Add(new UiRect(b.X - margin, b.Y - margin, b.Width + 2f * margin, b.Height + 2f * margin));
            }
        }
    }

    private bool OverlapsAvoided(in UiRect band)
    {
        for (int i = 0; i < _avoid.Count; i++)
        {
            UiRect r = _avoid[i];
            if (r.Width > 0f && r.Height > 0f && band.XMin < r.XMax && r.XMin < band.XMax && band.YMin < r.YMax && r.YMin < band.YMax)
            {
                return true;
            }
        }
        return false;
    }

    public void ShowNotify(string content)
    {
        NotifyRect.GameObject.SetActive(true);
        World.Tweens.Kill(NotifyRect);
        TxtContent.Text = content;
        if (TextPadding > 0f)
        {
            NotifyRect.SizeDelta = new Vector2(TxtContent.PreferredSize.X + TextPadding, NotifyRect.SizeDelta.Y);
        }
        float w = NotifyRect.Size.X;
        NotifyRect.AnchoredPosition = new Vector2(w + OffscreenMargin, 0f);
        PlaceClear();
        SlideTo(0f, 0f).OnComplete(() =>
            SlideTo(NotifyRect.Size.X + OffscreenMargin, ShownSeconds).OnComplete(() => NotifyRect.GameObject.SetActive(false)));
    }

    private Tween SlideTo(float x, float delay) =>
        World.Tweens.To(() => NotifyRect.AnchoredPosition.X, v => NotifyRect.AnchoredPosition = new Vector2(v, NotifyRect.AnchoredPosition.Y), x, SlideSeconds, NotifyRect)
            .SetDelay(delay);
}
