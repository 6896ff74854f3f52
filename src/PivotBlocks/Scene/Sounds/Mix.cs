using System;
using System.Collections.Generic;
using System.Threading.Tasks;

namespace PivotBlocks.Scene.Sounds;

/// <summary>
/// A buffer that notes are summed into. Notes are collected first and made by <see cref="Render"/>. A
/// looping mix wraps: whatever sounds past its end (a release, an echo) is added back at its start, so
/// that the last bar runs on into the first without a seam.
/// </summary>
/// <remarks>
/// A mix made in parallel renders stretches of time side by side, so its notes' signals must be pure
/// functions of time. A serial mix renders note after note, each from its start, so a signal may keep
/// state (a filter, a noise source) from one sample to the next.
/// </remarks>
internal sealed class Mix
{
    private const int ChunkSamples = 1 << 15;

    private readonly List<Note> _notes = new();

    public Mix(int rate, double seconds, bool loop)
    {
        Rate = rate;
        Loop = loop;
        Data = new float[(int)Math.Round(seconds * rate)];
    }

    public int Rate { get; }

    public bool Loop { get; }

    public float[] Data { get; }

    public int Length => Data.Length;

    /// <summary>Adds <paramref name="signal"/>(t) for t from 0 to <paramref name="duration"/> seconds, from <paramref name="start"/> on.</summary>
    public void Add(double start, double duration, Func<double, double> signal) =>
        _notes.Add(new Note((int)Math.Round(start * Rate), (int)Math.Ceiling(duration * Rate), signal));

    /// <summary>Makes every note added so far into <see cref="Data"/>.</summary>
    public void Render(bool parallel)
    {
        if (!parallel)
        {
            foreach (Note n in _notes)
            {
                Write(n, 0, Data.Length);
            }
        }
        else
        {
            int chunks = (Data.Length + ChunkSamples - 1) / ChunkSamples;
            // Half the cores: the game goes on drawing while a track is made.
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
            Parallel.For(0, chunks, options, c =>
            {
                int from = c * ChunkSamples, to = Math.Min(Data.Length, from + ChunkSamples);
                foreach (Note n in _notes)
                {
                    Write(n, from, to);
                }
            });
        }
        _notes.Clear();
    }

    /// <summary>Adds the part of <paramref name="n"/> that falls on samples [<paramref name="from"/>, <paramref name="to"/>), in time order.</summary>
    private void Write(Note n, int from, int to)
    {
        double dt = 1.0 / Rate;
        int length = Data.Length;
        // A looping mix takes a note in laps of the buffer: the first lap from its start, the others from 0.
        for (int lapStart = Loop ? n.First % length : n.First, offset = 0; offset < n.Count; lapStart = 0)
        {
            int begin = lapStart;
            int end = Math.Min(length, begin + (n.Count - offset));
            if (begin < 0)
            {
                offset -= begin;
                begin = 0;
            }
            int a = Math.Max(begin, from), b = Math.Min(end, to);
            for (int at = a; at < b; at++)
            {
                Data[at] += (float)n.Signal((offset + at - begin) * dt);
            }
            offset += end - begin;
            if (!Loop || end - begin <= 0)
            {
                break;
            }
        }
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public void Scale(double gain)
    {
        for (int i = 0; i < Data.Length; i++)
        {
            Data[i] = (float)(Data[i] * gain);
        }
    }

    /// <summary>Fades the first <paramref name="inSeconds"/> in and the last <paramref name="outSeconds"/> out with a raised cosine (one-shot clips only).</summary>
    public void FadeEnds(double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(Data.Length, (int)(inSeconds * Rate));
        for (int i = 0; i < fadeIn; i++)
        {
            Data[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
        }
        int fadeOut = Math.Min(Data.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < fadeOut; i++)
        {
            Data[Data.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
        }
        if (Data.Length > 0)
        {
            Data[^1] = 0f;
            Data[0] = 0f;
        }
    }

    private readonly record struct Note(int First, int Count, Func<double, double> Signal);
}
