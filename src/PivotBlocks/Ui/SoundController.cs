using System.Collections.Generic;
using PivotBlocks.Platform;

namespace PivotBlocks.Ui;

/// <summary>
/// Plays the game's one looping background track and any number of short effects at once. Effects play
/// on a pool of sources on the controller's own object that grows to the largest number ever heard at
/// once and reuses idle ones. Two switches, <see cref="IsSoundOn"/> for effects and <see cref="IsMusicOn"/>
/// for the music, live in memory only: every run of the game starts with both on. Every sound of the game
/// goes through <see cref="Instance"/>.
/// </summary>
public sealed class SoundController : Component
{
    /// <summary>Effects are heard.</summary>
    public static bool IsSoundOn = true;

    /// <summary>Background music is heard.</summary>
    public static bool IsMusicOn = true;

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

    /// <summary>The track last asked for, remembered while the music is off.</summary>
    [NotCopied] internal SoundInfor _curBackgroundMusic = new();

    /// <summary>The one controller of the scene, set when it is created.</summary>
    public static SoundController Instance { get; private set; } = null!;

    /// <summary>The background music's source.</summary>
    public AudioSource BackgroundSource => _backgroundSource;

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

    /// <summary>Plays <paramref name="sound"/> from its start as the background track, or restarts the remembered one when none is given. A track asked for while the music is off is remembered.</summary>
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
        _backgroundSource.Clip = track.Clip;
        _backgroundSource.Volume = track.Volume;
        _backgroundSource.Play();
    }

    public void StopBackgroundMusic() => _backgroundSource.Stop();

    /// <summary>The line-clear sound for <paramref name="numberline"/> lines at once, raised a tenth per line.</summary>
    public void PlayEatSound(int numberline)
    {
        if (!IsSoundOn || Eats.Count == 0)
        {
            return;
        }
        AudioSource source = GetAudioSource();
        source.Clip = Eats[0].Clip;
        source.Volume = Eats[0].Volume;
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
        source.Volume = sound.Volume;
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
