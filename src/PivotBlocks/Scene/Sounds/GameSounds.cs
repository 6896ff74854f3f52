using System.Collections.Generic;
using PivotBlocks.Platform.Audio;

namespace PivotBlocks.Scene.Sounds;

/// <summary>Every clip of the game, made by <see cref="SoundGenerator"/>.</summary>
public sealed class GameSounds
{
    public required AudioClip MenuMusic { get; init; }

    public required AudioClip InGameMusic { get; init; }

    /// <summary>The takes of the pick-up (also a turn), one played at random each time.</summary>
    public required IReadOnlyList<AudioClip> PickTakes { get; init; }

    /// <summary>The takes of the placement.</summary>
    public required IReadOnlyList<AudioClip> PutTakes { get; init; }

    /// <summary>The line-clear sound, raised by the number of lines as it plays.</summary>
    public required AudioClip Eat { get; init; }

    public required AudioClip Bonus { get; init; }

    public required AudioClip Firework { get; init; }

    public required AudioClip NewHighScore { get; init; }

    public required AudioClip StartLevel { get; init; }

    public required AudioClip Gameover { get; init; }

    /// <summary>One clip per bonus picture, in the pictures' order: one line (two), two, three, four or more.</summary>
    public required IReadOnlyList<AudioClip> BonusWords { get; init; }

    /// <summary>Every clip, music first.</summary>
    public IEnumerable<AudioClip> All
    {
        get
        {
            yield return MenuMusic;
            yield return InGameMusic;
            foreach (AudioClip c in PickTakes)
            {
                yield return c;
            }
            foreach (AudioClip c in PutTakes)
            {
                yield return c;
            }
            yield return Eat;
            yield return Bonus;
            yield return Firework;
            yield return NewHighScore;
            yield return StartLevel;
            yield return Gameover;
            foreach (AudioClip c in BonusWords)
            {
                yield return c;
            }
        }
    }
}
