using System;
using PivotBlocks.Platform;

namespace PivotBlocks.Scene.Sounds;

/// <summary>
/// Makes the game's clips from code. Deterministic: the same sound on every run. Every clip is lazy
/// (its length is known at once, its samples are made on first use or on a worker thread), so making
/// the set costs nothing at launch.
/// </summary>
public static class SoundGenerator
{
    public const int EffectRate = 22050;

    public const int MusicRate = 44100;

    private static GameSounds? _cached;

    /// <summary>The clips, made once per process and shared (read-only once rendered).</summary>
    public static GameSounds Shared => _cached ??= Create();

    public static GameSounds Create() => new()
    {
        MenuMusic = Tone("music.menu", 220f, 8f, MusicRate),
        InGameMusic = Tone("music.ingame", 330f, 8f, MusicRate),
        PickItem = Tone("pick", 880f, 0.08f, EffectRate),
        PutItem = Tone("put", 440f, 0.1f, EffectRate),
        Eat = Tone("eat", 660f, 0.35f, EffectRate),
        Bonus = Tone("bonus", 990f, 0.4f, EffectRate),
        Firework = Tone("firework", 1200f, 0.9f, EffectRate),
        NewHighScore = Tone("newhighscore", 784f, 1.2f, EffectRate),
        StartLevel = Tone("startlevel", 523f, 0.6f, EffectRate),
        Gameover = Tone("gameover", 196f, 1.2f, EffectRate),
        BonusWords = new[]
        {
            Tone("word.1a", 523f, 0.5f, EffectRate),
            Tone("word.1b", 587f, 0.5f, EffectRate),
            Tone("word.2", 659f, 0.6f, EffectRate),
            Tone("word.3", 784f, 0.7f, EffectRate),
            Tone("word.4", 1047f, 0.8f, EffectRate),
        },
    };

    private static AudioClip Tone(string name, float hz, float seconds, int rate)
    {
        int n = (int)(seconds * rate);
        return new AudioClip(name, n, rate, () =>
        {
            var s = new float[n];
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)rate;
                float env = MathF.Min(1f, MathF.Min(i, n - 1 - i) / (0.005f * rate));
                s[i] = 0.3f * env * MathF.Sin(2f * MathF.PI * hz * t);
            }
            return s;
        });
    }
}
