using System.Numerics;
using Tessera.Game.Content;
using Tessera.Game.Data;

namespace Tessera.Tests.Flow;

public sealed class EndOfGameTests : FlowTestBase
{
    public EndOfGameTests()
    {
        TutorialDone();
        StartGame();
    }

    // Holes two cells apart everywhere, plus two places for a horizontal domino: (0,0)-(0,1) and (5,5)-(5,6).
    private void SetBoardWithTwoDominoPlaces()
    {
        SetBoard(
            "111.1111.1",
            "1.1111.111",
            "1111.1111.",
            "11.1111.11",
            ".1111..111",
            "111.1111.1",
            "1.1111.111",
            "1111.1111.",
            "11.1111.11",
            "..111.1111");
    }

    private bool PromptShown => Controller.gameOverPrompt!.ActiveSelf;

    [Fact]
    public void The_last_move_greys_the_board_then_the_prompt_comes_and_a_click_starts_a_new_game()
    {
        SetBoardWithTwoDominoPlaces();
        SetTray(2, 2, 5);
        Place(0, 0, 0);
        Assert.True(HasSavedGame);
        var occupied = Board.ListGrids.Where(g => g.HasTitle).ToList();

        Place(1, 5, 5); // the line of three is left and fits nowhere

        Assert.Contains(occupied, g => g.SpriteBlock.Sprite != Board.SpriteUnUsed); // greying has begun, not ended
        Assert.False(PromptShown);
        Assert.True(Host.WaitUntil(() => Board.ListGrids.Where(g => g.HasTitle).All(g => g.SpriteBlock.Sprite == Board.SpriteUnUsed), 5));
        Assert.False(PromptShown);
        Assert.True(Host.WaitUntil(() => PromptShown, 10), "the prompt did not come");
        Assert.Equal(4, Player.HighestScore);
        Assert.Equal(1, Played(SoundCatalogue.GameOver));

        Host.Wait(0.5); // the prompt fades in
        var centre = new Vector2(Host.World.Screen.Width / 2f, Host.World.Screen.Height / 2f);
        Host.PointerDown(centre);
        Host.PointerUp(centre);
        Assert.True(Host.WaitUntil(() => GamePlayManager() is { CurrentInputType: InputType.Down, IsGameOverShown: false }, 5),
            "no new game started");

        Assert.False(HasSavedGame);
        Assert.Equal(0, Player.CurrentScore);
        Assert.Equal(0, OccupiedCells);
        Assert.Equal(3, Tray.TotalCountBlock);
        Assert.False(PromptShown);
        Assert.Equal(4, Player.HighestScore);
    }

    private static Tessera.Game.Manager.GamePlayManager? GamePlayManager() => Tessera.Game.Manager.GamePlayManager.Instance;

    [Fact]
    public void Touches_on_the_greyed_board_do_not_start_a_new_game_before_the_prompt()
    {
        SetBoardWithTwoDominoPlaces();
        SetTray(2, -1, 5);
        var controller = Controller;
        Place(0, 0, 0);

        var centre = new Vector2(Host.World.Screen.Width / 2f, Host.World.Screen.Height / 2f);
        Host.PointerDown(centre);
        Host.PointerUp(centre);
        Host.Wait(0.2);

        Assert.Same(controller, GamePlayManager());
        Assert.Equal(2, Player.CurrentScore);
    }
}
