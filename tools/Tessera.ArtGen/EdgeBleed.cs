using SkiaSharp;

namespace Tessera.ArtGen;

/// <summary>
/// Turns premultiplied pixels into straight alpha and bleeds colour outwards into the transparent area.
/// Pixels that are nearly transparent carry coarse, unreliable colour after un-premultiplying, so they
/// take the colour of the nearest solid pixels too and keep only their alpha. Filtered sampling at the
/// edges of a sprite then shows neither dark nor light fringes.
/// </summary>
public static class EdgeBleed
{
    /// <summary>Pixels at least this opaque keep their own colour.</summary>
    public const int ReliableAlpha = 24;

    /// <summary>How many pixels out from the solid area the colour is carried; beyond that one flat colour.</summary>
    public const int Reach = 24;

    public static SKBitmap ToStraightAlpha(SKBitmap premultiplied)
    {
        int w = premultiplied.Width, h = premultiplied.Height;
        var src = premultiplied.GetPixelSpan();
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            int a = src[i * 4 + 3];
            rgba[i * 4 + 3] = (byte)a;
            if (a == 0) continue;
            for (int c = 0; c < 3; c++)
            {
                rgba[i * 4 + c] = (byte)Math.Min(255, (src[i * 4 + c] * 255 + a / 2) / a);
            }
        }

        Bleed(rgba, w, h);

        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = new SKBitmap(info);
        rgba.CopyTo(result.GetPixelSpan());
        return result;
    }

    private static void Bleed(byte[] rgba, int w, int h)
    {
        int n = w * h;
        var known = new bool[n];
        long sr = 0, sg = 0, sb = 0, count = 0;
        for (int i = 0; i < n; i++)
        {
            known[i] = rgba[i * 4 + 3] >= ReliableAlpha;
            if (!known[i]) continue;
            sr += rgba[i * 4]; sg += rgba[i * 4 + 1]; sb += rgba[i * 4 + 2]; count++;
        }

        if (count == n) return;
        if (count == 0)
        {
            // Nothing solid to take colour from: a faint glow keeps its own colour.
            return;
        }

        // Grow the solid area one ring of pixels at a time, each new pixel taking the mean colour of
        // its solid neighbours.
        var frontier = new List<int>();
        for (int i = 0; i < n; i++)
        {
            if (!known[i] && HasKnownNeighbour(known, i, w, h)) frontier.Add(i);
        }

        var queued = new bool[n];
        foreach (var i in frontier) queued[i] = true;
        var next = new List<int>();
        var colours = new List<(int Index, byte R, byte G, byte B)>();
        for (int ring = 0; ring < Reach && frontier.Count > 0; ring++)
        {
            colours.Clear();
            foreach (var i in frontier)
            {
                int x = i % w, y = i / w, r = 0, g = 0, b = 0, k = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= h) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= w) continue;
                        int j = yy * w + xx;
                        if (!known[j]) continue;
                        r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2]; k++;
                    }
                }

                colours.Add((i, (byte)(r / k), (byte)(g / k), (byte)(b / k)));
            }

            next.Clear();
            foreach (var (i, r, g, b) in colours)
            {
                rgba[i * 4] = r; rgba[i * 4 + 1] = g; rgba[i * 4 + 2] = b;
                known[i] = true;
            }

            foreach (var (i, _, _, _) in colours)
            {
                int x = i % w, y = i / w;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= h) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int xx = x + dx;
                        if (xx < 0 || xx >= w) continue;
                        int j = yy * w + xx;
                        if (known[j] || queued[j]) continue;
                        queued[j] = true;
                        next.Add(j);
                    }
                }
            }

            (frontier, next) = (next, frontier);
        }

        // What lies further out never shows; one flat colour keeps the file small.
        byte fr = (byte)(sr / count), fg = (byte)(sg / count), fb = (byte)(sb / count);
        for (int i = 0; i < n; i++)
        {
            if (known[i]) continue;
            rgba[i * 4] = fr; rgba[i * 4 + 1] = fg; rgba[i * 4 + 2] = fb;
        }
    }

    private static bool HasKnownNeighbour(bool[] known, int i, int w, int h)
    {
        int x = i % w, y = i / w;
        for (int dy = -1; dy <= 1; dy++)
        {
            int yy = y + dy;
            if (yy < 0 || yy >= h) continue;
            for (int dx = -1; dx <= 1; dx++)
            {
                int xx = x + dx;
                if (xx >= 0 && xx < w && known[yy * w + xx]) return true;
            }
        }

        return false;
    }
}
