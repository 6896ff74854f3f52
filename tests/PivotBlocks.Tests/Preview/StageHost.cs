using System.Linq;
using PivotBlocks.Hosting;
using PivotBlocks.Platform;
using PivotBlocks.Scene;

namespace PivotBlocks.Tests.Preview;

/// <summary>The effects stage in a headless host, with its keys pressed through the scripted device.</summary>
internal sealed class StageHost
{
    public StageHost(ulong seed = 1)
    {
        Host = new GameHost(new GameHostOptions { EffectsPreview = true, Seed = seed });
        // The first frame puts every effect at rest.
        Host.Step();
    }

    public GameHost Host { get; }

    public EffectsStageRefs Stage => Host.Stage!;

    public World World => Host.World;

    public StageEntry Entry(string key) => Stage.Entries.Single(e => e.Key == key);

    /// <summary>Presses <paramref name="key"/>: the next frame sees it go down.</summary>
    public void Press(string key)
    {
        Host.Pointer!.PressKey(key);
        Host.Step();
    }

    public void Run(float seconds, float dt = GameHost.DefaultStep) => Host.Run(seconds, dt);
}
