using Tessera.Game.GamePlay;

namespace Tessera.Game.Statistics;

/// <summary>
/// The statistics of one world: the figures loaded from its store, added to as the game reports
/// what happens (a placement's outcome, a bomb, a continue, a rotate item earned or spent, the end
/// of a game, time played), and written back to the store when a game ends and whenever
/// <see cref="Save"/> is asked for with changes unsaved (the recorder asks on a pause, at quit and
/// when a gameplay screen goes). The game context holds one; the host chooses its store.
/// </summary>
public sealed class StatisticsKeeper
{
    private readonly IStatisticsStore _store;

    private readonly Func<DateTime> _clock;

    /// <summary>The figures of <paramref name="store"/>; <paramref name="clock"/> dates the games that end (local time by default).</summary>
    public StatisticsKeeper(IStatisticsStore store, Func<DateTime>? clock = null)
    {
        _store = store;
        _clock = clock ?? (() => DateTime.Now);
        Figures = store.Load();
    }

    /// <summary>The figures as they stand, unsaved changes included.</summary>
    public PlayStatistics Figures { get; }

    /// <summary>True while the figures hold a change the store has not been given.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>A placement has landed: its lines, its combo (two lines or more) and a board it empties count.</summary>
    public void Placement(PlacementOutcome outcome)
    {
        if (outcome.Lines <= 0) return;
        Figures.LinesCleared = Add(Figures.LinesCleared, outcome.Lines);
        if (outcome.ComboSize > 0)
        {
            var i = Math.Min(outcome.ComboSize, PlayStatistics.LargestCombo) - PlayStatistics.SmallestCombo;
            Figures.Combos[i] = Add(Figures.Combos[i], 1);
        }
        if (outcome.ClearsBoard) Figures.BoardClears = Add(Figures.BoardClears, 1);
        Changed();
    }

    /// <summary>A bomb has gone off over the board.</summary>
    public void BombUsed()
    {
        Figures.BombsUsed = Add(Figures.BombsUsed, 1);
        Changed();
    }

    /// <summary>A continue has been taken: the watched break clears the board's busiest area.</summary>
    public void ContinueUsed()
    {
        Figures.ContinuesUsed = Add(Figures.ContinuesUsed, 1);
        Changed();
    }

    public void RotateItemsEarned(int count)
    {
        if (count <= 0) return;
        Figures.RotateItemsEarned = Add(Figures.RotateItemsEarned, count);
        Changed();
    }

    public void RotateItemSpent()
    {
        Figures.RotateItemsSpent = Add(Figures.RotateItemsSpent, 1);
        Changed();
    }

    /// <summary>Adds <paramref name="seconds"/> of play; nothing for a value that is not a positive number.</summary>
    public void TimePlayed(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds)) return;
        Figures.SecondsPlayed += seconds;
        Changed();
    }

    /// <summary>A game has reached its end with <paramref name="score"/>; the figures are saved at once.</summary>
    public void GameEnded(long score, bool assisted = false)
    {
        if (assisted) Figures.AssistedGames.Add(Figures.Scores.Count);
        Figures.Scores.Add(Math.Clamp(score, 0, Data.Player.MaxValue));
        Figures.GameEnds.Add(_clock());
        Changed();
        Save();
    }

    /// <summary>Gives the store the figures when they hold unsaved changes; a failed save leaves them unsaved, to be tried again.</summary>
    public void Save()
    {
        if (!HasUnsavedChanges) return;
        if (_store.Save(Figures)) HasUnsavedChanges = false;
    }

    private void Changed() => HasUnsavedChanges = true;

    private static long Add(long count, long more) => count > long.MaxValue - more ? long.MaxValue : count + more;
}
