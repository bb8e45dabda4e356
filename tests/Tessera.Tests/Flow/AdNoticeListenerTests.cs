using Tessera.Game.Manager;

namespace Tessera.Tests.Flow;

/// <summary>
/// The application controller's notices as a dialog hears them: once however often it asks to
/// listen, not at all once it has stopped, and again once it listens again.
/// </summary>
public sealed class AdNoticeListenerTests : FlowTestBase
{
    public AdNoticeListenerTests()
    {
        TutorialDone();
        StartGame();
        Ads.Tick(1.1); // a reward break is ready
    }

    private void WatchBreak()
    {
        GameManager.Instance!.ShowVideosRewards();
        Host.Frames(2);
        Ads.CompleteNow();
        Host.Frames(2);
        Ads.Tick(1.1); // the next one loads
    }

    [Fact]
    public void A_dialog_that_asks_twice_hears_a_watched_video_once_and_nothing_after_it_stops()
    {
        int watched = 0, skipped = 0;
        var listener = new AdNoticeListener { RewardedCompleted = () => watched++, RewardedSkipped = () => skipped++ };
        listener.Subscribe();
        listener.Subscribe();
        Assert.True(listener.Listening);

        WatchBreak();
        Assert.Equal((1, 0), (watched, skipped));

        listener.Unsubscribe();
        listener.Unsubscribe();
        Assert.False(listener.Listening);
        WatchBreak();
        Assert.Equal((1, 0), (watched, skipped));

        listener.Subscribe(); // the dialog opens again
        WatchBreak();
        Assert.Equal((2, 0), (watched, skipped));

        listener.Release();
        Assert.False(listener.Listening);
        WatchBreak();
        Assert.Equal((2, 0), (watched, skipped));
    }
}
