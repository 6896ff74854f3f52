using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>The recipes of the short effects, each with a character of its own. Effects are mono at 22.05 kHz.</summary>
internal static class EffectSounds
{
    public const int Rate = 22050;

    /// <summary>No partial is made above this, so that a clip raised by the line-clear pitch stays clean.</summary>
    private const double MaxHz = 7500;

    /// <summary>A piece lifted or turned: a short rising pop, soft, as it is heard often.</summary>
    public static ClipRecipe Pick() => new()
    {
        Name = "pick",
        Seconds = 0.12,
        Rate = Rate,
        LoudestDb = -17,
        Compose = m =>
        {
            m.Add(0, 0.11, t =>
            {
                double phase = Osc.Tau * (700 * t + 400 * 0.03 * (t / 0.03 - (1 - Math.Exp(-t / 0.03))));
                return Osc.Perc(t, 0.002, 0.022) * Math.Sin(phase);
            });
            Instruments.Marimba(m, 0.004, 88, 0.35, 0.03);
        },
    };

    /// <summary>A piece set down: a dull wooden knock with a low body.</summary>
    public static ClipRecipe Put() => new()
    {
        Name = "put",
        Seconds = 0.26,
        Rate = Rate,
        LoudestDb = -15,
        Compose = m =>
        {
            m.Add(0, 0.25, t =>
            {
                double phase = Osc.Tau * (130 * t + 110 * 0.02 * (1 - Math.Exp(-t / 0.02)));
                return 0.9 * Osc.Perc(t, 0.002, 0.045) * Math.Sin(phase);
            });
            Instruments.Marimba(m, 0, 67, 0.5, 0.06);
            var noise = new NoiseSource(11);
            var band = new Svf(Rate, 1.2);
            m.Add(0, 0.05, t =>
            {
                band.Process(noise.Next(), 1800);
                return 0.6 * Osc.Perc(t, 0.001, 0.008) * band.Band;
            });
        },
    };

    /// <summary>Lines cleared: a bright sweep of air under a rising chime (played higher for more lines).</summary>
    public static ClipRecipe Eat() => new()
    {
        Name = "eat",
        Seconds = 0.95,
        Rate = Rate,
        LoudestDb = -13,
        ReverbWet = 0.9,
        RoomSize = 0.55,
        Compose = m =>
        {
            var noise = new NoiseSource(23);
            var band = new Svf(Rate, 2.5);
            m.Add(0, 0.45, t =>
            {
                double cutoff = 1200 * Math.Pow(5.0, t / 0.4);
                band.Process(noise.Next(), cutoff);
                return 0.5 * Osc.Adsr(t, 0.06, 0.2, 0.7, 0.28, 0.15) * band.Band;
            });
            double[] chord = { 84, 88, 91, 96 };
            for (int i = 0; i < chord.Length; i++)
            {
                Instruments.Bell(m, 0.05 + 0.045 * i, chord[i], 0.3, 0.28, 3.0);
            }
        },
    };

    /// <summary>The bonus of a clear: a quick run of bright chimes up.</summary>
    public static ClipRecipe Bonus() => new()
    {
        Name = "bonus",
        Seconds = 0.7,
        Rate = Rate,
        LoudestDb = -15,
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
        (double[] Run, double[] Chord, double Seconds, double Db) shape = index switch
        {
            0 => (new double[] { 67 }, new double[] { 72 }, 0.75, -14),
            1 => (new double[] { 69 }, new double[] { 74 }, 0.75, -14),
            2 => (new double[] { 67, 71 }, new double[] { 74, 79 }, 0.95, -13),
            3 => (new double[] { 69, 72, 76 }, new double[] { 76, 81, 84 }, 1.15, -12),
            _ => (new double[] { 72, 76, 79, 84 }, new double[] { 79, 84, 88, 91 }, 1.5, -11),
        };
        string[] names = { "word.1a", "word.1b", "word.2", "word.3", "word.4" };
        return new ClipRecipe
        {
            Name = names[Math.Clamp(index, 0, 4)],
            Seconds = shape.Seconds,
            Rate = Rate,
            LoudestDb = shape.Db,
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
        LoudestDb = -13,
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
        LoudestDb = -11,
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
        LoudestDb = -14,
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
        LoudestDb = -14,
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
