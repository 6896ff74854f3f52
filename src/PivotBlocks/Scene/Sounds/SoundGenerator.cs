using System;
using PivotBlocks.Platform.Audio;

namespace PivotBlocks.Scene.Sounds;

/// <summary>
/// Makes the game's clips from code (<see cref="EffectSounds"/>, <see cref="MusicTracks"/>). Deterministic:
/// the same sound on every run. Every clip is lazy: its length is known at once and its samples are made
/// on first use or on a worker thread, so making the set costs nothing at launch.
/// </summary>
public static class SoundGenerator
{
    private static GameSounds? _cached;

    /// <summary>The clips, made once per process and shared (read-only once rendered).</summary>
    public static GameSounds Shared => _cached ??= Create();

    public static GameSounds Create() => new()
    {
        MenuMusic = MusicTracks.Menu().ToClip(),
        InGameMusic = MusicTracks.InGame().ToClip(),
        PickTakes = Takes(EffectSounds.Pick),
        PutTakes = Takes(EffectSounds.Put),
        Eat = EffectSounds.Eat().ToClip(),
        Bonus = EffectSounds.Bonus().ToClip(),
        Firework = EffectSounds.Firework().ToClip(),
        NewHighScore = EffectSounds.NewHighScore().ToClip(),
        StartLevel = EffectSounds.StartLevel().ToClip(),
        Gameover = EffectSounds.Gameover().ToClip(),
        BonusWords = new[]
        {
            EffectSounds.Word(0).ToClip(),
            EffectSounds.Word(1).ToClip(),
            EffectSounds.Word(2).ToClip(),
            EffectSounds.Word(3).ToClip(),
            EffectSounds.Word(4).ToClip(),
        },
    };

    private static AudioClip[] Takes(Func<int, ClipRecipe> recipe)
    {
        var takes = new AudioClip[EffectSounds.Takes];
        for (int i = 0; i < takes.Length; i++)
        {
            takes[i] = recipe(i).ToClip();
        }
        return takes;
    }
}
