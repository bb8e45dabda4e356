using System.Buffers.Binary;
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
        if (!HasWholeTables(data)) return null;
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

    /// <summary>
    /// True when the data starts as a TrueType or OpenType font and every table its directory lists
    /// lies inside it. The rasteriser trusts that directory: a file cut short, or no font at all,
    /// would have it read outside the data.
    /// </summary>
    public static bool HasWholeTables(ReadOnlySpan<byte> data)
    {
        const int header = 12, entry = 16;
        if (data.Length < header) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) return false; // 1.0, "OTTO", "true"
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (header + (long)tables * entry > data.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            var at = data.Slice(header + i * entry, entry);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(at[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(at[12..]);
            if (offset + length > data.Length) return false;
        }
        return true;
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
