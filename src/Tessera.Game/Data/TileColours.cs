namespace Tessera.Game.Data;

/// <summary>The tile palette: every theme has this many tile colours, each with its star version.</summary>
public static class TileColours
{
    /// <summary>Number of tile colours; a colour index runs from 0 to Count − 1.</summary>
    public const int Count = 8;
}
