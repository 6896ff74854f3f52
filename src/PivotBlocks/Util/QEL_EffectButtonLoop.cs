using PivotBlocks.Platform;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Util;

/// <summary>
/// Switches a streaming effect on and off with a toggle, and flips the toggle from a key. The toggle's
/// change is wired to <see cref="offOnButton"/> by the scene. Particles already out live out their lives
/// when the stream stops.
/// </summary>
public sealed class QEL_EffectButtonLoop : Component
{
    /// <summary>The name of the key that flips the toggle; empty for none.</summary>
    public string button = "";

    public Toggle myToggle = null!;

    /// <summary>The streaming emitter; on the first frame, the emitter on that emitter's object.</summary>
    public ParticleEmitter ps = null!;

    protected override void Start()
    {
        ps = ps.GameObject.RequireComponent<ParticleEmitter>();
        ps.EmissionEnabled = false;
    }

    protected override void Update()
    {
        if (button.Length > 0 && World.Input.GetKeyDown(button))
        {
            myToggle.IsOn = !myToggle.IsOn;
        }
    }

    /// <summary>The stream runs exactly while the toggle is on.</summary>
    public void offOnButton() => ps.EmissionEnabled = myToggle.IsOn;
}
