using System.Collections.Concurrent;
using Tessera.Engine.Storage;
using Tessera.Game.Data;
using Tessera.Game.Replay;
using Tessera.Game.Rules;

namespace Tessera.Tests.Replay;

/// <summary>
/// A recorded game played back in a world of its own comes out exactly as it was played: the same
/// trays, marks, moves and score (the simulator's digest), whichever game of a session it was;
/// and the check of a file's claim finds that score and those moves.
/// </summary>
public sealed class ReplayRoundTripTests
{
    private const double FastStep = 0.25; // the coarsest step at which the automatic player's games come out the same

    [Fact]
    public void Each_of_a_hundred_automatic_games_replays_to_its_digest()
    {
        var failures = new ConcurrentBag<string>();
        Parallel.For(1, 101, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount - 1) }, seed =>
        {
            var problem = RoundTrip(seed, games: 1);
            if (problem is not null) failures.Add($"seed {seed}: {problem}");
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(31, 4)]
    public void A_later_game_of_a_session_replays_to_its_digest(int seed, int games)
    {
        Assert.Null(RoundTrip(seed, games));
    }

    [Fact]
    public void A_resumed_game_replays_from_where_this_run_took_it_over()
    {
        // The first run plays thirty moves and quits; the saved game is what the store holds.
        var first = new RecordedSession(5, FastStep);
        Assert.True(first.Host.WaitUntil(() => first.Bot.Stats.Moves >= 30, 3600));
        var saved = first.Host.Preferences.Snapshot();
        Assert.True(saved.ContainsKey(Constant.PREF_SAVE_GRIDS));
        var board = (string)saved[Constant.PREF_SAVE_GRIDS];
        var score = (long)saved[Constant.PREF_CURRENT_SCORE];
        Assert.True(score > 0);

        // The second run resumes it and plays it to its end.
        var store = new MemoryPreferences();
        foreach (var (key, value) in saved) Put(store, key, value);
        var second = new RecordedSession(6, FastStep, store);
        Assert.True(second.PlayGames(1));
        var file = second.Recorder.LastGame!;
        var start = ReplayReader.Read(file, "the replay").Recording!.Start;
        Assert.Contains(start.Store, e => e.Key == Constant.PREF_SAVE_GRIDS && (string)e.Value == board);
        Assert.Contains(start.Store, e => e.Key == Constant.PREF_CURRENT_SCORE && (long)e.Value == score);

        var (replayed, run) = RecordedSession.Replay(file);
        using (run)
        {
            Assert.Equal(second.BotGames[0], second.Watch.Games[0]);
            Assert.Equal(second.BotGames[0], Assert.Single(replayed));
            Assert.True(run.Reproduced);
            Assert.True(replayed[0].Score > score, "the resumed game went on from its saved score");
        }
    }

    private static void Put(MemoryPreferences store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case long l: store.SetLong(key, l); break;
            case bool b: store.SetBool(key, b); break;
            case string t: store.SetString(key, t); break;
        }
    }

    // Plays a session's games; the replay of the last one must give the same digest as the game
    // gave by both counts (the automatic player's and the game's own signals).
    private static string? RoundTrip(int seed, int games)
    {
        var session = new RecordedSession(seed, FastStep);
        if (!session.PlayGames(games)) return "the automatic player did not finish its games";
        var played = session.BotGames[games - 1];
        if (session.Watch.Games[games - 1] != played) return $"the game's own count {session.Watch.Games[games - 1]} differs from the player's {played}";
        var (replayed, run) = RecordedSession.Replay(session.Recorder.LastGame!);
        using (run)
        {
            if (replayed.Count == 0) return $"the replay did not end its game (played {played})";
            if (replayed[0] != played) return $"replayed {replayed[0]}, played {played}";
            if (run.Reproduced != true) return "the replay does not say it ended as the game did";
        }
        // The simulator's verify plays the file on its own and must find the digest's score and moves.
        var verdict = ReplayVerifier.Verify(ReplayReader.Read(session.Recorder.LastGame!, "the replay"), "the replay", out var refusal);
        if (verdict is null) return $"verify refused the replay: {refusal}";
        if (!verdict.Reached || verdict.Score != played.Score || verdict.Moves != played.Moves)
            return $"verify found {verdict.Score} points in {verdict.Moves} moves where the file claims {verdict.ClaimedScore} in {verdict.ClaimedMoves}, played {played}";
        return null;
    }
}
