namespace PivotBlocks.Platform.Animation;

/// <summary>Easing curves of the tween engine. <see cref="Default"/> is the engine's default: out-quad.</summary>
public enum Ease
{
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutSine,
    OutBack,
    InBack,
}
