namespace Tessera.Game.GamePlay;

/// <summary>
/// What a placement does once its piece has landed: the rows and columns it completes, their
/// points, the stars on their cells, and whether the board ends up empty.
/// </summary>
/// <param name="FullCells">The cell numbers of every full row (bottom to top), then of every full column (left to right); a cell where a full row crosses a full column is listed twice.</param>
/// <param name="ClearedCells">The cells that empty: <paramref name="FullCells"/> without repeats, first occurrences kept in order.</param>
/// <param name="Stars">The starred cells among <paramref name="FullCells"/>, a crossing cell counted twice.</param>
/// <param name="ClearsBoard">The lines leave no cell of the board occupied.</param>
public sealed record PlacementOutcome(IReadOnlyList<int> FullCells, IReadOnlyList<int> ClearedCells, int Stars, bool ClearsBoard)
{
    /// <summary>The number of full lines: ten cells each.</summary>
    public int Lines => FullCells.Count / 10;

    /// <summary>The points of the lines (none without a line).</summary>
    public long LinePoints => PlacementRule.LinePoints(Lines);

    /// <summary>The size of the combo: two to six lines at once, else 0.</summary>
    public int ComboSize => Lines >= 2 ? Lines : 0;
}
