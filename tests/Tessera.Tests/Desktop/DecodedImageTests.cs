using Raylib_cs;
using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

/// <summary>
/// The decoding a worker does before an image's upload: the file read, its pixels and every
/// mipmap level made in memory, and the quick form the first frame uploads instead.
/// </summary>
public sealed class DecodedImageTests
{
    public DecodedImageTests() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    private static string Picture(TempFolder tmp, int width, int height, Func<int, int, uint> pixel)
    {
        var path = tmp.File($"picture-{width}x{height}.png");
        File.WriteAllBytes(path, PngFixture.Rgba(width, height, pixel));
        return path;
    }

    [Fact]
    public void A_picture_decodes_with_its_whole_chain_of_mipmaps()
    {
        using var tmp = new TempFolder();
        // The left half red, the right half blue.
        var decoded = DecodedImage.Decode(Picture(tmp, 8, 4, (x, _) => x < 4 ? 0xFF0000FFu : 0x0000FFFFu));
        try
        {
            Assert.True(decoded.IsValid, decoded.Problem);
            Assert.Equal((8, 4), (decoded.Image.Width, decoded.Image.Height));
            Assert.Equal(4, decoded.Image.Mipmaps); // 8x4, 4x2, 2x1, 1x1
            Assert.Equal(new Color(255, 0, 0, 255), Raylib.GetImageColor(decoded.Image, 0, 0));
            Assert.Equal(new Color(0, 0, 255, 255), Raylib.GetImageColor(decoded.Image, 7, 3));
        }
        finally
        {
            decoded.Release();
        }
    }

    [Theory]
    [InlineData(20, 12, 10, 6, 1)]       // the next level (10 x 6) covers it exactly
    [InlineData(20, 12, 4.5f, 2.5f, 2)]  // 10 x 6 and 5 x 3 cover it, 2 x 1 does not
    [InlineData(20, 12, 10.5f, 6.5f, 0)] // larger than the next level both ways: kept whole
    [InlineData(20, 12, 10.5f, 6, 1)]    // wider than 10 x 6 but no taller: the draw still shrinks it down
    [InlineData(20, 12, 2, 6.5f, 3)]     // down to 2 x 1, still as wide as the draw
    [InlineData(20, 12, 0, 0, 4)]        // nothing drawn: down to the last level, 1 x 1
    [InlineData(21, 13, 10, 6, 1)]       // odd sizes: the next level is 10 x 6, as Raylib rounds
    [InlineData(8, 2, 3, 1, 1)]          // 4 x 1 covers; 2 x 1 only through its height held at one pixel: not taken
    public void Levels_a_smaller_draw_never_samples_are_left_out_and_the_rest_is_the_same_chain(int width, int height, float drawnWidth, float drawnHeight, int skipped)
    {
        using var tmp = new TempFolder();
        var path = Picture(tmp, width, height, (x, y) => (uint)((x * 12) << 24 | (y * 20) << 16 | ((x ^ y) * 9) << 8 | (255 - x - y)));
        var whole = DecodedImage.Decode(path);
        var reduced = DecodedImage.Decode(path, (drawnWidth, drawnHeight));
        try
        {
            Assert.True(reduced.IsValid, reduced.Problem);
            int w = width, h = height, offset = 0;
            for (int i = 0; i < skipped; i++)
            {
                offset += Raylib.GetPixelDataSize(w, h, whole.Image.Format);
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
            Assert.Equal((w, h, whole.Image.Mipmaps - skipped, skipped), (reduced.Image.Width, reduced.Image.Height, reduced.Image.Mipmaps, reduced.LevelsLeftOut));
            Assert.Equal(Bytes(whole.Image, offset, whole.Image.Mipmaps), Bytes(reduced.Image, 0, reduced.Image.Mipmaps));
        }
        finally
        {
            whole.Release();
            reduced.Release();
        }
    }

    // The image's pixels from a byte offset to the end of its chain of levels.
    private static unsafe byte[] Bytes(Image image, int offset, int levels)
    {
        int total = 0;
        for (int i = 0, w = image.Width, h = image.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += Raylib.GetPixelDataSize(w, h, image.Format);
        return new ReadOnlySpan<byte>((byte*)image.Data + offset, total - offset).ToArray();
    }

    [Theory]
    [InlineData(8, 4, 2, 2, 4, 2)]       // halved once: half again would no longer cover the window
    [InlineData(16, 16, 4, 4, 4, 4)]     // halved twice
    [InlineData(8, 4, 5, 2, 8, 4)]       // not twice the window's width: kept whole
    [InlineData(4, 4, 8, 8, 4, 4)]       // smaller than the window
    public void The_quick_form_for_the_first_frame_is_halved_while_it_still_covers_the_window(int width, int height, int windowWidth, int windowHeight, int expectedWidth, int expectedHeight)
    {
        using var tmp = new TempFolder();
        var decoded = DecodedImage.DecodeForWindow(Picture(tmp, width, height, (x, _) => x < width / 2 ? 0xFF0000FFu : 0x0000FFFFu), (windowWidth, windowHeight));
        try
        {
            Assert.True(decoded.IsValid, decoded.Problem);
            Assert.Equal((expectedWidth, expectedHeight, 1), (decoded.Image.Width, decoded.Image.Height, decoded.Image.Mipmaps));
            Assert.Equal(new Color(255, 0, 0, 255), Raylib.GetImageColor(decoded.Image, 0, 0));
            Assert.Equal(new Color(0, 0, 255, 255), Raylib.GetImageColor(decoded.Image, expectedWidth - 1, expectedHeight - 1));
        }
        finally
        {
            decoded.Release();
        }
    }

    [Fact]
    public void Halving_weighs_each_pixel_by_its_alpha_so_clear_pixels_do_not_darken_an_edge()
    {
        using var tmp = new TempFolder();
        // One opaque orange pixel in each 2 x 2 block, the other three clear black.
        var path = Picture(tmp, 4, 4, (x, y) => x % 2 == 0 && y % 2 == 0 ? 0xFF8000FFu : 0x00000000u);
        var decoded = DecodedImage.DecodeForWindow(path, (2, 2));
        try
        {
            Assert.Equal((2, 2), (decoded.Image.Width, decoded.Image.Height));
            Assert.Equal(new Color(255, 128, 0, 64), Raylib.GetImageColor(decoded.Image, 1, 1));
        }
        finally
        {
            decoded.Release();
        }
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("not a picture at all", "cannot be decoded")]
    [InlineData("\u0089PNG\r\n\u001a\n truncated", "cannot be decoded")]
    public void A_missing_or_damaged_file_says_why_and_holds_nothing(string? contents, string problem)
    {
        using var tmp = new TempFolder();
        var path = tmp.File("bad.png");
        if (contents is not null) File.WriteAllBytes(path, contents.Select(c => (byte)c).ToArray());
        foreach (var decoded in new[] { DecodedImage.Decode(path), DecodedImage.DecodeForWindow(path, (2, 2)) })
        {
            Assert.False(decoded.IsValid);
            Assert.Equal(problem, decoded.Problem);
            decoded.Release(); // nothing to give back, and no harm done
        }
    }
}
