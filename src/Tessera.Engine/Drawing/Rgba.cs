/*
 * Carries a colour as four floats and derives new colours by copying; no channel is clamped to
 * 0..1 here.
 */
namespace Tessera.Engine.Drawing;

/// <summary>A colour with alpha, each channel 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8)) throw new ArgumentException($"Not a colour: {hex}", nameof(hex));
        // Reads two hex digits at i as one byte: "80" is 128, giving 128 / 255, about 0.502.
        float C(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        return new Rgba(C(0), C(2), C(4), h.Length == 8 ? C(6) : 1f);
    }

    /// <summary>
    /// Alpha blends like the colour channels, and t outside 0..1 extrapolates: 0 to 1 at t = 1.5
    /// gives 1.5.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
