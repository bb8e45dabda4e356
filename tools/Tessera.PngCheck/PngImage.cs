/*
 * Turns the bytes of a PNG into one flat RGBA array that the other members read by index. Load
 * reads a file and hands it to Decode, which walks the chunks, joins the IDAT data, checks the
 * header values and inflates the result into rows that each start with a filter byte. Unfilter
 * then restores those rows in place, and ToRgba expands them to four bytes a pixel. That order
 * matters: until Unfilter has run, the bytes may be differences from their neighbours and not
 * samples.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessera.PngCheck;

/// <summary>
/// A decoded PNG as 8-bit RGBA pixels, row by row from the top. Reads every colour type at bit depths
/// 1 to 16 (16-bit samples keep their high byte) without interlacing, and checks the chunk CRCs.
/// Damaged or unsupported files throw <see cref="InvalidDataException"/> with the reason.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Keeps the given array without copying it. Its length must be width * height * 4, since the
    /// pixel index is worked out from the width alone.
    /// </summary>
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Four bytes per pixel: red, green, blue, alpha.</summary>
    public byte[] Rgba { get; }

    /// <summary>
    /// Packs a pixel with red in the top byte and alpha in the lowest, so opaque red is 0xFF0000FF.
    /// Callers keep x below Width and y below Height; the two are merged into one index and not
    /// checked separately.
    /// </summary>
    public uint PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (uint)(Rgba[i] << 24 | Rgba[i + 1] << 16 | Rgba[i + 2] << 8 | Rgba[i + 3]);
    }

    /// <summary>The number of distinct RGBA colours in the image.</summary>
    public int CountColours()
    {
        // Uses the same packing as PixelAt with alpha included, so two pixels that differ only in
        // alpha count as two colours.
        var seen = new HashSet<uint>();
        for (int i = 0; i < Rgba.Length; i += 4)
            seen.Add((uint)(Rgba[i] << 24 | Rgba[i + 1] << 16 | Rgba[i + 2] << 8 | Rgba[i + 3]));
        return seen.Count;
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("not a PNG file (bad signature)");

        // Colour type 0 is a valid value (greyscale), so -1 marks that no IHDR has been read yet.
        int width = 0, height = 0, bitDepth = 0, colourType = -1;
        byte[]? palette = null;
        byte[]? transparency = null;
        var idat = new MemoryStream();
        bool sawEnd = false;
        int pos = Signature.Length;
        while (pos < file.Length)
        {
            // The smallest chunk is 12 bytes: four each for length, type and CRC, with no data
            // between them.
            if (file.Length - pos < 12) throw new InvalidDataException("truncated chunk");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(file[pos..]);
            // Must come before the slices and the casts to int below. With 20 bytes left, for
            // example, a chunk may hold at most 8 bytes of data.
            if (length > int.MaxValue || length > file.Length - pos - 12) throw new InvalidDataException("truncated chunk");
            var type = file.Slice(pos + 4, 4);
            var data = file.Slice(pos + 8, (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(file[(pos + 8 + (int)length)..]);
            // The CRC covers the type and the data but not the length field, hence the start at
            // pos + 4 and the 4 extra bytes.
            if (Crc32.Of(file.Slice(pos + 4, 4 + (int)length)) != crc)
                throw new InvalidDataException($"CRC mismatch in chunk {System.Text.Encoding.ASCII.GetString(type)}");
            pos += 12 + (int)length;

            // A chunk type not named here is skipped once its CRC has matched. IDAT chunks are
            // appended to one stream because the compressed data may be split between them at any
            // byte.
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13) throw new InvalidDataException("IHDR has the wrong length");
                width = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data));
                height = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]));
                bitDepth = data[8];
                colourType = data[9];
                if (data[10] != 0 || data[11] != 0) throw new InvalidDataException("unknown compression or filter method");
                if (data[12] != 0) throw new InvalidDataException("interlaced images are not supported");
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) transparency = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) { sawEnd = true; break; }
        }
        if (colourType < 0) throw new InvalidDataException("no IHDR chunk");
        if (!sawEnd) throw new InvalidDataException("no IEND chunk");
        if (width <= 0 || height <= 0) throw new InvalidDataException("empty image");

        // Samples stored per pixel. A palette image has one, the index, although it expands to
        // three colours later.
        int channels = colourType switch
        {
            0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4,
            _ => throw new InvalidDataException($"unknown colour type {colourType}"),
        };
        bool depthOk = colourType switch
        {
            0 => bitDepth is 1 or 2 or 4 or 8 or 16,
            3 => bitDepth is 1 or 2 or 4 or 8,
            _ => bitDepth is 8 or 16,
        };
        if (!depthOk) throw new InvalidDataException($"bit depth {bitDepth} is not allowed for colour type {colourType}");
        if (colourType == 3 && (palette is null || palette.Length % 3 != 0)) throw new InvalidDataException("palette image without a valid PLTE chunk");

        int bitsPerPixel = channels * bitDepth;
        // Rows are padded to whole bytes: 10 pixels of 1 bit give (10 + 7) / 8 = 2 bytes. The cast
        // to long keeps a large width from overflowing.
        long stride = ((long)width * bitsPerPixel + 7) / 8;
        // The distance back to the left neighbour used by the filters. It is 6 for 16-bit RGB, and
        // 1 when pixels are smaller than a byte, as filters work on whole bytes.
        int bytesPerPixel = Math.Max(1, bitsPerPixel / 8);
        // The extra byte in each row is its filter type.
        long rawLength = (stride + 1) * height;
        if (rawLength > 1L << 30) throw new InvalidDataException("image too large");
        var raw = new byte[rawLength];
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            int read = 0;
            // Read may return fewer bytes than asked for, so it is repeated until the buffer is
            // full. Zero means the stream ended before all rows arrived.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException("image data is shorter than the image");
                read += n;
            }
        }
        catch (InvalidDataException) { throw; }
        catch (IOException e) { throw new InvalidDataException($"image data cannot be inflated: {e.Message}"); }

        Unfilter(raw, (int)stride, height, bytesPerPixel);
        var rgba = ToRgba(raw, (int)stride, width, height, colourType, bitDepth, palette, transparency);
        return new PngImage(width, height, rgba);
    }

    /// <summary>
    /// Works from top to bottom and left to right because each byte is rebuilt from neighbours that
    /// must already be restored. Another order would add values that are still filtered.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            int cur = row + 1;
            // With a stride of 4, row 2 starts at 10 and prev is 6, just past row 1's filter byte
            // at 5.
            int prev = row - stride; // start of the previous row's data (unused for the first row)
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above, and above left. Those outside the image count
                // as 0.
                int a = i >= bpp ? raw[cur + i - bpp] : 0;
                int b = y > 0 ? raw[prev + i] : 0;
                int c = y > 0 && i >= bpp ? raw[prev + i - bpp] : 0;
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter} on row {y}"),
                };
                // The sum wraps at 256, as PNG filters require: 200 + 100 is stored as 44.
                raw[cur + i] = (byte)(raw[cur + i] + add);
            }
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b, then c. The tie
    /// order must match the encoder's or the pixels come out wrong. For a = 50, b = 60, c = 55 the
    /// estimate is 55, so c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    /// <summary>
    /// Expects rows that Unfilter has restored, and a palette when the colour type is 3, which
    /// Decode has checked.
    /// </summary>
    private static byte[] ToRgba(byte[] raw, int stride, int width, int height, int colourType, int depth,
        byte[]? palette, byte[]? trns)
    {
        var rgba = new byte[width * height * 4];
        int channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // The largest value a sample can have after Sample: 1, 3 or 15 for depths 1, 2 and 4, and
        // 255 for 8 and 16.
        int maxSample = (1 << Math.Min(depth, 8)) - 1;
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                if (colourType == 3)
                {
                    int index = Sample(raw, row, x, 0, 1, depth);
                    // Tests the entry's last byte: a 6-byte palette accepts index 1 (byte 5) and
                    // refuses index 2 (byte 8).
                    if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException($"palette index {index} out of range");
                    rgba[o] = palette[index * 3];
                    rgba[o + 1] = palette[index * 3 + 1];
                    rgba[o + 2] = palette[index * 3 + 2];
                    // The transparency table may be shorter than the palette; entries past its end
                    // are opaque.
                    rgba[o + 3] = trns is not null && index < trns.Length ? trns[index] : (byte)255;
                    continue;
                }
                // Stretches small samples over 0 to 255, so a 4-bit 7 becomes 7 * 255 / 15 = 119.
                // At depth 8 or 16 Sample already returns 8 bits.
                byte S(int ch)
                {
                    int v = Sample(raw, row, x, ch, channels, depth);
                    return depth >= 8 ? (byte)v : (byte)(v * 255 / maxSample);
                }
                switch (colourType)
                {
                    case 0:
                    {
                        var g = S(0);
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = g;
                        rgba[o + 3] = 255;
                        // Compares at full depth, since 16-bit greys such as 0x1234 and 0x1200
                        // look equal once cut to their high byte. Only an exact match becomes
                        // transparent.
                        if (trns is { Length: >= 2 } && RawSample(raw, row, x, 0, 1, depth) == BinaryPrimitives.ReadUInt16BigEndian(trns)) rgba[o + 3] = 0;
                        break;
                    }
                    case 2:
                        rgba[o] = S(0); rgba[o + 1] = S(1); rgba[o + 2] = S(2); rgba[o + 3] = 255;
                        // All three channels must match the transparent colour, again at full
                        // depth.
                        if (trns is { Length: >= 6 }
                            && RawSample(raw, row, x, 0, 3, depth) == BinaryPrimitives.ReadUInt16BigEndian(trns)
                            && RawSample(raw, row, x, 1, 3, depth) == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(2))
                            && RawSample(raw, row, x, 2, 3, depth) == BinaryPrimitives.ReadUInt16BigEndian(trns.AsSpan(4)))
                            rgba[o + 3] = 0;
                        break;
                    case 4:
                        rgba[o] = rgba[o + 1] = rgba[o + 2] = S(0); rgba[o + 3] = S(1);
                        break;
                    default:
                        rgba[o] = S(0); rgba[o + 1] = S(1); rgba[o + 2] = S(2); rgba[o + 3] = S(3);
                        break;
                }
            }
        }
        return rgba;
    }

    /// <summary>A sample scaled to 8 bits or fewer: the high byte of a 16-bit sample.</summary>
    private static int Sample(byte[] raw, int row, int x, int channel, int channels, int depth) =>
        depth == 16 ? raw[row + (x * channels + channel) * 2] : RawSample(raw, row, x, channel, channels, depth);

    /// <summary>A sample at its full depth.</summary>
    private static int RawSample(byte[] raw, int row, int x, int channel, int channels, int depth)
    {
        switch (depth)
        {
            case 16:
            {
                int i = row + (x * channels + channel) * 2;
                return raw[i] << 8 | raw[i + 1];
            }
            case 8:
                return raw[row + x * channels + channel];
            default:
            {
                // Samples are packed from the high bits down, and depths 1, 2 and 4 never straddle
                // a byte. At depth 2, pixel 5 starts at bit 10: byte 1, shifted right by 8 - 2 - 2
                // = 4, then masked with 3.
                int bit = (x * channels + channel) * depth;
                int shift = 8 - depth - (bit & 7);
                return (raw[row + (bit >> 3)] >> shift) & ((1 << depth) - 1);
            }
        }
    }
}
