using PivotBlocks.Clearing;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;

namespace PivotBlocks.Preview;

/// <summary>One bonus picture with its sound, played by the bonus effect on the same object.</summary>
public sealed class BonusPreview : StageEffect
{
    /// <summary>Which picture: 0 to 4.</summary>
    public int Index;

    internal BonusEffect _bonus = null!;
    internal Animator _ani = null!;
    internal SpriteRenderer _render = null!;

    public override bool IsRunning => _ani.CurrentState == "Play" && _ani.StateTime < _ani.States["Play"].Duration;

    protected override void Play() => _bonus.ShowPicture(Index);

    protected override void Rest()
    {
        _render.Sprite = null;
        _ani.Play("Play", 0, 1f);
    }
}
