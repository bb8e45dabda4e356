namespace Tessera.Desktop;

/// <summary>
/// The texture catalogue's images decoding on worker threads from the moment the process starts,
/// before the window is open: first the few the first frame draws, with the rest held back until
/// <see cref="Resume"/> (once the first frame is on screen), so that the window opens with little
/// else competing for the machine. <see cref="TextureLibrary"/> uploads them as they come. The
/// catalogue itself is read on a worker too.
/// </summary>
public sealed class TexturePreload : IDisposable
{
    private readonly Task<(IReadOnlyList<TextureEntry> Entries, PreloadQueue<TextureEntry, DecodedImage> Queue)> _start;

    private TexturePreload(string catalogPath, IReadOnlyCollection<string> first)
    {
        CatalogPath = catalogPath;
        _start = Task.Run(() =>
        {
            var entries = TextureCatalog.Load(catalogPath);
            var firstEntries = entries.Where(e => first.Contains(e.Key)).ToList();
            var ordered = firstEntries.Concat(entries.Where(e => !first.Contains(e.Key)));
            var queue = new PreloadQueue<TextureEntry, DecodedImage>(ordered.Select(e => (e.Key, e)), e => DecodedImage.Decode(e.FilePath),
                Math.Min(StartWorkers, Workers), "Image decoder", d => d.Release(), heldAfter: firstEntries.Count);
            return (entries, queue);
        });
    }

    /// <summary>Decoders once the first frame is on screen: as many as the machine has cores to spare, at most four.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    /// <summary>Decoders while the window opens.</summary>
    public const int StartWorkers = 2;

    public string CatalogPath { get; }

    /// <summary>The catalogue's entries (waits for the catalogue to be read).</summary>
    public IReadOnlyList<TextureEntry> Entries => _start.GetAwaiter().GetResult().Entries;

    /// <summary>The images decoding (waits for the catalogue to be read).</summary>
    public PreloadQueue<TextureEntry, DecodedImage> Queue => _start.GetAwaiter().GetResult().Queue;

    /// <summary>
    /// Starts reading the catalogue and decoding the images of <paramref name="first"/> (keys
    /// without an image are passed over); the rest waits for <see cref="Resume"/>.
    /// </summary>
    public static TexturePreload Start(string catalogPath, IReadOnlyCollection<string> first) => new(catalogPath, first);

    /// <summary>Decodes the rest of the catalogue, in its order.</summary>
    public void Resume() => Queue.Resume(Workers);

    public void Dispose() => Queue.Dispose();
}
