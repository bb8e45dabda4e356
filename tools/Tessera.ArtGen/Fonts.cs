using SkiaSharp;

namespace Tessera.ArtGen;

/// <summary>The typefaces shipped in assets/fonts, loaded from their files.</summary>
public sealed class Fonts : IDisposable
{
    public const string UiFile = "Quicksand-Bold.ttf";
    public const string DisplayFile = "AveriaSerifGWF-Bold.ttf";

    private Fonts(SKTypeface ui, SKTypeface display)
    {
        Ui = ui;
        Display = display;
    }

    /// <summary>The rounded bold face of the whole interface and the Classic title.</summary>
    public SKTypeface Ui { get; }

    /// <summary>The serif display face of the Casino title.</summary>
    public SKTypeface Display { get; }

    public static Fonts Load(string fontFolder) => new(LoadFile(fontFolder, UiFile), LoadFile(fontFolder, DisplayFile));

    private static SKTypeface LoadFile(string folder, string file)
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path)) throw new FileNotFoundException($"font not found: {path}", path);
        return SKTypeface.FromFile(path) ?? throw new InvalidDataException($"not a font Skia can read: {path}");
    }

    public void Dispose()
    {
        Ui.Dispose();
        Display.Dispose();
    }
}
