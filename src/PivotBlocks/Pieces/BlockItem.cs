using System.Collections;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.Routines;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Pieces;

/// <summary>
/// One square of a piece. It shows a colour sprite with a decoration on top and maybe a star; previews
/// itself on the board cell under it while its piece is held over the board; glides onto that cell when
/// the piece is placed; fades, bursts and scores when its line is cleared; turns grey at game over.
/// </summary>
public sealed class BlockItem : Component
{
    internal BgItemIngame? _bg;

    public SpriteRenderer Render = null!;

    public Sprite? DefaultSprite;

    /// <summary>The shine sweep over the cell's sprite.</summary>
    public ShineEffect Effect = null!;

    /// <summary>The blend of the cell's sprite towards grey.</summary>
    public GrayscaleEffect GrayScale = null!;

    public bool HasStar;

    internal GameObject _child = null!;

    internal GameObject _star = null!;

    [NotCopied] internal Tween? _gameoverEffect;

    /// <summary>The board cell this cell previews on while its piece is held, up to its placement.</summary>
    public BgItemIngame? Ground => _bg;

    /// <summary>The decoration object drawn over the cell.</summary>
    public GameObject Decoration => _child;

    protected override void Awake()
    {
        _child = Transform.GetChild(0).GameObject;
    }

    protected override void OnEnable()
    {
        Render.Color = Color.White;
        _bg = null;
        Transform.EulerAngles = default;
        Effect.Enabled = true;
        StartRoutine(DisableEffect());
        GrayScale.Enabled = true;
        GrayScale.Amount = 0f;
        _child.SetActive(true);
    }

    protected override void OnDisable()
    {
        Transform.DoKill();
        // The clearing fade goes too: a cell taken back by the pool mid-fade must not return itself again.
        Render.DoKill();
        if (_gameoverEffect is { IsPlaying: true })
        {
            _gameoverEffect.Kill();
        }
    }

    /// <summary>Both effects are on for the frame of activation only.</summary>
    private IEnumerator DisableEffect()
    {
        yield return WaitForEndOfFrame.Instance;
        Effect.Enabled = false;
        GrayScale.Enabled = false;
    }

    public void SetDefaulSprite(Sprite sprite)
    {
        DefaultSprite = sprite;
        Render.Sprite = sprite;
    }

    /// <summary>Shows another sprite for a while (the line highlight); <see cref="DefaultSprite"/> stays.</summary>
    public void SetClearSprite(Sprite? sprite) => Render.Sprite = sprite;

    public void ResetToDefaultSprite() => Render.Sprite = DefaultSprite;

    public void SetHasStar()
    {
        HasStar = true;
        _star.SetActive(true);
    }

    public void SetNoStar()
    {
        HasStar = false;
        _star.SetActive(false);
    }

    /// <summary>Previews this cell on <paramref name="ground"/>, leaving the board cell it previewed on before.</summary>
    public void AddToGround(BgItemIngame ground)
    {
        if (_bg is not null && _bg != ground)
        {
            _bg.RemoveBlockItem(this);
            _bg = null;
        }
        _bg = ground;
        ground.AddBlockItem(this);
    }

    /// <summary>Takes the preview down; a board cell that holds a placed cell keeps it.</summary>
    public void RemoveFromGround()
    {
        if (_bg is not null)
        {
            if (!_bg.HasItem)
            {
                _bg.RemoveBlockItem(this);
            }
            _bg = null;
        }
    }

    /// <summary>Moves onto the board cell it previews on and becomes that cell's placed cell.</summary>
    public void ApplyBlock()
    {
        BgItemIngame ground = _bg!;
        Transform.SetParent(ground.Transform, worldPositionStays: true);
        Effect.Enabled = true;
        Effect.CurveTime = 0f;
        Transform.DoMove(ground.Transform.Position, 0.1f);
        World.Tweens.DelayedCall(0.5f, () => Effect.Enabled = false, realTime: true);
        ground.ApplyBlock(this);
        _bg = null;
    }

    /// <summary>
    /// Fades out after <paramref name="delay"/> seconds of game time; as the fade starts the cell bursts
    /// in its colour and scores 10; when it ends the cell goes back to the pool.
    /// </summary>
    public void ClearBlockWhenClearRow(float delay)
    {
        GameController.Instance.PendingClearPoints += GameRules.PointsPerCell;
        Render.DoColor(new Color(0f, 0f, 0f, 0f), 0.2f)
            .SetDelay(delay)
            .OnStart(() =>
            {
                Color burst = Render.Sprite is { } s ? s.Texture.GetPixel(300, 300) : Color.White;
                GameController.Instance.SpawnBreakEffect(Transform.Position, burst);
                GameController.Instance.PendingClearPoints -= GameRules.PointsPerCell;
                GameController.Score = Counter.Add(GameController.Score, GameRules.PointsPerCell);
            })
            .OnComplete(() => BlockPool.Pool.Despawn(GameObject));
        _child.SetActive(false);
    }

    /// <summary>Turns the cell grey over 1.5 s.</summary>
    public void ShowGameoverEffect()
    {
        GrayScale.Enabled = true;
        _gameoverEffect = World.Tweens.Float(0f, 1f, 1.5f, v => GrayScale.Amount = v).SetEase(Ease.Linear).SetTarget(GrayScale);
    }
}
