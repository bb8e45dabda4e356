/*
 * Loads the gameplay scene on a headless host with the Casino theme and checks the ring of lamps
 * round its frame. Both tests repeat one set-up: register the game, write the preferences, load
 * the scene, and run a frame before looking for the single MarqueeLights. The first then moves the
 * clock on by stepSeconds at a time and compares the lit groups it sampled. The second switches
 * reduced motion on before the load and checks that the lit group stays put.
 */
using Tessera.Engine.Hosting;
using Tessera.Engine.Randomness;
using Tessera.Game;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.Effect;

namespace Tessera.Tests.Fx.Effects;

/// <summary>The lamps round the Casino board's frame: every fourth lit at a time, the light running on.</summary>
public sealed class MarqueeLightsTests
{
    [Fact]
    public void The_lit_lamps_take_turns_so_the_light_runs_round_the_frame()
    {
        var host = new HeadlessHost(random: new SeededRandomSource(3));
        GameBootstrap.Register(host.World, new GameContext());
        host.Preferences.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        host.Preferences.SetString(Constant.PREF_GRAPHIC_SELECT, nameof(GraphicEnum.Casino));
        host.World.Scenes.LoadNow(Constant.SCENE_GAME_PLAY_VERSION_2);
        host.Frames(1);
        var lamps = host.World.FindAll<MarqueeLights>().Single();
        Assert.Equal(4 * CasinoTable.LampsPerSide, lamps.cores.Count);

        // ToList takes a snapshot, so the groups kept in seen don't change as the light moves on.
        List<int> Lit() => Enumerable.Range(0, lamps.cores.Count).Where(i => lamps.cores[i].Color == lamps.coreOn).ToList();

        var n = lamps.cores.Count;
        Assert.Equal(0, n % lamps.groups); // whole groups round the ring: no two neighbours lit at the corner
        var seen = new List<List<int>>();
        // One sample more than there are groups: with four groups, samples 0 to 4, so that the
        // last falls a full round after the first.
        for (int step = 0; step <= lamps.groups; step++)
        {
            var lit = Lit();
            Assert.Equal(n / lamps.groups, lit.Count);
            Assert.All(lit, i => Assert.Equal(lamps.glowOn, lamps.glows[i].Alpha, 3));
            Assert.All(Enumerable.Range(0, n).Except(lit), i => Assert.Equal(lamps.glowOff, lamps.glows[i].Alpha, 3));
            Assert.All(lit, i => Assert.DoesNotContain((i + 1) % n, lit)); // neighbours never both lit
            seen.Add(lit);
            host.Wait(lamps.stepSeconds);
        }
        // Order is needed because of the wrap: with 8 lamps in 4 groups, lit 3 and 7 become 4 and
        // 0, while Lit lists them as 0 and 4.
        for (int step = 1; step < lamps.groups; step++)
            Assert.Equal(seen[step - 1].Select(i => (i + 1) % n).Order(), seen[step]); // the light steps on by one lamp
        Assert.Equal(seen[0], seen[lamps.groups]); // and is round again
    }

    [Fact]
    public void With_reduced_motion_the_lamps_stay_lit_where_they_are()
    {
        var host = new HeadlessHost(random: new SeededRandomSource(3));
        GameBootstrap.Register(host.World, new GameContext());
        host.Preferences.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);
        host.Preferences.SetBool(Constant.PREF_REDUCED_MOTION, true);
        host.Preferences.SetString(Constant.PREF_GRAPHIC_SELECT, nameof(GraphicEnum.Casino));
        host.World.Scenes.LoadNow(Constant.SCENE_GAME_PLAY_VERSION_2);
        host.Frames(1);
        var lamps = host.World.FindAll<MarqueeLights>().Single();
        var lit = lamps.LitGroup;

        // One step more than a full round. After exactly a round a running light would be back at
        // its first group, and the comparison below would pass without proving anything.
        host.Wait(lamps.stepSeconds * (lamps.groups + 1));

        Assert.Equal(lit, lamps.LitGroup);
        Assert.Contains(lamps.cores, c => c.Color == lamps.coreOn); // lit, only not running
    }
}
