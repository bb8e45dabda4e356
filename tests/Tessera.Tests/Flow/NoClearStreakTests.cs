namespace Tessera.Tests.Flow;

/// <summary>
/// The count of placements in a row that cleared nothing, which brings the hard set of the
/// 3000–10000 bands: kept by real placements on the gameplay screen, with the score after the
/// piece's own points (the line points not yet) deciding whether a placement counts.
/// </summary>
public sealed class NoClearStreakTests : FlowTestBase
{
    public NoClearStreakTests()
    {
        TutorialDone();
        StartGame();
    }

    private void EmptyBoard()
    {
        foreach (var cell in Board.ListGrids) cell.ResetGrids();
    }

    // Row 0 lacks its first two cells, and a tile in row 9 keeps the board from emptying.
    private void RowZeroMissingTwo()
    {
        EmptyBoard();
        for (int c = 2; c < 10; c++) Fill(0, c);
        Fill(9, 9);
    }

    public static TheoryData<long, bool, int> Placements() => new()
    {
        // score before the domino, whether it completes a line, the count after (4 before)
        { 2998, false, 4 }, // 3000 after the tiles: not above 3000
        { 2999, false, 5 },
        { 9997, false, 5 }, // 9999
        { 9998, false, 4 }, // 10000
        { 2998, true, 4 },
        { 2999, true, 0 },
        { 9997, true, 0 },
        { 9998, true, 4 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placement_counts_or_resets_the_streak_only_between_3000_and_9999_points(long before, bool clears, int after)
    {
        if (clears) RowZeroMissingTwo(); else EmptyBoard();
        SetTray(2, 2, 2);
        Player.CurrentScore = before;
        Tray.totalCountMove = 4;

        Place(0, 0, 0);

        Assert.Equal(before + 2 + (clears ? 10 : 0), Player.CurrentScore);
        Assert.Equal(after, Tray.totalCountMove);
    }

    public static TheoryData<long, bool, int, int, int, int> AboveTenThousand() => new()
    {
        // score before the domino, whether it completes a line, the two late counters before, and after
        { 9998, false, 0, 0, 0, 0 },  // 10000 after the tiles: not above it
        { 9999, false, 0, 0, 5, 0 },  // 10001
        { 9998, true, 0, 0, 5, 0 },   // 10000 + 10 line points: the score with its line points counts
        { 10500, false, 3, 0, 8, 0 },
        { 10500, false, 3, 4, 3, 9 }, // once the second has begun, it alone goes on
    };

    [Theory]
    [MemberData(nameof(AboveTenThousand))]
    public void Above_10000_points_every_placement_raises_the_late_counters(long before, bool clears, int first, int second, int firstAfter, int secondAfter)
    {
        if (clears) RowZeroMissingTwo(); else EmptyBoard();
        SetTray(2, 2, 2);
        Player.CurrentScore = before;
        Tray.totalCountMove_1_Milestone_Greater_10000 = first;
        Tray.totalCountMove_2_Milestone_Greater_10000 = second;

        Place(0, 0, 0);

        Assert.Equal((firstAfter, secondAfter), (Tray.totalCountMove_1_Milestone_Greater_10000, Tray.totalCountMove_2_Milestone_Greater_10000));
    }

    /// <summary>Places the slot's piece on an otherwise empty board at the first cell where it fits: nothing clears.</summary>
    private void PlaceApart(int slot)
    {
        EmptyBoard();
        var piece = PieceIn(slot);
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 10; c++)
                if (!Board.InvalidPoint(piece.ListTitlte, r, c))
                {
                    var before = Player.CurrentScore;
                    Place(slot, r, c);
                    Assert.True(Player.CurrentScore == before + piece.ListTitlte.Count, $"piece {Slot(slot).IdBlock} was not placed at ({r}, {c})");
                    return;
                }
        Assert.Fail($"piece {Slot(slot).IdBlock} fits nowhere on an empty board");
    }

    private void WaitForNewTray() =>
        Assert.True(Host.WaitUntil(() => Tray.TotalCountBlock == 3 && Controller.CurrentInputType == Tessera.Game.Data.InputType.Down, 3), "no new tray arrived");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Six_placements_in_a_row_without_a_clear_bring_the_hard_set_and_a_clear_breaks_the_streak(bool lastClears)
    {
        Player.CurrentScore = 3100;
        SetTray(2, 2, 2);
        for (int slot = 0; slot < 3; slot++) PlaceApart(slot);
        WaitForNewTray(); // the first deal in the band starts the stretch: the count from 0
        Assert.Equal(0, Tray.totalCountMove);
        Assert.DoesNotContain(11, TrayIds());

        for (int slot = 0; slot < 3; slot++) PlaceApart(slot);
        Assert.Equal(3, Tray.totalCountMove);
        WaitForNewTray(); // three are not enough
        Assert.DoesNotContain(11, TrayIds());

        PlaceApart(0);
        PlaceApart(1);
        Assert.Equal(5, Tray.totalCountMove);
        SetTray(-1, -1, 2);
        if (lastClears) RowZeroMissingTwo(); else EmptyBoard();
        Place(2, 0, 0); // the sixth, and the tray is empty: the next deal at once
        WaitForNewTray();

        var tray = TrayIds();
        if (lastClears)
        {
            Assert.DoesNotContain(11, tray);
            Assert.False(Tray.check_mile_stone_count_3000_5000);
        }
        else
        {
            Assert.Equal(11, tray[0]);
            Assert.InRange(tray[1], 38, 41);
            Assert.Equal(0, Tray.totalCountMove); // the hard set starts the count again
            Assert.True(Tray.check_mile_stone_count_3000_5000);
        }
    }
}
