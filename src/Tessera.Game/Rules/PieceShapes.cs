using Tessera.Game.Data;

namespace Tessera.Game.Rules;

/// <summary>
/// One orientation of a piece for the rules-only game: its bounding box, the tiles of each row as
/// a bit mask (bit k = column k of the box), the tile counts per row and per column, where its
/// anchor tile lies and where each tile of the template orientation has gone.
/// </summary>
/// <remarks>
/// The tile list of a piece runs column by column from the left and from the bottom up within a
/// column, as the game's pieces keep it; its first tile, the anchor, is therefore the lowest tile
/// of the box's left column. A quarter turn clockwise is the game's matrix turn:
/// new[i, j] = old[W − 1 − j, i] on matrices indexed [column, row from the bottom].
/// </remarks>
public sealed class PieceOrientation
{
    public const int MaxSide = 5;
    public const int MaxTiles = 9;

    internal PieceOrientation(int width, int height, int tiles, int anchorRow, int[] rowMasks, int[] rowCounts, int[] colCounts, int[] tileRows, int[] tileCols)
    {
        Width = width;
        Height = height;
        Tiles = tiles;
        AnchorRow = anchorRow;
        RowMasks = rowMasks;
        RowCounts = rowCounts;
        ColCounts = colCounts;
        TileRows = tileRows;
        TileCols = tileCols;
    }

    public int Width { get; }
    public int Height { get; }
    public int Tiles { get; }

    /// <summary>The anchor tile's row in the box; its column is always 0.</summary>
    public int AnchorRow { get; }

    /// <summary>Per row of the box from the bottom: the tiles as bits, bit k for column k.</summary>
    public int[] RowMasks { get; }
    public int[] RowCounts { get; }
    public int[] ColCounts { get; }

    /// <summary>Where tile k of the template orientation's tile list lies in this box.</summary>
    public int[] TileRows { get; }
    public int[] TileCols { get; }
}

/// <summary>The four orientations of every piece id (0 = the template, then quarter turns clockwise).</summary>
public static class PieceShapes
{
    private static readonly PieceOrientation[][] ById = Build();

    /// <summary>Orientation <paramref name="turns"/> (0 to 3 quarter turns clockwise from the template) of a piece id.</summary>
    public static PieceOrientation Of(int id, int turns) => ById[id][turns & 3];

    /// <summary>The squares, which look the same turned: the game never turns them.</summary>
    public static bool IsSquare(int id) => id is 10 or 11;

    private static PieceOrientation[][] Build()
    {
        var all = new PieceOrientation[PieceCatalogue.MaxId + 1][];
        all[0] = [];
        for (int id = PieceCatalogue.MinId; id <= PieceCatalogue.MaxId; id++)
        {
            var matrix = PieceCatalogue.Get(id).ToMatrix(); // [column, row from the bottom]
            int w = matrix.GetLength(0), h = matrix.GetLength(1);
            // The template's tiles numbered in tile-list order.
            var index = new int[w, h];
            int n = 0;
            for (int i = 0; i < w; i++)
                for (int j = 0; j < h; j++)
                    index[i, j] = matrix[i, j] ? n++ : -1;
            var turns = new PieceOrientation[4];
            for (int t = 0; t < 4; t++)
            {
                turns[t] = Describe(index, n);
                index = TurnClockwise(index);
            }
            all[id] = turns;
        }
        return all;
    }

    private static int[,] TurnClockwise(int[,] m)
    {
        int rows = m.GetLength(0), cols = m.GetLength(1);
        var result = new int[cols, rows];
        for (int i = 0; i < cols; i++)
            for (int j = 0; j < rows; j++)
                result[i, j] = m[rows - 1 - j, i];
        return result;
    }

    private static PieceOrientation Describe(int[,] index, int tiles)
    {
        int w = index.GetLength(0), h = index.GetLength(1);
        var rowMasks = new int[h];
        var rowCounts = new int[h];
        var colCounts = new int[w];
        var tileRows = new int[tiles];
        var tileCols = new int[tiles];
        int anchorRow = -1;
        for (int i = 0; i < w; i++)
        {
            for (int j = 0; j < h; j++)
            {
                var k = index[i, j];
                if (k < 0) continue;
                if (anchorRow < 0)
                {
                    if (i != 0) throw new InvalidOperationException("A piece's box has an empty left column.");
                    anchorRow = j;
                }
                rowMasks[j] |= 1 << i;
                rowCounts[j]++;
                colCounts[i]++;
                tileRows[k] = j;
                tileCols[k] = i;
            }
        }
        return new PieceOrientation(w, h, tiles, anchorRow, rowMasks, rowCounts, colCounts, tileRows, tileCols);
    }
}
