using System.Collections;
using PivotBlocks.Game;
using PivotBlocks.Platform;

namespace PivotBlocks.Ui;

/// <summary>
/// Owns the three top-level pages, opens the game on the menu, gives the daily bonus once per start of
/// the game, lets Esc pause a game and continue it (and back out of what is open over the menu), and
/// pauses a game when the application goes to the background.
/// </summary>
public sealed class UiManager : Component
{
    /// <summary>The key that pauses a game and continues it.</summary>
    public const string PauseKey = "Escape";

    public static UiManager Instance { get; private set; } = null!;

    public HomePage HomePage = null!;

    public GamePage GamePage = null!;

    public PopupController Popup = null!;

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
        HomePage.GameObject.SetActive(true);
        GamePage.GameObject.SetActive(false);
        Popup.GameObject.SetActive(false);
        StartRoutine(CheckDailyBonus());
    }

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(PauseKey))
        {
            return;
        }
        if (HomePage.GameObject.ActiveSelf)
        {
            // On the menu Esc backs out of what is open over it.
            if (HomePage.BestScores.GameObject.ActiveSelf)
            {
                HomePage.BestScores.Hide();
            }
            else if (HomePage.ResetConfirm.GameObject.ActiveSelf)
            {
                HomePage.ResetConfirm.ButtonNoClick();
            }
        }
        else if (Popup.IsPauseShown)
        {
            Popup._pausePopup.ButtonContinueClick();
        }
        else if (GamePage.GameObject.ActiveSelf && !Popup.GameObject.ActiveSelf)
        {
            GamePage.ButtonPauseClick();
        }
    }

    /// <summary>Erases every stored setting: the best score, the rotation budget, the game-over count and the last bonus day.</summary>
    public void RemoveAllPlayerPref() => World.Settings.DeleteAll();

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
