using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using PivotBlocks.Pieces;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Rotation;
using PivotBlocks.Ui;

namespace PivotBlocks.Game;

/// <summary>
/// The game in progress kept between runs: written after every placement once its follow-up has
/// settled, when a game starts and when the window closes; read once, when the menu first asks, and
/// continued from the menu's play button. A save that cannot be read or does not fit this game is set
/// aside with one log line, and the menu opens as without one.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Points of cleared cells still fading, not yet added to the score; a save counts them in.</summary>
    internal int PendingClearPoints;

    [NotCopied] private SavedGame? _savedOnHold;

    [NotCopied] private bool _saveRead;

    /// <summary>A game saved by an earlier run waits to be continued (read, and checked, on the first ask).</summary>
    public bool HasSavedGame
    {
        get
        {
            if (!_saveRead)
            {
                _saveRead = true;
                _savedOnHold = ReadSavedGame();
            }
            return _savedOnHold is not null;
        }
    }

    /// <summary>The score of the game waiting to be continued; 0 when none waits.</summary>
    public int SavedGameScore => HasSavedGame ? _savedOnHold!.Score : 0;

    /// <summary>
    /// Writes the game in play as it stands. A piece still turning is saved at the turn's end, and points
    /// and stars still on their way are counted where they are going.
    /// </summary>
    public void SaveGame()
    {
        if (!IsPlaying)
        {
            return;
        }
        // Once a game is saved in this run, the one an earlier run left is gone.
        _saveRead = true;
        _savedOnHold = null;
        World.SavedGames.Write(JsonSerializer.Serialize(Capture(), SavedGameJsonContext.Default.SavedGame));
    }

    /// <summary>
    /// The window is closing: a placement's follow-up still pending is run now, so that the save holds a
    /// settled board, and a turn still running is ended; then the game is saved.
    /// </summary>
    public void SaveOnQuit()
    {
        if (!IsPlaying)
        {
            return;
        }
        if (_followUpCall is { IsPlaying: true } pending)
        {
            pending.Kill();
            _followUpCall = null;
            FollowUp();
        }
        foreach (Transform slot in _listSpawnPos)
        {
            if (slot.ChildCount > 0)
            {
                slot.GetChild(0).GameObject.RequireComponent<Block>().FinishTurn();
            }
        }
        SaveGame();
    }

    /// <summary>The game in play as a save.</summary>
    internal SavedGame Capture()
    {
        var save = new SavedGame
        {
            Version = SavedGame.CurrentVersion,
            Score = Score + PendingClearPoints,
            Placed = (int)CountBlock,
            Paused = UiManager.Instance is { } ui && ui.Popup.IsPauseShown,
            LinesCleared = Stats.LinesCleared,
            CellsCleared = Stats.CellsCleared,
            BonusPoints = Stats.BonusPoints,
            Random = World.Random.GetState(),
            OrdinaryOrder = BlocksPrefabs.ConvertAll(t => t.Name).ToArray(),
            HardOrder = HardBlockPrefabs.ConvertAll(t => t.Name).ToArray(),
            Slots = new SavedPiece?[_listSpawnPos.Count],
        };
        if (ButtonRotateProgress.Instance is { } meter)
        {
            save.MeterUnits = meter.CurValue + meter.StarsOnTheirWay;
        }
        for (int r = 0; r < BoardSize; r++)
        {
            for (int c = 0; c < BoardSize; c++)
            {
                BgItemIngame cell = BoardItems[r * BoardSize + c];
                if (!cell.HasItem || cell.CurBlock is not { } item)
                {
                    continue;
                }
                save.Cells.Add(new SavedCell
                {
                    Row = r,
                    Column = c,
                    Colour = BlockItemSprites.IndexOf(item.DefaultSprite!),
                    Decoration = DecorationOf(item),
                    Star = cell.HasStar,
                });
            }
        }
        for (int i = 0; i < _listSpawnPos.Count; i++)
        {
            if (_listSpawnPos[i].ChildCount > 0)
            {
                save.Slots[i] = CapturePiece(_listSpawnPos[i].GetChild(0).GameObject.RequireComponent<Block>());
            }
        }
        return save;
    }

    private SavedPiece CapturePiece(Block piece)
    {
        int n = piece.Items.Count;
        var saved = new SavedPiece
        {
            Shape = piece.ShapeName,
            Colour = BlockItemSprites.IndexOf(piece.Items[0].DefaultSprite!),
            Decorations = new int[n],
            Stars = new bool[n],
            OfferedAngle = piece.DefaultAngleZ,
            TurnPaid = piece.IsRotate,
        };
        float angle = Block.Normalize(piece.BlocksContain.LocalEulerAngles.Z);
        // Mid-turn the piece is on its way to the next quarter turn.
        int quarter = piece.IsTurning ? (int)MathF.Ceiling(angle / 90f - 0.001f) : (int)MathF.Round(angle / 90f);
        saved.Angle = quarter % 4 * 90;
        for (int k = 0; k < n; k++)
        {
            saved.Decorations[k] = DecorationOf(piece.Items[k]);
            saved.Stars[k] = piece.Items[k].HasStar;
        }
        return saved;
    }

    /// <summary>The cell's decoration among <see cref="Decos"/>; a cell that wears none of them is saved with the first.</summary>
    private int DecorationOf(BlockItem item) => Math.Max(0, Decos.IndexOf(item.Decoration.RequireComponent<SpriteRenderer>().Sprite!));

    /// <summary>Continues the game an earlier run saved; false (nothing done) when none waits.</summary>
    public bool ContinueSavedGame()
    {
        if (!HasSavedGame)
        {
            return false;
        }
        SavedGame save = _savedOnHold!;
        _savedOnHold = null;
        BeginGame();
        Score = save.Score;
        CountBlock = save.Placed;
        HardPoint = GameRules.HardChance(CountBlock);
        Stats.LinesCleared = save.LinesCleared;
        Stats.CellsCleared = save.CellsCleared;
        Stats.BonusPoints = save.BonusPoints;
        World.Random.SetState(save.Random);
        Reorder(BlocksPrefabs, save.OrdinaryOrder);
        Reorder(HardBlockPrefabs, save.HardOrder);
        foreach (SavedCell cell in save.Cells)
        {
            PlaceSavedCell(cell);
        }
        for (int i = 0; i < save.Slots.Length; i++)
        {
            if (save.Slots[i] is { } piece)
            {
                DealSavedPiece(_listSpawnPos[i], piece);
            }
        }
        if (ButtonRotateProgress.Instance is { } meter)
        {
            meter.CurValue = 0f;
            meter.ImgProgress.FillAmount = 0f;
            if (save.MeterUnits > 0f)
            {
                meter.ChangeValue(save.MeterUnits);
            }
        }
        Anim1();
        World.Log.Write("Resumed a game of " + Score.ToString(CultureInfo.InvariantCulture) + " points");
        // The board may have no move left for the pieces saved with it (the rules changed, or the
        // game was saved as it ended): it ends at once rather than waiting on a placement.
        if (CheckGamever() || IsOutOfTurns())
        {
            EndGame();
            return true;
        }
        SaveGame();
        if (save.Paused && UiManager.Instance is { } ui)
        {
            ui.Popup.ShowPausePopup();
        }
        return true;
    }

    /// <summary>
    /// Gives up the game an earlier run saved without playing it: its score counts as a game left
    /// unfinished does (the best games and the best score), and the save is removed.
    /// </summary>
    public void DiscardSavedGame()
    {
        if (!HasSavedGame)
        {
            return;
        }
        int score = _savedOnHold!.Score;
        _savedOnHold = null;
        World.SavedGames.Delete();
        BestGames.Record(World.Settings, score, World.LocalClock.Today);
        if (score > BestScore)
        {
            BestScore = score;
        }
    }

    private void PlaceSavedCell(SavedCell saved)
    {
        BgItemIngame ground = BoardItems[saved.Row * BoardSize + saved.Column];
        GameObject cell = BlockPool.Pool.Spawn(ItemBlockPrefab, ground.Transform);
        // The size a placed cell has: its size in a piece, times the size of a piece held over the board.
        float scale = CellScaleInPiece * BigScale.X / ground.Transform.LossyScale.X;
        cell.Transform.LocalScale = new Vector3(scale, scale, scale);
        cell.Transform.LocalPosition = Vector3.Zero;
        cell.Transform.EulerAngles = Vector3.Zero;
        BlockItem item = cell.RequireComponent<BlockItem>();
        item.SetDefaulSprite(BlockItemSprites[saved.Colour]);
        item.Decoration.RequireComponent<SpriteRenderer>().Sprite = Decos[saved.Decoration];
        if (saved.Star)
        {
            item.SetHasStar();
        }
        else
        {
            item.SetNoStar();
        }
        ground.ApplyBlock(item);
    }

    /// <summary>Builds a saved piece in its slot, as the offer builds one, and flies it in.</summary>
    private void DealSavedPiece(Transform slot, SavedPiece saved)
    {
        Block piece = SpawnPiece(FindShape(saved.Shape)!, slot, saved.Decorations);
        piece.SetSprite(BlockItemSprites[saved.Colour]);
        piece.BlocksContain.LocalEulerAngles = new Vector3(0f, 0f, saved.Angle);
        piece.DefaultAngleZ = saved.OfferedAngle;
        for (int k = 0; k < piece.Items.Count; k++)
        {
            piece.Items[k].Transform.EulerAngles = Vector3.Zero;
            if (saved.Stars[k])
            {
                piece.Items[k].SetHasStar();
            }
        }
        piece.IsRotate = saved.TurnPaid;
        piece.RotateIcon.SetActive(saved.TurnPaid);
        FlyIn(piece, slot);
    }

    /// <summary>
    /// Puts the templates in the saved order when it names each of them once; else they stay as they are:
    /// the game goes on, only its next deals are not those the saved game would have had.
    /// </summary>
    private static void Reorder(List<GameObject> templates, string[]? order)
    {
        if (order is null || order.Length != templates.Count)
        {
            return;
        }
        var byName = new Dictionary<string, GameObject>();
        foreach (GameObject t in templates)
        {
            byName.TryAdd(t.Name, t);
        }
        var ordered = new List<GameObject>(order.Length);
        foreach (string name in order)
        {
            if (name is null || !byName.Remove(name, out GameObject? t))
            {
                return;
            }
            ordered.Add(t);
        }
        templates.Clear();
        templates.AddRange(ordered);
    }

    /// <summary>The shape template of that name, ordinary or hard; null when this game has none.</summary>
    private GameObject? FindShape(string name)
    {
        foreach (GameObject t in BlocksPrefabs)
        {
            if (t.Name == name)
            {
                return t;
            }
        }
        foreach (GameObject t in HardBlockPrefabs)
        {
            if (t.Name == name)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Reads the save an earlier run left; one that cannot be continued is set aside, with one log line.</summary>
    private SavedGame? ReadSavedGame()
    {
        string? text = World.SavedGames.Read();
        if (text is null)
        {
            return null;
        }
        SavedGame? save;
        string? problem;
        try
        {
            save = JsonSerializer.Deserialize(text, SavedGameJsonContext.Default.SavedGame);
            problem = save is null ? "it is empty" : ProblemWith(save);
        }
        catch (JsonException e)
        {
            save = null;
            problem = "it cannot be read (" + e.Message + ")";
        }
        if (problem is null)
        {
            return save;
        }
        string? aside = World.SavedGames.KeepAside();
        World.Log.Write("Saved game not continued: " + problem + (aside is null ? "" : "; kept aside as " + aside));
        return null;
    }

    /// <summary>What makes the save one this game cannot continue; null when it can.</summary>
    internal string? ProblemWith(SavedGame s)
    {
        if (s.Version != SavedGame.CurrentVersion)
        {
            return "it is of another version (" + s.Version.ToString(CultureInfo.InvariantCulture) + ")";
        }
        if (s.Score < 0 || s.Placed < 0 || s.LinesCleared < 0 || s.CellsCleared < 0 || s.BonusPoints < 0)
        {
            return "a count is below zero";
        }
        if (!float.IsFinite(s.MeterUnits) || s.MeterUnits < 0f || s.MeterUnits > MaxSavedMeterUnits)
        {
            return "the star meter is out of range";
        }
        if (s.Random is null || s.Random.Length != 4 || (s.Random[0] | s.Random[1] | s.Random[2] | s.Random[3]) == 0)
        {
            return "the random state is not one";
        }
        if (s.Cells is null || s.Slots is null)
        {
            return "the board or the slots are missing";
        }
        var taken = new HashSet<int>();
        foreach (SavedCell? cell in s.Cells)
        {
            if (cell is null || cell.Row < 0 || cell.Row >= BoardSize || cell.Column < 0 || cell.Column >= BoardSize)
            {
                return "a cell lies off the board";
            }
            if (!taken.Add(cell.Row * BoardSize + cell.Column))
            {
                return "two cells overlap at row " + cell.Row.ToString(CultureInfo.InvariantCulture) + ", column " + cell.Column.ToString(CultureInfo.InvariantCulture);
            }
            if (cell.Colour < 0 || cell.Colour >= BlockItemSprites.Count || cell.Decoration < 0 || cell.Decoration >= Decos.Count)
            {
                return "a cell's look does not exist";
            }
        }
        if (s.Slots.Length != _listSpawnPos.Count)
        {
            return "it has " + s.Slots.Length.ToString(CultureInfo.InvariantCulture) + " slots";
        }
        bool any = false;
        foreach (SavedPiece? piece in s.Slots)
        {
            if (piece is null)
            {
                continue;
            }
            any = true;
            if (piece.Shape is null || FindShape(piece.Shape) is not { } template)
            {
                return "a piece's shape does not exist (" + piece.Shape + ")";
            }
            int n = template.RequireComponent<Block>().BlocksContain.ChildCount;
            if (piece.Decorations is null || piece.Stars is null || piece.Decorations.Length != n || piece.Stars.Length != n)
            {
                return "a piece's cells do not match its shape";
            }
            if (piece.Colour < 0 || piece.Colour >= BlockItemSprites.Count || Array.Exists(piece.Decorations, d => d < 0 || d >= Decos.Count))
            {
                return "a piece's look does not exist";
            }
            if (piece.Angle is not (0 or 90 or 180 or 270) || piece.OfferedAngle < 0 || piece.OfferedAngle >= 360)
            {
                return "a piece's angle is not a quarter turn";
            }
        }
        // Every slot used is a settled board's impossibility: the next offer comes with the last placement.
        return any ? null : "no slot holds a piece";
    }

    /// <summary>More units than any game collects: a meter past it is not a saved one.</summary>
    public const float MaxSavedMeterUnits = 10000f;
}
