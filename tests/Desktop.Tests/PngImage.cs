/*
 * Decodes a PNG file into an RGBA byte array that the indexer serves as Rgb values. Read walks the
 * chunks, takes the size and channel count from IHDR and joins the IDAT parts, which together form
 * one zlib stream. Unfilter then undoes the prediction row by row, using Paeth for filter 4. Other
 * bit depths, palette or grey colours and interlacing end in NotSupportedException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Desktop.Tests;

/// <summary>Reads the 8-bit RGB and RGBA PNG files the game writes, into pixels with the origin top-left.</summary>
internal sealed class PngImage
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    readonly byte[] rgba;

    PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public Rgb this[int x, int y]
    {
        get
        {
            // The cast to uint turns a negative coordinate into a huge one, so one comparison per
            // axis covers both ends. Without it, an x past the width would quietly read a pixel
            // from the next row.
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
                throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}x{Height} image");
            int i = (y * Width + x) * 4;
            return new Rgb(rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    public static PngImage Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
            throw new InvalidDataException(path + " is not a PNG file");

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = Signature.Length; at + 8 <= bytes.Length;)
        {
            // PNG lengths are unsigned; one too large for an int throws OverflowException here
            // instead of turning negative and moving the position backwards.
            int length = checked((int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at)));
            string type = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            // A chunk is 4 bytes of length, 4 of type, the data and a 4-byte checksum, hence 12 +
            // length to the next one. Moving on here lets chunks of other types be passed over
            // without a branch.
            at += 12 + length;
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                byte depth = data[8], colorType = data[9], interlace = data[12];
                if (depth != 8 || colorType is not (2 or 6) || interlace != 0)
                    throw new NotSupportedException($"PNG with bit depth {depth}, colour type {colorType}, interlace {interlace}");
                channels = colorType == 6 ? 4 : 3;
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
        }
        if (channels == 0) throw new InvalidDataException(path + " has no header");

        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        int stride = width * channels;
        // Each row starts with one filter byte, so a 3-pixel RGB row takes 10 bytes: stride 9,
        // plus 1.
        if (data.Length < (stride + 1) * height) throw new InvalidDataException("PNG pixel data is short");
        // The two buffers swap after each row, so previous holds the decoded row above. It starts
        // as zeros, which is what PNG prescribes above the first row.
        var current = new byte[stride];
        var previous = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = data[row];
            for (int i = 0; i < stride; i++)
            {
                // Prediction stays within a channel, so the left neighbour lies channels bytes
                // back, and counts as 0 for the first pixel.
                int left = i >= channels ? current[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException("unknown PNG filter " + filter),
                };
                // PNG filters add modulo 256, and the cast keeps just the low byte: 200 + 100
                // gives 44.
                current[i] = (byte)(data[row + 1 + i] + predicted);
            }
            for (int x = 0; x < width; x++)
            {
                int to = (y * width + x) * 4, from = x * channels;
                rgba[to] = current[from];
                rgba[to + 1] = current[from + 1];
                rgba[to + 2] = current[from + 2];
                rgba[to + 3] = channels == 4 ? current[from + 3] : (byte)255;
            }
            (current, previous) = (previous, current);
        }
        return rgba;
    }

    static int Paeth(int a, int b, int c)
    {
        // The neighbour closest to a + b - c wins. With a = 10, b = 20, c = 15, p is 15 and the
        // distances are 5, 5 and 0, so c is returned. Ties go to a, then b, and the order must
        // stay so to match the encoder.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
