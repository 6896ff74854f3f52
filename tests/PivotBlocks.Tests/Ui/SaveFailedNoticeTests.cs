/*
 * Plays a real game host over settings stores that cannot save and checks when the notice on the
 * message canvas appears and goes. Start builds a host, steps one frame, waits, and has
 * OfferTurnablePieces put known pieces in the slots, so that a tap spends one turn and leads to a
 * write. Showing then reads the label and compares it with the component's own flag. Tests of a
 * store that is bad from the start build the host themselves, because Start would already have
 * stepped past the first frame they need to watch.
 */
using System;
using System.IO;
using System.Linq;
using PivotBlocks.Game;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Tests.Fixtures;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Tests.Support;
using PivotBlocks.Tests.Ui.Fixtures;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>The player is told on screen, once a run, when the game cannot keep what they reach; the game plays on.</summary>
public sealed class SaveFailedNoticeTests : IDisposable
{
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ATurnThatCannotBeSavedShowsTheMessageForAFewSecondsAndTheGamePlaysOn()
    {
        // Broken is set before the host is built, yet nothing shows until the tap: a notice here
        // needs a failed write, not just a bad store.
        var store = new BreakableSettingsStore { Broken = true };
        var (host, player) = Start(store);
        Assert.False(Showing(host));

        player.Tap(player.SlotPosition(0));

        // Nine of ten turns are left, so the failed save did not undo the turn.
        Assert.Equal(9, host.Scene.Controller.NumRotate);
        Assert.True(Showing(host));
        // The two runs straddle the deadline: 0.1 s before ShowSeconds the notice must still be
        // up, 0.1 s after it must be gone.
        host.Run(SaveFailedNotice.ShowSeconds - 0.1f);
        Assert.True(Showing(host));
        host.Run(0.2f);
        Assert.False(Showing(host));

        // Playing on: the next turn is taken and spent, without a word.
        player.Tap(player.SlotPosition(1));
        // The store is still broken here, so silence after this turn comes from the notice having
        // been given once already.
        host.Run(0.5f);
        Assert.Equal(8, host.Scene.Controller.NumRotate);
        Assert.True(host.Scene.Controller.IsPlaying);
        Assert.False(Showing(host));
    }

    [Fact]
    public void ADataFolderThatCannotBeMadeIsToldAtTheFirstFrame()
    {
        // A regular file stands where the data folder belongs: no write can ever succeed.
        File.WriteAllText(Path.Combine(_folder.Dir, "PivotBlocks"), "not a folder");
        FileSettingsStore store = _folder.Open(Path.Combine(_folder.Dir, "PivotBlocks", "settings.json"));

        var host = new GameHost(new GameHostOptions { Seed = 1, StartGameAtLaunch = true, Settings = store });
        // Building the host shows nothing yet; the notice appears in the first stepped frame.
        Assert.False(Showing(host));
        host.Step();
        Assert.True(Showing(host));

        host.Run(1.3f);
        Player player = OfferTurnablePieces(host);
        player.Tap(player.SlotPosition(0));
        Assert.Equal(9, host.Scene.Controller.NumRotate);
        // Counted from the tap, with 1.3 s already gone since the first frame, so the notice's
        // time is over. A tap that started the notice afresh would break this.
        host.Run(SaveFailedNotice.ShowSeconds);
        Assert.False(Showing(host));
    }

    public static TheoryData<string, string> KnownAtStart => new()
    {
        { "another copy writes the folder", SaveFailedNotice.InUseMessage },
        { "no data folder", SaveFailedNotice.NoFolderMessage },
    };

    /// <summary>A store that is known from the start not to save says why, at the first frame, once.</summary>
    [Theory]
    [MemberData(nameof(KnownAtStart))]
    public void AStoreThatCannotSaveFromTheStartSaysWhy(string why, string message)
    {
        // The 700 on disk tells the two stores apart at the end: the read-only file store still
        // reads it, while the memory store begins empty and gives 0.
        File.WriteAllText(_folder.FilePath, "{\"Ints\": {\"best_score\": 700}}");
        ISettingsStore store = why == "no data folder"
            ? new MemorySettingsStore { Unsaved = UnsavedReason.NoFolder }
            : new FileSettingsStore(_folder.FilePath, readOnly: true);

        var host = new GameHost(new GameHostOptions { Seed = 1, StartGameAtLaunch = true, Settings = store });
        host.Step();

        Assert.True(Showing(host, message), why);
        host.Run(1.3f);
        Player player = OfferTurnablePieces(host);
        player.Tap(player.SlotPosition(0));
        Assert.Equal(9, host.Scene.Controller.NumRotate);
        host.Run(SaveFailedNotice.ShowSeconds);
        Assert.False(Showing(host, message));
        Assert.Equal(why == "no data folder" ? 0 : 700, GameController.BestScore);
    }

    [Fact]
    public void EveryMessageFitsTheNarrowestScreen()
    {
        // Walks the enum itself, so a newly added reason is measured without a change here.
        foreach (UnsavedReason reason in Enum.GetValues<UnsavedReason>())
        {
            float width = TextMetrics.Measure(SaveFailedNotice.TextFor(reason), MessageFontSize).X;
            Assert.True(width <= 520f, $"\"{SaveFailedNotice.TextFor(reason)}\" is {width} units wide.");
        }
    }

    [Fact]
    public void AFailureAfterSavingCameBackIsNotToldAgainInTheSameRun()
    {
        var store = new BreakableSettingsStore { Broken = true };
        var (host, player) = Start(store);
        player.Tap(player.SlotPosition(0));
        Assert.True(Showing(host));
        // Lets the first notice run out, so that one seen later could only be a new one.
        host.Run(SaveFailedNotice.ShowSeconds + 0.1f);

        store.Broken = false;
        player.Tap(player.SlotPosition(1));
        host.Run(0.5f);
        store.Broken = true;
        player.Tap(player.SlotPosition(2));

        // Taps one and three failed and tap two was saved. The count of 2 proves that the third
        // write really failed, so the silence below is not for want of a failure.
        Assert.Equal(2, store.Failures);
        Assert.False(Showing(host));
        host.Run(1f);
        Assert.False(Showing(host));
    }

    [Fact]
    public void ThePauseDoesNotHoldTheMessage()
    {
        var store = new BreakableSettingsStore { Broken = true };
        var (host, player) = Start(store);
        player.Tap(player.SlotPosition(0));
        // A scale of 0 stops game time, so the notice can leave only if it is timed by a clock the
        // scale does not touch.
        host.World.Time.TimeScale = 0f;

        host.Run(SaveFailedNotice.ShowSeconds + 0.1f);

        Assert.False(Showing(host));
    }

    [Fact]
    public void WhileSavingWorksNothingIsShown()
    {
        // The same tap as in the failing cases over a store that works, to show that the tap alone
        // brings up nothing.
        var (host, player) = Start(new MemorySettingsStore());
        player.Tap(player.SlotPosition(0));
        host.Run(1f);
        Assert.False(Showing(host));
        Assert.Equal(9, host.Scene.Controller.NumRotate);
    }

    private static (GameHost Host, Player Player) Start(ISettingsStore settings)
    {
        var host = new GameHost(new GameHostOptions { Seed = 1, StartGameAtLaunch = true, Settings = settings });
        host.Step();
        host.Run(1.3f);
        return (host, OfferTurnablePieces(host));
    }

    /// <summary>
    /// Pieces whose first turn is paid and not given back: a single cell cannot turn, and a piece dealt a
    /// quarter short of its own angle gets its unit back at the end of that turn.
    /// </summary>
    private static Player OfferTurnablePieces(GameHost host)
    {
        TestGame game = TestGame.Wrap(host);
        game.Offer("L4", "T4", "S4");
        return game.Player;
    }

    private static Label MessageLabel(GameHost host)
    {
        // Single throws unless exactly one root has this name, so a second canvas named alike
        // would break the tests here.
        Transform canvas = host.World.Roots.Single(t => t.GameObject.Name == "MessageCanvas");
        return canvas.Find("SaveFailedNotice")!.GameObject.RequireComponent<Label>();
    }

    /// <summary>
    /// Builds a fresh host at each read to get the size the label is really given, rather than
    /// repeating a number here.
    /// </summary>
    private static float MessageFontSize => MessageLabel(new GameHost(new GameHostOptions { Seed = 1 })).FontSize;

    /// <summary>Whether the message is among what is drawn now, with the component saying the same.</summary>
    private static bool Showing(GameHost host, string text = SaveFailedNotice.Message)
    {
        Label message = MessageLabel(host);
        bool drawn = message.Text == text && message.IsActiveAndEnabled;
        // Each call also asserts that the label and the component agree. Ask for the text that is
        // expected: with another message on screen, drawn is false while IsShowing is true, and
        // this line fails instead of the method returning false.
        Assert.Equal(drawn, host.Scene.Controller.GetComponent<SaveFailedNotice>()!.IsShowing);
        return drawn;
    }
}
