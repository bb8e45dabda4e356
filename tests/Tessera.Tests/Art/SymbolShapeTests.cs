using Tessera.Engine.Drawing;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.PngCheck;
using Xunit.Abstractions;

namespace Tessera.Tests.Art;

/// <summary>
/// The colour symbols must tell the eight tiles apart where colour does not: in grey. Each symbol
/// is seen as a mask of the pixels that stand out in grey, and every two masks must differ plainly
/// in shape. Then each symbol is laid on its own tile of each theme, inked as the game inks it, and
/// must stand out of that tile in grey, so that the eight tiles stay eight.
/// </summary>
public sealed class SymbolShapeTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two symbols differ by the share of their joint area that only one of them covers (one minus
    /// the overlap over the union). Shapes this far apart read as different marks at a glance; the
    /// closest pair of the set stands well above it, and a symbol redrawn as a near copy of another
    /// (a disc beside a slightly larger disc, a square beside the same square a little rounder)
    /// falls far below.
    /// </summary>
    private const double MinimumShapeDifference = 0.3;

    /// <summary>
    /// The grey contrast, on a 0 … 1 scale of luminance, between a symbol and the tile around it:
    /// enough to see the mark on every tile of both themes.
    /// </summary>
    private const double MinimumContrast = 0.2;

    /// <summary>A pixel belongs to a mark where it lies this far in luminance from what it covers.</summary>
    private const double Visible = 0.15;

    private static readonly string Folder = TextureFolder();

    private static string TextureFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "textures");
            if (File.Exists(Path.Combine(dir.FullName, "Tessera.sln")) && Directory.Exists(candidate)) return candidate;
        }

        throw new DirectoryNotFoundException("no repository with assets/textures above " + AppContext.BaseDirectory);
    }

    private static PngImage Load(string key) => PngImage.Load(Path.Combine(Folder, key + ".png"));

    private static double Luminance(double r, double g, double b) => 0.299 * r + 0.587 * g + 0.114 * b;

    /// <summary>The symbol inked <paramref name="ink"/> laid over <paramref name="under"/> (straight alpha, 0 … 1), as grey per pixel.</summary>
    private static double[] GreyOver(PngImage symbol, Rgba ink, Func<int, (double R, double G, double B)> under)
    {
        var grey = new double[symbol.Width * symbol.Height];
        for (int p = 0; p < grey.Length; p++)
        {
            int i = p * 4;
            double a = symbol.Rgba[i + 3] / 255.0 * ink.A;
            var (r, g, b) = under(p);
            grey[p] = Luminance(
                symbol.Rgba[i] / 255.0 * ink.R * a + r * (1 - a),
                symbol.Rgba[i + 1] / 255.0 * ink.G * a + g * (1 - a),
                symbol.Rgba[i + 2] / 255.0 * ink.B * a + b * (1 - a));
        }
        return grey;
    }

    private static bool[] Mask(double[] marked, Func<int, double> bare)
    {
        var mask = new bool[marked.Length];
        for (int p = 0; p < mask.Length; p++) mask[p] = Math.Abs(marked[p] - bare(p)) > Visible;
        return mask;
    }

    private static double ShapeDifference(bool[] a, bool[] b)
    {
        int both = 0, either = 0;
        for (int p = 0; p < a.Length; p++)
        {
            if (a[p] && b[p]) both++;
            if (a[p] || b[p]) either++;
        }
        return either == 0 ? 0 : 1 - (double)both / either;
    }

    private List<string> PairsTooAlike(bool[][] masks, string what)
    {
        var tooAlike = new List<string>();
        double closest = 1;
        for (int i = 0; i < masks.Length; i++)
        {
            for (int j = i + 1; j < masks.Length; j++)
            {
                double d = ShapeDifference(masks[i], masks[j]);
                closest = Math.Min(closest, d);
                if (d < MinimumShapeDifference) tooAlike.Add($"{i} and {j} ({d:F2})");
            }
        }
        output.WriteLine($"{what}: the closest pair differs by {closest:F2}");
        return tooAlike;
    }

    [Fact]
    public void The_eight_symbols_differ_in_shape_when_seen_in_grey()
    {
        // White on a mid grey: the mark is its fill and its dark rim, whatever its ink.
        const double mid = 0.5;
        var masks = Enumerable.Range(0, TileColours.Count).Select(i =>
        {
            var grey = GreyOver(Load("fx/symbol_" + i), Rgba.White, _ => (mid, mid, mid));
            var mask = Mask(grey, _ => mid);
            Assert.True(mask.Count(m => m) > mask.Length / 20, $"symbol {i} is hardly there");
            return mask;
        }).ToArray();

        Assert.Empty(PairsTooAlike(masks, "symbols"));
    }

    [Theory]
    [InlineData(GraphicEnum.Classic)]
    [InlineData(GraphicEnum.Casino)]
    public void On_their_tiles_the_symbols_stand_out_in_grey_and_keep_the_eight_tiles_apart(GraphicEnum theme)
    {
        var prefix = ThemeArt.For(theme).Prefix;
        var masks = new bool[TileColours.Count][];
        var faint = new List<string>();
        for (int colour = 0; colour < TileColours.Count; colour++)
        {
            var tile = Load(prefix + "tile_" + colour);
            var symbol = Load("fx/symbol_" + colour);
            Assert.Equal((tile.Width, tile.Height), (symbol.Width, symbol.Height));
            (double, double, double) TileAt(int p) =>
                (tile.Rgba[p * 4] / 255.0, tile.Rgba[p * 4 + 1] / 255.0, tile.Rgba[p * 4 + 2] / 255.0);
            double BareAt(int p) { var (r, g, b) = TileAt(p); return Luminance(r, g, b); }

            var marked = GreyOver(symbol, TileSymbols.Ink(theme, colour), TileAt);
            masks[colour] = Mask(marked, BareAt);

            // The contrast over the symbol's own fill and rim (where its image is nearly opaque).
            double sum = 0;
            int n = 0;
            for (int p = 0; p < marked.Length; p++)
            {
                if (symbol.Rgba[p * 4 + 3] < 230) continue;
                sum += Math.Abs(marked[p] - BareAt(p));
                n++;
            }
            double contrast = sum / n;
            output.WriteLine($"{prefix}tile_{colour}: contrast {contrast:F2}");
            if (contrast < MinimumContrast) faint.Add($"tile_{colour} ({contrast:F2})");
        }

        Assert.Empty(faint);
        Assert.Empty(PairsTooAlike(masks, prefix + "tiles"));
    }

    /// <summary>
    /// A tile can carry the bonus star: no colour's symbol may have the star's shape, or to a player
    /// who cannot tell the colours apart the colour and the bonus read as one thing. The star's shape
    /// is where the star tile differs in grey from the plain tile of its colour.
    /// </summary>
    [Theory]
    [InlineData(GraphicEnum.Classic)]
    [InlineData(GraphicEnum.Casino)]
    public void No_symbol_has_the_shape_of_the_bonus_star(GraphicEnum theme)
    {
        var prefix = ThemeArt.For(theme).Prefix;
        const double mid = 0.5;
        var alike = new List<string>();
        for (int colour = 0; colour < TileColours.Count; colour++)
        {
            var tile = Load(prefix + "tile_" + colour);
            var star = Load(prefix + "star_" + colour);
            double GreyOf(PngImage image, int p) => Luminance(image.Rgba[p * 4] / 255.0, image.Rgba[p * 4 + 1] / 255.0, image.Rgba[p * 4 + 2] / 255.0);
            var starMask = Mask(Enumerable.Range(0, tile.Width * tile.Height).Select(p => GreyOf(star, p)).ToArray(), p => GreyOf(tile, p));
            for (int symbol = 0; symbol < TileColours.Count; symbol++)
            {
                var mask = Mask(GreyOver(Load("fx/symbol_" + symbol), Rgba.White, _ => (mid, mid, mid)), _ => mid);
                var d = ShapeDifference(mask, starMask);
                if (d < MinimumShapeDifference) alike.Add($"symbol {symbol} and the star of tile {colour} ({d:F2})");
            }
        }
        Assert.Empty(alike);
    }
}
