using Raylib_cs;
using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

/// <summary>
/// The decoding a worker does before an image's upload: the file read, its pixels and every
/// mipmap level made in memory, and the smaller level the first frame may upload instead.
/// </summary>
public sealed class DecodedImageTests
{
    public DecodedImageTests() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    [Fact]
    public void A_picture_decodes_with_its_whole_chain_of_mipmaps()
    {
        using var tmp = new TempFolder();
        var path = tmp.File("halves.png");
        // The left half red, the right half blue.
        File.WriteAllBytes(path, PngFixture.Rgba(8, 4, (x, _) => x < 4 ? 0xFF0000FFu : 0x0000FFFFu));
        var decoded = DecodedImage.Decode(path);
        try
        {
            Assert.True(decoded.IsValid, decoded.Problem);
            Assert.Equal((8, 4), (decoded.Image.Width, decoded.Image.Height));
            Assert.Equal(4, decoded.Image.Mipmaps); // 8x4, 4x2, 2x1, 1x1

            var half = decoded.FromLevel(1);
            Assert.Equal((4, 2, 3), (half.Width, half.Height, half.Mipmaps));
            Assert.Equal(new Color(255, 0, 0, 255), Raylib.GetImageColor(half, 0, 0));
            Assert.Equal(new Color(0, 0, 255, 255), Raylib.GetImageColor(half, 3, 1));
            var last = decoded.FromLevel(3);
            Assert.Equal((1, 1, 1), (last.Width, last.Height, last.Mipmaps));
            var mixed = Raylib.GetImageColor(last, 0, 0);
            Assert.InRange(mixed.R, 100, 155); // half of each
            Assert.InRange(mixed.B, 100, 155);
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
        var decoded = DecodedImage.Decode(path);
        Assert.False(decoded.IsValid);
        Assert.Equal(problem, decoded.Problem);
        decoded.Release(); // nothing to give back, and no harm done
    }

    [Theory]
    [InlineData(1843, 3277, 12, 540, 960, 1)]   // the background at the default window: half size still covers it
    [InlineData(1843, 3277, 12, 1080, 1920, 0)]
    [InlineData(1843, 3277, 12, 400, 400, 2)]
    [InlineData(1280, 410, 11, 540, 960, 0)]    // smaller than the window: the image itself
    [InlineData(64, 64, 7, 8, 8, 3)]
    [InlineData(64, 64, 1, 8, 8, 0)]            // no mipmaps to step down to
    public void The_level_for_a_window_is_the_smallest_that_still_covers_it(int width, int height, int mipmaps, int windowWidth, int windowHeight, int level)
    {
        var decoded = new DecodedImage(new Image { Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 }, null);
        Assert.Equal(level, decoded.LevelCovering(windowWidth, windowHeight));
    }
}
