/*
 * Drives the showcase with the E key and follows its tour through the Showing property, which is
 * null while nothing is playing. The tour runs in a bare effect world and on the real gameplay
 * screen, and must leave its pools with nothing in use. The other tests cover the debug switch and
 * restarting part-way.
 */
using Tessera.Engine.Input;
using Tessera.Game;
using Tessera.Game.Effect;
using Tessera.Game.Manager;
using Tessera.Game.Helper;
using Tessera.Game.Pool;

namespace Tessera.Tests.Fx.Effects;

public class EffectShowcaseTests : EffectTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEKeyPlaysEveryEffectInTurnAndEndsQuietly(bool onTheGameplayScreen)
    {
        if (onTheGameplayScreen)
        {
            GameBootstrap.Register(World);
            World.Scenes.LoadNow(Tessera.Game.Data.Constant.SCENE_GAME_PLAY);
            Host.Wait(1.5); // the game has started and its board is built
        }
        var showcase = EffectShowcase.AddTo(World);
        Host.Frames(2);
        Assert.Null(showcase.Showing);

        Host.Key(Key.E);
        var seen = new List<string>();
        Assert.True(Host.WaitUntil(() =>
        {
            // Adds a name only when it differs from the last one, so a step that lasts many frames
            // is listed once.
            if (showcase.Showing is { } s && (seen.Count == 0 || seen[^1] != s)) seen.Add(s);
            // Showing is also null before the tour starts, so null counts as the end only after at
            // least two steps have been seen.
            return seen.Count > 1 && showcase.Showing is null;
        }, 40));

        Assert.Equal(11, seen.Count);
        foreach (var pool in new[]
        {
            "effect_block_put_4", "effect_block_put_7", "effect_block_boom_1", GameHelper.PoolAddScore, GameHelper.PoolCombo2,
            GameHelper.PoolCombo3, GameHelper.PoolCombo4, GameHelper.PoolCombo5And6, GameHelper.PoolComboClear,
            GameHelper.PoolNewBest, GameHelper.PoolStarClassic, GameHelper.PoolReceiveItemRotate,
        })
        {
            Assert.True(PoolManager.Pools.ContainsKey(pool), pool);
            Assert.True(Pool(pool).TotalActive == 0, pool + " still has " + Pool(pool).TotalActive + " out"); // every effect went back when it was done
        }
        Assert.Contains("high_score", PlayedClips);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGameplayScreenHasTheShowcaseOnlyWithTheDebugSwitch(bool debug)
    {
        // The switch is set before the scene loads, so the showcase's presence reflects its value
        // at load time.
        GameContext.Of(World).Debug = debug;
        GameBootstrap.Register(World);
        World.Scenes.LoadNow(Tessera.Game.Data.Constant.SCENE_GAME_PLAY);
        Host.Frames(2);
        Assert.Equal(debug, World.FindFirst<EffectShowcase>() is not null);
    }

    [Fact]
    public void PressingEAgainStartsTheTourOver()
    {
        var showcase = EffectShowcase.AddTo(World);
        Host.Key(Key.E);
        // Four seconds take the tour past its opening step; the second press must bring back a
        // name starting with "clear" without any further wait.
        Host.Wait(4);
        var later = showcase.Showing;
        Host.Key(Key.E);
        Assert.NotEqual(later, showcase.Showing);
        Assert.StartsWith("clear", showcase.Showing);
    }
}
