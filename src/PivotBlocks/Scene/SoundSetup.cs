using System.Linq;
using PivotBlocks.Clearing;
using PivotBlocks.Platform;
using PivotBlocks.Scene.Sounds;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>
/// The scene's sound controller with its clips and volumes, and the bonus picture's own clips. The clips
/// are set so that the loudest moment of every effect sits about the same, the frequent ones (pick-up,
/// placement) a little lower. The music's level is made into its clips (about −20 LUFS as heard), so
/// it plays a little under full volume.
/// </summary>
internal static class SoundSetup
{
    /// <summary>Volume of both tracks.</summary>
    public const float MusicVolume = 0.85f;

    public static SoundController Build(World world, GameSounds sounds, GameObject bonusTemplate)
    {
        SoundController sc = world.CreateObject("SoundController").AddComponent<SoundController>();
        sc.MenuBackgroundSound = Info(sounds.MenuMusic, MusicVolume);
        sc.InGameBackgroundSound = Info(sounds.InGameMusic, MusicVolume);
        sc.PickItem = Info(sounds.PickItem, 0.9f);
        sc.PutItem = Info(sounds.PutItem, 0.9f);
        sc.Bonus = Info(sounds.Bonus, 0.8f);
        sc.Firework = Info(sounds.Firework, 1f);
        sc.NewHighScore = Info(sounds.NewHighScore, 1f);
        sc.StartLevel = Info(sounds.StartLevel, 0.9f);
        sc.Gameover = Info(sounds.Gameover, 1f);
        sc.Eats.Add(Info(sounds.Eat, 1f));
        BonusEffect bonus = bonusTemplate.RequireComponent<BonusEffect>();
        for (int i = 0; i < bonus.Sounds.Count && i < sounds.BonusWords.Count; i++)
        {
            bonus.Sounds[i] = Info(sounds.BonusWords[i], 0.9f);
        }
        // Effects first: they are short, and the first of them may be asked for at once.
        sc.GameObject.AddComponent<ClipPreloader>().Clips.AddRange(sounds.All.Reverse());
        return sc;
    }

    private static SoundInfor Info(AudioClip clip, float volume) => new() { Clip = clip, Volume = volume };
}
