using Raylib_cs;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The images by key, loaded from the texture catalogue with mipmaps and trilinear filtering so they
/// stay sharp at any window size. A key without an image draws as a rounded rectangle in a colour
/// of its own (each such key is logged once), so a missing image never stops the game.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _placeholders = new(StringComparer.Ordinal);

    public TextureLibrary(string catalogPath)
    {
        White = MakeTexture(4, 4, static (_, _) => 255);
        Placeholder = MakeTexture(128, 128, static (x, y) => RoundedRectCoverage(x, y, 128, 128, 30));
        SoftDot = MakeTexture(64, 64, static (x, y) =>
        {
            float dx = (x + 0.5f - 32) / 32, dy = (y + 0.5f - 32) / 32;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1 - d, 0, 1);
            return (byte)(a * a * 255);
        });
        foreach (var entry in TextureCatalog.Load(catalogPath)) Load(entry);
        Log.Info("Textures", $"{_textures.Count} images loaded from {catalogPath}.");
    }

    /// <summary>A plain white image: images without a sprite and solid panels draw with it.</summary>
    public Texture2D White { get; }
    /// <summary>A white rounded rectangle, tinted to stand in for a missing image.</summary>
    public Texture2D Placeholder { get; }
    /// <summary>A soft white dot: particles without a sprite.</summary>
    public Texture2D SoftDot { get; }

    /// <summary>The texture of a key and the tint it needs: white for a real image, the key's own colour for a placeholder.</summary>
    public Texture2D Get(string key, out Color tint)
    {
        if (_textures.TryGetValue(key, out var tex))
        {
            tint = Color.White;
            return tex;
        }
        if (!_placeholders.TryGetValue(key, out tint))
        {
            tint = ColourOf(key);
            _placeholders[key] = tint;
            Log.Warning("Textures", $"No image for \"{key}\"; it is drawn as a placeholder.");
        }
        return Placeholder;
    }

    private void Load(TextureEntry entry)
    {
        if (!File.Exists(entry.FilePath))
        {
            Log.Warning("Textures", $"Image file {entry.FilePath} for \"{entry.Key}\" is missing.");
            return;
        }
        var tex = Raylib.LoadTexture(entry.FilePath);
        if (!Raylib.IsTextureValid(tex))
        {
            Log.Warning("Textures", $"Image file {entry.FilePath} for \"{entry.Key}\" cannot be loaded.");
            return;
        }
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _textures[entry.Key] = tex;
    }

    /// <summary>A stable colour for a key (FNV-1a of its characters as the hue).</summary>
    public static Color ColourOf(string key)
    {
        uint h = 2166136261;
        foreach (var c in key) { h ^= c; h *= 16777619; }
        var hue = h % 360;
        return Raylib.ColorFromHSV(hue, 0.55f, 0.85f);
    }

    private static unsafe Texture2D MakeTexture(int w, int h, Func<int, int, byte> alpha)
    {
        var pixels = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            int i = (y * w + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = alpha(x, y);
        }
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref tex);
            Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    /// <summary>
    /// How much of a pixel a rounded rectangle covers, as an alpha with a one-pixel soft edge; the
    /// rectangle stays two pixels inside the image so its straight sides are smooth too.
    /// </summary>
    private static byte RoundedRectCoverage(int x, int y, int w, int h, float r)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float halfW = w / 2f - 2, halfH = h / 2f - 2;
        float qx = MathF.Max(MathF.Abs(px - w / 2f) - (halfW - r), 0);
        float qy = MathF.Max(MathF.Abs(py - h / 2f) - (halfH - r), 0);
        float outside = MathF.Sqrt(qx * qx + qy * qy) - r;
        return (byte)(Math.Clamp(0.5f - outside, 0, 1) * 255);
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Placeholder);
        Raylib.UnloadTexture(SoftDot);
    }
}
