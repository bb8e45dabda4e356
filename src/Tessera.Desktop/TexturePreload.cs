namespace Tessera.Desktop;

/// <summary>
/// The texture catalogue's images decoding on worker threads from the moment the process starts,
/// before the window is open: <see cref="TextureLibrary"/> uploads them as they come. The catalogue
/// itself is read on a worker too.
/// </summary>
public sealed class TexturePreload : IDisposable
{
    private readonly Task<(IReadOnlyList<TextureEntry> Entries, PreloadQueue<TextureEntry, DecodedImage> Queue)> _start;

    private TexturePreload(string catalogPath)
    {
        CatalogPath = catalogPath;
        _start = Task.Run(() =>
        {
            var entries = TextureCatalog.Load(catalogPath);
            var queue = new PreloadQueue<TextureEntry, DecodedImage>(
                entries.Select(e => (e.Key, e)), e => DecodedImage.Decode(e.FilePath), Workers, "Image decoder", d => d.Release());
            return (entries, queue);
        });
    }

    /// <summary>Decoders: as many as the machine has cores to spare, at most four.</summary>
    public static int Workers => Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    public string CatalogPath { get; }

    /// <summary>The catalogue's entries (waits for the catalogue to be read).</summary>
    public IReadOnlyList<TextureEntry> Entries => _start.GetAwaiter().GetResult().Entries;

    /// <summary>The images decoding (waits for the catalogue to be read).</summary>
    public PreloadQueue<TextureEntry, DecodedImage> Queue => _start.GetAwaiter().GetResult().Queue;

    /// <summary>Starts reading the catalogue and decoding its images, in the catalogue's order.</summary>
    public static TexturePreload Start(string catalogPath) => new(catalogPath);

    public void Dispose() => Queue.Dispose();
}
