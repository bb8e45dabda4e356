/*
 * Draws a block of text in up to three passes over one layout: DrawBlock runs shadow, outline and
 * fill through DrawLines, which places each line and hands it to DrawLine for its glyphs. The
 * passes differ only in colour and in a temporary shift of the Rlgl matrix. LineWidth and DrawLine
 * must add up advances the same way, or aligned lines end up off their place.
 */
using Raylib_cs;
using Tessera.Engine.Drawing;

namespace Tessera.Desktop;

/// <summary>
/// Lays out and draws text in the current drawing space (y down): lines split at '\n', each line as
/// tall as the font size, the block centred vertically on the origin and aligned horizontally in a
/// box of the given width. Allocates nothing.
/// </summary>
public static class TextDrawing
{
    public static float LineWidth(LoadedFont font, ReadOnlySpan<char> line, float size)
    {
        float scale = size / font.BaseSize;
        float w = 0;
        foreach (var rune in line.EnumerateRunes()) w += font.Advance(font.GlyphIndex(rune.Value)) * scale;
        return w;
    }

    /// <summary>
    /// Later passes paint over earlier ones, so the fill comes last; a null or fully transparent
    /// shadow or outline skips its pass.
    /// </summary>
    public static void DrawBlock(LoadedFont font, ReadOnlySpan<char> text, float size, TextAlign align, float boxWidth, Color tint,
        Color? outline, Color? shadow)
    {
        if (text.Length == 0 || size <= 0) return;
        if (shadow is { A: > 0 } s)
        {
            Raylib_cs.Rlgl.PushMatrix();
            Raylib_cs.Rlgl.Translatef(size * 0.05f, size * 0.08f, 0);
            DrawLines(font, text, size, align, boxWidth, s);
            Raylib_cs.Rlgl.PopMatrix();
        }
        if (outline is { A: > 0 } o)
        {
            float t = size * 0.06f;
            // Eight copies, 45 degrees apart on a circle of radius t, form the outline; at size 50
            // each shifts by 3.
            for (int i = 0; i < 8; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.PI / 4);
                Raylib_cs.Rlgl.PushMatrix();
                Raylib_cs.Rlgl.Translatef(cos * t, sin * t, 0);
                DrawLines(font, text, size, align, boxWidth, o);
                Raylib_cs.Rlgl.PopMatrix();
            }
        }
        DrawLines(font, text, size, align, boxWidth, tint);
    }

    private static void DrawLines(LoadedFont font, ReadOnlySpan<char> text, float size, TextAlign align, float boxWidth, Color tint)
    {
        var span = text;
        int lines = span.Count('\n') + 1;
        // Three lines at size 20 get y = -30, -10 and 10, so the block spans -30 to 30.
        float y = -lines * size / 2;
        foreach (var line in span.EnumerateLines())
        {
            float width = LineWidth(font, line, size);
            // The box only positions a line, without wrapping or clipping: with boxWidth 200 and
            // width 60, x is -100 left, 40 right and -30 centred.
            float x = align switch
            {
                TextAlign.Left => -boxWidth / 2,
                TextAlign.Right => boxWidth / 2 - width,
                _ => -width / 2,
            };
            DrawLine(font, line, x, y, size, tint);
            y += size;
        }
    }

    private static void DrawLine(LoadedFont font, ReadOnlySpan<char> line, float x, float y, float size, Color tint)
    {
        float scale = size / font.BaseSize;
        foreach (var rune in line.EnumerateRunes())
        {
            int glyph = font.GlyphIndex(rune.Value);
            // Whitespace draws no glyph but still advances x, as LineWidth counted it.
            if (!System.Text.Rune.IsWhiteSpace(rune)) font.DrawGlyph(glyph, x, y, size, tint);
            x += font.Advance(glyph) * scale;
        }
    }
}
