using SkiaSharp;
using Tessera.ArtGen.Drawing;

namespace Tessera.ArtGen.Painters;

/// <summary>
/// The images of playing by keys, in white and grey so that the game tints them: the pieces of a
/// glowing frame (one corner and one edge, drawn turned and stretched into a frame of any size,
/// for the focus ring, the board cursor and the key legend's rim), key caps for the legend and
/// an arrow to lay on a cap, and the legend's backing.
/// </summary>
public static class KeyArt
{
    /// <summary>The frame pieces are this many units square (the edge is stretched along its length).</summary>
    public const float FramePiece = 0.32f;

    /// <summary>The frame's line lies this far inside the outer side of a piece; the rest is its glow.</summary>
    public const float FrameInset = 0.1f;

    public static IEnumerable<Sprite> Sprites()
    {
        yield return new Sprite("fx/focus_corner", FramePiece, FramePiece, FrameCorner);
        yield return new Sprite("fx/focus_edge", FramePiece, FramePiece, FrameEdge);
        yield return new Sprite("fx/keycap", 0.6f, 0.6f, c => KeyCap(c, 0.6f, 0.6f));
        yield return new Sprite("fx/keycap_wide", 1.2f, 0.6f, c => KeyCap(c, 1.2f, 0.6f));
        yield return new Sprite("fx/key_arrow", 0.6f, 0.6f, Arrow);
        yield return new Sprite("fx/legend_back", 6.6f, 2.4f, c => LegendBack(c, 6.6f, 2.4f)) { PixelsPerUnit = 128 };
    }

    // The top-left corner: the line comes up the left side, turns through a quarter circle and
    // leaves along the top, lying FrameInset inside the outer sides. Its straight parts run on past
    // the image so that the glow does not fade where the corner meets an edge.
    private static void FrameCorner(SKCanvas c)
    {
        float h = FramePiece / 2, line = -h + FrameInset, radius = FramePiece - FrameInset;
        using var path = new SKPath();
        path.MoveTo(line, h + 1f);
        path.LineTo(line, h);
        path.ArcTo(new SKRect(line, line, line + 2 * radius, line + 2 * radius), 180f, 90f, false);
        path.LineTo(h + 1f, line);
        StrokeWithGlow(c, path);
    }

    // The top edge: the same line straight across, beyond both ends.
    private static void FrameEdge(SKCanvas c)
    {
        float h = FramePiece / 2, line = -h + FrameInset;
        using var path = new SKPath();
        path.MoveTo(-h - 1f, line);
        path.LineTo(h + 1f, line);
        StrokeWithGlow(c, path);
    }

    private static void StrokeWithGlow(SKCanvas c, SKPath path)
    {
        using var glow = Paints.Stroke(Col.Alpha(SKColors.White, 0.55f), 0.09f);
        glow.StrokeCap = SKStrokeCap.Butt;
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.028f);
        c.DrawPath(path, glow);
        using var core = Paints.Stroke(SKColors.White, 0.045f);
        core.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(path, core);
    }

    // A key cap seen from the front: a darker lip at the bottom and a raised face with a soft sheen.
    private static void KeyCap(SKCanvas c, float w, float h)
    {
        var bodyRect = Shapes.Rect(0, 0, w - 0.05f, h - 0.05f);
        using var body = Shapes.RoundRect(bodyRect, 0.11f);
        Effects.DropShadow(c, body, Col.Alpha(SKColors.Black, 0.35f), 0.012f, 0, 0.012f);
        using var bodyPaint = Paints.Vertical(bodyRect, (0f, Col.Hex("#d9d9e0")), (1f, Col.Hex("#a9a9b4")));
        c.DrawPath(body, bodyPaint);

        var faceRect = Shapes.Rect(0, -0.035f, w - 0.15f, h - 0.19f);
        using var face = Shapes.RoundRect(faceRect, 0.08f);
        using var facePaint = Paints.Vertical(faceRect, (0f, SKColors.White), (1f, Col.Hex("#ececf1")));
        c.DrawPath(face, facePaint);
        Effects.InnerShadow(c, face, Col.Alpha(Col.Hex("#8c8ca0"), 0.35f), 0.012f, 0, -0.01f);
    }

    // An arrow pointing up, to lay on a key cap; turned for the other three directions.
    private static void Arrow(SKCanvas c)
    {
        using var arrow = Shapes.RoundedPolygon([new(0f, -0.17f), new(0.14f, -0.01f), new(0.05f, -0.01f), new(0.05f, 0.13f),
            new(-0.05f, 0.13f), new(-0.05f, -0.01f), new(-0.14f, -0.01f)], 0.014f);
        using var ink = Paints.Fill(SKColors.White);
        c.DrawPath(arrow, ink);
    }

    // The legend's backing: a rounded card, a little lighter at the top.
    private static void LegendBack(SKCanvas c, float w, float h)
    {
        var rect = Shapes.Rect(0, 0, w - 0.02f, h - 0.02f);
        using var card = Shapes.RoundRect(rect, 0.28f);
        using var fill = Paints.Vertical(rect, (0f, SKColors.White), (1f, Col.Hex("#d6d6d6")));
        c.DrawPath(card, fill);
    }
}
