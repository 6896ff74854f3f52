using System;
using System.Numerics;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.ScreenBuild;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Ui;

/// <summary>The pause popup: continue, replay or back to the menu, each through the popup layer.</summary>
public sealed class PausePopup : PageBase, IBuiltScreen
{
    public void ButtonMenuClick() => UiManager.Instance.Popup.ButtonMenuClick();

    public void ButtonContinueClick() => UiManager.Instance.Popup.ButtonContinueClick();

    public void ButtonReplayClick() => UiManager.Instance.Popup.ButtonReplayClick();

    /// <summary>The settings, over the popup; the game stays paused under them.</summary>
    public SettingsPopup Settings = null!;

    public void ButtonSettingsClick() => Settings.Show();

    /// <summary>Esc continues the game.</summary>
    public override void Back() => ButtonContinueClick();

    static Func<Sprite>[] IBuiltScreen.Pictures() =>
    [
        () => ScreenPainter.Heading("heading.paused", "PAUSED"),
        () => ScreenPainter.RoundButton("button.settings", ScreenPainter.Indigo, ScreenPainter.Icon.Gear),
    ];

    /// <summary>Continue, replay and the menu, the sound switches, and the keys' guide at its foot.</summary>
    static PageBase IBuiltScreen.Build(ScreenBuild b)
    {
        ScreenArt a = b.Shared;
        PopupController layer = b.Page<PopupController>();
        RectTransform pauseRect = b.Panel("PausePopup", layer.Transform, new Vector2(420f, 640f), b.Picture(0));
        PausePopup pausePopup = pauseRect.GameObject.AddComponent<PausePopup>();
        Pill("ButtonContinue", pauseRect.Transform, a.GreenButton, "CONTINUE", 32f, new Vector2(0f, 160f), 300f, pausePopup.ButtonContinueClick, a.PlayIcon);
        Pill("ButtonReplay", pauseRect.Transform, a.IndigoButton, "REPLAY", 32f, new Vector2(0f, 74f), 300f, pausePopup.ButtonReplayClick, a.ReplayIcon);
        Pill("ButtonMenu", pauseRect.Transform, a.AmberButton, "MENU", 32f, new Vector2(0f, -12f), 300f, pausePopup.ButtonMenuClick, a.HomeIcon);
        // The sound switches and the settings in one row of three.
        b.SoundSwitches(pauseRect.Transform, new Vector2(-44f, -96f), 64f);
        Button("ButtonSettings", pauseRect.Transform, b.Picture(1), Centre, new Vector2(88f, -96f), new Vector2(64f, 64f), pausePopup.ButtonSettingsClick);
        KeyGuide(pauseRect.Transform, a, new Vector2(0f, -222f));
        pauseRect.GameObject.SetActive(false);
        layer._pausePopup = pausePopup;
        return pausePopup;
    }

    /// <summary>The keys of the game (a gamepad's buttons while one is plugged in), two columns under a thin rule: the keys in gold on the left, what they do on the right.</summary>
    private static void KeyGuide(Transform parent, ScreenArt a, Vector2 at)
    {
        var lines = ControlsGuide.KeyLines;
        ControlsGuide guide = parent.GameObject.AddComponent<ControlsGuide>();
        guide.Keys = new Label[lines.Length];
        const float pitch = 23f;
        float top = at.Y + (lines.Length - 1) * pitch / 2f;
        Image("KeysRule", parent, a.White, Centre, new Vector2(at.X, top + 26f), new Vector2(300f, 2f)).Color = Color.White.WithAlpha(0.18f);
        for (int i = 0; i < lines.Length; i++)
        {
            float y = top - i * pitch;
            guide.Keys[i] = Label("Keys" + i, parent, lines[i].Keys, 18f, Centre, new Vector2(at.X - 86f, y), new Vector2(150f, 22f), GoldText, TextAnchor.MiddleRight);
            Label("Does" + i, parent, lines[i].Does, 18f, Centre, new Vector2(at.X + 86f, y), new Vector2(150f, 22f), DimText, TextAnchor.MiddleLeft);
        }
    }
}
