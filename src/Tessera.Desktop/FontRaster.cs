using Raylib_cs;

namespace Tessera.Desktop;

/// <summary>
/// One font file rasterised into memory: its glyphs, their places on the atlas and the atlas image
/// with its mipmaps, made without the window (so on any thread); <see cref="ToFont"/> uploads the
/// atlas on the main thread.
/// </summary>
public sealed unsafe class FontRaster
{
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontRaster(string file, int size, int count)
    {
        File = file;
        Size = size;
        Count = count;
    }

    public string File { get; }
    public int Size { get; }
    public int Count { get; }

    /// <summary>The glyphs of <paramref name="codepoints"/> at <paramref name="size"/> pixels, or null when the file is no font.</summary>
    public static FontRaster? Rasterise(string file, int size, int[] codepoints)
    {
        var data = System.IO.File.ReadAllBytes(file);
        var raster = new FontRaster(file, size, codepoints.Length);
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            raster._glyphs = Raylib.LoadFontData(d, data.Length, size, cps, codepoints.Length, FontType.Default);
        if (raster._glyphs is null) return null;
        Rectangle* recs = null;
        raster._atlas = Raylib.GenImageFontAtlas(raster._glyphs, &recs, raster.Count, size, Padding, 0);
        raster._recs = recs;
        if (!Raylib.IsImageValid(raster._atlas))
        {
            raster.Release();
            return null;
        }
        // The atlas holds every glyph's pixels now: the glyphs' own images are never drawn.
        for (int i = 0; i < raster.Count; i++)
        {
            Raylib.UnloadImage(raster._glyphs[i].Image);
            raster._glyphs[i].Image = default;
        }
        fixed (Image* atlas = &raster._atlas) Raylib.ImageMipmaps(atlas);
        return raster;
    }

    /// <summary>The space left round each glyph on the atlas, as Raylib's own font loading leaves.</summary>
    public const int Padding = 4;

    /// <summary>Uploads the atlas and hands the glyphs over to the font (which <see cref="Raylib.UnloadFont"/> frees); main thread only.</summary>
    public Font ToFont()
    {
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _recs = null;
        _glyphs = null;
        return font;
    }

    /// <summary>Frees what was not handed over.</summary>
    public void Release()
    {
        if (_atlas.Data is not null) Raylib.UnloadImage(_atlas);
        _atlas = default;
        if (_glyphs is not null) Raylib.UnloadFontData(_glyphs, Count);
        _glyphs = null;
        if (_recs is not null) Raylib.MemFree(_recs);
        _recs = null;
    }
}
