/*
 * Paints a bomb around the canvas origin, with every measure a fraction of the given size. Layers
 * go from back to front: rim behind the fuse, shadow and rim of the body, rope, cap, ball,
 * highlight and spark. The size is a scale and not a bound, as the spark's glow reaches about 0.57
 * sizes to the right.
 */
using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>A round cartoon bomb with a lit fuse.</summary>
public static class Bomb
{
    public static void Draw(SKCanvas c, float size, SKColor rim)
    {
        float s = size;
        float bx = -0.06f * s, by = 0.1f * s, br = 0.34f * s;

        // The fuse, from the cap curling up to the right.
        var capCentre = new SKPoint(bx + br * 0.78f, by - br * 0.78f);
        // The same curve is stroked three times: a wide rim, the rope and its dark marks.
        using var fuse = new SKPath();
        fuse.MoveTo(capCentre);
        // The end point is repeated as the spark's tip further down, so the two must change
        // together.
        fuse.CubicTo(capCentre.X + 0.08f * s, capCentre.Y - 0.12f * s, capCentre.X + 0.2f * s, capCentre.Y - 0.02f * s, capCentre.X + 0.2f * s, capCentre.Y - 0.17f * s);
        using var fuseOutline = Paints.Stroke(Col.Alpha(rim, 0.9f), 0.1f * s);
        c.DrawPath(fuse, fuseOutline);

        using var body = Shapes.Circle(bx, by, br);
        using var cap = Shapes.RoundRect(0, 0, 0.2f * s, 0.14f * s, 0.03f * s);
        // The cap is built at the origin because it has to turn about its own middle before it
        // moves to the ball's upper right.
        cap.Transform(SKMatrix.CreateRotationDegrees(45f).PostConcat(SKMatrix.CreateTranslation(capCentre.X, capCentre.Y)));
        // Merging ball and cap first gives one rim around both, with no line where they meet.
        using var whole = Shapes.Union(body, cap);
        using var halo = Shapes.Outline(whole, 0.07f * s);
        using var haloAll = Shapes.Union(halo, whole);
        Effects.DropShadow(c, haloAll, Col.Alpha(SKColors.Black, 0.4f), 0.015f * s, 0, 0.03f * s);
        using var haloPaint = Paints.Fill(Col.Alpha(rim, 0.9f));
        c.DrawPath(haloAll, haloPaint);

        using var rope = Paints.Stroke(Col.Hex("#d9b57a"), 0.045f * s);
        c.DrawPath(fuse, rope);
        using var ropeMarks = Paints.Stroke(Col.Hex("#8a6236"), 0.045f * s);
        // Round caps would add 0.0225s to each end of a dash and close the 0.03s gaps.
        ropeMarks.StrokeCap = SKStrokeCap.Butt;
        ropeMarks.PathEffect = SKPathEffect.CreateDash([0.015f * s, 0.03f * s], 0);
        c.DrawPath(fuse, ropeMarks);

        using var capPaint = Paints.Vertical(cap.Bounds, (0f, Col.Hex("#9a9aae")), (1f, Col.Hex("#3c3c4a")));
        c.DrawPath(cap, capPaint);
        using var bodyPaint = Paints.RadialFill(bx - br * 0.35f, by - br * 0.4f, br * 1.5f,
            (0f, Col.Hex("#6a6a80")), (0.4f, Col.Hex("#26262f")), (1f, Col.Hex("#050507")));
        c.DrawPath(body, bodyPaint);
        Effects.Specular(c, bx - br * 0.4f, by - br * 0.42f, br * 0.28f, br * 0.14f, 0.85f, -40f);

        // The spark at the tip.
        var tip = new SKPoint(capCentre.X + 0.2f * s, capCentre.Y - 0.17f * s);
        using var glow = Paints.RadialFill(tip.X, tip.Y, 0.16f * s, (0f, Col.Hex("#fff6b0f0")), (0.4f, Col.Hex("#ffb02080")), (1f, Col.Hex("#ff600000")));
        c.DrawCircle(tip.X, tip.Y, 0.16f * s, glow);
        using var spark = Shapes.Sparkle(tip.X, tip.Y, 0.13f * s, 0.025f * s);
        using var sparkPaint = Paints.Fill(Col.Hex("#fffbe0"));
        c.DrawPath(spark, sparkPaint);
    }
}
