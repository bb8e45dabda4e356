/*
 * Checks what Init makes of the stored preferences: defaults on an empty store, the exact values
 * for a returning player, and the special treatment of missing, outdated or unreadable entries.
 * Tests fill Store, call Init, then compare both the player and the store, because whether a value
 * is written back matters as much as what is read. The setup calls do not show up in Writes or
 * WrittenKeys, so these reflect what start-up itself writes.
 */
using Tessera.Engine.Diagnostics;
using Tessera.Game.Data;

namespace Tessera.Tests.Data;

public class PlayerInitTests : PlayerTestBase
{
    /// <summary>
    /// Reading Instance too early must throw instead of creating a player, which would otherwise
    /// run on values that were not loaded.
    /// </summary>
    [Fact]
    public void InstanceIsRefusedBeforeInit()
    {
        Assert.False(Player.HasInstance);
        Assert.Throws<InvalidOperationException>(() => Player.Instance);
        Init();
        Assert.True(Player.HasInstance);
    }

    /// <summary>
    /// Fixes the defaults for a store without any keys. The score threshold starts at 500, and with
    /// no score present the tutorial begins at step 0.
    /// </summary>
    [Fact]
    public void FirstStartOnAnEmptyStore()
    {
        var player = Init();

        Assert.True(player.SoundOn);
        Assert.True(player.MusicOn);
        Assert.Equal(GraphicEnum.Classic, player.GraphicState);
        Assert.Equal(75, player.NextStarClaimImtes);
        Assert.Equal(500, player.Next_Score_Highest);
        Assert.Equal(0, player.CountStepTutorial);
        Assert.False(player.IsCompleteTutorial);
        Assert.False(player.IsOpenThemeUnlock);
        Assert.Equal(0, player.HighestScore);
        Assert.Equal(0, player.CurrentScore);
        Assert.Equal(0, player.CountItemsRotate);
        Assert.Equal(0, player.TotalStar);
        Assert.False(player.canLoadGame);
        Assert.Empty(player.gridsSave);
        Assert.Empty(player.listGridsData);
        Assert.Empty(player.listBlockSavesData);
        Assert.Empty(player.Id_Blocks_Saves);
        Assert.Empty(player.Id_Color_Blocks_Saves);

        // Only the threshold and the two empty tray lists are written on a first start.
        Assert.Equal(
            [Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, Constant.PREF_COLOR_ID_BLOCKS_SAVES, Constant.PREF_ID_GROUP_BLOCKS_SAVES],
            Store.WrittenKeys);
        Assert.Equal(500L, Store.ValueOf(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE));
        Assert.Equal("[]", Store.ValueOf(Constant.PREF_ID_GROUP_BLOCKS_SAVES));
        Assert.Equal("[]", Store.ValueOf(Constant.PREF_COLOR_ID_BLOCKS_SAVES));
    }

    /// <summary>
    /// Stores a value that differs from the first-start default wherever that default is known from
    /// the empty-store test, so a key that is not read, or is read into the wrong property, shows
    /// up.
    /// </summary>
    [Fact]
    public void ReturningPlayerGetsEveryStoredValueBack()
    {
        Store.SetLong(Constant.PREF_CURRENT_SCORE, 321);
        Store.SetLong(Constant.PREF_HIGHEST_SCORE, 4321);
        Store.SetBool(Constant.PREF_SOUND_ON, false);
        Store.SetBool(Constant.PREF_MUSIC_ON, false);
        Store.SetBool(Constant.PREF_RATE_GAME, true);
        Store.SetInt(Constant.PREF_SHOW_POPUP_RATE, 3);
        Store.SetInt(Constant.PREF_COUNT_ITEMS_ROTATE, 4);
        Store.SetLong(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, 6000);
        Store.SetInt(Constant.PREF_CURRENT_STAR_PLAYER, 7);
        Store.SetString(Constant.PREF_GRAPHIC_SELECT, "Casino");
        Store.SetInt(Constant.PREF_COUNT_NEXT_COUNT_STAR_CLAIM_ITEMS, 150);
        Store.SetInt(Constant.PREF_COUNT_CURRENT_STAR_CLAIM_ITEMS, 12);
        Store.SetBool(Constant.PREF_OPEN_THEME_UNLOCK, true);
        Store.SetInt(Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, 2);
        Store.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        Store.SetInt(Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY, 8);
        Store.SetInt(Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_GAME_CONTINUE, 9);
        // Tray lists without a board are still read into memory, but they do not make a game that
        // can be resumed, so canLoadGame stays false.
        Store.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[4,-1,12]");
        Store.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[2,-1,5]");

        var player = Init();

        Assert.Equal(321, player.CurrentScore);
        Assert.Equal(4321, player.HighestScore);
        Assert.False(player.SoundOn);
        Assert.False(player.MusicOn);
        Assert.True(player.RateGame);
        Assert.Equal(3, player.CountShowPopUpRate);
        Assert.Equal(4, player.CountItemsRotate);
        Assert.Equal(6000, player.Next_Score_Highest);
        Assert.Equal(7, player.TotalStar);
        Assert.Equal(GraphicEnum.Casino, player.GraphicState);
        Assert.Equal(150, player.NextStarClaimImtes);
        Assert.Equal(12, player.CurrentStarClaimItems);
        Assert.True(player.IsOpenThemeUnlock);
        Assert.Equal(2, player.CountShowThemeUnlock);
        Assert.Equal(5, player.CountStepTutorial);
        // Step 5 already counts as a finished tutorial, while step 0 does not.
        Assert.True(player.IsCompleteTutorial);
        Assert.Equal(8, player.CountShowPopupClaimItemReplay);
        Assert.Equal(9, player.CountShowPopupClaimGameContinue);
        Assert.Equal([4, -1, 12], player.Id_Blocks_Saves);
        Assert.Equal([2, -1, 5], player.Id_Color_Blocks_Saves);
        Assert.False(player.canLoadGame);
        Assert.Empty(Store.Writes); // a complete record is read, not rewritten
    }

    /// <summary>
    /// A score without a tutorial counter marks a player who began before the counter existed. Init
    /// then reports step 100 and an open theme unlock with count 0, overriding the stored false and
    /// 3, but in memory alone.
    /// </summary>
    [Fact]
    public void RecordOlderThanTheTutorialCounterCountsAsDoneWithoutWriting()
    {
        Store.SetLong(Constant.PREF_CURRENT_SCORE, 50);
        Store.SetBool(Constant.PREF_OPEN_THEME_UNLOCK, false);
        Store.SetInt(Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, 3);
        // The threshold and both tray lists are supplied because Init writes them when they are
        // missing, and the check for no writes would then fail.
        Store.SetLong(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, 500);
        Store.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[]");
        Store.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[]");

        // The derived values are not stored, so the second start must work them out again from the
        // same record and reach the same result.
        for (var start = 0; start < 2; start++)
        {
            var player = Init();
            Assert.Equal(100, player.CountStepTutorial);
            Assert.True(player.IsCompleteTutorial);
            Assert.True(player.IsOpenThemeUnlock);
            Assert.Equal(0, player.CountShowThemeUnlock);
        }
        Assert.Empty(Store.Writes);
        Assert.False(Store.HasKey(Constant.PREF_COUNT_STEP_TUTORIALS));
        Assert.Equal(false, Store.ValueOf(Constant.PREF_OPEN_THEME_UNLOCK));
    }

    /// <summary>
    /// Step 2 is the special case: together with a score it goes back to 1, and the 1 is written to
    /// the store. Without a score, 2 stays as it is, and the other steps are left alone and not
    /// rewritten.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, false)]
    [InlineData(true, 1, 1, false)]
    [InlineData(true, 2, 1, true)]
    [InlineData(true, 3, 3, false)]
    [InlineData(true, 4, 4, false)]
    [InlineData(true, 5, 5, false)]
    [InlineData(false, 1, 1, false)]
    [InlineData(false, 2, 2, false)]
    public void StoredTutorialStepIsReadBack(bool hasScore, int stored, int expected, bool writtenBack)
    {
        if (hasScore) Store.SetLong(Constant.PREF_CURRENT_SCORE, 10);
        Store.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, stored);
        // With a counter present, these two are taken as stored, true and 4, unlike in a record
        // without the counter, where the count is forced to 0.
        Store.SetBool(Constant.PREF_OPEN_THEME_UNLOCK, true);
        Store.SetInt(Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, 4);

        var player = Init();

        Assert.Equal(expected, player.CountStepTutorial);
        Assert.Equal(expected, Store.ValueOf(Constant.PREF_COUNT_STEP_TUTORIALS));
        Assert.Equal(writtenBack, Store.WrittenKeys.Contains(Constant.PREF_COUNT_STEP_TUTORIALS));
        Assert.True(player.IsOpenThemeUnlock);
        Assert.Equal(4, player.CountShowThemeUnlock);
    }

    /// <summary>
    /// A missing threshold becomes a milestone above the best score. The steps widen as scores
    /// grow: 700 leads to 1000, but 1200 leads to 2000 and not to 1500.
    /// </summary>
    [Theory]
    [InlineData(0, 500)]
    [InlineData(499, 500)]
    [InlineData(700, 1000)]
    [InlineData(1200, 2000)]
    [InlineData(9999, 10000)]
    public void MissingThresholdIsComputedFromTheBestScoreAndWritten(long best, long expected)
    {
        Store.SetLong(Constant.PREF_HIGHEST_SCORE, best);
        var player = Init();
        Assert.Equal(expected, player.Next_Score_Highest);
        // The computed value must also be stored, so that a later start finds it.
        Assert.Equal(expected, Store.ValueOf(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE));
    }

    /// <summary>
    /// The calculation depends on the key being absent, not on the value being plausible: 777 is
    /// kept although the best score is 5000.
    /// </summary>
    [Fact]
    public void StoredThresholdIsKeptEvenBelowTheBestScore()
    {
        Store.SetLong(Constant.PREF_HIGHEST_SCORE, 5000);
        Store.SetLong(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, 777);
        var player = Init();
        Assert.Equal(777, player.Next_Score_Highest);
        Assert.DoesNotContain(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, Store.WrittenKeys);
    }

    /// <summary>
    /// Case does not matter, but the text must be a theme's name; "1" is refused although it is a
    /// number an enum could be parsed from.
    /// </summary>
    [Theory]
    [InlineData("Casino", GraphicEnum.Casino, false)]
    [InlineData("casino", GraphicEnum.Casino, false)]
    [InlineData("CLASSIC", GraphicEnum.Classic, false)]
    [InlineData("Neon", GraphicEnum.Classic, true)]
    [InlineData("1", GraphicEnum.Classic, true)]
    [InlineData("", GraphicEnum.Classic, true)]
    public void StoredThemeIsReadByNameAndAnUnknownOneAsClassic(string stored, GraphicEnum expected, bool logged)
    {
        Store.SetString(Constant.PREF_GRAPHIC_SELECT, stored);
        var player = Init();
        Assert.Equal(expected, player.GraphicState);
        // Works in both directions: an unknown name must log a warning that mentions the key, and
        // a known one must not.
        Assert.Equal(logged, LogLines.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains(Constant.PREF_GRAPHIC_SELECT)));
        // The fallback to Classic applies in memory; the unreadable text stays in the store
        // untouched.
        Assert.Equal(stored, Store.ValueOf(Constant.PREF_GRAPHIC_SELECT));
    }

    /// <summary>
    /// An integer under a key that is read as text must not stop start-up, and its value must not
    /// be taken as the number of a theme.
    /// </summary>
    [Fact]
    public void ThemeStoredAsAnotherTypeReadsAsClassic()
    {
        Store.SetInt(Constant.PREF_GRAPHIC_SELECT, 1);
        Assert.Equal(GraphicEnum.Classic, Init().GraphicState);
    }
}
