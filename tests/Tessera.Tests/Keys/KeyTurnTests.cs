using Tessera.Engine.Input;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Manager;

namespace Tessera.Tests.Keys;

/// <summary>
/// A turn played by keys: a digit picks a piece, which hangs with its anchor tile on the cursor's
/// cell and shows the drag's own preview there; Enter places it where it fits and refuses
/// elsewhere; Esc sends it back; Tab goes round the tray.
/// </summary>
public sealed class KeyTurnTests : KeyFlowTestBase
{
    // Row 0 is full but for its first two cells: a horizontal domino there completes it. One
    // stray tile at the top left keeps the board from being cleared.
    private const string Empty = "..........";
    private static readonly string[] RowNearlyFull = ["1.........", Empty, Empty, Empty, Empty, Empty, Empty, Empty, Empty, "..11111111"];

    public KeyTurnTests()
    {
        TutorialDone();
        StartGame();
        WatchRefusals();
    }

    [Theory]
    [InlineData(0, 0, true)]  // completes row 0: the row is lit in the piece's colour
    [InlineData(5, 5, true)]  // an empty place
    [InlineData(0, 5, false)] // on tiles
    [InlineData(3, 9, false)] // its second tile off the board
    public void A_piece_held_by_keys_shows_exactly_the_preview_a_drag_to_the_same_cell_shows(int row, int col, bool fits)
    {
        SetBoard(RowNearlyFull);
        SetTray(2, 4, 10);

        // By the mouse: drag the domino's anchor over the cell, look, and let the back key send it home.
        var piece = PieceIn(0);
        TouchSlot(0);
        DragAnchorOver(piece, row, col);
        var dragged = (Look: BoardLook(), Preview: PreviewOf(piece));
        Press(Key.Escape);
        Host.Wait(0.5);
        Assert.Equal(TurnPhase.Idle, Phase);

        // By the keys.
        PickByKey(0);
        CursorTo(row, col);
        Assert.Equal(TurnPhase.Dragging, Phase);
        Assert.Equal(dragged.Preview, PreviewOf(piece));
        Assert.Equal(dragged.Look, BoardLook());
        Assert.Equal(fits, PreviewOf(piece).Contains((row, col)));
        Assert.Equal(fits, Controller.WouldLandOnRelease);
    }

    [Fact]
    public void Enter_places_the_piece_where_the_cursor_holds_it_and_the_line_it_completes_clears()
    {
        SetBoard(RowNearlyFull);
        SetTray(2, 4, 10);
        Player.CurrentScore = 100;

        PlaceByKeys(0, 0, 0);

        Assert.Null(Slot(0).CachedBlock);
        Assert.Equal(new HashSet<(int, int)> { (9, 0) }, OccupiedSet()); // the row of eight and the domino's two cleared together
        Assert.Equal(100 + 2 + 10, Player.CurrentScore);
        Assert.Equal(TurnPhase.Idle, Phase);
        Assert.Equal(1, Played(SoundCatalogue.PutDownClassic));
    }

    [Fact]
    public void Enter_pressed_while_the_piece_still_rises_places_it_once_it_is_up()
    {
        SetTray(2, 4, 10);
        Press(Key.Up); // the cursor moves from (5, 4) to (6, 4)
        Press(Digit(2), Key.Enter);
        Assert.Equal(TurnPhase.Lifting, Phase);

        Host.Wait(0.4);
        Assert.True(new[] { (6, 4), (6, 5), (7, 4), (7, 5) }.All(c => Cell(c.Item1, c.Item2).HasTitle));
        Assert.Equal(4, Player.CurrentScore);
        Assert.Equal(0, Refusals);
    }

    [Fact]
    public void Enter_where_the_piece_does_not_fit_keeps_it_held_with_the_refusal_cue_and_scores_nothing()
    {
        SetBoard(RowNearlyFull);
        SetTray(2, 4, 10);
        var piece = PickByKey(0);
        CursorTo(0, 5);
        Assert.True(piece.IsBlocked, "held over a taken cell, the piece does not show that it cannot land");
        var heldAt = piece.Transform.Position;
        var knocks = Played(SoundCatalogue.Refuse);

        Press(Key.Enter);

        Assert.Equal(TurnPhase.Dragging, Phase);
        Assert.Same(piece, Controller.blockSelected);
        Assert.Equal(1, Refusals);
        Assert.True(Keys.cursorView!.Refusing);
        Assert.Equal(9, OccupiedSet().Count);
        Assert.Equal(0, Player.CurrentScore);
        // the piece shakes, a soft knock sounds, and the shake ends where the piece was held
        Assert.Equal(knocks + 1, Played(SoundCatalogue.Refuse));
        Assert.True(piece.IsShaking);
        float swing = 0f, late = 0f;
        for (int i = 0; i < 30; i++)
        {
            Host.Frame();
            var off = MathF.Abs(piece.Transform.Position.X - heldAt.X);
            swing = MathF.Max(swing, off);
            if (i is >= 14 and < 18) late = MathF.Max(late, off); // the last fifth of its 0.3 s
        }
        Assert.True(swing > 0.04f, $"the piece swung {swing} units");
        Assert.True(late < swing / 2, $"the shake dies away: {late} units near its end, {swing} at most");

        // A second refusal in the middle of a shake, or the cursor moved during one, still ends
        // with the piece where it is held.
        Press(Key.Enter);
        Host.Frames(4);
        Press(Key.Enter);
        for (int i = 0; i < 30; i++) Host.Frame();
        Assert.False(piece.IsShaking);
        Assert.Equal(heldAt.X, piece.Transform.Position.X, 4);
        Press(Key.Enter);
        Host.Frames(4);
        CursorTo(0, 6);
        CursorTo(0, 5);
        for (int i = 0; i < 30; i++) Host.Frame();
        Assert.Equal(heldAt.X, piece.Transform.Position.X, 4);
        Assert.False(piece.IsShaking);
        Assert.Equal(heldAt.X, piece.Transform.Position.X, 4);

        // It still goes where it fits.
        CursorTo(4, 4);
        Press(Key.Enter);
        Host.Wait(0.3);
        Assert.True(Cell(4, 4).HasTitle && Cell(4, 5).HasTitle);
        Assert.Equal(2, Player.CurrentScore);
    }

    [Theory]
    [InlineData("keys, then Esc")]
    [InlineData("mouse, then Esc")]
    [InlineData("mouse, then a pause")]
    public void A_piece_sent_home_takes_its_preview_and_the_line_it_lit_with_it(string how)
    {
        SetBoard(RowNearlyFull);
        SetTray(2, 4, 10);
        var untouched = BoardLook();
        var piece = PieceIn(0);
        if (how.StartsWith("keys"))
        {
            PickByKey(0);
            CursorTo(0, 0);
        }
        else
        {
            TouchSlot(0);
            DragAnchorOver(piece, 0, 0);
        }
        Assert.NotEqual(untouched, BoardLook()); // the row is lit in the domino's colour

        if (how.EndsWith("Esc")) Press(Key.Escape);
        else
        {
            Host.World.Application.SetPaused(true);
            Host.Frames(2);
            Host.World.Application.SetPaused(false);
        }
        Host.Wait(0.5);

        Assert.Equal(TurnPhase.Idle, Phase);
        Assert.Null(Controller.blockSelected);
        Assert.Same(piece, Slot(0).CachedBlock);
        Assert.Equal(untouched, BoardLook());
        Assert.Equal(9, OccupiedSet().Count);
        Assert.Null(Tessera.Game.UISystem.UISystemManager.CurrentDialog); // the key sent the piece back and opened nothing
    }

    [Fact]
    public void A_piece_picked_while_the_tray_is_busy_is_picked_once_the_turn_takes_a_touch()
    {
        SetBoard(RowNearlyFull);
        SetTray(2, 4, 10);
        var first = PickByKey(0);
        CursorTo(6, 2);
        Press(Digit(1)); // the domino flies home; the line of three comes when it is back
        Assert.Equal(TurnPhase.Returning, Phase);

        Host.Wait(0.6);
        Assert.Same(first, Slot(0).CachedBlock);
        Assert.Same(PieceIn(1), Controller.blockSelected);
        Assert.Equal(TurnPhase.Dragging, Phase);
        Assert.Equal(new HashSet<(int, int)> { (6, 2), (6, 3), (6, 4) }, PreviewOf(PieceIn(1)));
    }

    [Fact]
    public void Enter_typed_while_a_pick_waits_places_the_piece_once_it_is_picked()
    {
        SetBoard(RowNearlyFull);
        SetTray(2, 4, 10);
        var domino = PickByKey(0);
        CursorTo(6, 2);
        Press(Digit(1), Key.Enter); // the domino is still on its way home when Enter comes

        Host.Wait(1.0);
        Assert.Same(domino, Slot(0).CachedBlock);
        Assert.Null(Slot(1).CachedBlock);
        Assert.True(Cell(6, 2).HasTitle && Cell(6, 3).HasTitle && Cell(6, 4).HasTitle);
        Assert.Equal(3, Player.CurrentScore);
        Assert.Equal(0, Refusals);
    }

    [Theory]
    [InlineData(new[] { 2, 4, 10 }, -1, new[] { 0, 1, 2, 0 })]
    [InlineData(new[] { 2, -1, 10 }, -1, new[] { 0, 2, 0 })] // an empty slot is passed over
    [InlineData(new[] { 2, 4, 10 }, 1, new[] { 2, 0, 1 })]   // from the piece held
    public void Tab_goes_round_the_tray_passing_over_empty_slots(int[] ids, int firstPick, int[] expected)
    {
        SetBoard(RowNearlyFull);
        SetTray(ids);
        if (firstPick >= 0)
        {
            PickByKey(firstPick);
        }
        foreach (var slot in expected)
        {
            Press(Key.Tab);
            Host.Wait(0.6);
            Assert.Same(PieceIn(slot), Controller.blockSelected);
        }
    }

    [Fact]
    public void Shift_tab_goes_round_the_other_way()
    {
        SetBoard(RowNearlyFull);
        SetTray(2, 4, 10);
        PickByKey(0);
        Press(Key.BackTab);
        Host.Wait(0.6);
        Assert.Same(PieceIn(2), Controller.blockSelected);
    }

    [Fact]
    public void A_piece_that_fits_nowhere_is_not_held_by_its_digit_and_the_cue_shows()
    {
        SetBoard(SealedBoard);
        SetTray(4, 2, 3);
        var piece = PieceIn(0);

        Press(Digit(0));
        Assert.Equal(1, Refusals);
        Assert.True(Keys.cursorView!.Refusing);
        Host.Wait(0.5);

        Assert.Equal(TurnPhase.Idle, Phase);
        Assert.Same(piece, Slot(0).CachedBlock);
        Assert.False(Keys.cursorView.Refusing); // the cue is short
        Assert.Equal(SealedBoard.Sum(r => r.Count(ch => ch != '.')), OccupiedSet().Count);
    }

    [Fact]
    public void The_cursor_shows_only_while_the_keys_are_in_use_and_stops_at_the_board_edges()
    {
        SetTray(2, 4, 10);
        Assert.False(Keys.cursorView!.Showing);

        Press(Key.Left);
        Assert.True(Keys.cursorView.Showing);
        for (int i = 0; i < 15; i++) Press(Key.Left);
        for (int i = 0; i < 15; i++) Press(Key.Up);
        Assert.Equal((9, 0), (Cursor.Row, Cursor.Col));
        Assert.Equal(Cell(9, 0).Transform.Position, Keys.cursorView.Centre);

        Host.HoverPointer(new System.Numerics.Vector2(100, 100));
        Assert.False(Keys.cursorView.Showing);
        Press(Key.Right);
        Assert.True(Keys.cursorView.Showing);
        Assert.Equal((9, 1), (Cursor.Row, Cursor.Col));
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        SetTray(2, 4, 10);
        var startCol = Cursor.Col;
        Host.HoldKey(Key.Left);
        Assert.Equal(startCol - 1, Cursor.Col);
        Host.Wait(0.2);
        Assert.Equal(startCol - 1, Cursor.Col); // not yet
        Host.Wait(0.25);
        Assert.True(Cursor.Col <= startCol - 3, $"the held key moved the cursor to column {Cursor.Col} only");
        Host.ReleaseKey(Key.Left);
        var stopped = Cursor.Col;
        Host.Wait(0.5);
        Assert.Equal(stopped, Cursor.Col);
    }

    [Theory]
    [InlineData(false)] // a tap of an arrow
    [InlineData(true)]  // an arrow kept down from the dialog into the new screen
    public void An_arrow_while_a_new_game_s_board_is_still_being_built_is_let_pass_and_the_game_starts(bool held)
    {
        var old = Controller;
        var screens = Tessera.Game.UI.UIGamePlayManager.Instance!;
        Press(Key.P);
        Assert.True(Host.WaitUntil(() => screens.PauseGameDialog!.CurrentState == Tessera.Game.UISystem.UISystemScreen.States.Opened, 2));
        if (held) Host.HoldKey(Key.Right);
        screens.PauseGameDialog!.buttonReplay!.SimulateClick();
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { } gm && !ReferenceEquals(gm, old), 5), "no new game started");
        // The screen fades in before its cells are made: the arrows come in that time.
        Assert.Null(Board.MaxTrixGrids[0, 0]);
        if (!held) Press(Key.Right);
        Host.Frames(3);

        Assert.True(Host.WaitUntil(() => Controller.CurrentInputType == InputType.Down && Board.MaxTrixGrids[0, 0] is not null, 5),
            "the new game did not become ready");
        if (held) Host.ReleaseKey(Key.Right);
        Press(Key.Left);
        Assert.True(Keys.cursorView!.Showing);
        Assert.Equal(Cell(Cursor.Row, Cursor.Col).Transform.Position, Keys.cursorView.Centre);
    }
}
