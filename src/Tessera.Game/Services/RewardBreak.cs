using Tessera.Engine.Diagnostics;

namespace Tessera.Game.Services;

/// <summary>
/// The desktop's stand-in for rewarded videos and full-screen advertisements: a short reward
/// break of this game. A load takes about a second; showing a ready break pauses the application,
/// counts down a few seconds (the host draws the overlay from <see cref="IsShowing"/>,
/// <see cref="Remaining"/> and <see cref="Progress"/> and calls <see cref="Skip"/> for its Skip
/// button), then reports completed (or skipped) and resumes the application, in that order. The
/// full-screen form has no Skip. The host calls <see cref="Tick"/> with real time every frame, also
/// while the application is paused. Tests make loads fail with <see cref="FailNextLoads"/> and end
/// a break with <see cref="CompleteNow"/> or <see cref="Skip"/>.
/// </summary>
public sealed class RewardBreak : IAdvertisementClient, IRewardBreakView
{
    private readonly Action<bool> _setPaused;
    private double _rewardedLoad = -1, _fullLoad = -1;
    private bool _rewardedReady, _fullReady;

    public RewardBreak(Action<bool> setPaused) => _setPaused = setPaused;

    public double LoadSeconds { get; set; } = 1.0;
    public double RewardedSeconds { get; set; } = 5.0;
    public double FullScreenSeconds { get; set; } = 3.0;

    /// <summary>How many of the next loads fail (tests).</summary>
    public int FailNextLoads { get; set; }

    public bool IsShowing { get; private set; }
    public bool IsRewarded { get; private set; }
    public bool CanSkip => IsShowing && IsRewarded;
    public double Duration { get; private set; }
    public double Remaining { get; private set; }
    public float Progress => Duration <= 0 ? 1f : (float)Math.Clamp(1 - Remaining / Duration, 0, 1);

    public bool IsRewardedVideoReady => _rewardedReady && !IsShowing;
    public bool IsFullScreenReady => _fullReady && !IsShowing;

    public event Action? RewardedVideoCompleted;
    public event Action? RewardedVideoSkipped;
    public event Action? RewardedVideoFailedToLoad;
    public event Action? RewardedVideoLoaded;
    public event Action? FullScreenCompleted;
    public event Action? FullScreenFailedToLoad;
    public event Action? FullScreenLoaded;

    public void LoadRewardedVideo() { if (!_rewardedReady && _rewardedLoad < 0) _rewardedLoad = LoadSeconds; }
    public void LoadFullScreen() { if (!_fullReady && _fullLoad < 0) _fullLoad = LoadSeconds; }

    public void ShowRewardedVideo() => Show(rewarded: true);
    public void ShowFullScreen() => Show(rewarded: false);

    private void Show(bool rewarded)
    {
        if (IsShowing) return;
        if (rewarded ? !_rewardedReady : !_fullReady)
        {
            Log.Info("RewardBreak", "A break was asked for before one was ready; nothing is shown.");
            return;
        }
        if (rewarded) _rewardedReady = false; else _fullReady = false;
        IsShowing = true;
        IsRewarded = rewarded;
        Duration = Remaining = rewarded ? RewardedSeconds : FullScreenSeconds;
        _setPaused(true);
    }

    /// <summary>Advances loads and the break by real seconds.</summary>
    public void Tick(double seconds)
    {
        if (_rewardedLoad >= 0 && (_rewardedLoad -= seconds) <= 0) { _rewardedLoad = -1; FinishLoad(rewarded: true); }
        if (_fullLoad >= 0 && (_fullLoad -= seconds) <= 0) { _fullLoad = -1; FinishLoad(rewarded: false); }
        if (IsShowing && (Remaining -= seconds) <= 0) End(skipped: false);
    }

    private void FinishLoad(bool rewarded)
    {
        if (FailNextLoads > 0)
        {
            FailNextLoads--;
            if (rewarded) RewardedVideoFailedToLoad?.Invoke(); else FullScreenFailedToLoad?.Invoke();
            return;
        }
        if (rewarded) { _rewardedReady = true; RewardedVideoLoaded?.Invoke(); }
        else { _fullReady = true; FullScreenLoaded?.Invoke(); }
    }

    /// <summary>The Skip button of a rewarded break.</summary>
    public void Skip() { if (CanSkip) End(skipped: true); }

    /// <summary>Ends the break at once as watched to the end (tests).</summary>
    public void CompleteNow() { if (IsShowing) End(skipped: false); }

    private void End(bool skipped)
    {
        var rewarded = IsRewarded;
        IsShowing = false;
        Remaining = 0;
        if (rewarded)
        {
            if (skipped) RewardedVideoSkipped?.Invoke(); else RewardedVideoCompleted?.Invoke();
        }
        else FullScreenCompleted?.Invoke();
        _setPaused(false);
    }
}
