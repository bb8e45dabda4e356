using Tessera.Engine.Drawing;
using Tessera.Game.Data;

namespace Tessera.Game.Content;

/// <summary>
/// The colours the effects are tinted with: one per tile colour (matching the tile images of the
/// theme, colour index order), and the colours of the banner words and labels.
/// </summary>
public static class EffectPalette
{
    private static readonly Rgba[] ClassicTiles =
    [
        Rgba.FromHex("#F7545E"), Rgba.FromHex("#FF9D43"), Rgba.FromHex("#FFD443"), Rgba.FromHex("#5ED467"),
        Rgba.FromHex("#41CEEA"), Rgba.FromHex("#5A83F6"), Rgba.FromHex("#AB6AFF"), Rgba.FromHex("#FF6BC3"),
    ];

    // Chips in red, black (silver sparks), gold and ivory-and-blue, then ruby, emerald, sapphire and amethyst.
    private static readonly Rgba[] CasinoTiles =
    [
        Rgba.FromHex("#E2363F"), Rgba.FromHex("#B8BCC8"), Rgba.FromHex("#F2C14E"), Rgba.FromHex("#DCE6FF"),
        Rgba.FromHex("#E0225F"), Rgba.FromHex("#22C180"), Rgba.FromHex("#3A6FF9"), Rgba.FromHex("#A55AED"),
    ];

    /// <summary>The tint of tile colour <paramref name="colourIndex"/>; white for an index outside the palette.</summary>
    public static Rgba Tile(GraphicEnum theme, int colourIndex)
    {
        var tiles = theme == GraphicEnum.Casino ? CasinoTiles : ClassicTiles;
        return colourIndex >= 0 && colourIndex < tiles.Length ? tiles[colourIndex] : Rgba.White;
    }

    /// <summary><paramref name="colour"/> moved <paramref name="amount"/> of the way to white.</summary>
    public static Rgba Lighter(Rgba colour, float amount) => Rgba.Lerp(colour, Rgba.White.WithAlpha(colour.A), amount);

    public static readonly Rgba Gold = Rgba.FromHex("#FFD54A");
    public static readonly Rgba WarmWhite = Rgba.FromHex("#FFF6DC");

    /// <summary>The dark edge around banner words and labels.</summary>
    public static Rgba Outline(GraphicEnum theme) => theme == GraphicEnum.Casino ? Rgba.FromHex("#3D0A12") : Rgba.FromHex("#2A1650");

    public static readonly Rgba Cool = Rgba.FromHex("#5CE1FF");
    public static readonly Rgba Good = Rgba.FromHex("#7CFF6B");
    public static readonly Rgba Nice = Rgba.FromHex("#FF8AE2");
    public static readonly Rgba Great = Rgba.FromHex("#FFB547");
    public static readonly Rgba Super = Rgba.FromHex("#C9A0FF");
    public static readonly Rgba Amazing = Rgba.FromHex("#FFD54A");
    public static readonly Rgba Wonderful = Rgba.FromHex("#FF7FBF");
    public static readonly Rgba AllClear = Rgba.FromHex("#7DF9FF");

    /// <summary>Confetti colours of the high-score celebration.</summary>
    public static readonly Rgba[] Confetti =
    [
        Rgba.FromHex("#FF4D5E"), Rgba.FromHex("#FFD93D"), Rgba.FromHex("#4CD964"), Rgba.FromHex("#2EC4F1"), Rgba.FromHex("#FF5CC8"),
    ];
}
