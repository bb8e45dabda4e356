/*
 * Checks the PNG decoder against images that PngFixture encodes, and the checking tool built on
 * it. Intact images must decode to known RGBA values for several filters, colour types, depths and
 * chunk splits, and damaged ones must raise InvalidDataException with a message. The tool is run
 * inside the test process through its assembly's entry point, with the console silenced, and
 * judged by its exit code. The console belongs to the whole process, which is why the class sits
 * in a collection whose tests do not run in parallel.
 */
using System.Reflection;
using Tessera.PngCheck;

namespace Tessera.Tests.Desktop;

// Redirects the process's console, as another class of this collection does: they take turns.
[Collection(ConsoleCollection.Name)]
public class PngImageTests
{
    /// <summary>
    /// A pure function of the position, so a test can compute the expected pixel again instead of
    /// storing it. The products wrap on overflow, which only mixes the bits further.
    /// </summary>
    private static uint Noise(int x, int y) => (uint)((x * 73856093) ^ (y * 19349663) ^ 0x5bd1e995) * 2654435761u;

    [Fact]
    public void Rgba_rows_under_every_filter_decode_to_the_pixels_written()
    {
        // Noisy pixels make every filter's predictor matter; five rows use the five filters in turn.
        var png = PngFixture.Rgba(7, 10, Noise);
        var image = PngImage.Decode(png);
        Assert.Equal((7, 10), (image.Width, image.Height));
        for (int y = 0; y < 10; y++)
        for (int x = 0; x < 7; x++)
            Assert.Equal(Noise(x, y), image.PixelAt(x, y));
    }

    public static TheoryData<string, byte[], uint[]> OtherFormats()
    {
        // The expected pixels are written out by hand as RRGGBBAA, row by row, so they do not
        // depend on the fixture's or the decoder's arithmetic.
        var data = new TheoryData<string, byte[], uint[]>();
        // RGB 8-bit, two rows.
        data.Add("rgb8", PngFixture.Encode(2, 2, 2, 8, [[10, 20, 30, 40, 50, 60], [70, 80, 90, 255, 0, 1]], [4, 3]),
            [0x0A141EFF, 0x28323CFF, 0x46505AFF, 0xFF0001FF]);
        // Grey 8-bit and grey with alpha.
        data.Add("grey8", PngFixture.Encode(3, 1, 0, 8, [[0, 128, 255]], [1]), [0x000000FF, 0x808080FF, 0xFFFFFFFF]);
        // Samples come in pairs of grey and alpha: 200, 100 becomes C8C8C864, the grey repeated
        // for red, green and blue.
        data.Add("greyalpha8", PngFixture.Encode(2, 1, 4, 8, [[200, 100, 50, 0]], [0]), [0xC8C8C864, 0x32323200]);
        // Grey 1-bit across a byte boundary: 10 pixels.
        data.Add("grey1", PngFixture.Encode(10, 1, 0, 1, [[0b1010_0000, 0b1100_0000]], [0]),
            [0xFFFFFFFF, 0x000000FF, 0xFFFFFFFF, 0x000000FF, 0x000000FF, 0x000000FF, 0x000000FF, 0x000000FF, 0xFFFFFFFF, 0xFFFFFFFF]);
        // Palette 4-bit with transparency for the first entry; 3 pixels (half a byte left over).
        data.Add("palette4", PngFixture.Encode(3, 1, 3, 4, [[0x01, 0x20]], [0], palette: [255, 0, 0, 0, 255, 0, 0, 0, 255], transparency: [0]),
            [0xFF000000, 0x00FF00FF, 0x0000FFFF]);
        // 16-bit RGBA keeps the high byte of each sample.
        data.Add("rgba16", PngFixture.Encode(1, 1, 6, 16, [[0x12, 0x34, 0xAB, 0xCD, 0x00, 0xFF, 0xFF, 0x00]], [0]), [0x12AB00FF]);
        // Grey 16-bit with its transparent grey level.
        data.Add("grey16trns", PngFixture.Encode(2, 1, 0, 16, [[0x01, 0x02, 0x80, 0x00]], [2], transparency: [0x01, 0x02]),
            [0x01010100, 0x808080FF]);
        // Paeth where the up and up-left predictions tie (a 0, b 30, c 10): up wins.
        data.Add("paethtie", PngFixture.Encode(2, 2, 0, 8, [[10, 30], [0, 100]], [0, 4]), [0x0A0A0AFF, 0x1E1E1EFF, 0x000000FF, 0x646464FF]);
        return data;
    }

    [Theory]
    [MemberData(nameof(OtherFormats))]
    public void Every_colour_type_and_depth_decodes_to_rgba(string name, byte[] png, uint[] expected)
    {
        var image = PngImage.Decode(png);
        var got = new uint[image.Width * image.Height];
        // Walks the image row by row, in the order of the expected array: at width 2, index 3 is x
        // 1, y 1.
        for (int i = 0; i < got.Length; i++) got[i] = image.PixelAt(i % image.Width, i / image.Width);
        // Compared as a whole so that a failure prints every decoded pixel in hexadecimal next to
        // the case's name.
        Assert.True(expected.SequenceEqual(got), $"{name}: {string.Join(",", got.Select(v => v.ToString("X8")))}");
    }

    [Fact]
    public void Image_data_split_over_several_chunks_is_joined()
    {
        // Six rows of 18 bytes, which is 6 pixels of 3 channels; the cast wraps the one sum that
        // reaches 256 to 0.
        var rows = Enumerable.Range(0, 6).Select(y => Enumerable.Range(0, 18).Select(i => (byte)(i * 13 + y * 7)).ToArray()).ToArray();
        var one = PngImage.Decode(PngFixture.Encode(6, 6, 2, 8, rows, [0, 1, 2, 3, 4]));
        // Only the chunking differs from the image above, so any difference in the pixels comes
        // from joining the pieces.
        var many = PngImage.Decode(PngFixture.Encode(6, 6, 2, 8, rows, [0, 1, 2, 3, 4], idatChunks: 5));
        Assert.Equal(one.Rgba, many.Rgba);
    }

    [Fact]
    public void Colours_are_counted_by_their_rgba_value()
    {
        Assert.Equal(1, PngImage.Decode(PngFixture.Rgba(16, 16, (_, _) => 0x102030FF)).CountColours());
        // One column differs in alpha alone, FE against FF, and still counts as a second colour.
        Assert.Equal(2, PngImage.Decode(PngFixture.Rgba(16, 16, (x, _) => x == 3 ? 0x102030FEu : 0x102030FF)).CountColours());
        // x * 8 + y runs from 0 to 63 without repeats and lands in the blue byte, giving 64
        // colours.
        Assert.Equal(64, PngImage.Decode(PngFixture.Rgba(8, 8, (x, y) => (uint)(x * 8 + y) << 8 | 0xFF)).CountColours());
    }

    [Fact]
    public void The_crc_is_the_standard_one()
    {
        // CBF43926 is the published check value of CRC-32 for these nine ASCII digits.
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));
    }

    public static TheoryData<string, byte[]> Damaged()
    {
        var good = PngFixture.Rgba(4, 4, Noise);
        var flipped = (byte[])good.Clone();
        // The signature takes 8 bytes and IHDR 25, so the first IDAT's length starts at 33 and its
        // type at 37; offset 40 is the type's last letter, which the CRC covers too.
        flipped[40] ^= 0x10; // inside the image data: the chunk's CRC no longer matches
        // Each entry breaks one thing. IEND is 12 bytes long (length, type and CRC, no data), so
        // cutting 12 removes exactly that chunk; "short data" states two rows but supplies one;
        // "filter" puts the undefined type 7 before its row.
        var data = new TheoryData<string, byte[]>
        {
            { "signature", [.. "GIF89a"u8, .. good[6..]] },
            { "CRC", flipped },
            { "truncated", good[..(good.Length / 2)] },
            { "no IEND", good[..^12] },
            { "interlaced", PngFixture.Encode(1, 1, 6, 8, [[1, 2, 3, 4]], [0], interlace: 1) },
            { "bit depth", PngFixture.Encode(1, 1, 2, 4, [[0x12, 0x30]], [0]) },
            { "palette", PngFixture.Encode(1, 1, 3, 8, [[0]], [0]) },
            { "palette index", PngFixture.Encode(1, 1, 3, 8, [[5]], [0], palette: [1, 2, 3]) },
            { "short data", PngFixture.Encode(2, 2, 6, 8, [new byte[8]], [0]) },
            { "filter", PngFixture.Encode(1, 1, 6, 8, [[1, 2, 3, 4]], [7]) },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_with_a_reason(string what, byte[] png)
    {
        // Throws accepts exactly InvalidDataException, so an index or stream error escaping from
        // the decoder fails the test.
        var e = Assert.Throws<InvalidDataException>(() => PngImage.Decode(png));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    [Fact]
    public void The_tool_passes_a_picture_and_fails_one_colour_a_missing_or_a_damaged_file()
    {
        using var tmp = new TempFolder();
        var good = tmp.File("good.png");
        File.WriteAllBytes(good, PngFixture.Rgba(8, 8, Noise));
        var flat = tmp.File("flat.png");
        File.WriteAllBytes(flat, PngFixture.Rgba(8, 8, (_, _) => 0x000000FF));
        var broken = tmp.File("broken.png");
        // Thirty bytes end inside IHDR's CRC, which occupies offsets 29 to 32.
        File.WriteAllBytes(broken, PngFixture.Rgba(8, 8, Noise)[..30]);

        Assert.Equal(0, RunTool(good));
        Assert.Equal(1, RunTool(flat));
        // An 8 by 8 picture has 64 pixels, so it can never reach 65 colours, however noisy it is.
        Assert.Equal(1, RunTool(good, "--min-colours", "65"));
        Assert.Equal(2, RunTool(tmp.File("none.png")));
        Assert.Equal(2, RunTool(broken));
        Assert.Equal(64, RunTool());
    }

    private static int RunTool(params string[] args)
    {
        // Reflection reaches the entry point whatever its class or visibility. It has to return an
        // int, as the result is unboxed to one, and an exception inside it arrives wrapped in a
        // TargetInvocationException.
        var entry = typeof(PngImage).Assembly.EntryPoint!;
        var output = Console.Out;
        var error = Console.Error;
        Console.SetOut(TextWriter.Null);
        Console.SetError(TextWriter.Null);
        try
        {
            // The brackets make args the single parameter; passed bare, the string array would be
            // spread over the parameter list.
            return (int)entry.Invoke(null, [args])!;
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
    }
}
