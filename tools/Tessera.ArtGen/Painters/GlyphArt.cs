/*
 * Turns glyph outlines into shaded emblems on a canvas. White places a unit outline with Scaled
 * and hands it to Emblem, which paints back to front: drop shadow, rim, vertical gradient, inner
 * shadow. Gold paints similar layers itself, on a path already at its final size. Rim widths and
 * shadows are fractions of size, so an emblem keeps its proportions at any scale.
 */
using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>Draws icon outlines as raised white emblems with a dark rim and a soft shadow.</summary>
public static class GlyphArt
{
    /// <summary>
    /// Works on a copy, so the unit path stays unchanged and the caller owns the result.
    /// </summary>
    public static SKPath Scaled(SKPath unit, float size, float dx = 0, float dy = 0)
    {
        var p = new SKPath(unit);
        // Scaling comes first, so dx and dy are world units and are not multiplied by size.
        p.Transform(SKMatrix.CreateScale(size, size).PostConcat(SKMatrix.CreateTranslation(dx, dy)));
        return p;
    }

    /// <summary>A white emblem of the glyph <paramref name="unit"/>, <paramref name="size"/> world units across.</summary>
    public static void White(SKCanvas c, SKPath unit, float size, SKColor outline, float dx = 0, float dy = 0, float outlineScale = 1f)
    {
        using var path = Scaled(unit, size, dx, dy);
        Emblem(c, path, size, outline, SKColors.White, Col.Hex("#e4e6f2"), outlineScale);
    }

    public static void Emblem(SKCanvas c, SKPath path, float size, SKColor outline, SKColor top, SKColor bottom, float outlineScale = 1f)
    {
        // The stroke is twice ow because half of it falls inside the shape: size 0.5 gives ow
        // 0.035 and a stroke of 0.07.
        float ow = size * 0.07f * outlineScale;
        using var outlinePath = Shapes.Outline(path, ow * 2f);
        using var rim = Shapes.Union(outlinePath, path);
        Effects.DropShadow(c, rim, Col.Alpha(SKColors.Black, 0.35f), size * 0.025f, 0, size * 0.045f);
        // A fully transparent outline skips the rim, but its shape has already cast the shadow.
        if (outline.Alpha > 0)
        {
            using var rimPaint = Paints.Fill(outline);
            c.DrawPath(rim, rimPaint);
        }

        var b = path.Bounds;
        using var fill = Paints.Vertical(b, (0f, top), (1f, bottom));
        c.DrawPath(path, fill);
        Effects.InnerShadow(c, path, Col.Alpha(Col.Darken(bottom, 0.4f), 0.45f), size * 0.012f, 0, -size * 0.02f);
    }

    /// <summary>A gold emblem with a dark brown rim, for crowns and casino stars.</summary>
    public static void Gold(SKCanvas c, SKPath path, float size, SKColor outline, float outlineScale = 1f)
    {
        float ow = size * 0.06f * outlineScale;
        using var outlinePath = Shapes.Outline(path, ow * 2f);
        using var rim = Shapes.Union(outlinePath, path);
        Effects.DropShadow(c, rim, Col.Alpha(SKColors.Black, 0.4f), size * 0.025f, 0, size * 0.04f);
        using var rimPaint = Paints.Fill(outline);
        c.DrawPath(rim, rimPaint);
        var b = path.Bounds;
        // The axis ends 30% across the bottom, which tilts the bands: for x from 0 to 1 it runs
        // from 0 to 0.3.
        using var fill = Paints.LinearFill(b.Left, b.Top, b.Right * 0.3f + b.Left * 0.7f, b.Bottom,
            (0f, Metal.GoldLight), (0.35f, Metal.Gold), (0.7f, Metal.GoldMid), (1f, Col.Hex("#b87a18")));
        c.DrawPath(path, fill);
        Effects.InnerShadow(c, path, Col.Alpha(Metal.GoldDeep, 0.6f), size * 0.015f, 0, -size * 0.025f);
        Effects.InnerShadow(c, path, Col.Alpha(SKColors.White, 0.7f), size * 0.01f, 0, size * 0.018f);
    }
}
