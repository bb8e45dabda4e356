namespace Tessera.Game.Data;

/// <summary>
/// The board as the player record saves it, taken at one moment: the colour index of every cell's
/// tile, -1 for an empty cell, and whether the cell holds a star, row by row from the bottom.
/// </summary>
public sealed class BoardSnapshot
{
    public BoardSnapshot(IReadOnlyList<int> colours, IReadOnlyList<bool> stars)
    {
        if (colours.Count != stars.Count)
            throw new ArgumentException($"A board of {colours.Count} colours and {stars.Count} star flags.", nameof(stars));
        Colours = colours;
        Stars = stars;
    }

    public IReadOnlyList<int> Colours { get; }

    public IReadOnlyList<bool> Stars { get; }
}
