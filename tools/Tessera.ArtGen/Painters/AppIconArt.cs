using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>
/// The game's own icon for menus, docks and installers: three Classic tiles in an L and a white
/// and gold star, on a rounded square of the Classic night.
/// </summary>
public static class AppIconArt
{
    public const string Key = "tessera";

    /// <summary>The sizes the desktops ask for, in pixels (square).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    public static Sprite Icon(int pixels) => new(Key, 1f, 1f, Paint) { PixelsPerUnit = pixels };

    private static void Paint(SKCanvas c)
    {
        // A little margin, as the desktops' own icons leave.
        using var card = Shapes.RoundRect(0, 0, 0.9f, 0.9f, 0.2f);
        Effects.DropShadow(c, card, Col.Alpha(Col.Hex("#05021a"), 0.45f), 0.012f, 0, 0.012f);
        using (var sky = Paints.Vertical(card.Bounds, (0f, Col.Hex("#4a3aa6")), (0.5f, Col.Hex("#2a1f78")), (1f, Col.Hex("#160f4a"))))
            c.DrawPath(card, sky);
        using (var glow = Paints.RadialFill(0, -0.05f, 0.55f, (0f, Col.Hex("#7a62f0a0")), (1f, Col.Hex("#4030a000"))))
        {
            c.Save();
            c.ClipPath(card, SKClipOperation.Intersect, true);
            c.DrawRect(Shapes.Rect(0, 0, 1f, 1f), glow);
            c.Restore();
        }
        using (var rim = Paints.Stroke(Col.Alpha(Col.Hex("#ffe7a8"), 0.55f), 0.016f))
            c.DrawPath(card, rim);

        // Three tiles and the star in a square of two by two, each a tile of the board's size scaled down.
        const float pitch = 0.33f, scale = 0.33f / 0.62f;
        var tiles = new (float X, float Y, int Colour)[] { (-1, -1, 0), (-1, 1, 4), (1, 1, 2) };
        foreach (var (x, y, colour) in tiles)
        {
            c.Save();
            c.Translate(x * pitch / 2, y * pitch / 2);
            c.Scale(scale);
            ClassicArt.GlossyTile(c, ClassicArt.TileColours[colour]);
            c.Restore();
        }
        c.Save();
        c.Translate(pitch / 2, -pitch / 2);
        ClassicArt.WhiteGoldStar(c, pitch * 0.95f);
        c.Restore();
    }
}
