using System.Diagnostics;
using System.Globalization;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Replay;

namespace Tessera.Simulator;

/// <summary>Plays a number of games and prints what the automatic player saw, then how fast it went.</summary>
public static class SummaryRun
{
    /// <summary>Game seconds one game may last before the run gives up on it.</summary>
    private const double GameTimeLimit = 3600;

    /// <summary>
    /// False as well while no gameplay screen exists, since the pattern does not match a null
    /// Instance.
    /// </summary>
    private static bool PieceHeld() => GamePlayManager.Instance is { CurrentInputType: InputType.Drag };

    public static int Run(int games, int seed, double step, int dragSteps, bool memory, int traceGame = 0, bool perGame = false, bool record = false)
    {
        var recorder = record ? new ReplayRecorder() : null;
        long replayBytes = 0, replayFrames = 0;
        if (recorder is not null)
            recorder.GameRecorded += r =>
            {
                replayBytes += r.LastGame!.Length;
                replayFrames += ReplayReader.Read(r.LastGame, "the replay").Recording?.Frames.Count ?? 0;
            };
        var session = new GameSession(seed, step, dragSteps: dragSteps, recorder: recorder);
        var bot = session.Player;
        var world = session.Host.World;
        if (perGame)
        {
            long lastMoves = 0;
            bot.GameFinished += p =>
            {
                Console.Error.WriteLine($"game {p.Stats.Games}: score {Tessera.Game.Data.Player.Instance.CurrentScore}, moves {p.Stats.Moves - lastMoves}");
                lastMoves = p.Stats.Moves;
            };
        }
        if (traceGame > 0)
            bot.Trace = line => { if (bot.Stats.Games + 1 == traceGame) Console.Error.WriteLine($"trace game {traceGame}: {line}"); };
        long memoryAfterFirst = 0, memoryAfterLast = 0;
        if (memory)
        {
            // Measured as each next game is ready on its fresh screen, so every figure is taken at
            // the same point: a screen just built, the first tray dealt.
            bot.GameStarted += p =>
            {
                var n = p.Stats.Games;
                if (n != 1 && n != games && n % 10 != 0) return;
                var bytes = GC.GetTotalMemory(forceFullCollection: true);
                if (n == 1) memoryAfterFirst = bytes;
                if (n == games) memoryAfterLast = bytes;
                Console.Error.WriteLine($"memory after game {n}: {bytes / 1024.0:F0} KiB");
            };
        }

        // What play itself costs, apart from building and ending the screens: from each game's first
        // tray ready for a move to the game counted at its end (the game-over dialog, the replay and
        // the new screen fall outside).
        long playBytes = 0, playMoves = 0, playStart = 0, playStartMoves = 0;
        bool inPlay = false;
        bot.GameStarted += p =>
        {
            inPlay = true;
            playStart = GC.GetAllocatedBytesForCurrentThread();
            playStartMoves = p.Stats.Moves;
        };
        bot.GameFinished += p =>
        {
            if (!inPlay) return;
            inPlay = false;
            playBytes += GC.GetAllocatedBytesForCurrentThread() - playStart;
            playMoves += p.Stats.Moves - playStartMoves;
        };

        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        var clock = Stopwatch.StartNew();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        long frames = 0;
        double gameStart = world.Time;
        int lastGames = 0;
        long heldFrames = 0, heldAllocating = 0, heldBytes = 0;
        // With the heap measured, the run goes on until the game after the last is ready.
        bool Done() => memory ? memoryAfterLast > 0 || bot.Stats.Games > games : bot.Stats.Games >= games;
        while (!Done())
        {
            // The frames that begin and end with a piece held: what a drag costs in managed memory.
            bool held = PieceHeld();
            long before = held ? GC.GetAllocatedBytesForCurrentThread() : 0;
            session.Host.Frame();
            frames++;
            if (held && PieceHeld())
            {
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                heldFrames++;
                heldBytes += bytes;
                if (bytes > 0) heldAllocating++;
            }
            if (bot.Stats.Games != lastGames)
            {
                lastGames = bot.Stats.Games;
                gameStart = world.Time;
            }
            if (bot.IsStuck || world.Time - gameStart > GameTimeLimit)
            {
                Console.Out.Write(bot.Stats.Summary());
                Console.Error.WriteLine(bot.IsStuck
                    ? $"the automatic player got stuck in game {lastGames + 1}"
                    : $"game {lastGames + 1} lasted more than {GameTimeLimit} game seconds");
                return 1;
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;
        var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        var inv = CultureInfo.InvariantCulture;
        Console.Out.Write(bot.Stats.Summary());
        Console.Out.WriteLine(string.Create(inv,
            $"allocated {allocated / 1048576.0:F1} MiB ({allocated / Math.Max(1, bot.Stats.Moves) / 1024.0:F1} KiB a move), collections {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2} (gen 0/1/2)"));
        Console.Out.WriteLine(string.Create(inv,
            $"in play {playBytes / 1048576.0:F1} MiB ({(double)playBytes / Math.Max(1, playMoves):F0} bytes a move); building and ending the screens {(allocated - playBytes) / 1024.0 / Math.Max(1, games):F0} KiB a game"));
        Console.Out.WriteLine(string.Create(inv,
            $"time {seconds:F2} s ({cpuSeconds:F2} s of processor), {games / seconds:F1} games/s, {frames} frames at {step:0.####} s, {frames / seconds:F0} frames/s, {world.Time:F0} game seconds"));
        if (memory && memoryAfterFirst > 0)
            Console.Out.WriteLine(string.Create(inv,
                $"memory {memoryAfterFirst / 1024.0:F0} KiB after game 1, {memoryAfterLast / 1024.0:F0} KiB after game {games} ({100.0 * (memoryAfterLast - memoryAfterFirst) / memoryAfterFirst:+0.0;-0.0} %)"));
        Console.Out.WriteLine(string.Create(inv,
            $"frames with a piece held {heldFrames}: {heldAllocating} allocated anything, {(double)heldBytes / Math.Max(1, heldFrames):F1} bytes a frame on average"));
        if (recorder is not null)
            Console.Out.WriteLine(string.Create(inv,
                $"replays {replayBytes / 1024.0:F1} KiB for {games} games, {replayBytes / Math.Max(1, games) / 1024.0:F1} KiB a game, {(double)replayBytes / Math.Max(1, replayFrames):F2} bytes a frame"));
        bool clean = bot.Stats.PointMismatches == 0 && bot.Stats.ScoreMismatches == 0 && bot.Stats.Stalls == 0;
        return clean ? 0 : 1;
    }
}
