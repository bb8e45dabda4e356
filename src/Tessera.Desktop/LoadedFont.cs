using Raylib_cs;

namespace Tessera.Desktop;

/// <summary>A Raylib font with a direct lookup from character to glyph, for measuring and drawing without searching.</summary>
public sealed unsafe class LoadedFont
{
    private const int TableSize = 0x2800;
    private readonly int[] _glyphOf = new int[TableSize];
    private readonly Dictionary<int, int> _rare = new();
    private readonly int _fallback;

    public LoadedFont(Font font)
    {
        Font = font;
        Array.Fill(_glyphOf, -1);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp >= 0 && cp < TableSize) _glyphOf[cp] = i;
            else _rare[cp] = i;
        }
        _fallback = Index('?');
        if (_fallback < 0) _fallback = 0;
    }

    public Font Font { get; }
    public int BaseSize => Font.BaseSize;

    /// <summary>The glyph index of a character; the '?' glyph when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        var i = Index(codepoint);
        return i >= 0 ? i : _fallback;
    }

    private int Index(int cp) => cp >= 0 && cp < TableSize ? _glyphOf[cp] : _rare.TryGetValue(cp, out var i) ? i : -1;

    /// <summary>How far a glyph moves the pen, in font pixels.</summary>
    public float Advance(int glyph)
    {
        var g = Font.Glyphs[glyph];
        return g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[glyph].Width;
    }

    /// <summary>Draws one glyph with its top-left pen position at (x, y), y down, at a line height of <paramref name="size"/>.</summary>
    public void DrawGlyph(int glyph, float x, float y, float size, Color tint)
    {
        float scale = size / Font.BaseSize;
        var rec = Font.Recs[glyph];
        var g = Font.Glyphs[glyph];
        float pad = Font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(x + (g.OffsetX - pad) * scale, y + (g.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(Font.Texture, src, dst, System.Numerics.Vector2.Zero, 0, tint);
    }
}
