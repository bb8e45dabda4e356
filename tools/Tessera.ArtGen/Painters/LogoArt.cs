/*
 * Draws a title word in one of two styles, both built on Layout, which fits the text to a box,
 * centres it and returns one path per letter. The drawing methods merge those paths into a single
 * silhouette for the shadow and the rims, then paint the faces on top and finish with sparkles.
 * TileLetters colours each letter separately, while GoldLetters fills the merged word as one
 * piece. Whoever calls Layout must dispose the letter paths.
 */
using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>The title word drawn as a game logo.</summary>
public static class LogoArt
{
    /// <summary>
    /// Index is the letter's place in the text and picks its colour in TileLetters.
    /// </summary>
    private sealed record Letter(SKPath Path, int Index);

    /// <summary>
    /// Tilt and lift are applied after the fit, so with a non-zero bounce letters can reach
    /// slightly past w by h; callers pass a reduced box that leaves room for this and for the rims.
    /// </summary>
    private static List<Letter> Layout(SKTypeface face, string text, float w, float h, float bounce, out float fontSize)
    {
        // Measure at a large size: tiny sizes are rounded by hinting.
        using var probe = new SKFont(face, 100f) { Subpixel = true, Hinting = SKFontHinting.None };
        using var probePath = probe.GetTextPath(text, SKPoint.Empty);
        var extent = probePath.Bounds;
        // The tighter side decides the size. If the probe measures 300 by 80 and the box is 4 by
        // 1, the candidates are 1.33 and 1.25, so 1.25 is used. The text needs visible ink, as its
        // extent is the divisor.
        fontSize = Math.Min(w * 100f / extent.Width, h * 100f / extent.Height);
        using var font = new SKFont(face, fontSize) { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None };
        // Positions are indexed by character below, which relies on one glyph per char; a
        // surrogate pair would break that match.
        var positions = font.GetGlyphPositions(text, SKPoint.Empty);
        using var all = font.GetTextPath(text, SKPoint.Empty);
        var bounds = all.Bounds;
        // Moves the centre of the word's ink to the origin, then 3% of h higher, as y points down.
        float dx = -bounds.MidX, dy = -bounds.MidY - h * 0.03f;
        var letters = new List<Letter>();
        for (int i = 0; i < text.Length; i++)
        {
            var p = font.GetTextPath(text[i].ToString(), positions[i]);
            var lb = p.Bounds;
            float rot = bounce == 0 ? 0 : (i % 2 == 0 ? -4f : 4f);
            // Even letters sink and odd ones rise, since a positive lift moves down; at bounce
            // 0.025 and font size 1 that is 0.025 each way.
            float lift = bounce * (i % 2 == 0 ? 1f : -1f) * fontSize;
            // The rotation must come before the move, because its pivot is the letter's centre at
            // its untranslated place.
            p.Transform(SKMatrix.CreateRotationDegrees(rot, lb.MidX, lb.MidY).PostConcat(SKMatrix.CreateTranslation(dx, dy + lift)));
            letters.Add(new Letter(p, i));
        }

        return letters;
    }

    /// <summary>Chunky letters, each in one of the tile colours, ringed in white and a dark outline.</summary>
    public static void TileLetters(SKCanvas c, SKTypeface face, string text, float w, float h, SKColor[] colours, SKColor outline)
    {
        var letters = Layout(face, text, w * 0.8f, h * 0.62f, 0.025f, out float fs);
        // Reaches beyond the letter edge, doubled below into stroke widths. The white ring covers
        // the inner 0.1 of the font size, leaving the dark outline visible from 0.1 to 0.2.
        float outer = fs * 0.2f, inner = fs * 0.1f;

        // Merging first gives neighbouring letters one shared rim, so no letter's rim is painted
        // over another's face.
        using var union = Shapes.Union(letters.Select(l => l.Path).ToArray());
        using var outerRim = Shapes.Union(Shapes.Outline(union, outer * 2), union);
        Effects.DropShadow(c, outerRim, Col.Alpha(Col.Hex("#0a0530"), 0.55f), fs * 0.03f, 0, fs * 0.07f);
        using var outerPaint = Paints.Fill(outline);
        c.DrawPath(outerRim, outerPaint);
        using var innerRim = Shapes.Union(Shapes.Outline(union, inner * 2), union);
        var ib = innerRim.Bounds;
        using var innerPaint = Paints.Vertical(ib, (0f, SKColors.White), (1f, Col.Hex("#cfc8f5")));
        c.DrawPath(innerRim, innerPaint);

        foreach (var l in letters)
        {
            // Colours repeat when the word is longer than the array, which must not be empty.
            var colour = colours[l.Index % colours.Length];
            var b = l.Path.Bounds;
            using var fill = Paints.Vertical(b, (0f, Col.Lighten(colour, 0.35f)), (0.5f, colour), (1f, Col.Shade(colour, 1.1f, 0.7f)));
            c.DrawPath(l.Path, fill);
            Effects.InnerShadow(c, l.Path, Col.Alpha(Col.Shade(colour, 1.2f, 0.45f), 0.7f), fs * 0.02f, 0, -fs * 0.03f);
            // Save and Restore confine the clip to this letter; otherwise the clips would
            // intersect and cut away the following letters.
            c.Save();
            c.ClipPath(l.Path, SKClipOperation.Intersect, true);
            // Overshoots the sides and top, where the clip trims it, and stops 45% down the
            // letter. The gloss still has some opacity there, so it ends in a visible edge.
            var gloss = new SKRect(b.Left - 0.1f, b.Top - 0.1f, b.Right + 0.1f, b.Top + b.Height * 0.45f);
            using var glossPaint = Paints.Vertical(gloss, (0f, Col.Alpha(SKColors.White, 0.6f)), (1f, Col.Alpha(SKColors.White, 0.1f)));
            c.DrawRect(gloss, glossPaint);
            c.Restore();
            // The path can go only now, after its last use as fill, shadow and clip shape.
            l.Path.Dispose();
        }

        // Sparkles around the word.
        foreach (var (x, y, r) in new[] { (-w * 0.42f, -h * 0.3f, 0.12f), (w * 0.44f, h * 0.22f, 0.09f), (w * 0.34f, -h * 0.38f, 0.07f) })
        {
            // The glow goes under the sparkle and fades out at 1.6 times its radius, so 0.12 gives
            // 0.192.
            using var glow = Paints.RadialFill(x, y, r * 1.6f, (0f, Col.Hex("#ffffffc0")), (1f, Col.Hex("#ffffff00")));
            c.DrawCircle(x, y, r * 1.6f, glow);
            using var sp = Shapes.Sparkle(x, y, r, r * 0.18f);
            using var spPaint = Paints.Fill(SKColors.White);
            c.DrawPath(sp, spPaint);
        }
    }

    /// <summary>Polished gold letters with a dark rim, for the Casino title.</summary>
    public static void GoldLetters(SKCanvas c, SKTypeface face, string text, float w, float h, SKColor outline, SKColor shadow)
    {
        var letters = Layout(face, text, w * 0.88f, h * 0.7f, 0f, out float fs);
        using var union = Shapes.Union(letters.Select(l => l.Path).ToArray());
        // The union holds the whole shape from here on, so the separate letters are no longer
        // needed.
        foreach (var l in letters) l.Path.Dispose();
        var b = union.Bounds;

        using var outerRim = Shapes.Union(Shapes.Outline(union, fs * 0.16f), union);
        Effects.DropShadow(c, outerRim, Col.Alpha(shadow, 0.8f), fs * 0.03f, 0, fs * 0.07f);
        using var outerPaint = Paints.Fill(outline);
        c.DrawPath(outerRim, outerPaint);
        // This rim reaches 0.035 of the font size outwards against 0.08 for the dark one, leaving
        // a dark band of 0.045.
        using var midRim = Shapes.Union(Shapes.Outline(union, fs * 0.07f), union);
        using var midPaint = Paints.Vertical(midRim.Bounds, (0f, Metal.GoldLight), (0.5f, Metal.GoldMid), (1f, Metal.GoldDark));
        c.DrawPath(midRim, midPaint);
        // Spans the whole word, so the bands line up across letters; the close stops at 0.52 and
        // 0.56 make a sharp dark line like a reflection in metal.
        using var fill = Paints.Vertical(b,
            (0f, Metal.GoldLight), (0.3f, Metal.Gold), (0.52f, Metal.GoldMid), (0.56f, Col.Hex("#b47818")), (0.75f, Metal.Gold), (1f, Col.Hex("#ffe38a")));
        c.DrawPath(union, fill);
        Effects.InnerShadow(c, union, Col.Alpha(Metal.GoldDeep, 0.7f), fs * 0.02f, 0, -fs * 0.03f);
        Effects.InnerShadow(c, union, Col.Alpha(SKColors.White, 0.85f), fs * 0.008f, 0, fs * 0.015f);

        // Placed by the word's measured bounds rather than w and h, so the sparkles stay on the
        // letters whatever size the fit gave.
        foreach (var (x, y, r) in new[] { (b.Left + b.Width * 0.08f, b.Top + b.Height * 0.12f, 0.14f), (b.Right - b.Width * 0.12f, b.Top + b.Height * 0.35f, 0.1f), (b.Left + b.Width * 0.55f, b.Top + b.Height * 0.05f, 0.08f) })
        {
            using var glow = Paints.RadialFill(x, y, r * 1.8f, (0f, Col.Hex("#fffbe0d0")), (1f, Col.Hex("#fff0a000")));
            c.DrawCircle(x, y, r * 1.8f, glow);
            using var sp = Shapes.Sparkle(x, y, r, r * 0.16f);
            using var spPaint = Paints.Fill(SKColors.White);
            c.DrawPath(sp, spPaint);
        }
    }
}
