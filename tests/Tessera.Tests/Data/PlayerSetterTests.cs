/*
 * Pins down what the Player setters do besides changing a value: which key they write, with what
 * stored type, which event they raise and whether the write comes before it. A table of cases
 * drives the common test, and the handlers attached in the constructor collect events that the
 * tests compare with the contents of Store. The remaining tests cover rules built on those
 * setters: stars turning into rotate items, leaderboard reports, score milestones, the replay
 * count and the end of the tutorial.
 */
using Tessera.Game.Data;
using Tessera.Game.Services;

namespace Tessera.Tests.Data;

public class PlayerSetterTests : PlayerTestBase
{
    private readonly Player player;
    /// <summary>
    /// The flag holds whether the watched key already had its expected value at the moment the
    /// event was raised, which is how the order of write and event is observed.
    /// </summary>
    private readonly List<(string Event, object Value, bool KeyAlreadyWritten)> events = [];
    private string? watchedKey;

    /// <summary>
    /// Init runs before the handlers are attached and the write log is cleared after it, so nothing
    /// done while loading is counted. xUnit builds a new instance for each test case, so the event
    /// list starts empty every time.
    /// </summary>
    public PlayerSetterTests()
    {
        player = Init();
        Store.Writes.Clear();
        player.onHightestScoreChange += v => Record(nameof(Player.onHightestScoreChange), v);
        player.onCurrentScoreChange += v => Record(nameof(Player.onCurrentScoreChange), v);
        player.onSoundChange += v => Record(nameof(Player.onSoundChange), v);
        player.onMusicChange += v => Record(nameof(Player.onMusicChange), v);
        player.onChangeQuantity_RotateItem += v => Record(nameof(Player.onChangeQuantity_RotateItem), v);
        player.onChangeQuatity_TotalStar += v => Record(nameof(Player.onChangeQuatity_TotalStar), v);
    }

    /// <summary>
    /// Equals compares boxed values, so the type matters as well as the number: an expected 42
    /// would not match a stored 42L. With no watched key the flag is false.
    /// </summary>
    private void Record(string name, object value) =>
        events.Add((name, value, watchedKey is not null && Equals(Store.ValueOf(watchedKey), ExpectedStored)));

    private object? ExpectedStored { get; set; }

    /// <summary>
    /// A null Event means that the setter must raise none of the watched events; the last two
    /// values then go unused.
    /// </summary>
    private sealed record SetterCase(Action<Player> Set, string Key, object Stored, string? Event, object? EventValue, bool WrittenBeforeEvent);

    /// <summary>
    /// Stored values are written as the store holds them: scores as long, counters as int, the enum
    /// by its name and lists as compact JSON. The last flag differs on purpose between rows:
    /// scores, sound and music are stored before their event, while rotate items and stars raise
    /// the event first, so their handlers still find the old stored value.
    /// </summary>
    private static readonly Dictionary<string, SetterCase> Cases = new()
    {
        [nameof(Player.HighestScore)] = new(p => p.HighestScore = 1234, Constant.PREF_HIGHEST_SCORE, 1234L, nameof(Player.onHightestScoreChange), 1234L, true),
        [nameof(Player.CurrentScore)] = new(p => p.CurrentScore = 42, Constant.PREF_CURRENT_SCORE, 42L, nameof(Player.onCurrentScoreChange), 42L, true),
        [nameof(Player.SoundOn)] = new(p => p.SoundOn = false, Constant.PREF_SOUND_ON, false, nameof(Player.onSoundChange), false, true),
        [nameof(Player.MusicOn)] = new(p => p.MusicOn = false, Constant.PREF_MUSIC_ON, false, nameof(Player.onMusicChange), false, true),
        [nameof(Player.CountItemsRotate)] = new(p => p.CountItemsRotate = 4, Constant.PREF_COUNT_ITEMS_ROTATE, 4, nameof(Player.onChangeQuantity_RotateItem), 4, false),
        [nameof(Player.TotalStar)] = new(p => p.TotalStar = 3, Constant.PREF_CURRENT_STAR_PLAYER, 3, nameof(Player.onChangeQuatity_TotalStar), 3, false),
        [nameof(Player.GraphicState)] = new(p => p.GraphicState = GraphicEnum.Casino, Constant.PREF_GRAPHIC_SELECT, "Casino", null, null, false),
        [nameof(Player.RateGame)] = new(p => p.RateGame = true, Constant.PREF_RATE_GAME, true, null, null, false),
        [nameof(Player.CountShowPopUpRate)] = new(p => p.CountShowPopUpRate = 2, Constant.PREF_SHOW_POPUP_RATE, 2, null, null, false),
        [nameof(Player.Next_Score_Highest)] = new(p => p.Next_Score_Highest = 3000, Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, 3000L, null, null, false),
        [nameof(Player.NextStarClaimImtes)] = new(p => p.NextStarClaimImtes = 80, Constant.PREF_COUNT_NEXT_COUNT_STAR_CLAIM_ITEMS, 80, null, null, false),
        [nameof(Player.CurrentStarClaimItems)] = new(p => p.CurrentStarClaimItems = 5, Constant.PREF_COUNT_CURRENT_STAR_CLAIM_ITEMS, 5, null, null, false),
        [nameof(Player.IsOpenThemeUnlock)] = new(p => p.IsOpenThemeUnlock = true, Constant.PREF_OPEN_THEME_UNLOCK, true, null, null, false),
        [nameof(Player.CountShowThemeUnlock)] = new(p => p.CountShowThemeUnlock = 2, Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, 2, null, null, false),
        [nameof(Player.CountStepTutorial)] = new(p => p.CountStepTutorial = 3, Constant.PREF_COUNT_STEP_TUTORIALS, 3, null, null, false),
        [nameof(Player.CountShowPopupClaimItemReplay)] = new(p => p.CountShowPopupClaimItemReplay = 1, Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY, 1, null, null, false),
        [nameof(Player.CountShowPopupClaimGameContinue)] = new(p => p.CountShowPopupClaimGameContinue = 6, Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_GAME_CONTINUE, 6, null, null, false),
        [nameof(Player.Id_Blocks_Saves)] = new(p => p.Id_Blocks_Saves = [4, -1, 12], Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[4,-1,12]", null, null, false),
        [nameof(Player.Id_Color_Blocks_Saves)] = new(p => p.Id_Color_Blocks_Saves = [2, -1, 5], Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[2,-1,5]", null, null, false),
    };

    /// <summary>
    /// Only the property names pass through xUnit. The test looks up the case itself, which keeps
    /// the private record type out of a public signature.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void SetterWritesItsKeyAndRaisesItsEvent(string property)
    {
        var c = Cases[property];
        watchedKey = c.Key;
        ExpectedStored = c.Stored;

        for (var call = 1; call <= 2; call++)
        {
            // the second call sets the same value: setters run on every call
            Store.Writes.Clear();
            // Without this deletion the value left by the first call would still be there in the
            // second, and an event raised before the write would look as if it came after. Store
            // is called through its class here, not through IPreferences, so the deletion itself
            // is not recorded.
            Store.DeleteKey(c.Key);
            c.Set(player);

            Assert.Equal([c.Key], Store.WrittenKeys);
            Assert.Equal(c.Stored, Store.ValueOf(c.Key));
            if (c.Event is null)
            {
                Assert.Empty(events);
            }
            else
            {
                // The list is not emptied between the calls, so its length equals the call number
                // when each call raises exactly one event.
                Assert.Equal(call, events.Count);
                Assert.Equal((c.Event, c.EventValue!, c.WrittenBeforeEvent), events[^1]);
            }
        }
    }

    /// <summary>
    /// The player holds the caller's own list, so changing that list afterwards also changes what
    /// the player returns, without any write to the store.
    /// </summary>
    [Fact]
    public void ListSettersKeepTheListObjectItself()
    {
        List<int> ids = [1, 2, 3];
        player.Id_Blocks_Saves = ids;
        Assert.Same(ids, player.Id_Blocks_Saves);
        List<int> colours = [0, 1, 2];
        player.Id_Color_Blocks_Saves = colours;
        Assert.Same(colours, player.Id_Color_Blocks_Saves);
    }

    /// <summary>
    /// Setting stars to ten or more takes off ten and adds one rotate item. From 1 item, setting 11
    /// stars gives 2 items and 1 star; setting 25 from 0 items gives 1 item and leaves 15 stars,
    /// still above ten.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 3, 0)]
    [InlineData(0, 9, 0, 9)]
    [InlineData(1, 11, 2, 1)]
    [InlineData(5, 0, 5, 0)]
    [InlineData(0, 25, 1, 15)] // ten stars are taken off once per call
    public void TenStarsBecomeOneRotateItem(int items, int starsSet, int itemsAfter, int starsAfter)
    {
        player.CountItemsRotate = items;
        // Setting the starting items raises an event of its own, which must not be mixed with
        // those from the star setter.
        events.Clear();

        player.TotalStar = starsSet;

        Assert.Equal(itemsAfter, player.CountItemsRotate);
        Assert.Equal(starsAfter, player.TotalStar);
        Assert.Equal(itemsAfter, Store.ValueOf(Constant.PREF_COUNT_ITEMS_ROTATE));
        Assert.Equal(starsAfter, Store.ValueOf(Constant.PREF_CURRENT_STAR_PLAYER));
        // The rotate event comes first and only when an item was gained. The star event comes once
        // in either case and carries the count after the ten are taken off, so setting 10 reports
        // 0.
        var expected = new List<(string, object)>();
        if (itemsAfter != items) expected.Add((nameof(Player.onChangeQuantity_RotateItem), itemsAfter));
        expected.Add((nameof(Player.onChangeQuatity_TotalStar), starsAfter));
        Assert.Equal(expected, events.Select(e => (e.Event, e.Value)));
    }

    /// <summary>
    /// Keeps the reports in a list so that a test can check both the id and the score sent, or that
    /// nothing was sent.
    /// </summary>
    private sealed class FakeLeaderboard(bool initialised) : ILeaderboardService
    {
        public bool IsInitialised { get; } = initialised;
        public List<(string Id, long Score)> Reports { get; } = [];
        public void ReportScore(string leaderboardId, long score) => Reports.Add((leaderboardId, score));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void BestScoreIsReportedOnlyToAnInitialisedLeaderboard(bool initialised, bool reported)
    {
        var leaderboard = new FakeLeaderboard(initialised);
        // The leaderboard is put in place after the player was created, so the setter has to look
        // it up when a score is assigned. An uninitialised one gets no report, yet the score is
        // stored all the same.
        GameServices.Leaderboard = leaderboard;

        player.HighestScore = 2500;

        Assert.Equal(reported ? [("leaderboard_top_players", 2500L)] : [], leaderboard.Reports);
        Assert.Equal(2500L, Store.ValueOf(Constant.PREF_HIGHEST_SCORE));
    }

    [Fact]
    public void BestScoreIsStoredWithoutAnyLeaderboard()
    {
        // Having no leaderboard is a normal state: the setter must neither throw nor skip the
        // write.
        GameServices.Leaderboard = null;
        player.HighestScore = 10;
        Assert.Equal(10L, Store.ValueOf(Constant.PREF_HIGHEST_SCORE));
    }

    /// <summary>
    /// The milestones are 500, then 1000, then each further thousand. A score that sits on a
    /// milestone gets the following one, so 500 gives 1000 and 1000 gives 2000, while 123456 rounds
    /// up to 124000.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(499, 500)]
    [InlineData(500, 1000)]
    [InlineData(999, 1000)]
    [InlineData(1000, 2000)]
    [InlineData(1999, 2000)]
    [InlineData(2000, 3000)]
    [InlineData(2500, 3000)]
    [InlineData(123456, 124000)]
    public void NextThresholdIsTheNextMilestoneStrictlyAbove(long score, long expected)
    {
        Assert.Equal(expected, player.GetNextScoreHigh(score));
    }

    /// <summary>
    /// The limit is exclusive: at 500 the count stays 2 and no key is written, at 501 it becomes 3
    /// with one write.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(500, 0)]
    [InlineData(501, 1)]
    [InlineData(9000, 1)]
    public void ReplayCountsOnlyAbove500(long score, int added)
    {
        player.CountShowPopupClaimItemReplay = 2;
        player.CurrentScore = score;
        // The two setters above write to the store too, one of them to the very key checked below,
        // so their writes are cleared first.
        Store.Writes.Clear();

        player.IncreaseCount_ReplayGame();

        Assert.Equal(2 + added, player.CountShowPopupClaimItemReplay);
        Assert.Equal(added == 1 ? [Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY] : [], Store.WrittenKeys);
    }

    /// <summary>
    /// Completion follows from the step number, with 4 as the first finished step and no upper
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(100, true)]
    public void TutorialIsCompleteFromStepFour(int step, bool complete)
    {
        player.CountStepTutorial = step;
        Assert.Equal(complete, player.IsCompleteTutorial);
    }
}
