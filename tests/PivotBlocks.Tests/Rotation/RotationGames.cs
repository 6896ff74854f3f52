using PivotBlocks.Hosting;
using PivotBlocks.Platform.Ads;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Rotation;
using PivotBlocks.Tests.Support;

namespace PivotBlocks.Tests.Rotation;

/// <summary>Games for the rotation budget's tests: a start budget and a choice of ads, and the parts the tests look at.</summary>
internal static class RotationGames
{
    /// <summary>A game started at launch with <paramref name="budget"/> rotations and the ads set up as asked.</summary>
    public static TestGame Start(int budget, IAdNetwork? network = null, bool editor = false, bool noAds = false)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt("num_rotate", budget);
        return TestGame.FromOptions(new GameHostOptions
        {
            StartGameAtLaunch = true,
            Settings = settings,
            AdNetwork = network,
            AdsEditor = editor,
            NoAds = noAds,
        });
    }

    public static ButtonRotateProgress Meter => ButtonRotateProgress.Instance;

    public static GameObject GetMoreButton(this TestGame game) => game.Scene.GetMoreRotateButton;

    public static void ClickGetMore(this TestGame game) => game.Player.Click(game.Scene.GetMoreRotateButton.RequireComponent<RectTransform>());

    /// <summary>The flying stars out of the effect pool now.</summary>
    public static int StarsOut(this TestGame game)
    {
        int n = 0;
        foreach (GameObject _ in game.Effects.Out(game.Gc._starFlyEffect!.Name))
        {
            n++;
        }
        return n;
    }

    /// <summary>Clears row <paramref name="row"/>, laid out by <paramref name="map"/> ('*' a starred cell), as a drop's follow-up does.</summary>
    public static void ClearRow(this TestGame game, int row, string map)
    {
        string[] rows = new string[row + 1];
        for (int r = 0; r < row; r++)
        {
            rows[r] = "..........";
        }
        rows[row] = map;
        game.Fill(rows);
        game.RowProbe(row).ClearGround(game.Cell(row, 4).Transform.Position);
    }
}
