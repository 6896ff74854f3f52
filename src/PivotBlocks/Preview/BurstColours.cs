using System.Collections.Generic;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Preview;

/// <summary>Gives a burst the next of the cells' colours each time it plays, as a cleared cell gives its own to the game's burst.</summary>
public sealed class BurstColours : Component
{
    public List<Color> Colors = new();

    public List<ParticleEmitter> Emitters = new();

    [NotCopied] private int _next;

    protected override void OnEnable()
    {
        if (Colors.Count == 0)
        {
            return;
        }
        Color c = Colors[_next];
        _next = (_next + 1) % Colors.Count;
        foreach (ParticleEmitter emitter in Emitters)
        {
            emitter.StartColor = c;
        }
    }
}
