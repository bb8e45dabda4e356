using System.Reflection;

namespace Tessera.Game;

/// <summary>
/// The version of this build, set once for the whole game (the Version property of
/// Directory.Build.props, which a release overrides) and read back from the assembly.
/// </summary>
public static class GameVersion
{
    /// <summary>
    /// The version and the source revision the build was made from ("1.0.0+cc8c984…"): what a
    /// replay records, since only the same build plays one back exactly.
    /// </summary>
    public static string Build { get; } = ReadBuild(typeof(GameVersion).Assembly);

    /// <summary>The release's version as the player sees it ("1.0.0"), without the revision.</summary>
    public static string Release { get; } = ReleaseOf(Build);

    /// <summary>The pause dialog's corner line.</summary>
    public static string Caption { get; } = "v" + Release;

    /// <summary>The part of a build's version before its revision.</summary>
    public static string ReleaseOf(string build)
    {
        var plus = build.IndexOf('+');
        return plus < 0 ? build : build[..plus];
    }

    private static string ReadBuild(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
