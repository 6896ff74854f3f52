using System.Linq;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Scene;
using PivotBlocks.Tests.Support;
using Xunit;

namespace PivotBlocks.Tests.Clearing;

/// <summary>The floating score fades out whole: its dark outline goes with the number instead of staying behind it.</summary>
public sealed class ScoreTextFadeTests
{
    [Fact]
    public void TheOutlineFadesWithTheNumberToNothingByTheEnd()
    {
        TestGame game = TestGame.Start(1);
        game.Gc.SpawnScoreEffect(new Vector3(0f, 1f, 0f), "+50");
        TextMesh text = game.Effects.Out("ScoreEffect(Clone)").Concat(game.Effects.Out("ScoreEffect")).First().Transform.GetChild(0).GameObject.RequireComponent<TextMesh>();

        game.Run(0.3f);
        Assert.Equal(1f, text.Color.A, 3);
        Assert.Equal(EffectTemplates.ScoreOutlineAlpha, text.OutlineColor.A, 3);

        game.Run(0.4f);
        Assert.InRange(text.Color.A, 0.1f, 0.9f);
        Assert.Equal(EffectTemplates.ScoreOutlineAlpha * text.Color.A, text.OutlineColor.A, 3);

        // Used again from the pool, the next score shows its outline whole.
        game.Run(0.5f);
        game.Gc.SpawnScoreEffect(new Vector3(0f, 1f, 0f), "+100");
        game.Step();
        Assert.Equal(EffectTemplates.ScoreOutlineAlpha, text.OutlineColor.A, 3);
    }
}
