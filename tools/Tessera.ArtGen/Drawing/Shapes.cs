/*
 * Computes the outlines that painters fill, stroke or clip with, as Skia paths or as corner lists.
 * The lists from StarPoints, Polygon and Octagon become paths through RoundedPolygon, which
 * softens corners, or Polyline, which keeps them sharp. Union and Outline derive new paths from
 * existing ones. Coordinates follow the canvas, with y growing downwards, so increasing angles
 * turn clockwise and -90 degrees points up. Returned paths are new objects for the caller to
 * dispose.
 */
using SkiaSharp;

namespace Tessera.ArtGen.Drawing;

/// <summary>Paths for the shapes the art is built from.</summary>
public static class Shapes
{
    /// <summary>
    /// Takes the centre and full size, unlike SKRect's own edges: Rect(0, 0, 0.6, 0.6) spans -0.3
    /// to 0.3 both ways.
    /// </summary>
    public static SKRect Rect(float cx, float cy, float w, float h) => new(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath RoundRect(float cx, float cy, float w, float h, float radius) => RoundRect(Rect(cx, cy, w, h), radius);

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Ring(float cx, float cy, float outer, float inner)
    {
        // Both circles wind the same way, so the default winding rule would fill the hole;
        // even-odd leaves it open.
        var p = new SKPath { FillType = SKPathFillType.EvenOdd };
        p.AddCircle(cx, cy, outer);
        p.AddCircle(cx, cy, inner);
        return p;
    }

    /// <summary>A polygon through the points with every corner rounded by up to <paramref name="radius"/>.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> pts, float radius)
    {
        // Each corner is replaced by a curve that starts on the incoming edge at a, ends on the
        // outgoing edge at b and uses the corner itself as control point. The straight edges
        // appear as the LineTo from one b to the next a, and Close draws the last one.
        var p = new SKPath();
        int n = pts.Count;
        for (int i = 0; i < n; i++)
        {
            // Adding n before the remainder keeps the index of the first corner's predecessor from
            // going negative.
            var prev = pts[(i - 1 + n) % n];
            var cur = pts[i];
            var next = pts[(i + 1) % n];
            var a = Toward(cur, prev, radius);
            var b = Toward(cur, next, radius);
            if (i == 0) p.MoveTo(a); else p.LineTo(a);
            p.QuadTo(cur, b);
        }

        p.Close();
        return p;
    }

    /// <summary>
    /// Moves from one point towards the other by dist, but by no more than 45% of the way. Both
    /// corners of an edge cut into it, so together they use at most 90% and never cross: on an edge
    /// of length 10 a radius of 6 becomes 4.5 at each end, leaving 1 straight. The two points must
    /// differ, because the length is a divisor.
    /// </summary>
    private static SKPoint Toward(SKPoint from, SKPoint to, float dist)
    {
        var d = to - from;
        float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        float t = Math.Min(dist, len * 0.45f) / len;
        return new SKPoint(from.X + d.X * t, from.Y + d.Y * t);
    }

    /// <summary>
    /// Alternates outer and inner radius over twice as many corners as there are points, starting
    /// straight up. Five points give steps of 36 degrees: outer at -90, inner at -54, outer at -18
    /// and so on.
    /// </summary>
    public static List<SKPoint> StarPoints(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = 0)
    {
        var list = new List<SKPoint>();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDeg - 90f + i * 180f / points) * MathF.PI / 180f;
            list.Add(new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }

        return list;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, float corner, int points = 5, float rotationDeg = 0) =>
        RoundedPolygon(StarPoints(cx, cy, outer, inner, points, rotationDeg), corner);

    /// <summary>A sparkle: a star of four long thin rays with concave sides.</summary>
    public static SKPath Sparkle(float cx, float cy, float radius, float waist)
    {
        var p = new SKPath();
        for (int i = 0; i < 4; i++)
        {
            // The first pass runs from the top tip at -90 degrees to the right tip at 0, with its
            // control point between them at -45.
            float a = i * MathF.PI / 2 - MathF.PI / 2;
            float b = a + MathF.PI / 2;
            var tip = new SKPoint(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
            var nextTip = new SKPoint(cx + radius * MathF.Cos(b), cy + radius * MathF.Sin(b));
            float m = (a + b) / 2;
            // The control point sits only waist away from the centre, which pulls the side
            // inwards; a smaller waist gives thinner rays.
            var ctrl = new SKPoint(cx + waist * MathF.Cos(m), cy + waist * MathF.Sin(m));
            if (i == 0) p.MoveTo(tip);
            p.QuadTo(ctrl, nextTip);
        }

        p.Close();
        return p;
    }

    /// <summary>A regular polygon with its first corner at the angle given (degrees, 0 = right).</summary>
    public static List<SKPoint> Polygon(float cx, float cy, float r, int sides, float startDeg)
    {
        var list = new List<SKPoint>();
        for (int i = 0; i < sides; i++)
        {
            // The whole turn is divided evenly, so four sides from 45 degrees give corners at 45,
            // 135, 225 and 315.
            float a = (startDeg + i * 360f / sides) * MathF.PI / 180f;
            list.Add(new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
        }

        return list;
    }

    /// <summary>A square with its corners cut at 45 degrees, the outline of a step-cut gem.</summary>
    public static List<SKPoint> Octagon(SKRect r, float cut) =>
    [
        new(r.Left + cut, r.Top), new(r.Right - cut, r.Top), new(r.Right, r.Top + cut), new(r.Right, r.Bottom - cut),
        new(r.Right - cut, r.Bottom), new(r.Left + cut, r.Bottom), new(r.Left, r.Bottom - cut), new(r.Left, r.Top + cut),
    ];

    /// <summary>
    /// Needs at least one point, since the first is read unconditionally. Pass close as false for
    /// an open line.
    /// </summary>
    public static SKPath Polyline(IReadOnlyList<SKPoint> pts, bool close = true)
    {
        var p = new SKPath();
        p.MoveTo(pts[0]);
        for (int i = 1; i < pts.Count; i++) p.LineTo(pts[i]);
        if (close) p.Close();
        return p;
    }

    /// <summary>
    /// A circular arrow as a filled outline: an arc of the given width from <paramref name="startDeg"/>
    /// sweeping <paramref name="sweepDeg"/> (clockwise when positive) with an arrow head at its end.
    /// </summary>
    public static SKPath CircularArrow(float cx, float cy, float radius, float width, float startDeg, float sweepDeg, float headSize)
    {
        using var arc = new SKPath();
        var oval = new SKRect(cx - radius, cy - radius, cx + radius, cy + radius);
        arc.AddArc(oval, startDeg, sweepDeg);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Butt, IsAntialias = true };
        // Turns the stroked arc into a fillable area, which is what lets the head be merged with
        // it below.
        var body = stroke.GetFillPath(arc) ?? throw new InvalidOperationException("the arc has no outline");

        float end = (startDeg + sweepDeg) * MathF.PI / 180f;
        // The sign turns the head the way the arc travels. Ending at 0 degrees, a positive sweep
        // gives the tangent (0, 1), pointing down; a negative one points up.
        float dir = MathF.Sign(sweepDeg);
        var centre = new SKPoint(cx + radius * MathF.Cos(end), cy + radius * MathF.Sin(end));
        var radial = new SKPoint(MathF.Cos(end), MathF.Sin(end));
        var tangent = new SKPoint(-MathF.Sin(end) * dir, MathF.Cos(end) * dir);
        var head = new SKPath();
        // The head's base lies across the band, 0.95 head sizes to each side of its centre line,
        // and the point reaches 1.1 head sizes beyond the arc's end.
        head.MoveTo(centre + Scale(radial, headSize * 0.95f));
        head.LineTo(centre + Scale(tangent, headSize * 1.1f));
        head.LineTo(centre - Scale(radial, headSize * 0.95f));
        head.Close();
        // Op gives null when the path operation fails; the arc without a head is returned then.
        var result = body.Op(head, SKPathOp.Union) ?? body;
        return result;
    }

    public static SKPoint Scale(SKPoint p, float s) => new(p.X * s, p.Y * s);

    /// <summary>
    /// Merges from an empty path onwards, so no arguments give an empty result. A path whose merge
    /// fails is left out and the rest still go in.
    /// </summary>
    public static SKPath Union(params SKPath[] paths)
    {
        var result = new SKPath();
        foreach (var p in paths)
        {
            result = result.Op(p, SKPathOp.Union) ?? result;
        }

        return result;
    }

    /// <summary>The area swept by a thick stroke of the path, as a path that can be filled.</summary>
    public static SKPath Outline(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        // Skia draws a stroke of width zero as a hairline, so no width has to be answered with an
        // empty path here.
        if (width <= 0) return new SKPath();
        using var stroke = new SKPaint
        {
            Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true,
        };
        return stroke.GetFillPath(path) ?? new SKPath();
    }

    /// <summary>
    /// Starts at the bottom tip, 0.85s below the centre, goes up the left lobe to the notch 0.45s
    /// above it, and returns down the mirrored right lobe. As in the other suits, s is about half
    /// the height.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.85f);
        p.CubicTo(cx - s * 0.2f, cy + s * 0.55f, cx - s, cy + s * 0.1f, cx - s, cy - s * 0.3f);
        p.CubicTo(cx - s, cy - s * 0.8f, cx - s * 0.3f, cy - s * 0.95f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.3f, cy - s * 0.95f, cx + s, cy - s * 0.8f, cx + s, cy - s * 0.3f);
        p.CubicTo(cx + s, cy + s * 0.1f, cx + s * 0.2f, cy + s * 0.55f, cx, cy + s * 0.85f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Control points nearer the centre than the straight edges make the sides concave. The half
    /// width is 0.72s against a half height of s.
    /// </summary>
    public static SKPath Diamond(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - s);
        p.QuadTo(cx + s * 0.3f, cy - s * 0.3f, cx + s * 0.72f, cy);
        p.QuadTo(cx + s * 0.3f, cy + s * 0.3f, cx, cy + s);
        p.QuadTo(cx - s * 0.3f, cy + s * 0.3f, cx - s * 0.72f, cy);
        p.QuadTo(cx - s * 0.3f, cy - s * 0.3f, cx, cy - s);
        p.Close();
        return p;
    }

    /// <summary>
    /// Traced clockwise from the top tip: right lobe, flared foot, left lobe. The x offsets mirror
    /// each other, so a change on one side needs its twin on the other.
    /// </summary>
    public static SKPath Spade(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - s * 0.95f);
        p.CubicTo(cx + s * 0.25f, cy - s * 0.55f, cx + s, cy - s * 0.2f, cx + s, cy + s * 0.25f);
        p.CubicTo(cx + s, cy + s * 0.7f, cx + s * 0.35f, cy + s * 0.75f, cx + s * 0.08f, cy + s * 0.45f);
        p.QuadTo(cx + s * 0.15f, cy + s * 0.8f, cx + s * 0.42f, cy + s * 0.98f);
        p.LineTo(cx - s * 0.42f, cy + s * 0.98f);
        p.QuadTo(cx - s * 0.15f, cy + s * 0.8f, cx - s * 0.08f, cy + s * 0.45f);
        p.CubicTo(cx - s * 0.35f, cy + s * 0.75f, cx - s, cy + s * 0.7f, cx - s, cy + s * 0.25f);
        p.CubicTo(cx - s, cy - s * 0.2f, cx - s * 0.25f, cy - s * 0.55f, cx, cy - s * 0.95f);
        p.Close();
        return p;
    }

    public static SKPath Club(float cx, float cy, float s)
    {
        float r = s * 0.42f;
        var stem = new SKPath();
        stem.MoveTo(cx - s * 0.1f, cy + s * 0.1f);
        stem.LineTo(cx + s * 0.1f, cy + s * 0.1f);
        stem.QuadTo(cx + s * 0.15f, cy + s * 0.75f, cx + s * 0.45f, cy + s * 0.98f);
        stem.LineTo(cx - s * 0.45f, cy + s * 0.98f);
        stem.QuadTo(cx - s * 0.15f, cy + s * 0.75f, cx - s * 0.1f, cy + s * 0.1f);
        stem.Close();
        // The centre lies 0.48s from the top lobe's middle and about 0.51s from the other two,
        // outside their radius of 0.42s. The small fourth circle fills that hole.
        return Union(
            Circle(cx, cy - s * 0.48f, r),
            Circle(cx - s * 0.5f, cy + s * 0.12f, r),
            Circle(cx + s * 0.5f, cy + s * 0.12f, r),
            Circle(cx, cy, r * 0.6f),
            stem);
    }
}
