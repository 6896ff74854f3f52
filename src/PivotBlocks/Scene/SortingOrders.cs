namespace PivotBlocks.Scene;

/// <summary>Drawing order of the scene's layers, back to front.</summary>
public static class SortingOrders
{
    public const int Background = -100;
    public const int BoardPanel = -60;
    public const int SpawnPad = -55;
    public const int BoardCell = -50;
    public const int BoardPreview = -45;
    public const int Cell = 10;
    public const int CellDeco = 11;
    public const int CellStar = 12;
    public const int BoardStar = 13;
    public const int Leaves = 20;
    public const int Burst = 30;
    public const int Hud = 40;
    /// <summary>A star on its way to the rotate button: over the button, under the floating score.</summary>
    public const int FlyingStar = 45;
    public const int FloatingText = 50;
    public const int BonusPicture = 60;

    /// <summary>Messages to the player, above everything the game draws.</summary>
    public const int Notice = 70;
}
