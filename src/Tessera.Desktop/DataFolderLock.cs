namespace Tessera.Desktop;

/// <summary>
/// One copy of the game per data folder. The copy that starts first holds the operating system's
/// lock on <see cref="FileName"/> in the folder for as long as it runs; a second start on the same
/// folder finds it held and ends before it opens any other file of the folder (two copies would
/// overwrite each other's saved game, statistics and recording), reading only who holds the lock
/// to call its window forward (<see cref="WindowCall"/>). The lock belongs to
/// the process and dies with it however it ends, so the file left behind by a copy that was killed
/// never stops the next start. A folder where no lock can be taken (read-only, say) does not stop
/// the game either: it runs unguarded and the reason is logged.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tessera.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file, bool heldElsewhere, string? problem)
    {
        _file = file;
        HeldElsewhere = heldElsewhere;
        Problem = problem;
    }

    /// <summary>Another copy of the game runs on the folder.</summary>
    public bool HeldElsewhere { get; }

    /// <summary>Why the lock could not be taken when no other copy holds it; null when taken or held elsewhere.</summary>
    public string? Problem { get; }

    /// <summary>The sentence a second start says before it ends, as its call for the running copy's window went.</summary>
    public static string AlreadyRunning(string folder, bool broughtForward) => broughtForward
        ? $"Tessera is already running on the data folder {folder}; its window is brought forward."
        : $"Tessera is already running on the data folder {folder}; this start leaves it to that window.";

    /// <summary>A second start: asks the running copy to bring its window forward (<see cref="WindowCall"/>).</summary>
    public static bool CallHolder(string folder) => WindowCall.Call(Path.Combine(folder, FileName));

    /// <summary>Takes the lock of the folder, which is there already (<see cref="DataFolder.Prepare"/>).</summary>
    public static DataFolderLock Take(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // Opened alone: an exclusive lock of the whole file where the system has such locks
            // (flock), a share that admits no other opener on Windows.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WindowCall.Listen(file);
            return new DataFolderLock(file, false, null);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return new DataFolderLock(null, true, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, false, $"the lock file {path} cannot be opened ({e.Message})");
        }
    }

    // The runtime reports a lock held by another process as the system's own error: EWOULDBLOCK
    // (11 on Linux, 35 on macOS), or a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException e)
    {
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        return e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
    }

    public void Dispose() => _file?.Dispose();
}
