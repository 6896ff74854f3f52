using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;
using PivotBlocks.Demo;

namespace PivotBlocks.Tests.Demo;

public sealed class DemoRunnerTests
{
    private static readonly Regex SummaryLine = new(@"^game (\d+): score (\d+), pieces (\d+), lines (\d+), cells (\d+), bonus (\d+), stars (\d+), meter (\d+), videos (\d+)$");

    private static string[] Run(int games, ulong seed)
    {
        var output = new StringWriter();
        Assert.Equal(0, DemoRunner.Run(games, seed, output));
        return output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
    }

    [Fact]
    public void ThreeGamesPrintThreeSummariesAndTheSameSeedPlaysTheSameGames()
    {
        string[] first = Run(3, 1);
        string[] summaries = first.Where(l => l.StartsWith("game ")).ToArray();
        Assert.Equal(3, summaries.Length);
        Assert.All(summaries, l => Assert.Matches(SummaryLine, l));
        Assert.Equal(new[] { "1", "2", "3" }, summaries.Select(l => SummaryLine.Match(l).Groups[1].Value));
        Assert.Equal(3, first.Count(l => l == "GAMEOVER"));
        // The debug log comes along: the board's 20 probes are logged once for the run.
        Assert.Equal(20, first.Count(l => l.StartsWith("Pos: ")));

        Assert.Equal(first, Run(3, 1));
        Assert.NotEqual(summaries, Run(3, 2).Where(l => l.StartsWith("game ")));
    }

    [Fact]
    public void EveryGameScoresTenACellClearedPlusItsBonusAndMostGamesClearLines()
    {
        string[] output = Run(20, 1);
        var games = output.Select(l => SummaryLine.Match(l)).Where(m => m.Success).ToArray();
        Assert.Equal(20, games.Length);
        // Every game ends in a game over of its own: none is left, and none ends for want of a turn.
        Assert.Equal(20, output.Count(l => l == "GAMEOVER"));
        Assert.DoesNotContain(DemoSession.LeftLine, output);
        Assert.DoesNotContain(PivotBlocks.Game.GameController.OutOfTurnsLine, output);
        // The meter pays a rotation for every five stars; what is left over carries into the next game.
        int stars = games.Sum(g => int.Parse(g.Groups[7].Value)), meter = games.Sum(g => int.Parse(g.Groups[8].Value));
        Assert.True(stars > 0);
        Assert.InRange(stars - 5 * meter, 0, 9);
        foreach (Match g in games)
        {
            int score = int.Parse(g.Groups[2].Value), pieces = int.Parse(g.Groups[3].Value);
            int lines = int.Parse(g.Groups[4].Value), cells = int.Parse(g.Groups[5].Value), bonus = int.Parse(g.Groups[6].Value);
            Assert.Equal(10 * cells + bonus, score);
            Assert.True(pieces > 0);
            // A line is 10 cells; crossing lines share one.
            Assert.InRange(cells, lines * 10 - lines * lines / 4, lines * 10);
        }
        Assert.True(games.Count(g => int.Parse(g.Groups[4].Value) > 0) > games.Length / 2);
    }
}
