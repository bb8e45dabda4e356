using Tessera.Engine.Storage;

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

    /// <summary>
    /// Makes the folder (for its user alone) when it is missing: null when it is there, or what
    /// stands in the way, said for the player (a file in its place or in the place of a folder
    /// above it, or why the system refused).
    /// </summary>
    public static string? Prepare(string folder)
    {
        try
        {
            DataFile.CreateFolder(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            for (var at = Path.GetFullPath(folder); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            {
                if (File.Exists(at)) return at == Path.GetFullPath(folder) ? "it is a file, not a folder" : $"{at} is a file, not a folder";
            }
            return e switch
            {
                UnauthorizedAccessException => "there is no permission to make or write it",
                // What the system says then names a file that is not there, which helps no one.
                FileNotFoundException or DirectoryNotFoundException => "the system lets no folder be made there",
                _ => $"it could not be made ({e.Message.TrimEnd('.')})",
            };
        }
    }

    private static bool IsUsable(string? dir) => !string.IsNullOrWhiteSpace(dir) && Path.IsPathRooted(dir);
}
