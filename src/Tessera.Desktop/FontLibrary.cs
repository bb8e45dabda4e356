using Raylib_cs;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The fonts by name: every .ttf and .otf in assets/fonts, named by its file name without the
/// extension (lower case). Each is rasterised large (96 px) with mipmaps and trilinear filtering, so
/// text is crisp at any size. "default" is the font of that name, else the interface font
/// (Quicksand Bold), else the first by name; with no font files it is Raylib's own font. An unknown
/// name draws in the default font.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const int RasterSize = 96;

    /// <summary>The font of the interface's text, the default when no font file is named "default".</summary>
    public const string InterfaceFont = "Quicksand-Bold";

    private readonly Dictionary<string, LoadedFont> _fonts = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<Font> _owned = new();

    public FontLibrary(string fontFolder)
    {
        var files = Directory.Exists(fontFolder)
            ? Directory.GetFiles(fontFolder).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToArray()
            : [];
        var codepoints = Codepoints();
        foreach (var file in files)
        {
            var font = Raylib.LoadFontEx(file, RasterSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
            {
                Log.Warning("Fonts", $"Font file {file} cannot be loaded.");
                continue;
            }
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            _owned.Add(font);
            _fonts[Path.GetFileNameWithoutExtension(file)] = new LoadedFont(font);
        }
        if (_fonts.TryGetValue("default", out var chosen) || _fonts.TryGetValue(InterfaceFont, out chosen))
            Default = chosen;
        else if (_owned.Count > 0)
            Default = _fonts[Path.GetFileNameWithoutExtension(files.First(f => _fonts.ContainsKey(Path.GetFileNameWithoutExtension(f))))];
        else
        {
            Log.Warning("Fonts", $"No font files in {fontFolder}; text uses the built-in font.");
            Default = new LoadedFont(Raylib.GetFontDefault());
        }
        Log.Info("Fonts", $"{_owned.Count} fonts loaded from {fontFolder}.");
    }

    public LoadedFont Default { get; }

    public LoadedFont Get(string name) => _fonts.TryGetValue(name, out var f) ? f : Default;

    /// <summary>Printable ASCII, Latin-1 and the common typographic marks.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2192, 0x2605, 0x2606, 0x2713, 0x00D7]);
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _owned) Raylib.UnloadFont(f);
        _owned.Clear();
        _fonts.Clear();
    }
}
