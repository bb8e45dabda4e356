/*
 * Cross-checks textures.json against the PNG files beside it. TextureFolder climbs from the test
 * binaries to the repository, and ReadIndex parses the index afresh whenever a test asks for it.
 * Index keys are compared with the names listed here, while files are compared with the index in
 * both directions: each entry needs its file, and each PNG needs an entry. Image sizes come
 * straight from the PNG header, without decoding the pixels.
 */
using System.Buffers.Binary;
using System.Text.Json;

namespace Tessera.Tests.Art;

/// <summary>
/// The generated textures and their index agree: every image the renderer looks up is there, in both
/// themes, with the pixel size the index claims.
/// </summary>
public sealed class TextureIndexTests
{
    /// <summary>
    /// Names carry no theme; the theory puts "classic/" or "casino/" in front, so a name added here
    /// must exist in both themes.
    /// </summary>
    private static readonly string[] ThemeKeys =
    [
        "background", "board", "cell", "tile_0", "tile_1", "tile_2", "tile_3", "tile_4", "tile_5", "tile_6", "tile_7",
        "star_0", "star_1", "star_2", "star_3", "star_4", "star_5", "star_6", "star_7", "tile_grey", "hint", "tile_bomb",
        "slot", "button_pause", "button_rotate", "badge", "button_rewards", "icon_video", "icon_rotate", "icon_star",
        "ring_progress_bg", "ring_progress", "crown", "panel", "button_green", "button_gold", "button_grey",
        "button_round_close", "banner", "bar_bg", "bar_fill", "overlay_dim", "hand", "icon_sound_on", "icon_sound_off",
        "icon_music_on", "icon_music_off", "icon_leaderboard", "icon_theme", "icon_replay", "icon_play", "icon_statistics", "logo", "theme_preview",
    ];

    /// <summary>
    /// In both arrays index 0 is the width and index 1 the height; Pixels counts image pixels, Size
    /// is in world units.
    /// </summary>
    private sealed record Entry(string Key, string File, int[] Pixels, float[] Size);

    /// <summary>The repository's own texture folder, not the copy in a build output.</summary>
    private static string TextureFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // The solution file marks the repository root. A directory without it is passed over
            // even if it holds assets/textures, as a build output may.
            if (!File.Exists(Path.Combine(dir.FullName, "Tessera.sln"))) continue;
            var candidate = Path.Combine(dir.FullName, "assets", "textures");
            if (File.Exists(Path.Combine(candidate, "textures.json"))) return candidate;
        }

        throw new DirectoryNotFoundException("no repository with assets/textures/textures.json above " + AppContext.BaseDirectory);
    }

    private static List<Entry> ReadIndex()
    {
        var json = File.ReadAllText(Path.Combine(TextureFolder(), "textures.json"));
        // Deserialize returns null only for the JSON literal null; blank or malformed text throws
        // a JsonException before this fallback is reached.
        return JsonSerializer.Deserialize<List<Entry>>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true })
            ?? throw new InvalidDataException("textures.json is empty");
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG opens with 8 signature bytes, then the IHDR chunk's 4-byte length and 4-byte type,
        // so width lies at bytes 16 to 19 and height at 20 to 23, both big-endian. ReadExactly
        // throws if the file is shorter than these 24 bytes.
        Span<byte> header = stackalloc byte[24];
        using var stream = File.OpenRead(path);
        stream.ReadExactly(header);
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0d, 0x0a, 0x1a, 0x0a];
        Assert.True(header[..8].SequenceEqual(signature), $"{path} is not a PNG");
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..20]), BinaryPrimitives.ReadInt32BigEndian(header[20..24]));
    }

    [Theory]
    [InlineData("classic")]
    [InlineData("casino")]
    public void EveryThemeHasEveryImageTheGameDraws(string theme)
    {
        var keys = ReadIndex().Select(e => e.Key).ToHashSet();
        // Collecting the missing keys first makes a failure name them together instead of stopping
        // at the first.
        var missing = ThemeKeys.Select(k => theme + "/" + k).Where(k => !keys.Contains(k)).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("fx/spark")]
    [InlineData("fx/square")]
    [InlineData("fx/circle")]
    [InlineData("fx/confetti")]
    [InlineData("fx/glow")]
    [InlineData("fx/ring")]
    [InlineData("fx/star")]
    [InlineData("fx/chip")]
    [InlineData("fx/coin")]
    public void ParticleImagesAreShared(string key)
    {
        Assert.Contains(ReadIndex(), e => e.Key == key);
    }

    [Fact]
    public void KeysAreUnique()
    {
        // The other key checks only ask whether a key is present, so a repeated key would pass
        // them unnoticed.
        var duplicates = ReadIndex().GroupBy(e => e.Key).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(duplicates);
    }

    [Fact]
    public void EveryFileExistsWithThePixelSizeTheIndexGives()
    {
        var folder = TextureFolder();
        foreach (var e in ReadIndex())
        {
            var path = Path.Combine(folder, e.File);
            Assert.True(File.Exists(path), $"{e.Key}: {e.File} is missing");
            var (w, h) = PngSize(path);
            Assert.True(w == e.Pixels[0] && h == e.Pixels[1], $"{e.Key}: index says {e.Pixels[0]}x{e.Pixels[1]}, file is {w}x{h}");
        }
    }

    [Fact]
    public void PixelsKeepTheShapeOfTheWorldSize()
    {
        foreach (var e in ReadIndex())
        {
            Assert.True(e.Size[0] > 0 && e.Size[1] > 0, $"{e.Key} has no size");
            // Rounding each side to whole pixels moves the aspect ratio by at most half a pixel per side.
            float expectedHeight = e.Pixels[0] * e.Size[1] / e.Size[0];
            // Half a pixel of width shifts the expected height by half the ratio, and the height's
            // own rounding adds half a pixel; the bound allows twice that sum. For a size of 2x1
            // and a width of 101, the expected height is 50.5 and the tolerance 1.5, so heights 49
            // to 52 pass.
            Assert.True(MathF.Abs(expectedHeight - e.Pixels[1]) <= 1f + e.Size[1] / e.Size[0],
                $"{e.Key}: {e.Pixels[0]}x{e.Pixels[1]} pixels for {e.Size[0]}x{e.Size[1]} units");
        }
    }

    [Fact]
    public void NoImageLiesAroundOutsideTheIndex()
    {
        var folder = TextureFolder();
        // Both sides become full paths, so differing separators or relative parts in the index do
        // not make a listed file look like a stray.
        var listed = ReadIndex().Select(e => Path.GetFullPath(Path.Combine(folder, e.File))).ToHashSet();
        var strays = Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories)
            .Where(f => !listed.Contains(Path.GetFullPath(f)))
            .Select(f => Path.GetRelativePath(folder, f))
            .ToList();
        Assert.Empty(strays);
    }
}
