using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.UI;
using Tessera.Game.UI.GameOver;
using Tessera.Game.UISystem;
using Tessera.Tests.Fx.Analytics;

namespace Tessera.Tests.Flow;

/// <summary>
/// Games played to their end on the real gameplay screen: a sealed board whose last move is a
/// domino, the continue offer and the game-over dialog the screen builds, their buttons tapped in
/// screen pixels, and the analytics the game sends kept by a recorder.
/// </summary>
public abstract class GameEndTestBase : FlowTestBase
{
    protected GameEndTestBase()
    {
        Sent = new RecordingAnalytics(Host.World);
        GameContext.Of(Host.World).Analytics = Sent;
        TutorialDone();
        StartGame();
    }

    protected RecordingAnalytics Sent { get; private set; }

    protected int SentCount(string name) => Sent.Names.Count(n => n == name);


    /// <summary>
    /// The sealed board with (0, 1) opened, a domino and a vertical line of three in the tray, and
    /// the score <paramref name="finalScore"/> − 2, saved as the tray check saves every position
    /// where a piece fits: the domino at (0, 0) is the last move, and with it the game reaches
    /// <paramref name="finalScore"/> and ends. <paramref name="fill"/> fills extra cells (row, col) first.
    /// </summary>
    protected void PlayToTheEnd(long finalScore, params (int Row, int Col)[] fill)
    {
        SetBoard(SealedBoard);
        foreach (var (r, c) in fill) Fill(r, c, colour: (r + c) % 8);
        Cell(0, 1).ResetGrids();
        SetTray(2, 5, -1);
        Player.CurrentScore = finalScore - 2;
        Player.SaveGrids(Board);
        Tray.SaveGroupBlocks();
        Place(0, 0, 0);
        Assert.Equal(finalScore, Player.CurrentScore);
    }

    // ---- the two dialogs -------------------------------------------------------------------

    protected static UIGamePlayManager Holder => UIGamePlayManager.Instance ?? throw new InvalidOperationException("No gameplay screen is running.");
    protected static GameOverDialog GameOver => Holder.DialogGameOver ?? throw new InvalidOperationException("The screen has no game-over dialog.");
    protected static PlayGameContinues Offer => Holder.PlayGameContinues ?? throw new InvalidOperationException("The screen has no continue offer.");

    protected static bool IsOpen(UISystemScreen screen) => screen.CurrentState is UISystemScreen.States.Opening or UISystemScreen.States.Opened;

    protected static bool IsOpened(UISystemScreen screen) => screen.CurrentState == UISystemScreen.States.Opened;

    protected void WaitForGameOver(double seconds = 15) =>
        Assert.True(Host.WaitUntil(() => IsOpened(GameOver), seconds), "the game-over dialog did not open");

    protected void WaitForOffer(double seconds = 5) =>
        Assert.True(Host.WaitUntil(() => IsOpened(Offer), seconds), "the continue offer did not open");

    /// <summary>Waits until the game-over dialog's buttons have popped in.</summary>
    protected void WaitForButtons()
    {
        WaitForGameOver();
        Assert.True(Host.WaitUntil(() => GameOver.showButton && GameOver.animator is { IsPlaying: false }, 3), "the buttons did not come");
    }

    /// <summary>A rating prompt that opened over the game-over dialog is put off with "Later", as a player would before replaying.</summary>
    protected void DeclineRatingPrompt()
    {
        if (Tessera.Game.UI.UIGamePlayManager.Instance?.RateDialog is not { } prompt || prompt.CurrentState == Tessera.Game.UISystem.UISystemScreen.States.Closed) return;
        Assert.True(Host.WaitUntil(() => prompt.CurrentState == Tessera.Game.UISystem.UISystemScreen.States.Opened, 2), "the rating prompt did not open");
        Tap(prompt.buttonNo!);
        Assert.True(Host.WaitUntil(() => prompt.CurrentState == Tessera.Game.UISystem.UISystemScreen.States.Closed, 2), "the rating prompt did not close");
    }

    /// <summary>Replays from the game-over dialog and waits until the new screen takes a touch.</summary>
    protected void Replay()
    {
        WaitForButtons();
        DeclineRatingPrompt();
        var old = Controller;
        Tap(GameOver.buttonReplay!);
        Assert.True(Host.WaitUntil(() => Tessera.Game.Manager.GamePlayManager.Instance is { CurrentInputType: InputType.Down } gm && !ReferenceEquals(gm, old), 5),
            "no new game started");
    }
}
