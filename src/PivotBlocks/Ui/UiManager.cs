using System;
using PivotBlocks.Platform.Settings;
using System.Collections;
using System.Collections.Generic;
using PivotBlocks.Game;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Input;
using PivotBlocks.Platform.Routines;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Ui;

/// <summary>
/// Owns the three top-level pages, opens the game on the menu, gives the daily bonus once per start of
/// the game, sends Esc (or the gamepad's Start, and its east button off the play screen) to the topmost open page (which pauses a game, continues it, or backs out of what
/// is open over the menu), and pauses a game when the application goes to the background.
/// </summary>
public sealed class UiManager : Component
{
    /// <summary>The key that pauses a game and continues it.</summary>
    public const string PauseKey = "Escape";

    /// <summary>The gamepad's button that does what Esc does, everywhere.</summary>
    public const GamepadButtons PadPause = GamepadButtons.Start;

    /// <summary>The gamepad's button that does what Esc does on the pages and popups; in play it puts a piece back.</summary>
    public const GamepadButtons PadBack = GamepadButtons.East;

    public static UiManager Instance { get; private set; } = null!;

    public HomePage HomePage = null!;

    public GamePage GamePage = null!;

    public PopupController Popup = null!;

    /// <summary>Where the pages lie: every page under it, in the order they are drawn, is found there at the start.</summary>
    public Transform PagesRoot = null!;

    [NotCopied] private readonly List<PageBase> _pages = new();

    /// <summary>Every page and popup on the canvas, in the order they are drawn (the last on top).</summary>
    public IReadOnlyList<PageBase> Pages => _pages;

    /// <summary>A game is on screen with nothing over it: the keys play the pieces (and Tab chooses a piece, not a button).</summary>
    public bool IsPlayScreen => GamePage.GameObject.ActiveSelf && !Popup.GameObject.ActiveSelf && !HomePage.GameObject.ActiveSelf;

    internal static void ResetClassWide() => Instance = null!;

    protected override void Awake()
    {
        Instance = this;
        World.ApplicationPaused += OnApplicationPause;
    }

    protected override void OnDestroy() => World.ApplicationPaused -= OnApplicationPause;

    /// <summary>
    /// The application went to the background (or came back). A game in play is paused behind the pause
    /// popup, so that nothing runs on game time while the player is away; the player continues it from
    /// the popup. On the menu, on a paused game and once the game is over nothing changes.
    /// </summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus || !GamePage.GameObject.ActiveSelf || Popup.GameObject.ActiveSelf)
        {
            return;
        }
        if (!GameController.Instance.IsPlaying)
        {
            return;
        }
        Popup.ShowPausePopup();
    }

    protected override void Start()
    {
        _pages.Clear();
        PagesRoot.GameObject.GetComponentsInChildren(_pages);
        HomePage.GameObject.SetActive(true);
        GamePage.GameObject.SetActive(false);
        Popup.GameObject.SetActive(false);
        StartRoutine(CheckDailyBonus());
    }

    protected override void Update()
    {
        GamepadState pad = World.Input.Gamepad;
        bool back = World.Input.GetKeyDown(PauseKey) || pad.GetButtonDown(PadPause)
            || (pad.GetButtonDown(PadBack) && !IsPlayScreen);
        if (!back)
        {
            return;
        }
        TopmostOpenPage()?.Back();
    }

    /// <summary>The open page drawn over every other open page, or none.</summary>
    public PageBase? TopmostOpenPage()
    {
        // Drawn in the order they lie on the canvas, depth first: the last open one is on top.
        for (int i = _pages.Count - 1; i >= 0; i--)
        {
            if (_pages[i].GameObject.ActiveInHierarchy)
            {
                return _pages[i];
            }
        }
        return null;
    }

    /// <summary>Erases every stored setting: the best score, the rotation budget, the game-over count and the last bonus day.</summary>
    public void RemoveAllPlayerPref()
    {
        // The player's settings are not progress: they outlive a reset.
        Action<ISettingsStore> restore = PlayerOptions.KeepSettings(World.Settings);
        World.Settings.DeleteAll();
        restore(World.Settings);
    }

    /// <summary>
    /// Once per start, <see cref="GameRules.DailyBonusDelay"/> seconds of game time in: on a day whose short
    /// date text differs from the one stored at the last grant, <see cref="GameRules.DailyBonusRotations"/>
    /// rotations and a notice. The first start only stores the day.
    /// </summary>
    public IEnumerator CheckDailyBonus()
    {
        yield return new WaitForSeconds(GameRules.DailyBonusDelay);
        string stored = World.Settings.GetString("CurDay", "");
        string today = World.LocalClock.Today.ToShortDateString();
        if (stored.Length == 0)
        {
            World.Settings.SetString("CurDay", today);
            yield break;
        }
        World.Log.Write("DataTimeNow: " + today);
        if (stored != today)
        {
            World.Settings.SetString("CurDay", today);
            GameController.Instance.AddMoreRotate(GameRules.DailyBonusRotations);
            NotifyController.Instance.ShowNotify(string.Format(System.Globalization.CultureInfo.InvariantCulture, "A new day bonus {0} rotate!", GameRules.DailyBonusRotations));
        }
    }
}
