using System.Numerics;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Ui;

/// <summary>
/// Tweens of user-interface properties. Each targets the component it animates, so
/// <see cref="TweenExtensions.DoKill(Component, bool)"/> on that component stops them.
/// </summary>
public static class UiTweenExtensions
{
    /// <summary>Moves the anchored position to <paramref name="end"/>.</summary>
    public static Tween DoAnchorPos(this RectTransform r, Vector2 end, float duration) =>
        r.World.Tweens.To(() => new Vector3(r.AnchoredPosition, 0f), v => r.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(end, 0f), duration, r);

    /// <summary>Moves the anchored x to <paramref name="end"/>; y stays where it is.</summary>
    public static Tween DoAnchorPosX(this RectTransform r, float end, float duration) =>
        r.World.Tweens.To(() => r.AnchoredPosition.X, x => r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y), end, duration, r);

    /// <summary>Moves the anchored y to <paramref name="end"/>; x stays where it is.</summary>
    public static Tween DoAnchorPosY(this RectTransform r, float end, float duration) =>
        r.World.Tweens.To(() => r.AnchoredPosition.Y, y => r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y), end, duration, r);

    public static Tween DoSizeDelta(this RectTransform r, Vector2 end, float duration) =>
        r.World.Tweens.To(() => new Vector3(r.SizeDelta, 0f), v => r.SizeDelta = new Vector2(v.X, v.Y), new Vector3(end, 0f), duration, r);

    /// <summary>Fades the group's alpha to <paramref name="end"/>.</summary>
    public static Tween DoFade(this CanvasGroup g, float end, float duration) =>
        g.World.Tweens.To(() => g.Alpha, a => g.Alpha = a, end, duration, g);

    public static Tween DoColor(this Graphic g, Color end, float duration) =>
        g.World.Tweens.To(() => g.Color, c => g.Color = c, end, duration, g);

    /// <summary>Fades the graphic's colour alpha to <paramref name="end"/>.</summary>
    public static Tween DoFade(this Graphic g, float end, float duration) =>
        g.World.Tweens.To(() => g.Color.A, a => g.Color = g.Color.WithAlpha(a), end, duration, g);

    public static Tween DoFillAmount(this Image image, float end, float duration) =>
        image.World.Tweens.To(() => image.FillAmount, f => image.FillAmount = f, end, duration, image);
}
