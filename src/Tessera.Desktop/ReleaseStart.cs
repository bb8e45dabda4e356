using Tessera.Engine.Diagnostics;
using Velopack;
using Velopack.Locators;

namespace Tessera.Desktop;

/// <summary>
/// The first thing the game does: the installer's hooks (which start the game with switches of
/// their own and expect it to exit at once) run here, and a release that an earlier run downloaded
/// (<see cref="ReleaseUpdates"/>) is installed before any game is opened, the game then starting
/// again as the new release. A copy that was not installed from a release package skips all this.
/// </summary>
public static class ReleaseStart
{
    private static int _ran;

    public static void Run()
    {
        if (Interlocked.Exchange(ref _ran, 1) == 1) return;
        try
        {
            VelopackApp.Build().SetLogger(new VelopackLogBridge()).SetAutoApplyOnStartup(true).Run();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever went wrong, the release in place still plays.
            Log.Warning("Updates", $"The release's start-up step failed ({e.GetType().Name}: {e.Message}); the game starts as it is.");
        }
    }

    /// <summary>Where this copy runs from, as the update library sees it.</summary>
    internal static IVelopackLocator Locator() =>
        VelopackLocator.IsCurrentSet ? VelopackLocator.Current : VelopackLocator.CreateDefaultForPlatform(logger: new VelopackLogBridge());
}
