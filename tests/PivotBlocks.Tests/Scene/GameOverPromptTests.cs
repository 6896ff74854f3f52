/*
 * Plays a game to its end and checks what a click does then: with the prompt, it starts a new game
 * once the popup delay has passed; without it, the game stays over.
 */
using System.Linq;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Scene;

public sealed class GameOverPromptTests
{
    /// <summary>
    /// Finds the prompt even while it is hidden, and throws if the world has no such root.
    /// </summary>
    private static GameObject Prompt(TestGame game) => game.Host.World.Roots.First(t => t.GameObject.Name == "GameOverPrompt").GameObject;

    [Fact]
    public void AfterTheGameEndsThePromptShowsWhenThePopupIsDueAndAClickStartsANewGame()
    {
        TestGame game = TestGame.Start(gameOverPrompt: true);
        Assert.False(Prompt(game).ActiveSelf);
        game.PlayToGameOver();

        // PlayToGameOver returns in the frame the game ended, so the delay counts from here:
        // checked 0.1 s before it is due, then 0.1 s after.
        game.Host.Run(GameController.GameoverPopupDelay - 0.1f);
        Assert.False(Prompt(game).ActiveSelf);
        game.Host.Run(0.2f);
        Assert.True(Prompt(game).ActiveSelf);
        Assert.False(game.Gc.IsPlaying);

        // The press alone does nothing; letting it go starts a new game on an empty board.
        var centre = game.Scene.BoardContainer.Position;
        game.Player.Press(centre);
        Assert.False(game.Gc.IsPlaying);
        game.Player.Release(centre);
        Assert.True(game.Gc.IsPlaying);
        Assert.False(Prompt(game).ActiveSelf);
        Assert.Equal(0, GameController.Score);
        Assert.DoesNotContain(game.Gc.BoardItems, b => b.HasItem);
        // Exactly one child per slot also shows that the two pieces left unplaced were cleared
        // before the new deal.
        Assert.Equal(3, game.Scene.SpawnSlots.Count(s => s.ChildCount == 1));
    }

    [Fact]
    public void WithoutThePromptAFinishedGameWaitsForThePopup()
    {
        TestGame game = TestGame.Start();
        game.PlayToGameOver();
        game.Host.Run(GameController.GameoverPopupDelay + 0.5f);
        Assert.DoesNotContain(game.Host.World.Roots, t => t.GameObject.Name == "GameOverPrompt");
        game.Player.Tap(game.Scene.BoardContainer.Position);
        Assert.False(game.Gc.IsPlaying);
    }
}
