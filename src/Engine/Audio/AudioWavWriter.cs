/*
 * Turns a clip's float samples into a 44-byte RIFF header followed by 16-bit little-endian
 * samples; the path overload creates the file and hands it to the stream overload, which does the
 * work.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>Writes a clip as a 16-bit PCM WAV file, for listening to the synthesized sounds outside the game.</summary>
public static class AudioWavWriter
{
    public static void Write(string path, AudioClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }

    /// <summary>
    /// Writes at the stream's current position and leaves the stream open, so closing it is up to
    /// the caller.
    /// </summary>
    public static void Write(Stream stream, AudioClip clip)
    {
        const int bytesPerSample = 2;
        int dataBytes = clip.data.Length * bytesPerSample;
        var header = new byte[44];
        var h = header.AsSpan();
        "RIFF"u8.CopyTo(h);
        // Counts the bytes after this field: the 44-byte header less its first 8, plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.frequency);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.frequency * clip.channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)(clip.channels * bytesPerSample));
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataBytes);
        stream.Write(header);

        var samples = new byte[dataBytes];
        // Samples are expected within -1 to 1: 1 becomes 32767, -1 becomes -32767, and 0 stays 0.
        for (int i = 0; i < clip.data.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(samples.AsSpan(i * bytesPerSample), (short)MathF.Round(clip.data[i] * short.MaxValue));
        stream.Write(samples);
    }
}
