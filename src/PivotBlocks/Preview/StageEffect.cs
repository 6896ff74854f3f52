using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Preview;

/// <summary>
/// An effect of the preview stage that is no particle burst (a picture, a shake, a sweep): it plays each
/// time its object becomes active, once its button has put it at rest on the first frame, and tells
/// whether it still runs.
/// </summary>
public abstract class StageEffect : Component
{
    [NotCopied] private bool _armed;

    /// <summary>The effect has not finished yet.</summary>
    public abstract bool IsRunning { get; }

    /// <summary>Puts the effect at rest; from now on it plays whenever its object becomes active.</summary>
    public void Stop()
    {
        _armed = true;
        Rest();
    }

    protected override void OnEnable()
    {
        if (_armed)
        {
            Play();
        }
    }

    protected abstract void Play();

    protected abstract void Rest();
}
