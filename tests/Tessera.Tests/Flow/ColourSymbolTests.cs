using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Model;
using Tessera.Game.UI;
using Tessera.Game.UI.Pause;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Flow;

/// <summary>
/// The colour-blind tiles as a player meets them: the pause dialog's switch, the symbol of each
/// colour on the board, in the tray, on a dragged piece's preview, on the lines it would clear
/// (striped) and on the tiles that pop when a line clears; and no symbol on a face that has no
/// colour. What is checked is what the renderer would draw: each mark's renderer, shown or not,
/// with which image, ink, alpha and drawing order.
/// </summary>
public sealed class ColourSymbolTests : FlowTestBase
{
    public ColourSymbolTests()
    {
        TutorialDone();
        StartGame();
    }

    public static TheoryData<int> Colours => new() { 0, 1, 2, 3, 4, 5, 6, 7 };

    private static Rgba Ink(int colour) => TileSymbols.Ink(GraphicEnum.Classic, colour);

    private static TileSymbol MarkOf(BlockTitle tile) =>
        tile.GameObject.GetComponentInChildren<TileSymbol>() ?? throw new InvalidOperationException("The tile has no mark.");

    private static TileSymbol MarkOf(Grids cell) => cell.symbol ?? throw new InvalidOperationException("The cell has no mark.");

    private long Registered(Tessera.Engine.Core.Component c) => Host.World.Drawables.RegistrationOrder(c);

    /// <summary>The mark shows the symbol of <paramref name="colour"/>, inked for it, right above its tile and as clear as the tile.</summary>
    private void AssertShows(TileSymbol mark, int colour, bool star = false)
    {
        var symbol = mark.Symbol;
        Assert.True(symbol.IsActiveAndEnabled, $"no symbol shows for colour {colour}");
        Assert.Same(TileSymbols.Symbol(colour), symbol.Sprite);
        var ink = Ink(colour);
        Assert.Equal((ink.R, ink.G, ink.B), (symbol.Color.R, symbol.Color.G, symbol.Color.B));
        Assert.Equal(mark.Tile.Color.A * ink.A, symbol.Color.A, 3);
        Assert.Equal(mark.Tile.SortingOrder, symbol.SortingOrder);
        Assert.Equal(mark.Tile.MaskInteraction, symbol.MaskInteraction);
        Assert.True(Registered(symbol) > Registered(mark.Tile), "the symbol would draw under its tile");
        var share = star ? TileSymbol.StarScale : 1f;
        Assert.Equal(mark.Tile.DrawSize * share, symbol.DrawSize);
        Assert.Equal(star, symbol.Transform.LocalPosition != Vector3.Zero); // a star tile's symbol sits in its corner
    }

    private static void AssertHidden(TileSymbol mark) => Assert.False(mark.Symbol.IsActiveAndEnabled, "a symbol shows");

    private static bool Striped(Grids cell) => cell.symbol?.Stripes is { IsActiveAndEnabled: true };

    [Fact]
    public void The_switch_still_reaches_every_mark_after_marks_have_come_and_gone_in_any_order()
    {
        SetRows((0, "0123456701"));
        var marks = GameContext.Of(Host.World).TileSymbolMarks;
        int before = marks.Count;
        // Every cell's mark goes, from the front of the world's list first, so that later ones
        // have been moved about by the time they go; then every other one comes back.
        foreach (var cell in Board.ListGrids) MarkOf(cell).GameObject.SetActive(false);
        Assert.Equal(before - Board.ListGrids.Count, marks.Count);
        for (int c = 0; c < 10; c += 2) MarkOf(Cell(0, c)).GameObject.SetActive(true);
        Assert.Equal(before - Board.ListGrids.Count + 5, marks.Count);

        Player.ColourSymbols = true;
        for (int c = 0; c < 10; c++)
        {
            if (c % 2 == 0) AssertShows(MarkOf(Cell(0, c)), "0123456701"[c] - '0');
            else AssertHidden(MarkOf(Cell(0, c)));
        }
        Player.ColourSymbols = false;
        for (int c = 0; c < 10; c += 2) AssertHidden(MarkOf(Cell(0, c)));
    }

    [Theory]
    [MemberData(nameof(Colours))]
    public void With_the_symbols_on_every_tile_of_a_colour_carries_that_colours_symbol(int colour)
    {
        Player.ColourSymbols = true;
        Fill(0, 0, colour);
        Fill(0, 2, colour, star: true);
        SetTray(10, 2, 5);
        PieceIn(0).SetSprite(Board.listSpriteblockNormal[colour]);
        GiveStar(1, 0);
        var starred = PieceIn(1);

        AssertShows(MarkOf(Cell(0, 0)), colour);
        AssertShows(MarkOf(Cell(0, 2)), colour, star: true);
        AssertHidden(MarkOf(Cell(0, 1))); // an empty cell shows nothing
        Assert.All(PieceIn(0).ListTitlte, t => AssertShows(MarkOf(t), colour));
        AssertShows(MarkOf(starred.ListTitlte[0]), Slot(1).IdSrpite, star: true);
        AssertShows(MarkOf(starred.ListTitlte[1]), Slot(1).IdSrpite);

        // A symbol differs from every other colour's.
        Assert.Equal(TileColours.Count, Enumerable.Range(0, TileColours.Count).Select(TileSymbols.Symbol).Distinct().Count());
    }

    [Fact]
    public void The_pause_dialogs_switch_shows_and_hides_every_symbol_at_once_and_keeps_the_choice()
    {
        SetRows((0, "0123a.4567"));
        SetTray(10, 2, 5);
        var screens = UIGamePlayManager.Instance!;
        var dialog = screens.PauseGameDialog!;
        var tiles = Tray.ListGroupBlocks.SelectMany(s => s.CachedBlock!.ListTitlte).ToList();
        Assert.False(Player.ColourSymbols);
        Assert.All(Board.ListGrids, c => AssertHidden(MarkOf(c)));
        Assert.All(tiles, t => AssertHidden(MarkOf(t)));

        Tap(screens.MainGame!.buttonPause!);
        Assert.True(Host.WaitUntil(() => dialog.CurrentState == UISystemScreen.States.Opened, 2), "the pause dialog did not open");
        Assert.Same(dialog.spriteSymbolsOff, dialog.iconSymbols!.Sprite);
        Tap(dialog.buttonSymbols!);

        Assert.True(Player.ColourSymbols);
        Assert.True(Store.GetBool(Constant.PREF_COLOUR_SYMBOLS));
        Assert.Same(dialog.spriteSymbolsOn, dialog.iconSymbols.Sprite);
        foreach (var cell in Board.ListGrids)
        {
            if (cell.HasTitle) AssertShows(MarkOf(cell), cell.IndexSprite, star: cell.HasStar);
            else AssertHidden(MarkOf(cell));
        }
        Assert.All(Tray.ListGroupBlocks, s => Assert.All(s.CachedBlock!.ListTitlte, t => AssertShows(MarkOf(t), s.IdSrpite, star: t.HasStar)));

        Tap(dialog.buttonSymbols!);

        Assert.False(Player.ColourSymbols);
        Assert.False(Store.GetBool(Constant.PREF_COLOUR_SYMBOLS, true));
        Assert.Same(dialog.spriteSymbolsOff, dialog.iconSymbols.Sprite);
        Assert.All(Board.ListGrids, c => AssertHidden(MarkOf(c)));
        Assert.All(tiles, t => AssertHidden(MarkOf(t)));

        Tap(dialog.buttonSymbols!);
        Restart();
        Assert.True(Player.ColourSymbols);
        Assert.All(Tray.ListGroupBlocks, s => Assert.All(s.CachedBlock!.ListTitlte, t => AssertShows(MarkOf(t), s.IdSrpite, star: t.HasStar)));
    }

    // Row 3 waits for a domino at (3, 4)-(3, 5); its other cells hold the eight colours, one a star.
    private const int PieceColour = 6;

    private void SetLineToComplete()
    {
        SetRows((3, "0123..4h67"), (0, "5........."));
        SetTray(2, -1, -1);
        PieceIn(0).SetSprite(Board.listSpriteblockNormal[PieceColour]);
    }

    [Fact]
    public void A_dragged_piece_previews_with_its_symbol_and_the_line_it_would_clear_is_striped_in_its_colour()
    {
        Player.ColourSymbols = true;
        SetLineToComplete();
        var piece = PieceIn(0);
        Assert.All(piece.ListTitlte, t => AssertShows(MarkOf(t), PieceColour));

        TouchSlot(0);
        DragAnchorOver(piece, 3, 4);

        Assert.All(piece.ListTitlte, t => Assert.Equal(2, MarkOf(t).Symbol.SortingOrder)); // lifted above the board with its tiles
        Assert.All(piece.ListTitlte, t => Assert.Equal(MaskInteraction.None, MarkOf(t).Symbol.MaskInteraction));
        for (int c = 0; c < 10; c++)
        {
            var cell = Cell(3, c);
            AssertShows(MarkOf(cell), PieceColour, star: c == 7);
            Assert.True(Striped(cell), $"cell (3, {c}) is not striped");
        }
        Assert.Equal(Constant.ALPHA_COLOR_HIDDEN * Ink(PieceColour).A, MarkOf(Cell(3, 4)).Symbol.Color.A, 3); // the drop preview is half clear
        Assert.False(Striped(Cell(0, 0)));
        AssertShows(MarkOf(Cell(0, 0)), 5); // a cell outside the line keeps its own

        DragAnchorOver(piece, 7, 2); // where it completes nothing

        Assert.DoesNotContain(Board.ListGrids, Striped);
        int[] own = [0, 1, 2, 3, -1, -1, 4, 7, 6, 7];
        for (int c = 0; c < 10; c++)
        {
            if (own[c] < 0) AssertHidden(MarkOf(Cell(3, c)));
            else AssertShows(MarkOf(Cell(3, c)), own[c], star: c == 7);
        }
        AssertShows(MarkOf(Cell(7, 2)), PieceColour);
    }

    [Fact]
    public void With_the_symbols_off_a_line_that_would_clear_takes_the_pieces_colour_alone()
    {
        SetLineToComplete();
        var piece = PieceIn(0);
        TouchSlot(0);
        DragAnchorOver(piece, 3, 4);

        Assert.Same(Board.listSpriteblockNormal[PieceColour], Cell(3, 0).SpriteBlock.Sprite);
        Assert.DoesNotContain(Board.ListGrids, Striped);
        Assert.All(Board.ListGrids, c => AssertHidden(MarkOf(c)));

        Player.ColourSymbols = true; // turned on while the preview shows: the marks follow at once
        Assert.All(Enumerable.Range(0, 10), c => Assert.True(Striped(Cell(3, c))));
        AssertShows(MarkOf(Cell(3, 0)), PieceColour);
    }

    /// <summary>The faces a tile can show that are no colour: each takes the symbol away, and the tile's own image brings it back.</summary>
    public static TheoryData<string> Faceless => new() { "game-over grey", "bomb preview", "hint", "piece that fits nowhere" };

    [Theory]
    [MemberData(nameof(Faceless))]
    public void A_face_without_a_colour_carries_no_symbol(string face)
    {
        Player.ColourSymbols = true;
        Fill(5, 5, 3);
        SetTray(2, 10, 5);
        var cell = Cell(5, 5);
        var tile = PieceIn(1).ListTitlte[0];
        TileSymbol mark;
        Action back;
        switch (face)
        {
            case "game-over grey":
                mark = MarkOf(cell);
                cell.ChangeSrpiteTitle(Board.SpriteUnUsed, 0f, null);
                back = () => cell.ResetSprite(true);
                break;
            case "bomb preview":
                mark = MarkOf(cell);
                cell.SetSprite(Board.spriteBlockBomb);
                back = () => cell.ResetSprite(true);
                break;
            case "hint":
                mark = MarkOf(Cell(6, 6));
                Cell(6, 6).ShowHint(Controller.SpriteGirdsHint);
                back = () => Fill(6, 6, 3);
                break;
            default:
                mark = MarkOf(tile);
                tile.SetSpriteUnsued(Controller.SpriteBlocksUnused);
                back = tile.ResetSprite;
                break;
        }

        Assert.True(mark.Tile.IsVisible, "the tile itself still shows");
        AssertHidden(mark);
        back();
        AssertShows(mark, mark == MarkOf(tile) ? Slot(1).IdSrpite : 3);
    }

    [Fact]
    public void The_tiles_that_pop_when_a_line_clears_carry_the_symbol_of_the_pieces_colour()
    {
        Player.ColourSymbols = true;
        SetLineToComplete();
        Place(0, 3, 4);
        var burst = Cell(3, 0).GameObject.GetComponentInChildren<Game.Effect.Effect>();
        Assert.NotNull(burst);
        var pop = burst.GameObject.GetComponentInChildren<TileSymbol>();
        Assert.NotNull(pop);
        Assert.Same(TileSymbols.Symbol(PieceColour), pop.Symbol.Sprite);
        Assert.True(pop.Symbol.IsActiveAndEnabled);
        Assert.Equal(pop.Tile.SortingOrder, pop.Symbol.SortingOrder);
        Assert.Equal(pop.Tile.Color.A * Ink(PieceColour).A, pop.Symbol.Color.A, 3); // it fades with its tile
    }
}
