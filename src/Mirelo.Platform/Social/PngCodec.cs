/*
 * Converts pictures between PixelImage and PNG bytes, wholly in memory. Encode writes the
 * signature and three chunks through WriteChunk, which frames each body with its length and
 * checksum. TryDecode wraps Decode, which walks the chunks, gathers the compressed data, inflates
 * it into one buffer sized from the header and hands that to Unfilter to fill the RGBA pixels. The
 * calls share only the signature and the checksum table, neither of which is written after type
 * initialisation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Mirelo.Engine;
using Mirelo.Engine.Resources;

namespace Mirelo.Platform.Social;

/// <summary>
/// Pictures as PNG: written as 8-bit RGBA, read back from 8-bit grey, grey with alpha, RGB or RGBA, not interlaced.
/// Reading is bounded: the picture's sides are checked before any pixel is made, and no more is inflated than the
/// declared size needs, so a small file cannot unpack into a huge one.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Encodes <paramref name="image"/> as a PNG file.</summary>
    public static byte[] Encode(PixelImage image)
    {
        using var output = new MemoryStream();
        output.Write(Signature);
        // Bytes 10 to 12 stay zero from the allocation: standard compression, standard filtering,
        // no interlacing. Bytes 8 and 9 set 8 bits a channel and colour type 6, RGBA.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, image.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), image.Height);
        header[8] = 8;
        header[9] = 6;
        WriteChunk(output, "IHDR", header);

        using (var raw = new MemoryStream())
        {
            // Disposing the compressor flushes its last data and trailer into raw, so the chunk is
            // written only after this block closes.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                int stride = image.Width * 4;
                for (int y = 0; y < image.Height; y++)
                {
                    // Each row starts with its filter type; 0 means the bytes are stored
                    // unchanged.
                    z.WriteByte(0);
                    z.Write(image.Pixels, y * stride, stride);
                }
            }

            WriteChunk(output, "IDAT", raw.ToArray());
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>Decodes a PNG file; false with the reason when it is not one this reader takes or is damaged.</summary>
    public static bool TryDecode(byte[] data, int maxSide, out PixelImage? image, out string error)
    {
        image = null;
        // Corrupt compressed data makes the inflater throw InvalidDataException, which becomes an
        // ordinary false result here.
        try
        {
            return Decode(data, maxSide, out image, out error);
        }
        catch (InvalidDataException)
        {
            error = "the picture data is damaged";
            return false;
        }
    }

    private static bool Decode(byte[] data, int maxSide, out PixelImage? image, out string error)
    {
        image = null;
        if (data.Length < Signature.Length || !data.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            error = "not a PNG picture";
            return false;
        }

        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int pos = Signature.Length;
        bool ended = false;
        while (!ended)
        {
            if (pos + 8 > data.Length)
            {
                error = "the picture ends early";
                return false;
            }

            // Held as a long so that a length above int.MaxValue stays positive and fails the next
            // check.
            long length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            // The 12 bytes are length, type and checksum. With 10 bytes left even an empty chunk
            // fails, as 0 > -2. Passing also means the casts to int cannot overflow.
            if (length > data.Length - pos - 12)
            {
                error = "the picture ends early";
                return false;
            }

            var body = data.AsSpan(pos + 8, (int)length);
            // Chunk types not listed are skipped by the advance of pos below.
            switch (type)
            {
                case "IHDR":
                    if (body.Length != 13 || body[8] != 8 || body[10] != 0 || body[11] != 0 || body[12] != 0)
                    {
                        error = "unsupported PNG format";
                        return false;
                    }

                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    // Maps the colour type to bytes per pixel; a palette picture (type 3) gives 0
                    // and is refused.
                    channels = body[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => 0 };
                    if (channels == 0)
                    {
                        error = "unsupported PNG format";
                        return false;
                    }

                    // Must come before the buffers are sized. A side above int.MaxValue reads as
                    // negative and is caught by the first tests.
                    if (width <= 0 || height <= 0 || width > maxSide || height > maxSide)
                    {
                        error = "the picture is larger than " + maxSide + " pixels a side";
                        return false;
                    }

                    break;
                case "IDAT":
                    // One compressed stream may be split across several IDAT chunks at any byte,
                    // so they are joined before inflating.
                    idat.Write(body);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            pos += 12 + (int)length;
        }

        if (channels == 0 || idat.Length == 0)
        {
            error = "the picture has no pixels";
            return false;
        }

        int stride = width * channels;
        // One extra byte per row holds the filter type: a 2 by 2 RGB picture has stride 6 and
        // needs 14 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A read may return less than asked, hence the loop; 0 before the buffer is full
                // means the stream is too short.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    error = "the picture data is damaged";
                    return false;
                }

                read += n;
            }
        }

        image = new PixelImage(width, height);
        Unfilter(raw, width, height, channels, image.Pixels);
        error = string.Empty;
        return true;
    }

    private static void Unfilter(byte[] raw, int width, int height, int channels, byte[] rgba)
    {
        int stride = width * channels;
        // Stands for the row above the first, which counts as zeros. The buffers swap after each
        // row, so prev holds the finished row above.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            byte filter = raw[start];
            Array.Copy(raw, start + 1, line, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Neighbours are the same channel of the pixel to the left, above and above left,
                // zero outside the picture. Going left to right, line[i - channels] is already
                // restored.
                int a = i >= channels ? line[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                int add = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The sum wraps at 256, as the format requires: 200 + 100 gives 44.
                line[i] = (byte)(line[i] + add);
            }

            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                int s = x * channels;
                (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = channels switch
                {
                    1 => (line[s], line[s], line[s], (byte)255),
                    2 => (line[s], line[s], line[s], line[s + 1]),
                    3 => (line[s], line[s + 1], line[s + 2], (byte)255),
                    _ => (line[s], line[s + 1], line[s + 2], line[s + 3]),
                };
            }

            (prev, line) = (line, prev);
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 50, 60 and 40 the
    /// estimate is 70, the distances 20, 10 and 30, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, byte[] body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(body);
        // The checksum covers type and body, not the length. Crc neither seeds nor inverts, so the
        // two calls chain as one run.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    /// <summary>
    /// Entry n is the checksum step for byte n worked out over its eight bits, letting Crc take a
    /// whole byte per lookup.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
