using System.Diagnostics;
using Raylib_cs;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The images by key. They decode on worker threads (<see cref="TexturePreload"/>, mipmaps
/// included) and are uploaded to the GPU on the main thread a few each frame (<see cref="Upload"/>),
/// with trilinear filtering so they stay sharp at any window size; an image asked for before it has
/// come is skipped that frame, moved to the front of the decoding and drawn once it is there. A key
/// without an image draws as a rounded rectangle in a colour of its own (each such key is logged
/// once), so a missing image never stops the game.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    private readonly TexturePreload _preload;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _placeholders = new(StringComparer.Ordinal);
    // Catalogue keys whose image has neither been uploaded nor failed yet.
    private readonly HashSet<string> _coming = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missed = new(StringComparer.Ordinal);
    // Decoded images taken from the queue while waiting for others, uploaded by the next Upload.
    private readonly Queue<PreloadQueue<TextureEntry, DecodedImage>.Loaded> _held = new();
    // Images the first frame drew from a smaller level, with the whole image still to upload.
    private readonly Queue<(TextureEntry Entry, DecodedImage Image)> _upgrades = new();
    private bool _reported;

    /// <summary>Makes the built-in images and takes the preload's images as they decode; the window must be open.</summary>
    public TextureLibrary(TexturePreload preload)
    {
        _preload = preload;
        White = MakeTexture(4, 4, static (_, _) => 255);
        Placeholder = MakeTexture(128, 128, static (x, y) => RoundedRectCoverage(x, y, 128, 128, 30));
        SoftDot = MakeTexture(64, 64, static (x, y) =>
        {
            float dx = (x + 0.5f - 32) / 32, dy = (y + 0.5f - 32) / 32;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Math.Clamp(1 - d, 0, 1);
            return (byte)(a * a * 255);
        });
        foreach (var entry in preload.Entries) _coming.Add(entry.Key);
        ReportWhenComplete();
    }

    /// <summary>True once every image of the catalogue has been uploaded whole (or has failed).</summary>
    public bool IsComplete => _coming.Count == 0 && _upgrades.Count == 0;

    /// <summary>The keys asked for since <see cref="BeginFrame"/> whose images had not come yet.</summary>
    public IReadOnlyCollection<string> Missed => _missed;

    /// <summary>A plain white image: images without a sprite and solid panels draw with it.</summary>
    public Texture2D White { get; }
    /// <summary>A white rounded rectangle, tinted to stand in for a missing image.</summary>
    public Texture2D Placeholder { get; }
    /// <summary>A soft white dot: particles without a sprite.</summary>
    public Texture2D SoftDot { get; }

    /// <summary>
    /// The texture of a key and the tint it needs: white for a real image, the key's own colour for
    /// a placeholder. False while the key's image is still decoding or waiting for its upload: the
    /// caller skips it this frame, and the image is decoded next.
    /// </summary>
    public bool TryGet(string key, out Texture2D texture, out Color tint)
    {
        if (_textures.TryGetValue(key, out texture))
        {
            tint = Color.White;
            return true;
        }
        if (_coming.Contains(key))
        {
            if (_missed.Add(key)) _preload.Queue.Prefer(key);
            tint = default;
            return false;
        }
        if (!_placeholders.TryGetValue(key, out tint))
        {
            tint = ColourOf(key);
            _placeholders[key] = tint;
            Log.Warning("Textures", $"No image for \"{key}\"; it is drawn as a placeholder.");
        }
        texture = Placeholder;
        return true;
    }

    /// <summary>Forgets the keys missed in the last frame.</summary>
    public void BeginFrame() => _missed.Clear();

    /// <summary>
    /// Uploads the images decoded so far, for up to <paramref name="budget"/> (at least one when one
    /// is ready), so that a frame never stalls on many at once.
    /// </summary>
    public void Upload(TimeSpan budget)
    {
        if (IsComplete) return;
        var watch = Stopwatch.StartNew();
        do
        {
            if (_upgrades.TryDequeue(out var upgrade)) Replace(upgrade.Entry, upgrade.Image);
            else if (_held.TryDequeue(out var loaded) || _preload.Queue.TryTake(out loaded)) Accept(loaded, null);
            else break;
        } while (watch.Elapsed < budget);
        ReportWhenComplete();
    }

    /// <summary>
    /// Waits until every image missed this frame has been uploaded or has failed, uploading only
    /// those (the others wait for <see cref="Upload"/>); false when <paramref name="timeout"/> ran out
    /// first. An image larger than the window is uploaded from its first mipmap level that still
    /// covers <paramref name="window"/>, which looks the same there and is quicker; the whole image
    /// follows in a later <see cref="Upload"/>.
    /// </summary>
    public bool WaitForMissed(TimeSpan timeout, (int Width, int Height) window)
    {
        var deadline = Stopwatch.StartNew();
        foreach (var key in _missed) _preload.Queue.Prefer(key);
        while (_missed.Any(_coming.Contains))
        {
            var left = timeout - deadline.Elapsed;
            if (left <= TimeSpan.Zero || !_preload.Queue.WaitForResult(left)) return false;
            while (_preload.Queue.TryTake(out var loaded))
            {
                if (_missed.Contains(loaded.Key)) Accept(loaded, window);
                else _held.Enqueue(loaded);
            }
        }
        return true;
    }

    private void Accept(PreloadQueue<TextureEntry, DecodedImage>.Loaded loaded, (int Width, int Height)? window)
    {
        _coming.Remove(loaded.Key);
        var entry = loaded.Item;
        if (loaded.Error is { } error)
        {
            Log.Warning("Textures", $"Image file {entry.FilePath} for \"{entry.Key}\" cannot be loaded: {error.Message}");
            return;
        }
        var decoded = loaded.Result;
        if (!decoded.IsValid)
        {
            Log.Warning("Textures", $"Image file {entry.FilePath} for \"{entry.Key}\" {decoded.Problem}.");
            return;
        }
        int level = window is { } w ? decoded.LevelCovering(w.Width, w.Height) : 0;
        if (!TryUpload(entry, decoded.FromLevel(level), out var tex))
        {
            decoded.Release();
            return;
        }
        _textures[entry.Key] = tex;
        if (level > 0) _upgrades.Enqueue((entry, decoded));
        else decoded.Release();
    }

    // The whole image in place of the smaller level the first frame drew.
    private void Replace(TextureEntry entry, DecodedImage decoded)
    {
        if (TryUpload(entry, decoded.Image, out var whole))
        {
            Raylib.UnloadTexture(_textures[entry.Key]);
            _textures[entry.Key] = whole;
        }
        decoded.Release();
    }

    private static bool TryUpload(TextureEntry entry, Image image, out Texture2D texture)
    {
        texture = Raylib.LoadTextureFromImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Warning("Textures", $"Image file {entry.FilePath} for \"{entry.Key}\" could not be uploaded.");
            return false;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return true;
    }

    private void ReportWhenComplete()
    {
        if (_reported || !IsComplete) return;
        _reported = true;
        Log.Info("Textures", $"{_textures.Count} images loaded from {_preload.CatalogPath}, {StartClock.SinceStart.TotalMilliseconds:F0} ms after the start.");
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
        Image image;
        fixed (byte* p = pixels)
        {
            // A copy in Raylib's own memory, which can grow to hold the mipmaps: made here rather
            // than by the GPU, whose mipmap pass is slow to start on a software renderer.
            image = Raylib.ImageCopy(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        Raylib.ImageMipmaps(&image);
        var tex = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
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
        _preload.Dispose();
        while (_held.TryDequeue(out var loaded)) loaded.Result.Release();
        while (_upgrades.TryDequeue(out var upgrade)) upgrade.Image.Release();
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Placeholder);
        Raylib.UnloadTexture(SoftDot);
    }
}
