using System;
using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Tests.Support;
using PivotBlocks.Ui;
using Xunit;

namespace PivotBlocks.Tests.Ui;

/// <summary>
/// The music heard across the screens, frame by frame at fixed steps: every switch fades the old track
/// out and the new one in (never a cut), and the game track carries on, only quieter, under the pause and
/// the game over.
/// </summary>
public sealed class MusicFadeTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Steps as in <see cref="ScreenFlowTests"/>, plus "toggle", a click on the music switch of the screen
    /// shown. The last step is the switch watched: the track heard before it fades out and the one named
    /// after it fades in from its start.
    /// </summary>
    [Theory]
    [InlineData("", "play", "menu", "game")]
    [InlineData("play pause", "menu", "game", "menu")]
    [InlineData("play over", "menu", "game", "menu")]
    [InlineData("play over", "replay", null, null)]
    [InlineData("", "toggle", "menu", null)]
    [InlineData("toggle", "toggle", null, "menu")]
    [InlineData("play pause toggle", "toggle", null, "game")]
    public void EverySwitchFadesTheOldTrackOutAndTheNewOneInFromItsStart(string before, string step, string? outgoing, string? incoming)
    {
        TestGame game = TestGame.OnMenu();
        foreach (string s in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Do(game, s);
        }
        game.Run(1f, Dt);
        SoundController sound = game.Sound;
        AudioClip? Clip(string? name) => name switch
        {
            "menu" => sound.MenuBackgroundSound.Clip,
            "game" => sound.InGameBackgroundSound.Clip,
            _ => null,
        };
        int playsBefore = game.Audio.Plays.Count(p => p.Loop);
        // Each frame's volume of each track, from the frame of the switch on.
        var heard = new Dictionary<AudioClip, List<float>>();
        void Listen()
        {
            foreach (AudioClip c in new[] { sound.MenuBackgroundSound.Clip!, sound.InGameBackgroundSound.Clip! })
            {
                AudioSource? on = new[] { sound.BackgroundSource, sound.FadingSource }.FirstOrDefault(x => x.IsPlaying && x.Clip == c);
                (heard.TryGetValue(c, out List<float>? l) ? l : heard[c] = new List<float>()).Add(on?.Volume ?? 0f);
            }
        }
        Listen();
        if (step == "play")
        {
            // The click alone: the usual step waits out the board's entry, and the fade with it.
            game.Player.Click(game.Scene.Screens.PlayButton);
        }
        else
        {
            Do(game, step);
        }
        for (int i = 0; i < 40; i++)
        {
            game.Step(1, Dt);
            Listen();
        }

        var starts = game.Audio.Plays.Where(p => p.Loop).Skip(playsBefore).ToList();
        Assert.Equal(incoming is null ? 0 : 1, starts.Count);
        float full = SoundController.Instance.CurrentBackgroundMusic.Volume;
        PivotBlocks.Scene.ScreenRefs screens = game.Scene.Screens;
        float end = full * (screens.Popup.IsPauseShown || screens.Popup.IsGameoverShown ? SoundController.DimmedLevel : 1f);
        foreach ((AudioClip clip, List<float> v) in heard)
        {
            // No frame moves the level by more than a smooth 0.3 s fade would.
            float largestStep = v.Zip(v.Skip(1), (a, b) => Math.Abs(b - a)).Max();
            Assert.True(largestStep <= full * 0.09f, $"{clip} jumps by {largestStep} in one frame: {string.Join(" ", v)}");
            if (clip == Clip(outgoing))
            {
                Assert.True(v[0] > 0f);
                Assert.True(v[(int)(0.3f / Dt)] > 0f, $"{clip} is gone before 0.3 s: {string.Join(" ", v)}");
                Assert.Equal(0f, v[^1]);
            }
            else if (clip == Clip(incoming))
            {
                Assert.Same(clip, starts.Single().Clip);
                Assert.Equal(0f, starts.Single().Volume);
                Assert.True(v[(int)(0.3f / Dt)] < end, $"{clip} is at full level before 0.3 s: {string.Join(" ", v)}");
                Assert.Equal(end, v[^1], 3);
            }
            else
            {
                // Heard before and after alike: the replay goes on with the track the game over dimmed.
                Assert.True(v[^1] >= v[0], $"{clip}: {string.Join(" ", v)}");
            }
        }
    }

    [Fact]
    public void TheGameTrackCarriesOnUnderThePauseAndTheGameOverOnlyQuieter()
    {
        TestGame game = TestGame.OnMenu();
        Do(game, "play");
        game.Run(2f, Dt);
        SoundController sound = game.Sound;
        AudioSource track = sound.BackgroundSource;
        int starts = game.Audio.Plays.Count(p => p.Loop);
        float full = sound.InGameBackgroundSound.Volume;
        Assert.Equal(full, track.Volume, 3);

        (string Step, float Level)[] steps =
        {
            ("pause", SoundController.DimmedLevel), ("continue", 1f), ("pause", SoundController.DimmedLevel),
            ("replay", 1f), ("over", SoundController.DimmedLevel), ("replay", 1f),
        };
        foreach ((string step, float level) in steps)
        {
            Do(game, step);
            // Held a while on each screen, the pause with game time standing still.
            game.Run(2f, Dt);
            Assert.True(track.IsPlaying, $"The track stopped at '{step}'.");
            Assert.Same(track, sound.BackgroundSource);
            Assert.Equal(full * level, track.Volume, 3);
        }
        Assert.Equal(starts, game.Audio.Plays.Count(p => p.Loop));
    }

    private static void Do(TestGame game, string step)
    {
        if (step != "toggle")
        {
            ScreenFlowTests.Do(game, step);
            return;
        }
        PivotBlocks.Scene.ScreenRefs s = game.Scene.Screens;
        game.Player.Click(s.Popup.IsPauseShown ? s.PauseMusicButton : s.MenuMusicButton);
    }
}
