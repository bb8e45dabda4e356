using Raylib_cs;

namespace Tessera.Desktop;

/// <summary>The window as it is at one moment: its client area in screen coordinates and its states.</summary>
public readonly record struct WindowState(int X, int Y, int Width, int Height, bool FullScreen, bool Maximized, bool Minimized)
{
    /// <summary>The open window's, from the window library.</summary>
    public static WindowState Now()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowState((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
            Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode), Raylib.IsWindowMaximized(), Raylib.IsWindowMinimized());
    }
}
