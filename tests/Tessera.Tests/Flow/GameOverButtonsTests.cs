/*
 * Ends a game at 812 points, taps one button and checks the effects of all three, so a button that
 * also set off another's action would fail. The constructor swaps in a leaderboard file in a
 * temporary directory and a recording store opener. The base constructor has started the game by
 * then, so the swap reaches a running game.
 */
using Tessera.Game;
using Tessera.Game.Services;
using Tessera.Game.UI.Leaderboard;
using Tessera.Game.UISystem;
using Tessera.Tests.App;

namespace Tessera.Tests.Flow;

/// <summary>
/// The game-over dialog's row of buttons tapped as a player would: Rate opens the store page and
/// the rating prompt is not offered again, Top shows the leaderboard,
/// Stats the statistics; the dialog stays under each.
/// </summary>
public sealed class GameOverButtonsTests : GameEndTestBase
{
    private const string Address = "https://store.example/app/tessera";

    private readonly string _dir = Directory.CreateTempSubdirectory("tessera-gameover-buttons").FullName;
    private readonly RecordingOpener _store = new();

    public GameOverButtonsTests()
    {
        var context = GameContext.Of(Host.World);
        context.Games = new LocalGameServices(Path.Combine(_dir, "leaderboard.json"));
        context.StorePage = _store;
        context.StorePageAddress = Address;
    }

    /// <summary>
    /// The base destroys the game's objects first, so they are gone before the leaderboard's
    /// directory is deleted.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("Rate")]
    [InlineData("Top")]
    [InlineData("Stats")]
    public void Each_button_of_the_row_does_its_own_thing_over_the_dialog(string button)
    {
        PlayToTheEnd(812);
        WaitForButtons();
        DeclineRatingPrompt();
        // Must be false before the tap, so that a true value afterwards can be put down to Rate.
        Assert.False(Player.RateGame);
        var leaderboard = Holder.LeaderboardDialog!;
        var statistics = Holder.StatisticsDialog!;

        Tap(button switch { "Rate" => GameOver.buttonRate!, "Top" => GameOver.buttontop!, _ => GameOver.buttonStatistics! });
        // Gives the opening animation time to end, since IsOpened does not accept a dialog that is
        // still opening.
        Host.Wait(1);

        Assert.Equal(button == "Rate", Player.RateGame);
        Assert.Equal(button == "Rate" ? [Address] : [], _store.Opened);
        Assert.Equal(button == "Top", IsOpened(leaderboard));
        Assert.Equal(button == "Top" ? 1 : 0, Sent.Events.Count(e => e.ParameterName == Tessera.Game.Manager.FireBaseManager.EventFirebase.BUTTON_TOP));
        Assert.Equal(button == "Stats", IsOpened(statistics));
        Assert.True(IsOpen(GameOver), "the game-over dialog closed");
    }
}
