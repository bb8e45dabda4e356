/*
 * Checks PlacementRule on 10 x 10 boards drawn as text. Board turns a picture into two parallel
 * arrays of 100 flags, Evaluate hands them to the rule, and the tests compare the outcome's cell
 * lists, line count, stars and points with values worked out by hand. A cell's index is row * 10 +
 * column with row 0 at the bottom, so the last string of a picture holds cells 0 to 9.
 */
using Tessera.Game.GamePlay;

namespace Tessera.Tests.Rules;

public sealed class PlacementRuleTests
{
    /// <summary>
    /// A board from a picture of ten rows from the top (row 9) down: '.' empty, 'X' a tile,
    /// '*' a tile with a star.
    /// </summary>
    private static (bool[] Occupied, bool[] Starred) Board(params string[] rowsFromTop)
    {
        Assert.Equal(10, rowsFromTop.Length);
        var occupied = new bool[100];
        var starred = new bool[100];
        for (int k = 0; k < 10; k++)
        {
            // Spaces are dropped before the length check, so a picture may be spaced out for
            // reading.
            var line = rowsFromTop[k].Replace(" ", "");
            Assert.Equal(10, line.Length);
            for (int c = 0; c < 10; c++)
            {
                // The first string is row 9, so the row number runs against k: k = 7, c = 3 gives
                // (9 - 7) * 10 + 3 = 23, the starred crossing in the row and column test.
                var cell = (9 - k) * 10 + c;
                // A starred cell is also a tile, so '*' sets both flags.
                occupied[cell] = line[c] != '.';
                starred[cell] = line[c] == '*';
            }
        }
        return (occupied, starred);
    }

    private static PlacementOutcome Evaluate(params string[] rowsFromTop)
    {
        var (occupied, starred) = Board(rowsFromTop);
        return PlacementRule.Evaluate(occupied, starred);
    }

    /// <summary>
    /// Two lines together give 80, where two single ones give 20. From the second line on, the
    /// points added grow by 10 each time: 70, 80, 90, 100, 110.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 80)]
    [InlineData(3, 160)]
    [InlineData(4, 250)]
    [InlineData(5, 350)]
    [InlineData(6, 460)]
    public void Lines_score_more_than_one_line_each(int lines, long points) =>
        Assert.Equal(points, PlacementRule.LinePoints(lines));

    [Fact]
    public void A_row_crossing_a_column_lists_the_crossing_twice_clears_it_once_and_counts_its_star_twice()
    {
        var outcome = Evaluate(
            "...X......",
            "...X......",
            "...X......",
            "...X......",
            "...X......",
            "...X......",
            "...X......",
            "XXX*XXXXXX", // row 2, crossing column 3 at a starred cell
            "...X......",
            "...X....X.");

        Assert.Equal(20, outcome.FullCells.Count);
        Assert.Equal(2, outcome.Lines);
        Assert.Equal(2, outcome.ComboSize);
        Assert.Equal(80, outcome.LinePoints);
        Assert.Equal(19, outcome.ClearedCells.Count);
        Assert.Equal(19, outcome.ClearedCells.Distinct().Count());
        Assert.Equal(2, outcome.Stars);
        Assert.False(outcome.ClearsBoard); // the tile at (0, 8) stays
        // Rows come first, bottom to top, each left to right; then columns, each bottom to top.
        Assert.Equal(Enumerable.Range(20, 10).Concat(Enumerable.Range(0, 10).Select(r => r * 10 + 3)), outcome.FullCells);
        // Cell 23 is left out of the column's part because the row has already listed it: 10 + 9 =
        // 19.
        Assert.Equal(Enumerable.Range(20, 10).Concat(new[] { 3, 13, 33, 43, 53, 63, 73, 83, 93 }), outcome.ClearedCells);
    }

    [Fact]
    public void Lines_that_take_every_tile_clear_the_board()
    {
        var outcome = Evaluate(
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
            "XXXXXXXXXX",
            "XXXXXXXXXX",
            "..........",
            "..........",
            "..........");

        Assert.Equal(2, outcome.Lines);
        // Rows 3 and 4 hold all 20 tiles, so nothing is left once they clear.
        Assert.True(outcome.ClearsBoard);
        Assert.Equal(0, outcome.Stars);
    }

    [Fact]
    public void Without_a_full_line_nothing_clears_and_an_empty_board_is_not_a_clear()
    {
        // Every row and every column one tile short: the holes run along the diagonal.
        var diagonal = Evaluate(
            "XXXXXXXX*.",
            "XXXXXXXX.X",
            "XXXXXXX.XX",
            "XXXXXX.XXX",
            "XXXXX.XXXX",
            "XXXX.XXXXX",
            "XXX.XXXXXX",
            "XX.XXXXXXX",
            "X.XXXXXXXX",
            ".XXXXXXX*X"); // stars off every line are not collected
        // A board with no tiles has nothing left over either, so ClearsBoard has to depend on a
        // line clearing and not on emptiness alone.
        var empty = PlacementRule.Evaluate(new bool[100], new bool[100]);

        foreach (var outcome in new[] { diagonal, empty })
        {
            Assert.Equal(0, outcome.Lines);
            Assert.Empty(outcome.FullCells);
            Assert.Empty(outcome.ClearedCells);
            Assert.Equal(0, outcome.Stars);
            Assert.Equal(0, outcome.LinePoints);
            Assert.False(outcome.ClearsBoard);
        }
    }

    [Fact]
    public void Six_lines_at_once_are_the_largest_combo()
    {
        var outcome = Evaluate(
            "XXX.......",
            "XXX.......",
            "XXX.......",
            "XXX.......",
            "XXX.......",
            "XXX.......",
            "XXXXXXXXXX",
            "XXXXXXXXXX",
            "XXXXXXXXXX",
            "XXX.......");

        // Rows 1 to 3 and columns 0 to 2 give 6 * 10 = 60 entries; the 3 x 3 block where they
        // cross is listed twice.
        Assert.Equal(60, outcome.FullCells.Count);
        Assert.Equal(6, outcome.Lines);
        Assert.Equal(6, outcome.ComboSize);
        Assert.Equal(460, outcome.LinePoints);
        Assert.Equal(51, outcome.ClearedCells.Count); // nine crossings
        Assert.True(outcome.ClearsBoard);
    }

    [Fact]
    public void A_board_of_another_size_is_refused()
    {
        Assert.Throws<ArgumentException>(() => PlacementRule.Evaluate(new bool[99], new bool[100]));
    }
}
