using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

public class ReleaseStartTests
{
    [Theory]
    [InlineData(true, null, false)] // a developer's build or the archive on Linux
    [InlineData(true, "", false)]
    [InlineData(true, "/home/player/Tessera.AppImage", true)]
    [InlineData(false, null, true)] // Windows and macOS: the update library looks for itself
    [InlineData(false, "/anything", true)]
    public void Only_a_copy_that_may_be_an_installed_release_runs_the_release_step(bool linux, string? appImage, bool runs) =>
        Assert.Equal(runs, ReleaseStart.MayBeInstalled(linux, appImage));
}
