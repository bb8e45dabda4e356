namespace Tessera.Desktop;

/// <summary>
/// Where the window was and how large as an ordinary window, in screen coordinates (its client
/// area, without the title bar), and whether it was full screen or maximised over that; kept
/// between runs by <see cref="WindowPlacementFile"/>.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen, bool Maximized = false)
{
    /// <summary>The smallest window the desktop opens (and lets the player make).</summary>
    public const int MinWidth = 240;
    public const int MinHeight = 240;

    /// <summary>The room left above the client area for the title bar, so that it can still be taken hold of.</summary>
    public const int TitleBar = 30;

    public ScreenArea Area => new(X, Y, Width, Height);

    /// <summary>
    /// The placement moved and shrunk onto the monitors there are now: a size that is no size
    /// (zero or negative) becomes the default size and one under the minimum the minimum; the
    /// window goes to the monitor it overlaps most, or, when it overlaps none (a monitor since
    /// unplugged, a position far off), to the one whose centre is nearest; it is shrunk to fit that
    /// monitor below a title bar's room and moved until it lies wholly on it. With no monitor known
    /// only the size is mended. The full-screen and maximised states are kept.
    /// </summary>
    public WindowPlacement ClampedTo(IReadOnlyList<ScreenArea> monitors, int defaultWidth, int defaultHeight)
    {
        var width = Width <= 0 || Height <= 0 ? defaultWidth : Math.Max(Width, MinWidth);
        var height = Width <= 0 || Height <= 0 ? defaultHeight : Math.Max(Height, MinHeight);
        var placed = this with { Width = width, Height = height };
        if (monitors.Count == 0) return placed;

        var monitor = MonitorFor(placed.Area, monitors);
        width = Math.Min(width, monitor.Width);
        height = Math.Min(height, Math.Max(MinHeight, monitor.Height - TitleBar));
        var top = Math.Min(monitor.Y + TitleBar, monitor.Bottom - height);
        return placed with
        {
            Width = width,
            Height = height,
            X = Math.Clamp(X, monitor.X, Math.Max(monitor.X, monitor.Right - width)),
            Y = Math.Clamp(Y, Math.Max(monitor.Y, top), Math.Max(monitor.Y, monitor.Bottom - height)),
        };
    }

    private static ScreenArea MonitorFor(ScreenArea window, IReadOnlyList<ScreenArea> monitors)
    {
        var best = monitors[0];
        long bestOverlap = -1;
        foreach (var m in monitors)
        {
            var overlap = m.Overlap(window);
            if (overlap > bestOverlap) (best, bestOverlap) = (m, overlap);
        }
        if (bestOverlap > 0) return best;
        foreach (var m in monitors)
            if (m.CentreDistanceSquared(window) < best.CentreDistanceSquared(window)) best = m;
        return best;
    }
}
