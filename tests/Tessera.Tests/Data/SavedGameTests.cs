/*
 * Checks how a game in progress is written to the store, found again at the next start and
 * deleted. A save has two halves, run in this order: SaveGrids for the board's colours and stars,
 * then the base class's SaveTray for the three tray slots. The tests compare the exact JSON text,
 * the order of the recorded writes and the lists held by Player. To imitate a restart they reset
 * the Player instance and call Init again on the same store.
 */
using Tessera.Game.Data;
using Tessera.Game.Manager;

namespace Tessera.Tests.Data;

public class SavedGameTests : PlayerTestBase
{
    /// <summary>
    /// The board has 100 cells and the example position fills the first two, so 98 empty ones
    /// follow: -1 in the colour list, null in the star list.
    /// </summary>
    private static readonly string EmptyTail = string.Join(",", Enumerable.Repeat("-1", 98));
    private static readonly string NullTail = string.Join(",", Enumerable.Repeat("null", 98));

    // The example position: two tiles of colour 3 in the first two cells, a star on the second;
    // tray: piece 4 in colour 2 with a star on its tile 1, an empty slot, piece 12 in colour 5.
    private GamePlayManager ExamplePosition()
    {
        var screen = Screen();
        PutTile(screen, 0, 3);
        PutTile(screen, 1, 3, star: true);
        PutPiece(screen, 0, 4, 2, starTile: 1);
        PutPiece(screen, 2, 12, 5);
        return screen;
    }

    [Fact]
    public void SavedGameIsWrittenAsCompactJsonByteForByte()
    {
        var player = Init();
        var screen = ExamplePosition();

        player.SaveGrids(screen.GameArea);
        SaveTray(player, screen);

        // The text is compared whole, so a change of spacing, property order or null handling in
        // the serializer fails here, even if the result would still parse to the same lists.
        Assert.Equal("[3,3," + EmptyTail + "]", Store.ValueOf(Constant.PREF_SAVE_GRIDS));
        Assert.Equal("[null,{\"HasStar\":true}," + NullTail + "]", Store.ValueOf(Constant.PREF_GRIDS_DATA_SAVES));
        Assert.Equal("[4,-1,12]", Store.ValueOf(Constant.PREF_ID_GROUP_BLOCKS_SAVES));
        Assert.Equal("[2,-1,5]", Store.ValueOf(Constant.PREF_COLOR_ID_BLOCKS_SAVES));
        // An empty slot is null, while a piece without a star still gets a record, with HasStar
        // false and IndexStar -1. Loading relies on that difference.
        Assert.Equal("[{\"HasStar\":true,\"IndexStar\":1},null,{\"HasStar\":false,\"IndexStar\":-1}]", Store.ValueOf(Constant.PREF_BLOCK_DATA_SAVES));
    }

    [Fact]
    public void SaveWritesTheFiveKeysInOrderAndMarksTheGameResumable()
    {
        var player = Init();
        var screen = ExamplePosition();
        // Drops the writes made during Init and while the position was set up, so only those of
        // the save are compared.
        Store.Writes.Clear();

        player.SaveGrids(screen.GameArea);
        // The board alone makes the game resumable; the flag is already set before the tray is
        // saved.
        Assert.True(player.canLoadGame);
        SaveTray(player, screen);

        // The five keys in their order, then the score that goes with the saved position.
        Assert.Equal(SavedGameValidator.Keys.Append(Constant.PREF_SAVED_GAME_SCORE), Store.WrittenKeys);
    }

    // A save runs after every move; a key whose text comes out as it stands is left alone, and a
    // changed one is written whole.
    [Fact]
    public void ASaveRewritesOnlyTheKeysWhoseTextChanged()
    {
        var player = Init();
        var screen = ExamplePosition();
        player.SaveGrids(screen.GameArea);
        SaveTray(player, screen);
        // Kept for the Assert.Same below, which compares references: writing an equal text again
        // as a new string would fail it, where Assert.Equal would not notice.
        var stars = Store.ValueOf(Constant.PREF_GRIDS_DATA_SAVES);
        Store.Writes.Clear();

        PutTile(screen, 7, 4); // a tile without a star: the board's colours change, its stars do not
        player.SaveGrids(screen.GameArea);
        SaveTray(player, screen);

        // The score is written with each save, even when it has not changed; only the five
        // position keys are compared with their old text first.
        Assert.Equal([Constant.PREF_SAVE_GRIDS, Constant.PREF_SAVED_GAME_SCORE], Store.WrittenKeys);
        // Eight cells are spelled out, 0 to 7 with the new tile last, and 92 empty ones bring the
        // list to 100.
        Assert.Equal("[3,3,-1,-1,-1,-1,-1,4," + string.Join(",", Enumerable.Repeat("-1", 92)) + "]", Store.ValueOf(Constant.PREF_SAVE_GRIDS));
        Assert.Same(stars, Store.ValueOf(Constant.PREF_GRIDS_DATA_SAVES));
        Store.Writes.Clear();

        PutTile(screen, 9, 1, star: true);
        // Emptying the slot alters all three tray texts at once: its id and its colour become -1
        // and its star record becomes null. Together with the starred tile, that makes all five
        // keys change.
        screen.GroupBlock.ListGroupBlocks[0].DestroyBlock(); // the tray's first piece is used
        player.SaveGrids(screen.GameArea);
        SaveTray(player, screen);

        Assert.Equal([Constant.PREF_SAVE_GRIDS, Constant.PREF_GRIDS_DATA_SAVES, Constant.PREF_ID_GROUP_BLOCKS_SAVES,
                      Constant.PREF_COLOR_ID_BLOCKS_SAVES, Constant.PREF_BLOCK_DATA_SAVES, Constant.PREF_SAVED_GAME_SCORE], Store.WrittenKeys);
        Assert.Equal("[null,{\"HasStar\":true},null,null,null,null,null,null,null,{\"HasStar\":true}," + string.Join(",", Enumerable.Repeat("null", 90)) + "]",
                     Store.ValueOf(Constant.PREF_GRIDS_DATA_SAVES));
        Assert.Equal("[-1,-1,12]", Store.ValueOf(Constant.PREF_ID_GROUP_BLOCKS_SAVES));
    }

    // The board fills one snapshot again for every save; the record must keep colours of its own,
    // or the next snapshot (taken for a save or not) would change the saved game behind its back.
    [Fact]
    public void TheSavedColoursStayWhenTheBoardsSnapshotIsFilledAgain()
    {
        var player = Init();
        var screen = ExamplePosition();
        player.SaveGrids(screen.GameArea.SnapshotForSave());
        // A copy, because comparing the record's list with itself after the refill would pass
        // whatever had happened to it.
        var saved = player.gridsSave.ToList();

        PutTile(screen, 50, 6, star: true);
        // This snapshot is taken but not yet saved, so the record must still show the old board
        // while the snapshot already shows the tile in cell 50.
        var next = screen.GameArea.SnapshotForSave();

        Assert.Equal(saved, player.gridsSave);
        Assert.Equal(6, next.Colours[50]);
        Assert.True(next.Stars[50]);
        player.SaveGrids(next);
        Assert.Equal(6, player.gridsSave[50]);
        Assert.Equal(next.Colours, player.gridsSave);
    }

    [Fact]
    public void AnEmptyCellIsSavedAsMinusOneWhateverColourItLastHeld()
    {
        var player = Init();
        var screen = Screen();
        PutTile(screen, 5, 6);
        screen.GameArea.ListGrids[5].RemoveTitle();
        // Puts the colour index back after the tile is removed, so a save that read the index
        // without checking for a tile would write 6 instead of -1.
        screen.GameArea.ListGrids[5].SetIndexSprite(6); // cleared, colour index left behind

        player.SaveGrids(screen.GameArea);

        Assert.All(player.gridsSave, v => Assert.Equal(-1, v));
        // Assert.All passes on an empty list, so the count is needed to show that all 100 cells
        // were saved.
        Assert.Equal(100, player.gridsSave.Count);
    }

    [Fact]
    public void SavedGameComesBackWholeAtTheNextStart()
    {
        var player = Init();
        var screen = ExamplePosition();
        PutTile(screen, 99, 7, star: true);
        player.SaveGrids(screen.GameArea);
        SaveTray(player, screen);
        player.HighestScore = 900;

        // Drops the Player instance but not the store, so the next Init has only the stored keys
        // to work from. The old object stays in the local variable for comparison.
        Player.ResetInstance();
        CloseScreen();
        var resumed = Init();

        Assert.True(resumed.canLoadGame);
        Assert.Equal(player.gridsSave, resumed.gridsSave);
        Assert.Equal(3, resumed.gridsSave[1]);
        Assert.Equal(7, resumed.gridsSave[99]);
        Assert.Equal(100, resumed.listGridsData.Count);
        // Only cells 1 and 99 carried stars. The others must come back as null entries in place,
        // since a cell's position in the list is its number on the board.
        Assert.Equal([1, 99], Enumerable.Range(0, 100).Where(i => resumed.listGridsData[i] is not null));
        Assert.All(resumed.listGridsData.Where(r => r is not null), r => Assert.True(r!.HasStar));
        Assert.Equal([4, -1, 12], resumed.Id_Blocks_Saves);
        Assert.Equal([2, -1, 5], resumed.Id_Color_Blocks_Saves);
        Assert.Equal(3, resumed.listBlockSavesData.Count);
        Assert.Null(resumed.listBlockSavesData[1]);
        Assert.True(resumed.listBlockSavesData[0]!.HasStar);
        Assert.Equal(1, resumed.listBlockSavesData[0]!.IndexStar);
        Assert.False(resumed.listBlockSavesData[2]!.HasStar);
        Assert.Equal(-1, resumed.listBlockSavesData[2]!.IndexStar);
        Assert.Equal(900, resumed.HighestScore);
    }

    [Fact]
    public void WithoutAGameplayScreenNothingIsSavedAndTheListsAreEmpty()
    {
        var player = Init();
        var screen = ExamplePosition();
        player.SaveGrids(screen.GameArea);
        SaveTray(player, screen);
        var before = Store.Snapshot();
        CloseScreen();
        Store.Writes.Clear();

        // Null stands for a missing screen. The lists in memory are emptied, yet the store is left
        // alone, so the game saved earlier can still be resumed.
        player.SaveGridsData(null);
        player.SaveBlockData(null);
        player.SaveGrids(null);

        Assert.Empty(player.listGridsData);
        Assert.Empty(player.listBlockSavesData);
        Assert.Empty(Store.Writes);
        Assert.Equal(before, Store.Snapshot());
    }

    [Fact]
    public void DeletingTheSaveLeavesTheOtherKeysButNoResumableGame()
    {
        var player = Init();
        var screen = ExamplePosition();
        player.SaveGrids(screen.GameArea);
        SaveTray(player, screen);

        player.DeleteSaveGrids();

        Assert.False(player.canLoadGame);
        Assert.False(Store.HasKey(Constant.PREF_SAVE_GRIDS));
        // Only the first key, the board's colours, is deleted. The other four stay behind, and the
        // restart below shows that without the board they do not count as a game.
        Assert.All(SavedGameValidator.Keys.Skip(1), key => Assert.True(Store.HasKey(key)));

        Player.ResetInstance();
        Assert.False(Init().canLoadGame);
    }

    [Fact]
    public void DeletingWithoutASaveChangesNothing()
    {
        var player = Init();
        // Set by hand with nothing stored, so a delete that cleared the flag without first looking
        // for a save would be caught.
        player.canLoadGame = true;
        var before = Store.Snapshot();
        Store.Writes.Clear();

        player.DeleteSaveGrids();

        Assert.True(player.canLoadGame);
        Assert.Empty(Store.Writes);
        Assert.Equal(before, Store.Snapshot());
    }

    [Fact]
    public void CheckLoadGameFollowsTheStoredSave()
    {
        var player = Init();
        var screen = ExamplePosition();
        // Tiles are on the screen but nothing has been saved, so the answer has to come from the
        // store and not from the board.
        player.CheckLoadGame();
        Assert.False(player.canLoadGame);

        player.SaveGrids(screen.GameArea);
        SaveTray(player, screen);
        // Clears the flag in memory only; the stored keys are untouched, so CheckLoadGame must be
        // able to raise it again.
        player.canLoadGame = false; // the turn cycle took the game up
        player.CheckLoadGame();
        Assert.True(player.canLoadGame);
        Assert.Equal([4, -1, 12], player.Id_Blocks_Saves);

        player.DeleteSaveGrids();
        player.CheckLoadGame();
        Assert.False(player.canLoadGame);
    }
}
