using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Platform.Drawing;

/// <summary>
/// A band of light that sweeps across the sprite of the <see cref="SpriteRenderer"/> on the same object
/// while this component is enabled. <see cref="CurveTime"/> is the sweep's progress in seconds; setting it
/// to 0 restarts the sweep.
/// </summary>
public sealed class ShineEffect : Component
{
    /// <summary>Seconds of one sweep across the sprite.</summary>
    public float Duration = 0.5f;

    /// <summary>Width of the band as a fraction of the sprite's width.</summary>
    public float Width = 0.25f;

    /// <summary>Strength of the light added, 0 to 1.</summary>
    public float Intensity = 0.7f;

    public float CurveTime;

    /// <summary>Position of the band across the sprite: 0 before it enters, 1 after it has left.</summary>
    public float Progress => Duration <= 0f ? 1f : System.Math.Clamp(CurveTime / Duration, 0f, 1f);

    protected internal override void Update()
    {
        CurveTime += World.Time.DeltaTime;
    }
}
