using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Settings;

namespace PivotBlocks.Platform.Tests.Fixtures;

/// <summary>Worlds for engine tests, stepped at a fixed 60 frames per second.</summary>
internal static class TestWorld
{
    public const float Dt = 1f / 60f;

    /// <summary>A loading world; the seed drives both the game's generator and the generator of looks.</summary>
    public static World Create(ulong seed = 1) =>
        new(new MemorySettingsStore(), new GameRandom(seed), new DebugLog(), new ScriptedInput(), new GameRandom(seed + 1000));

    /// <summary>A world that has finished loading an empty scene.</summary>
    public static World Running(ulong seed = 1)
    {
        World world = Create(seed);
        world.FinishLoading();
        return world;
    }

    public static void Frames(this World world, int count, float dt = Dt)
    {
        for (int i = 0; i < count; i++)
        {
            world.Step(dt);
        }
    }
}
