namespace Tessera.Desktop;

/// <summary>
/// The texture catalogue's images decoding on worker threads from the moment the process starts,
/// before the window is open. First come quick versions of the few the first frame draws (no
/// mipmaps, large ones halved to just cover the window); the rest of the catalogue, those included
/// in full, is held back until <see cref="Resume"/> (once the first frame is on screen), so that
/// the window opens with little else competing for the machine. <see cref="TextureLibrary"/>
/// uploads them as they come. The catalogue itself is read on a worker too.
/// </summary>
public sealed class TexturePreload : IDisposable
{
    /// <summary>One decoding: an image of the catalogue, whole or in its quick first-frame form.</summary>
    public sealed record Job(TextureEntry Entry, bool Quick)
    {
        public string QueueKey => Quick ? QuickPrefix + Entry.Key : Entry.Key;
    }

    private readonly Task<(IReadOnlyList<TextureEntry> Entries, PreloadQueue<Job, DecodedImage> Queue, IReadOnlyCollection<string> First)> _start;

    private TexturePreload(string catalogPath, Func<IReadOnlyCollection<string>> firstImages, (int Width, int Height) window)
    {
        CatalogPath = catalogPath;
        _start = Task.Run(() =>
        {
            var entries = TextureCatalog.Load(catalogPath);
            var first = firstImages();
            var quick = entries.Where(e => first.Contains(e.Key)).Select(e => new Job(e, true)).ToList();
            var jobs = quick.Concat(entries.Select(e => new Job(e, false)));
            var queue = new PreloadQueue<Job, DecodedImage>(jobs.Select(j => (j.QueueKey, j)),
                j => j.Quick ? DecodedImage.DecodeForWindow(j.Entry.FilePath, window) : DecodedImage.Decode(j.Entry.FilePath, DrawnAtMost(j.Entry)),
                Math.Min(StartWorkers, Workers), "Image decoder", d => d.Release(), heldAfter: quick.Count);
            return (entries, queue, first);
        });
    }

    /// <summary>The catalogue key of a decoding's queue key ("quick " and the key for a quick form).</summary>
    public static string KeyOf(string queueKey) => queueKey.StartsWith(QuickPrefix, StringComparison.Ordinal) ? queueKey[QuickPrefix.Length..] : queueKey;

    private const string QuickPrefix = "quick ";

    /// <summary>Decoders once the first frame is on screen: as many as the machine has cores to spare, at most four.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    /// <summary>Decoders while the window opens.</summary>
    public const int StartWorkers = 2;

    public string CatalogPath { get; }

    private float _pixelsPerUnit;

    /// <summary>
    /// How many window pixels a world unit takes in the frame drawn last (0 before the first):
    /// images decoded from then on leave out the levels larger than they are drawn. Set on the main
    /// thread, read by the decoders.
    /// </summary>
    public float PixelsPerUnit
    {
        get => Volatile.Read(ref _pixelsPerUnit);
        set => Volatile.Write(ref _pixelsPerUnit, value);
    }

    /// <summary>
    /// The largest an image is expected to be drawn, in window pixels: its size in world units at
    /// <see cref="PixelsPerUnit"/>; null (decode it whole) before the first frame or for an image
    /// without a size. An image drawn larger is decoded again (<see cref="TextureLibrary.Drawn"/>).
    /// </summary>
    public (float Width, float Height)? DrawnAtMost(TextureEntry entry)
    {
        var ppu = PixelsPerUnit;
        if (entry.Size is not { } size || !(ppu > 0)) return null;
        return (size.Width * ppu, size.Height * ppu);
    }

    /// <summary>The catalogue's entries (waits for the catalogue to be read).</summary>
    public IReadOnlyList<TextureEntry> Entries => _start.GetAwaiter().GetResult().Entries;

    /// <summary>The decodings (waits for the catalogue to be read).</summary>
    public PreloadQueue<Job, DecodedImage> Queue => _start.GetAwaiter().GetResult().Queue;

    /// <summary>
    /// Starts reading the catalogue and the quick decoding of the images of <paramref name="first"/>
    /// (keys without an image are passed over) for a window of <paramref name="window"/> pixels; the
    /// rest waits for <see cref="Resume"/>. <paramref name="first"/> is asked on the worker (it may
    /// wait for the player's settings to be read).
    /// </summary>
    public static TexturePreload Start(string catalogPath, Func<IReadOnlyCollection<string>> first, (int Width, int Height) window) => new(catalogPath, first, window);

    /// <summary>An image is wanted now: its quick form when it has one, else the whole image, is decoded next.</summary>
    public void Prefer(string key)
    {
        if (_start.GetAwaiter().GetResult().First.Contains(key)) Queue.Prefer(QuickPrefix + key);
        else PreferWhole(key);
    }

    /// <summary>The whole image is decoded next (its quick form did not do).</summary>
    public void PreferWhole(string key) => Queue.Prefer(key);

    /// <summary>Decodes the rest of the catalogue, in its order.</summary>
    public void Resume() => Queue.Resume(Workers);

    public void Dispose() => Queue.Dispose();
}
