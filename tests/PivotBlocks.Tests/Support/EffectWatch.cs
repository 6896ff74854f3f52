using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Tests.Support;

/// <summary>
/// Records every object the effect pool hands out, in the frame it first sees it out. A frame in which
/// nothing new comes out of the pool records nothing and allocates nothing.
/// </summary>
public sealed class EffectWatch
{
    private readonly World _world;
    private readonly Func<Vector3> _boardOffset;
    private readonly HashSet<GameObject> _out = new();
    private readonly List<EffectSpawn> _spawns = new();
    private readonly List<ParticleEmitter> _emitters = new();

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

    /// <summary>Call once after every frame (the harness does).</summary>
    public void Sample()
    {
        IReadOnlyList<GameObject> now = EffectPool.Pool.Spawned;
        for (int i = 0; i < now.Count; i++)
        {
            GameObject go = now[i];
            if (!_out.Contains(go))
            {
                _emitters.Clear();
                go.GetComponentsInChildren(_emitters);
                _spawns.Add(new EffectSpawn(go, _world.Time.FrameCount, _world.Time.RealTime, go.Transform.Position, _boardOffset(), _emitters.Select(e => e.StartColor).ToList()));
            }
        }
        _out.Clear();
        for (int i = 0; i < now.Count; i++)
        {
            _out.Add(now[i]);
        }
    }
}
