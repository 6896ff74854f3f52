namespace PivotBlocks.Hosting;

/// <summary>
/// The game's class-wide values (managers' instances, the score, its events, the sound switches and the
/// like) in one place, so that every new host starts from a clean slate.
/// </summary>
public static class ClassWideValues
{
    public static void Reset()
    {
        Game.GameController.ResetClassWide();
        Game.BlockPool.Pool = null!;
        Game.BoardItemPool.Pool = null!;
        Game.EffectPool.Pool = null!;
        Pieces.Block.ResetClassWide();
        Ui.SoundController.ResetClassWide();
        Ads.API.ResetClassWide();
        Ui.UiManager.ResetClassWide();
        Ui.NotifyController.ResetClassWide();
        Rotation.ButtonRotateProgress.ResetClassWide();
        Rotation.ButtonGetMoreRotate.ResetClassWide();
    }
}
