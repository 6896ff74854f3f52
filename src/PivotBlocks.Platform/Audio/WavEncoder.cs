using System;
using System.Buffers.Binary;

namespace PivotBlocks.Platform.Audio;

/// <summary>Writes float samples as a 16-bit PCM mono WAV file, the form every audio library reads.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    /// <summary>Bytes of the file for <paramref name="sampleCount"/> samples.</summary>
    public static int SizeOf(int sampleCount) => HeaderSize + 2 * sampleCount;

    /// <summary>The whole file in a new array.</summary>
    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var bytes = new byte[SizeOf(samples.Length)];
        Write(samples, sampleRate, bytes);
        return bytes;
    }

    /// <summary>Writes the file into <paramref name="destination"/>, which holds at least <see cref="SizeOf"/> bytes. Samples beyond ±1 are clipped.</summary>
    public static void Write(ReadOnlySpan<float> samples, int sampleRate, Span<byte> destination)
    {
        int dataBytes = 2 * samples.Length;
        if (destination.Length < HeaderSize + dataBytes)
        {
            throw new ArgumentException("The destination is too small for the file.", nameof(destination));
        }
        "RIFF"u8.CopyTo(destination);
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);
        Span<byte> data = destination[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], (short)MathF.Round(s * 32767f));
        }
    }
}
