using System;
using System.Numerics;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// The "Show" states of the pages and popups and the loops of the new-best effects, each a pure pose of
/// normalized time. The popups' states run on real time, so that the pause popup comes in while game
/// time stands still.
/// </summary>
internal static class ScreenAnimations
{
    /// <summary>The popup layer: the dimmer fades in behind the popup.</summary>
    public static AnimationClip DimIn(Image dim, float alpha) => new(0.2f, (_, t) => dim.Color = dim.Color.WithAlpha(alpha * Easing.Evaluate(Ease.OutQuad, t)));

    /// <summary>A popup (the animated object, or <paramref name="target"/>) springs up from two thirds of its size with an overshoot, fading in as it grows.</summary>
    public static AnimationClip PopUp(CanvasGroup group, Transform? target = null) => new(0.32f, (go, t) =>
    {
        float s = 0.66f + 0.34f * Easing.Evaluate(Ease.OutBack, t);
        (target ?? go.Transform).LocalScale = new Vector3(s, s, 1f);
        group.Alpha = MathF.Min(1f, t * 3f);
    });

    /// <summary>The menu: the game's name drops in with a bounce, the play button swells up after it.</summary>
    public static AnimationClip MenuIn(Transform title, Transform play) => new(0.5f, (_, t) =>
    {
        float drop = 1f - Easing.Evaluate(Ease.OutBack, MathF.Min(1f, t / 0.7f));
        title.LocalPosition = new Vector3(0f, 90f * drop, 0f);
        float u = Math.Clamp((t - 0.35f) / 0.65f, 0f, 1f);
        float s = 0.5f + 0.5f * Easing.Evaluate(Ease.OutBack, u);
        play.LocalScale = new Vector3(s, s, 1f);
    });

    /// <summary>The in-game page: the score and the pause button drop into place from above.</summary>
    public static AnimationClip HudIn(Transform hud) => new(0.3f, (_, t) =>
        hud.LocalPosition = new Vector3(0f, 70f * (1f - Easing.Evaluate(Ease.OutBack, t)), 0f));

    /// <summary>The new-best ribbon: bursts in big with a twist, then settles.</summary>
    public static AnimationClip RibbonIn() => new(0.45f, (go, t) =>
    {
        float s = t < 0.5f ? 0.2f + 1.1f * Easing.Evaluate(Ease.OutQuad, t / 0.5f) : 1.3f - 0.3f * Easing.Evaluate(Ease.OutBack, (t - 0.5f) / 0.5f);
        go.Transform.LocalScale = new Vector3(s, s, 1f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f * (1f - t));
    })
    { Next = "Wobble" };

    /// <summary>The new-best ribbon, once in: a gentle rocking swell, for ever.</summary>
    public static AnimationClip RibbonWobble() => new(1.6f, (go, t) =>
    {
        float s = 1f + 0.05f * MathF.Sin(t * MathF.PI * 2f);
        go.Transform.LocalScale = new Vector3(s, s, 1f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 3f * MathF.Sin(t * MathF.PI * 2f));
    }, loop: true);

    /// <summary>The sunburst behind a new best score: turns slowly and breathes, for ever.</summary>
    public static AnimationClip Spin() => new(8f, (go, t) =>
    {
        float s = 1f + 0.08f * MathF.Sin(t * MathF.PI * 8f);
        go.Transform.LocalScale = new Vector3(s, s, 1f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, -360f * t);
    }, loop: true);
}
