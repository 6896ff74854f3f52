namespace PivotBlocks.Platform.Timing;

/// <summary>What a host does after a step: draw a frame or not, and in how many seconds it steps again.</summary>
/// <param name="Draw">Draw a new frame now.</param>
/// <param name="SecondsToNextStep">When the next step is due; after a drawn frame, one frame at the full rate.</param>
public readonly record struct FrameDecision(bool Draw, double SecondsToNextStep);
