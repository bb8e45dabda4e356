using System.Globalization;
using System.Text;

namespace Tessera.Game.Debug;

/// <summary>
/// What the automatic player has seen: finished games with their scores and moves, the scripted
/// trays the tray dealt, and every disagreement between what a move should have scored and what
/// the game counted.
/// </summary>
public sealed class AutoPlayerStats
{
    private readonly SortedDictionary<string, int> _scriptedTrays = new(StringComparer.Ordinal);
    private ulong _digest = 14695981039346656037UL;

    public int Games { get; private set; }

    /// <summary>Placements made, in finished and unfinished games.</summary>
    public long Moves { get; private set; }

    public long BestScore { get; private set; }
    public long TotalScore { get; private set; }
    public double MeanScore => Games == 0 ? 0 : (double)TotalScore / Games;

    /// <summary>Placements whose points differ from the points the board said they must score.</summary>
    public int PointMismatches { get; private set; }

    /// <summary>Finished games whose final score differs from the start score plus every move's points.</summary>
    public int ScoreMismatches { get; private set; }

    /// <summary>Drops released where the preview did not show the piece on its target cell.</summary>
    public int MissedDrops { get; private set; }

    /// <summary>Times the game did not answer a touch, a lift or a release within the waiting limit.</summary>
    public int Stalls { get; private set; }

    /// <summary>Times rotate mode was entered because no piece fitted as it was.</summary>
    public int RotateModes { get; private set; }

    /// <summary>The scripted trays by name, with how often each was dealt.</summary>
    public IReadOnlyDictionary<string, int> ScriptedTrays => _scriptedTrays;

    /// <summary>A hash of every finished game's score and moves, in order: equal runs have equal digests.</summary>
    public ulong Digest => _digest;

    /// <summary>The last few problems, for the summary.</summary>
    public List<string> Problems { get; } = new();

    internal void CountMove() => Moves++;
    internal void CountMissedDrop() => MissedDrops++;
    internal void CountRotateMode() => RotateModes++;

    internal void CountStall(string what)
    {
        Stalls++;
        Note("stall: " + what);
    }

    internal void CountPointMismatch(string what)
    {
        PointMismatches++;
        Note(what);
    }

    internal void CountScriptedTray(string name)
    {
        _scriptedTrays.TryGetValue(name, out var n);
        _scriptedTrays[name] = n + 1;
    }

    internal void FinishGame(long score, int moves, long expectedScore)
    {
        Games++;
        TotalScore += score;
        if (score > BestScore) BestScore = score;
        if (score != expectedScore)
        {
            ScoreMismatches++;
            Note($"game {Games} ended on {score} points; its moves add up to {expectedScore}");
        }
        Mix(score);
        Mix(moves);
    }

    private void Mix(long value)
    {
        for (int i = 0; i < 8; i++)
        {
            _digest ^= (byte)(value >> (8 * i));
            _digest *= 1099511628211UL;
        }
    }

    private void Note(string problem)
    {
        if (Problems.Count < 20) Problems.Add(problem);
    }

    /// <summary>The figures as a few lines of text; equal runs print equal summaries.</summary>
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"games {Games}, moves {Moves} ({(Games == 0 ? 0 : (double)Moves / Games):F1} a game)\n");
        sb.Append(inv, $"score mean {MeanScore:F1}, best {BestScore}\n");
        sb.Append("scripted trays:");
        if (_scriptedTrays.Count == 0) sb.Append(" none");
        foreach (var (name, count) in _scriptedTrays) sb.Append(inv, $" {name} x{count}");
        sb.Append('\n');
        sb.Append(inv, $"rotate modes {RotateModes}, missed drops {MissedDrops}, stalls {Stalls}, point mismatches {PointMismatches}, score mismatches {ScoreMismatches}\n");
        sb.Append(inv, $"digest {_digest:x16}\n");
        foreach (var p in Problems) sb.Append("problem: ").Append(p).Append('\n');
        return sb.ToString();
    }
}
