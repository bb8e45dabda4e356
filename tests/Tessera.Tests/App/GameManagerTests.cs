/*
 * Drives a GameManager through sign-in, pausing and the loading and showing of reward videos. The
 * constructor puts the store and the services into the world, and each test then sets its starting
 * values before Create adds the component. Two clocks are moved by hand: Host advances the world,
 * and with it the manager's waits, while _ads.Tick advances the loads and the videos.
 */
using Tessera.Engine.Core;
using Tessera.Engine.Storage;
using Tessera.Game;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Services;
using Tessera.Tests.Engine;

namespace Tessera.Tests.App;

public class GameManagerTests : EngineTestBase
{
    private readonly FakeGameServices _games = new();
    private readonly RewardBreak _ads;
    private readonly FlushCountingStore _store = new();

    /// <summary>
    /// Flushes go into the same list that a test's pause handler writes to, so one sequence shows
    /// which came first.
    /// </summary>
    private sealed class FlushCountingStore : MemoryPreferences
    {
        public List<string> Events { get; } = new();
        public override void Flush() { Events.Add("flush"); base.Flush(); }
    }

    public GameManagerTests()
    {
        World.Preferences = _store;
        _ads = new RewardBreak(World.Application.SetPaused);
        // HandTo throws once a world has a context, so this has to come before anything asks for
        // the current one.
        new GameContext { Reachability = new FakeReachability(true), Games = _games, Ads = _ads }.HandTo(World);
    }

    private GameManager Create()
    {
        var go = new GameObject("GameManager");
        return go.AddComponent<GameManager>();
    }

    /// <summary>
    /// In the first row the leaderboard's 1200 beats the local 900, so 1200 becomes the best score,
    /// is reported back, and the next threshold moves to 2000. With an equal score or none stored
    /// (null), the local 900 stands and is reported. A nextThreshold of -1 means that the threshold
    /// must not move.
    /// </summary>
    [Theory]
    [InlineData(1200, 900, 1200, 2000, 1200)]
    [InlineData(900, 900, 900, -1, 900)]
    [InlineData(null, 900, 900, -1, 900)]
    public void Sign_in_reconciles_the_best_score_with_the_leaderboard(int? remote, long local, long best, long nextThreshold, long reported)
    {
        _store.SetLong(Constant.PREF_HIGHEST_SCORE, local);
        _games.StoredScore = remote;
        var gm = Create();
        // Read after Create, which loads the player, and before the wait in which sign-in may
        // change it.
        var before = Player.Instance.Next_Score_Highest;
        Host.Wait(1.1); // the connectivity answer comes after one second, then sign-in
        Assert.True(gm.userLoginSuccess);
        Assert.True(gm.loadingScoreServices);
        Assert.Equal(best, Player.Instance.HighestScore);
        Assert.Equal(nextThreshold < 0 ? before : nextThreshold, Player.Instance.Next_Score_Highest);
        Assert.Contains((Constant.LEADRBOARD_TOP_PLAYER, reported), _games.Reports);
    }

    [Fact]
    public void Created_first_it_loads_the_player_and_survives_scene_loads()
    {
        World.Scenes.Register("A", _ => new GameObject("scene object"));
        var gm = Create();
        Assert.True(Player.HasInstance);
        World.Scenes.LoadNow("A");
        Assert.False(gm.GameObject.IsDestroyed);
        Assert.Same(gm, GameManager.Instance);
        Host.Frame();
        Assert.Equal(60, World.Application.TargetFrameRate);
    }

    [Fact]
    public void Pause_is_relayed_before_the_store_is_flushed_and_resume_flushes_nothing()
    {
        var gm = Create();
        gm.eventApplicationPause += p => _store.Events.Add(p ? "paused" : "resumed");
        World.Application.SetPaused(true);
        World.Application.SetPaused(false);
        Assert.Equal(new[] { "paused", "flush", "resumed" }, _store.Events);
    }

    [Fact]
    public void Each_failed_load_retries_thirty_seconds_after_it()
    {
        // One failure is used up by the rewarded load and the other by the full-screen load, so
        // the retries succeed.
        _ads.FailNextLoads = 2;
        var gm = Create();
        Host.Frame();          // first frame: loads requested
        Host.Wait(1.0);        // first rewarded load fails (t = 1), full-screen load fails too
        _ads.Tick(1.0);
        Assert.False(_ads.IsRewardedVideoReady);
        // The two waits bracket the delay: 29.9 s is still too early, and the further 0.2 s brings
        // it to 30.1 s.
        Host.Wait(29.9);
        Assert.False(_ads.IsRewardedVideoReady);
        Host.Wait(0.2);        // 30 s after the failures: both loads asked again
        _ads.Tick(1.0);
        Assert.True(_ads.IsRewardedVideoReady);
        Assert.True(_ads.IsFullScreenReady);
    }

    [Fact]
    public void Completed_video_reaches_subscribers_before_the_next_load_and_resumes_the_game()
    {
        var gm = Create();
        Host.Frame();
        _ads.Tick(1.0);
        Assert.True(gm.IsRewardedVideoReady);
        var log = new List<string>();
        gm.onRewardedAdShows += () => log.Add("shows");
        gm.onRewardedAdCompleted += () => log.Add($"completed, paused={World.Application.IsPaused}, ready={_ads.IsRewardedVideoReady}");
        gm.ShowVideosRewards();
        Assert.True(World.Application.IsPaused);
        _ads.Tick(_ads.RewardedSeconds);
        // The handler runs while the game is still paused and no new video is ready; the game
        // resumes only after it returns.
        Assert.Equal(new[] { "shows", "completed, paused=True, ready=False" }, log);
        Assert.False(World.Application.IsPaused);
        _ads.Tick(1.0);
        Assert.True(gm.IsRewardedVideoReady); // the next one was asked for
    }

    [Fact]
    public void Nothing_is_shown_or_raised_when_no_video_is_ready()
    {
        // No frame is run and _ads is never ticked, so no load can have finished when the two show
        // calls are made.
        var gm = Create();
        bool raised = false;
        gm.onRewardedAdShows += () => raised = true;
        gm.ShowVideosRewards();
        gm.ShowAdsFullClaimItems();
        Assert.False(raised);
        Assert.False(World.Application.IsPaused);
    }
}
