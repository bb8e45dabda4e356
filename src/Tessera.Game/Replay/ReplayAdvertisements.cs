using Tessera.Game.Services;

namespace Tessera.Game.Replay;

/// <summary>
/// The advertisement client of a replay: it loads nothing and ends nothing by itself; the recorded
/// notices say when a break became ready and how each one ended, and showing one pauses the
/// application as the recorded client did. The countdown drawn over the paused replay runs on the
/// host's time (<see cref="Tick"/>).
/// </summary>
public sealed class ReplayAdvertisements : IAdvertisementClient, IRewardBreakView
{
    private const double RewardedSeconds = 5.0;
    private const double FullScreenSeconds = 3.0;

    private readonly Action<bool> _setPaused;
    private bool _rewardedReady, _fullReady;

    public ReplayAdvertisements(Action<bool> setPaused, bool rewardedReady, bool fullScreenReady)
    {
        _setPaused = setPaused;
        _rewardedReady = rewardedReady;
        _fullReady = fullScreenReady;
    }

    public bool IsShowing { get; private set; }
    public bool IsRewarded { get; private set; }
    public bool CanSkip => false;
    public double Remaining { get; private set; }
    private double Duration => IsRewarded ? RewardedSeconds : FullScreenSeconds;
    public float Progress => (float)Math.Clamp(1 - Remaining / Duration, 0, 1);

    public bool IsRewardedVideoReady => _rewardedReady && !IsShowing;
    public bool IsFullScreenReady => _fullReady && !IsShowing;

    public event Action? RewardedVideoCompleted;
    public event Action? RewardedVideoSkipped;
    public event Action? RewardedVideoFailedToLoad;
    public event Action? RewardedVideoLoaded;
    public event Action? FullScreenCompleted;
    public event Action? FullScreenFailedToLoad;
    public event Action? FullScreenLoaded;

    // The recording says when a load ends.
    public void LoadRewardedVideo() { }
    public void LoadFullScreen() { }

    public void ShowRewardedVideo() => Show(rewarded: true);
    public void ShowFullScreen() => Show(rewarded: false);

    private void Show(bool rewarded)
    {
        if (IsShowing || (rewarded ? !_rewardedReady : !_fullReady)) return;
        if (rewarded) _rewardedReady = false; else _fullReady = false;
        IsShowing = true;
        IsRewarded = rewarded;
        Remaining = Duration;
        _setPaused(true);
    }

    /// <summary>Counts the drawn countdown down by the host's seconds; the break ends only when the recording says so.</summary>
    public void Tick(double seconds)
    {
        if (IsShowing) Remaining = Math.Max(0, Remaining - seconds);
    }

    /// <summary>Gives a recorded notice, as the recorded client gave it.</summary>
    public void Give(AdNotice notice)
    {
        switch (notice)
        {
            case AdNotice.RewardedLoaded: _rewardedReady = true; RewardedVideoLoaded?.Invoke(); break;
            case AdNotice.FullScreenLoaded: _fullReady = true; FullScreenLoaded?.Invoke(); break;
            case AdNotice.RewardedFailedToLoad: RewardedVideoFailedToLoad?.Invoke(); break;
            case AdNotice.FullScreenFailedToLoad: FullScreenFailedToLoad?.Invoke(); break;
            case AdNotice.RewardedCompleted: End(RewardedVideoCompleted); break;
            case AdNotice.RewardedSkipped: End(RewardedVideoSkipped); break;
            case AdNotice.FullScreenCompleted: End(FullScreenCompleted); break;
        }
    }

    private void End(Action? listeners)
    {
        IsShowing = false;
        Remaining = 0;
        listeners?.Invoke();
        _setPaused(false);
    }
}
