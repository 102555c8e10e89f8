/*
 * Writes a tiny stereo clip to memory and checks the WAV bytes field by field, from the RIFF
 * header through the format block to the last sample.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Tests.Audio;

public class AudioWavWriterTests
{
    [Fact]
    public void A_clip_is_written_as_16_bit_pcm_that_players_read()
    {
        var clip = AudioClip.Create("lr", new[] { 0.5f, -1f, 0f, 1f, -0.25f, 0.25f }, 2, 22050);
        using var stream = new MemoryStream();
        AudioWavWriter.Write(stream, clip);
        var bytes = stream.ToArray().AsSpan();

        // A 44-byte header, then 6 samples of 2 bytes each.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes[..4]));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes[8..16]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[20..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
        // Bytes per second: 22050 frames of 2 channels times 2 bytes, so 88200.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(bytes[28..]));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(bytes[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes[36..40]));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]));
        // Full scale is 32767 both ways, so -1 gives -32767 and not -32768. Halves round away: 0.5
        // * 32767 = 16383.5 becomes 16384.
        short[] expected = { 16384, -32767, 0, 32767, -8192, 8192 };
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + 2 * i)..]));
    }
}
