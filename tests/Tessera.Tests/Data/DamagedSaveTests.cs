/*
 * Damages a valid stored game in one way at a time and checks that the game is dropped as a unit
 * while the rest of the player's record survives. StoreGoodRecord writes the sound baseline, an
 * entry of Damages spoils it, and AssertDropped checks the result that both drop paths share. One
 * path meets the damage in Init, the other in a later CheckLoadGame on a running player, and they
 * leave the tray keys in different states. Two further tests guard the other side: unusual but
 * sound saves must load, and broken leftovers without a board must not count as a save.
 */
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.Game.Data;

namespace Tessera.Tests.Data;

/// <summary>
/// Store, LogLines and Init are inherited from PlayerTestBase. Store has to be filled before Init,
/// because the player takes its values from it at that point.
/// </summary>
public class DamagedSaveTests : PlayerTestBase
{
    /// <summary>
    /// Starts from 100 cells of -1, the mark for an empty cell, and overwrites the ones given, so
    /// Board((0, 3), (1, 7)) yields "[3,7,-1,...". A cell outside 0 to 99 throws here, and if a
    /// cell is given twice the last colour wins.
    /// </summary>
    private static string Board(params (int Cell, int Colour)[] tiles)
    {
        var cells = Enumerable.Repeat(-1, 100).ToArray();
        foreach (var (cell, colour) in tiles) cells[cell] = colour;
        return "[" + string.Join(",", cells) + "]";
    }

    /// <summary>
    /// A null record is acceptable for a cell, as the good record shows, so with Records(99) the
    /// count is the sole thing wrong.
    /// </summary>
    private static string Records(int count) => "[" + string.Join(",", Enumerable.Repeat("null", count)) + "]";

    /// <summary>
    /// Entries line up with the tray ids [4,-1,12]: a star on tile 2 of piece 4, null for the empty
    /// slot, no star on piece 12. Some cases cut off the closing bracket with [..^1] to append a
    /// fourth entry, so the text must end in "]".
    /// </summary>
    private const string GoodBlocks = "[{\"HasStar\":true,\"IndexStar\":2},null,{\"HasStar\":false,\"IndexStar\":-1}]";

    /// <summary>A resumable game (piece 4 with a star on its last tile, an empty slot, piece 12) and a full record around it.</summary>
    private void StoreGoodRecord()
    {
        // Colours 3 and 7 fill the first two cells; the other 98 stay empty.
        Store.SetString(Constant.PREF_SAVE_GRIDS, Board((0, 3), (1, 7)));
        // One null, one star record and 98 nulls make 100 records, one per board cell. The star
        // belongs to cell 1, which has a colour.
        Store.SetString(Constant.PREF_GRIDS_DATA_SAVES, "[null,{\"HasStar\":true}," + string.Join(",", Enumerable.Repeat("null", 98)) + "]");
        // The ids, colours and block records are parallel lists indexed by tray slot, with -1
        // marking slot 1 as empty in the first two. Changing one list alone breaks that match,
        // which several damage cases rely on.
        Store.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[4,-1,12]");
        Store.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[2,-1,5]");
        Store.SetString(Constant.PREF_BLOCK_DATA_SAVES, GoodBlocks);

        // From here on the values lie outside the saved game and must outlive its removal. Sound
        // is off because an empty store reads as on, so a reset to defaults would show up.
        Store.SetLong(Constant.PREF_CURRENT_SCORE, 640);
        Store.SetLong(Constant.PREF_HIGHEST_SCORE, 4321);
        Store.SetLong(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, 5000);
        Store.SetBool(Constant.PREF_SOUND_ON, false);
        Store.SetBool(Constant.PREF_MUSIC_ON, true);
        Store.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        Store.SetInt(Constant.PREF_COUNT_ITEMS_ROTATE, 2);
        Store.SetInt(Constant.PREF_CURRENT_STAR_PLAYER, 6);
        Store.SetString(Constant.PREF_GRAPHIC_SELECT, "Casino");
        Store.SetInt(Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY, 3);
    }

    /// <summary>
    /// Maps a case name to the edit that spoils the good record and to a fragment the warning must
    /// contain: the key for unreadable or missing text, a detail for content that parses but breaks
    /// a rule. The edits sit just outside the accepted ranges: 99 and 101 cells around 100, colour
    /// 8 above the top colour 7, piece ids 0 and 54 around 1 to 53, star tile 3 on a piece whose
    /// last tile is 2. The store is passed in because a static field cannot reach the instance's
    /// Store.
    /// </summary>
    private static readonly Dictionary<string, (Action<MemoryPreferences> Damage, string Why)> Damages = new()
    {
        ["board text cut short"] = (s => s.SetString(Constant.PREF_SAVE_GRIDS, "[3,7,-1,"), Constant.PREF_SAVE_GRIDS),
        ["board text is null"] = (s => s.SetString(Constant.PREF_SAVE_GRIDS, "null"), Constant.PREF_SAVE_GRIDS),
        ["board text is an object"] = (s => s.SetString(Constant.PREF_SAVE_GRIDS, "{\"a\":1}"), Constant.PREF_SAVE_GRIDS),
        ["board stored as a number"] = (s => s.SetInt(Constant.PREF_SAVE_GRIDS, 3), Constant.PREF_SAVE_GRIDS),
        ["board of 99 cells"] = (s => s.SetString(Constant.PREF_SAVE_GRIDS, "[" + string.Join(",", Enumerable.Repeat(-1, 99)) + "]"), "99 cells"),
        ["board of 101 cells"] = (s => s.SetString(Constant.PREF_SAVE_GRIDS, "[" + string.Join(",", Enumerable.Repeat(-1, 101)) + "]"), "101 cells"),
        ["board colour past the palette"] = (s => s.SetString(Constant.PREF_SAVE_GRIDS, Board((0, 8))), "palette"),
        ["board colour below -1"] = (s => s.SetString(Constant.PREF_SAVE_GRIDS, Board((42, -2))), "cell 42"),
        ["cell records missing"] = (s => s.DeleteKey(Constant.PREF_GRIDS_DATA_SAVES), Constant.PREF_GRIDS_DATA_SAVES),
        ["cell records not JSON"] = (s => s.SetString(Constant.PREF_GRIDS_DATA_SAVES, "[null,{\"HasStar\":tru"), Constant.PREF_GRIDS_DATA_SAVES),
        ["cell records wrongly typed"] = (s => s.SetString(Constant.PREF_GRIDS_DATA_SAVES, "[{\"HasStar\":1}]"), Constant.PREF_GRIDS_DATA_SAVES),
        ["99 cell records"] = (s => s.SetString(Constant.PREF_GRIDS_DATA_SAVES, Records(99)), "99 records"),
        ["tray ids missing"] = (s => s.DeleteKey(Constant.PREF_ID_GROUP_BLOCKS_SAVES), Constant.PREF_ID_GROUP_BLOCKS_SAVES),
        ["tray ids not JSON"] = (s => s.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "4,-1,12"), Constant.PREF_ID_GROUP_BLOCKS_SAVES),
        ["tray shorter than three slots"] = (s =>
        {
            // The three lists shrink together to two entries. Shortening just one would be
            // reported as a difference in length instead of as a tray with too few slots.
            s.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[4,-1]");
            s.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[2,-1]");
            s.SetString(Constant.PREF_BLOCK_DATA_SAVES, "[{\"HasStar\":false,\"IndexStar\":-1},null]");
        }, "fewer than the tray"),
        ["colour list shorter"] = (s => s.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[2,-1]"), "differ in length"),
        ["record list longer"] = (s => s.SetString(Constant.PREF_BLOCK_DATA_SAVES, GoodBlocks[..^1] + ",null]"), "differ in length"),
        ["piece id 0"] = (s => s.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[0,-1,12]"), "piece id 0"),
        ["piece id 54"] = (s => s.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[4,-1,54]"), "piece id 54"),
        ["piece id -3"] = (s => s.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[4,-3,12]"), "piece id -3"),
        ["tray colour past the palette"] = (s => s.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[2,-1,8]"), "slot 2 has colour 8"),
        ["tray colour missing for a piece"] = (s => s.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[-1,-1,5]"), "slot 0 has colour -1"),
        ["record missing for a piece"] = (s => s.SetString(Constant.PREF_BLOCK_DATA_SAVES, "[null,null,{\"HasStar\":false,\"IndexStar\":-1}]"), "no record"),
        ["star past the piece's last tile"] = (s => s.SetString(Constant.PREF_BLOCK_DATA_SAVES, "[{\"HasStar\":true,\"IndexStar\":3},null,null]"), "star on tile 3"),
        ["star on no tile"] = (s => s.SetString(Constant.PREF_BLOCK_DATA_SAVES, "[{\"HasStar\":false,\"IndexStar\":-1},null,{\"HasStar\":true,\"IndexStar\":-1}]"), "star on tile -1"),
    };

    /// <summary>
    /// Built from the dictionary's keys, so an entry added to Damages runs in both theories without
    /// further change.
    /// </summary>
    public static TheoryData<string> DamageNames => [.. Damages.Keys];

    /// <summary>
    /// Start path: the damage is already in the store when Init runs, so the player must come up
    /// without a game but with its scores, settings and counters intact.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamageNames))]
    public void DamagedSaveIsDroppedWholeAtStartAndNothingElseChanges(string damage)
    {
        StoreGoodRecord();
        var (apply, why) = Damages[damage];
        apply(Store);
        // Taken before Init, so that the later comparison reveals any key outside the saved game
        // that start-up adds, changes or removes.
        var others = OtherKeys(Store);

        var player = Init();

        AssertDropped(player, why);
        // Init leaves both tray keys as empty lists, just as on a first start, whereas
        // CheckLoadGame leaves them absent.
        Assert.Equal("[]", Store.ValueOf(Constant.PREF_ID_GROUP_BLOCKS_SAVES));
        Assert.Equal("[]", Store.ValueOf(Constant.PREF_COLOR_ID_BLOCKS_SAVES));
        Assert.Equal(others, OtherKeys(Store));
        // The running score stays at 640 although the board it was earned on is gone.
        Assert.Equal(640, player.CurrentScore);
        Assert.Equal(4321, player.HighestScore);
        Assert.Equal(5000, player.Next_Score_Highest);
        Assert.False(player.SoundOn);
        Assert.Equal(5, player.CountStepTutorial);
        Assert.Equal(2, player.CountItemsRotate);
        Assert.Equal(6, player.TotalStar);
        Assert.Equal(GraphicEnum.Casino, player.GraphicState);
        Assert.Equal(3, player.CountShowPopupClaimItemReplay);

        // the next start finds no saved game and no complaint
        var linesBefore = LogLines.Lines.Count;
        // Clearing the instance makes the second Init work from what the first one left in the
        // store. If any damaged key had survived, the complaint would come back.
        Player.ResetInstance();
        Assert.False(Init().canLoadGame);
        // Compares the count of lines at all levels, so even an informational message on the
        // second start would fail.
        Assert.Equal(linesBefore, LogLines.Lines.Count);
    }

    /// <summary>
    /// Later path: the player starts with a sound save, the store is damaged while it runs, and
    /// CheckLoadGame has to notice by reading the store again and to empty the lists that Init had
    /// filled.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamageNames))]
    public void DamagedSaveIsDroppedWhenCheckedBeforeATheme(string damage)
    {
        StoreGoodRecord();
        var player = Init();
        Assert.True(player.canLoadGame);
        // Lowered by hand, so the final false shows that CheckLoadGame did not raise the flag for
        // a damaged save.
        player.canLoadGame = false;
        var (apply, why) = Damages[damage];
        apply(Store);
        var others = OtherKeys(Store);

        player.CheckLoadGame();

        AssertDropped(player, why);
        // Here the tray keys are removed outright; no "[]" is written back as it is during Init.
        Assert.False(Store.HasKey(Constant.PREF_ID_GROUP_BLOCKS_SAVES));
        Assert.False(Store.HasKey(Constant.PREF_COLOR_ID_BLOCKS_SAVES));
        Assert.Equal(others, OtherKeys(Store));
        Assert.Equal(4321, player.HighestScore);
        Assert.Equal(5, player.CountStepTutorial);
    }

    /// <summary>
    /// Names must match the case labels in SoundSavesStillLoad. "as stored" has no label on purpose
    /// of the switch: it falls through and loads the good record unchanged.
    /// </summary>
    public static TheoryData<string> SoundVariations => ["as stored", "star on the last tile of a five-tile piece", "colours at both ends of the palette", "longer tray lists", "unused star index", "record in an empty slot"];

    [Theory]
    [MemberData(nameof(SoundVariations))]
    public void SoundSavesStillLoad(string variation)
    {
        StoreGoodRecord();
        switch (variation)
        {
            // Tiles count from 0, so index 4 is the last tile of piece 9, just as index 2 is the
            // last of piece 4.
            case "star on the last tile of a five-tile piece":
                Store.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[4,-1,9]");
                Store.SetString(Constant.PREF_BLOCK_DATA_SAVES, "[{\"HasStar\":true,\"IndexStar\":2},null,{\"HasStar\":true,\"IndexStar\":4}]");
                break;
            // Colours 0 and 7 are the lowest and highest accepted, placed on the first and last
            // cells and in the outer tray slots.
            case "colours at both ends of the palette":
                Store.SetString(Constant.PREF_SAVE_GRIDS, Board((0, 0), (99, 7)));
                Store.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[0,-1,7]");
                break;
            // A fourth entry is fine as long as all three lists grow together; the tray size is a
            // minimum, not an exact length.
            case "longer tray lists":
                Store.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[4,-1,12,-1]");
                Store.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[2,-1,5,-1]");
                Store.SetString(Constant.PREF_BLOCK_DATA_SAVES, GoodBlocks[..^1] + ",null]");
                break;
            // IndexStar is not checked while HasStar is false, so 99 does no harm.
            case "unused star index":
                Store.SetString(Constant.PREF_BLOCK_DATA_SAVES, "[{\"HasStar\":false,\"IndexStar\":99},null,{\"HasStar\":false,\"IndexStar\":-1}]");
                break;
            // Slot 1 holds id -1, so its record, star on tile 7 included, is not held against the
            // save.
            case "record in an empty slot":
                Store.SetString(Constant.PREF_BLOCK_DATA_SAVES, "[{\"HasStar\":true,\"IndexStar\":0},{\"HasStar\":true,\"IndexStar\":7},{\"HasStar\":false,\"IndexStar\":-1}]");
                break;
        }

        var player = Init();

        Assert.True(player.canLoadGame);
        Assert.Equal(100, player.gridsSave.Count);
        Assert.Equal(100, player.listGridsData.Count);
        // Compares the stored text with the list in memory, which shows that loading kept the ids,
        // including a fourth entry, and left both sides in agreement.
        Assert.Equal(Store.ValueOf(Constant.PREF_ID_GROUP_BLOCKS_SAVES), "[" + string.Join(",", player.Id_Blocks_Saves) + "]");
        Assert.DoesNotContain(LogLines.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// Without the board key there is no saved game to drop, so the remaining lists are judged one
    /// by one: unreadable ones become empty, and the readable colour list is kept in memory and in
    /// the store.
    /// </summary>
    [Fact]
    public void UnreadableLeftoversWithoutASaveAreIgnored()
    {
        Store.SetLong(Constant.PREF_CURRENT_SCORE, 10);
        Store.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 4);
        Store.SetString(Constant.PREF_BLOCK_DATA_SAVES, "[{\"HasStar\"");
        Store.SetString(Constant.PREF_GRIDS_DATA_SAVES, "not json");
        Store.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[4,");
        Store.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[2,-1,5]");

        var player = Init();

        Assert.False(player.canLoadGame);
        Assert.Empty(player.listBlockSavesData);
        Assert.Empty(player.listGridsData);
        Assert.Empty(player.Id_Blocks_Saves);
        Assert.Equal("[]", Store.ValueOf(Constant.PREF_ID_GROUP_BLOCKS_SAVES));
        Assert.Equal([2, -1, 5], player.Id_Color_Blocks_Saves);
        Assert.Equal("[2,-1,5]", Store.ValueOf(Constant.PREF_COLOR_ID_BLOCKS_SAVES));
        // One warning for each of the three broken texts and none for the colours, which parse.
        Assert.Equal(3, LogLines.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Holds what both drop paths have in common. The stored tray keys are left to the callers,
    /// since the paths differ there. Assert.Single fails on no warning as well as on two, so a drop
    /// must be reported exactly once, with the reason in that same message.
    /// </summary>
    private void AssertDropped(Player player, string why)
    {
        Assert.False(player.canLoadGame);
        Assert.Empty(player.gridsSave);
        Assert.Empty(player.listGridsData);
        Assert.Empty(player.listBlockSavesData);
        Assert.Empty(player.Id_Blocks_Saves);
        Assert.Empty(player.Id_Color_Blocks_Saves);
        Assert.False(Store.HasKey(Constant.PREF_SAVE_GRIDS));
        Assert.False(Store.HasKey(Constant.PREF_GRIDS_DATA_SAVES));
        Assert.False(Store.HasKey(Constant.PREF_BLOCK_DATA_SAVES));
        var warning = Assert.Single(LogLines.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("saved game", warning.Message);
        Assert.Contains(why, warning.Message);
    }

    /// <summary>
    /// SavedGameValidator.Keys decides what belongs to the saved game. A key added to that list
    /// leaves this comparison and then needs a check of its own in the tests.
    /// </summary>
    private static Dictionary<string, object> OtherKeys(MemoryPreferences store) =>
        store.Snapshot().Where(kv => !SavedGameValidator.Keys.Contains(kv.Key)).ToDictionary(kv => kv.Key, kv => kv.Value);
}
