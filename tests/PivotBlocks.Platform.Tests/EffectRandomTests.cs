/*
 * Checks that particles and shakes leave the world's own random sequence untouched, by running two
 * worlds, one with effects and one without, and comparing the next number each draws.
 */
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests;

public sealed class EffectRandomTests
{
    [Fact]
    public void LooksDrawFromTheirOwnGeneratorSoTheGameDealsTheSameWhateverIsShown()
    {
        uint Next(bool withEffects)
        {
            // Both runs need the same seed and the same objects, so that the effects are the only
            // difference.
            World world = TestWorld.Create(7);
            GameObject go = world.CreateObject("Burst");
            ParticleEmitter emitter = go.AddComponent<ParticleEmitter>();
            GameObject board = world.CreateObject("Board");
            world.FinishLoading();
            if (withEffects)
            {
                emitter.Emit(50);
                board.Transform.DoShakePosition(0.1f, 1f, 10, 90f, false, true);
            }
            // Frames run before the draw so that numbers taken while the effects play would show
            // up too.
            world.Frames(10);
            return world.Random.NextUInt();
        }

        Assert.Equal(Next(withEffects: false), Next(withEffects: true));
    }
}
