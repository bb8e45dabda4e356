using Raylib_cs;

namespace Tessera.Desktop;

/// <summary>
/// An image file decoded into memory, or why it could not be; <paramref name="LevelsLeftOut"/> of
/// its mipmap levels, the largest, were left out as never drawn.
/// </summary>
public readonly record struct DecodedImage(Image Image, string? Problem, int LevelsLeftOut = 0)
{
    public bool IsValid => Problem is null;

    /// <summary>
    /// Reads and decodes the file and makes its whole chain of mipmaps, all without the window (so
    /// on any thread): only the upload to the GPU is left for the main thread. With
    /// <paramref name="drawnAtMost"/> (in window pixels), the levels a draw of that size or smaller
    /// never samples are left out. A draw picks its levels by the way it shrinks the image most:
    /// while the next level still has as many pixels as the draw across or down, the draw shrinks
    /// that level too, and the larger one is never read, so the image starts at the next level. What
    /// is kept is the same chain, level for level, so the image draws as it would whole.
    /// </summary>
    public static unsafe DecodedImage Decode(string path, (float Width, float Height)? drawnAtMost = null)
    {
        var decoded = Read(path);
        if (!decoded.IsValid) return decoded;
        var image = decoded.Image;
        Raylib.ImageMipmaps(&image);
        int leftOut = 0;
        if (drawnAtMost is { } most) image = WithoutLevelsLargerThan(image, most, out leftOut);
        return new DecodedImage(image, null, leftOut);
    }

    // Each level is half the last (at least one pixel), as Raylib makes them.
    private static int NextLevel(int size) => Math.Max(1, size / 2);

    // The chain from the smallest level that still covers the size; the image is unloaded when a level is left out.
    private static unsafe Image WithoutLevelsLargerThan(Image image, (float Width, float Height) most, out int skipped)
    {
        int width = image.Width, height = image.Height;
        skipped = 0;
        long offset = 0;
        // Halved without the one-pixel floor: a side held at one pixel no longer halves, and cannot be what shrinks.
        while (skipped + 1 < image.Mipmaps && (width / 2 >= most.Width || height / 2 >= most.Height))
        {
            offset += Raylib.GetPixelDataSize(width, height, image.Format);
            width = NextLevel(width);
            height = NextLevel(height);
            skipped++;
        }
        if (skipped == 0) return image;
        long total = 0;
        for (int i = skipped, w = width, h = height; i < image.Mipmaps; i++, w = NextLevel(w), h = NextLevel(h))
            total += Raylib.GetPixelDataSize(w, h, image.Format);
        var data = Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy((byte*)image.Data + offset, data, total, total);
        var kept = new Image { Data = data, Width = width, Height = height, Mipmaps = image.Mipmaps - skipped, Format = image.Format };
        Raylib.UnloadImage(image);
        return kept;
    }

    /// <summary>
    /// The quick decoding for the first frame: no mipmaps, and an image at least twice the window's
    /// size each way halved (each pixel the mean of four, weighted by their alpha) until it just
    /// still covers <paramref name="window"/>, which looks the same there and uploads quicker.
    /// </summary>
    public static DecodedImage DecodeForWindow(string path, (int Width, int Height) window)
    {
        var decoded = Read(path);
        if (!decoded.IsValid) return decoded;
        var image = decoded.Image;
        while (image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Width / 2 >= window.Width && image.Height / 2 >= window.Height)
            image = Halve(image);
        return new DecodedImage(image, null);
    }

    private static DecodedImage Read(string path)
    {
        if (!File.Exists(path)) return new DecodedImage(default, "is missing");
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Raylib.UnloadImage(image);
            return new DecodedImage(default, "cannot be decoded");
        }
        return new DecodedImage(image, null);
    }

    // Half the size of an 8-bit RGBA image; the old one is unloaded.
    private static unsafe Image Halve(Image image)
    {
        int w = image.Width / 2, h = image.Height / 2, stride = image.Width * 4;
        var src = (byte*)image.Data;
        var dst = (byte*)Raylib.MemAlloc((uint)(w * h * 4));
        for (int y = 0; y < h; y++)
        {
            byte* a = src + 2 * y * stride, b = a + stride, d = dst + y * w * 4;
            for (int x = 0; x < w; x++, a += 8, b += 8, d += 4)
            {
                int weight = a[3] + a[7] + b[3] + b[7];
                d[3] = (byte)((weight + 2) >> 2);
                for (int c = 0; c < 3; c++)
                {
                    int sum = a[c] * a[3] + a[c + 4] * a[7] + b[c] * b[3] + b[c + 4] * b[7];
                    d[c] = weight == 0 ? (byte)0 : (byte)((sum + weight / 2) / weight);
                }
            }
        }
        Raylib.UnloadImage(image);
        return new Image { Data = dst, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Gives the image's memory back; nothing for one that never decoded.</summary>
    public void Release()
    {
        if (IsValid) Raylib.UnloadImage(Image);
    }
}
