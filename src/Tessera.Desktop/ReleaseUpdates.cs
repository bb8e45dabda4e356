using Tessera.Engine.Diagnostics;
using Tessera.Game.Services;
using Velopack;
using Velopack.Locators;
using Velopack.Sources;

namespace Tessera.Desktop;

/// <summary>
/// Looks for a newer release on the feed the player or the packager named, and only there: with no
/// feed the game asks nothing of any network. A newer release is downloaded in the background and
/// the game is told (<see cref="UpdateNotice"/>); it is installed when the game next starts
/// (<see cref="ReleaseStart"/>), never while one is played. A feed that cannot be reached, answers
/// slowly or serves something that is not a release list costs one log line and nothing else.
/// </summary>
public static class ReleaseUpdates
{
    public const string FeedVariable = "TESSERA_UPDATE_FEED";
    private const string Category = "Updates";

    /// <summary>How long the release list may take to come.</summary>
    public static readonly TimeSpan FeedTimeout = TimeSpan.FromSeconds(15);

    /// <summary>How long the new release's package may take to come, in the background.</summary>
    public static readonly TimeSpan DownloadTimeout = TimeSpan.FromMinutes(10);

    /// <summary>
    /// The feed: <paramref name="option"/> (from <c>--update-feed URL</c>) when given, else the
    /// TESSERA_UPDATE_FEED variable, else the one built into the release; null when none is.
    /// </summary>
    public static string? FeedFromSettings(string? option, Func<string, string?>? environment = null, string? built = null)
    {
        if (!string.IsNullOrWhiteSpace(option)) return option.Trim();
        var variable = (environment ?? Environment.GetEnvironmentVariable)(FeedVariable);
        if (!string.IsNullOrWhiteSpace(variable)) return variable.Trim();
        return string.IsNullOrWhiteSpace(built) ? null : built.Trim();
    }

    /// <summary>Starts the check in the background; it never throws and never waits on the caller.</summary>
    public static Task Start(string? feed, UpdateNotice notice) =>
        feed is null ? Task.CompletedTask : Task.Run(() => CheckAsync(feed, notice));

    /// <summary>
    /// Asks <paramref name="feed"/> for its release list and, when it holds a newer release than
    /// this one, downloads it and offers it on <paramref name="notice"/>. <paramref name="locator"/>
    /// says where this copy is installed (none: where it runs from). Returns the version offered, or null.
    /// </summary>
    public static async Task<string?> CheckAsync(string feed, UpdateNotice notice, IVelopackLocator? locator = null,
        TimeSpan? feedTimeout = null, TimeSpan? downloadTimeout = null)
    {
        if (!Uri.TryCreate(feed, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning(Category, $"The update feed \"{feed}\" is not an http or https address; no update check.");
            return null;
        }
        var listWait = feedTimeout ?? FeedTimeout;
        try
        {
            var source = new SimpleWebSource(uri, new HttpClientFileDownloader(), (downloadTimeout ?? DownloadTimeout).TotalMinutes);
            var manager = new UpdateManager(source, new UpdateOptions(), locator ?? ReleaseStart.Locator());
            if (!manager.IsInstalled)
            {
                Log.Info(Category, "This copy was not installed from a release package (it updates with the package it came in); the update feed is not asked.");
                return null;
            }
            var info = await manager.CheckForUpdatesAsync().WaitAsync(listWait).ConfigureAwait(false);
            if (info is null || info.IsDowngrade)
            {
                Log.Info(Category, $"No release newer than {manager.CurrentVersion} on {uri}.");
                return null;
            }
            var version = info.TargetFullRelease.Version.ToString();
            using var cancel = new CancellationTokenSource(downloadTimeout ?? DownloadTimeout);
            await manager.DownloadUpdatesAsync(info, null, cancel.Token).ConfigureAwait(false);
            notice.Offer(version);
            Log.Info(Category, $"Tessera {version} is downloaded from {uri}; it installs at the next start.");
            return version;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            var why = e is TimeoutException ? $"no answer within {listWait.TotalSeconds:0} s" : $"{e.GetType().Name}: {OneLine(e.Message)}";
            Log.Warning(Category, $"The update feed {uri} could not be used ({why}); the game plays on without updating.");
            return null;
        }
    }

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
}
