using SkiaSharp;

namespace Tessera.ArtGen.Drawing;

/// <summary>
/// The look of baize: a gentle unevenness of the cloth and fine loose fibres. The fibres are sparse
/// so that large cloth images stay small on disk.
/// </summary>
public static class Felt
{
    /// <summary>Lays the cloth texture over everything drawn inside <paramref name="clip"/>.</summary>
    public static void Speckle(SKCanvas c, SKPath clip, float strength, uint seed, float density = 2200f, float fleck = Fleck)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        Layer(c, clip.Bounds, strength, seed, density, fleck);
        c.Restore();
    }

    /// <summary>The smallest fleck's radius in world units, about half a pixel at the full 256 pixels per unit.</summary>
    public const float Fleck = 0.0022f;

    /// <summary>
    /// Lays the cloth texture over a rectangle: <paramref name="strength"/> (0 … 1) sets how much the
    /// fibres stand out, <paramref name="density"/> how many there are per square world unit and
    /// <paramref name="fleck"/> the radius of the smallest (images drawn at fewer pixels per unit need
    /// larger flecks to keep them a pixel across).
    /// </summary>
    public static void Layer(SKCanvas c, SKRect area, float strength, uint seed, float density = 2200f, float fleck = Fleck)
    {
        Mottle(c, area, strength * 0.5f, seed);

        // Single flecks of lighter and darker wool, each about a pixel across.
        int count = (int)(area.Width * area.Height * density);
        using var light = new SKPath();
        using var dark = new SKPath();
        for (int i = 0; i < count; i++)
        {
            float x = area.Left + Unit(i, 0, seed) * area.Width;
            float y = area.Top + Unit(i, 1, seed) * area.Height;
            float r = fleck * (1f + Unit(i, 2, seed));
            (Unit(i, 3, seed) < 0.5f ? light : dark).AddCircle(x, y, r);
        }

        using var lightPaint = Paints.Fill(Col.Alpha(SKColors.White, strength * 0.55f));
        using var darkPaint = Paints.Fill(Col.Alpha(SKColors.Black, strength * 0.7f));
        c.DrawPath(light, lightPaint);
        c.DrawPath(dark, darkPaint);
    }

    /// <summary>Broad soft patches of lighter and darker cloth.</summary>
    private static void Mottle(SKCanvas c, SKRect area, float strength, uint seed)
    {
        float freq = 1f / 0.9f;
        float k = 1.3f;
        float[] matrix =
        [
            k, 0, 0, 0, 0.5f - k * 0.5f,
            k, 0, 0, 0, 0.5f - k * 0.5f,
            k, 0, 0, 0, 0.5f - k * 0.5f,
            0, 0, 0, 0, strength,
        ];
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreatePerlinNoiseFractalNoise(freq, freq, 1, seed % 1000u),
            ColorFilter = SKColorFilter.CreateColorMatrix(matrix),
            BlendMode = SKBlendMode.Overlay,
        };
        c.DrawRect(area, paint);
    }

    private static float Unit(int i, int channel, uint seed) => (Noise.Hash(i, channel, seed) & 0xffffff) / (float)0x1000000;
}
