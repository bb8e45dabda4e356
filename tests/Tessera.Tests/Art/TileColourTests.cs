using Tessera.PngCheck;

namespace Tessera.Tests.Art;

/// <summary>
/// Every face a cell can show must be told apart from every other at a glance: the eight tile colours,
/// the grey of a piece that fits nowhere and the hint of where a piece will land. Each face is laid
/// over the theme's empty cell, as on the board, and compared by its average colour in CIELAB.
/// </summary>
public sealed class TileColourTests
{
    private static readonly string[] Faces = ["tile_0", "tile_1", "tile_2", "tile_3", "tile_4", "tile_5", "tile_6", "tile_7", "tile_grey", "hint"];

    private static string TextureFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "textures");
            if (File.Exists(Path.Combine(dir.FullName, "Tessera.sln")) && Directory.Exists(candidate)) return candidate;
        }

        throw new DirectoryNotFoundException("no repository with assets/textures above " + AppContext.BaseDirectory);
    }

    /// <summary>The average colour of the face drawn over the cell, in CIELAB (D65).</summary>
    private static (double L, double A, double B) AverageOverCell(PngImage cell, PngImage face)
    {
        Assert.Equal((cell.Width, cell.Height), (face.Width, face.Height));
        double r = 0, g = 0, b = 0;
        int n = cell.Width * cell.Height;
        for (int i = 0; i < n * 4; i += 4)
        {
            double a = face.Rgba[i + 3] / 255.0, under = cell.Rgba[i + 3] / 255.0;
            // Over the cell, and the cell over the board's dark cloth (black is near enough).
            r += (face.Rgba[i] * a + cell.Rgba[i] * under * (1 - a)) / 255.0;
            g += (face.Rgba[i + 1] * a + cell.Rgba[i + 1] * under * (1 - a)) / 255.0;
            b += (face.Rgba[i + 2] * a + cell.Rgba[i + 2] * under * (1 - a)) / 255.0;
        }

        return Lab(r / n, g / n, b / n);
    }

    private static (double L, double A, double B) Lab(double r, double g, double b)
    {
        static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        double lr = Linear(r), lg = Linear(g), lb = Linear(b);
        double x = (0.4124 * lr + 0.3576 * lg + 0.1805 * lb) / 0.95047;
        double y = 0.2126 * lr + 0.7152 * lg + 0.0722 * lb;
        double z = (0.0193 * lr + 0.1192 * lg + 0.9505 * lb) / 1.08883;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    [Theory]
    [InlineData("classic")]
    [InlineData("casino")]
    public void Every_face_of_a_cell_stands_apart_from_every_other(string theme)
    {
        string folder = Path.Combine(TextureFolder(), theme);
        var cell = PngImage.Load(Path.Combine(folder, "cell.png"));
        var colours = Faces.ToDictionary(f => f, f => AverageOverCell(cell, PngImage.Load(Path.Combine(folder, f + ".png"))));
        var tooClose = new List<string>();
        for (int i = 0; i < Faces.Length; i++)
        {
            for (int j = i + 1; j < Faces.Length; j++)
            {
                var (p, q) = (colours[Faces[i]], colours[Faces[j]]);
                double distance = Math.Sqrt(Math.Pow(p.L - q.L, 2) + Math.Pow(p.A - q.A, 2) + Math.Pow(p.B - q.B, 2));
                if (distance < MinimumDistance) tooClose.Add($"{Faces[i]} and {Faces[j]} ({distance:F1})");
            }
        }

        Assert.Empty(tooClose);
    }

    /// <summary>
    /// Apart by more than this the faces differ plainly in lightness or hue; the nearest pair today
    /// stands about 15 apart, and a near copy of another face (a silver-grey chip beside an ivory one
    /// was one) falls well below.
    /// </summary>
    private const double MinimumDistance = 12;
}
