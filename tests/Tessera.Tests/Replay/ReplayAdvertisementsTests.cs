using Tessera.Game.Replay;

namespace Tessera.Tests.Replay;

/// <summary>
/// The replay's advertisement client does nothing by itself: a break is ready only once the
/// recording says its load ended, showing one pauses the replay until the recording says how it
/// ended, and its drawn countdown runs on the host's seconds over the break's own length.
/// </summary>
public sealed class ReplayAdvertisementsTests
{
    private readonly List<string> _told = new();
    private readonly ReplayAdvertisements _ads;

    public ReplayAdvertisementsTests()
    {
        _ads = new ReplayAdvertisements(paused => _told.Add(paused ? "paused" : "resumed"), rewardedReady: false, fullScreenReady: false);
        _ads.RewardedVideoLoaded += () => _told.Add("rewarded loaded");
        _ads.FullScreenLoaded += () => _told.Add("full loaded");
        _ads.RewardedVideoFailedToLoad += () => _told.Add("rewarded failed");
        _ads.FullScreenFailedToLoad += () => _told.Add("full failed");
        _ads.RewardedVideoCompleted += () => _told.Add("rewarded completed");
        _ads.RewardedVideoSkipped += () => _told.Add("rewarded skipped");
        _ads.FullScreenCompleted += () => _told.Add("full completed");
    }

    [Theory]
    [InlineData(true, AdNotice.RewardedLoaded, AdNotice.RewardedCompleted, 5.0, "rewarded loaded,paused,rewarded completed,resumed")]
    [InlineData(true, AdNotice.RewardedLoaded, AdNotice.RewardedSkipped, 5.0, "rewarded loaded,paused,rewarded skipped,resumed")]
    [InlineData(false, AdNotice.FullScreenLoaded, AdNotice.FullScreenCompleted, 3.0, "full loaded,paused,full completed,resumed")]
    public void A_break_shows_once_the_recording_has_loaded_it_and_ends_when_the_recording_says(bool rewarded, AdNotice loaded, AdNotice ended, double seconds, string told)
    {
        void Show() { if (rewarded) _ads.ShowRewardedVideo(); else _ads.ShowFullScreen(); }
        bool Ready() => rewarded ? _ads.IsRewardedVideoReady : _ads.IsFullScreenReady;

        _ads.LoadRewardedVideo();
        _ads.LoadFullScreen();
        Show(); // nothing loaded yet: nothing shows
        Assert.False(_ads.IsShowing);
        Assert.False(Ready());

        _ads.Give(loaded);
        Assert.True(Ready());
        Assert.False(rewarded ? _ads.IsFullScreenReady : _ads.IsRewardedVideoReady); // the other kind is still not ready
        Show();
        Assert.True(_ads.IsShowing);
        Assert.Equal(rewarded, _ads.IsRewarded);
        Assert.False(Ready());
        Assert.False(_ads.CanSkip); // the recording skips, not the watcher
        Show(); // a second ask while one shows changes nothing
        _ads.Tick(seconds / 2);
        Assert.Equal(0.5f, _ads.Progress, 3);
        _ads.Tick(seconds);
        Assert.True(_ads.IsShowing, "the countdown ended the break by itself");
        Assert.Equal(1f, _ads.Progress, 3);

        _ads.Give(ended);
        Assert.False(_ads.IsShowing);
        Assert.False(Ready()); // one load, one break
        Show();
        Assert.False(_ads.IsShowing);
        Assert.Equal(told.Split(','), _told);
    }

    [Fact]
    public void A_failed_load_is_told_and_leaves_nothing_ready()
    {
        _ads.Give(AdNotice.RewardedFailedToLoad);
        _ads.Give(AdNotice.FullScreenFailedToLoad);
        Assert.Equal(["rewarded failed", "full failed"], _told);
        Assert.False(_ads.IsRewardedVideoReady);
        Assert.False(_ads.IsFullScreenReady);
    }
}
