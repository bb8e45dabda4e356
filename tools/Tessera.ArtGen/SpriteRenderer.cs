using SkiaSharp;

namespace Tessera.ArtGen;

/// <summary>Paints a <see cref="Sprite"/> into a bitmap and writes it as a PNG.</summary>
public static class SpriteRenderer
{
    public const float DefaultPixelsPerUnit = 256f;

    public static SKBitmap Render(Sprite sprite)
    {
        var info = new SKImageInfo(sprite.PixelWidth, sprite.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(sprite.PixelWidth / sprite.Width, sprite.PixelHeight / sprite.Height);
        canvas.Translate(sprite.Width / 2f, sprite.Height / 2f);
        sprite.Paint(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// Writes the bitmap as a straight-alpha PNG. Fully transparent pixels take the colour of their
    /// nearest visible neighbours so that filtered sampling at the edges shows no dark fringe.
    /// </summary>
    public static void WritePng(SKBitmap premultiplied, string path)
    {
        using var straight = EdgeBleed.ToStraightAlpha(premultiplied);
        using var pixmap = straight.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"PNG encoding failed for {path}");
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var stream = System.IO.File.Create(path);
        data.SaveTo(stream);
    }
}
