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

    /// <summary>
    /// The tint of tile colour <paramref name="colourIndex"/> at full saturation and brightness, for
    /// the sparks and specks of a clear; a colour with next to no hue (a silver chip) keeps its own.
    /// </summary>
    public static Rgba Vivid(GraphicEnum theme, int colourIndex) => Vivid(Tile(theme, colourIndex));

    /// <summary><paramref name="colour"/>'s hue at full saturation and brightness (alpha kept); a grey stays as it is.</summary>
    public static Rgba Vivid(Rgba colour)
    {
        var max = MathF.Max(colour.R, MathF.Max(colour.G, colour.B));
        var min = MathF.Min(colour.R, MathF.Min(colour.G, colour.B));
        if (max <= 0f || (max - min) / max < GreyBelow) return colour;
        // Stretch the channels so that the largest is 1 and the smallest 0: the same hue, pure.
        var range = max - min;
        return new Rgba((colour.R - min) / range, (colour.G - min) / range, (colour.B - min) / range, colour.A);
    }

    /// <summary>Below this saturation a colour counts as grey.</summary>
    private const float GreyBelow = 0.15f;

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
