/*
 * Checks the way from a rating request to the store page, in two halves. The first tests go
 * through GameHelper.RateGame, which reads the opener and the address from the static
 * GameServices; a recording opener stands in for the system there, and the log shows when nothing
 * could be opened. The others call SystemStorePageOpener directly: how it builds the process
 * start, which addresses it accepts and in what form, and where the address is taken from.
 */
using Tessera.Desktop;
using Tessera.Game.Helper;
using Tessera.Game.Services;
using Tessera.Tests.App;

namespace Tessera.Tests.Fx.Effects;

public class RateGameTests : FxTestBase
{
    private readonly RecordingOpener _opener = new();

    /// <summary>
    /// StorePage is static and outlives a test. xUnit builds a new instance for each case, so each
    /// one starts with its own empty recorder in place.
    /// </summary>
    public RateGameTests() => GameServices.StorePage = _opener;

    [Fact]
    public void RatingOpensTheStoreAddressWithTheHostsOpener()
    {
        GameServices.StorePageAddress = "https://store.example/app/tessera";
        GameHelper.RateGame();
        Assert.Equal(new[] { "https://store.example/app/tessera" }, _opener.Opened);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void WithoutAnAddressRatingLogsAndOpensNothing(string? address)
    {
        // Null, empty and blank all count as no address, and each has to leave a line in the log
        // as well as open nothing.
        GameServices.StorePageAddress = address;
        GameHelper.RateGame();
        Assert.Empty(_opener.Opened);
        Assert.True(LogLines.Contains("No store page address"));
    }

    [Fact]
    public void WithoutAnOpenerRatingLogs()
    {
        // Takes away the opener the constructor set. The address below is a good one, so the
        // missing opener is the only reason left to log.
        GameServices.StorePage = null;
        GameServices.StorePageAddress = "https://store.example/app/tessera";
        GameHelper.RateGame();
        Assert.True(LogLines.Contains("cannot open a store page"));
    }

    [Fact]
    public void TheDesktopStartsTheOpenerDirectlyWithTheAddressAsItsOnlyArgument()
    {
        // Holds a space and characters a shell would act on. It must arrive as one unchanged entry
        // of ArgumentList, with no shell in between to split or expand it.
        const string tricky = "https://store.example/app?id=1&x=$(rm -rf ~);echo";
        var info = SystemStorePageOpener.StartInfoFor(tricky);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { tricky }, info.ArgumentList);
        // Arguments has to stay empty because Process.Start refuses a start info that fills both
        // it and ArgumentList.
        Assert.Equal("", info.Arguments);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    [InlineData("javascript:alert(1)")]
    public void TheDesktopOpensOnlyWebAddresses(string address)
    {
        new SystemStorePageOpener().Open(address);
        Assert.True(LogLines.Contains("is not a web address"));
    }

    /// <summary>
    /// A null result means the address is refused. Accepted ones are trimmed, scheme and host go to
    /// lower case while the path keeps its case, and spaces become %20; characters such as $ and ;
    /// stay as they are.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app?id=1&x=$(rm -rf ~);echo 'hi'", "https://store.example/app?id=1&x=$(rm%20-rf%20~);echo%20'hi'")]
    [InlineData("  HTTPS://Store.Example/App  ", "https://store.example/App")]
    [InlineData("http://store.example/a b", "http://store.example/a%20b")]
    [InlineData("https:///no-host", null)]
    [InlineData("ftp://store.example/app", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("/relative/path", null)]
    [InlineData("$(reboot)", null)]
    [InlineData("", null)]
    public void OnlyAnAbsoluteWebAddressReachesTheOpenerInItsEscapedForm(string address, string? canonical) =>
        Assert.Equal(canonical, SystemStorePageOpener.CanonicalAddress(address));

    /// <summary>
    /// The first value that isn't blank wins, in the order switch, variable, build. A variable of "
    /// " is passed over and the built-in page is used; with nothing left the result is null, not an
    /// empty string.
    /// </summary>
    [Theory]
    [InlineData("https://a.example/x", null, null, "https://a.example/x")]
    [InlineData(null, "https://b.example/y", null, "https://b.example/y")]
    [InlineData("https://a.example/x", "https://b.example/y", "https://c.example/z", "https://a.example/x")]
    [InlineData(null, "https://b.example/y", "https://c.example/z", "https://b.example/y")]
    [InlineData(null, " ", "https://c.example/z", "https://c.example/z")] // the page the release was built with
    [InlineData(null, null, "", null)]
    [InlineData(null, " ", null, null)]
    public void TheStoreAddressComesFromTheSwitchThenTheVariableThenTheBuild(string? address, string? variable, string? built, string? expected)
    {
        // The lookup answers only to AddressVariable, so asking for any other name yields null and
        // the rows that rely on the variable fail.
        Assert.Equal(expected, SystemStorePageOpener.AddressFromSettings(address, name => name == SystemStorePageOpener.AddressVariable ? variable : null, built));
    }

    [Fact]
    public void ABuildWithoutAStorePageOffersNone() =>
        Assert.Null(SystemStorePageOpener.AddressFromSettings(null, _ => null));
}
