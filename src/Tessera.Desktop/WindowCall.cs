using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tessera.Engine.Diagnostics;

namespace Tessera.Desktop;

/// <summary>
/// A second start asks the running copy to bring its window forward (a double click on the game
/// while it runs then shows it). The copy holding the data folder's lock writes in the lock file
/// who it is: its process id and the moment it started. The second start reads that (past the
/// runtime's own file locking, which keeps others from reading a file held whole) and sends that
/// process SIGUSR1, only if the process of that id started at that moment (within a second), so
/// that a number since given to another program is never signalled. The running copy hears the signal and its
/// loop brings the window forward. Not on Windows, where the second start only says so.
/// </summary>
public static class WindowCall
{
    private const string Category = "Desktop";
    private static PosixSignalRegistration? _listening;
    private static volatile bool _called;

    private static int SignalNumber => OperatingSystem.IsMacOS() ? 30 : 10; // SIGUSR1

    private static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>True once since the last look when a second start asked for the window.</summary>
    public static bool TakeCall()
    {
        if (!_called) return false;
        _called = false;
        return true;
    }

    /// <summary>Who this process is, as the lock file holds it.</summary>
    public static string Identity(Process process) =>
        string.Create(CultureInfo.InvariantCulture, $"{process.Id} {process.StartTime.ToUniversalTime().Ticks}");

    /// <summary>The holder of the lock: writes who it is into the lock file and listens for calls.</summary>
    public static void Listen(FileStream lockFile)
    {
        if (!Supported) return;
        try
        {
            using var self = Process.GetCurrentProcess();
            var bytes = Encoding.ASCII.GetBytes(Identity(self) + "\n");
            lockFile.SetLength(0);
            lockFile.Write(bytes);
            // Read only by other starts while this one runs, which the system's cache serves at
            // once: flushed to the disk, it would hold the window's opening up for nothing.
            lockFile.Flush();
            _listening ??= PosixSignalRegistration.Create((PosixSignal)SignalNumber, context =>
            {
                context.Cancel = true;
                _called = true;
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PlatformNotSupportedException or InvalidOperationException)
        {
            Log.Warning(Category, $"A second start will not be able to bring this window forward: {e.Message}");
        }
    }

    /// <summary>The second start: asks the holder named in <paramref name="lockPath"/> for its window; false when it could not.</summary>
    public static bool Call(string lockPath)
    {
        if (!Supported || ReadPast(lockPath) is not { } text) return false;
        var parts = text.Trim().Split(' ');
        if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var pid)
            || !long.TryParse(parts[1], CultureInfo.InvariantCulture, out var started)) return false;
        try
        {
            // The start time is worked out afresh by each reader and may differ by a few milliseconds.
            using var holder = Process.GetProcessById(pid);
            if (Math.Abs(holder.StartTime.ToUniversalTime().Ticks - started) > TimeSpan.TicksPerSecond) return false;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false; // no such process any more
        }
        return kill(pid, SignalNumber) == 0;
    }

    // The lock file read with the system's own calls: the runtime's would ask for a shared lock first.
    private static string? ReadPast(string path)
    {
        int fd = open(path, 0 /* O_RDONLY */);
        if (fd < 0) return null;
        try
        {
            var buffer = new byte[64];
            var n = read(fd, buffer, buffer.Length);
            return n > 0 ? Encoding.ASCII.GetString(buffer, 0, (int)n) : null;
        }
        finally
        {
            close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern nint read(int fd, byte[] buffer, nint count);

    [DllImport("libc")]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
