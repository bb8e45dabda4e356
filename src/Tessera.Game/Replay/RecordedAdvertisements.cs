using Tessera.Game.Services;

namespace Tessera.Game.Replay;

/// <summary>
/// The advertisement client as the game sees it while a recorder listens: everything is passed
/// through, and each notice (a load ended, a break was watched or skipped) is told to the recorder
/// before the game hears it, so that the replay gives the same notice at the same point.
/// </summary>
internal sealed class RecordedAdvertisements : IAdvertisementClient
{
    private readonly IAdvertisementClient _inner;
    private readonly Action<AdNotice> _told;

    public RecordedAdvertisements(IAdvertisementClient inner, Action<AdNotice> told)
    {
        _inner = inner;
        _told = told;
        inner.RewardedVideoLoaded += () => Tell(AdNotice.RewardedLoaded, RewardedVideoLoaded);
        inner.RewardedVideoFailedToLoad += () => Tell(AdNotice.RewardedFailedToLoad, RewardedVideoFailedToLoad);
        inner.RewardedVideoCompleted += () => Tell(AdNotice.RewardedCompleted, RewardedVideoCompleted);
        inner.RewardedVideoSkipped += () => Tell(AdNotice.RewardedSkipped, RewardedVideoSkipped);
        inner.FullScreenLoaded += () => Tell(AdNotice.FullScreenLoaded, FullScreenLoaded);
        inner.FullScreenFailedToLoad += () => Tell(AdNotice.FullScreenFailedToLoad, FullScreenFailedToLoad);
        inner.FullScreenCompleted += () => Tell(AdNotice.FullScreenCompleted, FullScreenCompleted);
    }

    /// <summary>The client that really shows the breaks.</summary>
    public IAdvertisementClient Inner => _inner;

    private void Tell(AdNotice notice, Action? listeners)
    {
        _told(notice);
        listeners?.Invoke();
    }

    public bool IsRewardedVideoReady => _inner.IsRewardedVideoReady;
    public void LoadRewardedVideo() => _inner.LoadRewardedVideo();
    public void ShowRewardedVideo() => _inner.ShowRewardedVideo();
    public bool IsFullScreenReady => _inner.IsFullScreenReady;
    public void LoadFullScreen() => _inner.LoadFullScreen();
    public void ShowFullScreen() => _inner.ShowFullScreen();

    public event Action? RewardedVideoCompleted;
    public event Action? RewardedVideoSkipped;
    public event Action? RewardedVideoFailedToLoad;
    public event Action? RewardedVideoLoaded;
    public event Action? FullScreenCompleted;
    public event Action? FullScreenFailedToLoad;
    public event Action? FullScreenLoaded;
}
