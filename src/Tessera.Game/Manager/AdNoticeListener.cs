namespace Tessera.Game.Manager;

/// <summary>
/// The application controller's notices a dialog listens to while its offer is open (a rewarded
/// video watched or skipped, a full-screen advertisement over, the application paused): given its
/// handlers once, it puts them on the controller of the moment, once however often it is asked,
/// and takes them off again, leaving alone a controller that has gone meanwhile.
/// </summary>
public sealed class AdNoticeListener
{
    private GameManager? _subscribed;

    public Action? RewardedCompleted { get; init; }
    public Action? RewardedSkipped { get; init; }
    public Action? FullScreenCompleted { get; init; }
    public Action<bool>? ApplicationPause { get; init; }

    /// <summary>The handlers are on a controller now.</summary>
    public bool Listening => _subscribed is not null;

    public void Subscribe()
    {
        if (_subscribed is not null || GameManager.Instance is not { } gm) return;
        _subscribed = gm;
        if (ApplicationPause is { } pause) gm.eventApplicationPause += pause;
        if (RewardedCompleted is { } completed) gm.onRewardedAdCompleted += completed;
        if (RewardedSkipped is { } skipped) gm.onRewardedAdSkipped += skipped;
        if (FullScreenCompleted is { } full) gm.onAdsFullComplete += full;
    }

    public void Unsubscribe()
    {
        if (_subscribed is not { } gm) return;
        _subscribed = null;
        if (gm.IsDestroyed) return;
        if (ApplicationPause is { } pause) gm.eventApplicationPause -= pause;
        if (RewardedCompleted is { } completed) gm.onRewardedAdCompleted -= completed;
        if (RewardedSkipped is { } skipped) gm.onRewardedAdSkipped -= skipped;
        if (FullScreenCompleted is { } full) gm.onAdsFullComplete -= full;
    }
}
