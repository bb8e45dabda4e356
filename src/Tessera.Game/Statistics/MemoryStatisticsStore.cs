namespace Tessera.Game.Statistics;

/// <summary>Statistics kept in memory: the headless host's and the tests' store. It keeps a copy of what it is given.</summary>
public sealed class MemoryStatisticsStore : IStatisticsStore
{
    private PlayStatistics? _kept;

    /// <summary>A store that already holds <paramref name="figures"/> (a copy), or nothing.</summary>
    public MemoryStatisticsStore(PlayStatistics? figures = null) => _kept = figures?.Copy();

    /// <summary>How many times figures were kept.</summary>
    public int Saves { get; private set; }

    /// <summary>A copy of the figures last kept, or null.</summary>
    public PlayStatistics? Kept => _kept?.Copy();

    public PlayStatistics Load() => _kept?.Copy() ?? new PlayStatistics();

    public bool Save(PlayStatistics figures)
    {
        _kept = figures.Copy();
        Saves++;
        return true;
    }
}
