namespace Tessera.ArtGen.Drawing;

/// <summary>Deterministic hash noise, the same on every run and machine.</summary>
public static class Noise
{
    public static uint Hash(int x, int y, uint seed)
    {
        unchecked
        {
            uint h = seed;
            h ^= (uint)x * 0x27d4eb2du;
            h = (h ^ (h >> 15)) * 0x85ebca6bu;
            h ^= (uint)y * 0x165667b1u;
            h = (h ^ (h >> 13)) * 0xc2b2ae35u;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>White noise in [-1, 1].</summary>
    public static float White(int x, int y, uint seed) => Hash(x, y, seed) / (float)uint.MaxValue * 2f - 1f;

    /// <summary>Smooth value noise in [-1, 1] with features about <paramref name="scale"/> apart.</summary>
    public static float Value(float x, float y, float scale, uint seed)
    {
        x /= scale;
        y /= scale;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = White(x0, y0, seed), b = White(x0 + 1, y0, seed);
        float c = White(x0, y0 + 1, seed), d = White(x0 + 1, y0 + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Fractal value noise: several octaves, each half the size and weight of the last.</summary>
    public static float Fractal(float x, float y, float scale, int octaves, uint seed)
    {
        float sum = 0, weight = 1, total = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(x, y, scale, seed + (uint)o * 1013u) * weight;
            total += weight;
            weight *= 0.5f;
            scale *= 0.5f;
        }

        return sum / total;
    }
}
