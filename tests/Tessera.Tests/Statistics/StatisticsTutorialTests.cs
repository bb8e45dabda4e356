using System.Numerics;
using Tessera.Game;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.Model;
using Tessera.Game.Statistics;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Statistics;

/// <summary>
/// A new player's tutorial boards are its script: their lines, combos, whole-board clear and free
/// rotate item count for nothing; the first move of the game that follows counts.
/// </summary>
public sealed class StatisticsTutorialTests : FlowTestBase
{
    private readonly MemoryStatisticsStore _store = new();

    protected override void Configure(GameContext context) => context.Statistics = new StatisticsKeeper(_store);

    private PlayStatistics Figures => GameContext.Of(Host.World).Statistics.Figures;

    // The anchor cell that makes the piece's tiles cover exactly the target cells.
    private static (int Row, int Col) AnchorFor(Block piece, (int Row, int Col)[] target)
    {
        var tiles = piece.ListTitlte.Select(t => t.Transform.Position).ToList();
        var spacing = tiles.SelectMany((a, i) => tiles.Skip(i + 1).Select(b => Vector3.Distance(a, b))).Min();
        var offsets = tiles.Select(t => ((int)MathF.Round((t.Y - tiles[0].Y) / spacing), (int)MathF.Round((t.X - tiles[0].X) / spacing))).ToList();
        return target.Single(a => offsets.All(o => target.Contains((a.Row + o.Item1, a.Col + o.Item2))));
    }

    private void Tap(Vector2 at)
    {
        Host.PointerDown(at);
        Host.PointerUp(at);
        Host.Frames(2);
    }

    [Fact]
    public void The_tutorial_counts_for_nothing_and_the_game_after_it_counts()
    {
        StartGame();
        var square = AnchorFor(PieceIn(1), [(4, 4), (4, 5), (5, 4), (5, 5)]);
        Place(1, square.Row, square.Col); // two rows and two columns at once
        Assert.True(Host.WaitUntil(() => Player.CountStepTutorial == 1 && Slot(1).CachedBlock is not null && Controller.CurrentInputType == InputType.Down, 6),
            "the second board did not come");
        Tap(Host.ScreenOf(GameLayout.Classic.RotateButtonPosition)); // the free item spent
        Tap(Host.ScreenOf(Slot(1).Transform.Position));         // the line turned
        Assert.True(Host.WaitUntil(() => Controller.CurrentInputType == InputType.Down, 2), "the turn did not end");
        var line = AnchorFor(PieceIn(1), [(4, 4), (4, 5), (4, 6)]);
        Place(1, line.Row, line.Col); // the last clear empties the board
        Assert.Equal(5, Player.CountStepTutorial);
        Assert.Equal(0, OccupiedCells);

        Assert.Equal(0, Figures.LinesCleared);
        Assert.Equal(new long[5], Figures.Combos);
        Assert.Equal(0, Figures.BoardClears);
        Assert.Equal((0L, 0L), (Figures.RotateItemsEarned, Figures.RotateItemsSpent));

        Assert.True(Host.WaitUntil(() => Tray.TotalCountBlock == 3 && Controller.CurrentInputType == InputType.Down, 3), "no normal tray followed");
        SetBoardForLines([0], [], [(0, 0), (0, 1)], stray: (9, 9));
        SetTray(2, 10, 5);
        Place(0, 0, 0);
        Assert.Equal(1, Figures.LinesCleared);
        Assert.Equal(0, Figures.GamesPlayed); // the game goes on
    }
}
