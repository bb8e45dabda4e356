using Tessera.Game.Data;

namespace Tessera.Tests.Data;

/// <summary>A resumed game takes the score saved with its position, when that is a score the record can hold.</summary>
public sealed class ResumedScoreTests : PlayerTestBase
{
    public static TheoryData<long?, long> SavedScores() => new()
    {
        // the score saved with the position (null: none saved), the score the game resumes with; the record says 300
        { null, 300 },
        { 120, 120 },
        { 0, 0 },                                // a real score: the position was saved before any points
        { -1, 300 },                             // no score: the record's stands
        { long.MinValue, 300 },
        { Player.MaxValue, Player.MaxValue },    // the largest the record keeps
        { Player.MaxValue + 1, 300 },
        { 300, 300 },
    };

    [Theory]
    [MemberData(nameof(SavedScores))]
    public void The_saved_position_s_score_is_restored_when_it_is_one(long? saved, long resumed)
    {
        Store.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        Store.SetLong(Constant.PREF_CURRENT_SCORE, 300);
        if (saved is long s) Store.SetLong(Constant.PREF_SAVED_GAME_SCORE, s);
        var player = Init();
        var told = new List<long>();
        player.onCurrentScoreChange += told.Add;

        player.RestoreSavedGameScore();

        Assert.Equal(resumed, player.CurrentScore);
        Assert.Equal(resumed, Store.GetLong(Constant.PREF_CURRENT_SCORE, -5));
        Assert.Equal(resumed == 300 ? [] : new[] { resumed }, told);
    }
}
