using System.Numerics;
using Tessera.Engine.Drawing;

namespace Tessera.Game.KeyPlay;

/// <summary>
/// Where the pieces of a glowing frame go so that its line runs along a rectangle: one corner
/// image ("focus_corner", drawn as the top-left corner) turned for the four corners, and one edge
/// image ("focus_edge", drawn as the top edge) stretched and turned between them. The line lies
/// <see cref="Inset"/> inside the outer sides of a piece and turns through a quarter circle of
/// radius <see cref="Radius"/>; a frame drawn at a larger <c>scale</c> has a thicker line, a wider
/// glow and a rounder corner, its line on the same rectangle.
/// </summary>
public static class FrameLayout
{
    /// <summary>The side of a piece, in world units (the edge is stretched along its length).</summary>
    public const float Piece = 0.32f;
    public const float Inset = 0.1f;
    public const float Radius = Piece - Inset;

    /// <summary>One piece: its centre, its size before turning, and its turn in degrees counter-clockwise.</summary>
    public readonly record struct Part(Vector2 Centre, Vector2 Size, float Rotation);

    /// <summary>The corner pieces, clockwise from the top left, for a line along <paramref name="line"/>.</summary>
    public static Part Corner(Bounds2D line, int index, float scale = 1f)
    {
        float toCentre = (Piece / 2 - Inset) * scale;
        var size = new Vector2(Piece, Piece) * scale;
        return index switch
        {
            0 => new(new Vector2(line.Min.X + toCentre, line.Max.Y - toCentre), size, 0f),
            1 => new(new Vector2(line.Max.X - toCentre, line.Max.Y - toCentre), size, -90f),
            2 => new(new Vector2(line.Max.X - toCentre, line.Min.Y + toCentre), size, 180f),
            _ => new(new Vector2(line.Min.X + toCentre, line.Min.Y + toCentre), size, 90f),
        };
    }

    /// <summary>The edge pieces, clockwise from the top; an edge shorter than the corners leave is zero long.</summary>
    public static Part Edge(Bounds2D line, int index, float scale = 1f)
    {
        float toCentre = (Piece / 2 - Inset) * scale, piece = Piece * scale;
        var width = MathF.Max(0f, line.Size.X - 2 * Radius * scale);
        var height = MathF.Max(0f, line.Size.Y - 2 * Radius * scale);
        var c = line.Center;
        return index switch
        {
            0 => new(new Vector2(c.X, line.Max.Y - toCentre), new Vector2(width, piece), 0f),
            1 => new(new Vector2(line.Max.X - toCentre, c.Y), new Vector2(height, piece), -90f),
            2 => new(new Vector2(c.X, line.Min.Y + toCentre), new Vector2(width, piece), 180f),
            _ => new(new Vector2(line.Min.X + toCentre, c.Y), new Vector2(height, piece), 90f),
        };
    }

    /// <summary>The rectangle <paramref name="box"/> grown by <paramref name="margin"/> on every side.</summary>
    public static Bounds2D Around(Bounds2D box, float margin) =>
        new(box.Min - new Vector2(margin, margin), box.Max + new Vector2(margin, margin));
}
