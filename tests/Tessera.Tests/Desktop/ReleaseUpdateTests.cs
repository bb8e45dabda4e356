using System.Diagnostics;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Tessera.Desktop;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Services;
using Velopack;
using Velopack.Locators;

namespace Tessera.Tests.Desktop;

/// <summary>
/// The update check against a stand-in feed on the loopback address: a newer release is fetched and
/// offered for the next start, and a feed that is silent, missing or damaged costs one log line.
/// This copy counts as release 1.0.0 installed in a folder of the test's own.
/// </summary>
public sealed class ReleaseUpdateTests : IDisposable
{
    // The silent feed is given up on after the short wait; a feed that answers has the long one, so
    // that a busy machine (the whole suite runs at once) is never taken for a silent feed.
    private static readonly TimeSpan ShortWait = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan LongWait = TimeSpan.FromSeconds(60);

    private readonly TempFolder _install = new();
    private readonly MemoryLogSink _log = new(allThreads: true);
    private readonly UpdateNotice _notice = new();

    public ReleaseUpdateTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _install.Dispose();
    }

    private string Packages => Path.Combine(_install.Path, "packages");

    private IVelopackLocator Installed(string version = "1.0.0")
    {
        Directory.CreateDirectory(Packages);
        return new TestVelopackLocator("Tessera", version, Packages, null);
    }

    private IReadOnlyList<string> UpdateLines(LogLevel atLeast) =>
        _log.Lines.Where(l => l.Category == "Updates" && l.Level >= atLeast).Select(l => l.Message).ToList();

    private Task<string?> Check(LoopbackFeed feed, IVelopackLocator? locator = null, TimeSpan? wait = null) =>
        ReleaseUpdates.CheckAsync(feed.Url, _notice, locator ?? Installed(), wait ?? LongWait, LongWait);

    /// <summary>A release package as the packaging tool makes one: a zip with its manifest and the game's files.</summary>
    private static byte[] Package(string version)
    {
        using var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var writer = new StreamWriter(zip.CreateEntry("Tessera.nuspec").Open()))
                writer.Write($"""
                    <?xml version="1.0" encoding="utf-8"?>
                    <package xmlns="http://schemas.microsoft.com/packaging/2010/07/nuspec.xsd">
                      <metadata><id>Tessera</id><title>Tessera</title><version>{version}</version><authors>Tessera</authors>
                        <description>Tessera</description><mainExe>Tessera</mainExe></metadata>
                    </package>
                    """);
            using (var writer = new StreamWriter(zip.CreateEntry("lib/app/Tessera").Open())) writer.Write("the game " + version);
        }
        return bytes.ToArray();
    }

    private static string ReleaseList(string version, byte[] package) => $$"""
        {"Assets":[{"PackageId":"Tessera","Version":"{{version}}","Type":"Full","FileName":"Tessera-{{version}}-full.nupkg",
          "SHA1":"{{Convert.ToHexString(SHA1.HashData(package))}}","SHA256":"{{Convert.ToHexString(SHA256.HashData(package))}}",
          "Size":{{package.Length}},"NotesMarkdown":"","NotesHTML":""}]}
        """;

    /// <summary>A feed that holds one release: its list and its package.</summary>
    private static LoopbackFeed FeedWith(string version)
    {
        var package = Package(version);
        var list = ReleaseList(version, package);
        return new LoopbackFeed(path =>
            path.StartsWith("/releases.", StringComparison.Ordinal) && path.EndsWith(".json", StringComparison.Ordinal) ? LoopbackFeed.Reply.Json(list)
            : path == $"/Tessera-{version}-full.nupkg" ? LoopbackFeed.Reply.File(package)
            : LoopbackFeed.Reply.NotFound);
    }

    [Fact]
    public async Task A_newer_release_on_the_feed_is_downloaded_and_offered_for_the_next_start()
    {
        using var feed = FeedWith("1.0.1");
        var locator = Installed();

        Assert.Equal("1.0.1", await Check(feed, locator));

        Assert.Equal("1.0.1", _notice.Version);
        Assert.Equal("Tessera 1.0.1 is ready: it installs when you next start the game.", _notice.Text);
        // The next start finds it waiting and installs it before any game opens.
        var pending = new UpdateManager(feed.Url, null, locator).UpdatePendingRestart;
        Assert.NotNull(pending);
        Assert.Equal("1.0.1", pending!.Version.ToString());
        Assert.True(File.Exists(Path.Combine(Packages, "Tessera-1.0.1-full.nupkg")));
        Assert.Empty(UpdateLines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("1.0.0")]
    [InlineData("0.9.0")]
    public async Task A_feed_with_no_newer_release_offers_nothing(string onFeed)
    {
        using var feed = FeedWith(onFeed);

        Assert.Null(await Check(feed));

        Assert.Null(_notice.Text);
        Assert.False(File.Exists(Path.Combine(Packages, $"Tessera-{onFeed}-full.nupkg")));
        Assert.Empty(UpdateLines(LogLevel.Warning));
    }

    public static TheoryData<string, Func<string, LoopbackFeed.Reply>, string> BadFeeds => new()
    {
        { "silent", _ => LoopbackFeed.Reply.Silence, "no answer within 2 s" },
        { "missing", _ => LoopbackFeed.Reply.NotFound, "404" },
        { "damaged list", _ => LoopbackFeed.Reply.Json("{\"Assets\":[{\"PackageId\":\"Tessera\",\"Version\":"), "" },
        { "not a list", _ => LoopbackFeed.Reply.Json("<html>a captive portal</html>"), "" },
        { "list of a package that is not there", path => path.EndsWith(".json", StringComparison.Ordinal)
            ? LoopbackFeed.Reply.Json(ReleaseList("1.0.1", Package("1.0.1"))) : LoopbackFeed.Reply.NotFound, "404" },
    };

    [Theory]
    [MemberData(nameof(BadFeeds))]
    public async Task A_feed_that_is_silent_missing_or_damaged_costs_one_log_line_and_offers_nothing(string kind, Func<string, LoopbackFeed.Reply> answer, string told)
    {
        using var feed = new LoopbackFeed(answer);
        var clock = Stopwatch.StartNew();

        Assert.Null(await Check(feed, wait: kind == "silent" ? ShortWait : LongWait));

        Assert.True(clock.Elapsed < LongWait, $"the check of a {kind} feed took {clock.Elapsed}");
        // On a busy machine the silent feed's request may still be on its way when the check gives up.
        Assert.True(SpinWait.SpinUntil(() => feed.Requests >= 1, LongWait), "the feed was never asked");
        Assert.Null(_notice.Text);
        var line = Assert.Single(UpdateLines(LogLevel.Warning));
        Assert.StartsWith($"The update feed {feed.Url} could not be used (", line);
        Assert.Contains(told, line);
        Assert.DoesNotContain('\n', line);
        Assert.False(File.Exists(Path.Combine(Packages, "Tessera-1.0.1-full.nupkg")));
    }

    [Fact]
    public async Task A_copy_that_was_not_installed_from_a_release_never_asks_the_feed()
    {
        using var feed = FeedWith("1.0.1");

        // The test host itself runs from a build folder, as a developer's game does.
        Assert.Null(await ReleaseUpdates.CheckAsync(feed.Url, _notice, VelopackLocator.CreateDefaultForPlatform(), ShortWait));

        Assert.Equal(0, feed.Requests);
        Assert.Null(_notice.Text);
        Assert.Empty(UpdateLines(LogLevel.Warning)); // a developer's copy is not at fault for having no installer
    }

    [Theory]
    [InlineData("file:///tmp/releases")]
    [InlineData("ftp://127.0.0.1/releases")]
    [InlineData("releases")]
    public async Task A_feed_that_is_not_a_web_address_is_refused_in_one_line(string address)
    {
        Assert.Null(await ReleaseUpdates.CheckAsync(address, _notice, Installed(), ShortWait));

        Assert.Equal($"The update feed \"{address}\" is not an http or https address; no update check.", Assert.Single(UpdateLines(LogLevel.Warning)));
        Assert.Null(_notice.Text);
    }

    [Theory]
    [InlineData("http://127.0.0.1:9/a", "http://127.0.0.1:9/b", "http://127.0.0.1:9/c", "http://127.0.0.1:9/a")]
    [InlineData(null, "http://127.0.0.1:9/b", "http://127.0.0.1:9/c", "http://127.0.0.1:9/b")]
    [InlineData(" ", " ", "http://127.0.0.1:9/c", "http://127.0.0.1:9/c")]
    [InlineData(null, null, null, null)]
    [InlineData(null, "", " ", null)]
    public void The_feed_is_the_switch_else_the_variable_else_the_build_and_by_default_none(string? option, string? variable, string? built, string? expected)
    {
        var feed = ReleaseUpdates.FeedFromSettings(option, name => name == ReleaseUpdates.FeedVariable ? variable : null, built);
        Assert.Equal(expected, feed);
    }

    [Fact]
    public void The_game_built_here_names_no_feed_so_it_sends_nothing_by_default()
    {
        Assert.Null(BuildSettings.UpdateFeed);
        Assert.Null(ReleaseUpdates.FeedFromSettings(null, _ => null, BuildSettings.UpdateFeed));
        Assert.Same(Task.CompletedTask, ReleaseUpdates.Start(null, _notice));
    }
}
