using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Model;

namespace Tessera.Tests.Keys;

/// <summary>A new player's two tutorial boards, played by keys alone.</summary>
public sealed class KeyTutorialTests : KeyFlowTestBase
{
    private static readonly (int Row, int Col)[] FirstTarget = [(4, 4), (4, 5), (5, 4), (5, 5)];
    private static readonly (int Row, int Col)[] SecondTarget = [(4, 4), (4, 5), (4, 6)];

    // The cell for the anchor tile so that the piece covers exactly the target.
    private static (int Row, int Col) AnchorFor(Block piece, (int Row, int Col)[] target)
    {
        var tiles = piece.ListTitlte.Select(t => t.Transform.Position).ToList();
        var spacing = tiles.SelectMany((a, i) => tiles.Skip(i + 1).Select(b => Vector3.Distance(a, b))).Min();
        var offsets = tiles.Select(t => ((int)MathF.Round((t.Y - tiles[0].Y) / spacing), (int)MathF.Round((t.X - tiles[0].X) / spacing))).ToList();
        return target.Single(a => offsets.All(o => target.Contains((a.Row + o.Item1, a.Col + o.Item2))));
    }

    [Fact]
    public void Both_tutorial_boards_are_played_with_the_keys_and_the_game_goes_on()
    {
        StartGame();
        WatchRefusals();
        Assert.Equal(0, Player.CountStepTutorial);

        // Board 1: the square onto the crossing of rows 4, 5 and columns 4, 5.
        var anchor = AnchorFor(PieceIn(1), FirstTarget);
        PlaceByKeys(1, anchor.Row, anchor.Col);
        Assert.True(Host.WaitUntil(() => Player.CountStepTutorial == 1 && Phase == TurnPhase.Idle && Slot(1).CachedBlock is not null, 6),
            "the second board did not follow the first");
        Assert.Equal(4 + 250, Player.CurrentScore);

        // Board 2: the line must be turned. The piece waits for the rotate button: its digit is refused.
        Press(Digit(1));
        Assert.Equal(1, Refusals);
        Press(Key.R);     // the rotate button: the tutorial's item is spent
        Assert.Equal(2, Player.CountStepTutorial);
        Press(Digit(1));  // picked in rotate mode
        Press(Key.R);     // goes back, is tapped and turned, and comes back to the cursor
        Assert.True(Host.WaitUntil(() => Player.CountStepTutorial == 3 && Phase == TurnPhase.Dragging, 3), $"the turn step did not end ({Phase})");
        Assert.Equal(1, PieceIn(1).CountRotate);

        anchor = AnchorFor(PieceIn(1), SecondTarget);
        CursorTo(anchor.Row, anchor.Col);
        Press(Key.Enter);
        Host.Wait(0.5);
        Assert.Equal(5, Player.CountStepTutorial);
        Assert.Equal(4 + 250 + 3 + 160, Player.CurrentScore);
        Assert.Equal(0, OccupiedCells);
        Assert.True(Host.WaitUntil(() => Tray.TotalCountBlock == 3 && Controller.CurrentInputType == InputType.Down, 3), "no normal tray followed");
    }
}
