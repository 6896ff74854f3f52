using System.Collections.Generic;
using PivotBlocks.Clearing;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Preview;

/// <summary>The floating score text, showing each of the line bonuses in turn.</summary>
public sealed class ScorePreview : StageEffect
{
    public List<string> Texts = new();

    internal ScoreEffect _score = null!;
    internal Animator _ani = null!;

    [NotCopied] private int _next;

    public override bool IsRunning => _ani.CurrentState == "Play" && _ani.StateTime < _ani.States["Play"].Duration;

    protected override void Play()
    {
        // The animator starts its state as the object becomes active; only the number is set here.
        _score.Init(Transform.Position, Texts[_next]);
        _next = (_next + 1) % Texts.Count;
    }

    /// <summary>At rest the number is faded out, as at the end of its rise.</summary>
    protected override void Rest() => _ani.Play("Play", 0, 1f);
}
