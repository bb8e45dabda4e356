using System.Reflection;

namespace Tessera.Desktop;

/// <summary>
/// What a packager built into this release (the TesseraStorePage and TesseraUpdateFeed properties
/// of Directory.Build.props): empty for a developer's build, which then has neither.
/// </summary>
public static class BuildSettings
{
    /// <summary>The store page the rate button opens when neither --store-url nor TESSERA_STORE_URL names one.</summary>
    public static string? StorePage { get; } = Read("TesseraStorePage");

    /// <summary>The release feed looked for updates on when neither --update-feed nor TESSERA_UPDATE_FEED names one.</summary>
    public static string? UpdateFeed { get; } = Read("TesseraUpdateFeed");

    private static string? Read(string key)
    {
        var value = typeof(BuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == key)?.Value;
        return string.IsNullOrWhiteSpace(value) ? null : value.Trim();
    }
}
