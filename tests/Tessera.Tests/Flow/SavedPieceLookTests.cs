using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Tests.Engine.Storage;

namespace Tessera.Tests.Flow;

/// <summary>
/// A saved game comes back on a screen whose art lacks what a saved piece was dressed in (a theme
/// with fewer tile colours, or without the star image of a colour): the piece comes back anyway,
/// in a colour the theme has or without its star, with a warning, and a cell of a colour it lacks
/// stays empty; the rest of the board, the score, the other pieces and the saved game are kept.
/// </summary>
public sealed class SavedPieceLookTests : FlowTestBase
{
    private const string Cells = "[3,5,-1,-1,-1,-1,-1,-1,-1,-1" + ",-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1]";

    /// <summary>Piece 4 in colour 2 with a star on its last tile, an empty slot, piece 12 in colour 5 with a star on its first.</summary>
    private void StoreSavedGame()
    {
        TutorialDone();
        Store.SetString(Constant.PREF_SAVE_GRIDS, Cells);
        Store.SetString(Constant.PREF_GRIDS_DATA_SAVES, "[" + string.Join(",", Enumerable.Repeat("null", 100)) + "]");
        Store.SetString(Constant.PREF_ID_GROUP_BLOCKS_SAVES, "[4,-1,12]");
        Store.SetString(Constant.PREF_COLOR_ID_BLOCKS_SAVES, "[2,-1,5]");
        Store.SetString(Constant.PREF_BLOCK_DATA_SAVES, "[{\"HasStar\":true,\"IndexStar\":2},null,{\"HasStar\":true,\"IndexStar\":0}]");
        Store.SetLong(Constant.PREF_CURRENT_SCORE, 640);
    }

    [Theory]
    [InlineData("five tile colours", "Saved piece 12 has colour 5, which the theme does not have")]
    [InlineData("no star image past colour 4", "The saved star (tile 0, colour 5) does not fit this piece")]
    public void A_saved_piece_the_theme_cannot_dress_comes_back_as_far_as_it_can(string lacks, string warning)
    {
        StoreSavedGame();
        Host.World.Scenes.SceneLoaded += _ =>
        {
            // The screen is built, its tray not yet restored: take away what this theme lacks.
            if (GamePlayManager.Instance?.GameArea is not { } board) return;
            if (lacks == "five tile colours") board.listSpriteblockNormal.RemoveRange(5, board.listSpriteblockNormal.Count - 5);
            else board.listSpriteBlockStar.RemoveRange(5, board.listSpriteBlockStar.Count - 5);
        };
        using var log = new LogCapture();
        StartGame();

        Assert.Contains(log.WarningsAndErrors(), line => line.Contains(warning, StringComparison.Ordinal));
        Assert.Equal([4, -1, 12], TrayIds());
        Assert.Equal(640, Player.CurrentScore);
        Assert.Equal(lacks == "five tile colours" ? 1 : 2, OccupiedCells); // cell 1's colour 5, too
        if (lacks == "five tile colours") Assert.Contains(log.WarningsAndErrors(), line => line.Contains("Saved cell 1 names colour 5", StringComparison.Ordinal));
        Assert.True(Cell(0, 0).HasTitle);
        Assert.True(HasSavedGame);
        var kept = PieceIn(0); // untouched: its colour and its star
        Assert.Equal(2, Slot(0).IdSrpite);
        Assert.True(kept.HasStar);
        Assert.Same(Board.listSpriteBlockStar[2], kept.ListTitlte[2].spriteRender.Sprite);

        var piece = PieceIn(2);
        if (lacks == "five tile colours")
        {
            Assert.InRange(Slot(2).IdSrpite, 0, 4);
            Assert.All(piece.ListTitlte.Skip(1), t => Assert.Same(Board.listSpriteblockNormal[Slot(2).IdSrpite], t.spriteRender.Sprite));
        }
        else
        {
            Assert.Equal(5, Slot(2).IdSrpite);
            Assert.False(piece.HasStar);
            Assert.All(piece.ListTitlte, t => Assert.Same(Board.listSpriteblockNormal[5], t.spriteRender.Sprite));
        }

        // The piece plays as any other: it is placed, scores its tiles, and the game saves on.
        int tiles = piece.ListTitlte.Count;
        Place(2, 5, 5);
        Assert.Equal(640 + tiles, Player.CurrentScore);
        Assert.Equal((lacks == "five tile colours" ? 1 : 2) + tiles, OccupiedCells);
    }
}
