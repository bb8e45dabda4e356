/*
 * Checks that a loaded Player keeps each stored number inside its allowed range. Each test seeds
 * the in-memory store from the base class, calls Init so that the record reads it, and then
 * compares the properties, the store and the captured log. Two policies meet here: a bad value
 * found at load is replaced by a default with a warning, while a bad value assigned to a running
 * record is clamped to the nearest bound. Seeding has to come before Init.
 */
using Tessera.Engine.Diagnostics;
using Tessera.Game.Data;

namespace Tessera.Tests.Data;

public class PlayerRangeTests : PlayerTestBase
{
    /// <summary>
    /// Each row holds a key, the value planted under it, a reader for the matching property and the
    /// default expected after loading. The boxed type matters: -1000L goes in through SetLong and
    /// -5 through SetInt, so a literal with the wrong suffix would be stored as the other type.
    /// </summary>
    public static TheoryData<string, object, Func<Player, long>, long> OutOfRange() => new()
    {
        { Constant.PREF_CURRENT_SCORE, -1000L, p => p.CurrentScore, 0 },
        { Constant.PREF_CURRENT_SCORE, long.MaxValue, p => p.CurrentScore, 0 },
        { Constant.PREF_HIGHEST_SCORE, -1L, p => p.HighestScore, 0 },
        { Constant.PREF_HIGHEST_SCORE, Player.MaxValue + 1, p => p.HighestScore, 0 },
        { Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, -7L, p => p.Next_Score_Highest, 5000 }, // the next threshold above the best of 4000
        { Constant.PREF_COUNT_ITEMS_ROTATE, -5, p => p.CountItemsRotate, 0 },
        { Constant.PREF_CURRENT_STAR_PLAYER, int.MinValue, p => p.TotalStar, 0 },
        { Constant.PREF_COUNT_CURRENT_STAR_CLAIM_ITEMS, -1, p => p.CurrentStarClaimItems, 0 },
        { Constant.PREF_COUNT_NEXT_COUNT_STAR_CLAIM_ITEMS, -75, p => p.NextStarClaimImtes, Constant.STAR_INCREASE_COUNT_ITEMS },
        { Constant.PREF_SHOW_POPUP_RATE, -2, p => p.CountShowPopUpRate, 0 },
        { Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY, -3, p => p.CountShowPopupClaimItemReplay, 0 },
        { Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_GAME_CONTINUE, -4, p => p.CountShowPopupClaimGameContinue, 0 },
        { Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, -9, p => p.CountShowThemeUnlock, 0 },
        { Constant.PREF_COUNT_STEP_TUTORIALS, -1, p => p.CountStepTutorial, 0 },
        // Counts above what any play reaches.
        { Constant.PREF_COUNT_ITEMS_ROTATE, int.MaxValue, p => p.CountItemsRotate, 0 },
        { Constant.PREF_COUNT_ITEMS_ROTATE, Player.MaxRotateItems + 1, p => p.CountItemsRotate, 0 },
        { Constant.PREF_CURRENT_STAR_PLAYER, Constant.COUNT_STAR_ITEMS, p => p.TotalStar, 0 },
        { Constant.PREF_COUNT_CURRENT_STAR_CLAIM_ITEMS, 100_000, p => p.CurrentStarClaimItems, 0 },
        { Constant.PREF_COUNT_NEXT_COUNT_STAR_CLAIM_ITEMS, int.MaxValue, p => p.NextStarClaimImtes, Constant.STAR_INCREASE_COUNT_ITEMS },
        { Constant.PREF_SHOW_POPUP_RATE, int.MaxValue, p => p.CountShowPopUpRate, 0 },
        { Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY, Player.MaxPacingCount + 1, p => p.CountShowPopupClaimItemReplay, 0 },
        { Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, int.MaxValue, p => p.CountShowThemeUnlock, 0 },
        { Constant.PREF_COUNT_STEP_TUTORIALS, 101, p => p.CountStepTutorial, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_outside_the_range_is_dropped_logged_and_defaulted(string key, object stored, Func<Player, long> read, long expected)
    {
        // These in-range values go in before the row's own, so a row for the same key overwrites
        // its seed. The best score of 4000 is also what makes 5000 the expected next threshold.
        Store.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        Store.SetLong(Constant.PREF_CURRENT_SCORE, 120);
        Store.SetLong(Constant.PREF_HIGHEST_SCORE, 4000);
        if (stored is long l) Store.SetLong(key, l); else Store.SetInt(key, (int)stored);
        Store.SetBool(Constant.PREF_SOUND_ON, false);

        var player = Init();

        Assert.Equal(expected, read(player));
        // Passes whether loading deletes the key or rewrites it with another value; only the bad
        // value itself must be gone. Equals compares boxed values, so the type counts as well as
        // the number.
        Assert.False(Store.HasKey(key) && Store.ValueOf(key)!.Equals(stored), $"{key} still holds {stored}");
        // Exactly one warning is allowed, so the seeds above must stay in range or every row would
        // fail here.
        var warning = Assert.Single(LogLines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains(key, warning.Message);
        Assert.Contains(stored.ToString()!, warning.Message);
        Assert.False(player.SoundOn); // the rest of the record loads as it was
    }

    [Fact]
    public void Values_at_the_edges_of_the_range_load_as_they_are()
    {
        Store.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        Store.SetLong(Constant.PREF_CURRENT_SCORE, 0);
        Store.SetLong(Constant.PREF_HIGHEST_SCORE, Player.MaxValue);
        Store.SetInt(Constant.PREF_COUNT_ITEMS_ROTATE, Player.MaxRotateItems);
        // The star count stops one below COUNT_STAR_ITEMS, which the table above lists as already
        // out of range. The other limits in this test are themselves accepted.
        Store.SetInt(Constant.PREF_CURRENT_STAR_PLAYER, Constant.COUNT_STAR_ITEMS - 1);
        Store.SetInt(Constant.PREF_SHOW_POPUP_RATE, Player.MaxPacingCount);

        var player = Init();

        Assert.Equal(0, player.CurrentScore);
        Assert.Equal(Player.MaxValue, player.HighestScore);
        Assert.Equal(Player.MaxRotateItems, player.CountItemsRotate);
        Assert.Equal(Constant.COUNT_STAR_ITEMS - 1, player.TotalStar);
        Assert.Equal(Player.MaxPacingCount, player.CountShowPopUpRate);
        Assert.DoesNotContain(LogLines.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Points_added_to_a_score_near_the_top_saturate_instead_of_wrapping()
    {
        // Adding 1,000 to a score 10 below the top would pass it by 990, so the setter has to hold
        // it at MaxValue.
        Store.SetLong(Constant.PREF_CURRENT_SCORE, Player.MaxValue - 10);
        var player = Init();

        player.CurrentScore += 1_000;
        Assert.Equal(Player.MaxValue, player.CurrentScore);
        player.CurrentScore += int.MaxValue;
        Assert.Equal(Player.MaxValue, player.CurrentScore);
        // The store must hold the clamped number too; an unclamped one would be dropped at the
        // next load and the score would fall to 0.
        Assert.Equal(Player.MaxValue, Store.ValueOf(Constant.PREF_CURRENT_SCORE));

        // Assignment clamps where loading resets: long.MaxValue becomes MaxValue here but 0 when
        // read from the store, and a negative threshold becomes 0 here rather than one worked out
        // from the best score.
        player.CurrentScore = long.MaxValue;
        player.HighestScore = long.MaxValue;
        player.Next_Score_Highest = -5;
        Assert.Equal(Player.MaxValue, player.CurrentScore);
        Assert.Equal(Player.MaxValue, player.HighestScore);
        Assert.Equal(0, player.Next_Score_Highest);
    }

    [Fact]
    public void A_saved_game_score_outside_the_range_is_not_taken_on_resume()
    {
        Store.SetLong(Constant.PREF_CURRENT_SCORE, 300);
        // The score saved with the position is refused outright, not clamped, so the record's own
        // 300 stands instead of MaxValue.
        Store.SetLong(Constant.PREF_SAVED_GAME_SCORE, long.MaxValue);
        var player = Init();

        player.RestoreSavedGameScore();

        Assert.Equal(300, player.CurrentScore);
    }
}
