using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Engine.Randomness;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Debug;
using Tessera.Game.Manager;
using Tessera.Game.Services;
using Tessera.Game.UI;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Bot;

/// <summary>
/// The automatic player on the headless host plays whole games of the real gameplay screen
/// through pointer input, and what it counts agrees with the game: every placement scores what
/// the board says it must, every game's score is the sum of its moves, every game ends and the
/// next one starts from the end-of-game prompt.
/// </summary>
public sealed class AutoPlayerTests
{
    private const int FrameLimit = 200_000;

    private static AutoPlayer Play(int seed, int games, out HeadlessHost host)
    {
        host = new HeadlessHost();
        host.World.Audio.Output = new SilentAudioOutput();
        Player.Init();
        Player.Instance.CountStepTutorial = 5; // a player who has been through the tutorial
        GameBootstrap.Register(host.World);
        var bot = AutoPlayer.Install(host.World, seed);
        host.World.Scenes.LoadNow(Constant.SCENE_GAME_PLAY);
        int frames = 0;
        while (bot.Stats.Games < games && !bot.IsStuck && frames < FrameLimit)
        {
            host.Frame();
            frames++;
        }
        return bot;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Plays_whole_games_whose_scores_add_up(int seed)
    {
        var bot = Play(seed, games: 2, out _);
        var stats = bot.Stats;
        var report = stats.Summary();
        Assert.False(bot.IsStuck, report);
        Assert.Equal(2, stats.Games);
        Assert.True(stats.Moves > 10, report);
        Assert.True(stats.BestScore >= stats.Moves / stats.Games, report); // a move scores at least a point
        Assert.Equal(0, stats.PointMismatches);
        Assert.Equal(0, stats.ScoreMismatches);
        Assert.Equal(0, stats.MissedDrops);
        Assert.Equal(0, stats.Stalls);
    }

    [Fact]
    public void The_same_seed_plays_the_same_games()
    {
        var first = Play(21, games: 2, out _).Stats;
        var second = Play(21, games: 2, out _).Stats;
        Assert.Equal(first.Summary(), second.Summary());
        Assert.Equal(first.Digest, second.Digest);
    }

    [Fact]
    public void A_new_game_starts_after_each_end_on_a_fresh_screen()
    {
        var screens = new List<GamePlayManager>();
        var bot = Play(31, games: 1, out var host);
        screens.Add(GamePlayManager.Instance!);
        // After the click on the prompt the screen is built again with an empty board and no saved game.
        Assert.True(host.WaitUntil(() => GamePlayManager.Instance is { } gm && !ReferenceEquals(gm, screens[0])
                                         && gm.CurrentInputType == InputType.Down, maxSeconds: 10));
        var fresh = GamePlayManager.Instance!;
        Assert.Equal(0, Player.Instance.CurrentScore);
        Assert.DoesNotContain(fresh.GameArea.ListGrids, cell => cell.HasTitle);
        Assert.Equal(3, fresh.GroupBlock.TotalCountBlock);
        Assert.Equal(1, bot.Stats.Games);
    }

    [Fact]
    public void With_its_games_played_it_leaves_the_last_game_over_dialog_to_the_player()
    {
        var host = new HeadlessHost();
        host.World.Audio.Output = new SilentAudioOutput();
        Player.Init();
        Player.Instance.CountStepTutorial = 5;
        GameBootstrap.Register(host.World);
        var bot = AutoPlayer.Install(host.World, 31);
        bot.gamesToPlay = 1;
        host.World.Scenes.LoadNow(Constant.SCENE_GAME_PLAY);
        var screen = GamePlayManager.Instance;
        Assert.True(host.WaitUntil(() => bot.IsDone || bot.IsStuck, maxSeconds: 3000), bot.Stats.Summary());
        Assert.True(bot.IsDone, bot.Stats.Summary());
        Assert.Equal(1, bot.Stats.Games);

        // It stops once the dialog's buttons have come, and presses nothing after.
        var dialog = UIGamePlayManager.Instance!.DialogGameOver!;
        Assert.Equal(UISystemScreen.States.Opened, dialog.CurrentState);
        Assert.True(dialog.buttonReplay is { Interactable: true, IsActiveAndEnabled: true });
        host.Wait(10);
        Assert.Same(screen, GamePlayManager.Instance);
        Assert.Equal(UISystemScreen.States.Opened, dialog.CurrentState);
        Assert.True(bot.IsDone);
    }
}
