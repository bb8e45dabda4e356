/*
 * Plays single placements on prepared boards and checks the score, the effects and sounds, and the
 * cells left behind. A test sets the board, then the tray, drops the piece of slot 0 with Place,
 * and reads the outcome from Player, Controller and the base class's counters. The constructor has
 * already started a game past the tutorial, so a test that needs another tutorial step sets it
 * afterwards.
 */
using Tessera.Game.Content;
using Tessera.Game.Data;

namespace Tessera.Tests.Flow;

public sealed class ScoringTests : FlowTestBase
{
    private static readonly string[] ComboPools = ["effect_combo_2", "effect_combo_3", "effect_combo_4", "effect_combo_5_6"];

    public ScoringTests()
    {
        TutorialDone();
        StartGame();
    }

    private static IEnumerable<(int Row, int Col)> Square(int size) =>
        from r in Enumerable.Range(0, size) from c in Enumerable.Range(0, size) select (r, c);

    /// <summary>
    /// A null combo means that none of the combo effects may appear; a null sound only means that
    /// the case names none to check. Five and six lines share an effect but differ in points and
    /// voice.
    /// </summary>
    public static TheoryData<string, int, int[], int[], long, string?, string?> Lines => new()
    {
        // what, piece (anchor on (0,0)), rows and columns it completes, line points, combo effect, sound
        { "one row", 2, [0], [], 10, null, SoundCatalogue.LineClearClassic },
        { "two rows", 10, [0, 1], [], 80, "effect_combo_2", null },
        { "three rows", 11, [0, 1, 2], [], 160, "effect_combo_3", SoundCatalogue.JingleThreeLines },
        { "two rows, two columns", 10, [0, 1], [0, 1], 250, "effect_combo_4", SoundCatalogue.JingleFourLines },
        { "three rows, two columns", 11, [0, 1, 2], [0, 1], 350, "effect_combo_5_6", SoundCatalogue.VoiceAmazing },
        { "three rows, three columns", 11, [0, 1, 2], [0, 1, 2], 460, "effect_combo_5_6", SoundCatalogue.VoiceWonderful },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Line_points_grow_faster_than_the_lines_and_each_count_has_its_effect(
        string what, int piece, int[] rows, int[] cols, long points, string? combo, string? sound)
    {
        var size = piece == 2 ? 1 : piece == 10 ? 2 : 3;
        var cells = piece == 2 ? new[] { (0, 0), (0, 1) } : Square(size).ToArray();
        SetBoardForLines(rows, cols, cells, stray: (9, 9));
        SetTray(piece, 5, -1);
        // Counted before the move, because Place takes the piece out of its slot. Each tile scores
        // one point, so two rows and two columns give 4 + 250 = 254.
        var tiles = PieceIn(0).ListTitlte.Count;

        Place(0, 0, 0);

        Assert.Equal(tiles + points, Player.CurrentScore);
        Assert.Equal(tiles + points, Controller.ScoreShowButtonVideoRewards);
        // every cell of a completed line is emptied, crossings once; the stray tile stays
        Assert.Equal(1, OccupiedCells);
        Assert.True(Cell(9, 9).HasTitle, what);
        foreach (var pool in ComboPools) Assert.Equal(pool == combo ? 1 : 0, EffectsMade(pool));
        // The plain clear sound belongs to a single line: two rows must leave it silent, although
        // that case names no sound.
        Assert.Equal(combo is null ? 1 : 0, Played(SoundCatalogue.LineClearClassic));
        if (sound is not null) Assert.Equal(1, Played(sound));
    }

    [Fact]
    public void A_placement_that_completes_no_line_scores_its_tiles_alone_without_a_clear_sound_or_points_shown()
    {
        SetBoardForLines([], [], [], stray: (9, 9));
        for (int c = 2; c < 9; c++) Fill(0, c); // row 0 would need one more tile at (0, 9)
        SetTray(2, 5, -1);

        Place(0, 0, 0);

        Assert.Equal(2, Player.CurrentScore);
        Assert.Equal(0, Played(SoundCatalogue.LineClearClassic));
        Assert.Equal(0, EffectsMade(Tessera.Game.Helper.GameHelper.PoolAddScore));
        // 7 filled tiles, the stray one and the 2 placed make 10, so nothing was cleared.
        Assert.Equal(10, OccupiedCells);
    }

    [Fact]
    public void A_three_by_three_completing_three_rows_and_three_columns_empties_fifty_one_cells()
    {
        SetBoardForLines([4, 5, 6], [4, 5, 6], Square(3).Select(p => (p.Row + 4, p.Col + 4)), stray: (0, 0));
        // Three rows and three columns cover 30 + 30 - 9 = 51 cells. The 9 crossings are left open
        // for the piece and the stray tile adds one, which makes 43.
        Assert.Equal(51 - 9 + 1, OccupiedCells);
        SetTray(11, -1, 5);

        Place(0, 4, 4);

        Assert.Equal(9 + 460, Player.CurrentScore);
        Assert.Equal(1, OccupiedCells);
        for (int i = 0; i < 10; i++)
        {
            for (int k = 4; k <= 6; k++)
            {
                Assert.False(Cell(k, i).HasTitle);
                Assert.False(Cell(i, k).HasTitle);
            }
        }
    }

    [Theory]
    [InlineData(5, 4 + 80 + 300, 5, 1)]
    [InlineData(4, 4 + 80, 5, 0)] // the clear of the tutorial's last placement: the step moves on, no bonus
    public void Emptying_the_whole_board_adds_the_bonus_once_the_tutorial_is_behind(int step, long score, int stepAfter, int clearEffects)
    {
        Player.CountStepTutorial = step;
        // The strings run from row 9 down to row 0, so the gap is the square (0,0) to (1,1).
        // Filling it completes rows 0 and 1 and leaves nothing: 4 tiles + 80 for two rows, and 300
        // more at step 5.
        SetBoard(
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..11111111",
            "..11111111");
        SetTray(10, 5, -1);

        Place(0, 0, 0);

        Assert.Equal(score, Player.CurrentScore);
        Assert.Equal(84, Controller.ScoreShowButtonVideoRewards); // the bonus does not count towards the rewards button
        Assert.Equal(0, OccupiedCells);
        Assert.Equal(stepAfter, Player.CountStepTutorial);
        Assert.Equal(1, EffectsMade("effect_combo_2"));
        Assert.Equal(clearEffects, EffectsMade("effect_combo_clear"));
    }
}
