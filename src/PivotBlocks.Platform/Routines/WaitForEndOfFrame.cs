namespace PivotBlocks.Platform.Routines;

/// <summary>Yielded by a stepped routine: resume at the end of the current frame, after the late updates.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
