using System;

namespace PivotBlocks.Scene.Sounds;

/// <summary>
/// The two background tracks. Each is a long loop (over a minute) whose chords are written out and whose
/// melody is drawn bar by bar from a fixed seed, so that no bar of the melody repeats inside the loop
/// and the track is the same on every run. The last bar leads back into the first, and the loop point
/// has no seam (see <see cref="Mix"/>).
/// </summary>
internal static class MusicTracks
{
    public const int Rate = 44100;

    /// <summary>Calm, for the menu: 72 beats a minute, pads, an electric piano and a sparse bell melody in F.</summary>
    public static ClipRecipe Menu()
    {
        const double beat = 60.0 / 72;
        const double bar = 4 * beat;
        // Voicings (MIDI notes), one chord a bar: F major with its neighbours, 20 bars.
        int[][] chords =
        {
            Fmaj7, Am7, Bbmaj7, C6, Dm7, Am7, Bbmaj7, Csus, Gm7, Am7,
            Bbmaj7, FoverA, Dm7, Bbmaj7, Gm7, C7sus, Fmaj7, Dm7, Bbmaj7, Csus,
        };
        int[] scale = { 65, 67, 69, 72, 74, 77, 79, 81, 84 };
        return new ClipRecipe
        {
            Name = "music.menu",
            Seconds = chords.Length * bar,
            Rate = Rate,
            Loop = true,
            ReverbWet = 1.4,
            RoomSize = 0.85,
            LoudestDb = -15,
            Compose = m =>
            {
                var draw = new NoiseSource(0x4D454E55UL);
                double[][] rhythms = Rhythms;
                int melodyAt = 4;
                for (int b = 0; b < chords.Length; b++)
                {
                    double t0 = b * bar;
                    int[] chord = chords[b];
                    foreach (int n in chord)
                    {
                        Instruments.Pad(m, t0, n, 0.05, bar - 0.4, 1.2, 1.6);
                    }
                    Instruments.Bass(m, t0, chord[0] - 12, 0.22, 2 * beat - 0.1);
                    Instruments.Bass(m, t0 + 2 * beat, chord[0] - 12 + (b % 2 == 0 ? 7 : 12), 0.16, 2 * beat - 0.15);
                    // The piano breaks the chord, a little differently every bar.
                    for (int i = 0; i < 4; i++)
                    {
                        if (i > 0 && draw.Next01() < 0.2)
                        {
                            continue;
                        }
                        int n = chord[(i + b) % chord.Length] + (i == 3 ? 12 : 0);
                        double at = t0 + i * beat + (i == 2 && draw.Next01() < 0.4 ? beat / 2 : 0);
                        Instruments.EPiano(m, at, n, 0.09, beat * 0.9);
                    }
                    // The bells: a walk on the scale, resting more than it plays.
                    double[] rhythm = rhythms[draw.Below(rhythms.Length)];
                    foreach (double r in rhythm)
                    {
                        melodyAt = Math.Clamp(melodyAt + draw.Below(5) - 2, 0, scale.Length - 1);
                        int n = NearestChordTone(scale[melodyAt], chord, draw.Next01() < 0.6);
                        Instruments.Bell(m, t0 + r * beat, n, 0.09, 0.9, 3.5);
                    }
                }
            },
        };
    }

    /// <summary>Lively but light, for play: 104 beats a minute in G, a soft kick, shaker, bass, plucked arpeggios and a marimba melody.</summary>
    public static ClipRecipe InGame()
    {
        const double beat = 60.0 / 104;
        const double bar = 4 * beat;
        int[][] chords =
        {
            // A
            G, DoverFs, Em, C, G, D, C, D,
            // B
            Em, C, G, D, Em, C, Am, D,
            // A again, moved
            G, Bm, C, D, G, Bm, Am, D,
            // A break without drums, leading back in
            Am, Em, C, D, C, Dsus,
        };
        int[] scale = { 67, 69, 71, 74, 76, 79, 81, 83, 86 };
        return new ClipRecipe
        {
            Name = "music.ingame",
            Seconds = chords.Length * bar,
            Rate = Rate,
            Loop = true,
            ReverbWet = 0.8,
            RoomSize = 0.6,
            LoudestDb = -15,
            Compose = m =>
            {
                var draw = new NoiseSource(0x50494B5EUL);
                double[][] phrases = Phrases;
                var hats = new NoiseSource(0x5348414BUL);
                uint hit = 0;
                int melodyAt = 4;
                for (int b = 0; b < chords.Length; b++)
                {
                    double t0 = b * bar;
                    int[] chord = chords[b];
                    bool breakBar = b >= 24;
                    foreach (int n in chord)
                    {
                        Instruments.Pad(m, t0, n, breakBar ? 0.05 : 0.03, bar - 0.3, 0.4, 0.8);
                    }
                    if (!breakBar)
                    {
                        Instruments.Kick(m, t0, 0.22);
                        Instruments.Kick(m, t0 + 2 * beat, 0.18);
                    }
                    for (int i = 0; i < 8; i++)
                    {
                        double level = (i % 2 == 1 ? 0.07 : 0.035) * (0.7 + 0.3 * hats.Next01()) * (breakBar ? 0.5 : 1);
                        Instruments.Shaker(m, t0 + i * beat / 2, level, hit++, 0.025);
                    }
                    // Bass: root and fifth in a light syncopation.
                    int root = chord[0] - 12;
                    double[] bassAt = breakBar ? new[] { 0.0, 2.0 } : new[] { 0.0, 1.5, 2.0, 3.0, 3.5 };
                    for (int i = 0; i < bassAt.Length; i++)
                    {
                        int n = i == 3 ? root + 7 : root;
                        Instruments.Bass(m, t0 + bassAt[i] * beat, n, 0.24, beat * 0.42);
                    }
                    // Arpeggio on eighths, up or down, through the chord.
                    bool down = b % 4 == 3;
                    for (int i = 0; i < 8; i++)
                    {
                        int k = down ? 7 - i : i;
                        int n = chord[k % chord.Length] + (k >= chord.Length ? 12 : 0);
                        Instruments.Pluck(m, t0 + i * beat / 2, n, i % 2 == 0 ? 0.07 : 0.05, 0.16, 5000);
                    }
                    // Marimba: a phrase every bar but the last of each four, each drawn afresh.
                    if (b % 4 != 3 || breakBar)
                    {
                        double[] rhythm = phrases[draw.Below(phrases.Length)];
                        foreach (double r in rhythm)
                        {
                            melodyAt = Math.Clamp(melodyAt + draw.Below(5) - 2, 0, scale.Length - 1);
                            int n = NearestChordTone(scale[melodyAt], chord, draw.Next01() < 0.5);
                            Instruments.Marimba(m, t0 + r * beat, n, 0.16, 0.3);
                        }
                    }
                }
            },
        };
    }

    // Rhythms of the menu's bells, in beats of a bar.
    private static double[][] Rhythms => new[]
    {
        new[] { 0.0, 1.5, 3.0 }, new[] { 1.0, 2.5 }, new[] { 0.0, 2.0 }, new[] { 0.5, 1.0, 2.0, 3.5 },
        new[] { 2.0 }, new[] { 0.0, 1.0, 1.5 }, new[] { 1.5, 2.0, 3.0 }, Array.Empty<double>(),
    };

    // Phrases of the in-game marimba, in beats of a bar.
    private static double[][] Phrases => new[]
    {
        new[] { 0.0, 0.5, 1.5, 2.0, 3.0 }, new[] { 0.5, 1.0, 2.5, 3.0 }, new[] { 0.0, 1.0, 1.5, 2.5 },
        new[] { 0.0, 0.75, 1.5, 3.0, 3.5 }, new[] { 1.0, 1.5, 2.0, 2.5, 3.5 }, new[] { 0.0, 2.0, 2.5 },
    };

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

    // In-game voicings, root first.
    private static int[] G => new[] { 55, 62, 67, 71 };
    private static int[] DoverFs => new[] { 54, 62, 66, 69 };
    private static int[] Em => new[] { 52, 64, 67, 71 };
    private static int[] C => new[] { 48, 64, 67, 72 };
    private static int[] D => new[] { 50, 62, 66, 69 };
    private static int[] Bm => new[] { 47, 62, 66, 71 };
    private static int[] Am => new[] { 57, 60, 64, 69 };
    private static int[] Dsus => new[] { 50, 62, 67, 69 };
}
