using System.Collections.Generic;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Preview;

namespace PivotBlocks.Util;

/// <summary>
/// Fires the effect on its own object from a key: the object is switched off and on again, which plays
/// an effect that plays when it becomes active (a burst, a picture, a shake). An effect still running
/// is left to finish: a press meanwhile does nothing.
/// </summary>
public sealed class QEL_EffectButton : Component
{
    /// <summary>The name of the key that fires the effect ("B", "1", "Space").</summary>
    public string button = "";

    /// <summary>The particle emitter on this object, found on the first frame; none for an effect without particles.</summary>
    public ParticleEmitter? ps;

    [NotCopied] private readonly List<ParticleEmitter> _emitters = new();
    [NotCopied] private readonly List<StageEffect> _effects = new();

    /// <summary>Particles of this object or its children are alive, or one of its stage effects still runs.</summary>
    public bool IsRunning
    {
        get
        {
            for (int i = 0; i < _emitters.Count; i++)
            {
                if (_emitters[i].IsAlive)
                {
                    return true;
                }
            }
            for (int i = 0; i < _effects.Count; i++)
            {
                if (_effects[i].IsRunning)
                {
                    return true;
                }
            }
            return false;
        }
    }

    protected override void Start()
    {
        ps = GetComponent<ParticleEmitter>();
        _emitters.Clear();
        _effects.Clear();
        Collect(Transform);
        // Stopped with its children and cleared: nothing plays until the key asks for it.
        foreach (ParticleEmitter emitter in _emitters)
        {
            emitter.Clear();
        }
        foreach (StageEffect effect in _effects)
        {
            effect.Stop();
        }
    }

    protected override void Update()
    {
        if (button.Length > 0 && World.Input.GetKeyDown(button))
        {
            offOnButton();
        }
    }

    /// <summary>Restarts the effect, unless it is still running.</summary>
    public void offOnButton()
    {
        if (IsRunning)
        {
            return;
        }
        GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    private void Collect(Transform t)
    {
        if (t.GameObject.GetComponent<ParticleEmitter>() is { } emitter)
        {
            _emitters.Add(emitter);
        }
        if (t.GameObject.GetComponent<StageEffect>() is { } effect)
        {
            _effects.Add(effect);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }
}
