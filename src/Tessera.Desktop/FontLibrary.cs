using Raylib_cs;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The fonts by name: every .ttf and .otf in assets/fonts, named by its file name without the
/// extension (lower case). Each is rasterised large (96 px) with mipmaps and trilinear filtering, so
/// text is crisp at any size. The default font rasterises on a worker thread from the start of the
/// process (<see cref="Preload"/>); the library, made once the window is open, uploads its atlas the
/// first time it is asked for. Any other font is rasterised only once it is asked for (the first
/// use waits for it): a font no text uses costs no memory.
/// "default" is the font of that name, else the interface font (Quicksand Bold), else the first by
/// name; with no font files it is Raylib's own font. An unknown name draws in the default font.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int RasterSize = 96;

    /// <summary>The font of the interface's text, the default when no font file is named "default".</summary>
    public const string InterfaceFont = "Quicksand-Bold";

    private readonly string _folder;
    private readonly Dictionary<string, LoadedFont> _fonts = new(StringComparer.OrdinalIgnoreCase);
    // The fonts not uploaded yet, by name, in the order of their file names.
    private readonly List<(string Name, string File, Task<FontRaster?>? Raster)> _pending = new();
    private readonly List<string> _names = new();
    private readonly List<Font> _owned = new();
    private LoadedFont? _default;

    /// <summary>
    /// The font files of a folder, in the order of their names, the one the default font is
    /// expected to be rasterising (its task); the others have none until they are asked for.
    /// </summary>
    public sealed record Preload(string Folder, IReadOnlyList<(string File, Task<FontRaster?>? Raster)> Fonts)
    {
        public static Preload Start(string folder)
        {
            var files = Directory.Exists(folder)
                ? Directory.GetFiles(folder).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToArray()
                : [];
            var names = files.Select(Path.GetFileNameWithoutExtension).ToList();
            var first = DefaultOrder(names!).Select(n => names.FindIndex(m => string.Equals(m, n, StringComparison.OrdinalIgnoreCase))).FirstOrDefault(i => i >= 0, -1);
            return new Preload(folder, files.Select((f, i) => (f, i == first ? Rasterise(f) : null)).ToArray());
        }
    }

    // The rasterising of one font file, on a worker.
    private static Task<FontRaster?> Rasterise(string file) => Task.Run(() => FontRaster.Rasterise(file, RasterSize, Codepoints));

    // The names the default font is looked for under, in turn.
    private static IEnumerable<string> DefaultOrder(IEnumerable<string> names) => ["default", InterfaceFont, .. names];

    /// <summary>Takes the preload's fonts; the window must be open.</summary>
    public FontLibrary(Preload preload)
    {
        _folder = preload.Folder;
        foreach (var (file, raster) in preload.Fonts)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            _pending.Add((name, file, raster));
            _names.Add(name);
        }
    }

    /// <summary>The default font, uploaded (after waiting for its rasterising) the first time it is asked for.</summary>
    public LoadedFont Default => _default ??= ChooseDefault();

    /// <summary>The font of that name, else the default; allocates nothing (it is asked for each label, each frame).</summary>
    public LoadedFont Get(string name) => _fonts.TryGetValue(name, out var f) || (_pending.Count > 0 && TryUpload(name, out f)) ? f : Default;

    /// <summary>Uploads one font whose rasterising has ended, if any is left; once a frame, so that a first use never waits.</summary>
    public void UploadNext()
    {
        foreach (var p in _pending)
        {
            if (p.Raster is not { IsCompleted: true }) continue;
            TryUpload(p.Name, out _);
            return;
        }
    }

    private LoadedFont ChooseDefault()
    {
        foreach (var name in DefaultOrder(_names))
            if (_fonts.TryGetValue(name, out var chosen) || TryUpload(name, out chosen)) return chosen;
        Log.Warning("Fonts", $"No font files in {_folder} could be loaded; text uses the built-in font.");
        return new LoadedFont(Raylib.GetFontDefault());
    }

    // Waits for the named font's rasterising and uploads its atlas; false when it is not pending or did not load.
    private bool TryUpload(string name, out LoadedFont loaded)
    {
        loaded = null!;
        int i = _pending.Count - 1;
        while (i >= 0 && !string.Equals(_pending[i].Name, name, StringComparison.OrdinalIgnoreCase)) i--;
        if (i < 0) return false;
        var (key, file, started) = _pending[i];
        _pending.RemoveAt(i);
        var task = started ?? Rasterise(file);
        FontRaster? raster;
        try
        {
            raster = task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Fonts", $"Font file {file} cannot be read: {e.Message}");
            return false;
        }
        if (raster is null)
        {
            Log.Warning("Fonts", $"Font file {file} cannot be loaded.");
            return false;
        }
        var font = raster.ToFont();
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            Log.Warning("Fonts", $"Font file {file} cannot be loaded.");
            Raylib.UnloadFont(font);
            return false;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        _owned.Add(font);
        loaded = new LoadedFont(font);
        _fonts[key] = loaded;
        Log.Info("Fonts", $"Font {key} loaded from {_folder}.");
        return true;
    }

    private static readonly int[] Codepoints = MakeCodepoints();

    /// <summary>Printable ASCII, Latin-1 and the common typographic marks.</summary>
    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713, 0x00D7]);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (var p in _pending)
        {
            if (p.Raster is null) continue;
            try
            {
                p.Raster.GetAwaiter().GetResult()?.Release();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The font was never used and the game is closing: nothing to give back.
            }
        }
        _pending.Clear();
        foreach (var f in _owned) Raylib.UnloadFont(f);
        _owned.Clear();
        _fonts.Clear();
    }
}
