/*
 * Plays short games to a dead board on the headless host and checks what follows the last move,
 * from the greying tiles to the new gameplay screen a replay builds. PlayToTheEnd sets the score
 * two points below its argument and then places a domino, so the game ends on exactly that score.
 * The clock moves only while a test waits or runs frames, so the order of waits and assertions
 * pins the sequence. GameOver and Controller are looked up afresh at each use, so after Replay
 * they give the new screen's objects.
 */
using System.Numerics;
using Tessera.Engine.Input;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.UI.GameOver;
using Tessera.Game.UISystem;
using static Tessera.Game.Manager.FireBaseManager;

namespace Tessera.Tests.Flow;

/// <summary>The end of a game without a continue offer: the greyed board, the game-over dialog, and the new game its replay starts.</summary>
public sealed class EndOfGameTests : GameEndTestBase
{
    /// <summary>
    /// Looks only at occupied cells, so a board with no tiles would count as greyed too.
    /// </summary>
    private bool Greyed => Board.ListGrids.Where(g => g.HasTitle).All(g => g.SpriteBlock.Sprite == Board.SpriteUnUsed);

    [Fact]
    public void The_last_move_greys_the_board_then_the_dialog_counts_the_score_up_and_its_buttons_come()
    {
        Player.HighestScore = 100;
        PlayToTheEnd(250);

        Assert.False(Greyed); // greying has begun, not ended
        Assert.Equal(UISystemScreen.States.Closed, GameOver.CurrentState);
        Assert.True(Host.WaitUntil(() => Greyed, 5));
        Assert.Equal(UISystemScreen.States.Closed, GameOver.CurrentState);

        Assert.True(Host.WaitUntil(() => IsOpen(GameOver), 10), "the game-over dialog did not open");
        Assert.Equal(250, Player.HighestScore); // the best is taken as the dialog opens
        Assert.Equal(1, Played(SoundCatalogue.GameOver));
        CountsUpAndTheButtonsCome(250, 250);
        Assert.Equal(1, Played(SoundCatalogue.GameOver));

        Replay();

        Assert.False(HasSavedGame);
        Assert.Equal(0, Player.CurrentScore);
        Assert.Equal(0, OccupiedCells);
        Assert.Equal(3, Tray.TotalCountBlock);
        Assert.Equal(250, Player.HighestScore);
        Assert.False(IsOpen(GameOver)); // the new screen's dialog
    }

    [Fact]
    public void Opened_again_the_dialog_counts_up_and_brings_its_buttons_as_the_first_time()
    {
        PlayToTheEnd(250);
        WaitForButtons();
        GameOver.Hide();
        Assert.True(Host.WaitUntil(() => GameOver.CurrentState == UISystemScreen.States.Closed, 2), "the dialog did not close");
        Assert.Equal(0, Player.CurrentScore); // its close let the ended game's score go

        // Closing reset the score, so a new one is set by hand; 180 stays under the best, which
        // must still read 250.
        Player.CurrentScore = 180;
        GameOver.Show();
        CountsUpAndTheButtonsCome(180, 250);
        Assert.Equal(2, Played(SoundCatalogue.GameOver));

        Replay(); // its buttons work
        Assert.Equal(0, Player.CurrentScore);
    }

    // Just opening: the score counts up from 0 in 1 s (for more than 99 points), and the buttons
    // stay hidden until 0.4 s after the open animation; then both stand.
    private void CountsUpAndTheButtonsCome(long score, long best)
    {
        // One frame is enough for the count to leave 0 but not to arrive, hence the range 1 to
        // score - 1.
        Host.Frame();
        Assert.InRange(long.Parse(GameOver.textCurrentScore!.Text), 1, score - 1);
        WaitForGameOver();
        // 0.35 s stays just inside the 0.4 s delay, so the buttons must still be at scale 0.
        Host.Wait(0.35);
        Assert.False(GameOver.showButton);
        Assert.Equal(new Vector3(0, 0, 1), GameOver.buttonReplay!.Transform.LocalScale);
        WaitForButtons();
        Assert.Equal(Vector3.One, GameOver.buttonReplay.Transform.LocalScale);
        Host.Wait(1);
        Assert.Equal(score.ToString(), GameOver.textCurrentScore.Text);
        Assert.Equal(best.ToString(), GameOver.textHightesScore!.Text);
    }

    [Fact]
    public void Touches_before_the_dialog_and_on_its_dim_start_no_new_game()
    {
        // Kept because a replay brings another controller; finding the same instance at the end
        // shows that none started.
        var controller = Controller;
        PlayToTheEnd(40);
        // Centred only across: 20 pixels from the bottom edge, (270, 940) in the default 540 by
        // 960 window.
        var centre = new Vector2(Host.World.Screen.Width / 2f, Host.World.Screen.Height - 20f);
        Host.PointerDown(centre);
        Host.PointerUp(centre);

        WaitForButtons();
        Host.PointerDown(centre); // on the dim, below the panel
        Host.PointerUp(centre);
        Host.Wait(1);

        Assert.Same(controller, Controller);
        Assert.True(IsOpened(GameOver));
        Assert.Equal(40, Player.CurrentScore);
    }

    [Fact]
    public void The_back_key_does_not_close_the_game_over_dialog()
    {
        PlayToTheEnd(40);
        WaitForButtons();

        Host.Key(Key.Escape);
        Host.Wait(1);
        Host.Key(Key.Escape);
        Host.Wait(1);

        Assert.True(IsOpened(GameOver));
        Assert.NotNull(GameOver.ButtonClose); // a close button that cannot be pressed holds the key back
        Assert.Same(GameOver, UISystemManager.CurrentDialog);
    }

    [Fact]
    public void A_resume_before_the_buttons_came_shows_them_at_once()
    {
        PlayToTheEnd(40);
        // Returns as soon as the dialog is open, while the buttons' delay is still running, so the
        // pause falls inside it.
        WaitForGameOver();
        Assert.False(GameOver.showButton);

        Host.World.Application.SetPaused(true);
        Host.Frame();
        Host.World.Application.SetPaused(false);
        Host.Frame();

        Assert.True(GameOver.showButton);
        Assert.Equal(GameOverDialog.ANIMATION_BUTTON, GameOver.animator!.CurrentState);
    }

    [Fact]
    public void Quitting_at_game_over_leaves_no_game_to_resume_and_the_next_start_is_a_new_game()
    {
        PlayToTheEnd(40);
        Assert.True(HasSavedGame); // the position before the last move, 38 points
        WaitForGameOver();
        Assert.False(HasSavedGame);

        // The new host starts with a copy of the old store, so the best and the tutorial step
        // survive, while the absent save gives an empty board.
        Restart();

        Assert.Equal(0, Player.CurrentScore);
        Assert.Equal(0, OccupiedCells);
        Assert.Equal(40, Player.HighestScore);
        Assert.Equal(5, Player.CountStepTutorial);
    }

    [Fact]
    public void A_replay_sends_the_score_milestones_again_in_the_next_game()
    {
        PlayToTheEnd(122);
        Host.Frame();
        Assert.Equal(1, SentCount(EventFirebase.MILESTONE_0_100));

        Replay();
        SetTray(2, 2, 2);
        // A domino adds 2, so 99 becomes 101 and passes 100 once more; the recorder outlives the
        // replay, which makes the total 2.
        Player.CurrentScore = 99;
        Place(0, 0, 0);
        Host.Frame();

        Assert.Equal(101, Player.CurrentScore);
        Assert.Equal(2, SentCount(EventFirebase.MILESTONE_0_100));
    }
}
