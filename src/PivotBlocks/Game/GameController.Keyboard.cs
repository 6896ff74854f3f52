using System;
using System.Numerics;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Ui;

namespace PivotBlocks.Game;

/// <summary>
/// Play from the keyboard. The keys work the pieces through the pointer's own steps, at the places a
/// pointer would be: a turn is a press and release on the piece's slot (paid as a tap is), a pick-up a
/// press on the slot and a move off it, a move over the board the held pointer going where the piece's
/// first cell lies on the chosen board cell, a placement the release there. So every rule of the
/// pointer holds for the keys: a greyed piece is not picked up, a piece is placed only where it fits
/// and once it has grown, nothing is taken while the board is locked after a drop.
/// </summary>
public sealed partial class GameController
{
    public const string NextPieceKey = "Tab";

    /// <summary>Tab with Shift held, as the keyboard names it: the piece before the chosen one.</summary>
    public const string PreviousPieceKey = "Shift+Tab";
    public const string TurnKey = "R";
    public const string TurnKeyAlternative = "Space";
    public const string PlaceKey = "Enter";
    public const string CancelKey = "Backspace";

    /// <summary>The key that chooses the piece of a slot: 1, 2 and 3 on the main keys or the keypad.</summary>
    private static bool SlotKeyDown(InputState input, int slot) => slot switch
    {
        0 => input.GetKeyDown("1") || input.GetKeyDown("Keypad1"),
        1 => input.GetKeyDown("2") || input.GetKeyDown("Keypad2"),
        2 => input.GetKeyDown("3") || input.GetKeyDown("Keypad3"),
        _ => false,
    };

    /// <summary>Shown on the spawn slot of the piece the keys have chosen; the scene sets it.</summary>
    internal Transform? _keySelectionMarker;

    /// <summary>The slot whose piece the keys have chosen, or −1.</summary>
    [NotCopied] private int _keySlot = -1;

    /// <summary>The keys hold the chosen piece over the board.</summary>
    [NotCopied] private bool _keyHolding;

    /// <summary>The board cell under the held piece's first cell.</summary>
    [NotCopied] private int _keyRow, _keyColumn;

    /// <summary>How far the held piece's cells reach from its first cell, in rows and columns.</summary>
    [NotCopied] private int _keyUp, _keyDown, _keyLeft, _keyRight;

    /// <summary>The slot whose piece the keys have chosen, or −1 when none.</summary>
    public int KeySelectedSlot => _keySlot;

    /// <summary>Whether the keys hold the chosen piece over the board.</summary>
    public bool IsKeyHolding => _keyHolding;

    /// <summary>The board cell (row, column) under the first cell of the piece the keys hold.</summary>
    public (int Row, int Column) KeyCell => (_keyRow, _keyColumn);

    /// <summary>
    /// This frame's keys. True when the keys hold a piece, so that the pointer leaves it alone; a press of
    /// the pointer takes over from the keys (a held piece goes home first).
    /// </summary>
    private bool UpdateKeys()
    {
        InputState input = World.Input;
        if (input.GetMouseButtonDown(0) || input.IsPressOnUi || _pressTaken && !_keyHolding)
        {
            if (_keyHolding)
            {
                CancelHold();
            }
            ShowKeySelection();
            return false;
        }
        if (UiManager.Instance is not { IsPlayScreen: true } || World.Time.TimeScale <= 0f)
        {
            ShowKeySelection();
            return _keyHolding;
        }
        if (_keySlot >= 0 && PieceAt(_keySlot) is null)
        {
            _keySlot = -1;
            _keyHolding = false;
        }
        for (int i = 0; i < _listSpawnPos.Count; i++)
        {
            if (SlotKeyDown(input, i))
            {
                SelectSlot(i);
            }
        }
        if (input.GetKeyDown(NextPieceKey))
        {
            SelectNext(1);
        }
        if (input.GetKeyDown(PreviousPieceKey))
        {
            SelectNext(-1);
        }
        if (input.GetKeyDown(TurnKey) || input.GetKeyDown(TurnKeyAlternative))
        {
            TurnSelected();
        }
        int dr = 0, dc = 0;
        CountArrows(input, ref dr, ref dc);
        UpdatePad(input.Gamepad, ref dr, ref dc);
        if (dr != 0 || dc != 0)
        {
            MoveSelected(dr, dc);
        }
        if (input.GetKeyDown(PlaceKey) || input.Gamepad.GetButtonDown(PadPlace))
        {
            PlaceSelected();
        }
        else if (input.GetKeyDown(CancelKey) || input.Gamepad.GetButtonDown(PadCancel))
        {
            CancelSelected();
        }
        if (_keyHolding && _curBlock is not null && !IsLock)
        {
            DragTo(KeyPointer(_curBlock));
        }
        ShowKeySelection();
        return _keyHolding;
    }

    /// <summary>Every arrow press of the frame counts, so that a key held down (and repeating) moves a cell at each repeat.</summary>
    private static void CountArrows(InputState input, ref int dr, ref int dc)
    {
        var keys = input.KeysPressedThisFrame;
        for (int i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case "Up":
                    dr--;
                    break;
                case "Down":
                    dr++;
                    break;
                case "Left":
                    dc--;
                    break;
                case "Right":
                    dc++;
                    break;
            }
        }
    }

    private void SelectSlot(int slot)
    {
        if (PieceAt(slot) is null || (_keyHolding && slot == _keySlot))
        {
            return;
        }
        if (_keyHolding)
        {
            CancelHold();
        }
        _keySlot = slot;
    }

    /// <summary>The next slot with a piece after the chosen one, round the three.</summary>
    /// <summary>Chooses the next piece there is after the chosen one (<paramref name="way"/> 1) or before it (-1), wrapping round.</summary>
    private void SelectNext(int way)
    {
        int n = _listSpawnPos.Count;
        int from = _keySlot >= 0 ? _keySlot : way > 0 ? -1 : n;
        for (int step = 1; step <= n; step++)
        {
            int slot = ((from + way * step) % n + n) % n;
            if (PieceAt(slot) is not null)
            {
                SelectSlot(slot);
                return;
            }
        }
    }

    /// <summary>With no piece chosen, a key that works a piece chooses the first there is.</summary>
    private bool EnsureSelection()
    {
        if (_keySlot < 0)
        {
            SelectNext(1);
        }
        return _keySlot >= 0;
    }

    /// <summary>The chosen piece turns as a tap on its slot turns it; a held piece goes home first.</summary>
    private void TurnSelected()
    {
        if (!EnsureSelection())
        {
            return;
        }
        if (_keyHolding)
        {
            CancelHold();
        }
        Vector3 at = SlotPointer(_keySlot);
        PressAt(at);
        ReleaseAt(at);
    }

    /// <summary>The first arrow picks the chosen piece up over the middle of the board; the next ones move it a cell at a time, never off the board.</summary>
    private void MoveSelected(int dr, int dc)
    {
        if (!EnsureSelection())
        {
            return;
        }
        if (!_keyHolding)
        {
            PickUpSelected();
            return;
        }
        _keyRow = Math.Clamp(_keyRow + dr, _keyUp, BoardSize - 1 - _keyDown);
        _keyColumn = Math.Clamp(_keyColumn + dc, _keyLeft, BoardSize - 1 - _keyRight);
    }

    /// <summary>Enter places the held piece where it fits (and stays held where it does not); on a waiting piece it picks it up.</summary>
    private void PlaceSelected()
    {
        if (!EnsureSelection())
        {
            return;
        }
        if (!_keyHolding)
        {
            PickUpSelected();
            return;
        }
        if (_curBlock is not { } held || !held.IsPlacable || held.Transform.LocalScale.X < BigScale.X)
        {
            return;
        }
        Vector3 at = KeyPointer(held);
        _keyHolding = false;
        _keySlot = -1;
        ReleaseAt(at);
    }

    /// <summary>Backspace sends a held piece home (it stays chosen); with none held it lets go of the choice.</summary>
    private void CancelSelected()
    {
        if (_keyHolding)
        {
            CancelHold();
        }
        else
        {
            _keySlot = -1;
        }
    }

    /// <summary>A press on the chosen piece's slot and a move off the press point: the pointer's pick-up.</summary>
    private void PickUpSelected()
    {
        Block? piece = PieceAt(_keySlot);
        if (piece is null)
        {
            return;
        }
        // A quarter turn still running ends first: the keys walk the piece by the cells it will have,
        // and measured mid-turn its reach over the board would be neither the old one nor the new.
        piece.FinishTurn();
        Vector3 at = SlotPointer(_keySlot);
        PressAt(at);
        HoldAt(at + new Vector3(PickUpDistance * 4f, 0f, 0f));
        if (_curBlock != piece)
        {
            // A greyed piece: no pick-up, and the press ends without a tap.
            _pressTaken = false;
            return;
        }
        _keyHolding = true;
        MeasureHeld(piece);
        _keyRow = (BoardSize - (_keyUp + _keyDown + 1)) / 2 + _keyUp;
        _keyColumn = (BoardSize - (_keyLeft + _keyRight + 1)) / 2 + _keyLeft;
        DragTo(KeyPointer(piece));
    }

    /// <summary>How far the piece's cells reach from its first cell, in whole cells of its present orientation.</summary>
    private void MeasureHeld(Block piece)
    {
        _keyUp = _keyDown = _keyLeft = _keyRight = 0;
        float s = piece.Transform.LocalScale.X;
        Vector3 first = piece.Items[0].Transform.Position;
        for (int i = 1; i < piece.Items.Count; i++)
        {
            Vector3 d = (piece.Items[i].Transform.Position - first) / s;
            int columns = (int)MathF.Round(d.X), rows = -(int)MathF.Round(d.Y);
            _keyLeft = Math.Max(_keyLeft, -columns);
            _keyRight = Math.Max(_keyRight, columns);
            _keyUp = Math.Max(_keyUp, -rows);
            _keyDown = Math.Max(_keyDown, rows);
        }
    }

    /// <summary>Where the pointer would be for the piece's first cell to lie on the keys' board cell once it has grown.</summary>
    private Vector3 KeyPointer(Block piece)
    {
        Vector3 cell = BoardItemMaxtrix[_keyRow][_keyColumn].Position;
        float s = piece.Transform.LocalScale.X;
        Vector3 firstOffset = (piece.Items[0].Transform.Position - piece.Transform.Position) / s * BigScale.X;
        Vector3 at = cell - firstOffset - _moveOffset;
        at.Y += KeyLift;
        at.Z = -1f;
        return at;
    }

    /// <summary>
    /// World units the keys hold a piece above the cells it previews on: it looks lifted, as a piece under
    /// the pointer does, and the preview shows at its foot. A quarter of a cell keeps every one of its
    /// cells over the board cell it previews on.
    /// </summary>
    public const float KeyLift = 0.2f;

    private Vector3 SlotPointer(int slot)
    {
        Vector3 at = _listSpawnPos[slot].Position;
        at.Z = -1f;
        return at;
    }

    private Block? PieceAt(int slot)
    {
        Transform t = _listSpawnPos[slot];
        return t.ChildCount > 0 ? t.GetChild(0).GameObject.GetComponent<Block>() : null;
    }

    /// <summary>The marker stands on the chosen slot while the game is in play.</summary>
    private void ShowKeySelection()
    {
        if (_keySelectionMarker is not Transform marker)
        {
            return;
        }
        bool show = _keySlot >= 0 && IsPlaying && UiManager.Instance is { IsPlayScreen: true };
        if (marker.GameObject.ActiveSelf != show)
        {
            marker.GameObject.SetActive(show);
        }
        if (show)
        {
            Vector3 slot = _listSpawnPos[_keySlot].Position;
            marker.Position = new Vector3(slot.X, slot.Y, marker.Position.Z);
        }
    }

    /// <summary>A new game, or the end of one: the keys have chosen nothing.</summary>
    private void ResetKeys()
    {
        _keySlot = -1;
        _keyHolding = false;
        ShowKeySelection();
    }
}
