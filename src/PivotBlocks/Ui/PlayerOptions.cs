using System;
using System.Collections.Generic;
using System.Globalization;
using PivotBlocks.Game;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Platform.Settings;
using PivotBlocks.Platform.Ui;

namespace PivotBlocks.Ui;

/// <summary>
/// The player's settings: the music and effects volumes, the colour-blind look, reduced motion and larger
/// text. Each is read from the stored settings at the first frame and applied then, and applied at once and
/// stored whenever the settings popup changes it. <see cref="Changed"/> tells whoever draws a setting's look
/// (the colour-blind look is drawn elsewhere) that something changed.
/// </summary>
public sealed class PlayerOptions : Component
{
    public const string MusicVolumeKey = "music_volume";
    public const string EffectsVolumeKey = "effects_volume";
    public const string ColourBlindKey = "colour_blind";
    public const string ReducedMotionKey = "reduced_motion";
    public const string LargeTextKey = "large_text";

    /// <summary>The volumes move in steps of a tenth.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>
    /// How much larger the pages' small texts grow. A fifth more is as much as the popups' rows and the keys'
    /// guide have room for at 540 by 960; a text that would still overflow its box grows only until it fills it.
    /// </summary>
    public const float LargeTextFactor = 1.2f;

    /// <summary>Only texts this size or smaller grow: the captions, rows and guides; the words on buttons and the big numbers are large already.</summary>
    public const float LargeTextUpTo = 26f;

    /// <summary>The share of particles left with reduced motion, and how much shorter each lives.</summary>
    public const float ReducedParticleShare = 0.35f, ReducedParticleLifetime = 0.6f;

    /// <summary>The pages' root: every label under a page there is one of the pages' texts.</summary>
    public Transform PagesRoot = null!;

    /// <summary>Raised after any setting changed (not at the first frame's reading of the stored ones).</summary>
    public event Action? Changed;

    [NotCopied] private readonly List<PageText> _texts = new();

    [NotCopied] private bool _started;

    public float MusicVolume { get; private set; } = 1f;

    public float EffectsVolume { get; private set; } = 1f;

    public bool ColourBlind { get; private set; }

    public bool ReducedMotion { get; private set; }

    public bool LargeText { get; private set; }

    protected override void Start()
    {
        var s = World.Settings;
        MusicVolume = ReadVolume(MusicVolumeKey);
        EffectsVolume = ReadVolume(EffectsVolumeKey);
        ColourBlind = s.GetInt(ColourBlindKey, 0) == 1;
        ReducedMotion = s.GetInt(ReducedMotionKey, 0) == 1;
        LargeText = s.GetInt(LargeTextKey, 0) == 1;
        CollectTexts();
        ApplyAll();
        _started = true;
    }

    /// <summary>
    /// What the store holds of the settings now, as a way to write them back: a reset of the progress
    /// empties the store and keeps the settings.
    /// </summary>
    public static Action<ISettingsStore> KeepSettings(ISettingsStore store)
    {
        var texts = new List<(string Key, string Value)>();
        var ints = new List<(string Key, int Value)>();
        foreach (string key in new[] { MusicVolumeKey, EffectsVolumeKey })
        {
            if (store.HasKey(key))
            {
                texts.Add((key, store.GetString(key, "")));
            }
        }
        foreach (string key in new[] { ColourBlindKey, ReducedMotionKey, LargeTextKey })
        {
            if (store.HasKey(key))
            {
                ints.Add((key, store.GetInt(key, 0)));
            }
        }
        return to =>
        {
            foreach ((string key, string value) in texts)
            {
                to.SetString(key, value);
            }
            foreach ((string key, int value) in ints)
            {
                to.SetInt(key, value);
            }
        };
    }

    /// <summary>A stored volume, or full volume when there is none or it cannot be read; rounded to its step and kept within 0 and 1.</summary>
    private float ReadVolume(string key)
    {
        string text = World.Settings.GetString(key, "");
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
        {
            return 1f;
        }
        return Steps(v);
    }

    private static float Steps(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) / VolumeStep) * VolumeStep;

    /// <summary>Moves the music volume by <paramref name="steps"/> tenths.</summary>
    public void StepMusicVolume(int steps) => SetMusicVolume(MusicVolume + steps * VolumeStep);

    public void StepEffectsVolume(int steps) => SetEffectsVolume(EffectsVolume + steps * VolumeStep);

    public void SetMusicVolume(float v)
    {
        MusicVolume = Steps(v);
        World.Settings.SetString(MusicVolumeKey, MusicVolume.ToString("0.0", CultureInfo.InvariantCulture));
        ApplySound();
        Changed?.Invoke();
    }

    public void SetEffectsVolume(float v)
    {
        EffectsVolume = Steps(v);
        World.Settings.SetString(EffectsVolumeKey, EffectsVolume.ToString("0.0", CultureInfo.InvariantCulture));
        ApplySound();
        Changed?.Invoke();
    }

    public void SetColourBlind(bool on)
    {
        ColourBlind = on;
        World.Settings.SetInt(ColourBlindKey, on ? 1 : 0);
        Changed?.Invoke();
    }

    public void SetReducedMotion(bool on)
    {
        ReducedMotion = on;
        World.Settings.SetInt(ReducedMotionKey, on ? 1 : 0);
        ApplyMotion();
        Changed?.Invoke();
    }

    public void SetLargeText(bool on)
    {
        LargeText = on;
        World.Settings.SetInt(LargeTextKey, on ? 1 : 0);
        ApplyText();
        Changed?.Invoke();
    }

    private void ApplyAll()
    {
        ApplySound();
        ApplyMotion();
        ApplyText();
    }

    private void ApplySound()
    {
        if (SoundController.Instance is SoundController sound)
        {
            sound.MusicVolume = MusicVolume;
            sound.EffectsVolume = EffectsVolume;
        }
    }

    private void ApplyMotion()
    {
        World.ParticleShare = ReducedMotion ? ReducedParticleShare : 1f;
        World.ParticleLifetimeScale = ReducedMotion ? ReducedParticleLifetime : 1f;
        if (GameController.Instance is GameController gc)
        {
            gc.ReducedMotion = ReducedMotion;
            if (ReducedMotion && _started)
            {
                // A shake under way when the setting comes on stops where the board rests.
                gc.StopShake();
            }
        }
    }

    private void ApplyText()
    {
        for (int i = 0; i < _texts.Count; i++)
        {
            PageText t = _texts[i];
            t.Label.FontSize = LargeText ? LargeSize(t) : t.BaseSize;
            t.FittedText = t.Label.Text;
            _texts[i] = t;
        }
    }

    /// <summary>A text that changed since it was sized (a score, a date) is sized again for its new words.</summary>
    protected override void LateUpdate()
    {
        if (!LargeText)
        {
            return;
        }
        for (int i = 0; i < _texts.Count; i++)
        {
            PageText t = _texts[i];
            if (!ReferenceEquals(t.FittedText, t.Label.Text))
            {
                t.Label.FontSize = LargeSize(t);
                t.FittedText = t.Label.Text;
                _texts[i] = t;
            }
        }
    }

    /// <summary>The text's size grown by <see cref="LargeTextFactor"/>, or less where that would run past its box.</summary>
    private static float LargeSize(PageText t)
    {
        float size = t.BaseSize * LargeTextFactor;
        var box = t.Label.RectTransform.SizeDelta;
        System.Numerics.Vector2 atBase = TextMetrics.Measure(t.Label.Text, t.BaseSize);
        if (atBase.X > 0f && box.X > 0f)
        {
            size = MathF.Min(size, MathF.Max(t.BaseSize, t.BaseSize * box.X / atBase.X));
        }
        if (atBase.Y > 0f && box.Y > 0f)
        {
            size = MathF.Min(size, MathF.Max(t.BaseSize, t.BaseSize * box.Y / atBase.Y));
        }
        return size;
    }

    /// <summary>Every small label of every page but the in-game one that is not a button's word.</summary>
    private void CollectTexts()
    {
        _texts.Clear();
        if (PagesRoot is Transform root)
        {
            Collect(root, onPage: false, onButton: false);
        }
    }

    private void Collect(Transform t, bool onPage, bool onButton)
    {
        // The heads-up display keeps its sizes: its labels are packed between the board and its buttons.
        if (t.GameObject.GetComponent<GamePage>() is not null)
        {
            return;
        }
        onPage |= t.GameObject.GetComponent<PageBase>() is not null;
        onButton |= t.GameObject.GetComponent<Selectable>() is not null;
        if (onPage && !onButton && t.GameObject.GetComponent<Label>() is Label label && label.FontSize <= LargeTextUpTo)
        {
            _texts.Add(new PageText { Label = label, BaseSize = label.FontSize, FittedText = label.Text });
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), onPage, onButton);
        }
    }

    private struct PageText
    {
        public Label Label;
        public float BaseSize;
        public string FittedText;
    }
}
