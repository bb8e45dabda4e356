/*
 * Runs two headless games on one thread and checks that the static accessors, such as
 * Player.Instance and GameServices.Ads, answer for whichever world is current. Creating a host
 * makes its world current, and assigning World.Current switches back. The second test covers how a
 * world comes by its context.
 */
using Tessera.Engine.Core;
using Tessera.Engine.Hosting;
using Tessera.Engine.Storage;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Services;

namespace Tessera.Tests.App;

/// <summary>Two worlds on one thread share nothing: each has its own record, store, services and switches.</summary>
public sealed class GameContextTests
{
    [Fact]
    public void Each_world_resolves_the_kept_names_to_its_own_game()
    {
        var first = new HeadlessHost();
        first.Preferences.SetLong(Constant.PREF_CURRENT_SCORE, 7);
        var firstAds = new RewardBreak(first.World.Application.SetPaused);
        GameBootstrap.Register(first.World, new GameContext { Ads = firstAds, Debug = true });
        Player.Init();

        var second = new HeadlessHost();
        second.Preferences.SetLong(Constant.PREF_CURRENT_SCORE, 9);
        GameBootstrap.Register(second.World);
        Player.Init();
        Player.Instance.CurrentScore = 10;

        Assert.Equal(10, Player.Instance.CurrentScore);
        Assert.Null(GameServices.Ads);
        Assert.False(GameContext.Current.Debug);
        Assert.Same(second.Preferences, Preferences.Store);

        // Nothing is initialised again after the switch, so the 7 has to come from the first
        // world's own player, untouched by the 10 written in the second.
        World.Current = first.World;
        Assert.Equal(7, Player.Instance.CurrentScore);
        Assert.Same(firstAds, GameServices.Ads);
        Assert.True(GameContext.Current.Debug);
        Assert.Equal(7, first.Preferences.GetLong(Constant.PREF_CURRENT_SCORE, -1));
        Assert.Equal(10, second.Preferences.GetLong(Constant.PREF_CURRENT_SCORE, -1));
    }

    [Fact]
    public void A_world_without_a_context_gets_an_empty_one_and_keeps_the_one_it_was_handed()
    {
        var host = new HeadlessHost();
        Assert.False(Player.HasInstance);
        var empty = GameContext.Of(host.World);
        Assert.Same(empty, GameContext.Current);
        Assert.Null(empty.Ads);
        Assert.False(empty.Debug || empty.DemoBoard);

        // Of has already given this world a context, so handing over another throws and the
        // earlier one stays in place.
        Assert.Throws<InvalidOperationException>(() => new GameContext().HandTo(host.World));
        Assert.Same(empty, GameContext.Current);
    }
}
