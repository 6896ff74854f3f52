using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Platform;

namespace PivotBlocks.Tests.Clearing.Fixtures;

/// <summary>Records every object the effect pool hands out, in the frame it first sees it out.</summary>
internal sealed class EffectWatch
{
    private readonly World _world;
    private readonly Func<Vector3> _boardOffset;
    private readonly HashSet<GameObject> _out = new();
    private readonly List<EffectSpawn> _spawns = new();

    /// <param name="world">The world whose frames are counted.</param>
    /// <param name="boardOffset">How far the board stands from its rest position, recorded with each spawn.</param>
    public EffectWatch(World world, Func<Vector3> boardOffset)
    {
        _world = world;
        _boardOffset = boardOffset;
    }

    public IReadOnlyList<EffectSpawn> Spawns => _spawns;

    public IEnumerable<EffectSpawn> Named(string name) => _spawns.Where(s => s.Object.Name == name);

    /// <summary>The effects of a template that are out of the pool now.</summary>
    public IEnumerable<GameObject> Out(string name) => EffectPool.Pool.Spawned.Where(g => g.Name == name);

    /// <summary>Call once after every frame.</summary>
    public void Sample()
    {
        IReadOnlyList<GameObject> now = EffectPool.Pool.Spawned;
        foreach (GameObject go in now)
        {
            if (!_out.Contains(go))
            {
                var colours = new List<ParticleEmitter>();
                go.GetComponentsInChildren(colours);
                _spawns.Add(new EffectSpawn(go, _world.Time.FrameCount, _world.Time.RealTime, go.Transform.Position, _boardOffset(), colours.Select(e => e.StartColor).ToList()));
            }
        }
        _out.Clear();
        _out.UnionWith(now);
    }
}
