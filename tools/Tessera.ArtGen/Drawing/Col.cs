/*
 * Parses hex colours and derives others from them by mixing, fading, greying and scaling in HSV.
 * Lighten and Darken are mixes towards white and black.
 */
using System.Globalization;
using SkiaSharp;

namespace Tessera.ArtGen.Drawing;

/// <summary>Colour arithmetic used by the painters.</summary>
public static class Col
{
    /// <summary>
    /// Reads RRGGBB or RRGGBBAA, alpha last: "#FF800040" gives 255, 128, 0 with alpha 64. Fewer
    /// than six digits throws.
    /// </summary>
    public static SKColor Hex(string hex)
    {
        var s = hex.TrimStart('#');
        byte r = byte.Parse(s.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte g = byte.Parse(s.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte b = byte.Parse(s.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte a = s.Length >= 8 ? byte.Parse(s.AsSpan(6, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) : (byte)255;
        return new SKColor(r, g, b, a);
    }

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Clamping keeps the result between the two colours; from 100 to 200 at 0.25 a channel
        // becomes 125.
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// White takes the colour's own alpha, so the mix leaves transparency unchanged.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    /// <summary>
    /// Replaces the old alpha instead of scaling it; 0.5 becomes 128.
    /// </summary>
    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    public static SKColor Grey(SKColor c)
    {
        // The weights add up to 1, so white stays 255.
        byte l = (byte)MathF.Round(c.Red * 0.299f + c.Green * 0.587f + c.Blue * 0.114f);
        return new SKColor(l, l, l, c.Alpha);
    }

    /// <summary>Shifts the saturation and value of a colour, keeping its hue.</summary>
    public static SKColor Shade(SKColor c, float saturation, float value)
    {
        // Saturation and value run from 0 to 100 here; a factor of 1 leaves them as they are.
        c.ToHsv(out var h, out var s, out var v);
        return SKColor.FromHsv(h, Math.Clamp(s * saturation, 0f, 100f), Math.Clamp(v * value, 0f, 100f), c.Alpha);
    }
}
