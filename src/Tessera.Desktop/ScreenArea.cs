namespace Tessera.Desktop;

/// <summary>A rectangle of the desktop in screen coordinates: a monitor, or the window's client area.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The area this rectangle shares with <paramref name="other"/>, in square pixels; 0 when they do not meet.</summary>
    public long Overlap(ScreenArea other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    /// <summary>The squared distance between the centres of the two rectangles.</summary>
    public double CentreDistanceSquared(ScreenArea other)
    {
        double dx = (X + Width / 2.0) - (other.X + other.Width / 2.0);
        double dy = (Y + Height / 2.0) - (other.Y + other.Height / 2.0);
        return dx * dx + dy * dy;
    }
}
