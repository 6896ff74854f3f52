using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using PivotBlocks.Hosting;
using PivotBlocks.Platform.Input;

namespace PivotBlocks.Desktop.Tests.Window;

/// <summary>
/// What a player's mouse does, step by step, with the real seconds between steps: played on a headless
/// game (each pause stepped in frames) to work out what the window will show, then on the real window
/// through xdotool with the same pauses. Positions are canvas pixels.
/// </summary>
public sealed class PointerScript
{
    /// <summary>The headless game's frame time: the window runs faster, so its frames fall inside these.</summary>
    private const float HeadlessFrame = 1f / 60f;

    /// <summary>A button held for less than two window frames is not what this script tests (a click is).</summary>
    public const float Hold = 0.06f;

    private readonly List<Step> _steps = new();

    private enum Kind
    {
        Move,
        Down,
        Up,
        Wait,
        Key,
    }

    private readonly record struct Step(Kind Kind, Vector2 At, float Seconds, string? Key = null);

    public float Seconds { get; private set; }

    public PointerScript MoveTo(Vector2 at) => Add(new Step(Kind.Move, at, 0f));

    public PointerScript Down() => Add(new Step(Kind.Down, default, 0f));

    public PointerScript Up() => Add(new Step(Kind.Up, default, 0f));

    public PointerScript Wait(float seconds)
    {
        Seconds += seconds;
        return Add(new Step(Kind.Wait, default, seconds));
    }

    /// <summary>A key pressed and let go: <paramref name="game"/> is the game's name of it, <paramref name="x"/> the X server's.</summary>
    public PointerScript Key(string game, string x) => Add(new Step(Kind.Key, default, 0f, game + "|" + x));

    /// <summary>Press at <paramref name="press"/>, lift the piece, wait for it to grow, glide to <paramref name="release"/> and let go.</summary>
    public PointerScript Drag(Vector2 press, Vector2 release, float growWait)
    {
        Vector2 lift = press + new Vector2(12f, -12f);
        MoveTo(press).Wait(0.03f).Down().Wait(Hold).MoveTo(lift).Wait(growWait);
        for (int i = 1; i <= 6; i++)
        {
            MoveTo(Vector2.Lerp(lift, release, i / 6f)).Wait(0.02f);
        }
        return Up();
    }

    /// <summary>Press and let go at one place, the button held over a few frames.</summary>
    public PointerScript Click(Vector2 at) => MoveTo(at).Wait(0.03f).Down().Wait(Hold).Up();

    /// <summary>Plays the script on a headless game: every pause becomes frames of the game's clock.</summary>
    public void Play(GameHost host)
    {
        ScriptedInput pointer = host.Pointer ?? throw new InvalidOperationException("The host has no scripted pointer.");
        foreach (Step s in _steps)
        {
            switch (s.Kind)
            {
                case Kind.Move:
                    pointer.MoveTo(s.At);
                    break;
                case Kind.Down:
                    pointer.Press(pointer.Position);
                    host.Step(HeadlessFrame);
                    break;
                case Kind.Up:
                    pointer.Release(pointer.Position);
                    host.Step(HeadlessFrame);
                    break;
                case Kind.Wait:
                    host.Run(s.Seconds, HeadlessFrame);
                    break;
                case Kind.Key:
                    pointer.PressKey(s.Key!.Split('|')[0]);
                    host.Step(HeadlessFrame);
                    break;
            }
        }
    }

    /// <summary>Plays the script on the real window; <paramref name="toWindow"/> maps canvas pixels to the window's.</summary>
    public void Play(string window, Func<Vector2, Vector2> toWindow)
    {
        foreach (Step s in _steps)
        {
            switch (s.Kind)
            {
                case Kind.Move:
                    Xdo.MoveMouse(window, toWindow(s.At));
                    break;
                case Kind.Down:
                    Xdo.MouseDown();
                    break;
                case Kind.Up:
                    Xdo.MouseUp();
                    break;
                case Kind.Key:
                    Xdo.Key(window, s.Key!.Split('|')[1]);
                    break;
                case Kind.Wait:
                    // A real window runs on the wall clock: the pause is the player's.
                    Thread.Sleep(TimeSpan.FromSeconds(s.Seconds));
                    break;
            }
        }
    }

    private PointerScript Add(Step step)
    {
        _steps.Add(step);
        return this;
    }
}
