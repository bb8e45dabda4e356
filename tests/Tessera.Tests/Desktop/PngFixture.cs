/*
 * Builds PNG bytes in memory, so the decoder's tests need no image files. Encode filters the rows,
 * compresses them and writes the chunks in file order through Chunk, which adds the length and
 * CRC; Rgba packs pixel values into rows and hands them to Encode. Nothing checks that the
 * arguments fit together, so the same code also makes the malformed images that the decoder must
 * refuse.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tessera.Tests.Desktop;

/// <summary>
/// Writes small PNG files for the decoder's tests: raw scanlines, filtered with the filter asked for
/// on each row, deflated, and split over as many IDAT chunks as asked. The header states the height
/// given, whatever the number of rows, so that short image data can be made.
/// </summary>
public static class PngFixture
{
    public static byte[] Encode(int width, int height, int colourType, int bitDepth, byte[][] rows, int[] filters,
        byte[]? palette = null, byte[]? transparency = null, int idatChunks = 1, byte interlace = 0)
    {
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // Filters look back by whole bytes, at least one: 1-bit grey gives 1 * 1 / 8 = 0, raised
        // to 1, while 16-bit RGBA gives 8.
        int bpp = Math.Max(1, channels * bitDepth / 8);
        var filtered = new MemoryStream();
        for (int y = 0; y < rows.Length; y++)
        {
            var cur = rows[y];
            // The row above the first one counts as all zeros.
            var prev = y > 0 ? rows[y - 1] : new byte[cur.Length];
            int f = filters[y % filters.Length];
            filtered.WriteByte((byte)f);
            for (int i = 0; i < cur.Length; i++)
            {
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int predictor = f switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    _ => Paeth(a, b, c),
                };
                // The cast keeps the low byte, so a negative difference wraps: 0 - 10 is stored as
                // 246, and adding 10 again modulo 256 restores 0.
                filtered.WriteByte((byte)(cur[i] - predictor));
            }
        }
        var compressed = new MemoryStream();
        // The deflater must be closed before ToArray, since closing it writes the last block and
        // the checksum.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) filtered.WriteTo(z);
        var data = compressed.ToArray();

        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)height);
        ihdr[8] = (byte)bitDepth;
        ihdr[9] = (byte)colourType;
        ihdr[12] = interlace;
        Chunk(png, "IHDR", ihdr);
        if (palette is not null) Chunk(png, "PLTE", palette);
        if (transparency is not null) Chunk(png, "tRNS", transparency);
        // Rounded up, so the pieces never outnumber idatChunks but can be fewer: 12 bytes asked
        // for in 5 chunks give a part of 3 and so 4 chunks.
        int part = (data.Length + idatChunks - 1) / idatChunks;
        for (int i = 0; i < data.Length; i += part) Chunk(png, "IDAT", data.AsSpan(i, Math.Min(part, data.Length - i)).ToArray());
        Chunk(png, "tEXt", Encoding.ASCII.GetBytes("Comment\0fixture"));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>An 8-bit RGBA image from pixel values, rows filtered None, Sub, Up, Average, Paeth in turn.</summary>
    public static byte[] Rgba(int width, int height, Func<int, int, uint> pixel)
    {
        var rows = new byte[height][];
        for (int y = 0; y < height; y++)
        {
            rows[y] = new byte[width * 4];
            for (int x = 0; x < width; x++) BinaryPrimitives.WriteUInt32BigEndian(rows[y].AsSpan(x * 4), pixel(x, y));
        }
        return Encode(width, height, 6, 8, rows, [0, 1, 2, 3, 4]);
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a 0, b 30 and c 10, p is 20 and the distances are 20, 10 and 10; the order of the
        // comparisons settles ties in favour of a, then b, then c.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>The chunk CRC computed bit by bit, independently of the decoder's table.</summary>
    private static uint BitwiseCrc(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            // The negated low bit is a mask of all ones or all zeros, so the polynomial is mixed
            // in only when the bit shifted out was 1.
            for (int k = 0; k < 8; k++) c = (c >> 1) ^ (0xEDB88320u & (uint)-(int)(c & 1));
        }
        return ~c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)data.Length);
        Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(data);
        // The CRC covers the type and the data but not the length, hence the copy from offset 4 of
        // the head.
        var crcInput = new byte[4 + data.Length];
        head.AsSpan(4).CopyTo(crcInput);
        data.CopyTo(crcInput, 4);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, BitwiseCrc(crcInput));
        s.Write(crc);
    }
}
