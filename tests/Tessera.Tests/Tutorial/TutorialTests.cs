/*
 * Drives the two tutorial boards through pointer input on a hosted game and checks the step
 * counter, the stored step, the score, the hands, the caption and the draw order. The counter runs
 * 0 (place the square), 1 (press the rotate button), 2 (tap the piece), 3 (place the turned line)
 * and then 5, the finished state. PlayFirstBoard, PressRotateButton and TapMiddlePiece carry a
 * test from one step to the next, so they must be called in that order. AnchorFor then works out
 * where the current piece has to go. Tests reach a later start either by playing to it and
 * restarting, or by writing the step to the store before a restart.
 */
using System.Numerics;
using Tessera.Game;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.Pool;
using Tessera.Game.Tutorial;
using Tessera.Game.UI;
using Tessera.Game.UISystem;
using Tessera.Engine.Drawing;
using Tessera.Tests.Flow;
using Tessera.Tests.Fx.Analytics;

namespace Tessera.Tests.Tutorial;

/// <summary>
/// A new player's first start: the two tutorial boards played with the pointer as a player would,
/// the steps written as they change, quitting at each step and coming back.
/// </summary>
public sealed class TutorialTests : FlowTestBase
{
    /// <summary>
    /// Null until Begin or Again runs. A test that only calls Restart must not read it.
    /// </summary>
    private RecordingAnalytics Sent { get; set; } = null!;

    /// <summary>
    /// The gap of the first board as (row, column). Filling it completes rows 4 and 5 and columns 4
    /// and 5 at once.
    /// </summary>
    private static readonly (int Row, int Col)[] FirstTarget = [(4, 4), (4, 5), (5, 4), (5, 5)];
    /// <summary>
    /// The gap of the second board, three cells side by side in row 4. Piece 5 does not fit it as
    /// dealt; only the turned line does.
    /// </summary>
    private static readonly (int Row, int Col)[] SecondTarget = [(4, 4), (4, 5), (4, 6)];

    /// <summary>
    /// Looked up from the current world on each use, so it stays right after a restart or a reload.
    /// Don't keep its result across either.
    /// </summary>
    private TutorialManagers Driver => TutorialManagers.Of(Host.World) ?? throw new InvalidOperationException("No tutorial driver on this screen.");

    /// <summary>
    /// First start of a test. The recorder goes in before StartGame, so events sent while the game
    /// starts are caught too.
    /// </summary>
    private void Begin()
    {
        Sent = new RecordingAnalytics(Host.World);
        GameContext.Of(Host.World).Analytics = Sent;
        StartGame();
    }

    /// <summary>
    /// Quits and starts again, with the store carrying the progress over. The recorder is made from
    /// the world as it is after Restart, so Sent begins empty and holds nothing sent during the
    /// restart itself.
    /// </summary>
    private void Again()
    {
        Restart();
        Sent = new RecordingAnalytics(Host.World);
        GameContext.Of(Host.World).Analytics = Sent;
    }

    /// <summary>
    /// Index 0 is the hand of step 1, index 3 the hand of step 4. Compare with Only(n) for one hand
    /// showing, or with new bool[4] for none.
    /// </summary>
    private bool[] HandsShowing() =>
        [Driver.hand_animation_step_1!.GameObject.ActiveSelf, Driver.hand_animation_step_2!.GameObject.ActiveSelf,
         Driver.hand_animation_step_3!.GameObject.ActiveSelf, Driver.hand_animation_step_4!.GameObject.ActiveSelf];

    /// <summary>
    /// Hands count from 1, so Only(2) gives false, true, false, false.
    /// </summary>
    private static bool[] Only(int hand) => Enumerable.Range(1, 4).Select(h => h == hand).ToArray();

    private bool PanelShowing => Driver.panelDialogTutorials!.ActiveSelf;
    private float PanelAlpha => Driver.imagePanelTutorials!.Alpha;

    /// <summary>The target cell the piece's anchor tile must lie on for its tiles to cover exactly the target.</summary>
    private static (int Row, int Col) AnchorFor(Block piece, (int Row, int Col)[] target)
    {
        // Tile positions are in world units, so the smallest distance between two tiles serves as
        // the cell size. That needs a piece of at least two tiles; with one, Min has no pairs and
        // throws.
        var tiles = piece.ListTitlte.Select(t => t.Transform.Position).ToList();
        var spacing = tiles.SelectMany((a, i) => tiles.Skip(i + 1).Select(b => Vector3.Distance(a, b))).Min();
        // Each tile's offset from the first tile in whole cells, row from Y and column from X.
        // Rounding absorbs small position errors. A square whose first tile has the lowest row and
        // column gives (0,0), (0,1), (1,0), (1,1).
        var offsets = tiles.Select(t => ((int)MathF.Round((t.Y - tiles[0].Y) / spacing), (int)MathF.Round((t.X - tiles[0].X) / spacing))).ToList();
        // Keeps the target cell from which every offset stays inside the target: for that square
        // only (4,4), since (4,5) would need (4,6). Single throws when nothing fits, so for
        // SecondTarget call this after the line has been turned.
        return target.Single(a => offsets.All(o => target.Contains((a.Row + o.Item1, a.Col + o.Item2))));
    }

    /// <summary>
    /// Takes the button's place from the Classic layout, so it belongs in tests that run with that
    /// layout. The two frames let the press take effect before the caller looks at the step.
    /// </summary>
    private void PressRotateButton()
    {
        var at = Host.ScreenOf(GameLayout.Classic.RotateButtonPosition);
        Host.PointerDown(at);
        Host.PointerUp(at);
        Host.Frames(2);
    }

    /// <summary>
    /// A press and release on one spot with no drag between, which is what turns the piece at step
    /// 2. It waits until input is accepted again, so the caller can read the turned tiles'
    /// positions.
    /// </summary>
    private void TapMiddlePiece()
    {
        var at = Host.ScreenOf(Slot(1).Transform.Position);
        Host.PointerDown(at);
        Host.PointerUp(at);
        Assert.True(Host.WaitUntil(() => Controller.CurrentInputType == InputType.Down, 2), "the turn did not end");
        Host.Frames(2);
    }

    /// <summary>
    /// Plays step 0 to its end and returns only when step 1 can be played. The counter alone is not
    /// enough to wait for: callers go on to use the middle slot's next piece, so that must have
    /// been dealt and input must be open.
    /// </summary>
    private void PlayFirstBoard()
    {
        var anchor = AnchorFor(PieceIn(1), FirstTarget);
        Place(1, anchor.Row, anchor.Col);
        Assert.True(Host.WaitUntil(() => Player.CountStepTutorial == 1 && Controller.CurrentInputType == InputType.Down && Slot(1).CachedBlock is not null, 6),
            "the second board did not follow the first");
    }

    // The tutorial board's own tiles carry the colour they show: their bursts take it when they clear.
    private void AssertTilesKnowTheirColours()
    {
        var tiles = Board.ListGridsTutorials.Where(c => c.HasTitle).ToList();
        // Assert.All passes on an empty list, so this makes sure there are tiles to check.
        Assert.NotEmpty(tiles);
        // The index must be in range before it is used, and must lead back to the very sprite the
        // cell shows.
        Assert.All(tiles, c => Assert.True(c.IndexSprite >= 0 && Board.listSpriteblockNormal[c.IndexSprite] == c.CachedSprite, $"cell {c.IDRows}, {c.IDCols} has colour {c.IndexSprite}"));
    }

    /// <summary>
    /// For use after a reload, where the step may already be right while the piece is still on its
    /// way.
    /// </summary>
    private void WaitForSecondBoard() =>
        Assert.True(Host.WaitUntil(() => Slot(1).CachedBlock is not null && Controller.CurrentInputType == InputType.Down, 3), "the second board's piece did not arrive");

    /// <summary>
    /// The whole path in one run: step 0 to 5, then the normal game on the same board and score.
    /// </summary>
    [Fact]
    public void A_new_player_plays_both_boards_and_goes_on_with_the_points_scored()
    {
        Begin();
        Assert.Equal(0, Player.CountStepTutorial);
        Assert.True(PanelShowing);
        Assert.Equal(0.5f, PanelAlpha);
        Assert.Equal(Only(1), HandsShowing());
        Assert.Equal(Constant.TUTORIAL_BLOCK_STEP_1, Slot(1).IdBlock);
        Assert.Null(Slot(0).CachedBlock);
        Assert.Null(Slot(2).CachedBlock);
        // the cells that matter are above the panel, the others below it
        Assert.All(FirstTarget, c => Assert.True(Cell(c.Row, c.Col).SpriteBlock.SortingOrder > TutorialScene.PanelOrder));
        Assert.True(Cell(0, 0).SpriteBlock.SortingOrder < TutorialScene.PanelOrder);
        AssertTilesKnowTheirColours();

        // board 1: the square fills the crossing of rows 4, 5 and columns 4, 5
        PlayFirstBoard();
        // One point for each of the four tiles, plus 250 for clearing two rows and two columns
        // together.
        Assert.Equal(4 + 250, Player.CurrentScore);
        // The default of -1 tells a step that was never written from any real step.
        Assert.Equal(1, Store.GetInt(Constant.PREF_COUNT_STEP_TUTORIALS, -1));
        Assert.Contains("Done_tut_1", Sent.Names);
        Assert.Equal(5, Slot(1).IdBlock);
        // The second board hands out one rotate item, and pressing the button below spends it.
        Assert.Equal(1, Player.CountItemsRotate);
        Assert.Equal(0.5f, PanelAlpha);
        Assert.Equal(Only(2), HandsShowing());
        Assert.All(SecondTarget, c => Assert.True(Cell(c.Row, c.Col).SpriteBlock.SortingOrder > TutorialScene.PanelOrder));
        AssertTilesKnowTheirColours();
        Assert.True(Cell(0, 0).SpriteBlock.SortingOrder < TutorialScene.PanelOrder);

        // board 2: the rotate button, the tap that turns the line, the placement
        PressRotateButton();
        Assert.Equal(2, Store.GetInt(Constant.PREF_COUNT_STEP_TUTORIALS, -1));
        Assert.Equal(0, Player.CountItemsRotate);
        Assert.Equal(Only(3), HandsShowing());

        TapMiddlePiece();
        Assert.Equal(3, Store.GetInt(Constant.PREF_COUNT_STEP_TUTORIALS, -1));
        Assert.Equal(Only(4), HandsShowing());
        Assert.False(Slot(1).IconRotate!.ActiveSelf);

        var anchor = AnchorFor(PieceIn(1), SecondTarget);
        Place(1, anchor.Row, anchor.Col);
        // The running total: 254 from the first board, then 3 for the line's tiles and 160 for its
        // clear, 417 in all.
        Assert.Equal(4 + 250 + 3 + 160, Player.CurrentScore);
        Assert.Equal(0, OccupiedCells);
        Assert.Equal(5, Player.CountStepTutorial); // the tutorial's own clear: no bonus
        Assert.Contains("Done_tut_2", Sent.Names);
        Assert.False(PanelShowing);
        Assert.Equal(new bool[4], HandsShowing());
        // every cell is back under the panel's layer, and so under the pieces and effects
        Assert.All(Board.ListGrids, c => Assert.True(c.SpriteBlock.SortingOrder < TutorialScene.PanelOrder, $"cell {c.IDRows}, {c.IDCols}"));

        // the normal game: a full tray, every cell takes a piece, the points kept
        Assert.True(Host.WaitUntil(() => Tray.TotalCountBlock == 3 && Controller.CurrentInputType == InputType.Down, 3), "no normal tray followed");
        // A known tray, so the score to expect is known: the first piece adds 2 for its placement.
        // Cell (0,0) lay below the panel during the tutorial, so a piece landing there shows the
        // board is open again.
        SetTray(2, 10, 5);
        Place(0, 0, 0);
        Assert.Equal(417 + 2, Player.CurrentScore);
        Assert.True(Cell(0, 0).HasTitle);

        // the touch surface is back under the screen's buttons: the pause button takes a tap
        var screens = Tessera.Game.UI.UIGamePlayManager.Instance!;
        var pause = Host.ScreenOf(screens.MainGame!.buttonPause!.Transform.Position);
        Host.PointerDown(pause);
        Host.PointerUp(pause);
        Assert.True(Host.WaitUntil(() => screens.PauseGameDialog!.CurrentState == Tessera.Game.UISystem.UISystemScreen.States.Opened, 2),
            "the pause button took no tap after the tutorial");
    }

    /// <summary>
    /// A failed drop must leave step 0 as it was: the counter, the piece in its slot, the hint in
    /// the gap and the hand. The same placement must then still succeed.
    /// </summary>
    [Fact]
    public void The_square_dropped_outside_the_target_returns_and_the_hint_and_hand_show_again()
    {
        Begin();
        var anchor = AnchorFor(PieceIn(1), FirstTarget);
        TouchSlot(1);
        Assert.Equal(new bool[4], HandsShowing());
        DragAnchorOver(PieceIn(1), anchor.Row, anchor.Col); // over the target: its preview takes the hint's place
        Host.Frames(1);
        // A disabled renderer and one showing another image both count as no hint here.
        Assert.All(FirstTarget, c => Assert.False(Cell(c.Row, c.Col).SpriteBlock is { Enabled: true } b && b.Sprite == Controller.spriteGirdsHint));
        var at = DragAnchorOver(PieceIn(1), 0, 0); // a corner that takes no part in the board
        Host.PointerUp(at);
        Assert.True(Host.WaitUntil(() => Controller.CurrentInputType == InputType.Down, 2));
        Assert.Equal(0, Player.CountStepTutorial);
        Assert.Equal(Only(1), HandsShowing());
        Assert.NotNull(Slot(1).CachedBlock);
        Assert.False(Cell(0, 0).HasTitle);
        Assert.All(FirstTarget, c => Assert.True(Cell(c.Row, c.Col).SpriteBlock is { Enabled: true } b && b.Sprite == Controller.spriteGirdsHint));
        // Only the gap shows the hint: the board's own tiles around it keep their images.
        var tiles = Controller.GameArea.ListGridsTutorials.Where(c => c.HasTitle).ToList();
        Assert.NotEmpty(tiles);
        Assert.All(tiles, c => Assert.Same(c.CachedSprite, c.SpriteBlock.Sprite));

        Place(1, anchor.Row, anchor.Col); // and the right place still takes it
        Assert.True(Host.WaitUntil(() => Player.CountStepTutorial == 1, 3));
    }

    /// <summary>
    /// The pieces' loose tiles are checked in mid-flight, one frame after the drop and before the
    /// step changes, because that is when they could be hidden by the panel.
    /// </summary>
    [Fact]
    public void The_tutorial_piece_s_tiles_fly_into_the_gap_above_the_panel()
    {
        Begin();
        var anchor = AnchorFor(PieceIn(1), FirstTarget);
        DragPieceTo(1, anchor.Row, anchor.Col);
        Host.Frames(1);

        var flying = PoolManager.Pools[Block.LooseTilePool].acticveItems.Select(g => g.GetComponent<BlockTitle>()!).ToList();
        // One loose tile for each tile of the square.
        Assert.Equal(4, flying.Count);
        Assert.All(flying, t => Assert.True(t.spriteRender.SortingOrder > TutorialScene.PanelOrder));
        Assert.True(Host.WaitUntil(() => Player.CountStepTutorial == 1, 3));
    }

    /// <summary>
    /// Only the rotate button moves step 1 on. A drag over the gap must neither lift the piece nor
    /// change the step.
    /// </summary>
    [Fact]
    public void At_the_rotate_step_a_touch_on_the_piece_is_ignored()
    {
        Begin();
        PlayFirstBoard();
        var piece = PieceIn(1);
        var home = piece.Transform.Position;
        TouchSlot(1);
        DragAnchorOver(piece, 4, 4);
        Host.PointerUp(Host.ScreenOf(home));
        // A fixed wait, because the expected result is that nothing changes and there is no
        // condition to wait for.
        Host.Wait(0.5);
        Assert.Equal(1, Player.CountStepTutorial);
        Assert.Equal(home, piece.Transform.Position);
        Assert.Equal(Only(2), HandsShowing());
        Assert.Equal(5, Slot(1).IdBlock);
    }

    /// <summary>
    /// At step 2 a tap turns the piece but a drag does not, even when it ends over the gap.
    /// </summary>
    [Fact]
    public void At_the_turn_step_a_drag_brings_the_line_back_unturned()
    {
        Begin();
        PlayFirstBoard();
        PressRotateButton();
        var piece = PieceIn(1);
        TouchSlot(1);
        var at = DragAnchorOver(piece, 4, 4);
        Host.PointerUp(at);
        Assert.True(Host.WaitUntil(() => Controller.CurrentInputType == InputType.Down, 2));
        Assert.Equal(2, Player.CountStepTutorial);
        // The board holds just the tiles it was built with, so the dragged line left none behind.
        Assert.Equal(0, OccupiedCells - TutorialTileCount(2));
        TapMiddlePiece(); // the tap still turns it
        Assert.Equal(3, Player.CountStepTutorial);
    }

    /// <summary>
    /// Counts the entries above zero in the board's cell table. Any number other than 1 selects the
    /// second board.
    /// </summary>
    private static int TutorialTileCount(int board) =>
        (board == 1 ? Constant.TutorialGridsStep1Cells : Constant.TutorialGridsStep2Cells).Count(v => v > 0);

    // quit at the step, then what the next start shows: the step, the piece dealt, the hand, the rotate items
    [Theory]
    [InlineData(0, 0, 10, 1, 0)]
    [InlineData(1, 1, 5, 2, 1)]
    [InlineData(2, 1, 5, 2, 1)]  // rotate mode does not survive the restart: the button again, with the item
    [InlineData(3, 3, 4, 4, 0)]
    public void Quitting_at_a_step_resumes_there(int quitAt, int resumedStep, int piece, int hand, int items)
    {
        Begin();
        // The conditions add up: quitting at 3 plays the board, presses the button and taps, while
        // quitting at 0 does none of them.
        if (quitAt >= 1) PlayFirstBoard();
        if (quitAt >= 2) PressRotateButton();
        if (quitAt >= 3) TapMiddlePiece();
        // The default is 0 here, so quitting at step 0 passes whether or not that step has been
        // written.
        Assert.Equal(quitAt, Store.GetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 0));

        Again();
        Assert.True(Host.WaitUntil(() => Slot(1).CachedBlock is not null, 3));
        Assert.Equal(resumedStep, Player.CountStepTutorial);
        Assert.Equal(piece, Slot(1).IdBlock);
        Assert.Equal(Only(hand), HandsShowing());
        Assert.Equal(items, Player.CountItemsRotate);
        Assert.True(PanelShowing);
        var score = Player.CurrentScore;

        // and the tutorial plays on to its end from there
        if (resumedStep == 0) PlayFirstBoard();
        if (Player.CountStepTutorial == 1) PressRotateButton();
        if (Player.CountStepTutorial == 2) TapMiddlePiece();
        var anchor = AnchorFor(PieceIn(1), SecondTarget);
        Place(1, anchor.Row, anchor.Col);
        Assert.Equal(5, Player.CountStepTutorial);
        // A run from step 0 earns both boards' points, 254 + 163 = 417. A later start has the
        // first board behind it and earns only 163.
        Assert.Equal(score + (resumedStep == 0 ? 417 : 163), Player.CurrentScore);
        Assert.True(Host.WaitUntil(() => Tray.TotalCountBlock == 3, 3));
    }

    /// <summary>
    /// Unlike a quit and restart, this reloads the screen inside the running game. Step 2 must
    /// still fall back to 1 and the spent rotate item must come back, or the player could not press
    /// the button again.
    /// </summary>
    [Fact]
    public void The_second_board_rebuilt_in_rotate_mode_asks_for_the_button_again()
    {
        Begin();
        PlayFirstBoard();
        PressRotateButton();
        Assert.Equal(2, Player.CountStepTutorial);
        Tessera.Game.Helper.GameHelper.LoadSceenGameplay(); // the screen reloaded while the step is 2
        Host.Frames(2);
        // The pattern is false while there is no manager, so the wait carries on through a gap
        // between the two screens.
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { CurrentInputType: InputType.Down }, 3));
        WaitForSecondBoard();
        Assert.Equal(1, Store.GetInt(Constant.PREF_COUNT_STEP_TUTORIALS, -1));
        Assert.Equal(1, Player.CountItemsRotate);
        Assert.Contains(true, HandsShowing());
        PressRotateButton();
        TapMiddlePiece();
        Assert.Equal(3, Player.CountStepTutorial);
    }

    /// <summary>
    /// The icon is lifted over the panel for the turn. The order is read before that and compared
    /// after it, so a lift that is not undone shows up here.
    /// </summary>
    [Fact]
    public void The_rotate_icon_ends_the_tutorial_at_the_order_it_started_with()
    {
        Begin();
        var icon = Slot(1).IconRotate!.GetComponent<Tessera.Engine.Drawing.SpriteRenderer>()!;
        var before = icon.SortingOrder;
        PlayFirstBoard();
        PressRotateButton();
        Assert.True(icon.SortingOrder > TutorialScene.PanelOrder);
        TapMiddlePiece();
        Assert.Equal(before, icon.SortingOrder);
    }

    [Fact]
    public void A_hand_presses_drags_along_its_path_and_lifts_again_and_again()
    {
        Begin();
        var hand = Driver.hand_animation_step_1!;
        // With both ends in one place, the two nearness checks below would prove nothing about
        // movement.
        Assert.NotEqual(hand.From, hand.To);
        var seen = new List<Vector3>();
        // Records the fingertip rather than the picture's own position, since From and To are
        // points the fingertip reaches.
        for (int i = 0; i < 180; i++) { Host.Frame(); seen.Add(hand.Transform.Position + hand.fingertip); }
        Assert.Contains(seen, p => Vector3.Distance(p, hand.From) < 0.05f);
        Assert.Contains(seen, p => Vector3.Distance(p, hand.To) < 0.05f);
        // A point well away from both ends shows that the hand travels between them and does not
        // jump.
        Assert.Contains(seen, p => Vector3.Distance(p, hand.From) > 0.3f && Vector3.Distance(p, hand.To) > 0.3f);
        Assert.True(hand.Rounds >= 2, "the hand did not start over");
    }

    /// <summary>Presses where the hand presses, drags along its path and lets go where it lifts.</summary>
    private void FollowHand(TutorialHand hand)
    {
        // From and To are world points; the pointer works in screen points.
        var from = Host.ScreenOf(hand.From);
        var to = Host.ScreenOf(hand.To);
        Host.PointerDown(from);
        Host.Wait(0.15);
        Host.Drag(from, to);
        Host.PointerUp(to);
    }

    /// <summary>
    /// Both themes over tall, nearly square and wide windows, since layout and window shape both
    /// affect where the hands and the gap lie on the screen.
    /// </summary>
    public static TheoryData<GraphicEnum, int, int> ThemesAndWindows => new()
    {
        { GraphicEnum.Classic, 540, 960 }, { GraphicEnum.Casino, 540, 960 },
        { GraphicEnum.Classic, 1080, 2400 }, { GraphicEnum.Casino, 600, 800 },
        { GraphicEnum.Classic, 1280, 720 }, { GraphicEnum.Casino, 1920, 1080 }, { GraphicEnum.Classic, 2560, 1080 },
    };

    /// <summary>
    /// Ties the hands to the real input: a player who copies the hand exactly must succeed. It
    /// covers the two hands that show a drag into a gap, at steps 0 and 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThemesAndWindows))]
    public void Letting_go_where_a_hand_ends_lands_its_piece_in_the_gap(GraphicEnum theme, int width, int height)
    {
        // Theme and window size are set before the restart so that the new start is laid out with
        // them.
        Store.SetString(Constant.PREF_GRAPHIC_SELECT, theme.ToString());
        WindowSize = (width, height);
        Restart();
        FollowHand(Driver.hand_animation_step_1!);
        Assert.True(Host.WaitUntil(() => Player.CountStepTutorial == 1, 6), "the square did not land where the first hand let go");
        Assert.Equal(4 + 250, Player.CurrentScore);

        Store.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 3); // the second board's last step: place the turned line
        Again();
        Assert.True(Host.WaitUntil(() => Slot(1).CachedBlock is not null && Driver.hand_animation_step_4!.GameObject.ActiveSelf, 3));
        // Read after the restart, so the check below measures only what the second board adds.
        var before = Player.CurrentScore;
        FollowHand(Driver.hand_animation_step_4!);
        Assert.True(Host.WaitUntil(() => Player.CountStepTutorial == 5, 6), "the line did not land where the last hand let go");
        Assert.Equal(before + 3 + 160, Player.CurrentScore);
    }

    /// <summary>
    /// Null when no caption is showing.
    /// </summary>
    private string? Caption => Driver.CaptionShowing;

    [Fact]
    public void Each_step_has_its_caption_and_the_caption_goes_with_the_tutorial()
    {
        Begin();
        Assert.Equal("Drag the piece into the gap", Caption);
        var score = UIGamePlayManager.Instance!.MainGame!.labelCurrentScore!.GameObject;
        Assert.False(score.ActiveSelf); // the words take the score's place
        TouchSlot(1); // the hand goes while the player drags; the words stay
        Assert.Equal("Drag the piece into the gap", Caption);
        // Lets go over the slot, not the board, so nothing is placed and step 0 can still be
        // played below.
        Host.PointerUp(Host.ScreenOf(Slot(1).Transform.Position));
        Host.Wait(0.3);

        PlayFirstBoard();
        Assert.Equal("Out of room? Tap the rotate button", Caption);
        PressRotateButton();
        Assert.Equal("Tap the piece to turn it", Caption);
        TapMiddlePiece();
        Assert.Equal("Now place it", Caption);
        var anchor = AnchorFor(PieceIn(1), SecondTarget);
        Place(1, anchor.Row, anchor.Col);
        Assert.Null(Caption);
        Assert.True(score.ActiveSelf);
    }

    /// <summary>
    /// Two boxes overlap when they overlap on both axes. The comparisons are strict, so boxes that
    /// only share an edge, such as X from 0 to 1 and from 1 to 2, do not count.
    /// </summary>
    private static bool Overlap(Bounds2D a, Bounds2D b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    // The hand's picture where its fingertip lies on the point.
    private static Bounds2D HandAt(TutorialHand hand, Vector3 fingertipAt)
    {
        // Takes only the size from the picture and works the place out, so no animation has to be
        // waited for. With a fingertip offset of (-0.5, 1) on point (2, 3), the centre is (2.5,
        // 2), and a 1 by 2 picture spans (2, 1) to (3, 3).
        var size = hand.look!.Bounds.Size;
        var centre = fingertipAt - hand.fingertip;
        return new Bounds2D(new Vector2(centre.X, centre.Y) - size / 2, new Vector2(centre.X, centre.Y) + size / 2);
    }

    [Theory]
    [InlineData(GraphicEnum.Classic, 0)]
    [InlineData(GraphicEnum.Classic, 1)]
    [InlineData(GraphicEnum.Classic, 3)]
    [InlineData(GraphicEnum.Casino, 0)]
    [InlineData(GraphicEnum.Casino, 1)]
    [InlineData(GraphicEnum.Casino, 3)]
    [InlineData(GraphicEnum.Classic, 0, 1280, 720)]
    [InlineData(GraphicEnum.Classic, 1, 1024, 768)]
    [InlineData(GraphicEnum.Casino, 1, 2560, 1080)]
    [InlineData(GraphicEnum.Casino, 3, 1920, 1080)]
    public void The_caption_keeps_clear_of_the_hands_the_raised_cells_and_the_pause_button(GraphicEnum theme, int step, int width = 540, int height = 960)
    {
        Store.SetString(Constant.PREF_GRAPHIC_SELECT, theme.ToString());
        // The step is written to the store instead of being played to. Step 2 is not among the
        // cases, as a start from it comes back as step 1.
        Store.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, step);
        WindowSize = (width, height);
        Restart();
        Assert.True(Host.WaitUntil(() => Caption is not null, 3), "no caption showed");
        var card = Driver.captionPlate!.Bounds;

        // All four hands are checked at every step, including those not showing, so the caption's
        // place has to suit each of them.
        var hands = new[] { Driver.hand_animation_step_1!, Driver.hand_animation_step_2!, Driver.hand_animation_step_3!, Driver.hand_animation_step_4! };
        foreach (var hand in hands)
            foreach (var at in new[] { hand.From, hand.To, Vector3.Lerp(hand.From, hand.To, 0.5f) })
                Assert.False(Overlap(card, HandAt(hand, at)), $"the caption {card.Min}..{card.Max} covers {hand.GameObject.Name} at {at}");
        // Cells ordered above the panel are the ones the player has to see; cells below it may lie
        // under the caption.
        foreach (var cell in Board.ListGrids.Where(c => c.SpriteBlock.Enabled && c.SpriteBlock.SortingOrder > TutorialScene.PanelOrder))
            Assert.False(Overlap(card, cell.SpriteBlock.Bounds), $"the caption covers the raised cell {cell.IDRows}, {cell.IDCols}");
        var pause = UIGamePlayManager.Instance!.MainGame!.buttonPause!.GameObject.GetComponent<Tessera.Engine.UI.UIImage>()!.Bounds;
        Assert.False(Overlap(card, pause), "the caption covers the pause button");
        var view = Host.World.MainCamera!;
        // The window's opposite corners in world units. Min and Max below put them in order, so
        // the check does not depend on which way either axis runs. Touching the window's edge is
        // allowed.
        var bottomLeft = view.ScreenToWorldPoint(new Vector2(0, Host.World.Screen.Height));
        var topRight = view.ScreenToWorldPoint(new Vector2(Host.World.Screen.Width, 0));
        Assert.True(card.Min.X >= MathF.Min(bottomLeft.X, topRight.X) && card.Max.X <= MathF.Max(bottomLeft.X, topRight.X)
            && card.Min.Y >= MathF.Min(bottomLeft.Y, topRight.Y) && card.Max.Y <= MathF.Max(bottomLeft.Y, topRight.Y), "the caption leaves the window");
    }

    /// <summary>
    /// Pausing must work both while the tutorial has the screen and after it ends, and must not
    /// disturb the step being played.
    /// </summary>
    [Fact]
    public void The_pause_button_opens_the_pause_dialog_during_the_tutorial_and_the_tutorial_goes_on_after()
    {
        Begin();
        var hud = UIGamePlayManager.Instance!;
        // Kept for the second press after the tutorial, which therefore also checks that the
        // button can be pressed at the same place on the screen.
        var at = Host.ScreenOf(hud.MainGame!.buttonPause!.Transform.Position);
        Host.PointerDown(at);
        Host.PointerUp(at);
        Assert.True(Host.WaitUntil(() => hud.PauseGameDialog!.CurrentState == UISystemScreen.States.Opened, 2), "the pause button did nothing");

        var resume = Host.ScreenOf(hud.PauseGameDialog!.buttonResume!.Transform.Position);
        Host.PointerDown(resume);
        Host.PointerUp(resume);
        // The dialog has to be fully closed before the board is played again.
        Assert.True(Host.WaitUntil(() => hud.PauseGameDialog!.CurrentState == UISystemScreen.States.Closed, 2));
        PlayFirstBoard();
        Assert.Equal(1, Player.CountStepTutorial);

        // When the tutorial is over the button is back in the screen's own place, and still pauses.
        PressRotateButton();
        TapMiddlePiece();
        var anchor = AnchorFor(PieceIn(1), SecondTarget);
        Place(1, anchor.Row, anchor.Col);
        Assert.Same(hud.MainGame!.Transform, hud.MainGame.buttonPause!.Transform.Parent);
        Host.PointerDown(at);
        Host.PointerUp(at);
        Assert.True(Host.WaitUntil(() => hud.PauseGameDialog!.CurrentState == UISystemScreen.States.Opened, 2));
    }
}
