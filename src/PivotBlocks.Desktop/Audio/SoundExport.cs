using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using PivotBlocks.Platform.Audio;
using PivotBlocks.Scene.Sounds;

namespace PivotBlocks.Desktop.Audio;

/// <summary>Writes every clip of the game as a WAV file (16-bit mono, at the clip's own rate) and lists each one's length and levels.</summary>
public static class SoundExport
{
    /// <returns>The exit code: 0, or 2 when the folder cannot be written.</returns>
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        var clock = Stopwatch.StartNew();
        GameSounds sounds = SoundGenerator.Create();
        AudioClip[] clips = sounds.All.ToArray();
        // The tracks one at a time, each on the cores it has in the game, to time its making; then the rest side by side.
        AudioClip[] tracks = { sounds.MenuMusic, sounds.InGameMusic };
        var trackSeconds = new double[tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            var made = Stopwatch.StartNew();
            _ = tracks[i].Samples;
            trackSeconds[i] = made.Elapsed.TotalSeconds;
        }
        Parallel.ForEach(clips, c => _ = c.Samples);
        double renderSeconds = clock.Elapsed.TotalSeconds;
        try
        {
            Directory.CreateDirectory(folder);
            foreach (AudioClip clip in clips)
            {
                File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), WavEncoder.Encode(clip.Samples, clip.SampleRate));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"The sounds could not be written into '{folder}': {e.Message}");
            return 2;
        }
        int width = clips.Max(c => c.Name.Length) + 6;
        foreach (AudioClip clip in clips)
        {
            ClipLevels levels = ClipLevels.Of(clip.Samples, clip.SampleRate);
            output.WriteLine((clip.Name + ".wav").PadRight(width) + FormattableString.Invariant($"{clip.SampleRate,5} Hz  ") + levels);
        }
        for (int i = 0; i < tracks.Length; i++)
        {
            output.WriteLine(FormattableString.Invariant($"{tracks[i].Name} made in {trackSeconds[i]:0.00} s"));
        }
        output.WriteLine(FormattableString.Invariant($"{clips.Length} clips rendered in {renderSeconds:0.00} s into {folder}"));
        return 0;
    }
}
