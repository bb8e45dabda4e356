using CsCheck;
using Tessera.Game.Data;
using Tessera.Game.Rules;

namespace Tessera.Tests.Rules;

/// <summary>The planner's answers: always a legal placement, none only when nothing fits, and the clears it should see.</summary>
public sealed class TrayPlannerTests
{
    private const int Size = TrayPlanner.Size;

    private static bool Fits(int[] rows, PieceOrientation o, int row, int col)
    {
        if (row < 0 || col < 0 || row + o.Height > Size || col + o.Width > Size) return false;
        for (int k = 0; k < o.Height; k++)
            if ((rows[row + k] & (o.RowMasks[k] << col)) != 0) return false;
        return true;
    }

    private static bool FitsAnywhere(int[] rows, PieceOrientation o)
    {
        for (int r = 0; r < Size; r++)
            for (int c = 0; c < Size; c++)
                if (Fits(rows, o, r, c)) return true;
        return false;
    }

    // Lays the piece down and clears the full lines, as the game does; the lines cleared.
    private static int Place(int[] rows, PieceOrientation o, int row, int col)
    {
        for (int k = 0; k < o.Height; k++) rows[row + k] |= o.RowMasks[k] << col;
        int fullCols = (1 << Size) - 1, lines = 0;
        var fullRows = new bool[Size];
        for (int r = 0; r < Size; r++)
        {
            fullCols &= rows[r];
            if (rows[r] == (1 << Size) - 1) { fullRows[r] = true; lines++; }
        }
        lines += System.Numerics.BitOperations.PopCount((uint)fullCols);
        for (int r = 0; r < Size; r++) rows[r] = fullRows[r] ? 0 : rows[r] & ~fullCols;
        return lines;
    }

    private static int[] Rows(params string[] picture)
    {
        // Rows from the top, as the board is seen; the rows not given are empty.
        var rows = new int[Size];
        for (int i = 0; i < picture.Length; i++)
            for (int c = 0; c < Size; c++)
                if (picture[i][c] == 'X') rows[picture.Length - 1 - i] |= 1 << c;
        return rows;
    }

    private static readonly Gen<PieceOrientation?> GenPiece =
        Gen.Frequency((1, Gen.Const((PieceOrientation?)null)),
            (4, Gen.Select(Gen.Int[PieceCatalogue.MinId, PieceCatalogue.MaxId], Gen.Int[0, 3], (id, t) => (PieceOrientation?)PieceShapes.Of(id, t))));

    // Boards from nearly empty to nearly full: each cell filled with a chance drawn per board.
    private static readonly Gen<int[]> GenBoard =
        Gen.Int[0, 100].SelectMany(density => Gen.Int[0, 99].Array[Size * Size].Select(draws =>
        {
            var rows = new int[Size];
            for (int i = 0; i < draws.Length; i++)
                if (draws[i] < density) rows[i / Size] |= 1 << (i % Size);
            return rows;
        }));

    [Fact]
    public void The_planner_never_suggests_an_illegal_placement_and_gives_up_only_when_nothing_fits()
    {
        Gen.Select(GenBoard, GenPiece.Array[1, 3]).Sample((rows, tray) =>
        {
            var planner = new TrayPlanner(); // samples run on several threads
            bool any = tray.Any(p => p is not null && FitsAnywhere(rows, p));
            bool planned = planner.Plan(rows, tray, out var choice);
            if (planned != any) return false;
            if (!planned) return true;
            return choice.Slot >= 0 && choice.Slot < tray.Length && tray[choice.Slot] is { } piece && Fits(rows, piece, choice.Row, choice.Col);
        }, iter: 3000);
    }

    public static TheoryData<string, string[], int[]> Clears() => new()
    {
        // A row short of two cells, and lower down a snug pocket the domino would fill as neatly.
        { "a row", ["..........", "..........", "..........", "XXXXXXXX..", "..........", "..........", "..........", "..........", "...X..X...", "...XXXX..."], [2] },
        // A column short of three cells at the top: the upright three fills it.
        { "a column", [".XXXXXXXXX", ".XXXXXXXXX", ".XXXXXXXXX", "X.........", "X.........", "X.........", "X.........", "X.........", "X.........", "X........."], [5] },
        // A row short of five: neither the three nor the domino clears it alone, both in either order do.
        { "a row two pieces make", ["XXXXX....."], [4, 2] },
        // A row and a column short of the bottom-left corner's three cells: the small corner piece clears both at once.
        { "a row and a column at once", ["X.........", "X.........", "X.........", "X.........", "X.........", "X.........", "X.........", "X.........", "..........", "..XXXXXXXX"], [4, 12] },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void The_planner_plays_the_tray_so_that_the_line_clears(string what, string[] picture, int[] ids)
    {
        var rows = Rows(picture);
        var tray = ids.Select(id => (PieceOrientation?)PieceShapes.Of(id, 0)).ToArray();
        var planner = new TrayPlanner();
        int lines = 0;
        while (tray.Any(p => p is not null) && planner.Plan(rows, tray, out var choice))
        {
            var piece = tray[choice.Slot]!;
            Assert.True(Fits(rows, piece, choice.Row, choice.Col), what);
            lines += Place(rows, piece, choice.Row, choice.Col);
            tray[choice.Slot] = null;
        }
        Assert.True(lines > 0, $"{what}: nothing cleared");
    }

    [Fact]
    public void A_plan_allocates_nothing()
    {
        var planner = new TrayPlanner();
        var rows = Rows("XXXX......", "XX.XX.....", "XXXXX..X..");
        PieceOrientation?[] tray = [PieceShapes.Of(2, 0), PieceShapes.Of(12, 0), PieceShapes.Of(4, 1)];
        planner.Plan(rows, tray, out _);
        long before = GC.GetAllocatedBytesForCurrentThread();
        planner.Plan(rows, tray, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
