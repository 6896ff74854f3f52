using System.Numerics;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>
/// The one-line notice: slides in from the right in 0.3 s, stays 3 s and slides out, all on game time.
/// A new notice replaces the one showing at once, from off-screen.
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

    internal static void ResetClassWide() => Instance = null!;

    protected override void Awake()
    {
        Instance = this;
        NotifyRect.GameObject.SetActive(false);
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
        SlideTo(0f, 0f).OnComplete(() =>
            SlideTo(NotifyRect.Size.X + OffscreenMargin, ShownSeconds).OnComplete(() => NotifyRect.GameObject.SetActive(false)));
    }

    private Tween SlideTo(float x, float delay) =>
        World.Tweens.To(() => NotifyRect.AnchoredPosition.X, v => NotifyRect.AnchoredPosition = new Vector2(v, NotifyRect.AnchoredPosition.Y), x, SlideSeconds, NotifyRect)
            .SetDelay(delay);
}
