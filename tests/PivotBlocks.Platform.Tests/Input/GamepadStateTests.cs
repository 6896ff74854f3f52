using System.Numerics;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Tests.Fixtures;
using Xunit;

namespace PivotBlocks.Platform.Tests.Input;

/// <summary>The gamepad in the frame's input: buttons edge-detected, the stick's dead zone, and a held way repeating.</summary>
public sealed class GamepadStateTests
{
    private static (World World, ScriptedGamepad Pad) Plugged()
    {
        World world = TestWorld.Running();
        ScriptedGamepad pad = ((ScriptedInput)world.Input.Device).Gamepad;
        pad.Connect();
        world.Step(TestWorld.Dt);
        return (world, pad);
    }

    [Fact]
    public void AButtonIsPressedTheFrameItGoesDownOnlyAndATapTwiceIsTwoPresses()
    {
        (World world, ScriptedGamepad pad) = Plugged();
        GamepadState state = world.Input.Gamepad;
        pad.Hold(GamepadButtons.South);
        world.Step(TestWorld.Dt);
        Assert.True(state.GetButtonDown(GamepadButtons.South));
        Assert.True(state.GetButtonDown(GamepadButtons.South | GamepadButtons.East));
        Assert.False(state.GetButtonDown(GamepadButtons.East));
        world.Frames(5);
        Assert.False(state.GetButtonDown(GamepadButtons.South));
        Assert.Equal(GamepadButtons.South, state.Held);
        pad.Let(GamepadButtons.South);

        int presses = 0;
        pad.Tap(GamepadButtons.Start);
        pad.Tap(GamepadButtons.Start);
        world.Step(TestWorld.Dt);
        presses += state.GetButtonDown(GamepadButtons.Start) ? 1 : 0;
        pad.Tap(GamepadButtons.Start);
        for (int i = 0; i < 5; i++)
        {
            world.Step(TestWorld.Dt);
            presses += state.GetButtonDown(GamepadButtons.Start) ? 1 : 0;
        }
        Assert.Equal(2, presses);
    }

    [Fact]
    public void AnUnpluggedPadReportsNothingAndPluggingInPressesNothing()
    {
        World world = TestWorld.Running();
        ScriptedGamepad pad = ((ScriptedInput)world.Input.Device).Gamepad;
        pad.Hold(GamepadButtons.South);
        pad.Stick = new Vector2(1f, 0f);
        world.Frames(2);
        GamepadState state = world.Input.Gamepad;
        Assert.False(state.IsConnected);
        Assert.False(state.AnyPress);
        Assert.Equal(GamepadButtons.None, state.Held);

        // Unplugged with a button down, then plugged in with it still down: the frame it comes is a press,
        // as for a button that has just gone down, and the one after is not.
        pad.Connect();
        world.Step(TestWorld.Dt);
        Assert.True(state.IsConnected);
        Assert.True(state.GetButtonDown(GamepadButtons.South));
        world.Step(TestWorld.Dt);
        Assert.False(state.GetButtonDown(GamepadButtons.South));
        pad.IsConnected = false;
        world.Step(TestWorld.Dt);
        Assert.Equal(GamepadButtons.None, state.Held);
        Assert.Equal(0, state.Presses(GamepadDirection.Right));
    }

    public static TheoryData<float, float, GamepadDirection?> Leans => new()
    {
        { 0.3f, 0.3f, null },          // drift inside the dead zone
        { 0.49f, 0f, null },
        { 0.6f, 0f, GamepadDirection.Right },
        { -0.6f, 0.2f, GamepadDirection.Left },
        { 0.2f, -0.7f, GamepadDirection.Up },
        { 0.4f, 0.45f, GamepadDirection.Down }, // a diagonal past the zone points the way it leans further
    };

    [Theory]
    [MemberData(nameof(Leans))]
    public void TheStickPointsTheWayItLeansFurthestOncePastTheDeadZone(float x, float y, GamepadDirection? way)
    {
        (World world, ScriptedGamepad pad) = Plugged();
        pad.Stick = new Vector2(x, y);
        world.Step(TestWorld.Dt);
        for (int w = 0; w < 4; w++)
        {
            Assert.Equal(way == (GamepadDirection)w ? 1 : 0, world.Input.Gamepad.Presses((GamepadDirection)w));
        }
    }

    [Fact]
    public void AStickWobblingAtTheEdgeOfTheDeadZoneMakesOnePress()
    {
        (World world, ScriptedGamepad pad) = Plugged();
        int presses = 0;
        float[] wobble = { 0.55f, 0.45f, 0.52f, 0.4f, 0.51f, 0.38f };
        foreach (float x in wobble)
        {
            pad.Stick = new Vector2(x, 0f);
            world.Step(TestWorld.Dt);
            presses += world.Input.Gamepad.Presses(GamepadDirection.Right);
        }
        Assert.Equal(1, presses);

        // Back inside the release zone it ends; the next lean is a press of its own.
        pad.Stick = new Vector2(0.3f, 0f);
        world.Step(TestWorld.Dt);
        pad.Stick = new Vector2(0.6f, 0f);
        world.Step(TestWorld.Dt);
        Assert.Equal(1, world.Input.Gamepad.Presses(GamepadDirection.Right));
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 20f)]
    [InlineData(0.35f)]
    public void AHeldWayRepeatsAfterTheDelayAtTheIntervalWhateverTheFrameRate(float dt)
    {
        // One press at once; in the 1.05 s after it, one at the delay (0.3 s) and one every interval (0.1 s)
        // after that: 1 + 1 + 7, however the time is cut into frames (a slow frame makes several).
        (World world, ScriptedGamepad pad) = Plugged();
        pad.Hold(GamepadButtons.DpadLeft);
        world.Step(dt);
        Assert.Equal(1, world.Input.Gamepad.Presses(GamepadDirection.Left));
        int presses = 1;
        for (int i = 0; i < (int)System.MathF.Round(1.05f / dt); i++)
        {
            world.Step(dt);
            presses += world.Input.Gamepad.Presses(GamepadDirection.Left);
        }
        Assert.Equal(9, presses);

        // Let go and held again: one press at once, the delay afresh.
        pad.Let(GamepadButtons.DpadLeft);
        world.Step(dt);
        Assert.Equal(0, world.Input.Gamepad.Presses(GamepadDirection.Left));
        pad.Hold(GamepadButtons.DpadLeft);
        world.Step(dt);
        Assert.Equal(1, world.Input.Gamepad.Presses(GamepadDirection.Left));
    }

    [Fact]
    public void TakingTheKeysTakesThePadsPressesAndAHeldWayKeepsTheHostAwake()
    {
        (World world, ScriptedGamepad pad) = Plugged();
        world.Step(TestWorld.Dt);
        Assert.False(world.Input.HadActivity);
        pad.Hold(GamepadButtons.East | GamepadButtons.DpadUp);
        world.Step(TestWorld.Dt);
        Assert.True(world.Input.Gamepad.AnyPress);
        world.Input.TakeKeys();
        Assert.False(world.Input.Gamepad.AnyPress);
        Assert.False(world.Input.Gamepad.GetButtonDown(GamepadButtons.East));

        // Nothing new, but the way is held and will repeat.
        world.Step(TestWorld.Dt);
        Assert.True(world.Input.HadActivity);
    }
}
