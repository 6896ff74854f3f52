using System;
using PivotBlocks.Ads;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Ui;

namespace PivotBlocks.Rotation;

/// <summary>
/// The get-more-rotations button: while a rewarded video can be had, a click shows it, and a video
/// watched to the end adds <see cref="RewardRotations"/> rotations with a notice. With none to be had a
/// click does nothing and shows nothing.
/// </summary>
public sealed class ButtonGetMoreRotate : Component
{
    /// <summary>Rotations a watched video adds.</summary>
    public const int RewardRotations = 3;

    /// <summary>The notice of the reward.</summary>
    public const string RewardNotice = "You got 3 rotate!";

    /// <summary>What a watched video grants; one for every button, made on first use.</summary>
    private static Action? _reward;

    internal static void ResetClassWide() => _reward = null;

    protected override void Start() => GameObject.RequireComponent<Button>().OnClick += OnClick;

    public void OnClick()
    {
        if (!API.Instance.IsHasVideo())
        {
            return;
        }
        _reward ??= static () =>
        {
            GameController.Instance.AddMoreRotate(RewardRotations);
            NotifyController.Instance.ShowNotify(RewardNotice);
        };
        API.Instance.ShowVideo(_reward);
    }
}
