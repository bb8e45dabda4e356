/*
 * Checks the lock that keeps two copies of the game off one data folder, and the call a second
 * copy sends to the first. Take returns an object that reports either HeldElsewhere or a Problem,
 * and disposing it releases the folder. CallHolder reads the lock file to find the running copy
 * and signals it; WindowCall.TakeCall then reports that call once. The call state is static, so
 * tests that use it must leave no call pending.
 */
using System.Diagnostics;
using Tessera.Desktop;

namespace Tessera.Tests.Desktop;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_take_on_the_folder_finds_it_held_and_a_take_after_the_first_copy_has_ended_gets_it()
    {
        using var folder = new TempFolder();
        using (var first = DataFolderLock.Take(folder.Path))
        {
            Assert.False(first.HeldElsewhere);
            Assert.Null(first.Problem);
            // The first lock is still open here. Even within one process a second take must be
            // refused, and being refused is not a Problem.
            using var second = DataFolderLock.Take(folder.Path);
            Assert.True(second.HeldElsewhere);
            Assert.Null(second.Problem);
        }
        using var third = DataFolderLock.Take(folder.Path);
        Assert.False(third.HeldElsewhere);
    }

    [Fact]
    public void The_lock_file_left_by_a_killed_copy_does_not_stop_the_next_start()
    {
        using var folder = new TempFolder();
        var file = folder.File(DataFolderLock.FileName);
        Assert.True(File.Exists("/usr/bin/flock"), "The test holds the lock from another process with util-linux's flock, which is not installed.");
        // Another process takes the same kind of lock on the file, and is then killed outright. The
        // lock is flock's own (--close: the command it runs does not share it), so it ends with flock.
        using var holder = Process.Start(new ProcessStartInfo("/usr/bin/flock", ["--exclusive", "--close", file, "sleep", "60"]))!;
        try
        {
            // The other process needs time to start, so the lock is probed until it is seen as
            // held. Each probe is disposed at the end of its pass; if flock arrives while a probe
            // has the lock, it waits and gets it next. The loop also ends after 10 seconds or when
            // flock exits.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            bool seen;
            do
            {
                using var probe = DataFolderLock.Take(folder.Path);
                seen = probe.HeldElsewhere;
            } while (!seen && DateTime.UtcNow < deadline && !holder.HasExited);
            Assert.True(seen, "The other process's lock was never seen.");
        }
        finally
        {
            // Ends the sleep command along with flock. Waiting for the exit matters, because the
            // lock may still be held until the process is really gone.
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        Assert.True(File.Exists(file)); // left behind
        using var next = DataFolderLock.Take(folder.Path);
        Assert.False(next.HeldElsewhere);
        Assert.Null(next.Problem);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_problem_told_and_not_another_copy()
    {
        using var folder = new TempFolder();
        // A plain file stands where a parent folder is needed, so the data folder cannot be
        // created. HeldElsewhere must stay false, or the player would be told that another copy is
        // running.
        var blocker = folder.Write("not-a-folder", "a file where the data folder should be");
        using var taken = DataFolderLock.Take(Path.Combine(blocker, "data"));
        Assert.False(taken.HeldElsewhere);
        Assert.Contains(DataFolderLock.FileName, taken.Problem);
    }

    [Fact]
    public async Task A_second_start_calls_the_running_copy_which_hears_it_once()
    {
        using var folder = new TempFolder();
        using var running = DataFolderLock.Take(folder.Path);
        Assert.False(WindowCall.TakeCall());

        Assert.True(DataFolderLock.CallHolder(folder.Path)); // this process is the running copy here
        var deadline = DateTime.UtcNow.AddSeconds(5);
        // The call arrives asynchronously, so it is polled for up to 5 seconds. The TakeCall that
        // returns true also consumes it, which is why the next one must return false.
        while (!WindowCall.TakeCall())
        {
            Assert.True(DateTime.UtcNow < deadline, "The call never came.");
            await Task.Delay(10);
        }
        Assert.False(WindowCall.TakeCall());
    }

    /// <summary>
    /// The lock file names its holder by process number and start time, and both must match. The
    /// first row has a live process number with the wrong start time, as happens when the system
    /// gives an old number to a new process.
    /// </summary>
    public static TheoryData<string, string?> NotTheRunningCopy => new()
    {
        // what, the lock file's text (null: no file)
        { "this process's number with another start time", $"{Environment.ProcessId} 12345" },
        { "a process that does not exist", "2147483000 638000000000000000" },
        { "no number", "running" },
        { "an empty file", "" },
        { "no file", null },
    };

    [Theory]
    [MemberData(nameof(NotTheRunningCopy))]
    public async Task No_process_is_signalled_unless_it_is_the_one_the_lock_file_names(string what, string? text)
    {
        using var listening = new TempFolder();
        using var running = DataFolderLock.Take(listening.Path); // hears the signal, should one come
        using var folder = new TempFolder();
        if (text is not null) folder.Write(DataFolderLock.FileName, text);

        Assert.False(DataFolderLock.CallHolder(folder.Path), what);
        // A wrongly sent signal would also arrive late, so the test waits a moment before checking
        // that none came.
        await Task.Delay(200);
        Assert.False(WindowCall.TakeCall(), what);
    }
}
