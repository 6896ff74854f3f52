using System;
using System.Globalization;
using System.Numerics;
using PivotBlocks.Platform.Animation;
using PivotBlocks.Platform.Drawing;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Ui;
using PivotBlocks.Scene;
using PivotBlocks.Scene.Art;
using static PivotBlocks.Scene.ScreenBuild;
using static PivotBlocks.Scene.UiParts;

namespace PivotBlocks.Ui;

/// <summary>
/// The settings, over the menu or the pause popup: the two volumes in steps of a tenth, and the switches of
/// the colour-blind look, reduced motion and larger text. Every change is applied and stored at once
/// (<see cref="PlayerOptions"/>); back, or Esc, closes it.
/// </summary>
public sealed class SettingsPopup : PageBase, IBuiltScreen
{
    public PlayerOptions Options = null!;

    public Label TxtMusicVolume = null!, TxtEffectsVolume = null!;

    public Image MusicLevel = null!, EffectsLevel = null!;

    public Image SwitchColourBlind = null!, SwitchReducedMotion = null!, SwitchLargeText = null!;

    public Sprite SwitchOn = null!, SwitchOff = null!;

    protected override void OnEnable() => ShowValues();

    public void ButtonMusicDownClick() => StepMusic(-1);

    public void ButtonMusicUpClick() => StepMusic(1);

    public void ButtonEffectsDownClick() => StepEffects(-1);

    public void ButtonEffectsUpClick() => StepEffects(1);

    public void ButtonColourBlindClick()
    {
        Options.SetColourBlind(!Options.ColourBlind);
        ShowValues();
    }

    public void ButtonReducedMotionClick()
    {
        Options.SetReducedMotion(!Options.ReducedMotion);
        ShowValues();
    }

    public void ButtonLargeTextClick()
    {
        Options.SetLargeText(!Options.LargeText);
        ShowValues();
    }

    public void ButtonBackClick() => Hide();

    /// <summary>Esc closes the settings, and only them: the page under them stays as it was.</summary>
    public override void Back() => ButtonBackClick();

    private void StepMusic(int steps)
    {
        Options.StepMusicVolume(steps);
        ShowValues();
    }

    /// <summary>A new effects volume is heard at once: the pick-up plays at it.</summary>
    private void StepEffects(int steps)
    {
        Options.StepEffectsVolume(steps);
        SoundController.Instance.PlaySoundEffect(SoundController.Instance.PickItem);
        ShowValues();
    }

    /// <summary>Shows the settings as they stand.</summary>
    public void ShowValues()
    {
        if (Options is null)
        {
            return;
        }
        TxtMusicVolume.Text = Percent(Options.MusicVolume);
        TxtEffectsVolume.Text = Percent(Options.EffectsVolume);
        MusicLevel.FillAmount = Options.MusicVolume;
        EffectsLevel.FillAmount = Options.EffectsVolume;
        SwitchColourBlind.Sprite = Options.ColourBlind ? SwitchOn : SwitchOff;
        SwitchReducedMotion.Sprite = Options.ReducedMotion ? SwitchOn : SwitchOff;
        SwitchLargeText.Sprite = Options.LargeText ? SwitchOn : SwitchOff;
    }

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + " %";

    static Func<Sprite>[] IBuiltScreen.Pictures() =>
    [
        () => ScreenPainter.Heading("heading.settings", "SETTINGS"),
        () => ScreenPainter.Switch("switch.on", true),
        () => ScreenPainter.Switch("switch.off", false),
        () => ScreenPainter.RoundButton("button.minus", ScreenPainter.Indigo, ScreenPainter.Icon.Minus),
        () => ScreenPainter.RoundButton("button.plus", ScreenPainter.Indigo, ScreenPainter.Icon.Plus),
    ];

    /// <summary>The popup over every page, with its dimmer, and the options it works, which live beside the pages from the first frame on.</summary>
    static PageBase IBuiltScreen.Build(ScreenBuild b)
    {
        ScreenArt a = b.Shared;
        GameObject optionsObject = b.World.CreateObject("PlayerOptions");
        PlayerOptions options = optionsObject.AddComponent<PlayerOptions>();
        options.PagesRoot = b.Root;

        RectTransform layer = Stretched("SettingsPopup", b.Root);
        b.Dim(layer.Transform);
        RectTransform panel = b.Panel("Panel", layer.Transform, new Vector2(480f, 700f), b.Picture(0));
        SettingsPopup popup = layer.GameObject.AddComponent<SettingsPopup>();
        popup.Options = options;
        popup.SwitchOn = b.Picture(1);
        popup.SwitchOff = b.Picture(2);
        Sprite minus = b.Picture(3), plus = b.Picture(4);
        Transform p = panel.Transform;

        (popup.TxtMusicVolume, popup.MusicLevel) = VolumeRow(p, a, "Music", "Music volume", 196f, minus, plus, popup.ButtonMusicDownClick, popup.ButtonMusicUpClick);
        (popup.TxtEffectsVolume, popup.EffectsLevel) = VolumeRow(p, a, "Effects", "Effects volume", 112f, minus, plus, popup.ButtonEffectsDownClick, popup.ButtonEffectsUpClick);
        Image("Rule", p, a.White, Centre, new Vector2(0f, 56f), new Vector2(400f, 2f)).Color = Color.White.WithAlpha(0.18f);
        popup.SwitchColourBlind = SwitchRow(p, "ColourBlind", "Colour-blind look", 4f, popup.SwitchOff, popup.ButtonColourBlindClick);
        popup.SwitchReducedMotion = SwitchRow(p, "ReducedMotion", "Reduced motion", -76f, popup.SwitchOff, popup.ButtonReducedMotionClick);
        popup.SwitchLargeText = SwitchRow(p, "LargeText", "Larger text", -156f, popup.SwitchOff, popup.ButtonLargeTextClick);
        Pill("ButtonBack", p, a.IndigoButton, "BACK", 32f, new Vector2(0f, -266f), 260f, popup.ButtonBackClick);

        Animator anim = layer.GameObject.AddComponent<Animator>();
        // It opens over the pause popup too, while game time stands still.
        anim.RealTime = true;
        anim.AddState("Show", ScreenAnimations.PopUp(panel.GameObject.RequireComponent<CanvasGroup>(), panel.Transform));
        layer.GameObject.SetActive(false);
        b.Page<HomePage>().Settings = popup;
        b.Page<PausePopup>().Settings = popup;
        return popup;
    }

    /// <summary>A volume: its name on the left, then minus, the level as a gold bar with its percentage, and plus.</summary>
    private static (Label Value, Image Level) VolumeRow(Transform parent, ScreenArt a, string name, string caption, float y,
        Sprite minus, Sprite plus, Action down, Action up)
    {
        Label(name + "Caption", parent, caption, 22f, Centre, new Vector2(-118f, y), new Vector2(196f, 30f), alignment: TextAnchor.MiddleLeft);
        Button(name + "Down", parent, minus, Centre, new Vector2(20f, y), new Vector2(56f, 56f), down);
        Image track = Image(name + "Track", parent, a.White, Centre, new Vector2(106f, y), new Vector2(100f, 30f));
        track.Color = Color.FromHex(0x15173A).WithAlpha(0.9f);
        Image level = Image(name + "Level", parent, a.White, Centre, new Vector2(106f, y), new Vector2(96f, 26f));
        level.Color = GoldText.WithAlpha(0.85f);
        level.Type = ImageType.Filled;
        level.FillMethod = FillMethod.Horizontal;
        Label value = Label(name + "Value", parent, "100 %", 20f, Centre, new Vector2(106f, y), new Vector2(96f, 26f));
        Button(name + "Up", parent, plus, Centre, new Vector2(192f, y), new Vector2(56f, 56f), up);
        return (value, level);
    }

    /// <summary>A switch: its name on the left, the switch on the right; the whole switch is the button.</summary>
    private static Image SwitchRow(Transform parent, string name, string caption, float y, Sprite off, Action click)
    {
        Label(name + "Caption", parent, caption, 22f, Centre, new Vector2(-80f, y), new Vector2(270f, 30f), alignment: TextAnchor.MiddleLeft);
        Button button = Button("Button" + name, parent, off, Centre, new Vector2(166f, y), new Vector2(96f, 48f), click);
        return button.GameObject.RequireComponent<Image>();
    }
}
