/*
 * Checks where the game keeps its data and what it says when that folder cannot be made. Resolve
 * picks the path from an optional argument, the platform, a lookup for environment variables and
 * the home folder, so any platform's rules can be tested on any machine. Prepare then creates the
 * folder and returns null, or a reason in words.
 */
using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

public class DataFolderTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// On Linux a relative or blank XDG_DATA_HOME counts as unset and the path under home is used.
    /// On macOS neither variable has an effect.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Linux, null, null, "/home/ada/.local/share/Tessera")]
    [InlineData(HostPlatform.Linux, "/data/xdg", null, "/data/xdg/Tessera")]
    [InlineData(HostPlatform.Linux, "relative/xdg", null, "/home/ada/.local/share/Tessera")]
    [InlineData(HostPlatform.Linux, "  ", null, "/home/ada/.local/share/Tessera")]
    [InlineData(HostPlatform.MacOS, "/data/xdg", "/ignored", "/home/ada/Library/Application Support/Tessera")]
    public void Unix_folders_follow_the_platform_rules(HostPlatform platform, string? xdg, string? appData, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };
        Assert.Equal(expected, DataFolder.Resolve(null, platform, k => env.GetValueOrDefault(k), Home));
    }

    [Fact]
    public void Windows_uses_appdata_and_falls_back_to_roaming_under_home()
    {
        // Expected paths are built with Path.Combine because the separator is that of the machine
        // running the test, not of the platform asked for.
        Assert.Equal(Path.Combine(@"C:\Users\ada\AppData\Roaming", "Tessera"),
            DataFolder.Resolve(null, HostPlatform.Windows, k => k == "APPDATA" ? @"C:\Users\ada\AppData\Roaming" : null, Home));
        Assert.Equal(Path.Combine(Home, "AppData", "Roaming", "Tessera"),
            DataFolder.Resolve(null, HostPlatform.Windows, _ => null, Home));
    }

    [Theory]
    [InlineData(HostPlatform.Linux)]
    [InlineData(HostPlatform.Windows)]
    [InlineData(HostPlatform.MacOS)]
    public void Data_dir_argument_wins_on_every_platform(HostPlatform platform)
    {
        using var tmp = new TempFolder();
        var chosen = Path.Combine(tmp.Path, "mine");
        // The lookup answers every variable with a usable path, so the result can equal the chosen
        // folder only if the argument is preferred.
        Assert.Equal(chosen, DataFolder.Resolve(chosen, platform, _ => "/elsewhere", Home));
    }

    [Fact]
    public void A_relative_data_dir_is_taken_from_the_working_folder()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves", HostPlatform.Linux, _ => null, Home));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_said_in_the_players_words()
    {
        using var folder = new TempFolder();
        var file = folder.Write("a-file", "not a folder");

        // Null means success, and both missing levels, new and data, are created.
        Assert.Null(DataFolder.Prepare(Path.Combine(folder.Path, "new", "data")));
        Assert.True(Directory.Exists(Path.Combine(folder.Path, "new", "data")));
        Assert.Equal("it is a file, not a folder", DataFolder.Prepare(file));
        // When a parent is the obstacle the message names that file, since it is not the path that
        // was asked for.
        Assert.Equal($"{file} is a file, not a folder", DataFolder.Prepare(Path.Combine(file, "data")));
        // Where the system makes no folders: not "Could not find file", which names no file of the player's.
        Assert.Equal("the system lets no folder be made there", DataFolder.Prepare("/proc/tessera-data"));
    }
}
