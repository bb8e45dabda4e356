using System.Numerics;
using Raylib_cs;

namespace Tessera.Desktop;

/// <summary>
/// Rounded rectangles in screen pixels with smooth edges, drawn from a texture of a disc (a nine-patch
/// whose corners are the disc's quarters, scaled to the radius), so they need no multisampling.
/// </summary>
public static class RoundedBox
{
    /// <summary>The disc's side in pixels; its corners are half of it.</summary>
    public const int DiscSize = 64;

    /// <summary>Draws <paramref name="box"/> with corners of <paramref name="radius"/> pixels (at most half its shorter side).</summary>
    public static void Draw(Texture2D disc, Rectangle box, float radius, Color tint)
    {
        if (box.Width <= 0 || box.Height <= 0) return;
        radius = Math.Clamp(radius, 0.5f, MathF.Min(box.Width, box.Height) / 2);
        const int corner = DiscSize / 2;
        float k = radius / corner;
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, disc.Width, disc.Height),
            Left = corner, Top = corner, Right = corner, Bottom = corner,
            Layout = NPatchLayout.NinePatch,
        };
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.X, box.Y, 0);
        Rlgl.Scalef(k, k, 1);
        Raylib.DrawTextureNPatch(disc, info, new Rectangle(0, 0, box.Width / k, box.Height / k), Vector2.Zero, 0, tint);
        Rlgl.PopMatrix();
    }
}
