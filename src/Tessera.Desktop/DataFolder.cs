namespace Tessera.Desktop;

/// <summary>
/// Where the player's data lives: the platform's per-user data folder under Tessera/ (XDG data home
/// on Linux, %APPDATA% on Windows, Application Support on macOS), or the folder given with --data-dir.
/// </summary>
public static class DataFolder
{
    public const string AppFolder = "Tessera";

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
