using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Rules;

namespace Tessera.Tests.Rules;

/// <summary>The rules-only game's shapes, its independence from earlier games, and what it allocates.</summary>
public sealed class RulesGameTests
{
    public static TheoryData<int> Ids() => [.. Enumerable.Range(PieceCatalogue.MinId, PieceCatalogue.MaxId)];

    // The set of tiles (row, column) of an orientation, the box's bottom-left at 0.
    private static HashSet<(int, int)> Cells(PieceOrientation o)
    {
        var cells = new HashSet<(int, int)>();
        for (int r = 0; r < o.Height; r++)
            for (int c = 0; c < o.Width; c++)
                if ((o.RowMasks[r] & (1 << c)) != 0) cells.Add((r, c));
        return cells;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_quarter_turn_gives_the_next_piece_of_the_shape_and_keeps_every_tile(int id)
    {
        // In the shape table each id is the one before it turned a quarter turn clockwise.
        var row = Constant.LIST_TYPE_BLOCK_ORIGIN.First(r => r.Contains(id));
        var distinct = row.Distinct().ToList();
        var next = distinct[(distinct.IndexOf(id) + 1) % distinct.Count];
        Assert.Equal(Cells(PieceShapes.Of(next, 0)), Cells(PieceShapes.Of(id, 1)));

        for (int t = 0; t < 4; t++)
        {
            var o = PieceShapes.Of(id, t);
            Assert.Equal(o.Tiles, o.RowCounts.Sum());
            Assert.Equal(o.Tiles, o.ColCounts.Sum());
            // Every template tile lands on a tile of the orientation, each on its own cell.
            var placed = Enumerable.Range(0, o.Tiles).Select(k => (o.TileRows[k], o.TileCols[k])).ToHashSet();
            Assert.Equal(Cells(o), placed);
            // The anchor is the lowest tile of the left column.
            Assert.Equal(Cells(o).Where(c => c.Item2 == 0).Min(c => c.Item1), o.AnchorRow);
        }
        Assert.Equal(Cells(PieceShapes.Of(id, 0)), Cells(PieceShapes.Of(id, 4)));
    }

    [Fact]
    public void A_game_does_not_depend_on_the_games_played_before_it()
    {
        var fresh = new RulesGame().Play(5);
        var reused = new RulesGame();
        reused.Play(2); // a long game, past the late milestone counters
        reused.Play(9);
        Assert.Equal(fresh, reused.Play(5));
    }

    [Fact]
    public void Seeds_and_strategies_give_different_games()
    {
        var a = new RulesGame().Play(1);
        var b = new RulesGame().Play(3);
        var greedy = new RulesGame(MoveStrategy.GreedyLines).Play(1);
        Assert.NotEqual(a.Digest, b.Digest);
        Assert.NotEqual(a.Digest, greedy.Digest);
        Assert.True(a.Moves > 10 && greedy.Moves > 3);
    }

    [Fact]
    public void What_a_game_allocates_does_not_grow_with_its_moves()
    {
        var game = new RulesGame();
        game.Play(3); // built and compiled
        long Allocated(int seed, out int moves)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            moves = game.Play(seed).Moves;
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        var shortGame = Allocated(3, out var shortMoves);
        var longGame = Allocated(2, out var longMoves);
        Assert.True(longMoves > 4 * shortMoves, $"{longMoves} against {shortMoves} moves");
        // A new deal (its generator and lists) per game, nothing per move.
        Assert.True(longGame - shortGame < 1024, $"{longGame} bytes for {longMoves} moves, {shortGame} for {shortMoves}");
    }
}
