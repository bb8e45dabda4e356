using Tessera.Game.GamePlay;

namespace Tessera.Game.KeyPlay;

/// <summary>The board cell the keys point at: row 0 at the bottom, column 0 at the left, always on the board.</summary>
public sealed class BoardCursor
{
    public int Row { get; private set; } = GameArea.Rows / 2;
    public int Col { get; private set; } = GameArea.Cols / 2 - 1;

    /// <summary>Moves by whole cells, stopping at the board's edges; true when the cell changed.</summary>
    public bool Move(int up, int right) => MoveTo(Row + up, Col + right);

    /// <summary>Moves to the cell, or to the nearest one on the board; true when the cell changed.</summary>
    public bool MoveTo(int row, int col)
    {
        row = Math.Clamp(row, 0, GameArea.Rows - 1);
        col = Math.Clamp(col, 0, GameArea.Cols - 1);
        if (row == Row && col == Col) return false;
        Row = row;
        Col = col;
        return true;
    }
}
