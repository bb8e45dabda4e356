using SkiaSharp;

namespace Tessera.ArtGen.Drawing;

/// <summary>Shaders for polished metal: bands of light and shade across a surface.</summary>
public static class Metal
{
    public static readonly SKColor GoldLight = Col.Hex("#fff3b8");
    public static readonly SKColor Gold = Col.Hex("#f2c14e");
    public static readonly SKColor GoldMid = Col.Hex("#d69a2a");
    public static readonly SKColor GoldDark = Col.Hex("#8a5a12");
    public static readonly SKColor GoldDeep = Col.Hex("#5a3508");

    /// <summary>A gold sheen running diagonally across the rectangle.</summary>
    public static SKShader GoldShader(SKRect r) => Paints.Linear(r.Left, r.Top, r.Right * 0.4f + r.Left * 0.6f, r.Bottom,
        (0f, GoldLight), (0.22f, Gold), (0.45f, GoldMid), (0.62f, GoldLight), (0.8f, Gold), (1f, GoldDark));

    /// <summary>A gold sheen running from top to bottom, for thin horizontal trims.</summary>
    public static SKShader GoldVertical(SKRect r) => Paints.Linear(0, r.Top, 0, r.Bottom,
        (0f, GoldLight), (0.35f, Gold), (0.55f, GoldMid), (0.8f, Gold), (1f, GoldDark));

    public static SKPaint GoldFill(SKRect r)
    {
        var p = Paints.Fill(SKColors.White);
        p.Shader = GoldShader(r);
        return p;
    }

    public static SKPaint GoldStroke(SKRect r, float width)
    {
        var p = Paints.Stroke(SKColors.White, width);
        p.Shader = GoldShader(r);
        return p;
    }

    /// <summary>A gold ring around a circle, lit from the top left.</summary>
    public static SKPaint GoldRing(float cx, float cy, float r)
    {
        var p = Paints.Fill(SKColors.White);
        p.Shader = SKShader.CreateSweepGradient(new SKPoint(cx, cy),
            [GoldMid, GoldLight, Gold, GoldDark, GoldMid, Gold, GoldLight, GoldMid],
            [0f, 0.12f, 0.3f, 0.45f, 0.6f, 0.75f, 0.88f, 1f]);
        return p;
    }
}
