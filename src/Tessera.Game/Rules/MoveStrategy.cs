namespace Tessera.Game.Rules;

/// <summary>How the rules-only player values a placement; ties are broken by its own generator.</summary>
public enum MoveStrategy
{
    /// <summary>
    /// The automatic player's own choice (<see cref="Debug.MoveChooser"/>): the most completed
    /// lines, then the most sides touching occupied cells or the board's edges.
    /// </summary>
    LinesThenContact,

    /// <summary>A greedy line-clearer: the most completed lines, then the biggest piece; it does not look at the shape it leaves.</summary>
    GreedyLines,

    /// <summary>
    /// The planner (<see cref="TrayPlanner"/>): every order and place of the pieces left in the
    /// tray, the best line's first placement; it draws nothing of its own.
    /// </summary>
    Planner,
}

public static class MoveStrategies
{
    public static string Describe(MoveStrategy strategy) => strategy switch
    {
        MoveStrategy.LinesThenContact => "lines, then contact (the automatic player): the most completed lines, then the most tile sides against occupied cells or the edges",
        MoveStrategy.GreedyLines => "greedy line-clearer: the most completed lines, then the biggest piece, the board's shape ignored",
        MoveStrategy.Planner => "every order and place of the pieces left in the tray, valued by the clears' points and the board left (tiles, edges between filled and empty, shut-in cells, room for the 3 × 3 square and the five-long lines)",
        _ => strategy.ToString(),
    };

    public static string ShortName(MoveStrategy strategy) => strategy switch
    {
        MoveStrategy.LinesThenContact => "lines+contact",
        MoveStrategy.GreedyLines => "greedy lines",
        MoveStrategy.Planner => "planner",
        _ => strategy.ToString(),
    };
}
