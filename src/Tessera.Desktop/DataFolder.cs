namespace Tessera.Desktop;

/// <summary>
/// Where the player's data lives: the platform's per-user data folder under Tessera/ (XDG data home
/// on Linux, %APPDATA% on Windows, Application Support on macOS), or the folder given with --data-dir.
/// </summary>
public static class DataFolder
{
    public const string AppFolder = "Tessera";

    /// <summary>Where the data lives, as --help tells it.</summary>
    public const string Description =
        "The saved game, settings, statistics, replays and log are kept in the per-user data folder's Tessera folder:\n"
        + "  Linux    $XDG_DATA_HOME/Tessera (by default ~/.local/share/Tessera)\n"
        + "  Windows  %APPDATA%\\Tessera\n"
        + "  macOS    ~/Library/Application Support/Tessera\n"
        + "With --data-dir DIR they are kept in DIR instead. Installing, updating or removing the game leaves that folder alone.";

    public static HostPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;

    /// <summary>The folder for this machine and user.</summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, CurrentPlatform, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder for a platform, an environment and a home folder.</summary>
    public static string Resolve(string? overrideDir, HostPlatform platform, Func<string, string?> env, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        switch (platform)
        {
            case HostPlatform.Windows:
            {
                var appData = env("APPDATA");
                var root = !string.IsNullOrWhiteSpace(appData) ? appData! : Path.Combine(home, "AppData", "Roaming");
                return Path.Combine(root, AppFolder);
            }
            case HostPlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", AppFolder);
            default:
            {
                // A relative XDG_DATA_HOME is invalid and is ignored, as the base directory rules say.
                var xdg = env("XDG_DATA_HOME");
                var root = IsUsable(xdg) ? xdg! : Path.Combine(home, ".local", "share");
                return Path.Combine(root, AppFolder);
            }
        }
    }

    private static bool IsUsable(string? dir) => !string.IsNullOrWhiteSpace(dir) && Path.IsPathRooted(dir);
}
