using PivotBlocks.Platform;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>
/// Tells the player, once a run, that what they reach is not being kept: when the stored settings cannot
/// be written, a line of text shows at the top edge of the screen for a few seconds (real time, so a pause
/// does not hold it) while the game plays on. The line says why when the store knows it from the start:
/// another copy of the game holds the data folder, or there is no data folder at all. It only listens to
/// <see cref="ISettingsStore.SaveFailed"/>, so the notice system can take the message over as it is.
/// </summary>
public sealed class SaveFailedNotice : Component
{
    public const string Message = "Your progress can't be saved right now";

    /// <summary>Said when another copy of the game writes the data folder.</summary>
    public const string InUseMessage = "Already open: progress is not saved here";

    /// <summary>Said when there is no data folder to save into.</summary>
    public const string NoFolderMessage = "No data folder: progress is not saved";

    /// <summary>Seconds the message stays on screen.</summary>
    public const float ShowSeconds = 4f;

    internal GameObject _panel = null!;

    [NotCopied] private bool _told;

    /// <summary>Real time at which the message goes; negative while none shows.</summary>
    [NotCopied] private float _hideAt = -1f;

    public bool IsShowing => _panel.ActiveSelf;

    protected override void Start()
    {
        World.Settings.SaveFailed += Show;
        // Saving may have failed before the scene was listening.
        if (World.Settings.SavesFailing)
        {
            Show();
        }
    }

    protected override void Update()
    {
        if (_hideAt >= 0f && World.Time.RealTime >= _hideAt)
        {
            _hideAt = -1f;
            _panel.SetActive(false);
        }
    }

    protected override void OnDestroy() => World.Settings.SaveFailed -= Show;

    /// <summary>The line shown for what keeps the settings from being saved.</summary>
    public static string TextFor(UnsavedReason reason) => reason switch
    {
        UnsavedReason.FolderInUse => InUseMessage,
        UnsavedReason.NoFolder => NoFolderMessage,
        _ => Message,
    };

    private void Show()
    {
        if (_told)
        {
            return;
        }
        _told = true;
        if (_panel.GetComponent<Label>() is Label label)
        {
            label.Text = TextFor(World.Settings.UnsavedBecause);
        }
        _panel.SetActive(true);
        _hideAt = World.Time.RealTime + ShowSeconds;
    }
}
