/*
 * Turns one replay file into a printed verdict and an exit code. The reader's result goes straight
 * to the verifier, which either returns a verdict to report or returns null and explains why in
 * its refusal text.
 */
using System.Globalization;
using Tessera.Game.Replay;

namespace Tessera.Simulator;

/// <summary>Plays a replay file headlessly and says whether it reaches the score and moves it claims.</summary>
public static class VerifyRun
{
    public static int Run(string path)
    {
        var name = Path.GetFileName(path);
        var verdict = ReplayVerifier.Verify(ReplayReader.ReadFile(path), name, out var refusal);
        if (verdict is null)
        {
            Console.Out.WriteLine(refusal);
            return 1;
        }
        var inv = CultureInfo.InvariantCulture;
        Console.Out.WriteLine(verdict.Reached
            ? string.Create(inv, $"{name} reaches what it claims: {verdict.Score} points in {verdict.Moves} moves.")
            : string.Create(inv, $"{name} does not reach what it claims: it claims {verdict.ClaimedScore} points in {verdict.ClaimedMoves} moves, its game makes {verdict.Score} in {verdict.Moves}."));
        // Only informs: an assisted game that reaches its claim still exits with 0, since the code
        // depends on Reached alone.
        if (verdict.Assisted) Console.Out.WriteLine("A hint was taken in this game: it is an assisted game.");
        Console.Out.WriteLine(string.Create(inv,
            $"{verdict.Frames} frames, {verdict.GameSeconds:F1} s of play checked in {verdict.Seconds:F2} s ({verdict.Speed:F0} times real time)."));
        return verdict.Reached ? 0 : 1;
    }
}
