using System.Diagnostics;

namespace Tessera.Game.Replay;

/// <summary>What playing a replay's game back gave against what its file claims.</summary>
public sealed record ReplayVerdict(long ClaimedScore, int ClaimedMoves, long Score, int Moves, int Frames, double GameSeconds, double Seconds, bool Assisted)
{
    /// <summary>True when the game played back reached exactly the score and the moves the file claims.</summary>
    public bool Reached => Score == ClaimedScore && Moves == ClaimedMoves;

    /// <summary>Game time over the time the check took.</summary>
    public double Speed => Seconds > 0 ? GameSeconds / Seconds : double.PositiveInfinity;
}

/// <summary>
/// Checks a replay's claim: plays its recorded frames in a world of its own as fast as they go and
/// compares the score and the placements it reaches with those its ending claims. A file that
/// cannot be read whole (damaged, cut off, with no ending) is refused in one sentence: a claim
/// can be checked only against every frame that made it.
/// </summary>
public static class ReplayVerifier
{
    /// <summary>The verdict on <paramref name="reading"/>, or null with the one sentence that refuses it; <paramref name="name"/> names the file.</summary>
    public static ReplayVerdict? Verify(ReplayReading reading, string name, out string? refusal)
    {
        refusal = reading.Problem;
        if (reading.Recording is not { } recording) return null;
        if (reading.Warning is { } warning)
        {
            // The reader's warnings end in what the replay can still play; here nothing can be checked.
            var cut = warning.IndexOf("; ", StringComparison.Ordinal);
            refusal = (cut > 0 ? warning[..cut] : warning.TrimEnd('.')) + "; its score cannot be checked.";
            return null;
        }
        if (recording.Ending is not { } ending)
        {
            refusal = $"{name} ends before its game does, so it claims no score to check.";
            return null;
        }
        refusal = null;
        var clock = Stopwatch.StartNew();
        using var run = ReplayRun.Begin(recording);
        double gameSeconds = 0;
        foreach (var frame in recording.Frames) gameSeconds += frame.Step;
        while (!run.IsOver) run.Step();
        var score = GameContext.Of(run.World).Player?.CurrentScore ?? 0;
        return new ReplayVerdict(ending.Score, ending.Moves, score, run.Moves, recording.Frames.Count, gameSeconds, clock.Elapsed.TotalSeconds, ending.Assisted);
    }
}
