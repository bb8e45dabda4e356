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

    /// <summary>The colours as a list of their own for the record that saves them (a snapshot is taken for one save).</summary>
    internal List<int> TakeColours() => colours;

    public IReadOnlyList<bool> Stars { get; }
}
