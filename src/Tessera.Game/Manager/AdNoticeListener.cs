namespace Tessera.Game.Manager;

/// <summary>
/// The application controller's notices a dialog listens to while its offer is open (a rewarded
/// video watched or skipped, a full-screen advertisement over, the application paused): given its
/// handlers once, it hears them on the controller of the moment, once however often it is asked,
/// and stops hearing them when told, leaving alone a controller that has gone meanwhile.
/// </summary>
/// <remarks>
/// Its handlers stay on the controller between openings and are only let through while it listens:
/// putting a handler on a notice that has others and taking it off again makes a new list each time.
/// The dialog lets go of the controller for good with <see cref="Release"/> when it is destroyed.
/// </remarks>
public sealed class AdNoticeListener
{
    private GameManager? _attached;
    private Action? _completed, _skipped, _full;
    private Action<bool>? _pause;

    public Action? RewardedCompleted { get; init; }
    public Action? RewardedSkipped { get; init; }
    public Action? FullScreenCompleted { get; init; }
    public Action<bool>? ApplicationPause { get; init; }

    /// <summary>The notices reach the handlers now.</summary>
    public bool Listening { get; private set; }

    public void Subscribe()
    {
        if (GameManager.Instance is not { } gm) return;
        if (!ReferenceEquals(_attached, gm))
        {
            Release();
            Attach(gm);
        }
        Listening = true;
    }

    public void Unsubscribe() => Listening = false;

    /// <summary>Takes the handlers off the controller: the dialog is going for good.</summary>
    public void Release()
    {
        Listening = false;
        if (_attached is not { } gm) return;
        _attached = null;
        if (gm.IsDestroyed) return;
        if (_pause is not null) gm.eventApplicationPause -= _pause;
        if (_completed is not null) gm.onRewardedAdCompleted -= _completed;
        if (_skipped is not null) gm.onRewardedAdSkipped -= _skipped;
        if (_full is not null) gm.onAdsFullComplete -= _full;
    }

    private void Attach(GameManager gm)
    {
        _attached = gm;
        if (ApplicationPause is { } pause) gm.eventApplicationPause += _pause ??= p => { if (Listening) pause(p); };
        if (RewardedCompleted is { } completed) gm.onRewardedAdCompleted += _completed ??= () => { if (Listening) completed(); };
        if (RewardedSkipped is { } skipped) gm.onRewardedAdSkipped += _skipped ??= () => { if (Listening) skipped(); };
        if (FullScreenCompleted is { } full) gm.onAdsFullComplete += _full ??= () => { if (Listening) full(); };
    }
}
