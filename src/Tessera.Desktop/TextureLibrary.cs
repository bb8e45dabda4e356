using System.Collections.Concurrent;
using System.Diagnostics;
using System.Threading.Channels;
using Raylib_cs;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The images by key. They decode on worker threads (<see cref="TexturePreload"/>, mipmaps
/// included) and are uploaded to the GPU on the main thread a few each frame (<see cref="Upload"/>),
/// with trilinear filtering so they stay sharp at any window size; the first frame's images come
/// first in a quick form, replaced by the whole image when it has come. An image asked for before it
/// has come is skipped that frame, moved to the front of the decoding and drawn once it is there. A
/// key without an image draws as a rounded rectangle in a colour of its own (each such key is logged
/// once), so a missing image never stops the game. Images set aside (<see cref="SetAside"/>, the
/// themes not chosen) wait until they are wanted (<see cref="Want"/>) or asked for.
/// An image is decoded without the mipmap levels larger than the window draws it
/// (<see cref="TexturePreload.PixelsPerUnit"/>); one then drawn larger than it was decoded for (the
/// window grew, an animation swelled it) is decoded again at that size and swapped in, so that every
/// draw samples the levels it would sample of the whole image.
/// </summary>
public sealed class TextureLibrary : IDisposable
{
    private readonly TexturePreload _preload;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _placeholders = new(StringComparer.Ordinal);
    // Catalogue keys whose whole image has neither been uploaded nor failed yet (some may show a quick form meanwhile).
    private readonly HashSet<string> _coming = new(StringComparer.Ordinal);
    private readonly HashSet<string> _missed = new(StringComparer.Ordinal);
    // Catalogue keys set aside: their whole images are decoded only once wanted.
    private readonly HashSet<string> _aside = new(StringComparer.Ordinal);
    // Decoded images taken from the queue while waiting for others, uploaded by the next Upload.
    private readonly Queue<PreloadQueue<TexturePreload.Job, DecodedImage>.Loaded> _held = new();
    // Uploaded whole images whose largest levels were left out.
    private readonly HashSet<string> _reduced = new(StringComparer.Ordinal);
    // Those drawn larger than they were decoded for: decoded again one after another on a worker.
    private readonly HashSet<string> _redecoding = new(StringComparer.Ordinal);
    private readonly Channel<(TextureEntry Entry, (float Width, float Height) Drawn)> _redecode =
        Channel.CreateUnbounded<(TextureEntry, (float, float))>(new UnboundedChannelOptions { SingleReader = true });
    private readonly ConcurrentQueue<(TextureEntry Entry, DecodedImage Decoded, Exception? Error)> _redecoded = new();
    private Task? _redecoder;
    private Dictionary<string, TextureEntry>? _entries;
    private bool _reported;

    /// <summary>Makes the built-in images and takes the preload's images as they decode; the window must be open.</summary>
    public TextureLibrary(TexturePreload preload)
    {
        _preload = preload;
        White = MakeTexture(4, 4, static (_, _) => 255);
        Placeholder = MakeTexture(128, 128, static (x, y) => RoundedRectCoverage(x, y, 128, 128, 30));
        Disc = MakeTexture(RoundedBox.DiscSize, RoundedBox.DiscSize, static (x, y) => DiscCoverage(x, y, RoundedBox.DiscSize));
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
    public bool IsComplete => _coming.Count == 0;

    /// <summary>The keys asked for since <see cref="BeginFrame"/> whose images had not come yet.</summary>
    public IReadOnlyCollection<string> Missed => _missed;

    /// <summary>A plain white image: images without a sprite and solid panels draw with it.</summary>
    public Texture2D White { get; }
    /// <summary>A white rounded rectangle, tinted to stand in for a missing image.</summary>
    public Texture2D Placeholder { get; }
    /// <summary>A soft white dot: particles without a sprite.</summary>
    public Texture2D SoftDot { get; }
    /// <summary>A white disc filling its square, with a one-pixel soft edge: the corners of <see cref="RoundedBox"/>.</summary>
    public Texture2D Disc { get; }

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
            if (_missed.Add(key)) _preload.Prefer(key);
            tint = default;
            return false;
        }
        if (_aside.Remove(key))
        {
            _coming.Add(key);
            _missed.Add(key);
            _preload.PreferWhole(key);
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

    /// <summary>
    /// The images whose keys start with one of <paramref name="prefixes"/> and have not begun
    /// decoding whole are not decoded until wanted; the library is complete without them.
    /// </summary>
    public void SetAside(IReadOnlyCollection<string> prefixes)
    {
        foreach (var queueKey in _preload.Queue.SetAside(k => prefixes.Any(p => TexturePreload.KeyOf(k).StartsWith(p, StringComparison.Ordinal))))
        {
            var key = TexturePreload.KeyOf(queueKey);
            if (queueKey != key || !_coming.Remove(key)) continue; // a quick form, or a whole image already here
            _aside.Add(key);
        }
        ReportWhenComplete();
    }

    /// <summary>The images set aside whose keys start with <paramref name="prefix"/> decode now, before the rest.</summary>
    public void Want(string prefix)
    {
        foreach (var key in _aside.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList())
        {
            _aside.Remove(key);
            _coming.Add(key);
            _preload.PreferWhole(key);
        }
    }

    /// <summary>How many window pixels a world unit takes in the frame being drawn; images decode for it.</summary>
    public float PixelsPerUnit
    {
        get => _preload.PixelsPerUnit;
        set => _preload.PixelsPerUnit = value;
    }

    /// <summary>
    /// How much larger than it was drawn an image drawn larger than it was decoded for is decoded
    /// again: room for the rest of the pop or swell that made it grow, so that one decoding does.
    /// </summary>
    public const float Headroom = 1.25f;

    /// <summary>
    /// Tells that <paramref name="texture"/>, the image of <paramref name="key"/>, was drawn
    /// <paramref name="width"/> by <paramref name="height"/> window pixels large (or at most that). An
    /// image decoded without its largest levels and drawn larger than it is now both ways (so that
    /// the draw would read a level it left out) is decoded again at that size (with
    /// <see cref="Headroom"/>) and swapped in once it has come.
    /// </summary>
    public void Drawn(string key, Texture2D texture, float width, float height)
    {
        if (width <= texture.Width || height <= texture.Height) return;
        if (!_reduced.Contains(key) || !_redecoding.Add(key)) return;
        _entries ??= _preload.Entries.ToDictionary(e => e.Key, StringComparer.Ordinal);
        Log.Info("Textures", $"\"{key}\" is drawn {width:F0}x{height:F0} pixels large, larger than its {texture.Width}x{texture.Height} image: it is decoded again larger.");
        _redecode.Writer.TryWrite((_entries[key], (width * Headroom, height * Headroom)));
        _redecoder ??= Task.Run(Redecode);
    }

    // On a worker: the images drawn larger than they were decoded for, one at a time.
    private async Task Redecode()
    {
        await foreach (var (entry, drawn) in _redecode.Reader.ReadAllAsync())
        {
            try
            {
                _redecoded.Enqueue((entry, DecodedImage.Decode(entry.FilePath, drawn), null));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _redecoded.Enqueue((entry, default, e));
            }
        }
    }

    // The images decoded again take the place of the smaller ones; one that failed leaves the smaller one drawn.
    private void TakeRedecoded()
    {
        while (_redecoded.TryDequeue(out var r))
        {
            var key = r.Entry.Key;
            _redecoding.Remove(key);
            if (r.Error is not null || !r.Decoded.IsValid)
            {
                Log.Warning("Textures", $"Image file {r.Entry.FilePath} for \"{key}\" cannot be loaded again larger: {r.Error?.Message ?? r.Decoded.Problem}; it is drawn as it was.");
                _reduced.Remove(key);
                continue;
            }
            var uploaded = TryUpload(r.Entry, r.Decoded.Image, TextureFilter.Trilinear, out var tex);
            var leftOut = r.Decoded.LevelsLeftOut;
            r.Decoded.Release();
            if (!uploaded || !_textures.Remove(key, out var smaller))
            {
                if (uploaded) Raylib.UnloadTexture(tex);
                continue;
            }
            Raylib.UnloadTexture(smaller);
            _textures[key] = tex;
            if (leftOut == 0) _reduced.Remove(key);
        }
    }

    /// <summary>Forgets the keys missed in the last frame.</summary>
    public void BeginFrame() => _missed.Clear();

    /// <summary>
    /// Uploads the images decoded so far, for up to <paramref name="budget"/> (at least one when one
    /// is ready), so that a frame never stalls on many at once.
    /// </summary>
    public void Upload(TimeSpan budget)
    {
        TakeRedecoded();
        if (IsComplete) return;
        long start = Stopwatch.GetTimestamp();
        do
        {
            if (_held.TryDequeue(out var loaded) || _preload.Queue.TryTake(out loaded)) Accept(loaded);
            else break;
        } while (Stopwatch.GetElapsedTime(start) < budget);
        ReportWhenComplete();
    }

    /// <summary>
    /// Waits until every image missed this frame can be drawn (in its quick form or whole) or has
    /// failed, uploading only those (the others wait for <see cref="Upload"/>); false when
    /// <paramref name="timeout"/> ran out first.
    /// </summary>
    public bool WaitForMissed(TimeSpan timeout)
    {
        var deadline = Stopwatch.StartNew();
        while (_missed.Any(Waiting))
        {
            var left = timeout - deadline.Elapsed;
            if (left <= TimeSpan.Zero || !_preload.Queue.WaitForResult(left)) return false;
            while (_preload.Queue.TryTake(out var loaded))
            {
                if (_missed.Contains(loaded.Item.Entry.Key)) Accept(loaded);
                else _held.Enqueue(loaded);
            }
        }
        return true;
    }

    private bool Waiting(string key) => _coming.Contains(key) && !_textures.ContainsKey(key);

    private void Accept(PreloadQueue<TexturePreload.Job, DecodedImage>.Loaded loaded)
    {
        var (entry, quick) = loaded.Item;
        if (quick) AcceptQuick(entry, loaded.Result, loaded.Error);
        else AcceptWhole(entry, loaded.Result, loaded.Error);
    }

    // The first frame's form; when it did not decode, the whole image (which will say why) is wanted next.
    private void AcceptQuick(TextureEntry entry, DecodedImage decoded, Exception? error)
    {
        if (error is null && decoded.IsValid && _coming.Contains(entry.Key) && !_textures.ContainsKey(entry.Key)
            && TryUpload(entry, decoded.Image, TextureFilter.Bilinear, out var tex))
            _textures[entry.Key] = tex;
        else if (_coming.Contains(entry.Key) && !_textures.ContainsKey(entry.Key)) _preload.PreferWhole(entry.Key);
        decoded.Release();
    }

    private void AcceptWhole(TextureEntry entry, DecodedImage decoded, Exception? error)
    {
        _coming.Remove(entry.Key);
        if (error is not null)
        {
            Log.Warning("Textures", $"Image file {entry.FilePath} for \"{entry.Key}\" cannot be loaded: {error.Message}");
            return;
        }
        if (!decoded.IsValid)
        {
            Log.Warning("Textures", $"Image file {entry.FilePath} for \"{entry.Key}\" {decoded.Problem}.");
            return;
        }
        var uploaded = TryUpload(entry, decoded.Image, TextureFilter.Trilinear, out var tex);
        decoded.Release();
        if (!uploaded) return;
        if (_textures.Remove(entry.Key, out var quick)) Raylib.UnloadTexture(quick);
        _textures[entry.Key] = tex;
        if (decoded.LevelsLeftOut > 0) _reduced.Add(entry.Key);
    }

    private static bool TryUpload(TextureEntry entry, Image image, TextureFilter filter, out Texture2D texture)
    {
        texture = Raylib.LoadTextureFromImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            Log.Warning("Textures", $"Image file {entry.FilePath} for \"{entry.Key}\" could not be uploaded.");
            return false;
        }
        Raylib.SetTextureFilter(texture, image.Mipmaps > 1 ? filter : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        if (image.Mipmaps > 1) Settle(texture);
        return true;
    }

    // The software renderer keeps a texture's levels apart, beside the texture they are copied
    // into, until the texture is first drawn: an image never shown (a dialog's, a theme preview)
    // would be held nearly twice. Drawing one invisible pixel of it off the window at once makes
    // the renderer put it together and let the loose levels go.
    private static void Settle(Texture2D texture)
    {
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 1, 1), new Rectangle(-4, -4, 1, 1), System.Numerics.Vector2.Zero, 0, new Color(255, 255, 255, 0));
        Rlgl.DrawRenderBatchActive();
    }

    private void ReportWhenComplete()
    {
        if (_reported || !IsComplete) return;
        _reported = true;
        NativeHeap.GiveBackFree(); // the decoded images are on the GPU now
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

    /// <summary>How much of a pixel a disc filling the image covers, as an alpha with a one-pixel soft edge.</summary>
    private static byte DiscCoverage(int x, int y, int size)
    {
        float r = size / 2f;
        float dx = x + 0.5f - r, dy = y + 0.5f - r;
        float outside = MathF.Sqrt(dx * dx + dy * dy) - (r - 0.5f);
        return (byte)(Math.Clamp(0.5f - outside, 0, 1) * 255);
    }

    public void Dispose()
    {
        _preload.Dispose();
        _redecode.Writer.TryComplete();
        _redecoder?.GetAwaiter().GetResult();
        while (_redecoded.TryDequeue(out var r))
            if (r.Error is null) r.Decoded.Release();
        while (_held.TryDequeue(out var loaded)) loaded.Result.Release();
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
        Raylib.UnloadTexture(White);
        Raylib.UnloadTexture(Placeholder);
        Raylib.UnloadTexture(SoftDot);
        Raylib.UnloadTexture(Disc);
    }
}
