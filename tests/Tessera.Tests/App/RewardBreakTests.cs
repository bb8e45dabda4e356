/*
 * Exercises a RewardBreak by calling Tick with chosen amounts of time, so no test waits on a real
 * clock. The constructor ties the pause callback and four events to one shared list of words.
 * Tests load, tick until the load is done, show, then tick or skip, and compare the whole list, so
 * an extra, missing or reordered callback fails them.
 */
using Tessera.Game.Services;

namespace Tessera.Tests.App;

public class RewardBreakTests
{
    private readonly List<string> _log = new();
    private readonly RewardBreak _break;

    public RewardBreakTests()
    {
        _break = new RewardBreak(p => _log.Add(p ? "pause" : "resume"));
        _break.RewardedVideoCompleted += () => _log.Add("completed");
        _break.RewardedVideoSkipped += () => _log.Add("skipped");
        _break.FullScreenCompleted += () => _log.Add("full completed");
        _break.RewardedVideoFailedToLoad += () => _log.Add("failed");
    }

    [Fact]
    public void Loads_in_about_a_second_then_a_show_pauses_counts_down_reports_then_resumes()
    {
        _break.LoadRewardedVideo();
        _break.Tick(0.9);
        // The load is still pending after 0.9 s and done after 1.1 s in total, which brackets its
        // length without fixing it exactly.
        Assert.False(_break.IsRewardedVideoReady);
        _break.Tick(0.2);
        Assert.True(_break.IsRewardedVideoReady);
        _break.ShowRewardedVideo();
        Assert.True(_break.IsShowing);
        Assert.True(_break.CanSkip);
        _break.Tick(_break.RewardedSeconds / 2);
        Assert.Equal(0.5f, _break.Progress, 2);
        // Half the length has already run, so this tick overshoots the end by half; completion
        // must still be logged once, before the resume.
        _break.Tick(_break.RewardedSeconds);
        Assert.Equal(new[] { "pause", "completed", "resume" }, _log);
        Assert.False(_break.IsRewardedVideoReady); // used up; the next needs a new load
    }

    [Fact]
    public void Skip_reports_skipped_and_the_full_screen_form_cannot_be_skipped()
    {
        _break.LoadRewardedVideo();
        _break.LoadFullScreen();
        _break.Tick(1.0);
        _break.ShowRewardedVideo();
        _break.Skip();
        _break.ShowFullScreen();
        _break.Skip();
        Assert.True(_break.IsShowing);
        _break.Tick(_break.FullScreenSeconds);
        Assert.Equal(new[] { "pause", "skipped", "resume", "pause", "full completed", "resume" }, _log);
    }

    [Fact]
    public void Injected_failure_reports_failed_and_leaves_nothing_ready()
    {
        // The first load uses up this single failure, so the second load below succeeds.
        _break.FailNextLoads = 1;
        _break.LoadRewardedVideo();
        _break.Tick(1.0);
        _break.ShowRewardedVideo();
        Assert.Equal(new[] { "failed" }, _log);
        Assert.False(_break.IsShowing);
        _break.LoadRewardedVideo();
        _break.Tick(1.0);
        Assert.True(_break.IsRewardedVideoReady);
    }
}
