namespace Tessera.Game.Data;

/// <summary>
/// The tile layout of one piece id: its picture (rows from top to bottom, 'X' a tile, '.' an empty
/// place) and the shape it belongs to.
/// </summary>
public sealed class PieceLayout
{
    internal PieceLayout(int id, BlockType blockType, IReadOnlyList<string> picture)
    {
        Id = id;
        BlockType = blockType;
        Picture = picture;
        Width = picture[0].Length;
        Height = picture.Count;
        TileCount = picture.Sum(row => row.Count(c => c == PieceCatalogue.Tile));
    }

    public int Id { get; }
    public BlockType BlockType { get; }

    /// <summary>The rows from top to bottom.</summary>
    public IReadOnlyList<string> Picture { get; }

    /// <summary>Columns of the picture: the first dimension of the template matrices.</summary>
    public int Width { get; }

    /// <summary>Rows of the picture: the second dimension of the template matrices.</summary>
    public int Height { get; }

    public int TileCount { get; }

    /// <summary>A fresh template matrix: [column from the left, row from the bottom], true where a tile lies.</summary>
    public bool[,] ToMatrix() => PieceCatalogue.PictureToMatrix(Picture);

    public override string ToString() => $"Block_{Id} ({BlockType}): {string.Join('/', Picture)}";
}
