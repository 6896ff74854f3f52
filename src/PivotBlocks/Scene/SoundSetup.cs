using PivotBlocks.Clearing;
using PivotBlocks.Platform;
using PivotBlocks.Scene.Sounds;
using PivotBlocks.Ui;

namespace PivotBlocks.Scene;

/// <summary>The scene's sound controller with its clips and volumes, and the bonus picture's own clips.</summary>
internal static class SoundSetup
{
    public static SoundController Build(World world, GameSounds sounds, GameObject bonusTemplate)
    {
        SoundController sc = world.CreateObject("SoundController").AddComponent<SoundController>();
        sc.MenuBackgroundSound = Info(sounds.MenuMusic, 1f);
        sc.InGameBackgroundSound = Info(sounds.InGameMusic, 1f);
        sc.PickItem = Info(sounds.PickItem, 1f);
        sc.PutItem = Info(sounds.PutItem, 1f);
        sc.Bonus = Info(sounds.Bonus, 1f);
        sc.Firework = Info(sounds.Firework, 1f);
        sc.NewHighScore = Info(sounds.NewHighScore, 1f);
        sc.StartLevel = Info(sounds.StartLevel, 1f);
        sc.Gameover = Info(sounds.Gameover, 1f);
        sc.Eats.Add(Info(sounds.Eat, 1f));
        BonusEffect bonus = bonusTemplate.RequireComponent<BonusEffect>();
        for (int i = 0; i < bonus.Sounds.Count && i < sounds.BonusWords.Count; i++)
        {
            bonus.Sounds[i] = Info(sounds.BonusWords[i], 1f);
        }
        return sc;
    }

    private static SoundInfor Info(AudioClip clip, float volume) => new() { Clip = clip, Volume = volume };
}
