using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>The recipes of the short effects, each with a character of its own. Effects are mono at 22.05 kHz.</summary>
internal static class EffectSounds
{
    public const int Rate = 22050;

    /// <summary>No partial is made above this, so that a clip raised by the line-clear pitch stays clean.</summary>
    private const double MaxHz = 7500;

    /// <summary>How many takes the pick-up and the placement come in: each play takes one the last did not.</summary>
    public const int Takes = 4;

    /// <summary>
    /// Loudness of the loudest 400 ms of every effect (momentary maximum, LUFS), the frequent pick-up and
    /// placement a little under the rest (short knocks, they reach 1 to 2 LU under this before their peaks
    /// meet the ceiling): all within 3 LU of each other as the player hears them.
    /// </summary>
    public const double EffectLufs = -18.5, FrequentLufs = -19.5;

    /// <summary>
    /// The notes the pick-up and placement take their pitch from: C major's pentatonic notes, which sit in
    /// both tracks' keys (F and G), so that a take never clashes with the chord under it.
    /// </summary>
    private static ReadOnlySpan<double> Pentatonic => [60, 62, 64, 67, 69, 72, 74, 76, 79, 81, 84, 86, 88, 91, 93];

    /// <summary>
    /// A piece lifted or turned: a short rising pop with a wooden tick above it, soft, as it is heard
    /// often. Take <paramref name="take"/> (0 to <see cref="Takes"/> − 1) moves both a step along the
    /// pentatonic notes.
    /// </summary>
    public static ClipRecipe Pick(int take)
    {
        double note = Pentatonic[10 + take];
        double sweep = 0.55 * Osc.Hz(note);
        return new ClipRecipe
        {
            Name = "pick." + (take + 1),
            Seconds = 0.24,
            Rate = Rate,
            MomentaryLufs = FrequentLufs,
            Compose = m =>
            {
                m.Add(0, 0.22, t =>
                {
                    // From 0.55 of the note's frequency up to 0.9 of it in 30 ms: a pop that rises into the tick.
                    double phase = Osc.Tau * (sweep * t + 0.35 / 0.55 * sweep * 0.03 * (t / 0.03 - (1 - Math.Exp(-t / 0.03))));
                    return 0.7 * Osc.Perc(t, 0.003, 0.045) * Math.Sin(phase);
                });
                // The tick lands as the pop has risen, so that their peaks do not add.
                Instruments.Marimba(m, 0.025, note, 0.5, 0.05);
                var noise = new NoiseSource(71 + (ulong)take);
                var band = new Svf(Rate, 1.4);
                m.Add(0, 0.03, t =>
                {
                    band.Process(noise.Next(), 3200);
                    return 0.3 * Osc.Perc(t, 0.0008, 0.004) * band.Band;
                });
            },
        };
    }

    /// <summary>
    /// A piece set down: a wooden knock, its body in the middle (a hollow block's two modes, 400 Hz to
    /// 1.6 kHz, which a phone's or a laptop's small speaker still gives), a touch of low weight under it and
    /// the click of the contact. Each take knocks a slightly different block.
    /// </summary>
    public static ClipRecipe Put(int take)
    {
        double note = Pentatonic[4 + take];
        double hz = Osc.Hz(note);
        return new ClipRecipe
        {
            Name = "put." + (take + 1),
            Seconds = 0.32,
            Rate = Rate,
            MomentaryLufs = FrequentLufs,
            Compose = m =>
            {
                // The block's modes: the lower rings a little longer, the upper (an inharmonic 2.76) dies fast.
                m.Add(0, 0.3, t => 0.8 * Osc.Perc(t, 0.002, 0.085) * Osc.Sin(hz, t) + 0.35 * Osc.Perc(t, 0.0015, 0.03) * Osc.Sin(hz * 2.76, t));
                m.Add(0.004, 0.2, t =>
                {
                    // The weight: a short thump that falls from 220 Hz to 150, kept low in the mix.
                    double phase = Osc.Tau * (150 * t + 70 * 0.015 * (1 - Math.Exp(-t / 0.015)));
                    return 0.3 * Osc.Perc(t, 0.003, 0.03) * Math.Sin(phase);
                });
                var noise = new NoiseSource(11 + (ulong)take * 7);
                var band = new Svf(Rate, 1.2);
                m.Add(0, 0.05, t =>
                {
                    band.Process(noise.Next(), 2200 + 250 * take);
                    return 0.3 * Osc.Perc(t, 0.001, 0.006) * band.Band;
                });
            },
        };
    }

    /// <summary>
    /// Lines cleared: a rising sweep of air with a shower of glitter over it and a soft puff under it, all
    /// noise. It is played raised by a tenth per line while the bonus and the pictures' calls ring in their
    /// own keys, and no one set of pitched partials would stay in tune with them at every raise: a sound with
    /// no pitch to pin sits with all of them.
    /// </summary>
    public static ClipRecipe Eat() => new()
    {
        Name = "eat",
        Seconds = 0.9,
        Rate = Rate,
        // Raised by 1.1 to 1.4 its loud part is shorter than the meter's window and the output's linear
        // resampling dulls its highs: it reads 1 to 2.7 LU lower than as made.
        MomentaryLufs = EffectLufs + 1.6,
        ReverbWet = 0.6,
        RoomSize = 0.5,
        Compose = m =>
        {
            var noise = new NoiseSource(23);
            // Low resonance: a wide band, heard as air rather than as a note.
            var band = new Svf(Rate, 0.9);
            m.Add(0, 0.5, t =>
            {
                double cutoff = 700 * Math.Pow(8.0, t / 0.42);
                band.Process(noise.Next(), cutoff);
                return 0.8 * Osc.Adsr(t, 0.05, 0.2, 0.75, 0.3, 0.2) * band.Band;
            });
            var puff = new NoiseSource(29);
            var low = new Svf(Rate, 0.7);
            m.Add(0, 0.25, t =>
            {
                low.Process(puff.Next(), 900);
                return 0.7 * Osc.Perc(t, 0.006, 0.05) * low.Low;
            });
            // The glitter: grains of bright noise, thicker as the sweep rises, thinning out in the tail.
            var pick = new NoiseSource(43);
            for (int i = 0; i < 46; i++)
            {
                double u = pick.Next01();
                double at = 0.04 + 0.7 * u * u;
                double level = 0.35 * (0.5 + 0.5 * pick.Next01()) * (1 - 0.6 * (at - 0.04) / 0.7);
                Instruments.Shaker(m, at, level, (uint)(3000 + i), 0.004 + 0.004 * pick.Next01());
            }
        },
    };

    /// <summary>The bonus of a clear: a quick run of bright chimes up.</summary>
    public static ClipRecipe Bonus() => new()
    {
        Name = "bonus",
        Seconds = 0.7,
        Rate = Rate,
        MomentaryLufs = EffectLufs,
        ReverbWet = 0.7,
        Compose = m =>
        {
            double[] run = { 81, 85, 88, 93, 97 };
            for (int i = 0; i < run.Length; i++)
            {
                Instruments.Chip(m, 0.035 * i, run[i], 0.25, 0.045, MaxHz);
            }
            Instruments.Bell(m, 0.17, 105, 0.12, 0.2, 2.0);
        },
    };

    /// <summary>
    /// The bonus pictures' own sounds, a brass call that grows with the lines: one line (two takes), two,
    /// three, four or more. Each ends higher, has more notes and lasts longer than the one before.
    /// </summary>
    public static ClipRecipe Word(int index)
    {
        (double[] Run, double[] Chord, double Seconds) shape = index switch
        {
            0 => (new double[] { 67 }, new double[] { 72 }, 0.75),
            1 => (new double[] { 69 }, new double[] { 74 }, 0.75),
            2 => (new double[] { 67, 71 }, new double[] { 74, 79 }, 0.95),
            3 => (new double[] { 69, 72, 76 }, new double[] { 76, 81, 84 }, 1.15),
            _ => (new double[] { 72, 76, 79, 84 }, new double[] { 79, 84, 88, 91 }, 1.5),
        };
        string[] names = { "word.1a", "word.1b", "word.2", "word.3", "word.4" };
        return new ClipRecipe
        {
            Name = names[Math.Clamp(index, 0, 4)],
            Seconds = shape.Seconds,
            Rate = Rate,
            MomentaryLufs = EffectLufs,
            ReverbWet = 0.8,
            Compose = m =>
            {
                const double step = 0.09;
                for (int i = 0; i < shape.Run.Length; i++)
                {
                    Instruments.Brass(m, step * i, shape.Run[i], 0.3, 0.07);
                }
                double at = step * shape.Run.Length;
                double hold = shape.Seconds - at - 0.3;
                foreach (double n in shape.Chord)
                {
                    Instruments.Brass(m, at, n, 0.22, hold);
                }
                if (index >= 3)
                {
                    Instruments.Bell(m, at, shape.Chord[^1] + 12, 0.12, 0.3, 3.0);
                }
            },
        };
    }

    /// <summary>A new best: a rocket's whistle, its burst and the crackle that follows.</summary>
    public static ClipRecipe Firework() => new()
    {
        Name = "firework",
        Seconds = 1.9,
        Rate = Rate,
        MomentaryLufs = EffectLufs,
        ReverbWet = 1.0,
        RoomSize = 0.75,
        Compose = m =>
        {
            double phase = 0;
            m.Add(0, 0.62, t =>
            {
                double hz = 900 * Math.Pow(2.4, t / 0.6) * (1 + 0.01 * Math.Sin(Osc.Tau * 14 * t));
                phase += Osc.Tau * hz / Rate;
                return 0.16 * Osc.Gate(t, 0.62, 0.08) * Math.Min(1, 0.3 + t) * Math.Sin(phase);
            });
            var noise = new NoiseSource(37);
            var low = new Svf(Rate, 0.9);
            m.Add(0.62, 0.9, t =>
            {
                low.Process(noise.Next(), 300 + 4500 * Math.Exp(-t / 0.12));
                return 0.9 * Osc.Perc(t, 0.003, 0.22) * low.Low;
            });
            var pick = new NoiseSource(41);
            for (int i = 0; i < 34; i++)
            {
                double at = 0.72 + 1.0 * pick.Next01();
                double fall = 1 - (at - 0.72);
                Instruments.Shaker(m, at, 0.5 * (0.4 + 0.6 * pick.Next01()) * fall, (uint)(1000 + i), 0.006);
            }
        },
    };

    /// <summary>A new best: a short fanfare over a low drum, ending on a held chord with bells above.</summary>
    public static ClipRecipe NewHighScore() => new()
    {
        Name = "newhighscore",
        Seconds = 2.2,
        Rate = Rate,
        MomentaryLufs = EffectLufs,
        ReverbWet = 0.8,
        RoomSize = 0.7,
        Compose = m =>
        {
            double[] pickup = { 67, 67, 72 };
            for (int i = 0; i < pickup.Length; i++)
            {
                Instruments.Brass(m, 0.13 * i, pickup[i], 0.28, 0.08);
            }
            double[] chord = { 72, 76, 79, 84 };
            foreach (double n in chord)
            {
                Instruments.Brass(m, 0.42, n, 0.2, 1.2);
            }
            Instruments.Kick(m, 0.42, 0.7);
            Instruments.Bell(m, 0.46, 96, 0.12, 0.5, 3.0);
            Instruments.Bell(m, 0.58, 100, 0.1, 0.5, 3.0);
            Instruments.Bell(m, 0.7, 103, 0.09, 0.5, 3.0);
        },
    };

    /// <summary>A game starts: a bright plucked "ready, go" up to a ringing top note.</summary>
    public static ClipRecipe StartLevel() => new()
    {
        Name = "startlevel",
        Seconds = 1.0,
        Rate = Rate,
        MomentaryLufs = EffectLufs,
        ReverbWet = 0.7,
        Compose = m =>
        {
            double[] notes = { 72, 76, 79 };
            for (int i = 0; i < notes.Length; i++)
            {
                Instruments.Pluck(m, 0.1 * i, notes[i], 0.35, 0.12, MaxHz);
            }
            Instruments.Pluck(m, 0.3, 84, 0.35, 0.3, MaxHz);
            Instruments.Bell(m, 0.3, 96, 0.15, 0.4, 3.0);
        },
    };

    /// <summary>The game is over: a slow falling minor line on the electric piano over a low note.</summary>
    public static ClipRecipe Gameover() => new()
    {
        Name = "gameover",
        Seconds = 1.9,
        Rate = Rate,
        MomentaryLufs = EffectLufs,
        ReverbWet = 0.8,
        RoomSize = 0.7,
        Compose = m =>
        {
            double[] line = { 69, 65, 62, 58 };
            for (int i = 0; i < line.Length; i++)
            {
                Instruments.EPiano(m, 0.22 * i, line[i], 0.3, i == line.Length - 1 ? 0.7 : 0.2);
            }
            Instruments.Pad(m, 0.0, 50, 0.18, 1.1, 0.2, 0.5);
            Instruments.Pad(m, 0.0, 57, 0.1, 1.1, 0.2, 0.5);
        },
    };
}
