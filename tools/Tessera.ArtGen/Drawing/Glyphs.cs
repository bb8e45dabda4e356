/*
 * Builds icon shapes as paths from the primitives in Shapes, mostly by merging overlapping parts
 * and cutting holes out of them. Lines such as waves, crosses and slashes are first turned into
 * outlines with a width, so that they can be merged like solid parts. Some icons come in pieces
 * that share coordinates and must be drawn at the same position and scale: the gift box and its
 * ribbon, the palette and its dots, the hand with its creases and cuff. Changing one piece means
 * checking its partner.
 */
using SkiaSharp;

namespace Tessera.ArtGen.Drawing;

/// <summary>
/// Icon outlines in a unit box: centred on the origin, about one unit across, y down.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// The bars are placed by their centres: each is 0.17 wide at 0.14 from the middle, which
    /// leaves a gap of 0.11.
    /// </summary>
    public static SKPath Pause() => Shapes.Union(
        Shapes.RoundRect(-0.14f, 0, 0.17f, 0.54f, 0.06f),
        Shapes.RoundRect(0.14f, 0, 0.17f, 0.54f, 0.06f));

    /// <summary>
    /// The tip reaches further right than the back edge does left, which brings the triangle's
    /// centre of mass close to the origin.
    /// </summary>
    public static SKPath Play() => Shapes.RoundedPolygon([new(-0.2f, -0.3f), new(0.32f, 0f), new(-0.2f, 0.3f)], 0.08f);

    /// <summary>A clockwise circular arrow.</summary>
    public static SKPath Rotate() => Shapes.CircularArrow(0, 0.01f, 0.27f, 0.12f, 200f, 250f, 0.14f);

    /// <summary>An anticlockwise circular arrow: play again.</summary>
    public static SKPath Replay()
    {
        var p = Rotate();
        // Negating x mirrors the arrow and so reverses its direction. Rotate returns a new path on
        // each call, so changing it in place does not affect the other icon.
        p.Transform(SKMatrix.CreateScale(-1f, 1f));
        return p;
    }

    private static SKPath Speaker()
    {
        var body = Shapes.RoundRect(Shapes.Rect(-0.25f, 0, 0.16f, 0.24f), 0.04f);
        // The cone starts at x = -0.22, inside the body, which ends at -0.17; the overlap makes
        // the two merge into one piece.
        var cone = Shapes.RoundedPolygon([new(-0.22f, -0.12f), new(0.02f, -0.3f), new(0.02f, 0.3f), new(-0.22f, 0.12f)], 0.04f);
        return Shapes.Union(body, cone);
    }

    public static SKPath SoundOn()
    {
        var waves = new SKPath();
        // Both arcs are centred on x = -0.04 and run from -48 to 48 degrees, evenly about the
        // direction to the right. With radii 0.14 apart and strokes 0.075 wide, 0.065 stays clear
        // between the waves.
        foreach (var r in new[] { 0.15f, 0.29f })
        {
            using var arc = new SKPath();
            arc.AddArc(new SKRect(-0.04f - r, -r, -0.04f + r, r), -48f, 96f);
            waves.AddPath(Shapes.Outline(arc, 0.075f));
        }

        return Shapes.Union(Speaker(), waves);
    }

    public static SKPath SoundOff()
    {
        using var cross = new SKPath();
        // The cross starts at x = 0.12, clear of the cone's edge at 0.02 even with half its 0.08
        // stroke taken off.
        cross.MoveTo(0.12f, -0.11f); cross.LineTo(0.34f, 0.11f);
        cross.MoveTo(0.34f, -0.11f); cross.LineTo(0.12f, 0.11f);
        return Shapes.Union(Speaker(), Shapes.Outline(cross, 0.08f));
    }

    public static SKPath Music()
    {
        var heads = new SKPath();
        foreach (var (x, y) in new[] { (-0.17f, 0.2f), (0.2f, 0.12f) })
        {
            using var oval = new SKPath();
            oval.AddOval(new SKRect(-0.12f, -0.085f, 0.12f, 0.085f));
            // Turns the oval about its own centre first and then moves it; the other order would
            // swing it around the origin.
            oval.Transform(SKMatrix.CreateRotationDegrees(-22f).PostConcat(SKMatrix.CreateTranslation(x, y)));
            heads.AddPath(oval);
        }

        // The stems end at y = 0.2 and 0.12, the heights of the heads' centres, so they run into
        // the heads. The beam slopes to join their tops.
        var stems = new SKPath();
        stems.AddRect(new SKRect(-0.08f, -0.22f, -0.02f, 0.2f));
        stems.AddRect(new SKRect(0.29f, -0.3f, 0.35f, 0.12f));
        var beam = Shapes.Polyline([new(-0.08f, -0.2f), new(0.35f, -0.3f), new(0.35f, -0.17f), new(-0.08f, -0.07f)]);
        return Shapes.Union(heads, stems, beam);
    }

    public static SKPath MusicOff()
    {
        using var slash = new SKPath();
        slash.MoveTo(-0.32f, -0.3f);
        slash.LineTo(0.34f, 0.32f);
        // The cut is 0.2 wide and the slash drawn in it 0.08, which leaves a clear strip of 0.06
        // on either side.
        using var gap = Shapes.Outline(slash, 0.2f);
        // Op gives null when the path operation fails; the slash then lies over an uncut note.
        var note = Music().Op(gap, SKPathOp.Difference) ?? Music();
        return Shapes.Union(note, Shapes.Outline(slash, 0.08f));
    }

    public static SKPath Podium()
    {
        // With y down, a smaller top is higher: the middle step at -0.05, the left at 0.07 and the
        // right at 0.14, all standing on 0.32.
        return Shapes.Union(
            Shapes.RoundRect(new SKRect(-0.11f, -0.05f, 0.11f, 0.32f), 0.03f),
            Shapes.RoundRect(new SKRect(-0.35f, 0.07f, -0.13f, 0.32f), 0.03f),
            Shapes.RoundRect(new SKRect(0.13f, 0.14f, 0.35f, 0.32f), 0.03f),
            Shapes.Star(0, -0.22f, 0.14f, 0.06f, 0.015f));
    }

    /// <summary>A bar chart: three bars rising to the right on a base line.</summary>
    public static SKPath Chart()
    {
        // The bars reach down to 0.3 and the base line begins at 0.26, so they overlap and merge.
        return Shapes.Union(
            Shapes.RoundRect(new SKRect(-0.34f, 0.04f, -0.14f, 0.3f), 0.04f),
            Shapes.RoundRect(new SKRect(-0.1f, -0.11f, 0.1f, 0.3f), 0.04f),
            Shapes.RoundRect(new SKRect(0.14f, -0.3f, 0.34f, 0.3f), 0.04f),
            Shapes.RoundRect(new SKRect(-0.38f, 0.26f, 0.38f, 0.34f), 0.04f));
    }

    public static SKPath Palette()
    {
        var body = new SKPath();
        body.AddOval(new SKRect(-0.36f, -0.29f, 0.36f, 0.29f));
        // The notch's centre lies almost on the oval's rim, so cutting it opens the edge, while
        // the smaller hole stays inside. If a cut fails, the shape from the step before is kept.
        var notch = Shapes.Circle(0.26f, 0.2f, 0.11f);
        var hole = Shapes.Circle(0.1f, 0.1f, 0.055f);
        var result = body.Op(notch, SKPathOp.Difference) ?? body;
        return result.Op(hole, SKPathOp.Difference) ?? result;
    }

    /// <summary>
    /// Centres of the paint dots in the coordinates of Palette, placed away from its hole and
    /// notch.
    /// </summary>
    public static readonly SKPoint[] PaletteDots = [new(-0.18f, 0.06f), new(-0.14f, -0.13f), new(0.04f, -0.17f), new(0.2f, -0.08f)];

    public static SKPath Close()
    {
        using var cross = new SKPath();
        cross.MoveTo(-0.17f, -0.17f); cross.LineTo(0.17f, 0.17f);
        cross.MoveTo(0.17f, -0.17f); cross.LineTo(-0.17f, 0.17f);
        return Shapes.Outline(cross, 0.13f);
    }

    public static SKPath VideoCamera()
    {
        var body = Shapes.RoundRect(new SKRect(-0.36f, -0.21f, 0.12f, 0.21f), 0.08f);
        var lens = Shapes.RoundedPolygon([new(0.08f, -0.04f), new(0.36f, -0.2f), new(0.36f, 0.2f), new(0.08f, 0.04f)], 0.04f);
        var shape = Shapes.Union(body, lens);
        // The triangle is cut out of the body, so whatever lies behind the icon shows through it.
        var play = Shapes.RoundedPolygon([new(-0.17f, -0.1f), new(-0.02f, 0f), new(-0.17f, 0.1f)], 0.02f);
        return shape.Op(play, SKPathOp.Difference) ?? shape;
    }

    /// <summary>
    /// The lid is 0.05 wider than the box on each side and overlaps its top by 0.04.
    /// </summary>
    public static SKPath GiftBox() => Shapes.Union(
        Shapes.RoundRect(new SKRect(-0.27f, -0.04f, 0.27f, 0.33f), 0.04f),
        Shapes.RoundRect(new SKRect(-0.32f, -0.17f, 0.32f, 0.0f), 0.04f));

    public static SKPath GiftRibbon()
    {
        var bands = new SKPath();
        // The band runs from -0.17 to 0.33, the top of the lid to the bottom of the box in
        // GiftBox; keep them equal if either changes.
        bands.AddRect(new SKRect(-0.055f, -0.17f, 0.055f, 0.33f));
        var bow = new SKPath();
        // The sign mirrors both the tilt and the offset, giving a left and a right loop.
        foreach (var sign in new[] { -1f, 1f })
        {
            using var loop = new SKPath();
            loop.AddOval(new SKRect(-0.13f, -0.065f, 0.13f, 0.065f));
            loop.Transform(SKMatrix.CreateRotationDegrees(sign * -28f).PostConcat(SKMatrix.CreateTranslation(sign * 0.1f, -0.24f)));
            bow.AddPath(loop);
        }

        // Merges the two loops, which overlap in the middle, into one outline before the holes are
        // cut.
        var bowOutline = Shapes.Union(bow);
        var holes = new SKPath();
        foreach (var sign in new[] { -1f, 1f })
        {
            using var inner = new SKPath();
            inner.AddOval(new SKRect(-0.06f, -0.025f, 0.06f, 0.025f));
            // The holes sit 0.01 further out than the loops, which leaves the ribbon thicker near
            // the knot.
            inner.Transform(SKMatrix.CreateRotationDegrees(sign * -28f).PostConcat(SKMatrix.CreateTranslation(sign * 0.11f, -0.245f)));
            holes.AddPath(inner);
        }

        var bowRing = bowOutline.Op(holes, SKPathOp.Difference) ?? bowOutline;
        return Shapes.Union(bands, bowRing, Shapes.Circle(0, -0.2f, 0.05f));
    }

    public static SKPath Crown()
    {
        var top = Shapes.RoundedPolygon(
        [
            new(-0.34f, 0.16f), new(-0.38f, -0.14f), new(-0.17f, 0.02f), new(0f, -0.24f),
            new(0.17f, 0.02f), new(0.38f, -0.14f), new(0.34f, 0.16f),
        ], 0.03f);
        // The band starts at 0.12, above the crown's lower edge at 0.16, so the two join without a
        // seam.
        var band = Shapes.RoundRect(new SKRect(-0.34f, 0.12f, 0.34f, 0.28f), 0.04f);
        return Shapes.Union(top, band,
            Shapes.Circle(-0.38f, -0.17f, 0.055f), Shapes.Circle(0f, -0.28f, 0.06f), Shapes.Circle(0.38f, -0.17f, 0.055f));
    }

    /// <summary>A pointing hand with the fingertip at the top, a little left of centre.</summary>
    public static SKPath Hand()
    {
        var index = Shapes.RoundRect(new SKRect(-0.19f, -0.44f, -0.03f, 0.08f), 0.08f);
        var palm = Shapes.RoundRect(new SKRect(-0.2f, -0.04f, 0.3f, 0.34f), 0.13f);
        var f1 = Shapes.RoundRect(new SKRect(-0.04f, -0.12f, 0.1f, 0.12f), 0.07f);
        var f2 = Shapes.RoundRect(new SKRect(0.07f, -0.08f, 0.2f, 0.14f), 0.065f);
        var f3 = Shapes.RoundRect(new SKRect(0.17f, -0.03f, 0.3f, 0.16f), 0.065f);
        var thumb = Shapes.RoundRect(new SKRect(-0.34f, 0.0f, -0.08f, 0.14f), 0.07f);
        // The pivot (-0.12, 0.1) lies inside the palm near the thumb's inner end, so that end
        // stays attached while the tip swings downwards.
        thumb.Transform(SKMatrix.CreateRotationDegrees(-28f, -0.12f, 0.1f));
        return Shapes.Union(index, palm, f1, f2, f3, thumb);
    }

    /// <summary>The creases between the curled fingers of <see cref="Hand"/>.</summary>
    public static SKPath HandCreases()
    {
        // These are open curves without a width, so they are meant to be stroked, not filled.
        var p = new SKPath();
        p.MoveTo(0.03f, -0.05f); p.QuadTo(0.04f, 0.04f, 0.035f, 0.11f);
        p.MoveTo(0.14f, -0.02f); p.QuadTo(0.15f, 0.06f, 0.14f, 0.13f);
        return p;
    }

    /// <summary>
    /// Starts at 0.3, above the palm's lower edge at 0.34, so no gap shows at the wrist.
    /// </summary>
    public static SKPath Cuff() => Shapes.RoundRect(new SKRect(-0.2f, 0.3f, 0.32f, 0.46f), 0.05f);
}
