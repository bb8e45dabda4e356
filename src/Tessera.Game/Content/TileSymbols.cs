using Tessera.Engine.Drawing;
using Tessera.Game.Data;

namespace Tessera.Game.Content;

/// <summary>
/// The colour-blind marks: a symbol for each tile colour (a disc, a triangle, a square, a diamond, a
/// plus, a cross, an hourglass and a ring, in colour index order), shared by both themes, and the stripes
/// laid over the lines a piece would clear. The symbols are white images; each is inked dark or
/// light for the tile it lies on, so that it stands out of its tile in grey as well as in colour.
/// </summary>
public static class TileSymbols
{
    /// <summary>What a tile image shows: its colour index, whether it is the star version, and the ink of its symbol.</summary>
    public readonly record struct Face(int Colour, bool Star, Rgba Ink);

    // Classic: a deep shade of the tile's own colour, white on the blue and the purple.
    private static readonly Rgba[] ClassicInks =
    [
        Rgba.FromHex("#5A0F14"), Rgba.FromHex("#5C2A00"), Rgba.FromHex("#5A4400"), Rgba.FromHex("#0F4A14"),
        Rgba.FromHex("#004A58"), Rgba.White, Rgba.White, Rgba.FromHex("#5A0A3A"),
    ];

    // Casino: the chips' own inlay colours (white on red, gold on black, oxblood on gold, navy on
    // ivory); white on the gems, deep green on the emerald.
    private static readonly Rgba[] CasinoInks =
    [
        Rgba.White, Rgba.FromHex("#F2C14E"), Rgba.FromHex("#6A1010"), Rgba.FromHex("#16307A"),
        Rgba.White, Rgba.FromHex("#043820"), Rgba.White, Rgba.White,
    ];

    private static readonly Sprite[] Symbols = BuildSymbols();
    private static readonly Dictionary<Sprite, Face> Faces = BuildFaces();

    /// <summary>The symbol of colour <paramref name="colour"/> ("fx/symbol_0" … "fx/symbol_7").</summary>
    public static Sprite Symbol(int colour) => Symbols[colour];

    /// <summary>The stripes over a line that would clear ("fx/stripes").</summary>
    public static Sprite Stripes { get; } = ThemeArt.Effect("stripes");

    /// <summary>The ink of colour <paramref name="colour"/>'s symbol in <paramref name="theme"/>.</summary>
    public static Rgba Ink(GraphicEnum theme, int colour) => (theme == GraphicEnum.Casino ? CasinoInks : ClassicInks)[colour];

    /// <summary>
    /// The face a tile image shows: true for the tile and star images of either theme, false for
    /// everything else a tile may draw (the grey, the hint, the bomb, nothing).
    /// </summary>
    public static bool TryFace(Sprite? sprite, out Face face)
    {
        if (sprite is not null && Faces.TryGetValue(sprite, out face)) return true;
        face = default;
        return false;
    }

    private static Sprite[] BuildSymbols()
    {
        var symbols = new Sprite[TileColours.Count];
        for (int i = 0; i < symbols.Length; i++) symbols[i] = ThemeArt.Effect("symbol_" + i);
        return symbols;
    }

    private static Dictionary<Sprite, Face> BuildFaces()
    {
        var faces = new Dictionary<Sprite, Face>();
        foreach (var theme in new[] { GraphicEnum.Classic, GraphicEnum.Casino })
        {
            var art = ThemeArt.For(theme);
            for (int i = 0; i < TileColours.Count; i++)
            {
                faces.Add(art.Tiles[i], new Face(i, Star: false, Ink(theme, i)));
                faces.Add(art.Stars[i], new Face(i, Star: true, Ink(theme, i)));
            }
        }
        return faces;
    }
}
