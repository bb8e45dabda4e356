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
