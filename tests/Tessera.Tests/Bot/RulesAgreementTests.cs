using Tessera.Engine.Audio;
using Tessera.Engine.Hosting;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Debug;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Rules;

namespace Tessera.Tests.Bot;

/// <summary>
/// The rules-only game plays the same games as the full game's automatic player: for a seed,
/// the same trays in the same order, the same milestone marks, placements and final score.
/// (The simulator's --compare checks a hundred seeds.)
/// </summary>
public sealed class RulesAgreementTests
{
    private const double Step = 0.25;
    private const double GameTimeLimit = 3600;

    // The first game of a fresh session, counted as the simulator counts it.
    private static GameDigest? FullGame(int seed)
    {
        var host = new HeadlessHost(step: Step);
        host.World.Audio.Output = new SilentAudioOutput();
        GameBootstrap.Register(host.World);
        var bot = AutoPlayer.Install(host.World, seed);
        host.World.Scenes.LoadNow(GameBootstrap.FirstScene);
        var tally = new GameTally();
        GroupBlocks? tray = null;
        GameDigest? digest = null;
        void Dealt(GroupBlocks t)
        {
            var ids = t.CurrentListID;
            tally.Tray(ids.Count > 0 ? ids[0] : -1, ids.Count > 1 ? ids[1] : -1, ids.Count > 2 ? ids[2] : -1);
        }
        bot.GameStarted += _ =>
        {
            tally.Reset();
            tray = GamePlayManager.Instance!.GroupBlock;
            tray.onComboMarked += tally.Mark;
            Dealt(tray);
        };
        bot.MovePlaced += _ =>
        {
            tally.Move();
            if (tray is { TotalCountBlock: 3 }) Dealt(tray);
        };
        bot.GameFinished += _ => digest ??= tally.Finish(Player.Instance.CurrentScore);
        while (digest is null && !bot.IsStuck && host.World.Time < GameTimeLimit) host.Frame();
        Assert.False(bot.IsStuck, bot.Stats.Summary());
        return digest;
    }

    [Theory]
    [InlineData(2)]  // a long game: past 3000 points, where the placement count drives the hard set
    [InlineData(6)]  // the 1500-2000 sets
    [InlineData(21)]
    public void A_seed_plays_the_same_game_in_both(int seed)
    {
        var full = FullGame(seed);
        Assert.NotNull(full);
        var rules = new RulesGame().Play(seed);
        Assert.False(rules.Stuck);
        Assert.Equal(full.Value, rules.Digest);
        Assert.True(full.Value.Marks > 0, $"seed {seed} reached no milestone set: {full}");
    }
}
