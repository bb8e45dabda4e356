using Tessera.Engine.Core;
using Tessera.Engine.Scheduling;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.Hud;

/// <summary>
/// The heads-up display of the gameplay screen, its only window: the current score large in the
/// middle and the best score beside its crown, each counting up (or down) to a new value from the
/// number it shows, and the pause button. With the developer switch on, a developer button opens
/// the developer panel.
/// </summary>
public sealed class MainGamePlay : UISystemScreen
{
    public UIButton? buttonPause;

    /// <summary>The hint: the planner's next placement shown on the board (none in the daily game).</summary>
    public UIButton? buttonHint;
    public UILabel? labelHightestScore;
    public UILabel? labelCurrentScore;
    public GameObject? panelCheat;
    public UIButton? buttonCheat;

    /// <summary>The smallest height, in pixels, of the scores on a small window: they stay legible at 300 × 300.</summary>
    public const float ScoreMinPixels = 14f;

    private Coroutine? _currentCount;
    private Coroutine? _bestCount;
    private long _currentShown;
    private long _bestShown;
    // Each counter's routine and writer are made once: a count at every score change allocates nothing.
    private readonly Utilities.CountUp _currentCounter = new(), _bestCounter = new();
    private Action<long>? _writeCurrent, _writeBest;
    private Player? _subscribed;

    // No hint while the tutorial guides the hand (it may end on this screen), nor in the daily game.
    private void ShowHintButton()
    {
        if (buttonHint is null) return;
        bool offered = Player.HasInstance && Player.Instance.IsCompleteTutorial && Player.Instance.DailyDate is null;
        if (buttonHint.GameObject.ActiveSelf != offered) buttonHint.GameObject.SetActive(offered);
    }

    protected override void Update() => ShowHintButton();

    public override void Show()
    {
        if (labelCurrentScore is not null) labelCurrentScore.MinPixelSize = ScoreMinPixels * 1.4f;
        if (labelHightestScore is not null) labelHightestScore.MinPixelSize = ScoreMinPixels;
        Write(labelCurrentScore, ref _currentShown, 0);
        Write(labelHightestScore, ref _bestShown, 0);
        Subscribe();
        if (buttonPause is not null)
        {
            buttonPause.RemoveAllListeners();
            buttonPause.AddListener(() =>
            {
                SoundManager.Instance?.ButtonClick();
                UIGamePlayManager.Instance?.PauseGameDialog?.Show();
            });
        }
        if (buttonHint is not null)
        {
            ShowHintButton();
            buttonHint.RemoveAllListeners();
            buttonHint.AddListener(() =>
            {
                SoundManager.Instance?.ButtonClick();
                GamePlayManager.Instance?.ShowPlacementHint();
            });
        }
        OnFinishAnimationShow = null;
        onFinishAnimationShow += CountBothOnce;
        if (buttonCheat is not null)
        {
            var debug = GameManager.Instance is { isDebug: true };
            buttonCheat.Interactable = debug;
            buttonCheat.RemoveAllListeners();
            buttonCheat.AddListener(() =>
            {
                if (GameManager.Instance is { isDebug: true }) panelCheat?.SetActive(true);
            });
        }
        base.Show();
    }

    private void CountBothOnce()
    {
        AnimationCurrentScore();
        AnimationHighestScore();
        OnFinishAnimationShow = null;
    }

    private void Subscribe()
    {
        if (!Player.HasInstance || _subscribed is not null) return;
        _subscribed = Player.Instance;
        _subscribed.onCurrentScoreChange += Instance_onCurrentScoreChange;
        _subscribed.onHightestScoreChange += Instance_onHightestScoreChange;
    }

    public void Instance_onCurrentScoreChange(long _) => AnimationCurrentScore();

    public void Instance_onHightestScoreChange(long _) => AnimationHighestScore();

    public void AnimationCurrentScore()
    {
        if (!Player.HasInstance) return;
        Count(ref _currentCount, _currentCounter, labelCurrentScore, _currentShown, _writeCurrent ??= v => Write(labelCurrentScore, ref _currentShown, v), Player.Instance.CurrentScore);
    }

    public void AnimationHighestScore()
    {
        if (!Player.HasInstance) return;
        Count(ref _bestCount, _bestCounter, labelHightestScore, _bestShown, _writeBest ??= v => Write(labelHightestScore, ref _bestShown, v), Player.Instance.HighestScore);
    }

    /// <summary>The count-up's length: 1 s for more than 99 points, 0.5 s for more than 19, else 0.3 s (a decrease too).</summary>
    public static float CountSeconds(long from, long to) => (to - from) switch
    {
        > 99 => 1.0f,
        > 19 => 0.5f,
        _ => 0.3f,
    };

    private void Count(ref Coroutine? routine, Utilities.CountUp counter, UILabel? label, long shown, Action<long> write, long score)
    {
        if (label is null || !IsActiveAndEnabled)
        {
            StopCoroutine(routine);
            return;
        }
        var target = (long)(int)score;
        routine = RestartCoroutine(routine, counter.Set(shown, target, CountSeconds(shown, target), write, write));
    }

    // The counters show a new number every frame, also while a piece is dragged: written as
    // digits into the label, not as a new string each time.
    private static void Write(UILabel? label, ref long shown, long value)
    {
        shown = value;
        label?.SetNumber(value);
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.onCurrentScoreChange -= Instance_onCurrentScoreChange;
            _subscribed.onHightestScoreChange -= Instance_onHightestScoreChange;
            _subscribed = null;
        }
        buttonPause?.RemoveAllListeners();
        buttonCheat?.RemoveAllListeners();
        _currentCount = null;
        _bestCount = null;
        base.OnDisable();
    }
}
