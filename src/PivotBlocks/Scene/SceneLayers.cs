namespace PivotBlocks.Scene;

/// <summary>The physics layers of the scene.</summary>
public static class SceneLayers
{
    /// <summary>The board cells' colliders: what the placement test and the line probes look at.</summary>
    public const int BoardCell = 8;

    /// <summary>The spawn slots' colliders: what the pointer's pick-up and tap look at.</summary>
    public const int SpawnSlot = 9;
}
