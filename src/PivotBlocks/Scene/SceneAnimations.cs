using System;
using System.Numerics;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Scene;

/// <summary>The animation states of the scene, each a pure pose of normalized time.</summary>
public static class SceneAnimations
{
    /// <summary>A quick shake and swell: "you can't do that, but look here".</summary>
    public static AnimationClip Nudge(float baseScale) => new(0.45f, (go, t) =>
    {
        float swell = 1f + 0.18f * MathF.Sin(t * MathF.PI);
        float angle = 14f * MathF.Sin(t * MathF.PI * 6f) * (1f - t);
        go.Transform.LocalScale = new Vector3(baseScale * swell, baseScale * swell, 1f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
    });

    /// <summary>Pops in from nothing with an overshoot, then breathes to invite a press.</summary>
    public static AnimationClip PopIn(float baseScale) => new(0.35f, (go, t) =>
    {
        float s = baseScale * Easing.Evaluate(Ease.OutBack, t);
        go.Transform.LocalScale = new Vector3(s, s, 1f);
        go.Transform.LocalEulerAngles = Vector3.Zero;
    })
    { Next = "Idle" };

    /// <summary>A slow breathing pulse, for ever.</summary>
    public static AnimationClip Breathe(float baseScale) => new(1.2f, (go, t) =>
    {
        float s = baseScale * (1f + 0.06f * MathF.Sin(t * MathF.PI * 2f));
        go.Transform.LocalScale = new Vector3(s, s, 1f);
    }, loop: true);

    /// <summary>The floating score: its text child pops, rises and fades out, its outline (at <paramref name="outlineAlpha"/> when whole) with it.</summary>
    public static AnimationClip FloatUp(float rise, float outlineAlpha) => new(0.8f, (go, t) =>
    {
        if (go.Transform.ChildCount == 0 || go.Transform.GetChild(0).GameObject.GetComponent<TextMesh>() is not { } text)
        {
            return;
        }
        float pop = t < 0.15f ? Easing.Evaluate(Ease.OutBack, t / 0.15f) : 1f;
        Transform child = text.Transform;
        child.LocalScale = new Vector3(pop, pop, 1f);
        child.LocalPosition = new Vector3(0f, rise * Easing.Evaluate(Ease.OutCubic, t), 0f);
        float alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        text.Color = text.Color.WithAlpha(alpha);
        // A dark outline left at full strength would stay behind as the number fades: it fades too.
        text.OutlineColor = text.OutlineColor.WithAlpha(outlineAlpha * alpha);
    });

    /// <summary>The bonus picture: bursts in with an overshoot and a twist, holds, then lifts and fades.</summary>
    public static AnimationClip BonusPlay() => new(1.2f, (go, t) =>
    {
        SpriteRenderer? r = go.GetComponent<SpriteRenderer>();
        float s;
        float angle = 0f;
        float alpha = 1f;
        if (t < 0.2f)
        {
            float u = t / 0.2f;
            s = 0.2f + 1.0f * Easing.Evaluate(Ease.OutBack, u);
            angle = -8f * (1f - u);
        }
        else if (t < 0.75f)
        {
            float u = (t - 0.2f) / 0.55f;
            s = 1.2f - 0.2f * Easing.Evaluate(Ease.OutQuad, MathF.Min(u * 2f, 1f)) + 0.03f * MathF.Sin(u * MathF.PI * 3f);
        }
        else
        {
            float u = (t - 0.75f) / 0.25f;
            s = 1f + 0.15f * u;
            alpha = 1f - u;
        }
        go.Transform.LocalScale = new Vector3(s, s, 1f);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        if (r is not null)
        {
            r.Color = r.Color.WithAlpha(alpha);
        }
    });

    /// <summary>The flying star: its picture turns steadily and its glow throbs, for as long as it flies.</summary>
    public static AnimationClip StarFly() => new(1.2f, static (go, t) =>
    {
        if (go.Transform.ChildCount < 2)
        {
            return;
        }
        Transform glow = go.Transform.GetChild(0);
        Transform star = go.Transform.GetChild(1);
        float throb = 3.4f * (1f + 0.15f * MathF.Sin(t * MathF.PI * 4f));
        glow.LocalScale = new Vector3(throb, throb, 1f);
        star.LocalEulerAngles = new Vector3(0f, 0f, -360f * t);
    }, loop: true);
}
