/*
 * Plays the start-up scene on a headless host and measures the loading bar, the moment of the
 * scene change and the images drawn. Startup prepares a game in a fixed order: stored theme,
 * context, registration, scene, one frame. The tests then move the host's clock and read Fill,
 * Loading and DoneLoadingSent, which look at the live objects on every call.
 */
using Tessera.Engine.Drawing;
using Tessera.Engine.Hosting;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Services;
using Tessera.Game.UI.Loading;
using Tessera.Tests.Fx.Analytics;

namespace Tessera.Tests.App;

/// <summary>
/// The start-up scene as a player meets it: the loading screen fills its bar for three seconds at an
/// even pace and then opens the gameplay screen of the theme the record holds, whatever the network,
/// the sign-in and the reward breaks do meanwhile.
/// </summary>
public sealed class LoadingScreenTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// None leaves the context without network, sign-in or ads. Down and Up supply all of them and
    /// differ only in what the reachability check says.
    /// </summary>
    public enum Network { None, Down, Up }

    /// <summary>One start of the game on a host of its own, up to the loading screen's first frame.</summary>
    private sealed class Startup
    {
        public HeadlessHost Host { get; } = new();
        public RecordingAnalytics Sent { get; }
        public LoadingScreen Screen { get; }

        public Startup(string? storedTheme = null, Network network = Network.None)
        {
            Sent = new RecordingAnalytics(Host.World);
            // Written before registration and the scene load, because the theme is taken from the
            // stored record; null leaves the key unset, which gives the classic theme.
            if (storedTheme is not null) Host.Preferences.SetString(Constant.PREF_GRAPHIC_SELECT, storedTheme);
            var context = new GameContext { Analytics = Sent };
            if (network != Network.None)
            {
                context.Reachability = new FakeReachability(network == Network.Up);
                context.EchoProbe = new FakeEcho { AnswerAtOnce = true };
                context.EchoTarget = "127.0.0.1";
                context.Games = new FakeGameServices { StoredScore = 500 };
                context.Ads = new RewardBreak(Host.World.Application.SetPaused);
            }
            GameBootstrap.Register(Host.World, context);
            Host.World.Scenes.LoadNow(StartupScene.Name);
            Host.Frame();
            Screen = Host.World.FindFirst<LoadingScreen>() ?? throw new InvalidOperationException("The start-up scene has no loading screen.");
        }

        public float Fill => Screen.imagesFilled!.FillAmount;
        public bool Loading => Host.World.Scenes.ActiveScene == StartupScene.Name;
        public int DoneLoadingSent => Sent.Events.Count(e => e.Name == FireBaseManager.EventFirebase.DONE_LOADING);

        /// <summary>The bar's fill at each frame until the gameplay screen has opened.</summary>
        public List<float> FillsUntilGone()
        {
            var fills = new List<float>();
            // The ten-second limit on world time ends the loop if the scene never changes, so the
            // test fails on its assertions and does not hang.
            while (Loading && Host.World.Time < 10)
            {
                // Sampled before the frame is run, so the bar is never read here after the scene
                // has changed.
                fills.Add(Fill);
                Host.Frame();
            }
            return fills;
        }
    }

    [Fact]
    public void The_bar_fills_evenly_to_nine_tenths_in_three_seconds_and_never_further()
    {
        var start = new Startup();
        Assert.Equal(0f, start.Fill);

        start.Host.Wait(1.0);
        // Nine tenths over three seconds is 0.3 a second, hence 0.3 after the first and 0.6 after
        // the second.
        Assert.Equal(0.3f, start.Fill, 0.001f);
        start.Host.Wait(1.0);
        Assert.Equal(0.6f, start.Fill, 0.001f);

        var fills = start.FillsUntilGone();
        // The loading scene is gone by now, but Screen still refers to its component, which keeps
        // the last fill it had.
        Assert.Equal(LoadingScreen.FilledAtEnd, start.Fill, 0.0001f);
        Assert.All(fills, f => Assert.True(f <= LoadingScreen.FilledAtEnd + 1e-6f, $"the bar showed {f}"));
        // Sorting the samples must not change their order, which holds only if no fill is lower
        // than the one before it.
        Assert.Equal(fills.OrderBy(f => f), fills); // it never goes back
    }

    [Fact]
    public void The_gameplay_screen_is_asked_for_right_after_three_seconds_with_the_end_of_loading_reported_once()
    {
        var start = new Startup();
        // Stops one frame short of three seconds, counted from the first frame that Startup has
        // already run. The two frames added below end one frame past the mark, so the change is
        // pinned to that narrow window.
        start.Host.Wait(3.0 - Frame);
        Assert.True(start.Loading);
        Assert.Equal(0, start.DoneLoadingSent);

        start.Host.Wait(2 * Frame);
        Assert.Equal(Constant.SCENE_GAME_PLAY, start.Host.World.Scenes.ActiveScene);
        var done = Assert.Single(start.Sent.Events, e => e.Name == FireBaseManager.EventFirebase.DONE_LOADING);
        Assert.Null(done.ParameterName);

        // The gameplay screen neither reports the end of loading again nor loads itself again.
        var loads = start.Host.World.Scenes.LoadCount;
        // Five seconds is longer than a whole loading run, so a second report or scene load
        // started by the gameplay screen would show up in the counts.
        start.Host.Wait(5.0);
        Assert.Equal(1, start.DoneLoadingSent);
        Assert.Equal(loads, start.Host.World.Scenes.LoadCount);
        Assert.NotNull(GamePlayManager.Instance);
    }

    /// <summary>
    /// Casino appears with each network state and must lead to the same screen each time, while no
    /// stored theme and Classic both lead to the other one.
    /// </summary>
    [Theory]
    [InlineData(null, Network.None, Constant.SCENE_GAME_PLAY)]
    [InlineData("Classic", Network.Up, Constant.SCENE_GAME_PLAY)]
    [InlineData("Casino", Network.None, Constant.SCENE_GAME_PLAY_VERSION_2)]
    [InlineData("Casino", Network.Down, Constant.SCENE_GAME_PLAY_VERSION_2)]
    [InlineData("Casino", Network.Up, Constant.SCENE_GAME_PLAY_VERSION_2)]
    public void The_stored_theme_picks_the_gameplay_screen_at_the_same_moment_whatever_the_network(string? theme, Network network, string expected)
    {
        var start = new Startup(theme, network);
        start.Host.Wait(3.0 - Frame);
        Assert.True(start.Loading);
        start.Host.Wait(2 * Frame);
        Assert.Equal(expected, start.Host.World.Scenes.ActiveScene);
        Assert.Equal(1, start.DoneLoadingSent);
    }

    [Fact]
    public void Without_a_network_the_bar_moves_frame_for_frame_as_with_one()
    {
        var up = new Startup("Classic", Network.Up).FillsUntilGone();
        var down = new Startup("Classic", Network.Down).FillsUntilGone();
        Assert.Equal(up, down);
        // Three seconds at 60 frames a second give 180 samples; the range allows up to two more
        // around the scene change.
        Assert.InRange(up.Count, 180, 182);
    }

    [Theory]
    [InlineData(null, "classic/")]
    [InlineData("Casino", "casino/")]
    public void The_loading_screen_wears_the_selected_theme_and_draws_only_the_images_a_host_has_ready_first(string? theme, string prefix)
    {
        // Gathers the image keys of world sprites and interface images alike; OfType drops the
        // nulls of those without a sprite.
        var start = new Startup(theme);
        var drawn = start.Host.World.FindAll<SpriteRenderer>().Select(s => s.Sprite?.Key)
            .Concat(start.Host.World.FindAll<UIImage>().Select(i => i.Sprite?.Key)).OfType<string>().ToHashSet();
        // The first argument is the larger set: each drawn key must be in FirstSceneImages, which
        // may hold more. Both rows use the same list, so it has to cover either theme, and a new
        // image on this screen must be added to it.
        Assert.Subset(GameBootstrap.FirstSceneImages.ToHashSet(), drawn);

        var background = Assert.Single(start.Host.World.FindAll<SpriteRenderer>(), s => s.CoverScreen);
        Assert.Equal(prefix + "background", background.Sprite!.Key);
        var images = start.Host.World.FindAll<UIImage>().Select(i => i.Sprite?.Key).ToList();
        Assert.Contains(prefix + "logo", images);
        Assert.Contains(prefix + "bar_bg", images);
        Assert.Equal(prefix + "bar_fill", start.Screen.imagesFilled!.Sprite!.Key);
        Assert.Equal(FillMethod.Horizontal, start.Screen.imagesFilled.FillMethod);
    }
}
