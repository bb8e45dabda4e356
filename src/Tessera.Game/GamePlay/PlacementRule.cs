namespace Tessera.Game.GamePlay;

/// <summary>
/// The rule of a placement, without a screen: given which of the 100 cells are occupied (the
/// landed piece's tiles included) and which carry a star, the lines that clear, their points, the
/// stars collected and whether the board is left empty. Cells are numbered row × 10 + column,
/// row 0 at the bottom.
/// </summary>
public static class PlacementRule
{
    public const int Size = 10;

    /// <summary>The points of clearing <paramref name="lines"/> lines at once: 10, 80, 160, 250, 350, 460 for one to six.</summary>
    public static long LinePoints(int lines) => lines <= 0 ? 0 : lines * (5L * lines + 55) - 50;

    private static readonly PlacementOutcome NoLines = new(Array.Empty<int>(), Array.Empty<int>(), 0, false);

    public static PlacementOutcome Evaluate(ReadOnlySpan<bool> occupied, ReadOnlySpan<bool> starred)
    {
        if (occupied.Length != Size * Size || starred.Length != Size * Size)
            throw new ArgumentException($"A board has {Size * Size} cells.");
        int lines = 0;
        for (int r = 0; r < Size; r++) if (IsFull(occupied, r * Size, 1)) lines++;
        for (int c = 0; c < Size; c++) if (IsFull(occupied, c, Size)) lines++;
        // Most placements complete no line: they share one outcome and allocate nothing.
        if (lines == 0) return NoLines;
        var full = new List<int>(lines * Size);
        for (int r = 0; r < Size; r++)
            if (IsFull(occupied, r * Size, 1))
                for (int c = 0; c < Size; c++) full.Add(r * Size + c);
        for (int c = 0; c < Size; c++)
            if (IsFull(occupied, c, Size))
                for (int r = 0; r < Size; r++) full.Add(r * Size + c);

        var cleared = new List<int>(full.Count);
        Span<bool> seen = stackalloc bool[Size * Size];
        int stars = 0;
        for (int i = 0; i < full.Count; i++)
        {
            var cell = full[i];
            if (starred[cell]) stars++;
            if (seen[cell]) continue;
            seen[cell] = true;
            cleared.Add(cell);
        }

        bool empty = true;
        for (int i = 0; i < occupied.Length && empty; i++)
            if (occupied[i] && !seen[i]) empty = false;
        return new PlacementOutcome(full, cleared, stars, full.Count > 0 && empty);
    }

    private static bool IsFull(ReadOnlySpan<bool> occupied, int first, int step)
    {
        for (int k = 0; k < Size; k++)
            if (!occupied[first + k * step]) return false;
        return true;
    }
}
