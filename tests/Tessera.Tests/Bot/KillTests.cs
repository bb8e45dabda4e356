using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Xunit.Abstractions;

namespace Tessera.Tests.Bot;

/// <summary>
/// Kills the game again and again while the automatic player plays it on a data folder with the
/// desktop's preferences file, and checks every next start: the file holds a saved game that
/// validates as a whole, it is the position of the last write the game made (or of a save it was
/// writing), a piece of it can be played, and the game resumes exactly that board and tray — or,
/// when no game was saved (between the end of one game and the first save of the next), starts a
/// new one. The kills are spread over whole games: most come after a number of saves drawn from
/// up to more than a game's worth, so they strike early, late, at the end of a game and in the next.
/// </summary>
public sealed class KillTests : IDisposable
{
    private const int Kills = 50;

    // A game of the automatic player makes a few hundred saves, from a few dozen to about a
    // thousand; a kill comes after up to this many saves of its run, which reaches past the end
    // of most games.
    private const int MostSavesBeforeAKill = 500;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tessera-kill-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();
    private readonly ITestOutputHelper _output;

    public KillTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_folder);
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        Log.RemoveSink(_log);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    [Fact]
    [Trait("Category", "Process")]
    public void Every_start_after_a_kill_resumes_the_last_saved_position()
    {
        var simulator = ChildPrograms.PathOf("Tessera.Simulator");
        // A player who has been through the tutorial.
        var seedStore = new FilePreferences(PrefsPath);
        seedStore.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        seedStore.Flush();

        var random = new Random(20261223);
        var clock = Stopwatch.StartNew();
        int resumed = 0, fresh = 0, midWrite = 0, early = 0, scoreAhead = 0, laterGame = 0;
        var savesBeforeKill = new List<int>();
        var before = StoreState.Read(PrefsPath);

        for (int run = 0; run <= Kills; run++)
        {
            using var child = new SimulatorChild(simulator, _folder, random.Next());
            bool killEarly = run < Kills && random.Next(5) == 0;
            if (killEarly)
            {
                early++;
                Thread.Sleep(random.Next(0, 250));
            }
            else
            {
                var started = child.WaitUntilStarted();
                var expected = before.HasSave ? $"started resumed {before.Live}" : "started new ";
                Assert.True(started.StartsWith(expected, StringComparison.Ordinal),
                    $"start {run}: the file held {(before.HasSave ? "the saved game " + before.Live : "no saved game")}, the game {started}");
                if (before.HasSave) resumed++; else fresh++;
                if (run == Kills) break;
                var saves = random.Next(0, MostSavesBeforeAKill);
                child.WaitForSaves(saves, TimeSpan.FromSeconds(10));
                savesBeforeKill.Add(saves);
            }
            child.Kill();
            if (child.Journal().CrossedAGameEnd) laterGame++;
            Assert.True(child.Problems.Count == 0, $"run {run}: " + string.Join("\n", child.Problems));
            if (Directory.GetFiles(_folder, "prefs.json.*.tmp").Length > 0) midWrite++;

            var after = StoreState.Read(PrefsPath);
            Assert.True(after.Problem is null, $"after kill {run + 1} the saved game does not validate: {after.Problem}");
            var journal = child.Journal();
            Assert.True(journal.Allows(before.Digest, after.Digest, out var score),
                $"after kill {run + 1} the file holds position {after.Digest}, which the game had neither written last nor was writing ({journal})");
            if (after.HasSave)
            {
                Assert.True(after.Playable, $"after kill {run + 1} no piece of the saved tray fits the saved board: {after.Live}");
                if (score is long s && s != after.Score) scoreAhead++;
            }
            Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
            before = after;
        }

        _output.WriteLine($"{Kills} kills in {clock.Elapsed.TotalSeconds:F1} s: {resumed} starts resumed a saved game, {fresh} started a new one, " +
                          $"{early} kills came before the game was ready, {midWrite} in the middle of a write, " +
                          $"{laterGame} in a later game than their run began with (after {savesBeforeKill.DefaultIfEmpty().Min()} to {savesBeforeKill.DefaultIfEmpty().Max()} saves); " +
                          $"{scoreAhead} times the file's score was not the score of its saved position");
        Assert.True(resumed >= Kills / 2, $"only {resumed} starts resumed a saved game: the kills proved little");
        Assert.True(laterGame >= Kills / 10, $"only {laterGame} kills came after the end of the game their run began with: the kills did not reach across games");
    }

    /// <summary>What a preferences file holds: the saved game as the game would resume it, and the score.</summary>
    private sealed record StoreState(bool HasSave, string Digest, string Live, long Score, bool Playable, string? Problem)
    {
        public static StoreState Read(string path)
        {
            var store = new FilePreferences(path);
            var score = store.GetLong(Constant.PREF_CURRENT_SCORE, 0);
            var digest = StoredDigest(store);
            if (!store.HasKey(Constant.PREF_SAVE_GRIDS)) return new StoreState(false, digest, "", score, false, null);
            if (!SavedGameValidator.TryRead(store, out var game, out var problem))
                return new StoreState(true, digest, "", score, false, problem);
            return new StoreState(true, digest, LiveText(game), score, AnyPieceFits(game), null);
        }

        // The five saved-game texts one a line, as the simulator digests them; "none" without a save.
        private static string StoredDigest(IPreferences store)
        {
            string text;
            if (!store.HasKey(Constant.PREF_SAVE_GRIDS)) text = "none";
            else
            {
                var sb = new StringBuilder();
                foreach (var key in SavedGameValidator.Keys)
                    sb.Append(store.HasKey(key) ? store.GetString(key) : "<missing>").Append('\n');
                text = sb.ToString();
            }
            return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
        }

        // The board and tray a resumed game must show, in the simulator's words. A saved piece
        // that fits nowhere on the saved board comes back without its star.
        private static string LiveText(SavedGame game)
        {
            var occupied = Occupied(game);
            var sb = new StringBuilder("b:").AppendJoin(',', game.GridsSave).Append(" s:");
            var stars = new List<int>();
            for (int i = 0; i < game.GridsSave.Count; i++)
                if (game.GridsSave[i] >= 0 && game.GridsData[i]?.HasStar == true) stars.Add(i);
            sb.AppendJoin(',', stars).Append(" t:");
            for (int slot = 0; slot < SavedGameValidator.TraySlotCount; slot++)
            {
                if (slot > 0) sb.Append(';');
                var id = game.IdBlocks[slot];
                if (id < 0) { sb.Append("-1/-1/-1"); continue; }
                var record = game.BlockData[slot]!;
                var star = record.HasStar && Fits(PieceCatalogue.Get(id).ToMatrix(), occupied) ? record.IndexStar : -1;
                sb.Append(CultureInfo.InvariantCulture, $"{id}/{game.IdColors[slot]}/{star}");
            }
            return sb.ToString();
        }

        // Saved only when a piece fits; the turns a piece was given are not saved, so any turn counts.
        private static bool AnyPieceFits(SavedGame game)
        {
            var occupied = Occupied(game);
            for (int slot = 0; slot < SavedGameValidator.TraySlotCount; slot++)
            {
                var id = game.IdBlocks[slot];
                if (id < 0) continue;
                var matrix = PieceCatalogue.Get(id).ToMatrix();
                for (int turn = 0; turn < 4; turn++, matrix = Turn(matrix))
                    if (Fits(matrix, occupied)) return true;
            }
            return false;
        }

        private static bool[,] Occupied(SavedGame game)
        {
            var occupied = new bool[10, 10];
            for (int i = 0; i < 100; i++) occupied[i / 10, i % 10] = game.GridsSave[i] >= 0;
            return occupied;
        }

        // A piece matrix is [column, row from the bottom]; the board [row, column].
        private static bool Fits(bool[,] piece, bool[,] occupied)
        {
            int w = piece.GetLength(0), h = piece.GetLength(1);
            for (int row = 0; row + h <= 10; row++)
                for (int col = 0; col + w <= 10; col++)
                {
                    bool fits = true;
                    for (int x = 0; x < w && fits; x++)
                        for (int y = 0; y < h && fits; y++)
                            if (piece[x, y] && occupied[row + y, col + x]) fits = false;
                    if (fits) return true;
                }
            return false;
        }

        private static bool[,] Turn(bool[,] m)
        {
            int w = m.GetLength(0), h = m.GetLength(1);
            var t = new bool[h, w];
            for (int x = 0; x < w; x++)
                for (int y = 0; y < h; y++) t[y, w - 1 - x] = m[x, y];
            return t;
        }
    }

    /// <summary>The lines a killed run printed about its saves and writes.</summary>
    private sealed class Journal
    {
        public List<(int Seq, string Digest, long Score)> Saved { get; } = new();
        public int LastWrote { get; set; } = -1;

        /// <summary>True when a save's score fell below the one before it: a game ended and the next began.</summary>
        public bool CrossedAGameEnd
        {
            get
            {
                for (int i = 1; i < Saved.Count; i++)
                    if (Saved[i].Score < Saved[i - 1].Score) return true;
                return false;
            }
        }

        /// <summary>
        /// True when <paramref name="file"/> is a position the run had written last or was writing:
        /// one saved at or after its last write (or, before any write, the file it started on).
        /// </summary>
        public bool Allows(string startedOn, string file, out long? score)
        {
            score = null;
            for (int i = Saved.Count - 1; i >= 0; i--)
            {
                if (Saved[i].Seq < Math.Max(0, LastWrote)) break;
                if (Saved[i].Digest == file) { score = Saved[i].Score; return true; }
            }
            return LastWrote < 0 && file == startedOn;
        }

        public override string ToString() =>
            $"last write after save {LastWrote}, saves {string.Join(", ", Saved.TakeLast(4).Select(s => $"{s.Seq}:{s.Digest}"))}";
    }

    /// <summary>The simulator playing for ever on the data folder, its report lines gathered as they come.</summary>
    private sealed class SimulatorChild : IDisposable
    {
        private readonly Process _process;
        private readonly Journal _journal = new();
        private readonly TaskCompletionSource<string> _started = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public SimulatorChild(string dll, string folder, int seed)
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { dll, "--play-forever", "--data-dir", folder, "--seed", seed.ToString(CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(a);
            // Start-up matters more than top speed here.
            start.Environment["DOTNET_TieredCompilation"] = "1";
            _process = new Process { StartInfo = start };
            _process.OutputDataReceived += (_, e) => OnLine(e.Data);
            _process.ErrorDataReceived += (_, e) => OnError(e.Data);
            _process.Start();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public List<string> Problems { get; } = new();

        public string WaitUntilStarted()
        {
            if (!_started.Task.Wait(TimeSpan.FromSeconds(30)))
                throw new TimeoutException("The game did not start within 30 s: " + string.Join("\n", Problems));
            return _started.Task.Result;
        }

        public Journal Journal()
        {
            lock (_journal) return _journal;
        }

        /// <summary>Waits until the run has reported <paramref name="count"/> saves after its first line (or the time is up).</summary>
        public void WaitForSaves(int count, TimeSpan timeout)
        {
            var until = DateTime.UtcNow + timeout;
            lock (_journal)
            {
                while (_journal.Saved.Count <= count && !_process.HasExited)
                {
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) return;
                    Monitor.Wait(_journal, left);
                }
            }
        }

        public void Kill()
        {
            _process.Kill(); // SIGKILL
            _process.WaitForExit(); // also drains what it printed
        }

        public void Dispose()
        {
            if (!_process.HasExited) Kill();
            _process.Dispose();
        }

        private void OnLine(string? line)
        {
            if (line is null) return;
            var parts = line.Split(' ');
            lock (_journal)
            {
                switch (parts[0])
                {
                    case "saved" when parts.Length == 4:
                        _journal.Saved.Add((int.Parse(parts[1], CultureInfo.InvariantCulture), parts[2], long.Parse(parts[3], CultureInfo.InvariantCulture)));
                        Monitor.PulseAll(_journal);
                        return;
                    case "wrote" when parts.Length == 2:
                        _journal.LastWrote = int.Parse(parts[1], CultureInfo.InvariantCulture);
                        return;
                    case "started":
                        _started.TrySetResult(line);
                        return;
                }
                Problems.Add("unexpected line: " + line);
            }
        }

        private void OnError(string? line)
        {
            if (string.IsNullOrEmpty(line)) return;
            // The game's own warnings about dialogs that do not exist yet are no fault of saving.
            if (line.StartsWith("log Warning [Effects]", StringComparison.Ordinal)) return;
            lock (_journal) Problems.Add("stderr: " + line);
        }
    }
}
