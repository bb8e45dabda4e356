using Tessera.Engine.Diagnostics;
using Velopack;
using Velopack.Locators;

namespace Tessera.Desktop;

/// <summary>
/// The first thing the game does: the installer's hooks (which start the game with switches of
/// their own and expect it to exit at once) run here, and a release that an earlier run downloaded
/// (<see cref="ReleaseUpdates"/>) is installed before any game is opened, the game then starting
/// again as the new release. A copy that was not installed from a release package skips all this.
/// Without a hook's switch the step runs on a worker while the command line is read
/// (<see cref="Begin"/>), and the game waits for it (<see cref="Wait"/>) before it acts on anything.
/// A copy that cannot be an installed release (<see cref="MayBeInstalled"/>) does not run it.
/// </summary>
public static class ReleaseStart
{
    /// <summary>How the installer's hook switches begin.</summary>
    public const string HookPrefix = "--veloapp-";

    private static int _ran;
    private static Task _step = Task.CompletedTask;

    /// <summary>
    /// Starts the step: at once when the arguments hold a hook's switch (a hook exits the process),
    /// else on a worker, and not at all for a copy that cannot be an installed release.
    /// </summary>
    public static void Begin(IReadOnlyList<string> args)
    {
        if (Interlocked.Exchange(ref _ran, 1) == 1) return;
        if (args.Any(a => a.StartsWith(HookPrefix, StringComparison.Ordinal))) Step();
        else if (MayBeInstalled(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable("APPIMAGE"))) _step = Task.Run(Step);
    }

    /// <summary>
    /// Whether this copy may be one installed from a release package. On Linux a release runs from
    /// its AppImage, which names itself in APPIMAGE, and the update library finds no release
    /// without it: a copy started another way (the archive, a developer's build) skips the step.
    /// </summary>
    public static bool MayBeInstalled(bool linux, string? appImage) => !linux || !string.IsNullOrEmpty(appImage);

    /// <summary>Waits until the step begun has ended (or returns at once when none was begun).</summary>
    public static void Wait() => _step.GetAwaiter().GetResult();

    private static void Step()
    {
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
