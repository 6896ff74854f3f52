using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>
/// The guide to the controls at the foot of the pause popup: the keys, or the gamepad's buttons while a
/// pad is plugged in (a player holding a pad reads the buttons in their hands). It follows the pad as it
/// comes and goes, while the popup is open.
/// </summary>
public sealed class ControlsGuide : Component
{
    /// <summary>The keys and what they do, a line each (a fresh table at each call: it is read when the pad comes or goes).</summary>
    public static (string Keys, string Does)[] KeyLines =>
    [
        ("1  2  3  Tab", "choose a piece"),
        ("R  Space", "turn it"),
        ("Arrows", "move it"),
        ("Enter", "place it"),
        ("Backspace", "put it back"),
        ("Esc", "pause, continue"),
    ];

    /// <summary>The pad's buttons for the same lines, in the same order.</summary>
    public static (string Keys, string Does)[] PadLines =>
    [
        ("D-pad  LB  RB", "choose a piece"),
        ("X  Y", "turn it"),
        ("Stick  D-pad", "move it"),
        ("A", "place it"),
        ("B", "put it back"),
        ("Start", "pause, continue"),
    ];

    /// <summary>The gold labels naming the keys (or buttons), one for each line.</summary>
    public Label[] Keys = [];

    [NotCopied] private bool _showsPad;

    /// <summary>The guide names the pad's buttons.</summary>
    public bool ShowsPad => _showsPad;

    protected override void OnEnable() => Follow();

    protected override void Update() => Follow();

    private void Follow()
    {
        bool pad = World.Input.Gamepad.IsConnected;
        if (pad == _showsPad)
        {
            return;
        }
        _showsPad = pad;
        var lines = pad ? PadLines : KeyLines;
        for (int i = 0; i < Keys.Length; i++)
        {
            Keys[i].Text = lines[i].Keys;
        }
    }
}
