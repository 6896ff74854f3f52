namespace PivotBlocks.Platform.Routines;

/// <summary>Yielded by a stepped routine: resume after this many seconds of game time.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
