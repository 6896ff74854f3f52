using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>
/// The two background tracks. Each runs well over two minutes before it repeats and is built of sections
/// (an intro, a theme, its answer, a bridge or a break, the theme again, fuller, and a turn back) whose
/// chords are written out and whose instruments come and go. The melody of each section is a two-bar motif
/// drawn from a fixed seed and played in four phrases: twice as drawn, once with a new second bar, and once
/// closing on a long note; so the tune is remembered, and no section is a copy of another. The track is
/// the same on every run; its last bars lead back into the first, and the loop point has no seam (see
/// <see cref="Mix"/>).
/// </summary>
internal static class MusicTracks
{
    public const int Rate = 44100;

    /// <summary>Level of the game track's loudest 400 ms, dBFS: with <see cref="SoundSetup.MusicVolume"/> the music plays at about −21 LUFS.</summary>
    public const double LoudestDb = -14.5;

    /// <summary>The menu track, calmer, has more between its quiet and loud parts: its loudest moment sits higher, for the same loudness.</summary>
    public const double MenuLoudestDb = -13.8;

    /// <summary>Calm, for the menu: 72 beats a minute in F, pads, an electric piano, a bell melody and, in its fuller parts, high chimes and a soft shaker.</summary>
    public static ClipRecipe Menu()
    {
        const double beat = 60.0 / 72;
        const double bar = 4 * beat;
        Section[] sections =
        {
            new(0, new[] { Fmaj7, Bbmaj7, Fmaj7, Csus }) { Intro = true, Sparkle = true },
            new(1, new[] { Fmaj7, Am7, Bbmaj7, C6, Dm7, Am7, Bbmaj7, Csus }),
            new(2, new[] { Gm7, Am7, Bbmaj7, FoverA, Dm7, Bbmaj7, Gm7, C7sus }) { Sparkle = true },
            new(1, new[] { Fmaj7, Am7, Bbmaj7, C6, Dm7, Gm7, Bbmaj7, Csus }) { Eighths = true, Sparkle = true, Lift = 1 },
            new(3, new[] { Dm7, Bbmaj7, Ebmaj7, Fmaj7, Dm7, Gm7, Ebmaj7, C7sus }) { Calm = true },
            new(1, new[] { Fmaj7, Am7, Bbmaj7, C6, Dm7, Am7, Bbmaj7, Csus }) { Eighths = true, Sparkle = true, Drive = true, Lift = 2 },
            new(0, new[] { Bbmaj7, C6, Bbmaj7, Csus }) { Intro = true },
        };
        int[] scale = { 65, 67, 69, 70, 72, 74, 76, 77, 79, 81, 84 };
        return Track("music.menu", sections, bar, 1.3, 0.85, MenuLoudestDb, 0x4D454E55UL, MenuRhythms, (m, s, i, b, t0, chord, v) =>
        {
            foreach (int n in chord)
            {
                Instruments.Pad(m, t0, n, s.Calm ? 0.05 : 0.038, bar - 0.4, 1.2, 1.6, 3600, 9);
            }
            if (s.Intro || s.Calm)
            {
                Instruments.Bass(m, t0, chord[0] - 12, 0.2, bar - 0.3);
            }
            else
            {
                Instruments.Bass(m, t0, chord[0] - 12, 0.22, 2 * beat - 0.1);
                Instruments.Bass(m, t0 + 2 * beat, chord[0] - 12 + (b % 2 == 0 ? 7 : 12), 0.16, 2 * beat - 0.15);
            }
            if (s.Eighths)
            {
                // The piano rolls the chord up and down in eighths.
                for (int k = 0; k < 8; k++)
                {
                    int step = k < 5 ? k : 8 - k;
                    int n = chord[1 + step % 3] + (step >= 3 ? 12 : 0);
                    Instruments.EPiano(m, t0 + k * beat / 2, n, k % 2 == 0 ? 0.07 : 0.05, beat * 0.45);
                }
            }
            else if (!s.Calm || i % 2 == 0)
            {
                // The piano breaks the chord, a little differently every bar.
                for (int k = 0; k < 4; k++)
                {
                    if (k > 0 && v.Draw.Next01() < (s.Calm ? 0.5 : 0.2))
                    {
                        continue;
                    }
                    int n = chord[(k + b) % chord.Length] + (k == 3 ? 12 : 0);
                    double at = t0 + k * beat + (k == 2 && v.Draw.Next01() < 0.4 ? beat / 2 : 0);
                    Instruments.EPiano(m, at, n, 0.09, beat * 0.9);
                }
            }
            if (s.Sparkle)
            {
                // High chimes on the off-beats: air above the melody.
                for (int k = 0; k < 4; k++)
                {
                    int n = chord[1 + (k + i) % 3] + 24;
                    Instruments.Bell(m, t0 + (k + 0.5) * beat, n, k % 2 == 0 ? 0.03 : 0.022, 0.5, 2.0);
                }
            }
            if (s.Drive)
            {
                for (int k = 0; k < 8; k++)
                {
                    double level = (k % 2 == 1 ? 0.05 : 0.022) * (0.7 + 0.3 * v.Hats.Next01());
                    Instruments.Shaker(m, t0 + k * beat / 2, level, v.Hit++, 0.03);
                }
            }
            if (s.Motif > 0)
            {
                foreach ((double at, int degree) in v.Motifs[s.Motif - 1].Bar(i, v.Draw))
                {
                    int d = Math.Clamp(degree + s.Lift, 0, scale.Length - 1);
                    bool strong = at == Math.Floor(at);
                    int n = NearestChordTone(scale[d], chord, strong);
                    bool held = i == 7 && at == 0;
                    Instruments.Bell(m, t0 + at * beat, n, held ? 0.1 : 0.085, held ? 1.6 : 0.9, 3.5);
                }
            }
        });
    }

    /// <summary>Lively but light, for play: 104 beats a minute in G, a soft kick and clap, shaker, bass, plucked arpeggios, a marimba melody and chimes.</summary>
    public static ClipRecipe InGame()
    {
        const double beat = 60.0 / 104;
        const double bar = 4 * beat;
        Section[] sections =
        {
            new(0, new[] { G, C, Em, Dsus }) { Intro = true },
            new(1, new[] { G, DoverFs, Em, C, G, D, C, D }),
            new(2, new[] { Em, C, G, D, Em, C, Am, D }) { Clap = true },
            new(1, new[] { G, Bm, C, D, G, Bm, Am, D }) { Sparkle = true, Lift = 1 },
            new(3, new[] { C, D, Bm, Em, Am, Bm, C, Dsus }) { Clap = true, Drive = true },
            new(1, new[] { Am, Em, C, D, Am, Em, C, Dsus }) { Calm = true },
            new(1, new[] { G, DoverFs, Em, C, G, D, C, D }) { Clap = true, Sparkle = true, Drive = true, Lift = 2 },
            new(2, new[] { Em, C, G, D, Em, C, Am, D }) { Clap = true, Sparkle = true },
            new(3, new[] { C, D, Em, C, Am, D, C, Dsus }) { Lift = -1, Thin = true },
        };
        int[] scale = { 67, 69, 71, 72, 74, 76, 78, 79, 81, 83, 86 };
        return Track("music.ingame", sections, bar, 0.8, 0.6, LoudestDb, 0x50494B5EUL, GamePhrases, (m, s, i, b, t0, chord, v) =>
        {
            // The last bars of the turn drop the drums, as the intro does, so the loop point is smooth.
            bool drums = !s.Intro && !s.Calm && !(s.Thin && i >= 6);
            foreach (int n in chord)
            {
                Instruments.Pad(m, t0, n, s.Calm || s.Intro ? 0.05 : 0.03, bar - 0.3, 0.4, 0.8, 4000, 9);
            }
            if (drums)
            {
                Instruments.Kick(m, t0, 0.22);
                Instruments.Kick(m, t0 + 2 * beat, 0.18);
                if (s.Drive && i % 2 == 1)
                {
                    Instruments.Kick(m, t0 + 3.5 * beat, 0.12);
                }
            }
            if (drums && s.Clap)
            {
                // A soft clap on two and four: a longer burst of the shaker's noise.
                Instruments.Shaker(m, t0 + beat, 0.09, v.Hit++, 0.07);
                Instruments.Shaker(m, t0 + 3 * beat, 0.09, v.Hit++, 0.07);
            }
            for (int k = 0; k < 8; k++)
            {
                double level = (k % 2 == 1 ? 0.07 : 0.035) * (0.7 + 0.3 * v.Hats.Next01()) * (drums ? 1 : 0.5);
                Instruments.Shaker(m, t0 + k * beat / 2, level, v.Hit++, 0.025);
            }
            // Bass: root and fifth in a light syncopation; plain halves when the drums rest.
            int root = chord[0] - 12;
            double[] bassAt = drums ? BassDriving : BassResting;
            for (int k = 0; k < bassAt.Length; k++)
            {
                int n = k == 3 ? root + 7 : root;
                Instruments.Bass(m, t0 + bassAt[k] * beat, n, 0.24, drums ? beat * 0.42 : beat * 1.6);
            }
            // Arpeggio on eighths through the chord: up, or down at the end of each four bars and in the break.
            bool down = s.Calm || i % 4 == 3;
            for (int k = 0; k < 8; k++)
            {
                int j = down ? 7 - k : k;
                int n = chord[j % chord.Length] + (j >= chord.Length ? 12 : 0);
                Instruments.Pluck(m, t0 + k * beat / 2, n, k % 2 == 0 ? 0.07 : 0.05, 0.16, 8000);
            }
            if (s.Sparkle)
            {
                // Chimes two octaves up on the off-beats of the second half of the bar.
                Instruments.Bell(m, t0 + 2.5 * beat, chord[1 + i % 3] + 24, 0.02, 0.45, 2.0);
                Instruments.Bell(m, t0 + 3.5 * beat, chord[1 + (i + 1) % 3] + 24, 0.016, 0.45, 2.0);
            }
            if (s.Motif > 0)
            {
                foreach ((double at, int degree) in v.Motifs[s.Motif - 1].Bar(i, v.Draw))
                {
                    // The break plays the tune on the beats only, softly.
                    if (s.Calm && at != Math.Floor(at))
                    {
                        continue;
                    }
                    int d = Math.Clamp(degree + s.Lift, 0, scale.Length - 1);
                    int n = NearestChordTone(scale[d], chord, at == Math.Floor(at));
                    Instruments.Marimba(m, t0 + at * beat, n, s.Calm ? 0.12 : 0.16, i == 7 && at == 0 ? 0.6 : 0.3);
                }
            }
        });
    }

    /// <summary>
    /// A looping track of <paramref name="sections"/>, one chord a bar: the melody's three motifs are drawn
    /// from <paramref name="motifSeed"/>, then <paramref name="writeBar"/> writes every bar in turn.
    /// </summary>
    private static ClipRecipe Track(string name, Section[] sections, double bar, double reverbWet, double roomSize,
        double loudestDb, ulong motifSeed, double[][] rhythms, WriteBar writeBar) => new()
        {
            Name = name,
            Seconds = BarsOf(sections) * bar,
            Rate = Rate,
            Loop = true,
            ReverbWet = reverbWet,
            RoomSize = roomSize,
            LoudestDb = loudestDb,
            Compose = m =>
            {
                var draw = new NoiseSource(motifSeed);
                Motif[] motifs = { Motif.Draw(draw, rhythms), Motif.Draw(draw, rhythms), Motif.Draw(draw, rhythms) };
                var voices = new Voices(draw, new NoiseSource(0x5348414BUL), motifs);
                int b = 0;
                foreach (Section s in sections)
                {
                    for (int i = 0; i < s.Chords.Length; i++, b++)
                    {
                        writeBar(m, s, i, b, b * bar, s.Chords[i], voices);
                    }
                }
            },
        };

    /// <summary>Writes bar <paramref name="b"/> of a track (bar <paramref name="i"/> of its section <paramref name="s"/>), starting at <paramref name="t0"/> seconds.</summary>
    private delegate void WriteBar(Mix m, Section s, int i, int b, double t0, int[] chord, Voices v);

    /// <summary>What runs on from bar to bar of one track: the melody's motifs and draws, the shaker's noise and its hit count.</summary>
    private sealed class Voices(NoiseSource draw, NoiseSource hats, Motif[] motifs)
    {
        public NoiseSource Draw { get; } = draw;

        public NoiseSource Hats { get; } = hats;

        public Motif[] Motifs { get; } = motifs;

        public uint Hit { get; set; }
    }

    private static int BarsOf(Section[] sections)
    {
        int bars = 0;
        foreach (Section s in sections)
        {
            bars += s.Chords.Length;
        }
        return bars;
    }

    // Rhythms of the menu's bells, in beats of a bar.
    private static double[][] MenuRhythms => new[]
    {
        new[] { 0.0, 1.5, 3.0 }, new[] { 1.0, 2.5 }, new[] { 0.0, 2.0 }, new[] { 0.5, 1.0, 2.0, 3.5 },
        new[] { 2.0, 3.0 }, new[] { 0.0, 1.0, 1.5 }, new[] { 1.5, 2.0, 3.0 }, new[] { 0.0, 3.0 },
    };

    // Phrases of the in-game marimba, in beats of a bar.
    private static double[][] GamePhrases => new[]
    {
        new[] { 0.0, 0.5, 1.5, 2.0, 3.0 }, new[] { 0.5, 1.0, 2.5, 3.0 }, new[] { 0.0, 1.0, 1.5, 2.5 },
        new[] { 0.0, 0.75, 1.5, 3.0, 3.5 }, new[] { 1.0, 1.5, 2.0, 2.5, 3.5 }, new[] { 0.0, 2.0, 2.5 },
    };

    private static double[] BassDriving => new[] { 0.0, 1.5, 2.0, 3.0, 3.5 };

    private static double[] BassResting => new[] { 0.0, 2.0 };

    /// <summary>The note itself, or the nearest note of the chord in any octave when <paramref name="snap"/>.</summary>
    private static int NearestChordTone(int note, int[] chord, bool snap)
    {
        if (!snap)
        {
            return note;
        }
        int best = note, bestDistance = int.MaxValue;
        foreach (int c in chord)
        {
            for (int octave = -2; octave <= 3; octave++)
            {
                int candidate = c % 12 + 12 * (note / 12 + octave - 1);
                int d = Math.Abs(candidate - note);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = candidate;
                }
            }
        }
        return best;
    }

    // Menu voicings, root first.
    private static int[] Fmaj7 => new[] { 53, 64, 69, 72 };
    private static int[] Am7 => new[] { 57, 64, 67, 72 };
    private static int[] Bbmaj7 => new[] { 58, 62, 65, 69 };
    private static int[] C6 => new[] { 48, 64, 67, 69 };
    private static int[] Dm7 => new[] { 50, 65, 69, 72 };
    private static int[] Csus => new[] { 48, 65, 67, 72 };
    private static int[] Gm7 => new[] { 55, 65, 70, 74 };
    private static int[] FoverA => new[] { 57, 65, 69, 72 };
    private static int[] C7sus => new[] { 48, 65, 70, 72 };
    private static int[] Ebmaj7 => new[] { 51, 62, 67, 70 };

    // In-game voicings, root first.
    private static int[] G => new[] { 55, 62, 67, 71 };
    private static int[] DoverFs => new[] { 54, 62, 66, 69 };
    private static int[] Em => new[] { 52, 64, 67, 71 };
    private static int[] C => new[] { 48, 64, 67, 72 };
    private static int[] D => new[] { 50, 62, 66, 69 };
    private static int[] Bm => new[] { 47, 62, 66, 71 };
    private static int[] Am => new[] { 57, 60, 64, 69 };
    private static int[] Dsus => new[] { 50, 62, 67, 69 };

    /// <summary>
    /// One section of a track: its chords, one a bar, the motif its melody plays (0 none) and the
    /// instruments that join in.
    /// </summary>
    private sealed record Section(int Motif, int[][] Chords)
    {
        /// <summary>A few bars that set the scene: long bass notes, no drums, no melody.</summary>
        public bool Intro { get; init; }

        /// <summary>A quieter stretch: fuller pads, long bass notes, no drums.</summary>
        public bool Calm { get; init; }

        public bool Sparkle { get; init; }

        public bool Eighths { get; init; }

        public bool Drive { get; init; }

        public bool Clap { get; init; }

        /// <summary>The end of the turn: its last bars drop the drums.</summary>
        public bool Thin { get; init; }

        /// <summary>Scale steps the melody is raised by (a theme coming back a little higher).</summary>
        public int Lift { get; init; }
    }

    /// <summary>Two bars of melody: when each note falls (beats of its bar) and how far it steps on the scale.</summary>
    private sealed class Motif
    {
        // Scale degrees each phrase of four starts from: up, higher, back, home.
        private static int[] PhraseStart => new[] { 4, 5, 3, 4 };

        private readonly (double At, int Step)[][] _bars;

        private Motif((double At, int Step)[][] bars) => _bars = bars;

        public static Motif Draw(NoiseSource draw, double[][] rhythms)
        {
            var bars = new (double At, int Step)[2][];
            for (int b = 0; b < 2; b++)
            {
                double[] rhythm = rhythms[draw.Below(rhythms.Length)];
                bars[b] = new (double, int)[rhythm.Length];
                for (int k = 0; k < rhythm.Length; k++)
                {
                    bars[b][k] = (rhythm[k], draw.Below(5) - 2);
                }
            }
            return new Motif(bars);
        }

        /// <summary>
        /// The notes of bar <paramref name="index"/> of an eight-bar section (degrees on the scale): the two
        /// bars as drawn, again from a step higher, then from a step lower with a second bar drawn afresh
        /// from <paramref name="draw"/>, and last the first bar closing on a long note.
        /// </summary>
        public (double At, int Degree)[] Bar(int index, NoiseSource draw)
        {
            int phrase = index / 2 % 4, half = index % 2;
            int[] starts = PhraseStart;
            int degree = starts[phrase];
            if (half == 1)
            {
                foreach ((double _, int step) in _bars[0])
                {
                    degree += step;
                }
            }
            if (phrase == 3 && half == 1)
            {
                return new[] { (0.0, starts[0]) };
            }
            (double At, int Step)[] notes = _bars[half];
            var result = new (double At, int Degree)[notes.Length];
            bool fresh = phrase == 2 && half == 1;
            for (int k = 0; k < notes.Length; k++)
            {
                degree += fresh ? draw.Below(5) - 2 : notes[k].Step;
                result[k] = (notes[k].At, degree);
            }
            return result;
        }
    }
}
