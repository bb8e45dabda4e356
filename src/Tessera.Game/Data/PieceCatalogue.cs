namespace Tessera.Game.Data;

/// <summary>
/// The tile layout of every piece id, 1 to 53. Within a shape each id is the previous one turned a
/// quarter turn clockwise, in the order of the shape table in <see cref="Constant"/>.
/// </summary>
public static class PieceCatalogue
{
    public const int MinId = 1;
    public const int MaxId = 53;
    public const char Tile = 'X';
    public const char Empty = '.';

    // One line per shape: id and picture (rows top to bottom, separated by '/').
    private static readonly (BlockType Type, (int Id, string Picture)[] Pieces)[] Table =
    [
        (BlockType.Type_1, [(1, ".X./XXX/.X.")]),
        (BlockType.Type_2, [(2, "XX"), (3, "X/X")]),
        (BlockType.Type_3, [(4, "XXX"), (5, "X/X/X")]),
        (BlockType.Type_4, [(6, "XXXX"), (7, "X/X/X/X")]),
        (BlockType.Type_5, [(8, "XXXXX"), (9, "X/X/X/X/X")]),
        (BlockType.Type_6, [(10, "XX/XX")]),
        (BlockType.Type_7, [(11, "XXX/XXX/XXX")]),
        (BlockType.Type_8, [(12, "X./XX"), (13, "XX/X."), (14, "XX/.X"), (15, ".X/XX")]),
        (BlockType.Type_9, [(16, "X./X./XX"), (21, "XXX/X.."), (19, "XX/.X/.X"), (22, "..X/XXX")]),
        (BlockType.Type_10, [(17, ".X/.X/XX"), (20, "X../XXX"), (18, "XX/X./X."), (23, "XXX/..X")]),
        (BlockType.Type_11, [(24, ".XX/XX."), (27, "X./XX/.X")]),
        (BlockType.Type_12, [(25, "XX./.XX"), (26, ".X/XX/X.")]),
        (BlockType.Type_13, [(28, "XXX/XXX"), (29, "XX/XX/XX")]),
        (BlockType.Type_14, [(30, "X./X./X./XX"), (35, "XXXX/X..."), (33, "XX/.X/.X/.X"), (36, "...X/XXXX")]),
        (BlockType.Type_15, [(31, ".X/.X/.X/XX"), (34, "X.../XXXX"), (32, "XX/X./X./X."), (37, "XXXX/...X")]),
        (BlockType.Type_16, [(38, "X../X../XXX"), (39, "XXX/X../X.."), (40, "XXX/..X/..X"), (41, "..X/..X/XXX")]),
        (BlockType.Type_17, [(42, "XXX/.X./.X."), (43, "..X/XXX/..X"), (44, ".X./.X./XXX"), (45, "X../XXX/X..")]),
        (BlockType.Type_18, [(46, ".X/X."), (49, "X./.X")]),
        (BlockType.Type_19, [(47, "..X/.X./X.."), (48, "X../.X./..X")]),
        (BlockType.Type_20, [(50, "XXX/.X."), (51, ".X/XX/.X"), (52, ".X./XXX"), (53, "X./XX/X.")]),
    ];

    private static readonly PieceLayout?[] ById = BuildIndex();

    /// <summary>Every layout, in id order.</summary>
    public static IReadOnlyList<PieceLayout> All { get; } = Array.AsReadOnly(ById.Skip(MinId).Select(p => p!).ToArray());

    public static bool IsValidId(int id) => id is >= MinId and <= MaxId;

    /// <summary>The layout of a piece id; an id outside 1..53 is a programmer error.</summary>
    public static PieceLayout Get(int id) =>
        IsValidId(id) ? ById[id]! : throw new ArgumentOutOfRangeException(nameof(id), id, "A piece id runs from 1 to 53.");

    public static bool TryGet(int id, out PieceLayout? layout)
    {
        layout = IsValidId(id) ? ById[id] : null;
        return layout is not null;
    }

    /// <summary>
    /// Turns a picture (rows from top to bottom) into a template matrix bool[W, H]: the first index
    /// is the column from the left, the second the row from the bottom; true where a tile lies.
    /// </summary>
    public static bool[,] PictureToMatrix(IReadOnlyList<string> picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Count == 0 || picture[0].Length == 0)
            throw new ArgumentException("A piece picture needs at least one row and one column.", nameof(picture));
        var width = picture[0].Length;
        var height = picture.Count;
        var matrix = new bool[width, height];
        for (var top = 0; top < height; top++)
        {
            var row = picture[top];
            if (row.Length != width)
                throw new ArgumentException($"Row {top} of a piece picture has {row.Length} places instead of {width}.", nameof(picture));
            for (var column = 0; column < width; column++)
            {
                matrix[column, height - 1 - top] = row[column] switch
                {
                    Tile => true,
                    Empty => false,
                    var other => throw new ArgumentException($"'{other}' is neither a tile nor an empty place.", nameof(picture)),
                };
            }
        }
        return matrix;
    }

    private static PieceLayout?[] BuildIndex()
    {
        var byId = new PieceLayout?[MaxId + 1];
        foreach (var (type, pieces) in Table)
        {
            foreach (var (id, picture) in pieces)
            {
                if (!IsValidId(id) || byId[id] is not null)
                    throw new InvalidOperationException($"Piece id {id} is out of range or listed twice.");
                var rows = picture.Split('/');
                PictureToMatrix(rows); // rejects ragged or malformed pictures at start-up
                byId[id] = new PieceLayout(id, type, Array.AsReadOnly(rows));
            }
        }
        for (var id = MinId; id <= MaxId; id++)
        {
            if (byId[id] is null) throw new InvalidOperationException($"Piece id {id} has no layout.");
        }
        return byId;
    }
}
