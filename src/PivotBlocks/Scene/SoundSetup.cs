using System.Collections.Generic;
using System.Linq;
using PivotBlocks.Clearing;
using PivotBlocks.Platform;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Platform.SceneGraph;
using PivotBlocks.Scene.Sounds;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// The scene's sound controller with its clips and volumes, and the bonus picture's own clips. The clips
/// are made so that the loudest moment of every effect sits about the same on a loudness meter, the
/// frequent ones (pick-up, placement) a little lower. The music's level is made into its clips (about
/// −20 LUFS as heard), so it plays a little under full volume.
/// </summary>
internal static class SoundSetup
{
    /// <summary>Volume of both tracks.</summary>
    public const float MusicVolume = 0.85f;

    /// <summary>Volume of every effect: the clips carry their levels themselves (see <see cref="EffectSounds"/>).</summary>
    public const float EffectVolume = 1f;

    public static SoundController Build(World world, GameSounds sounds, GameObject bonusTemplate)
    {
        SoundController sc = world.CreateObject("SoundController").AddComponent<SoundController>();
        sc.MenuBackgroundSound = Info(sounds.MenuMusic, MusicVolume);
        sc.InGameBackgroundSound = Info(sounds.InGameMusic, MusicVolume);
        sc.PickItem = Takes(sounds.PickTakes);
        sc.PutItem = Takes(sounds.PutTakes);
        sc.Bonus = Info(sounds.Bonus, EffectVolume);
        sc.Firework = Info(sounds.Firework, EffectVolume);
        sc.NewHighScore = Info(sounds.NewHighScore, EffectVolume);
        sc.StartLevel = Info(sounds.StartLevel, EffectVolume);
        sc.Gameover = Info(sounds.Gameover, EffectVolume);
        sc.Eats.Add(Info(sounds.Eat, EffectVolume));
        BonusEffect bonus = bonusTemplate.RequireComponent<BonusEffect>();
        for (int i = 0; i < bonus.Sounds.Count && i < sounds.BonusWords.Count; i++)
        {
            bonus.Sounds[i] = Info(sounds.BonusWords[i], EffectVolume);
        }
        // Effects first: they are short, and the first of them may be asked for at once.
        sc.GameObject.AddComponent<ClipPreloader>().Clips.AddRange(sounds.All.Reverse());
        return sc;
    }

    private static SoundInfor Info(AudioClip clip, float volume) => new() { Clip = clip, Volume = volume };

    private static SoundInfor Takes(IReadOnlyList<AudioClip> takes) => new() { Clip = takes[0], Volume = EffectVolume, Takes = takes.ToArray() };
}
