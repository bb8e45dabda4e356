/*
 * Starts the stress program on one preferences file, kills it, inspects the file and repeats,
 * carrying the generation found after each kill into the next round. StressChild runs the program
 * and turns its output lines into a ready signal, the last written generation and a list of
 * problems. Its output handlers run on other threads while the test thread waits in WaitUntilReady
 * and WaitUntilWritten. After a kill the test loads the file through FilePreferences and has
 * StressContent check it.
 */
using System.Diagnostics;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.PrefsStress;
using Xunit.Abstractions;

namespace Tessera.Tests.Engine.Storage;

/// <summary>
/// Kills a process that rewrites a preferences file in a tight loop, again and again at random
/// moments, and checks that the file always holds one complete write: the last one the process
/// reported or the one it was busy with.
/// </summary>
public sealed class FilePreferencesKillTests : IDisposable
{
    private const int Kills = 60;

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly ITestOutputHelper _output;

    public FilePreferencesKillTests(ITestOutputHelper output) => _output = output;

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    [Trait("Category", "Process")]
    public void AKilledWriterLeavesTheOldOrTheNewContentNeverAMix()
    {
        string stressDll = ChildPrograms.PathOf("Tessera.PrefsStress");
        string path = _folder.File("prefs.json");
        // The seed fixes the delays, not the point in a write that a kill hits, which still
        // depends on timing.
        var random = new Random(20240611);
        int generation = 0;
        int killsLeavingATemporaryFile = 0;
        var clock = Stopwatch.StartNew();

        for (int kill = 0; kill < Kills; kill++)
        {
            using var child = new StressChild(stressDll, path);
            int ready = child.WaitUntilReady();
            // The new child must have loaded just what the previous round found on file, 0 in the
            // first round.
            Assert.Equal(generation, ready);

            // Let the loop get going (its first write also loads the code it runs), then strike.
            child.WaitUntilWritten(ready + 1);
            Thread.Sleep(random.Next(0, 20));
            child.Kill();
            // Read after Kill, which drains the output, so reports still in the pipe count.
            int lastReported = child.LastWritten ?? ready;
            // Counted before a store is opened below, because opening one deletes such leftovers.
            if (Directory.GetFiles(_folder.Path, "prefs.json.*.tmp").Length > 0) killsLeavingATemporaryFile++;
            Assert.True(child.Problems.Count == 0, string.Join("\n", child.Problems));

            var loaded = new FilePreferences(path);
            string? problem = StressContent.Check(loaded, out generation);
            Assert.True(problem is null, $"after kill {kill + 1}: {problem}");
            // A kill can fall between replacing the file and reporting it: after "wrote 41" the
            // file may hold 41 or 42.
            Assert.True(generation == lastReported || generation == lastReported + 1,
                $"after kill {kill + 1} the file holds generation {generation}, the process last reported {lastReported}");
            Assert.Empty(_log.WarningsAndErrors());
        }

        _output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:F1} s, {killsLeavingATemporaryFile} of them " +
                          $"in the middle of a write; {generation} generations written.");

        // A kill that leaves a temporary file struck in the middle of a write: enough of them must
        // have, or this test proves nothing.
        Assert.True(killsLeavingATemporaryFile >= Kills / 6, $"only {killsLeavingATemporaryFile} of {Kills} kills struck in the middle of a write");
        new FilePreferences(path);
        Assert.Equal(new[] { "prefs.json" }, _folder.Names());
    }

    private sealed class StressChild : IDisposable
    {
        private readonly Process _process;
        private readonly TaskCompletionSource<int> _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>
        /// Written by the output handler and polled by the test thread; -1 means nothing was
        /// reported yet.
        /// </summary>
        private int _lastWritten = -1;

        public StressChild(string dll, string path)
        {
            // The dotnet command line sets this variable to its own host, so the child runs on the
            // same one; otherwise the PATH decides.
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(dll);
            start.ArgumentList.Add(path);
            _process = new Process { StartInfo = start };
            // Handlers are attached before the start so that no line is missed, and both streams
            // are read so that a full pipe cannot block the child.
            _process.OutputDataReceived += (_, e) => OnLine(e.Data);
            _process.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) AddProblem("stderr: " + e.Data); };
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public List<string> Problems { get; } = new();

        public int? LastWritten => _lastWritten < 0 ? null : _lastWritten;

        public int WaitUntilReady()
        {
            var ready = _ready.Task;
            // A problem reported before the ready line faults the task, so Wait throws at once
            // instead of running out the 15 seconds.
            if (!ready.Wait(TimeSpan.FromSeconds(15)))
            {
                throw new TimeoutException($"The stress program did not start: {string.Join("\n", Problems)}");
            }
            return ready.Result;
        }

        public void WaitUntilWritten(int generation)
        {
            var deadline = Stopwatch.StartNew();
            while (Volatile.Read(ref _lastWritten) < generation)
            {
                if (deadline.Elapsed > TimeSpan.FromSeconds(15) || _process.HasExited)
                {
                    throw new TimeoutException($"The stress program wrote nothing: {string.Join("\n", Problems)}");
                }
                Thread.Sleep(1);
            }
        }

        public void Kill()
        {
            _process.Kill();
            _process.WaitForExit(); // also drains the output read so far
        }

        public void Dispose()
        {
            // Still running only when an assertion or a time-out left the test before its own
            // Kill.
            if (!_process.HasExited) Kill();
            _process.Dispose();
        }

        private void OnLine(string? line)
        {
            // A null line marks the end of the stream.
            if (line is null) return;
            // Both prefixes are six characters long, so "wrote 42" gives 42.
            if (line.StartsWith("wrote ", StringComparison.Ordinal)) Volatile.Write(ref _lastWritten, int.Parse(line[6..]));
            else if (line.StartsWith("ready ", StringComparison.Ordinal)) _ready.TrySetResult(int.Parse(line[6..]));
            else if (!line.StartsWith("log Info", StringComparison.Ordinal)) AddProblem(line);
        }

        private void AddProblem(string problem)
        {
            lock (Problems) Problems.Add(problem);
            // Has no effect once the child is ready; from then on the problem shows only in the
            // list.
            _ready.TrySetException(new InvalidOperationException("The stress program reported: " + problem));
        }
    }
}
