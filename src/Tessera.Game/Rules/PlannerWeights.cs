namespace Tessera.Game.Rules;

/// <summary>
/// How <see cref="TrayPlanner"/> values a line of placements: the points of its clears, and the
/// board it leaves (fewer tiles, fewer edges between filled and empty cells, no shut-in cells, and
/// room left for the biggest pieces the deal can bring).
/// </summary>
public sealed record PlannerWeights
{
    public static PlannerWeights Default { get; } = new();

    /// <summary>Per point the clears score.</summary>
    public int LinePoints { get; init; } = 1;

    /// <summary>Per tile on the board.</summary>
    public int FilledCell { get; init; } = 10;

    /// <summary>Per side between a filled and an empty cell, the board's edges counting as filled.</summary>
    public int Edge { get; init; } = 12;

    /// <summary>Per empty cell shut in on all four sides.</summary>
    public int Hole { get; init; } = 40;

    /// <summary>When the 3 × 3 square still fits somewhere.</summary>
    public int RoomForSquare { get; init; } = 300;

    /// <summary>For each way (across, upright) a five-long line still fits.</summary>
    public int RoomForLine { get; init; } = 300;

    /// <summary>Per piece of the tray a line of placements leaves with nowhere to go.</summary>
    public int StrandedPiece { get; init; } = 100_000;
}
