/*
 * Carries the process from its switches to its exit code. Main first sets up signal handling and
 * the release step, then answers bad switches, help and version without touching the data folder.
 * Otherwise it prepares and locks that folder, opens the logs and hands control to DesktopHost,
 * whose Run result becomes the exit code. The order matters: the lock must be taken before the log
 * file is opened.
 */
using Tessera.Engine.Diagnostics;
using Tessera.Game;

namespace Tessera.Desktop;

public static class Program
{
    /// <summary>What --version prints, and how the log's first line of a run begins.</summary>
    public static string VersionLine => $"Tessera {GameVersion.Release} (build {GameVersion.Build})";

    public static int Main(string[] args)
    {
        StartClock.Mark("main");
        // First of all: a signal from here on closes the game in order.
        CloseSignals.Install();
        ReleaseStart.Begin(args);
        var options = DesktopOptions.Parse(args, out var error);
        StartClock.Mark("switches read");
        ReleaseStart.Wait(); // a release downloaded earlier is in place before the switches are acted on
        StartClock.Mark("release step");
        // Null options mean the switches could not be parsed, which exits with 2; help, version
        // and a folder held by another copy exit with 0.
        if (options is null)
        {
            Console.Error.WriteLine($"Tessera: {error}");
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }
        if (options.ShowVersion)
        {
            Console.WriteLine(VersionLine);
            return 0;
        }

        var console = new ConsoleLogSink(options.Debug ? LogLevel.Debug : LogLevel.Warning);
        Log.AddSink(console);
        var dataDir = DataFolder.Resolve(options.DataDir);
        var folderProblem = DataFolder.Prepare(dataDir);
        // Before any of the folder's files is opened: a second copy on it touches none of them.
        using var folderLock = DataFolderLock.Take(dataDir);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine(DataFolderLock.AlreadyRunning(dataDir, DataFolderLock.CallHolder(dataDir)));
            return 0;
        }
        // Stays null when the folder is unusable or the log cannot be opened; the game still runs,
        // and the cleanup below checks for it.
        FileLogSink? file = null;
        if (folderProblem is { } problem)
        {
            Log.Error("Desktop", $"The data folder {dataDir} cannot be used: {problem}. The game's files are written as soon as it can be; " +
                                 "the log goes to the console only.");
        }
        else
        {
            try
            {
                file = new FileLogSink(Path.Combine(dataDir, "tessera.log"), options.Debug ? LogLevel.Debug : LogLevel.Info);
                Log.AddSink(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("Desktop", $"The log file in {dataDir} cannot be written ({e.Message.TrimEnd('.')}); the log goes to the console only.");
            }
        }
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Log.Error("Desktop", $"Unhandled exception: {e.ExceptionObject}");
        Log.Info("Desktop", $"{VersionLine} starting; data folder {dataDir}.");
        // Logged only for a usable folder, since a folder problem has already been reported as an
        // error above.
        if (folderProblem is null && folderLock.Problem is { } lockProblem)
            Log.Warning("Desktop", $"Nothing keeps a second copy of the game off this data folder: {lockProblem}.");
        try
        {
            StartClock.Mark("log open");
            NativeHeap.KeepLargeBlocksApart(); // before any image decodes
            return new DesktopHost(options, dataDir).Run();
        }
        finally
        {
            // Runs even when Run throws. The sink leaves the log before it is disposed, so later
            // messages do not reach a closed file; the folder lock is released after this block,
            // when Main returns.
            if (file is not null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
            Log.RemoveSink(console);
        }
    }
}
