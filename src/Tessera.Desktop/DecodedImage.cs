using Raylib_cs;

namespace Tessera.Desktop;

/// <summary>An image file decoded into memory with its whole chain of mipmaps, or why it could not be.</summary>
public readonly record struct DecodedImage(Image Image, string? Problem)
{
    public bool IsValid => Problem is null;

    /// <summary>
    /// Reads and decodes the file and makes its mipmaps, all without the window (so on any
    /// thread): only the upload to the GPU is left for the main thread.
    /// </summary>
    public static unsafe DecodedImage Decode(string path)
    {
        if (!File.Exists(path)) return new DecodedImage(default, "is missing");
        var image = Raylib.LoadImage(path);
        if (!Raylib.IsImageValid(image))
        {
            Raylib.UnloadImage(image);
            return new DecodedImage(default, "cannot be decoded");
        }
        Raylib.ImageMipmaps(&image);
        return new DecodedImage(image, null);
    }

    /// <summary>
    /// The first mipmap level, from the largest down, that is still at least <paramref name="width"/>
    /// by <paramref name="height"/> pixels (or the image itself when it is smaller).
    /// </summary>
    public int LevelCovering(int width, int height)
    {
        int level = 0, w = Image.Width, h = Image.Height;
        while (level + 1 < Image.Mipmaps && w / 2 >= width && h / 2 >= height)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            level++;
        }
        return level;
    }

    /// <summary>The image from mipmap level <paramref name="level"/> down, sharing this image's memory (it must not be unloaded).</summary>
    public unsafe Image FromLevel(int level)
    {
        var data = (byte*)Image.Data;
        int w = Image.Width, h = Image.Height;
        for (int i = 0; i < level; i++)
        {
            data += Raylib.GetPixelDataSize(w, h, Image.Format);
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return new Image { Data = data, Width = w, Height = h, Mipmaps = Image.Mipmaps - level, Format = Image.Format };
    }

    /// <summary>Gives the image's memory back; nothing for one that never decoded.</summary>
    public void Release()
    {
        if (IsValid) Raylib.UnloadImage(Image);
    }
}
