/*
 * Starts and stops tweens straight from a transform, sprite or text, through the tween engine of
 * the world its object lives in. Starters pass the object itself as target, which is how DoKill
 * finds their tweens again by reference. Starting one does not stop an earlier tween of the same
 * property; both keep writing, and the one added later wins each frame.
 */
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Animation;

/// <summary>Tweens of common properties. Transform tweens target the transform, renderer tweens the renderer.</summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween DoMove(this Transform t, Vector3 end, float duration) =>
        t.GameObject.World.Tweens.To(() => t.Position, v => t.Position = v, end, duration, t);

    public static Tween DoLocalMove(this Transform t, Vector3 end, float duration) =>
        t.GameObject.World.Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, t);

    public static Tween DoScale(this Transform t, Vector3 end, float duration) =>
        t.GameObject.World.Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration, t);

    /// <summary>Scales uniformly to <paramref name="end"/> on all three axes.</summary>
    public static Tween DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    /// <summary>
    /// Vibrato counts moves per second: 10 over 0.5 seconds gives 5 segments, and there are at
    /// least 2.
    /// </summary>
    public static Tween DoShakePosition(this Transform t, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut) =>
        t.GameObject.World.Tweens.ShakeLocalPosition(t, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Stops every tween of this transform.</summary>
    public static int DoKill(this Transform t, bool complete = false) => t.GameObject.World.Tweens.Kill(t, complete);

    public static Tween DoColor(this SpriteRenderer r, Color end, float duration) =>
        r.World.Tweens.To(() => r.Color, c => r.Color = c, end, duration, r);

    public static Tween DoColor(this TextMesh r, Color end, float duration) =>
        r.World.Tweens.To(() => r.Color, c => r.Color = c, end, duration, r);

    /// <summary>
    /// Returns how many tweens were stopped; moves and scales of the same object have its transform
    /// as target and keep running.
    /// </summary>
    public static int DoKill(this Component c, bool complete = false) => c.World.Tweens.Kill(c, complete);
}
