namespace Tessera.Game.Data;

/// <summary>
/// The board as the player record saves it, taken at one moment: the colour index of every cell's
/// tile, -1 for an empty cell, and whether the cell holds a star, row by row from the bottom.
/// </summary>
public sealed class BoardSnapshot
{
    private readonly List<int> colours;

    /// <summary>A snapshot of <paramref name="colours"/>, which it keeps (the caller hands the list over).</summary>
    public BoardSnapshot(List<int> colours, IReadOnlyList<bool> stars)
    {
        if (colours.Count != stars.Count)
            throw new ArgumentException($"A board of {colours.Count} colours and {stars.Count} star flags.", nameof(stars));
        this.colours = colours;
        Stars = stars;
    }

    public IReadOnlyList<int> Colours => colours;

    public IReadOnlyList<bool> Stars { get; }

    /// <summary>A snapshot of <paramref name="cells"/> empty cells that its owner fills again for each save (<see cref="SetCell"/>).</summary>
    internal static BoardSnapshot Refillable(int cells) => new(new List<int>(new int[cells]), new bool[cells]);

    /// <summary>Rewrites one cell of a <see cref="Refillable"/> snapshot.</summary>
    internal void SetCell(int cell, int colour, bool star)
    {
        colours[cell] = colour;
        ((bool[])Stars)[cell] = star;
    }
}
