/*
 * Draws a mock game screen into a bitmap it owns, from a table of ready images handed in by the
 * caller. Each drawing call turns its world position into pixels through ToScreen and paints at
 * once over what is already there, so calls must come back to front. The picture has to be read
 * from Bitmap before Dispose.
 */
using SkiaSharp;

namespace Tessera.ArtGen.Preview;

/// <summary>
/// A screen of the game in miniature: sprites placed by world position (y up, origin at the centre of
/// the 7.2 × 12.8 design area) and drawn at their world size, the way the renderer draws them.
/// </summary>
public sealed class Stage : IDisposable
{
    public const float DesignWidth = 7.2f;
    public const float DesignHeight = 12.8f;

    private readonly Dictionary<string, (SKImage Image, Sprite Sprite)> _images;
    private readonly SKFont _font;

    public Stage(int width, int height, Dictionary<string, (SKImage, Sprite)> images, SKTypeface face)
    {
        Bitmap = new SKBitmap(width, height);
        Canvas = new SKCanvas(Bitmap);
        Canvas.Clear(SKColors.Black);
        // The scale comes from the height alone: 960 pixels give 960 / 12.8 = 75 per unit, and a
        // width of 540 then shows exactly 7.2 units.
        PixelsPerUnit = height / DesignHeight;
        _images = images;
        _font = new SKFont(face, 1f) { Subpixel = true, Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None };
    }

    public SKBitmap Bitmap { get; }

    public SKCanvas Canvas { get; }

    public float PixelsPerUnit { get; }

    public SKPoint ToScreen(float x, float y) => new(Bitmap.Width / 2f + x * PixelsPerUnit, Bitmap.Height / 2f - y * PixelsPerUnit);

    /// <summary>
    /// Alpha must lie in 0..1, as it is scaled to a byte: 0.5 becomes 127.
    /// </summary>
    public void Draw(string key, float x, float y, float scale = 1f, float alpha = 1f, float rotationDeg = 0f, SKColor? tint = null)
    {
        if (!_images.TryGetValue(key, out var entry)) throw new KeyNotFoundException($"no image {key}");
        var centre = ToScreen(x, y);
        float w = entry.Sprite.Width * PixelsPerUnit * scale, h = entry.Sprite.Height * PixelsPerUnit * scale;
        Canvas.Save();
        Canvas.Translate(centre.X, centre.Y);
        // Skia turns clockwise for positive angles, so the flipped sign makes positive angles
        // counterclockwise. Translating first lets the sprite turn about its own centre.
        Canvas.RotateDegrees(-rotationDeg);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
        if (tint is { } t)
        {
            paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        }

        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        Canvas.DrawImage(entry.Image, new SKRect(-w / 2, -h / 2, w / 2, h / 2), sampling, paint);
        Canvas.Restore();
    }

    /// <summary>A sprite shown only over the given fraction of a full turn, clockwise from the top.</summary>
    public void DrawRadial(string key, float x, float y, float fill)
    {
        var centre = ToScreen(x, y);
        Canvas.Save();
        using var pie = new SKPath();
        // The pie reaches 3 units from the centre, and anything of the sprite beyond that is cut
        // off. A fill of 0.25 sweeps 90 degrees, from the top to the right.
        float r = 3 * PixelsPerUnit;
        pie.MoveTo(centre);
        pie.ArcTo(new SKRect(centre.X - r, centre.Y - r, centre.X + r, centre.Y + r), -90f, 360f * fill, false);
        pie.Close();
        Canvas.ClipPath(pie, SKClipOperation.Intersect, true);
        Draw(key, x, y);
        Canvas.Restore();
    }

    /// <summary>White text with a dark outline, centred at the world position; size in world units.</summary>
    public void Text(string text, float x, float y, float size, SKColor? colour = null, SKColor? outline = null)
    {
        var p = ToScreen(x, y);
        _font.Size = size * PixelsPerUnit;
        float width = _font.MeasureText(text);
        // The path's origin is the text's left end on its baseline, hence the shift by half the
        // width and 0.35 of the size downwards.
        using var path = _font.GetTextPath(text, new SKPoint(p.X - width / 2, p.Y + _font.Size * 0.35f));
        using var stroke = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = _font.Size * 0.16f, StrokeJoin = SKStrokeJoin.Round,
            Color = outline ?? new SKColor(20, 12, 60, 230),
        };
        // The stroke goes first so that the fill covers its inner half, leaving 0.08 of the size
        // visible around the letters.
        Canvas.DrawPath(path, stroke);
        using var fill = new SKPaint { IsAntialias = true, Color = colour ?? SKColors.White };
        Canvas.DrawPath(path, fill);
    }

    /// <summary>
    /// The images and the typeface are not released here; they stay with the caller.
    /// </summary>
    public void Dispose()
    {
        _font.Dispose();
        Canvas.Dispose();
        Bitmap.Dispose();
    }
}
