using System.Collections.Generic;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.SceneGraph;

namespace PivotBlocks.Ui;

/// <summary>
/// Plays the game's one looping background track and any number of short effects at once. Effects play
/// on a pool of sources on the controller's own object that grows to the largest number ever heard at
/// once and reuses idle ones. Two switches, <see cref="IsSoundOn"/> for effects and <see cref="IsMusicOn"/>
/// for the music, live in memory only: every run of the game starts with both on. Every sound of the game
/// goes through <see cref="Instance"/>.
/// <para>
/// The music never cuts: a new track fades in over <see cref="FadeSeconds"/> while the one it replaces
/// fades out on a second source, and switching the music off fades it out the same way. While the pause or
/// the game-over popup is up the track sinks to <see cref="DimmedLevel"/> and carries on, and rises again
/// when the game goes on; it restarts only where a track is asked for.
/// </para>
/// </summary>
public sealed class SoundController : Component
{
    /// <summary>Length of every fade of the music in or out, in real seconds.</summary>
    public const float FadeSeconds = 0.4f;

    /// <summary>The music's level, against its own volume, while the pause or the game-over popup is up.</summary>
    public const float DimmedLevel = 0.45f;

    /// <summary>Effects are heard.</summary>
    public static bool IsSoundOn = true;

    /// <summary>Background music is heard.</summary>
    public static bool IsMusicOn = true;

    /// <summary>
    /// The player's music volume, 0 to 1: it multiplies the track's own volume, its fades and the dim of a
    /// popup, and the music switch still silences it.
    /// </summary>
    public float MusicVolume = 1f;

    /// <summary>The player's effects volume, 0 to 1, multiplying each effect's own volume from its next play.</summary>
    public float EffectsVolume = 1f;

    public SoundInfor MenuBackgroundSound = new();

    public SoundInfor InGameBackgroundSound = new();

    public SoundInfor PickItem = new();

    public SoundInfor PutItem = new();

    public SoundInfor Bonus = new();

    public SoundInfor Firework = new();

    public SoundInfor NewHighScore = new();

    public SoundInfor StartLevel = new();

    public SoundInfor Gameover = new();

    /// <summary>The line-clear sound is the first entry; the others are not played.</summary>
    public List<SoundInfor> Eats = new();

    [NotCopied] internal AudioSource _backgroundSource = null!;

    [NotCopied] internal readonly List<AudioSource> _audioSources = new();

    /// <summary>The track that was replaced or switched off, fading out; stopped once silent.</summary>
    [NotCopied] internal AudioSource _fadingSource = null!;

    /// <summary>The fade of the background source from 0 to 1, and of the fading one.</summary>
    [NotCopied] private float _fadeIn = 1f;

    [NotCopied] private float _fadeOut;

    /// <summary>The volume the fading source had when its fade began.</summary>
    [NotCopied] private float _fadeOutFrom;

    /// <summary>Where the dim of a popup stands: 1 in play, <see cref="DimmedLevel"/> under a popup.</summary>
    [NotCopied] private float _dim = 1f;

    /// <summary>The track last asked for, remembered while the music is off.</summary>
    [NotCopied] internal SoundInfor _curBackgroundMusic = new();

    /// <summary>The one controller of the scene, set when it is created.</summary>
    public static SoundController Instance { get; private set; } = null!;

    /// <summary>The background music's source.</summary>
    public AudioSource BackgroundSource => _backgroundSource;

    /// <summary>The music's other source: the track last replaced or switched off, while it fades out.</summary>
    public AudioSource FadingSource => _fadingSource;

    /// <summary>The effect sources, in the order they were made.</summary>
    public IReadOnlyList<AudioSource> EffectSources => _audioSources;

    /// <summary>The track last asked for.</summary>
    public SoundInfor CurrentBackgroundMusic => _curBackgroundMusic;

    internal static void ResetClassWide()
    {
        Instance = null!;
        IsSoundOn = true;
        IsMusicOn = true;
    }

    protected override void Awake()
    {
        Instance = this;
        _backgroundSource = GameObject.AddComponent<AudioSource>();
        _backgroundSource.Loop = true;
        _fadingSource = GameObject.AddComponent<AudioSource>();
        _fadingSource.Loop = true;
        IsSoundOn = true;
        IsMusicOn = true;
    }

    protected override void Start()
    {
        if (IsMusicOn)
        {
            PlayBackgroundMusic(MenuBackgroundSound);
        }
    }

    /// <summary>
    /// Plays <paramref name="sound"/> from its start as the background track, or restarts the remembered one
    /// when none is given, fading in while the track it replaces fades out. A track asked for while the
    /// music is off is remembered.
    /// </summary>
    public void PlayBackgroundMusic(SoundInfor? sound = null)
    {
        if (sound is not null)
        {
            _curBackgroundMusic = sound;
        }
        if (!IsMusicOn)
        {
            return;
        }
        SoundInfor track = sound ?? _curBackgroundMusic;
        FadeOutCurrent();
        _backgroundSource.Clip = track.Clip;
        _fadeIn = 0f;
        _backgroundSource.Volume = 0f;
        _backgroundSource.Play();
    }

    /// <summary>Stops the background source; what it played fades out on the other one.</summary>
    public void StopBackgroundMusic() => FadeOutCurrent();

    protected override void Update()
    {
        float step = World.Time.UnscaledDeltaTime / FadeSeconds;
        float dimTarget = UiManager.Instance is UiManager ui && ui.Popup is PopupController popup && (popup.IsPauseShown || popup.IsGameoverShown) ? DimmedLevel : 1f;
        _dim = dimTarget > _dim ? System.Math.Min(dimTarget, _dim + step) : System.Math.Max(dimTarget, _dim - step);
        // A track still being made is not heard yet: its fade waits for it, or it would start at full level.
        if (_backgroundSource.IsPlaying && (!World.Audio.IsAudible || _backgroundSource.Clip!.IsRendered))
        {
            _fadeIn = System.Math.Min(1f, _fadeIn + step);
            _backgroundSource.Volume = _curBackgroundMusic.Volume * Ease(_fadeIn) * _dim * MusicVolume;
        }
        if (_fadingSource.IsPlaying)
        {
            _fadeOut = System.Math.Max(0f, _fadeOut - step);
            if (_fadeOut <= 0f)
            {
                _fadingSource.Stop();
            }
            else
            {
                _fadingSource.Volume = _fadeOutFrom * Ease(_fadeOut);
            }
        }
    }

    /// <summary>Hands the playing track to the fading source, which takes it down to silence; the background source is left stopped.</summary>
    private void FadeOutCurrent()
    {
        _fadingSource.Stop();
        if (!_backgroundSource.IsPlaying)
        {
            _backgroundSource.Stop();
            return;
        }
        (_backgroundSource, _fadingSource) = (_fadingSource, _backgroundSource);
        _fadeOutFrom = _fadingSource.Volume;
        _fadeOut = 1f;
    }

    /// <summary>A raised cosine: the fade starts and ends without a corner.</summary>
    private static float Ease(float x) => 0.5f - 0.5f * System.MathF.Cos(System.MathF.PI * x);

    /// <summary>The line-clear sound for <paramref name="numberline"/> lines at once, raised a tenth per line.</summary>
    public void PlayEatSound(int numberline)
    {
        if (!IsSoundOn || Eats.Count == 0)
        {
            return;
        }
        AudioSource source = GetAudioSource();
        source.Clip = Eats[0].Clip;
        source.Volume = Eats[0].Volume * EffectsVolume;
        source.Pitch = 1f + numberline / 10f;
        source.Play();
    }

    /// <summary>Plays one effect (one of its takes, if it has several) at pitch 1 on an idle source; nothing, and no source taken, while effects are off.</summary>
    public void PlaySoundEffect(SoundInfor sound)
    {
        if (!IsSoundOn)
        {
            return;
        }
        AudioSource source = GetAudioSource();
        // The effects' own generator: the pieces' never sees how many sounds were played.
        source.Clip = sound.NextClip(World.EffectRandom);
        source.Volume = sound.Volume * EffectsVolume;
        // A source that last played a line clear keeps its raised pitch; every other effect plays as made.
        source.Pitch = 1f;
        source.Play();
    }

    /// <summary>Called when effects are switched off. Effects already playing run to their end, so there is nothing to stop.</summary>
    public void StopAllSoundEffect()
    {
    }

    /// <summary>The first idle effect source, or a new one when every source is playing.</summary>
    public AudioSource GetAudioSource()
    {
        for (int i = 0; i < _audioSources.Count; i++)
        {
            if (!_audioSources[i].IsPlaying)
            {
                return _audioSources[i];
            }
        }
        return GetNewAudioSource();
    }

    /// <summary>A new effect source on the controller's object, added at the end of the pool.</summary>
    public AudioSource GetNewAudioSource()
    {
        AudioSource source = GameObject.AddComponent<AudioSource>();
        _audioSources.Add(source);
        return source;
    }
}
