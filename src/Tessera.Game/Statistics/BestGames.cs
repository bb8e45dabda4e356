using Tessera.Game.Services;

namespace Tessera.Game.Statistics;

/// <summary>
/// The local leaderboard's list: the best finished games of this installation, best first, each
/// with the day it ended, taken from the statistics (which keep every game, not only those that
/// were a new best). Equal scores keep the order they were played in. A game that must stay off the
/// board is left out in <see cref="CountsOnBoard"/>.
/// </summary>
public static class BestGames
{
    /// <summary>How many games the board lists.</summary>
    public const int Shown = 10;

    /// <summary>Fills <paramref name="into"/> with the best <paramref name="count"/> games of <paramref name="figures"/>, best first.</summary>
    public static void Fill(PlayStatistics figures, List<LeaderboardEntry> into, int count = Shown)
    {
        into.Clear();
        if (count <= 0) return;
        for (int i = 0; i < figures.Scores.Count; i++)
        {
            if (!CountsOnBoard(figures, i)) continue;
            var score = figures.Scores[i];
            // Insertion into the short list: after every game that is as good or better.
            int at = into.Count;
            while (at > 0 && into[at - 1].Score < score) at--;
            if (at >= count) continue;
            if (into.Count == count) into.RemoveAt(count - 1);
            into.Insert(at, new LeaderboardEntry(score, figures.EndedAt(i)));
        }
    }

    /// <summary>
    /// Whether game <paramref name="index"/> takes a place on the board: every game that scored and
    /// was played without a hint; a game that ended at 0 has no score to show.
    /// </summary>
    public static bool CountsOnBoard(PlayStatistics figures, int index) => figures.Scores[index] > 0 && !figures.IsAssisted(index);
}
