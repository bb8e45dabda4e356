using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>
/// The colour-blind marks: one symbol for each of the eight tile colours, the stripes laid over the
/// lines a piece would clear, and the switch icons of the pause dialog. The symbols and the stripes
/// are shared by both themes and drawn in white so that the game can ink them dark or light for the
/// tile under them; their shapes differ in outline, not only in fill, so that they tell the tiles
/// apart in grey as well as in colour.
/// </summary>
public static class SymbolArt
{
    public const int Count = ThemeArt.TileVariants;

    /// <summary>Half the width of a symbol, in world units: it covers a little under half the tile.</summary>
    public const float Radius = 0.145f;

    /// <summary>Stripes per cell along each edge; whole stripes, so that a line of cells shows one unbroken band.</summary>
    public const int StripesPerCell = 4;

    public static IEnumerable<Sprite> Sprites()
    {
        for (int i = 0; i < Count; i++)
        {
            int v = i;
            yield return new Sprite($"fx/symbol_{v}", ThemeArt.TileSize, ThemeArt.TileSize, c => Symbol(c, v));
        }

        yield return new Sprite("fx/stripes", ThemeArt.TileSize, ThemeArt.TileSize, c => Stripes(c, ThemeArt.TileSize));
    }

    /// <summary>The switch icons in the theme's own emblem style, "on" and "off".</summary>
    public static IEnumerable<Sprite> Icons(ThemeArt theme)
    {
        var outline = theme.Style.IconOutline;
        const float size = 0.7f, icon = size * 0.86f;
        yield return new Sprite($"{theme.Prefix}/icon_symbols_on", size, size, c => GlyphArt.White(c, IconGlyph(slashed: false), icon, outline));
        yield return new Sprite($"{theme.Prefix}/icon_symbols_off", size, size, c => GlyphArt.White(c, IconGlyph(slashed: true), icon, outline));
        yield return new Sprite($"{theme.Prefix}/icon_motion_on", size, size, c => GlyphArt.White(c, MotionGlyph(slashed: false), icon, outline));
        yield return new Sprite($"{theme.Prefix}/icon_motion_off", size, size, c => GlyphArt.White(c, MotionGlyph(slashed: true), icon, outline));
    }

    /// <summary>
    /// The outline of symbol <paramref name="index"/> in a unit box (about -1 … 1, y down): a small
    /// disc, a triangle, a square, a tall diamond, a thin plus, a cross, an hourglass and a wide ring
    /// (not a star: a tile can carry the bonus star, and the two must not read as one thing). The
    /// sizes keep every two shapes apart in area as well as in outline (a disc inside a square or a
    /// diamond covers little of it; the arms of the plus and the cross reach out of the square).
    /// </summary>
    public static SKPath Unit(int index) => index switch
    {
        0 => Shapes.Circle(0, 0, 0.58f),
        1 => Shapes.RoundedPolygon([new(0, -1.0f), new(1.02f, 0.8f), new(-1.02f, 0.8f)], 0.12f),
        2 => Shapes.RoundRect(0, 0, 1.32f, 1.32f, 0.12f),
        3 => Shapes.RoundedPolygon([new(0, -1.25f), new(0.7f, 0), new(0, 1.25f), new(-0.7f, 0)], 0.08f),
        4 => Plus(0f, 1.08f, 0.24f),
        5 => Plus(45f, 1.12f, 0.24f),
        6 => Shapes.RoundedPolygon([new(-0.88f, -1.0f), new(0.88f, -1.0f), new(0.14f, 0), new(0.88f, 1.0f), new(-0.88f, 1.0f), new(-0.14f, 0)], 0.1f),
        7 => Shapes.Ring(0, 0, 1.0f, 0.56f),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "there are eight symbols"),
    };

    /// <summary>Two bars of half-length <paramref name="arm"/> and half-width <paramref name="half"/>, turned by <paramref name="degrees"/>.</summary>
    private static SKPath Plus(float degrees, float arm, float half)
    {
        var path = Shapes.Union(
            Shapes.RoundRect(0, 0, 2 * arm, 2 * half, 0.08f),
            Shapes.RoundRect(0, 0, 2 * half, 2 * arm, 0.08f));
        if (degrees != 0) path.Transform(SKMatrix.CreateRotationDegrees(degrees));
        return path;
    }

    /// <summary>A white symbol with a thin dark rim, so that it reads when inked light on a light tile too.</summary>
    private static void Symbol(SKCanvas c, int index)
    {
        using var path = GlyphArt.Scaled(Unit(index), Radius);
        using var rim = Shapes.Outline(path, Radius * 0.2f);
        using var rimPaint = Paints.Fill(Col.Alpha(SKColors.Black, 0.5f));
        c.DrawPath(rim, rimPaint);
        using var fill = Paints.Fill(SKColors.White);
        c.DrawPath(path, fill);
    }

    /// <summary>
    /// Diagonal stripes over the whole cell, light and dark by turns, so that they show on pale and
    /// deep tiles alike. The bands run at 45 degrees and repeat a whole number of times along each
    /// edge, so that neighbouring cells join into one unbroken band.
    /// </summary>
    private static void Stripes(SKCanvas c, float size)
    {
        float period = size / StripesPerCell;
        c.Save();
        c.ClipRect(Shapes.Rect(0, 0, size, size));
        using var light = Paints.Fill(Col.Alpha(SKColors.White, 0.42f));
        using var dark = Paints.Fill(Col.Alpha(SKColors.Black, 0.22f));
        for (int k = -StripesPerCell - 1; k <= StripesPerCell; k++)
        {
            float at = k * period;
            using var lightBand = Band(at, at + period * 0.4f, size);
            c.DrawPath(lightBand, light);
            using var darkBand = Band(at + period * 0.5f, at + period * 0.9f, size);
            c.DrawPath(darkBand, dark);
        }

        c.Restore();
    }

    /// <summary>The strip where x + y lies between <paramref name="from"/> and <paramref name="to"/> ("/" on the image).</summary>
    private static SKPath Band(float from, float to, float size)
    {
        float t = size * 2;
        return Shapes.Polyline([new(from + t, -t), new(from - t, t), new(to - t, t), new(to + t, -t)]);
    }

    /// <summary>A ball with three speed lines trailing it (things move), struck through for reduced motion.</summary>
    private static SKPath MotionGlyph(bool slashed)
    {
        var glyph = Shapes.Union(
            Shapes.Circle(0.17f, 0, 0.21f),
            Shapes.RoundRect(-0.2f, -0.2f, 0.36f, 0.08f, 0.04f),
            Shapes.RoundRect(-0.25f, 0, 0.42f, 0.08f, 0.04f),
            Shapes.RoundRect(-0.2f, 0.2f, 0.36f, 0.08f, 0.04f));
        return slashed ? Slashed(glyph) : glyph;
    }

    /// <summary>Four small symbols in a square, struck through for "off".</summary>
    private static SKPath IconGlyph(bool slashed)
    {
        const float s = 0.16f, d = 0.2f;
        var glyph = Shapes.Union(
            GlyphArt.Scaled(Unit(0), s, -d, -d),
            GlyphArt.Scaled(Unit(1), s, d, -d),
            GlyphArt.Scaled(Unit(2), s, -d, d),
            GlyphArt.Scaled(Unit(6), s, d, d));
        return slashed ? Slashed(glyph) : glyph;
    }

    // The glyph with a gap cut along a diagonal and a thin stroke in it: "off".
    private static SKPath Slashed(SKPath glyph)
    {
        using var slash = new SKPath();
        slash.MoveTo(-0.38f, -0.38f);
        slash.LineTo(0.38f, 0.38f);
        using var gap = Shapes.Outline(slash, 0.2f);
        var cut = glyph.Op(gap, SKPathOp.Difference) ?? glyph;
        return Shapes.Union(cut, Shapes.Outline(slash, 0.08f));
    }
}
