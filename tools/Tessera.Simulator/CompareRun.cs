using System.Diagnostics;
using System.Globalization;
using Tessera.Game.Rules;

namespace Tessera.Simulator;

/// <summary>
/// Plays each seed's first game twice, in the full game on the headless host and in the
/// rules-only game, and prints where their digests differ. Exits 1 on any difference.
/// </summary>
public static class CompareRun
{
    public static int Run(int seeds, int firstSeed, double step, bool verbose)
    {
        var inv = CultureInfo.InvariantCulture;
        var rules = new RulesGame();
        int same = 0, differ = 0;
        var clock = Stopwatch.StartNew();
        for (int seed = firstSeed; seed < firstSeed + seeds; seed++)
        {
            var full = FullGameDigest.Play(seed, step);
            var fast = rules.Play(seed);
            bool agree = full is { } f && f == fast.Digest;
            if (agree) same++;
            else differ++;
            if (verbose || !agree)
                Console.Out.WriteLine(string.Create(inv,
                    $"seed {seed}: {(agree ? "same" : "DIFFERENT")}\n  full  {(full is { } d ? d.ToString() : "no finished game")}\n  rules {fast.Digest}{(fast.Stuck ? " (stuck)" : "")}"));
        }
        Console.Out.WriteLine(string.Create(inv,
            $"compared {seeds} seeds from {firstSeed} at {step:0.####} s a frame: {same} the same, {differ} different ({clock.Elapsed.TotalSeconds:F1} s)"));
        return differ == 0 ? 0 : 1;
    }
}
