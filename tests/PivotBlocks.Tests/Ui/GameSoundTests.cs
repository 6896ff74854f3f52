/*
 * Compares the record of audio plays with the events of a game: start, pick-up, turn, placement,
 * clear and game over. A test notes the length of the record, makes one event happen and looks at
 * the plays added since, so the mark has to be taken before the event. Frame numbers show that a
 * sound starts in the frame of its event, and running on afterwards shows that it is not repeated.
 * Looping plays are the music tracks and are left out when effects are listed.
 */
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Clearing;
using PivotBlocks.Game;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>Each event of play sounds its clip once, in the frame it happens, through the real scene.</summary>
public sealed class GameSoundTests
{
    /// <summary>The effects started since the record held <paramref name="mark"/> plays, by clip name.</summary>
    private static List<string> EffectsSince(TestGame game, int mark) =>
        game.Audio.Plays.Skip(mark).Where(p => !p.Loop).Select(p => p.Clip.Name).ToList();

    /// <summary>
    /// The present length of the record, which EffectsSince skips to leave out earlier plays.
    /// </summary>
    private static int Mark(TestGame game) => game.Audio.Plays.Count;

    private static int Frame(TestGame game) => game.Host.World.Time.FrameCount;

    [Fact]
    public void AGameStartsWithItsSoundAndTheGameTrackOverTheMenuTrack()
    {
        TestGame game = TestGame.Launch();
        SoundController sound = game.Sound;
        Assert.Equal(new[] { sound.StartLevel.Clip!.Name }, EffectsSince(game, 0));
        Assert.Equal(new[] { sound.MenuBackgroundSound.Clip, sound.InGameBackgroundSound.Clip }, game.Audio.Plays.Where(p => p.Loop).Select(p => p.Clip));
        // Both tracks and the start effect begin in the very first frame, the game track after the
        // menu's.
        Assert.All(game.Audio.Plays, p => Assert.Equal(1, p.Frame));

        game.Run(2f);
        game.Gc.StopGame();
        int mark = Mark(game);
        game.Gc.StartGame();
        game.Step();
        Assert.Equal(new[] { sound.StartLevel.Clip!.Name }, EffectsSince(game, mark));
    }

    [Fact]
    public void APickUpATurnAndAPlacementWithoutAClearEachSoundOnce()
    {
        TestGame game = TestGame.Start(numRotate: 5);
        game.Offer("L4", "Single", "Single");
        SoundController sound = game.Sound;

        // These sounds have several takes, so a test can ask only that the one effect played is
        // among them. A tap that turns a piece draws from the pick-up takes.
        string[] picks = sound.PickItem.Takes.Select(c => c.Name).ToArray(), puts = sound.PutItem.Takes.Select(c => c.Name).ToArray();

        int mark = Mark(game);
        game.Player.Tap(game.Player.SlotPosition(0));
        Assert.Contains(Assert.Single(EffectsSince(game, mark)), picks);
        game.Run(0.5f);

        mark = Mark(game);
        Block piece = game.Player.PickUp(1);
        Assert.Contains(Assert.Single(EffectsSince(game, mark)), picks);

        mark = Mark(game);
        game.Player.HoldOver(piece, 2, 2);
        // Moving a held piece over the board makes no sound.
        Assert.Empty(EffectsSince(game, mark));
        game.Player.ReleaseHere();
        Assert.Contains(Assert.Single(EffectsSince(game, mark)), puts);
        Assert.Equal(Frame(game), game.Audio.Plays[^1].Frame);
        game.StepUntilFollowUp();
        game.Run(1f);
        // The mark is still the one from before the hover, so this covers the whole placement: one
        // effect, with nothing added by the follow-up or the second after it.
        Assert.Contains(Assert.Single(EffectsSince(game, mark)), puts);
    }

    /// <summary>Shape, its top-left corner, the rows and columns it completes, the line count the sounds are given, and the bonus pictures that may show.</summary>
    public static TheoryData<string, int, int, int[], int[], int, int[]> Clears => new()
    {
        { "Single", 4, 9, new[] { 4 }, new int[0], 1, new[] { 0, 1 } },
        { "O4", 4, 8, new[] { 4, 5 }, new int[0], 2, new[] { 2 } },
        { "O4", 4, 8, new[] { 4, 5 }, new[] { 9 }, 3, new[] { 3 } },
        { "Square3", 0, 0, new[] { 0, 1, 2 }, new[] { 0, 1, 2 }, 4, new[] { 4 } },
    };

    /// <summary>
    /// An O4 at row 4, column 8 covers rows 4 and 5 and columns 8 and 9; with column 9 filled as
    /// well it completes three lines, giving a pitch of 1.3. The Square3 completes six lines, but
    /// its sound is raised as for four, to 1.4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Clears))]
    public void AClearSoundsTheLineClearRaisedByItsLinesThenTheBonusAndItsPicturesOwnSound(
        string shape, int row, int column, int[] rows, int[] columns, int lines, int[] pictures)
    {
        TestGame game = TestGame.StartDealing(1, shape);
        game.FillLinesAround(0, row, column, rows, columns);
        SoundController sound = game.Sound;
        game.Drop(0, row, column);
        // Marked after the drop, so the sound of the placement is not among the plays counted
        // below.
        int mark = Mark(game);
        game.StepUntilFollowUp();
        // The clear happens in the frame of the follow-up, and its sound must carry that frame
        // number.
        int cleared = Frame(game);
        game.Run(2f);

        List<AudioPlay> plays = game.Audio.Plays.Skip(mark).ToList();
        AudioPlay eat = Assert.Single(plays, p => p.Clip == sound.Eats[0].Clip);
        Assert.Equal((cleared, 1f + lines / 10f), (eat.Frame, eat.Pitch));

        BonusEffect bonus = game.Effects.Named("BonusEffect").Single().Object.RequireComponent<BonusEffect>();
        Assert.Contains(bonus.LastIndex, pictures);
        AudioPlay chime = Assert.Single(plays, p => p.Clip == sound.Bonus.Clip);
        AudioPlay word = Assert.Single(plays, p => p.Clip == bonus.Sounds[bonus.LastIndex].Clip);
        Assert.Equal(1f, word.Pitch);
        Assert.Equal(chime.Frame, word.Frame);
        // The chime follows the clear by the picture's delay in real time, give or take 0.02 s,
        // and the picture's own sound starts in the same frame as the chime.
        Assert.InRange(chime.RealTime - eat.RealTime, GameRules.BonusPictureDelay - 0.02, GameRules.BonusPictureDelay + 0.02);
        // The clear, the chime and the picture's sound are all that is heard.
        Assert.Equal(3, plays.Count);
    }

    [Fact]
    public void TheGameOverSoundsOnceInTheFrameTheGameEnds()
    {
        TestGame game = TestGame.Start();
        int mark = Mark(game);
        game.PlayToGameOver();
        // Single also fails if the clip has been played twice by now; the count after three more
        // seconds rules out a late repeat.
        Assert.Equal(Frame(game), game.Audio.Plays.Single(p => p.Clip == game.Sound.Gameover.Clip).Frame);
        game.Run(3f);
        Assert.Equal(1, game.Played(game.Sound.Gameover.Clip));
        Assert.DoesNotContain(EffectsSince(game, mark), n => n == game.Sound.Eats[0].Clip!.Name);
    }
}
