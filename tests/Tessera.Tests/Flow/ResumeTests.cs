using Tessera.Engine.Diagnostics;
using Tessera.Game.Data;

namespace Tessera.Tests.Flow;

/// <summary>The game is saved after every move that leaves a piece to play, and a restart resumes it.</summary>
public sealed class ResumeTests : FlowTestBase
{
    public ResumeTests()
    {
        TutorialDone();
        StartGame();
    }

    private sealed record CellView(bool Occupied, int Colour, bool Star);

    private sealed record SlotView(int Id, int Colour, bool Star, int StarTile);

    /// <summary>
    /// Empty cells get colour -1 whatever sprite index they still hold, so leftovers cannot make
    /// equal boards differ. The saved board uses the same -1.
    /// </summary>
    private List<CellView> BoardView() =>
        Board.ListGrids.Select(g => new CellView(g.HasTitle, g.HasTitle ? g.IndexSprite : -1, g.HasStar)).ToList();

    /// <summary>
    /// An empty slot becomes one fixed view, whatever its own fields still say, and a star tile
    /// counts only where there is a star.
    /// </summary>
    private List<SlotView> TrayView() =>
        Tray.ListGroupBlocks.Select(s => s.CachedBlock is { } b ? new SlotView(s.IdBlock, s.IdSrpite, b.HasStar, b.HasStar ? b.IndexStar : -1) : new SlotView(-1, -1, false, -1)).ToList();

    /// <summary>
    /// Reads the stored text, not the live board; text that cannot be parsed fails the test with
    /// the reader's own explanation.
    /// </summary>
    private List<int> SavedBoard()
    {
        Assert.True(SavedGameJson.TryDeserialize(Store.GetString(Constant.PREF_SAVE_GRIDS), out List<int>? cells, out var problem), problem);
        return cells;
    }

    [Fact]
    public void Every_move_that_leaves_a_piece_to_play_writes_the_board_and_the_tray()
    {
        SetTray(2, 10, 4);
        var moves = new[] { (0, 0, 0), (1, 3, 3), (2, 6, 0) };
        // Only these two moves leave a piece behind; the one that empties the tray is saved later
        // and is checked separately below.
        for (int i = 0; i < 2; i++)
        {
            var (slot, row, col) = moves[i];
            Place(slot, row, col);
            Assert.Equal(Board.ListGrids.Select(g => g.HasTitle ? g.IndexSprite : -1), SavedBoard());
            Assert.Equal(TrayIds(), Player.Id_Blocks_Saves);
            Assert.Equal(TrayIds(), SavedGameJson.TryDeserialize(Store.GetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES), out List<int>? ids, out _) ? ids : null);
        }

        Place(2, 6, 0); // the last piece: a new tray is dealt, checked and saved
        // The save follows the arrival of the new tray, so the test waits until touches are taken
        // again before reading it.
        Assert.True(Host.WaitUntil(() => Controller.CurrentInputType == InputType.Down, 2));
        Assert.Equal(3, Player.Id_Blocks_Saves.Count(id => id > 0));
        Assert.Equal(TrayIds(), Player.Id_Blocks_Saves);
        Assert.Equal(Board.ListGrids.Select(g => g.HasTitle ? g.IndexSprite : -1), SavedBoard());
    }

    [Fact]
    public void A_restart_before_the_next_save_resumes_the_saved_position_with_its_own_score()
    {
        SetTray(2, 10, 4);
        Place(0, 0, 0);                          // 2 points, saved with the board and tray
        var savedBoard = SavedBoard();
        Assert.Equal(2, Player.CurrentScore);

        // The last two pieces: the second empties the tray, and the game is killed while the new
        // tray slides in, before the position with these pieces has been saved.
        Place(1, 3, 3);
        // Returns while the tiles are still flying, unlike `Place`. The short wait after it lets
        // them land but ends before the new tray is saved.
        DragPieceTo(2, 6, 0);
        Host.Wait(0.2);                          // tiles landed, points counted, new tray on its way
        Assert.Equal(2 + 4 + 3, Player.CurrentScore);
        // The running score is already stored as 9 while the saved board is still the one worth 6,
        // so the resume must not take this value.
        Assert.Equal(2 + 4 + 3, Store.GetLong(Constant.PREF_CURRENT_SCORE));

        Restart();

        Assert.Equal(Board.ListGrids.Select(g => g.HasTitle ? g.IndexSprite : -1), SavedBoard());
        Assert.Equal(2 + 4, Player.CurrentScore); // the score saved with that position, not the later one
        Assert.Equal(new[] { -1, -1, 4 }, TrayIds());
        // Shows that the resumed position is the one saved after the second move, not the first.
        Assert.NotEqual(savedBoard, SavedBoard());
    }

    [Fact]
    public void A_restart_resumes_the_saved_board_tray_colours_stars_and_score()
    {
        // Rows are written from the top but counted from the bottom, and a letter is a starred
        // colour: the c in the fourth line is cell (6, 6) with star sprite 2, and the 3 in the
        // second line is cell (8, 2).
        SetBoard(
            "..........",
            "..3.......",
            "..........",
            "......c...",
            "..........",
            "....5.....",
            "..........",
            ".a........",
            "..........",
            "7.......2.");
        SetTray(2, 10, 5);
        GiveStar(2, 1);
        Player.TotalStar = 7;
        Player.CountItemsRotate = 2;
        // This move saves the position, so the star has to be given before it and the snapshots
        // taken after it.
        Place(0, 3, 4);
        var board = BoardView();
        var tray = TrayView();
        var score = Player.CurrentScore;
        Assert.Equal(2, score);
        // Makes sure the tray comparison below really covers a star.
        Assert.Contains(tray, s => s.Star);

        Restart();

        Assert.Equal(board, BoardView());
        Assert.Equal(tray, TrayView());
        Assert.Equal(score, Player.CurrentScore);
        Assert.Equal(7, Player.TotalStar);
        Assert.Equal(2, Player.CountItemsRotate);
        Assert.Same(Board.ListSpriteBlockStar[2], Cell(6, 6).SpriteBlock.Sprite); // a starred cell shows its star
        Assert.Same(Board.ListSpriteBlockNormal[3], Cell(8, 2).SpriteBlock.Sprite);
        var starTile = PieceIn(2).ListTitlte[1];
        Assert.Same(Board.ListSpriteBlockStar[Slot(2).IdSrpite], starTile.spriteRender.Sprite);

        Place(1, 0, 4); // the resumed game plays on
        Assert.Equal(score + 4, Player.CurrentScore);
    }

    [Fact]
    public void A_saved_tray_with_no_piece_in_it_gets_a_new_tray_on_resume()
    {
        SetTray(2, 10, 5);
        Place(0, 0, 0);
        Store.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[-1,-1,-1]");
        Store.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[-1,-1,-1]");
        Store.SetString(Constant.PREF_BLOCK_DATA_SAVES, "[null,null,null]");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            Restart();
        }
        finally
        {
            Log.RemoveSink(log);
        }

        Assert.True(Cell(0, 0).HasTitle && Cell(0, 1).HasTitle);
        Assert.Equal(3, Tray.TotalCountBlock);
        Assert.Equal(InputType.Down, Controller.CurrentInputType);
        Assert.True(log.Contains("no piece"));
        // The new tray is saved as any dealt tray is, and the resume is counted as any resume is.
        Assert.Equal("[" + string.Join(",", TrayIds()) + "]", Store.GetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES));
        Assert.Equal(1, Store.GetInt(Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_GAME_CONTINUE));
    }
}
