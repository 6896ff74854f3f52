using System;
using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Hosting;

namespace PivotBlocks.Tests.Support;

/// <summary>
/// Plays the game through the real scene exactly as a person would: pointer presses, moves and
/// releases in world positions, at fixed frame steps.
/// </summary>
public sealed class Player
{
    private readonly Action? _afterFrame;

    public Player(GameHost host)
    {
        Host = host;
        Pointer = host.Pointer!;
    }

    /// <param name="host">The game to play.</param>
    /// <param name="afterFrame">Called after every frame the player steps (a <see cref="TestGame"/> watches its effects there).</param>
    public Player(GameHost host, Action afterFrame)
        : this(host)
    {
        _afterFrame = afterFrame;
    }

    public GameHost Host { get; }

    public ScriptedInput Pointer { get; }

    public Vector2 Screen(Vector3 world) => Host.ToScreen(world);

    public Vector2 Screen(float x, float y) => Host.ToScreen(new Vector3(x, y, 0f));

    public void Press(Vector3 world)
    {
        Pointer.Press(Screen(world));
        Step();
    }

    public void MoveTo(Vector3 world, int frames = 1)
    {
        Vector2 from = Pointer.Position, to = Screen(world);
        for (int i = 1; i <= frames; i++)
        {
            Pointer.MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
    }

    public void Release(Vector3 world)
    {
        Pointer.Release(Screen(world));
        Step();
    }

    /// <summary>A tap: press and release on the same spot, one frame apart.</summary>
    public void Tap(Vector3 world)
    {
        Press(world);
        Release(world);
    }

    /// <summary>Presses at a screen position (canvas pixels from the top-left), one frame.</summary>
    public void PressAt(Vector2 screen)
    {
        Pointer.Press(screen);
        Step();
    }

    /// <summary>Moves the pointer to a screen position, one frame.</summary>
    public void MoveToScreen(Vector2 screen)
    {
        Pointer.MoveTo(screen);
        Step();
    }

    /// <summary>Lets go at a screen position, one frame.</summary>
    public void ReleaseAt(Vector2 screen)
    {
        Pointer.Release(screen);
        Step();
    }

    /// <summary>Clicks a widget as a player would: press on its centre, release there a frame later.</summary>
    public void Click(RectTransform widget)
    {
        Vector2 at = widget.ScreenCenter;
        PressAt(at);
        ReleaseAt(at);
    }

    public Vector3 SlotPosition(int slot) => Host.Scene.SpawnSlots[slot].Position;

    public Block? PieceIn(int slot) =>
        Host.Scene.SpawnSlots[slot].ChildCount > 0 ? Host.Scene.SpawnSlots[slot].GetChild(0).GameObject.GetComponent<Block>() : null;

    /// <summary>Where the pointer is now, in the world.</summary>
    public Vector3 PointerWorld
    {
        get
        {
            Vector3 w = Host.World.MainCamera!.ScreenToWorld(Pointer.Position);
            return new Vector3(w.X, w.Y, 0f);
        }
    }

    /// <summary>Lets go where the pointer is.</summary>
    public void ReleaseHere() => Release(PointerWorld);

    /// <summary>Presses on the slot, moves off the press point to pick its piece up and waits out its growth.</summary>
    public Block PickUp(int slot)
    {
        Block piece = PieceIn(slot)!;
        Vector3 start = SlotPosition(slot);
        Press(start);
        MoveTo(start + new Vector3(0.3f, 0.3f, 0f), 2);
        Run(0.35f);
        return piece;
    }

    /// <summary>Moves the held piece so that its first cell is over the board cell, then holds it still one frame.</summary>
    public void HoldOver(Block piece, int row, int column, int frames = 6)
    {
        MoveTo(TargetFor(piece, row, column), frames);
        Step();
    }

    /// <summary>
    /// Drags the piece of <paramref name="slot"/> so that its first cell lands on the board cell at
    /// <paramref name="row"/>, <paramref name="column"/>, and releases it there after its growth.
    /// </summary>
    public void Drag(int slot, int row, int column, bool release = true)
    {
        Block piece = PieceIn(slot)!;
        Vector3 start = SlotPosition(slot);
        Press(start);
        MoveTo(start + new Vector3(0.3f, 0.3f, 0f), 2);
        Run(0.35f);
        Vector3 target = TargetFor(piece, row, column);
        MoveTo(target, 6);
        Step();
        if (release)
        {
            Release(target);
        }
    }

    /// <summary>The pointer position that puts the held piece's first cell over the given board cell.</summary>
    public Vector3 TargetFor(Block piece, int row, int column)
    {
        Vector3 cell = Host.Scene.Controller.BoardItemMaxtrix[row][column].Position;
        Vector3 firstOffset = piece.Items[0].Transform.Position - piece.Transform.Position;
        // The held piece is at full scale by now: its first cell sits at the pointer + (0, 2) + its offset.
        return cell - firstOffset - new Vector3(0f, 2f, 0f);
    }

    private void Step()
    {
        Host.Step();
        _afterFrame?.Invoke();
    }

    private void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / GameHost.DefaultStep - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            Step();
        }
    }
}
