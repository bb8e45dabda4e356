using Tessera.Engine.Scheduling;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.GameOver;

/// <summary>
/// The continue offer, made once per gameplay screen when a game ends with more than 500 points
/// and a rewarded video is ready: a watched video clears the board's busiest 5 × 5 area and the
/// game goes on. A countdown of 5 s runs from the end of the open animation; when it runs out, or
/// the offer is closed (its close button shows 1 s after it has opened), the game ends as usual.
/// The offer is modal and rewards only the video it asked for itself.
/// </summary>
public sealed class PlayGameContinues : UISystemScreen
{
    /// <summary>How long the player has to decide, from the end of the open animation.</summary>
    public const float CountdownSeconds = 5f;

    /// <summary>How long after the open animation the close button appears.</summary>
    public const float CloseButtonDelay = 1f;

    /// <summary>How long after the offer has closed the area is cleared.</summary>
    public const float ClearDelay = 0.2f;

    /// <summary>The watch-video button.</summary>
    public UIButton? button;

    /// <summary>The countdown, filled from 0 to 1.</summary>
    public UIImage? iconProgressBar;

    public UILabel? labelCurrentScore;

    /// <summary>Set once the watch button has been tapped: the video on show is this offer's.</summary>
    public bool isClickClaim;

    /// <summary>Set by the completed video: the area is cleared once the offer has closed.</summary>
    public bool excuteBoom;

    private Tween? _countdown;
    private readonly AdNoticeListener _notices;

    public PlayGameContinues() => _notices = new AdNoticeListener
    {
        ApplicationPause = OnApplicationPauseNotice,
        RewardedCompleted = OnRewardedCompleted,
        RewardedSkipped = OnRewardedSkipped,
    };

    /// <summary>The countdown while it runs.</summary>
    public Tween? Countdown => _countdown is { IsActive: true } ? _countdown : null;

    public override void Show()
    {
        isClickClaim = false;
        excuteBoom = false;

        SetWatchInteractable(true);
        if (buttonClose is not null) buttonClose.Interactable = true;

        labelCurrentScore?.SetNumber(Player.HasInstance ? Player.Instance.CurrentScore : 0);
        if (iconProgressBar is not null) iconProgressBar.FillAmount = 0f;

        _notices.Subscribe();

        base.Show();

        // The handlers, the countdown and the close button's delayed call are made at the first
        // opening and kept: the offer may open again in a later game on the same screen.
        // One handler for the close button (going back, then the offer's own): a second handler
        // beside the one the base gives would make a new list of handlers at every opening.
        if (buttonClose is not null) Listen(buttonClose, _onClose ??= OnCloseTapped);
        Listen(button, _onWatch ??= OnWatchTapped);

        onFinishAnimationShow += _startCountdown ??= StartCountdownOnce;
        onFinishAnimationClose += _offerClosed ??= OfferClosed;
    }

    private Action? _onClose, _onWatch, _startCountdown, _offerClosed, _countdownEnded;
    private Tween? _keptCountdown;
    private DelayedCall? _showClose;
    private Coroutine? _showingClose;

    private void OnCloseTapped()
    {
        UISystemManager.Back();
        if (buttonClose is { } close) close.Interactable = false;
        FireBaseManager.PressButtonInPopupBoom_5x5(true);
    }

    private void OnWatchTapped()
    {
        SetWatchInteractable(false);
        FireBaseManager.PressButtonInPopupBoom_5x5(false);
        isClickClaim = true;
        StopCountdown();
        GameManager.Instance?.ShowVideosRewards();
    }

    private void StartCountdownOnce()
    {
        StopCountdown();
        if (iconProgressBar is not null)
        {
            _countdown = _keptCountdown is null
                ? _keptCountdown = iconProgressBar.FillTo(1f, CountdownSeconds).SetEase(Ease.Linear).OnComplete(_countdownEnded ??= CountdownEnded)
                : _keptCountdown.Restart();
        }
        _showingClose = RestartCoroutine(_showingClose, (_showClose ??= new DelayedCall(ShowCloseButton)).After(CloseButtonDelay));
        OnFinishAnimationShow = null;
    }

    private void CountdownEnded()
    {
        _countdown = null;
        FireBaseManager.PressButtonInPopupBoom_5x5(true);
        Hide();
    }

    private void ShowCloseButton() => buttonClose?.GameObject.SetActive(true);

    private void OfferClosed()
    {
        var controller = GamePlayManager.Instance;
        if (controller is null) return;
        if (excuteBoom) controller.ExcuteBoom_5x5(ClearDelay);
        else controller.ShowDialogGameOver(); // the offer has been made: the game ends
    }

    // ---- notices of the application controller ----------------------------------------------------



    // Only the video this offer asked for is rewarded here: a break another screen asked for
    // completes without clearing anything.
    private void OnRewardedCompleted()
    {
        if (isClickClaim) excuteBoom = true;
    }

    private void OnRewardedSkipped() => excuteBoom = false;

    // The break ends with the resume: then the offer closes, and its close decides what follows.
    private void OnApplicationPauseNotice(bool pause)
    {
        if (pause || !isClickClaim) return;
        StopCountdown();
        Hide();
    }

    // ---- helpers --------------------------------------------------------------------------------

    private void StopCountdown()
    {
        if (_countdown is { IsActive: true } countdown) countdown.Kill();
        _countdown = null;
    }

    // A disabled watch button is drawn grey.
    private void SetWatchInteractable(bool interactable)
    {
        if (button is null) return;
        button.Interactable = interactable;
        if (button.GameObject.GetComponent<UIImage>() is { } image) image.Grayscale = !interactable;
    }

    // Closed, the dialog's notices only stop reaching it; destroyed, it lets go of the controller.
    protected override void OnDestroy()
    {
        base.OnDestroy();
        _notices.Release();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopCountdown();
        button?.RemoveAllListeners();
        _notices.Unsubscribe();
        if (buttonClose is not null)
        {
            buttonClose.GameObject.SetActive(false);
            buttonClose.RemoveAllListeners();
        }
    }
}
