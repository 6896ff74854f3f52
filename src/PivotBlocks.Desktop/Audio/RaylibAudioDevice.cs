using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Linq;
using System.Runtime.InteropServices;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.Timing;
using Raylib_cs;

namespace PivotBlocks.Desktop.Audio;

/// <summary>
/// The machine's real output through raylib's audio. Short clips are sounds made from an in-memory WAV,
/// one per clip, and every source plays its own alias of it, so that any number of sources play one
/// clip at once, each with its own volume and pitch. A looping source plays its clip as a music stream
/// from a WAV in native memory (raylib keeps reading it while the stream plays), fed once a frame; a
/// track that starts again while it still fades out on another source gets a second stream.
/// </summary>
/// <remarks>
/// A looping clip whose samples are not rendered yet (long tracks render on a worker thread after the
/// first frame) starts as soon as they are; its source counts as playing meanwhile. A short clip not yet rendered is
/// rendered on the spot, which takes a few milliseconds.
/// </remarks>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Frames of each half of a music stream's buffer: about a third of a second.</summary>
    private const int StreamBufferFrames = 16384;

    /// <summary>
    /// The highest sample the mix lets out, 2 dB under full scale: the peaks between samples (what a
    /// true-peak meter reads) stay under −1 dBTP.
    /// </summary>
    private const float MixCeiling = 0.794f;

    /// <summary>
    /// The limiter on the whole mix, run by raylib on its audio thread after every source is mixed. The
    /// mix's callback takes no argument, so the limiter is reached through this one field: one output per
    /// process.
    /// </summary>
    private static PeakLimiter? s_limiter;

    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<Voice> _musicVoices = new();
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<AudioClip, List<Track>> _tracks = new();
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    public bool IsAudible => true;

    /// <summary>
    /// Opens the default output. When none can be opened (a machine without a sound card), says so in one
    /// line and returns the silent device, under which the game runs as it would with sound.
    /// </summary>
    public static IAudioDevice Open(Action<string> log)
    {
        // raylib's own warnings about a missing device, and ALSA's, would say the same thing in many lines.
        AlsaQuiet.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            log("No audio device could be opened: the game runs silent");
            return new HeadlessAudioDevice(recordPlays: false);
        }
        // Where a placement, a clear, its bonus and its call stack on the music the sum would pass full
        // scale: a limiter on the mix keeps it under, and leaves the music alone, which never reaches it.
        s_limiter = new PeakLimiter(48000, 2, MixCeiling);
        Raylib.AttachAudioMixedProcessor(&LimitMix);
        return new RaylibAudioDevice();
    }

    public void Play(AudioSource source)
    {
        AudioClip clip = source.Clip!;
        Voice voice = VoiceOf(source);
        StopVoice(voice);
        voice.Clip = clip;
        voice.IsMusic = source.Loop;
        if (source.Loop)
        {
            // Made on a worker thread from the next frame on (the clip preloader may have started it already).
            voice.Pending = true;
            if (!_musicVoices.Contains(voice))
            {
                _musicVoices.Add(voice);
            }
            StartIfReady(voice, source);
            return;
        }
        if (!voice.Aliases.TryGetValue(clip, out Sound alias))
        {
            alias = Raylib.LoadSoundAlias(SoundOf(clip));
            voice.Aliases[clip] = alias;
        }
        voice.Sound = alias;
        Raylib.SetSoundVolume(alias, source.Volume);
        Raylib.SetSoundPitch(alias, source.Pitch);
        Raylib.PlaySound(alias);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out Voice? voice))
        {
            StopVoice(voice);
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? voice) || voice.Clip is null)
        {
            return false;
        }
        if (voice.IsMusic)
        {
            return voice.Pending || (voice.Track is Track t && Raylib.IsMusicStreamPlaying(t.Music));
        }
        return Raylib.IsSoundPlaying(voice.Sound);
    }

    public void Refresh(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? voice) || voice.Clip is null)
        {
            return;
        }
        if (voice.IsMusic)
        {
            if (voice.Track is Track t)
            {
                Raylib.SetMusicVolume(t.Music, source.Volume);
                Raylib.SetMusicPitch(t.Music, source.Pitch);
            }
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, source.Volume);
            Raylib.SetSoundPitch(voice.Sound, source.Pitch);
        }
    }

    public void Update(GameTime time)
    {
        for (int i = 0; i < _musicVoices.Count; i++)
        {
            Voice voice = _musicVoices[i];
            if (voice.Pending)
            {
                voice.Clip!.RenderInBackground();
                StartIfReady(voice, voice.Source);
            }
            else if (voice.Track is Track t && voice.Clip is not null)
            {
                Raylib.UpdateMusicStream(t.Music);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        foreach (Voice voice in _voices.Values)
        {
            foreach (Sound alias in voice.Aliases.Values)
            {
                Raylib.StopSound(alias);
                Raylib.UnloadSoundAlias(alias);
            }
        }
        foreach (Sound sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        foreach (Track track in _tracks.Values.SelectMany(t => t))
        {
            Raylib.StopMusicStream(track.Music);
            Raylib.UnloadMusicStream(track.Music);
            NativeMemory.Free(track.Data);
        }
        _voices.Clear();
        _sounds.Clear();
        _tracks.Clear();
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        Raylib.CloseAudioDevice();
        s_limiter = null;
    }

    /// <summary>raylib's mixed-audio processor: the device's float frames, two channels, at 48 kHz.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LimitMix(void* buffer, uint frames)
    {
        s_limiter?.Process(new Span<float>(buffer, (int)frames * 2));
    }

    private Voice VoiceOf(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out Voice? voice))
        {
            voice = new Voice(source);
            _voices[source] = voice;
        }
        return voice;
    }

    private void StopVoice(Voice voice)
    {
        if (voice.Clip is null)
        {
            return;
        }
        if (voice.IsMusic)
        {
            if (voice.Track is Track t)
            {
                Raylib.StopMusicStream(t.Music);
                t.Holder = null;
            }
            voice.Track = null;
            voice.Pending = false;
        }
        else
        {
            Raylib.StopSound(voice.Sound);
        }
        voice.Clip = null;
    }

    private void StartIfReady(Voice voice, AudioSource source)
    {
        AudioClip clip = voice.Clip!;
        if (!clip.IsRendered)
        {
            return;
        }
        voice.Pending = false;
        Track track = TrackOf(clip);
        track.Holder = voice;
        voice.Track = track;
        Raylib.SetMusicVolume(track.Music, source.Volume);
        Raylib.SetMusicPitch(track.Music, source.Pitch);
        Raylib.StopMusicStream(track.Music);
        Raylib.PlayMusicStream(track.Music);
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!_sounds.TryGetValue(clip, out Sound sound))
        {
            byte[] wav = WavEncoder.Encode(clip.Samples, clip.SampleRate);
            Wave wave = Raylib.LoadWaveFromMemory(".wav", wav);
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            _sounds[clip] = sound;
        }
        return sound;
    }

    /// <summary>A stream of <paramref name="clip"/> that no voice plays: one track may fade out while it starts again on the other music source.</summary>
    private Track TrackOf(AudioClip clip)
    {
        if (!_tracks.TryGetValue(clip, out List<Track>? tracks))
        {
            tracks = new List<Track>(2);
            _tracks[clip] = tracks;
        }
        Track? track = tracks.Find(t => t.Holder is null);
        if (track is null)
        {
            // raylib reads the file while the stream plays: the bytes live in native memory, where the
            // collector never moves them, until the stream is unloaded.
            int size = WavEncoder.SizeOf(clip.SampleCount);
            byte* data = (byte*)NativeMemory.Alloc((nuint)size);
            WavEncoder.Write(clip.Samples, clip.SampleRate, new Span<byte>(data, size));
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            // Long stream buffers: with raylib's default, a device that takes its samples in large periods
            // drains a buffer before the next frame refills it, and the music stutters.
            Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            Music music = Raylib.LoadMusicStreamFromMemory(type, data, size);
            music.Looping = true;
            track = new Track(music, data);
            tracks.Add(track);
        }
        return track;
    }

    /// <summary>What one source plays on: its alias of each clip it has played, or the music stream of its looping clip.</summary>
    private sealed class Voice
    {
        public Voice(AudioSource source) => Source = source;

        public AudioSource Source { get; }

        public Dictionary<AudioClip, Sound> Aliases { get; } = new();

        public AudioClip? Clip;

        public bool IsMusic;

        public bool Pending;

        public Sound Sound;

        public Track? Track;
    }

    /// <summary>A music stream and the native bytes of the WAV it reads.</summary>
    private sealed class Track
    {
        public Track(Music music, byte* data)
        {
            Music = music;
            Data = data;
        }

        public Music Music { get; }

        public byte* Data { get; }

        /// <summary>The voice playing it, if any.</summary>
        public Voice? Holder;
    }
}
