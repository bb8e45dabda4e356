/*
 * Builds the SkiaSharp paints and shaders for flat colour, strokes, blurs and gradients. Fill is
 * the common base: Blurred adds a mask filter to it, while LinearFill and RadialFill put a shader
 * from Linear or Radial on it. Vertical in turn is LinearFill along a rectangle's middle line.
 * Each call creates new native objects, so the caller owns and disposes the paint it gets.
 */
using SkiaSharp;

namespace Tessera.ArtGen.Drawing;

/// <summary>Anti-aliased paints with solid colours, gradients and blurs.</summary>
public static class Paints
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    public static SKPaint Blurred(SKColor color, float sigma)
    {
        var paint = Fill(color);
        // A sigma of zero or below leaves the plain sharp fill.
        if (sigma > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        return paint;
    }

    /// <summary>
    /// Stops run in ascending order from 0 to 1. Clamp carries the end colours on past both points.
    /// </summary>
    public static SKShader Linear(float x0, float y0, float x1, float y1, params (float At, SKColor Color)[] stops) =>
        SKShader.CreateLinearGradient(
            new SKPoint(x0, y0), new SKPoint(x1, y1),
            stops.Select(s => s.Color).ToArray(), stops.Select(s => s.At).ToArray(), SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float radius, params (float At, SKColor Color)[] stops) =>
        SKShader.CreateRadialGradient(
            new SKPoint(cx, cy), radius,
            stops.Select(s => s.Color).ToArray(), stops.Select(s => s.At).ToArray(), SKShaderTileMode.Clamp);

    public static SKPaint LinearFill(float x0, float y0, float x1, float y1, params (float At, SKColor Color)[] stops)
    {
        // The shader supplies the colour, but the paint's alpha still scales it, so the base must
        // be opaque.
        var paint = Fill(SKColors.White);
        paint.Shader = Linear(x0, y0, x1, y1, stops);
        return paint;
    }

    public static SKPaint RadialFill(float cx, float cy, float radius, params (float At, SKColor Color)[] stops)
    {
        var paint = Fill(SKColors.White);
        paint.Shader = Radial(cx, cy, radius, stops);
        return paint;
    }

    /// <summary>A vertical gradient from the top to the bottom of a rectangle.</summary>
    public static SKPaint Vertical(SKRect r, params (float At, SKColor Color)[] stops) =>
        LinearFill(r.MidX, r.Top, r.MidX, r.Bottom, stops);
}
