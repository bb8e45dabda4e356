using SkiaSharp;

namespace Tessera.ArtGen.Drawing;

/// <summary>Shadows, glows and gloss layered on paths.</summary>
public static class Effects
{
    public static void DropShadow(SKCanvas c, SKPath path, SKColor color, float sigma, float dx, float dy)
    {
        c.Save();
        c.Translate(dx, dy);
        using var paint = Paints.Blurred(color, sigma);
        c.DrawPath(path, paint);
        c.Restore();
    }

    /// <summary>A shadow cast inside the path by its own edge, offset by (dx, dy).</summary>
    public static void InnerShadow(SKCanvas c, SKPath path, SKColor color, float sigma, float dx, float dy)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var b = path.Bounds;
        b.Inflate(sigma * 4 + Math.Abs(dx) + Math.Abs(dy) + 0.5f, sigma * 4 + Math.Abs(dx) + Math.Abs(dy) + 0.5f);
        using var outside = new SKPath { FillType = SKPathFillType.EvenOdd };
        outside.AddRect(b);
        outside.AddPath(path);
        c.Translate(dx, dy);
        using var paint = Paints.Blurred(color, sigma);
        c.DrawPath(outside, paint);
        c.Restore();
    }

    public static void Glow(SKCanvas c, SKPath path, SKColor color, float sigma)
    {
        using var paint = Paints.Blurred(color, sigma);
        c.DrawPath(path, paint);
    }

    /// <summary>
    /// The glossy sheen of a polished surface: a soft white ellipse over the upper part of the shape,
    /// strongest at the top.
    /// </summary>
    public static void Gloss(SKCanvas c, SKPath clip, float strength, float coverage = 0.55f)
    {
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        float h = b.Height * coverage;
        var oval = new SKRect(b.Left - b.Width * 0.25f, b.Top - h * 0.9f, b.Right + b.Width * 0.25f, b.Top + h);
        using var paint = Paints.LinearFill(0, b.Top, 0, b.Top + h,
            (0f, Col.Alpha(SKColors.White, strength)), (1f, Col.Alpha(SKColors.White, strength * 0.08f)));
        c.DrawOval(oval, paint);
        c.Restore();
    }

    /// <summary>A small soft highlight spot, the reflection of a light source.</summary>
    public static void Specular(SKCanvas c, float x, float y, float rx, float ry, float alpha, float rotationDeg = -35f)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(rotationDeg);
        using var paint = Paints.RadialFill(0, 0, Math.Max(rx, ry),
            (0f, Col.Alpha(SKColors.White, alpha)), (0.55f, Col.Alpha(SKColors.White, alpha * 0.5f)), (1f, SKColors.White.WithAlpha(0)));
        c.Scale(rx / Math.Max(rx, ry), ry / Math.Max(rx, ry));
        c.DrawCircle(0, 0, Math.Max(rx, ry), paint);
        c.Restore();
    }
}
