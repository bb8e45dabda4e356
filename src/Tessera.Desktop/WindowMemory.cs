using Raylib_cs;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// The window remembers itself: at the start it takes the size, position, maximised and full-screen
/// states of the last run (moved onto the monitors there are now); each frame it notes where it is
/// while it is an ordinary window (not full screen, maximised or minimised) and which of those
/// states it is in while it is on screen; at the quit it writes them down apart, so that leaving
/// full screen or the maximised state next time returns to the player's own window. Where a
/// minimised window says it is counts for nothing, nor where it is in the first frames back.
/// </summary>
public sealed class WindowMemory(WindowPlacementFile file)
{
    private const string Category = "Desktop";
    private WindowPlacement? _windowed;
    private (bool FullScreen, bool Maximized) _shown;
    private int _settling;

    private WindowPlacement? _saved;

    /// <summary>
    /// Reads where the last run left the window, before the window opens, so that it can open at
    /// that size at once; null on a first start.
    /// </summary>
    public WindowPlacement? Load() => _saved = file.Load();

    /// <summary>
    /// Puts the window where the last run left it (read by <see cref="Load"/>), moved onto the
    /// monitors there are now; nothing on a first start. A window already at that size and place is
    /// left alone: each change makes the window system lay the window out again.
    /// </summary>
    public void Restore(int defaultWidth, int defaultHeight)
    {
        if (_saved is not { } saved) return;
        var monitors = Monitors();
        var placed = saved.ClampedTo(monitors, defaultWidth, defaultHeight);
        if (placed.Width != Raylib.GetScreenWidth() || placed.Height != Raylib.GetScreenHeight())
            Raylib.SetWindowSize(placed.Width, placed.Height);
        var at = Raylib.GetWindowPosition();
        if (monitors.Count > 0 && (placed.X != (int)at.X || placed.Y != (int)at.Y)) Raylib.SetWindowPosition(placed.X, placed.Y);
        _windowed = placed with { FullScreen = false, Maximized = false };
        _shown = (placed.FullScreen, placed.Maximized);
        if (placed.Maximized) Raylib.MaximizeWindow();
        if (placed.FullScreen) ToggleFullScreen();
        var moved = placed == saved ? "" : $" (kept as {saved.Width}x{saved.Height} at {saved.X},{saved.Y}; moved onto the {monitors.Count} monitor(s) there are now)";
        var states = (placed.Maximized ? ", maximised" : "") + (placed.FullScreen ? ", full screen" : "");
        Log.Info(Category, $"Window restored to {placed.Width}x{placed.Height} at {placed.X},{placed.Y}{states}{moved}.");
    }

    /// <summary>Notes the window's place and size while it is an ordinary window.</summary>
    public void Track() => Track(WindowState.Now());

    /// <summary>
    /// How many frames after a minimised one the window's place counts for nothing: the window
    /// manager brings a restored window back in steps (its animation from the taskbar), and each
    /// step reads as a place of its own.
    /// </summary>
    public const int SettleFrames = 30;

    /// <summary>Notes <paramref name="now"/>: its states while on screen, its place and size while an ordinary window.</summary>
    public void Track(WindowState now)
    {
        if (now.Minimized)
        {
            _settling = SettleFrames;
            return;
        }
        if (_settling > 0)
        {
            _settling--;
            return;
        }
        _shown = (now.FullScreen, now.Maximized);
        if (now.FullScreen || now.Maximized) return;
        _windowed = new WindowPlacement(now.X, now.Y, now.Width, now.Height, false);
    }

    /// <summary>What the quit writes: the last ordinary place and size, and the states the window was last on screen in; null before any.</summary>
    public WindowPlacement? Placement => _windowed is { } windowed ? windowed with { FullScreen = _shown.FullScreen, Maximized = _shown.Maximized } : null;

    /// <summary>Writes <see cref="Placement"/>, as the window is now unless <paramref name="trackNow"/> is false.</summary>
    public void Save(bool trackNow = true)
    {
        if (trackNow) Track();
        if (Placement is { } placement) file.Save(placement);
    }

    /// <summary>
    /// Into full screen (a borderless window over the whole monitor) or out of it. The window
    /// library also keeps a full-screen window above every other; that is taken off, so that
    /// another program given the focus comes in front of the game rather than behind it.
    /// </summary>
    public static void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsWindowState(ConfigFlags.TopmostWindow)) Raylib.ClearWindowState(ConfigFlags.TopmostWindow);
    }

    private static List<ScreenArea> Monitors()
    {
        var monitors = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
