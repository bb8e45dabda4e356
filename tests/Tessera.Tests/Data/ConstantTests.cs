/*
 * Pins the game's constant tables, enum values and saved keys, which other code reads by position,
 * number or text. The shape table has 20 rows of four ids, one for each quarter turn; the group
 * table has 19 rows without repeats, because shape rows 13 and 14 share a group. Boards are flat
 * lists of 100 cells, indexed row * 10 + column from the bottom row, where -1 is an empty cell.
 * RowOf finds an id's row in either table without going through GetGroupIndex.
 */
using Tessera.Game.Data;

namespace Tessera.Tests.Data;

public class ConstantTests
{
    /// <summary>
    /// The cases sit around the merged group: 30 and 31 both give 13, and from there on a group
    /// number is one less than the shape row, so 53 ends in group 18 and not 19. Ids outside 1 to
    /// 53 give -1 and do not throw.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 1)]
    [InlineData(10, 5)]
    [InlineData(11, 6)]
    [InlineData(22, 8)]
    [InlineData(23, 9)]
    [InlineData(30, 13)]
    [InlineData(31, 13)]
    [InlineData(37, 13)]
    [InlineData(49, 16)]
    [InlineData(53, 18)]
    [InlineData(0, -1)]
    [InlineData(54, -1)]
    [InlineData(-1, -1)]
    public void GroupOfAnIdIsTheFirstRowHoldingIt(int id, int expectedGroup)
    {
        Assert.Equal(expectedGroup, Constant.GetGroupIndex(id));
    }

    [Fact]
    public void Ids30And31ShareAGroupButBelongToDifferentShapes()
    {
        Assert.Equal(Constant.GetGroupIndex(30), Constant.GetGroupIndex(31));
        // The enum counts from 0 while its names count from 1, so Type_14 is row 13 and Type_15 is
        // row 14.
        Assert.Equal((int)BlockType.Type_14, RowOf(Constant.LIST_TYPE_BLOCK_ORIGIN, 30));
        Assert.Equal((int)BlockType.Type_15, RowOf(Constant.LIST_TYPE_BLOCK_ORIGIN, 31));
    }

    [Fact]
    public void EveryIdHasExactlyOneShapeAndOneGroup()
    {
        // Distinct works inside one row, where a symmetric shape repeats its ids. An id placed in
        // two rows would still appear twice here and break the match with 1 to 53.
        var shapeIds = Constant.LIST_TYPE_BLOCK_ORIGIN.SelectMany(row => row.Distinct()).OrderBy(id => id).ToList();
        // No Distinct this time: a group row may not repeat an id even within itself.
        var groupIds = Constant.LIST_TYPE_BLOCK.SelectMany(row => row).OrderBy(id => id).ToList();
        Assert.Equal(Enumerable.Range(1, 53), shapeIds);
        Assert.Equal(Enumerable.Range(1, 53), groupIds);
        Assert.Equal(20, Constant.LIST_TYPE_BLOCK_ORIGIN.Count);
        Assert.Equal(19, Constant.LIST_TYPE_BLOCK.Count);
    }

    [Fact]
    public void GroupsAreTheShapesWithoutRepeatsExceptTheTwoLongLShapesTogether()
    {
        var expected = Constant.LIST_TYPE_BLOCK_ORIGIN.Select(row => row.Distinct().ToList()).ToList();
        // Row 14 is appended to row 13 before it is removed. The removal moves each later row up
        // by one, so shape row 19 is compared with group 18. The order of ids inside a row counts
        // too.
        expected[13] = [.. expected[13], .. expected[14]];
        expected.RemoveAt(14);
        Assert.Equal(expected.Count, Constant.LIST_TYPE_BLOCK.Count);
        for (var group = 0; group < expected.Count; group++)
            Assert.Equal(expected[group], Constant.LIST_TYPE_BLOCK[group]);
    }

    [Fact]
    public void OrientationCountsMatchTheShapeTable()
    {
        // Number of different ids in each shape row: 1 for a shape that every turn leaves alike, 2
        // when a half turn restores it, 4 when all turns differ. The numbers add up to 53, the
        // number of ids.
        int[] distinct = [1, 2, 2, 2, 2, 1, 1, 4, 4, 4, 2, 2, 2, 4, 4, 4, 4, 2, 2, 4];
        for (var row = 0; row < 20; row++)
        {
            var ids = Constant.LIST_TYPE_BLOCK_ORIGIN[row];
            Assert.Equal(4, ids.Count);
            Assert.Equal(distinct[row], ids.Distinct().Count());
            // The count alone would accept a row such as a, a, b, b; turning needs a, b, a, b.
            if (distinct[row] == 2)
            {
                // two orientations alternate: a half turn brings the shape back
                Assert.Equal(ids[0], ids[2]);
                Assert.Equal(ids[1], ids[3]);
            }
        }
    }

    [Fact]
    public void TheSecondShapeTableHoldsTheSameRows()
    {
        // The loop is bounded by the first table, so extra rows in the second would go unseen
        // without this check.
        Assert.Equal(Constant.LIST_TYPE_BLOCK_ORIGIN.Count, Constant.LIST_TYPE_BLOCK_2000_3000.Count);
        for (var row = 0; row < Constant.LIST_TYPE_BLOCK_ORIGIN.Count; row++)
            Assert.Equal(Constant.LIST_TYPE_BLOCK_ORIGIN[row], Constant.LIST_TYPE_BLOCK_2000_3000[row]);
    }

    [Fact]
    public void TablesCannotBeChangedThroughTheirInterfaces()
    {
        // The cast gets past the read-only interface. A plain array or List behind it would accept
        // the write, so the exception shows that the collection itself refuses changes.
        Assert.Throws<NotSupportedException>(() => ((IList<int>)Constant.LIST_TYPE_BLOCK[0])[0] = 99);
        Assert.Throws<NotSupportedException>(() => ((IList<int>)Constant.TutorialGridsStep1Cells)[0] = 99);
        Assert.Throws<NotSupportedException>(() => ((IList<int>)LevelData.SCORE_SMALLER_100)[0] = 99);
    }

    // Rows from the top (row 9) to the bottom (row 0), columns left to right; '.' is -1.
    public static TheoryData<string, string[]> Layouts => new()
    {
        {
            nameof(Constant.TUTORIAL_GRIDS_STEP_1),
            [
                "....11....",
                "....11....",
                "....11....",
                "....11....",
                "1111001111",
                "1111001111",
                "....11....",
                "....11....",
                "....11....",
                "....11....",
            ]
        },
        {
            nameof(Constant.TUTORIAL_GRIDS_STEP_2),
            [
                "....111...",
                "....111...",
                "....111...",
                "....111...",
                "....111...",
                "....000...",
                "....111...",
                "....111...",
                "....111...",
                "....111...",
            ]
        },
        {
            nameof(Constant.CACHED_GRIDS_OPEN),
            [
                ".....443..",
                "....5413..",
                "...55413..",
                "...55614..",
                "...55614..",
                "...66614..",
                "..........",
                ".....66444",
                ".....36444",
                "......6444",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void LayoutsParseToTheirDrawnBoards(string name, string[] drawnTopDown)
    {
        // The last arm takes any other name, so a layout added to the cases above needs its own
        // arm here.
        var cells = name switch
        {
            nameof(Constant.TUTORIAL_GRIDS_STEP_1) => Constant.TutorialGridsStep1Cells,
            nameof(Constant.TUTORIAL_GRIDS_STEP_2) => Constant.TutorialGridsStep2Cells,
            _ => Constant.CachedGridsOpenCells,
        };
        Assert.Equal(100, cells.Count);
        for (var row = 0; row < 10; row++)
        {
            // The drawing starts at row 9, so board row 4 is read from string 5 and row 0 from
            // string 9.
            var drawn = drawnTopDown[9 - row];
            for (var col = 0; col < 10; col++)
            {
                var expected = drawn[col] == '.' ? -1 : drawn[col] - '0';
                Assert.True(expected == cells[row * 10 + col], $"{name} row {row} column {col}: expected {expected}, got {cells[row * 10 + col]}");
            }
        }
    }

    [Fact]
    public void TutorialTargetsCompleteTheirLinesWhenFilled()
    {
        // Board 1: the 2 x 2 square on the four target cells completes rows 4, 5 and columns 4, 5.
        var board1 = Constant.TutorialGridsStep1Cells.Select(v => v).ToArray();
        // Zero marks a target cell, distinct from -1 for empty, so this finds exactly the cells
        // the tutorial piece has to fill. The board is a copy, which lets the next line fill it
        // without touching the shared table.
        Assert.Equal([44, 45, 54, 55], Enumerable.Range(0, 100).Where(i => board1[i] == 0));
        foreach (var i in new[] { 44, 45, 54, 55 }) board1[i] = 1;
        Assert.All(new[] { 4, 5 }, r => Assert.All(Enumerable.Range(0, 10), c => Assert.Equal(1, board1[r * 10 + c])));
        Assert.All(new[] { 4, 5 }, c => Assert.All(Enumerable.Range(0, 10), r => Assert.Equal(1, board1[r * 10 + c])));

        // Board 2: the horizontal line of three on row 4, columns 4-6 completes columns 4, 5 and 6.
        var board2 = Constant.TutorialGridsStep2Cells.ToArray();
        Assert.Equal([44, 45, 46], Enumerable.Range(0, 100).Where(i => board2[i] == 0));
        foreach (var i in new[] { 44, 45, 46 }) board2[i] = 1;
        Assert.All(new[] { 4, 5, 6 }, c => Assert.All(Enumerable.Range(0, 10), r => Assert.Equal(1, board2[r * 10 + c])));
    }

    [Fact]
    public void EnumerationsHaveTheirStoredValues()
    {
        // Values and names are both listed in value order, so together they fix Down as 0, Drag as
        // 1 and Up as 2.
        Assert.Equal([0, 1, 2], Enum.GetValues<InputType>().Select(v => (int)v));
        Assert.Equal(["Down", "Drag", "Up"], Enum.GetNames<InputType>());
        Assert.Equal(["Normal", "Bomb"], Enum.GetNames<BlockState>());
        Assert.Equal(1, (int)BlockState.Bomb);
        Assert.Equal(["Classic", "Casino"], Enum.GetNames<GraphicEnum>());
        Assert.Equal(1, (int)GraphicEnum.Casino);
        Assert.Equal(Enumerable.Range(1, 20).Select(k => $"Type_{k}"), Enum.GetNames<BlockType>());
        // Zero-based values without gaps let a shape table row number be cast straight to
        // BlockType.
        Assert.Equal(Enumerable.Range(0, 20), Enum.GetValues<BlockType>().Select(v => (int)v));
    }

    // The keys are the saved format of every player's record: a changed key loses that value.
    [Theory]
    [InlineData(Constant.PREF_HIGHEST_SCORE, "pref_hightest_score")]
    [InlineData(Constant.PREF_CURRENT_SCORE, "pref_current_score")]
    [InlineData(Constant.PREF_SOUND_ON, "pref_sound_on")]
    [InlineData(Constant.PREF_MUSIC_ON, "pref_music_on")]
    [InlineData(Constant.PREF_SAVE_GRIDS, "pref_save_grids")]
    [InlineData(Constant.PREF_RATE_GAME, "pref_rate_game")]
    [InlineData(Constant.PREF_SHOW_POPUP_RATE, "pref_show_popup_rate")]
    [InlineData(Constant.PREF_COUNT_ITEMS_ROTATE, "pref_count_items_rotate")]
    [InlineData(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, "pref_next_score_show_effect")]
    [InlineData(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "pref_id_group_saves")]
    [InlineData(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "pref_color_id_block_saves")]
    [InlineData(Constant.PREF_CURRENT_STAR_PLAYER, "pref_current_star_player")]
    [InlineData(Constant.PREF_BLOCK_DATA_SAVES, "pref_block_data_saves")]
    [InlineData(Constant.PREF_GRIDS_DATA_SAVES, "pref_grids_data_saves")]
    [InlineData(Constant.PREF_GRAPHIC_SELECT, "pref_graphic_select")]
    [InlineData(Constant.PREF_COUNT_NEXT_COUNT_STAR_CLAIM_ITEMS, "pref_next_count_star_claim_items")]
    [InlineData(Constant.PREF_COUNT_CURRENT_STAR_CLAIM_ITEMS, "pref_current_star_claim_items")]
    [InlineData(Constant.PREF_OPEN_THEME_UNLOCK, "pref_open_theme_unlock")]
    [InlineData(Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, "pref_count_gameover_theme_unlock")]
    [InlineData(Constant.PREF_COUNT_STEP_TUTORIALS, "pref_count_step_tutorials")]
    [InlineData(Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY, "pref_count_show_popup_claim_replay")]
    [InlineData(Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_GAME_CONTINUE, "pref_count_show_popup_claim_game_continue")]
    [InlineData(Constant.LEADRBOARD_TOP_PLAYER, "leaderboard_top_players")]
    public void PersistedKeysKeepTheirText(string key, string expected)
    {
        // The expected texts are spelled out because a constant's name does not predict its key:
        // PREF_ID_GROUP_BLOCKS_SAVES holds "pref_id_group_saves".
        Assert.Equal(expected, key);
    }

    private static int RowOf(IReadOnlyList<IReadOnlyList<int>> table, int id)
    {
        // Returns the first row containing the id, however often it repeats there, or -1 when no
        // row does.
        for (var row = 0; row < table.Count; row++)
            if (table[row].Contains(id)) return row;
        return -1;
    }
}
