/*
 * Walks up from the test binaries' folder to the source tree's root and reads the version there,
 * so tests compare against the declared value.
 */
using System.Xml.Linq;

namespace Tessera.Tests;

/// <summary>The game's one version, as Directory.Build.props at the top of the source tree declares it.</summary>
internal static class VersionSource
{
    public static string Declared()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var props = Path.Combine(dir.FullName, "Directory.Build.props");
            // A props file without the solution beside it is passed over and the climb goes on.
            if (!File.Exists(props) || !File.Exists(Path.Combine(dir.FullName, "Tessera.sln"))) continue;
            // Two Version elements make SingleOrDefault throw; none gives null, which the
            // assertion reports.
            var version = XDocument.Load(props).Descendants("Version").SingleOrDefault()?.Value;
            Assert.False(string.IsNullOrWhiteSpace(version), $"{props} declares no Version.");
            return version!.Trim();
        }
        throw new InvalidOperationException("The source tree's Directory.Build.props was not found above " + AppContext.BaseDirectory);
    }
}
