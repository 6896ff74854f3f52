using System;
using System.Collections.Generic;
using System.Numerics;
using PivotBlocks.Ads;
using PivotBlocks.Clearing;
using PivotBlocks.Pieces;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Physics;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Ui;

namespace PivotBlocks.Game;

/// <summary>
/// Runs a game: owns the board and its line probes, the offer of pieces, the frame's input loop, the
/// game-over test and the counters. The board and the probes are built once, on the first frame, and
/// reused by every game. Its operations are grouped by concern in the partial files beside this one.
/// </summary>
public sealed partial class GameController : Component
{
    /// <summary>Pitch of the board cells in world units; their colliders are exactly this square.</summary>
    public const float CellPitch = 0.84f;

    /// <summary>Bursts on every clear.</summary>
    public ParticleEmitter? LeafEffect;

    /// <summary>The single game controller, set when it is created.</summary>
    public static GameController Instance { get; private set; } = null!;

    internal GameObject _bgItemIngamePrefab = null!;

    internal Transform _bgItemInGameContainer = null!;

    internal Vector3 _bgItemInGameContainerDefaultPosition;

    /// <summary>Rows and columns of the board.</summary>
    public int BoardSize;

    public GameObject BlockPrefab = null!;

    public GameObject ItemBlockPrefab = null!;

    /// <summary>Ordinary shape templates.</summary>
    public List<GameObject> BlocksPrefabs = new();

    /// <summary>Hard shape templates, drawn for the third spawn slot only.</summary>
    public List<GameObject> HardBlockPrefabs = new();

    /// <summary>Cell pictures; each offered piece takes one at random.</summary>
    public List<Sprite> BlockItemSprites = new();

    public GameObject RaycasCheckFullPrefab = null!;

    /// <summary>All line probes in creation order: column 0, row 0, columns 1 to N − 1, rows 1 to N − 1.</summary>
    public List<RaycasCheckFull> RaycasCheckFulls = new();

    /// <summary>The three spawn slots, in offer order; a waiting piece is a slot's first child.</summary>
    internal List<Transform> _listSpawnPos = new();

    /// <summary>The layers of the spawn slots' colliders.</summary>
    internal int _setPositionLayer;

    [NotCopied] internal Vector3 _mousePosition;

    /// <summary>Pieces placed since the game started.</summary>
    public float CountBlock;

    [NotCopied] internal Block? _curBlock;

    /// <summary>Decoration pictures; each piece cell takes one at random.</summary>
    public List<Sprite> Decos = new();

    /// <summary>All board cells, row by row from the top, left to right.</summary>
    public List<BgItemIngame> BoardItems = new();

    /// <summary>The board cell placement at [row][column].</summary>
    public Transform[][] BoardItemMaxtrix = Array.Empty<Transform[]>();

    internal Vector3 _moveOffset;

    /// <summary>Set from a placement until its follow-up has run; the input loop ignores the pointer meanwhile.</summary>
    public bool IsLock;

    internal GameObject? _breakEffect;

    internal GameObject? _scoreEffect;

    internal GameObject? _bonusEffect;

    internal GameObject _tapTheBlockToRotate = null!;

    internal GameObject _theHiddenBlockCanBeRotated = null!;

    internal TextMesh _txtNumberRotate = null!;

    internal Animator _getMoreRotateAnim = null!;

    internal GameObject _btnGetMoveRotate = null!;

    internal GameObject? _starFlyEffect;

    internal Transform? _rotateButtonTransform;

    /// <summary>Scale of a picked-up piece; only x is used, as a uniform scale.</summary>
    public Vector3 BigScale;

    /// <summary>Scale of a waiting piece; the whole vector is applied, z = 0 included.</summary>
    public Vector3 SmallScale;

    /// <summary>From the start of a game until game over.</summary>
    public bool IsPlaying;

    [NotCopied] internal Vector3 _mouseDownPosition;

    /// <summary>Raised after every write of <see cref="Score"/>.</summary>
    public static event Action? OnScoreChanged;

    /// <summary>Raised after every write of <see cref="BestScore"/>.</summary>
    public static event Action? OnBestScoreChanged;

    private static int _score;

    /// <summary>Probes whose lines the dragged piece would complete.</summary>
    public List<RaycasCheckFull> lst = new();

    [NotCopied] internal Vector3 _tempMousePosition;

    [NotCopied] internal Vector3 _curentAngleOfBlock;

    [NotCopied] internal Vector3 _tempAngle;

    /// <summary>Rotations at which the last searched piece fits.</summary>
    public List<Vector3> ListAngle = new();

    /// <summary>Chance in percent that the third offered piece is hard.</summary>
    public int HardPoint;

    /// <summary>The shape templates chosen for the current offer.</summary>
    public List<GameObject> ListCreated = new();

    /// <summary>The board's shake after a clear, as the scene sets it: seconds, strength in world units, vibrato, randomness in degrees.</summary>
    public const float DefaultShakeTime = 0.1f;
    public const float DefaultShakeLeng = 1.0f;
    public const int DefaultShakeVibrato = 10;
    public const float DefaultShakeRandomness = 90.0f;

    /// <summary>The player asked for less motion: the board is never shaken.</summary>
    public bool ReducedMotion;

    public float ShakeTime;

    public float ShakeLeng;

    public int ShakeVibrato;

    public float ShakeRandomness;

    /// <summary>Lines, cells and bonus points cleared in the current game.</summary>
    public GameStats Stats { get; } = new();

    /// <summary>Raised 2 s of real time after a game ended, right after the game-over popup opened.</summary>
    public event Action? GameoverPopupDue;

    public GameController()
    {
        BoardSize = 10;
        _moveOffset = new Vector3(0f, 2f, 0f);
        BigScale = new Vector3(0.84f, 0.84f, 0f);
        SmallScale = new Vector3(0.3f, 0.3f, 0f);
        _tempAngle = Vector3.Zero;
        ShakeTime = DefaultShakeTime;
        ShakeLeng = DefaultShakeLeng;
        ShakeVibrato = DefaultShakeVibrato;
        ShakeRandomness = DefaultShakeRandomness;
    }

    /// <summary>The current score; writing it raises <see cref="OnScoreChanged"/>. Not stored.</summary>
    public static int Score
    {
        get => _score;
        set
        {
            _score = value;
            OnScoreChanged?.Invoke();
        }
    }

    /// <summary>The best score ever reached, stored under "best_score" (0 when absent); writing it raises <see cref="OnBestScoreChanged"/>.</summary>
    public static int BestScore
    {
        get => Instance.World.Settings.GetInt("best_score", 0);
        set
        {
            Instance.World.Settings.SetInt("best_score", value);
            OnBestScoreChanged?.Invoke();
        }
    }

    /// <summary>The rotation budget, stored under "num_rotate" (<see cref="GameRules.StartingRotations"/> when absent), read afresh every time; written unclamped and shown.</summary>
    public int NumRotate
    {
        get => World.Settings.GetInt("num_rotate", GameRules.StartingRotations);
        set
        {
            World.Settings.SetInt("num_rotate", value);
            _txtNumberRotate.Text = World.Settings.GetInt("num_rotate", GameRules.StartingRotations).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    internal static void ResetClassWide()
    {
        Instance = null!;
        _score = 0;
        OnScoreChanged = null;
        OnBestScoreChanged = null;
    }

    protected override void Awake()
    {
        BoardItems.Clear();
        lst.Clear();
        Instance = this;
        World.Time.TargetFrameRate = 300;
        _bgItemInGameContainerDefaultPosition = _bgItemInGameContainer.Position;
    }

    protected override void Start()
    {
        _txtNumberRotate.Text = NumRotate.ToString(System.Globalization.CultureInfo.InvariantCulture);
        InitBgBoard();
        _bgItemInGameContainer.GameObject.SetActive(false);
        InitBlocksPrefab();
        // The menu may have opened before the controller: it learns now whether a game waits.
        if (UiManager.Instance is { } ui)
        {
            ui.HomePage.ShowPlayButton();
        }
    }

    /// <summary>Builds the board cells and the line probes once.</summary>
    public void InitBgBoard()
    {
        BoardItems.Clear();
        _bgItemIngamePrefab.SetActive(true);
        _bgItemIngamePrefab.RequireComponent<BoxCollider2D>().Size = new Vector2(CellPitch, CellPitch);
        int n = BoardSize;
        Vector2 corner = new Vector2(n * CellPitch, n * -CellPitch) / 2f - new Vector2(0.42f, -0.42f);
        BoardItemMaxtrix = new Transform[n][];
        for (int r = 0; r < n; r++)
        {
            BoardItemMaxtrix[r] = new Transform[n];
            for (int c = 0; c < n; c++)
            {
                GameObject cell = BoardItemPool.Pool.Spawn(_bgItemIngamePrefab, _bgItemInGameContainer);
                Vector2 local = new Vector2(CellPitch * c, -CellPitch * r) - corner;
                cell.Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
                if (r == 0)
                {
                    CreateRaycastFull(cell.Transform.Position, new Vector3(0f, -1f, 0f));
                }
                if (c == 0)
                {
                    CreateRaycastFull(cell.Transform.Position, new Vector3(1f, 0f, 0f));
                }
                BoardItemMaxtrix[r][c] = cell.Transform;
                BoardItems.Add(cell.RequireComponent<BgItemIngame>());
                cell.Transform.LocalScale = Vector3.One;
            }
        }
        _bgItemIngamePrefab.SetActive(false);
        foreach (RaycasCheckFull probe in RaycasCheckFulls)
        {
            probe.Init();
        }
    }

    /// <summary>Makes a line probe 5 units before the line's first cell, looking along <paramref name="direct"/>.</summary>
    public void CreateRaycastFull(Vector3 position, Vector3 direct)
    {
        Transform container = Transform.Find("RaycastContainer")!;
        GameObject probe = World.Instantiate(RaycasCheckFullPrefab, container);
        Vector3 at = position - 5f * direct;
        probe.Transform.Position = at;
        World.Log.Write("Pos: " + FormatVector(at));
        RaycasCheckFull check = probe.RequireComponent<RaycasCheckFull>();
        check.Direct = direct;
        RaycasCheckFulls.Add(check);
    }

    /// <summary>Prepares the ordinary shape templates: each collects its cells.</summary>
    public void InitBlocksPrefab()
    {
        foreach (GameObject template in BlocksPrefabs)
        {
            template.RequireComponent<Block>().InitItemPrefab();
        }
    }

    /// <summary>Starts a new game on the board: empty board, score 0, a first offer and the entry wave.</summary>
    public void StartGame()
    {
        BeginGame();
        CreateThreeBlock();
        Anim1();
        // A new game replaces whatever was saved: a crash before its first placement must not bring back the last one.
        SaveGame();
    }

    /// <summary>What a new game and a continued one both start with: an empty board in play, score 0, the hints and the rotate button.</summary>
    private void BeginGame()
    {
        HardPoint = 0;
        PendingClearPoints = 0;
        CountBlock = 0;
        ResetKeys();
        _onlyPaidTurnsLeft = false;
        Stats.Reset();
        _theHiddenBlockCanBeRotated.SetActive(false);
        _bgItemInGameContainer.Position = _bgItemInGameContainerDefaultPosition;
        API.Instance.OnGameStart();
        SoundController.Instance.PlaySoundEffect(SoundController.Instance.StartLevel);
        if (NumRotate <= 0)
        {
            _btnGetMoveRotate.SetActive(true);
            _getMoreRotateAnim.Play("Start", 0, 0f);
        }
        else
        {
            _btnGetMoveRotate.SetActive(false);
        }
        ShowTabTheBlockToRotate();
        IsPlaying = true;
        Score = 0;
        IsLock = false;
        _bgItemInGameContainer.GameObject.SetActive(true);
    }

    /// <summary>
    /// The board's entry: every cell's picture grows from nothing in a diagonal wave from the top-left
    /// corner. Only the pictures: the cells themselves stand at their full size from the first frame, so
    /// nothing the game decides during the wave, and no piece dropped meanwhile, depends on its progress.
    /// </summary>
    public void Anim1()
    {
        for (int r = 0; r < BoardSize; r++)
        {
            for (int c = 0; c < BoardSize; c++)
            {
                Transform picture = BoardItems[r * BoardSize + c].Picture.Transform;
                picture.LocalScale = Vector3.Zero;
                picture.DoScale(1f, 0.3f).SetDelay((r + c) / 20f);
            }
        }
    }

    /// <summary>
    /// Ends the game on screen: every piece and piece cell back to its pool, the board hidden. A
    /// placement's follow-up and a game-over popup still pending are cancelled: left to run, they would
    /// deal an offer on the menu, or open the game-over popup over the menu or over the next game.
    /// </summary>
    public void StopGame()
    {
        _followUpCall?.Kill();
        _followUpCall = null;
        _gameoverPopupCall?.Kill();
        _gameoverPopupCall = null;
        BlockPool.Pool.DespawnAll();
        _bgItemInGameContainer.GameObject.SetActive(false);
        ResetKeys();
        PendingClearPoints = 0;
        // The game is left: it counts as played, and the menu offers a new one.
        World.SavedGames.Delete();
    }

    private static string FormatVector(Vector3 v)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return "(" + v.X.ToString("F2", inv) + ", " + v.Y.ToString("F2", inv) + ", " + v.Z.ToString("F2", inv) + ")";
    }
}
