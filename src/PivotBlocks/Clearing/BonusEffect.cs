using System.Collections.Generic;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Ui;

namespace PivotBlocks.Clearing;

/// <summary>The bonus picture after a clear, with a picture and a sound chosen by the number of lines.</summary>
public sealed class BonusEffect : Component
{
    /// <summary>One picture per index: 0 and 1 one line, 2 two lines, 3 three lines, 4 four or more.</summary>
    public List<Sprite> BonusImgs = new();

    /// <summary>One sound per index, in the order of the pictures.</summary>
    public List<SoundInfor> Sounds = new();

    [NotCopied] internal Animator? _ani;

    internal SpriteRenderer _render = null!;

    /// <summary>The sound of the last show.</summary>
    public SoundInfor? LastSound { get; private set; }

    /// <summary>The index of the last show, after the random pick for one line.</summary>
    public int LastIndex { get; private set; } = -1;

    protected override void Awake() => _ani = GameObject.GetComponent<Animator>();

    public void ShowBonus(int bonusIndex)
    {
        if (bonusIndex == 1)
        {
            bonusIndex = World.Random.Range(0, 2);
        }
        ShowPicture(bonusIndex);
    }

    /// <summary>Plays picture <paramref name="bonusIndex"/> with its sound, without the one-line pick.</summary>
    public void ShowPicture(int bonusIndex)
    {
        _ani?.Play("Play", 0, 0f);
        _render.Sprite = BonusImgs[bonusIndex];
        LastIndex = bonusIndex;
        LastSound = Sounds.Count > bonusIndex ? Sounds[bonusIndex] : null;
        if (LastSound is not null)
        {
            SoundController.Instance.PlaySoundEffect(LastSound);
        }
    }
}
