/*
 * Stores a daily date, has the automatic player finish one game in a RecordedSession, then checks
 * the recorded replay and the calendar against the score counted during play, and compares digests
 * between sessions by date.
 */
using Tessera.Engine.Storage;
using Tessera.Game.Daily;
using Tessera.Game.Replay;
using Tessera.Tests.Replay;

namespace Tessera.Tests.Daily;

/// <summary>A daily game played to its end by the automatic player replays to its score, and its day is in the calendar.</summary>
public sealed class DailyReplayTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(11)]
    public void A_daily_game_replays_to_what_it_claims_and_is_kept_under_its_date(int seed)
    {
        var store = new MemoryPreferences();
        // Must be stored before the session is built on this store: nothing else here makes the
        // game a daily one.
        store.SetString(DailyGame.PREF_DAILY_DATE, "2027-01-04");
        var session = new RecordedSession(seed, 0.25, store);
        Assert.True(session.PlayGames(1));

        var verdict = ReplayVerifier.Verify(ReplayReader.Read(session.Recorder.LastGame!, "the replay"), "the replay", out var refusal);
        Assert.Null(refusal);
        Assert.True(verdict!.Reached, $"claims {verdict.ClaimedScore} in {verdict.ClaimedMoves}, replays to {verdict.Score} in {verdict.Moves}");
        // Ties the replay to the digest counted during play, not just to the replay's own claim.
        Assert.Equal(session.BotGames[0].Score, verdict.Score);
        // With one game on a fresh store, the day's best is that game's score; a missing day
        // throws here.
        Assert.Equal(session.BotGames[0].Score, DailyCalendar.Load(session.Host.Preferences).Day(new DateOnly(2027, 1, 4))!.Value.Best);
    }

    [Fact]
    public void Two_players_of_the_same_day_who_play_alike_get_the_same_game()
    {
        GameDigestOf(7, "2027-01-04", out var first);
        GameDigestOf(7, "2027-01-04", out var again);
        // The player's seed stays 7, so only the date differs.
        GameDigestOf(7, "2027-01-05", out var nextDay);
        Assert.Equal(first, again);
        Assert.NotEqual(first.Hash, nextDay.Hash);
    }

    /// <summary>
    /// A new store per call keeps one game's saved state out of the next.
    /// </summary>
    private static void GameDigestOf(int seed, string day, out Tessera.Game.Rules.GameDigest digest)
    {
        var store = new MemoryPreferences();
        store.SetString(DailyGame.PREF_DAILY_DATE, day);
        var session = new RecordedSession(seed, 0.25, store);
        Assert.True(session.PlayGames(1));
        digest = session.BotGames[0];
    }
}
