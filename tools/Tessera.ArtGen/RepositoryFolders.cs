/*
 * Climbs from the current folder, then from the program's own, and returns the first assets/fonts
 * that holds the UI font, or null.
 */
namespace Tessera.ArtGen;

/// <summary>Finds the repository's asset folders from wherever the generator is run.</summary>
public static class RepositoryFolders
{
    public static string? FindFonts()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "fonts");
                // Testing for the font itself passes over an assets/fonts folder without it.
                if (File.Exists(Path.Combine(candidate, Fonts.UiFile))) return candidate;
            }
        }

        return null;
    }
}
