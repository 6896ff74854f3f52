using System;
using System.Collections.Generic;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// The pages, popups and buttons of the user interface that hosts, tests and the demo reach for, found in
/// the scene: a page by its type (<see cref="Page{T}"/>), a control by its name inside its page
/// (<see cref="Control{T}"/>). A new screen needs nothing here; the named ones below are the ones most
/// reached for.
/// </summary>
public sealed class ScreenRefs
{
    private readonly Transform _root;
    private readonly Dictionary<(Type Page, string Name), RectTransform> _controls = new();

    internal ScreenRefs(Transform root)
    {
        _root = root;
    }

    public required UiManager Manager { get; init; }

    public required NotifyController Notify { get; init; }

    /// <summary>Every page and popup on the canvas, in the order they are drawn (the last on top).</summary>
    public IReadOnlyList<PageBase> Pages
    {
        get
        {
            var pages = new List<PageBase>();
            _root.GameObject.GetComponentsInChildren(pages);
            return pages;
        }
    }

    /// <summary>The one page or popup of type <typeparamref name="T"/>.</summary>
    public T Page<T>() where T : PageBase
    {
        T? found = null;
        foreach (PageBase page in Pages)
        {
            if (page is T t)
            {
                found = found is null ? t : throw new InvalidOperationException("More than one " + typeof(T).Name + " on the canvas.");
            }
        }
        return found ?? throw new KeyNotFoundException("No " + typeof(T).Name + " on the canvas.");
    }

    /// <summary>The control named <paramref name="name"/> on page <typeparamref name="T"/> (not on a page inside it).</summary>
    public RectTransform Control<T>(string name) where T : PageBase
    {
        if (!_controls.TryGetValue((typeof(T), name), out RectTransform? rect))
        {
            rect = Find(Page<T>().Transform, name) ?? throw new KeyNotFoundException("No control named " + name + " on the " + typeof(T).Name + ".");
            _controls[(typeof(T), name)] = rect;
        }
        return rect;
    }

    private static RectTransform? Find(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i).GameObject;
            if (child.GetComponent<PageBase>() is not null)
            {
                continue;
            }
            if (child.Name == name && child.GetComponent<RectTransform>() is { } rect)
            {
                return rect;
            }
            if (Find(child.Transform, name) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }

    public HomePage Home => Page<HomePage>();

    public GamePage Game => Page<GamePage>();

    public PopupController Popup => Page<PopupController>();

    public PausePopup Pause => Page<PausePopup>();

    public GameoverPopup Gameover => Page<GameoverPopup>();

    public ResetConfirmPopup ResetConfirm => Page<ResetConfirmPopup>();

    public BestScoresPage BestScores => Page<BestScoresPage>();

    /// <summary>The menu's leaderboard button, which opens the best games.</summary>
    public RectTransform BestScoresButton => Control<HomePage>("ButtonBestScores");

    public RectTransform BestScoresBackButton => Control<BestScoresPage>("ButtonBack");

    public RectTransform PlayButton => Control<HomePage>("ButtonPlay");

    public RectTransform MoreGamesButton => Control<HomePage>("ButtonMoregame");

    public RectTransform RateButton => Control<HomePage>("ButtonRate");

    public RectTransform ResetButton => Control<HomePage>("ButtonReset");

    public RectTransform ResetYesButton => Control<ResetConfirmPopup>("ButtonYes");

    public RectTransform ResetNoButton => Control<ResetConfirmPopup>("ButtonNo");

    public RectTransform PauseButton => Control<GamePage>("ButtonPause");

    public RectTransform ContinueButton => Control<PausePopup>("ButtonContinue");

    public RectTransform PauseReplayButton => Control<PausePopup>("ButtonReplay");

    public RectTransform PauseMenuButton => Control<PausePopup>("ButtonMenu");

    public RectTransform GameoverReplayButton => Control<GameoverPopup>("ButtonReplay");

    public RectTransform GameoverMenuButton => Control<GameoverPopup>("ButtonMenu");

    /// <summary>The effects and music switches, on the menu and in the pause popup ("ButtonSoundEffects", "ButtonMusic").</summary>
    public RectTransform MenuSoundButton => Control<HomePage>(SoundButtons.EffectsName);

    public RectTransform MenuMusicButton => Control<HomePage>(SoundButtons.MusicName);

    public RectTransform PauseSoundButton => Control<PausePopup>(SoundButtons.EffectsName);

    public RectTransform PauseMusicButton => Control<PausePopup>(SoundButtons.MusicName);

    /// <summary>The "NEW BEST!" ribbon and the sunburst behind the score, shown on a new best score.</summary>
    public GameObject BestScoreEffect => Control<GameoverPopup>("BestScoreEffect").GameObject;

    public GameObject NewRewordEffect => Control<GameoverPopup>("NewRewordEffect").GameObject;

    /// <summary>The ads test page, over every other page (open at launch only when asked for).</summary>
    public Ads.TestAPI AdsTest { get; internal set; } = null!;
}
