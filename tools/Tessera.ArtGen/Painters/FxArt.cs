/*
 * Draws the small particle sprites with Skia. Sprites pairs each key and size in world units with
 * a callback to one private painter, and that painter runs only when the callback is given a
 * canvas. The painters share no state: each works around the origin with y pointing down and
 * scales its measures from the size it receives. Later layers cover earlier ones, so the order of
 * the drawing calls inside a painter is part of the picture.
 */
using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>
/// Particle images in white and grey so that the renderer can tint them any colour; the coin alone is
/// gold of its own.
/// </summary>
public static class FxArt
{
    /// <summary>
    /// Each size is written twice, once for the sprite's bounds and once for the painter, and the
    /// two must agree. A larger value in the callback alone would push the drawing past the image;
    /// a smaller one would leave it lost in an empty margin.
    /// </summary>
    public static IEnumerable<Sprite> Sprites()
    {
        yield return new Sprite("fx/spark", 0.3f, 0.3f, c => Spark(c, 0.3f));
        yield return new Sprite("fx/square", 0.2f, 0.2f, c => Square(c, 0.2f));
        yield return new Sprite("fx/circle", 0.2f, 0.2f, c => SoftDot(c, 0.2f));
        yield return new Sprite("fx/confetti", 0.15f, 0.25f, c => Confetti(c, 0.15f, 0.25f));
        yield return new Sprite("fx/glow", 1f, 1f, c => Glow(c, 1f));
        yield return new Sprite("fx/ring", 1f, 1f, c => Ring(c, 1f));
        // 0.66 equals ThemeArt.TileSize, so this image covers exactly one tile; the two values
        // have to change together.
        yield return new Sprite("fx/tile_edge", 0.66f, 0.66f, c => TileEdge(c, 0.66f));
        yield return new Sprite("fx/star", 0.6f, 0.6f, c => Star(c, 0.6f));
        yield return new Sprite("fx/chip", 0.3f, 0.3f, c => Chip(c, 0.3f));
        yield return new Sprite("fx/coin", 0.3f, 0.3f, c => Coin(c, 0.3f));
    }

    private static void Spark(SKCanvas c, float size)
    {
        float r = size / 2;
        // The last stop is white at zero alpha rather than transparent black, so the fade loses
        // opacity without turning grey on the way.
        using var glow = Paints.RadialFill(0, 0, r, (0f, Col.Alpha(SKColors.White, 0.7f)), (0.25f, Col.Alpha(SKColors.White, 0.25f)), (1f, SKColors.White.WithAlpha(0)));
        c.DrawCircle(0, 0, r, glow);
        using var rays = Shapes.Sparkle(0, 0, r * 0.95f, r * 0.07f);
        using var soft = Paints.Blurred(Col.Alpha(SKColors.White, 0.8f), r * 0.04f);
        c.DrawPath(rays, soft);
        using var small = Shapes.Sparkle(0, 0, r * 0.5f, r * 0.06f);
        // The rotation turns about the origin, which leaves the sparkle in place because it is
        // centred there; its shorter arms then fall between the long ones.
        small.Transform(SKMatrix.CreateRotationDegrees(45f));
        using var smallPaint = Paints.Fill(Col.Alpha(SKColors.White, 0.8f));
        c.DrawPath(small, smallPaint);
        using var core = Paints.Fill(SKColors.White);
        // The path already drawn blurred is drawn again sharp, over its own halo and over the
        // diagonal arms.
        c.DrawPath(rays, core);
        using var centre = Paints.RadialFill(0, 0, r * 0.22f, (0f, SKColors.White), (1f, SKColors.White.WithAlpha(0)));
        c.DrawCircle(0, 0, r * 0.22f, centre);
    }

    private static void Square(SKCanvas c, float size)
    {
        var rect = Shapes.Rect(0, 0, size * 0.82f, size * 0.82f);
        using var path = Shapes.RoundRect(rect, size * 0.16f);
        using var fill = Paints.Vertical(rect, (0f, SKColors.White), (1f, Col.Hex("#c8c8c8")));
        c.DrawPath(path, fill);
        // The face sits 0.02 of the size above the centre, so the body shows 0.10 of the size
        // above it and 0.14 below, which reads as a thicker lower lip.
        using var face = Shapes.RoundRect(Shapes.Rect(0, -size * 0.02f, size * 0.58f, size * 0.58f), size * 0.1f);
        using var facePaint = Paints.Vertical(face.Bounds, (0f, SKColors.White), (1f, Col.Hex("#e6e6e6")));
        c.DrawPath(face, facePaint);
        Effects.Gloss(c, face, 0.6f, 0.5f);
    }

    private static void SoftDot(SKCanvas c, float size)
    {
        float r = size / 2;
        using var paint = Paints.RadialFill(0, 0, r,
            (0f, SKColors.White), (0.35f, Col.Alpha(SKColors.White, 0.9f)), (0.7f, Col.Alpha(SKColors.White, 0.35f)), (1f, SKColors.White.WithAlpha(0)));
        c.DrawCircle(0, 0, r, paint);
    }

    private static void Confetti(SKCanvas c, float w, float h)
    {
        var rect = Shapes.Rect(0, 0, w * 0.8f, h * 0.86f);
        using var path = Shapes.RoundRect(rect, w * 0.12f);
        // The gradient runs from corner to corner, and its two middle stops lie only 4% apart, so
        // the grey drops sharply there and looks like a fold.
        using var fill = Paints.LinearFill(rect.Left, rect.Top, rect.Right, rect.Bottom,
            (0f, SKColors.White), (0.48f, Col.Hex("#f2f2f2")), (0.52f, Col.Hex("#cfcfcf")), (1f, Col.Hex("#e2e2e2")));
        c.DrawPath(path, fill);
    }

    private static void Glow(SKCanvas c, float size)
    {
        float r = size / 2;
        // A falloff close to a Gaussian, so that overlapping glows add up smoothly.
        var stops = new List<(float, SKColor)>();
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            // The exponential alone would still be about 0.05 at the rim and leave a visible edge;
            // the factor 1 - t * t brings it to exactly zero. Halfway out, t = 0.5 gives 0.47 *
            // 0.75, about 0.35.
            float a = MathF.Exp(-t * t * 3f) * (1 - t * t);
            stops.Add((t, Col.Alpha(SKColors.White, a)));
        }

        using var paint = Paints.RadialFill(0, 0, r, stops.ToArray());
        c.DrawCircle(0, 0, r, paint);
    }

    private static void Ring(SKCanvas c, float size)
    {
        // With size 1 the sharp line ends at 0.44 + 0.0175 = 0.4575, which leaves the rest of the
        // half-width of 0.5 to the glow.
        float r = size * 0.44f, width = size * 0.035f;
        using var soft = Paints.Stroke(Col.Alpha(SKColors.White, 0.5f), width * 2.2f);
        soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.8f);
        c.DrawCircle(0, 0, r, soft);
        using var line = Paints.Stroke(SKColors.White, width);
        c.DrawCircle(0, 0, r, line);
    }

    // The edge of a tile that cannot land where it is held: a rounded square line with a soft
    // glow inside and out, white for the game to tint; its middle stays clear so that the cell
    // under the tile still shows.
    private static void TileEdge(SKCanvas c, float size)
    {
        // For 0.66 the line's outer side lies at 0.284 + 0.023 = 0.307 from the centre, inside the
        // tile's half-width of 0.33, so there is room for the glow.
        float half = size * 0.43f, width = size * 0.07f;
        using var path = Shapes.RoundRect(Shapes.Rect(0, 0, half * 2, half * 2), size * 0.14f);
        using var soft = Paints.Stroke(Col.Alpha(SKColors.White, 0.45f), width * 2.2f);
        soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.6f);
        c.DrawPath(path, soft);
        using var line = Paints.Stroke(SKColors.White, width);
        c.DrawPath(path, line);
    }

    private static void Star(SKCanvas c, float size)
    {
        float r = size / 2;
        using var star = Shapes.Star(0, r * 0.05f, r * 0.92f, r * 0.42f, r * 0.08f);
        using var fill = Paints.Vertical(star.Bounds, (0f, SKColors.White), (1f, Col.Hex("#e0e0e0")));
        c.DrawPath(star, fill);
        Effects.InnerShadow(c, star, Col.Alpha(Col.Hex("#909090"), 0.6f), r * 0.04f, 0, -r * 0.05f);
        Effects.Specular(c, -r * 0.15f, -r * 0.3f, r * 0.16f, r * 0.08f, 0.9f, -60f);
    }

    /// <summary>A casino chip from above, white with light grey inserts, so that a tint gives a two-tone chip.</summary>
    private static void Chip(SKCanvas c, float size)
    {
        float r = size * 0.44f;
        using var disc = Shapes.Circle(0, 0, r);
        Effects.DropShadow(c, disc, Col.Alpha(SKColors.Black, 0.3f), r * 0.04f, 0, r * 0.06f);
        // The light comes from the upper left. The farthest point of the rim is about 1.46r from
        // the gradient's centre, so a radius of 1.5r shades the whole disc without a flat zone.
        using var body = Paints.RadialFill(-r * 0.3f, -r * 0.35f, r * 1.5f, (0f, Col.Hex("#d8d8d8")), (0.6f, Col.Hex("#b4b4b4")), (1f, Col.Hex("#8c8c8c")));
        c.DrawPath(disc, body);

        // Six white inserts round the edge.
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f + 30f;
            using var insert = new SKPath();
            // The outer arc starts a new contour and sweeps 26 degrees forward; the inner one
            // sweeps back, so the joining lines form the two sides. The first insert runs from 17
            // to 43 degrees, with 34 degrees of body before the next.
            insert.ArcTo(Shapes.Rect(0, 0, r * 2f - r * 0.04f, r * 2f - r * 0.04f), a - 13f, 26f, true);
            insert.ArcTo(Shapes.Rect(0, 0, r * 1.42f, r * 1.42f), a + 13f, -26f, false);
            insert.Close();
            using var paint = Paints.Fill(SKColors.White);
            c.DrawPath(insert, paint);
        }

        Effects.InnerShadow(c, disc, Col.Alpha(SKColors.Black, 0.35f), r * 0.04f, 0, -r * 0.05f);
        // This disc ends at 0.62r and the inserts begin at 0.71r, so a ring of the grey body stays
        // visible between them.
        using var centre = Shapes.Circle(0, 0, r * 0.62f);
        using var centrePaint = Paints.RadialFill(-r * 0.2f, -r * 0.25f, r * 0.9f, (0f, SKColors.White), (1f, Col.Hex("#dcdcdc")));
        c.DrawPath(centre, centrePaint);
        Effects.InnerShadow(c, centre, Col.Alpha(SKColors.Black, 0.25f), r * 0.03f, 0, r * 0.04f);
        using var inlay = Paints.Stroke(Col.Hex("#9a9a9a"), r * 0.05f);
        // Round caps would lengthen each dash by 0.025r at both ends and halve the 0.1r gaps.
        inlay.StrokeCap = SKStrokeCap.Butt;
        inlay.PathEffect = SKPathEffect.CreateDash([r * 0.16f, r * 0.1f], 0);
        c.DrawCircle(0, 0, r * 0.5f, inlay);
        Effects.Gloss(c, disc, 0.35f, 0.5f);
        // A stroke is centred on its path, so the radius is reduced by half the width to keep the
        // outer side exactly on the disc's rim.
        using var edge = Paints.Stroke(Col.Alpha(Col.Hex("#606060"), 0.7f), r * 0.03f);
        c.DrawCircle(0, 0, r - r * 0.015f, edge);
    }

    /// <summary>A gold coin: a milled rim, a sunken field with a raised star, and a glint.</summary>
    private static void Coin(SKCanvas c, float size)
    {
        float r = size * 0.44f;
        using var disc = Shapes.Circle(0, 0, r);
        Effects.DropShadow(c, disc, Col.Alpha(Col.Hex("#2a1400"), 0.45f), r * 0.04f, 0, r * 0.07f);
        using var rim = Metal.GoldRing(0, 0, r);
        c.DrawPath(disc, rim);

        // The milled edge: fine grooves all round.
        using var grooves = Paints.Stroke(Col.Alpha(Metal.GoldDark, 0.55f), r * 0.025f);
        grooves.StrokeCap = SKStrokeCap.Butt;
        for (int i = 0; i < 48; i++)
        {
            // The 48 grooves stand 7.5 degrees apart; the loop stops before 48 because that angle
            // would repeat the first groove and darken it.
            float a = i * MathF.PI * 2 / 48;
            c.DrawLine(MathF.Cos(a) * r * 0.86f, MathF.Sin(a) * r * 0.86f, MathF.Cos(a) * r * 0.98f, MathF.Sin(a) * r * 0.98f, grooves);
        }

        // Drawn after the grooves, this line covers their outer ends, from 0.96r outwards.
        using var edge = Paints.Stroke(Metal.GoldDeep, r * 0.04f);
        c.DrawCircle(0, 0, r - r * 0.02f, edge);

        // The field ends at 0.78r and the grooves begin at 0.86r, so a plain band of the rim
        // separates them.
        using var field = Shapes.Circle(0, 0, r * 0.78f);
        using var fieldPaint = Paints.RadialFill(-r * 0.25f, -r * 0.3f, r * 1.2f,
            (0f, Metal.GoldLight), (0.45f, Metal.Gold), (1f, Metal.GoldMid));
        c.DrawPath(field, fieldPaint);
        // The dark and the light shadow have opposite offsets, so they fall on opposite sides of
        // the field, and this makes it look sunken.
        Effects.InnerShadow(c, field, Col.Alpha(Metal.GoldDeep, 0.7f), r * 0.04f, r * 0.02f, r * 0.05f);
        Effects.InnerShadow(c, field, Col.Alpha(SKColors.White, 0.6f), r * 0.02f, -r * 0.01f, -r * 0.03f);

        using var star = Shapes.Star(0, r * 0.03f, r * 0.48f, r * 0.21f, r * 0.04f);
        Effects.DropShadow(c, star, Col.Alpha(Metal.GoldDeep, 0.6f), r * 0.02f, r * 0.015f, r * 0.035f);
        using var starPaint = Paints.LinearFill(-r * 0.4f, -r * 0.45f, r * 0.3f, r * 0.45f,
            (0f, Metal.GoldLight), (0.5f, Metal.Gold), (1f, Metal.GoldMid));
        c.DrawPath(star, starPaint);
        Effects.InnerShadow(c, star, Col.Alpha(Metal.GoldDark, 0.6f), r * 0.015f, 0, -r * 0.025f);

        // A glint across the upper left of the face.
        c.Save();
        // The band's corners lie outside the coin, so without this clip the glint would spill over
        // the rim. Restore must follow to lift the clip again.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        // The long sides are parallel diagonals, x + y = -1.15r and x + y = -0.88r, which makes a
        // band about 0.19r wide.
        using var band = Shapes.Polyline([new(-r, -r * 0.15f), new(-r * 0.15f, -r), new(r * 0.12f, -r), new(-r, r * 0.12f)]);
        using var bandPaint = Paints.Blurred(Col.Alpha(SKColors.White, 0.35f), r * 0.03f);
        c.DrawPath(band, bandPaint);
        c.Restore();
        using var sparkle = Shapes.Sparkle(-r * 0.5f, -r * 0.5f, r * 0.32f, r * 0.05f);
        using var sparklePaint = Paints.Fill(Col.Alpha(SKColors.White, 0.95f));
        c.DrawPath(sparkle, sparklePaint);
    }
}
