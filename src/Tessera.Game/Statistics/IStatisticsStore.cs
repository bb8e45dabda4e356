namespace Tessera.Game.Statistics;

/// <summary>Where the statistics are kept between runs: a file on the desktop, memory in tests.</summary>
public interface IStatisticsStore
{
    /// <summary>The figures kept so far; empty ones when there are none or they cannot be read (never throws).</summary>
    PlayStatistics Load();

    /// <summary>Keeps <paramref name="figures"/>; false when they could not be kept (logged, never thrown).</summary>
    bool Save(PlayStatistics figures);
}
