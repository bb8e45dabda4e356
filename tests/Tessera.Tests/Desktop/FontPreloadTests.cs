/*
 * Checks which font FontLibrary.Preload begins to rasterise early, and that FontRaster turns down
 * damaged files. Both tests build their files in a temporary folder from one real font, so only
 * names and bytes differ between the cases.
 */
using Raylib_cs;
using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

/// <summary>Which fonts start rasterising with the process (only the one the default font will be), and damaged font files.</summary>
public sealed class FontPreloadTests
{
    /// <summary>
    /// Must lie beside the built tests, or both tests fail while reading it.
    /// </summary>
    private static readonly string RealFont = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "Quicksand-Bold.ttf");

    public FontPreloadTests() => Raylib.SetTraceLogLevel(TraceLogLevel.None);

    /// <summary>
    /// The cases rank the choice: default.otf before Quicksand-Bold.ttf, and that before the first
    /// name in ordinal order.
    /// </summary>
    [Theory]
    [InlineData(new[] { "AveriaSerifGWF-Bold.ttf", "Quicksand-Bold.ttf" }, "Quicksand-Bold.ttf")]
    [InlineData(new[] { "Quicksand-Bold.ttf", "default.otf", "zeta.ttf" }, "default.otf")]
    [InlineData(new[] { "beta.ttf", "alpha.ttf", "notes.txt" }, "alpha.ttf")]
    [InlineData(new[] { "notes.txt" }, null)]
    public async Task Only_the_default_font_starts_rasterising(string[] files, string? started)
    {
        using var tmp = new TempFolder();
        foreach (var f in files) File.Copy(RealFont, tmp.File(f));
        var preload = FontLibrary.Preload.Start(tmp.Path);
        var fonts = files.Where(f => !f.EndsWith(".txt")).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(fonts.Select(tmp.File), preload.Fonts.Select(f => f.File));
        Assert.Equal(started is null ? [] : [tmp.File(started)], preload.Fonts.Where(f => f.Raster is not null).Select(f => f.File));
        // Fonts that were not started have a null task. The started one is awaited and released
        // here, because the test owns the raster it receives.
        foreach (var (_, task) in preload.Fonts)
        {
            if (task is null) continue;
            var raster = await task;
            Assert.NotNull(raster);
            raster.Release();
        }
    }

    [Theory]
    [InlineData("not really a font")]   // its "table count" would send the rasteriser far outside the data
    [InlineData("")]
    [InlineData("cut")]                 // the real font with its last table cut short
    public void A_damaged_font_file_is_refused_before_it_is_read(string contents)
    {
        using var tmp = new TempFolder();
        var path = tmp.File("broken.ttf");
        // Dropping the last three bytes leaves the start of the font intact, so only a check
        // against the file's real length can notice the damage.
        var bytes = contents == "cut" ? File.ReadAllBytes(RealFont)[..^3] : contents.Select(c => (byte)c).ToArray();
        File.WriteAllBytes(path, bytes);
        Assert.False(FontRaster.HasWholeTables(bytes));
        Assert.Null(FontRaster.Rasterise(path, 32, [65, 66]));
        Assert.True(FontRaster.HasWholeTables(File.ReadAllBytes(RealFont)));
    }
}
