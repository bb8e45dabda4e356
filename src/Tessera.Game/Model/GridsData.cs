namespace Tessera.Game.Model;

/// <summary>The saved record of one board cell: whether its tile carries a star.</summary>
public sealed class GridsData
{
    public bool HasStar { get; set; }
}
