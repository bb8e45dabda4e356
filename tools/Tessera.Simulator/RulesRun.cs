/*
 * Measures the speed of the rules-only game: a warm-up game, then the counted games from firstSeed
 * on, with time, processor time and allocations taken as differences around the loop. One
 * RulesGame plays them all, and a digest folded over the games lets two runs be compared by one
 * number.
 */
using System.Diagnostics;
using System.Globalization;
using Tessera.Game.Rules;

namespace Tessera.Simulator;

/// <summary>Plays rules-only games for seeds in a row and prints their figures and speed.</summary>
public static class RulesRun
{
    public static int Run(int games, int firstSeed, MoveStrategy strategy)
    {
        var inv = CultureInfo.InvariantCulture;
        var game = new RulesGame(strategy);
        // One game first, so that what is compiled and built once is not counted.
        game.Play(firstSeed);
        long moves = 0, total = 0, best = 0;
        int stuck = 0;
        // The start value and the multiplier below are those of 64-bit FNV-1a, here fed one whole
        // game hash at a time, so the order of the games matters to the result.
        ulong digest = 14695981039346656037UL;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        // Processor time covers all threads of the process, while the allocation count is for this
        // thread only.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < games; i++)
        {
            var r = game.Play(firstSeed + i);
            moves += r.Moves;
            total += r.Score;
            best = Math.Max(best, r.Score);
            if (r.Stuck) stuck++;
            digest = (digest ^ r.Digest.Hash) * 1099511628211UL;
        }
        var seconds = clock.Elapsed.TotalSeconds;
        var cpuSeconds = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.Out.WriteLine(string.Create(inv, $"rules-only games {games} from seed {firstSeed}, player {MoveStrategies.ShortName(strategy)}"));
        Console.Out.WriteLine(string.Create(inv, $"moves {moves} ({(double)moves / games:F1} a game), score mean {(double)total / games:F1}, best {best}, stuck {stuck}"));
        Console.Out.WriteLine(string.Create(inv, $"digest {digest:x16}"));
        Console.Out.WriteLine(string.Create(inv,
            $"time {seconds:F3} s ({cpuSeconds:F3} s of processor), {games / seconds:F0} games/s, {moves / seconds / 1e6:F2} M moves/s"));
        Console.Out.WriteLine(string.Create(inv,
            $"allocated {allocated / 1024.0:F0} KiB ({(double)allocated / games:F0} bytes a game, {(double)allocated / Math.Max(1, moves):F2} a move)"));
        // A stuck game still counts in the figures above but makes the exit code 1.
        return stuck == 0 ? 0 : 1;
    }
}
