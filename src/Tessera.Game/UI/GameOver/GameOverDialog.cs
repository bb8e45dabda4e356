using Tessera.Engine.Scheduling;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.UI.Leaderboard;
using Tessera.Game.UISystem;

namespace Tessera.Game.UI.GameOver;

/// <summary>
/// The end of a game: the score and the best count up while the dialog opens, then the replay,
/// rating, statistics and leaderboard buttons pop in, and "watch replay" (greyed where the host
/// cannot play the game back). There is no way back from it but a new game: the back
/// key does nothing here. Opening it ends the game for good (the saved game is forgotten, so a
/// quit at this point starts a new game next time); it also paces the theme unlock and the
/// rating prompt by the games played.
/// </summary>
public sealed class GameOverDialog : UISystemScreen
{
    /// <summary>The animation state that pops the buttons in.</summary>
    public const string ANIMATION_BUTTON = "AnimationButton";

    /// <summary>How long after the open animation the buttons pop in.</summary>
    public const float ButtonDelay = 0.4f;

    /// <summary>A game above this score takes the replay bonus to the next game.</summary>
    public const long ReplayBonusScore = 6999;

    /// <summary>The part of the ended game's score the replay bonus offers.</summary>
    public const float ReplayBonusShare = 0.7f;

    /// <summary>The leaderboard button.</summary>
    public UIButton? buttontop;
    public UIButton? buttonRate;
    public UIButton? buttonReplay;
    public UIButton? buttonStatistics;

    /// <summary>Plays the game that just ended back, where the host can (<see cref="GameContext.Replays"/>).</summary>
    public UIButton? buttonWatchReplay;
    public UILabel? textCurrentScore;
    public UILabel? textHightesScore;

    /// <summary>The row of small buttons under "Replay", left to right, and the distance between their centres; the shown ones are centred.</summary>
    public UIButton[] buttonRow = [];
    public float rowPitch;

    /// <summary>The buttons "AnimationButton" pops in: hidden (scale 0, nothing to touch) at every opening until then.</summary>
    public UIButton[] buttonsPopIn = [];

    /// <summary>Into the daily game ("Daily") or, from a daily game's end, back to the normal game ("Main game").</summary>
    public UIButton? buttonDaily;
    public UILabel? textDaily;

    /// <summary>A daily game's end: its result line on the clipboard; the streak; the date over the score.</summary>
    public UIButton? buttonCopyResult;
    public UILabel? textCopyResult;
    public UILabel? textStreak;
    public UILabel? textScoreCaption;

    public const string CopiedText = "Copied!";

    /// <summary>Set once the buttons have been asked to show.</summary>
    public bool showButton;

    private GameManager? _subscribed;
    private Action? _onRate, _onReplay, _onTop, _onStatistics, _onWatchReplay, _onCopyResult, _onDaily, _countUpOnce, _buttonsLater;
    private Action<long>? _writeCurrent, _writeBest;
    private readonly Utilities.CountUp _currentCounter = new(), _bestCounter = new();
    private Coroutine? _currentCount, _bestCount, _buttonsRoutine;
    private DelayedCall? _buttonsCall;

    public override void Show()
    {
        var player = Player.Instance;
        if (!player.IsOpenThemeUnlock && player.CountShowThemeUnlock <= 3 && player.CurrentScore > 1500)
            player.CountShowThemeUnlock += 1;

        Subscribe();

        showButton = false;
        // A second opening hides them again: they pop in as at the first.
        foreach (var b in buttonsPopIn) b.Transform.LocalScale = new System.Numerics.Vector3(0f, 0f, 1f);
        if (textCurrentScore is not null) textCurrentScore.Text = "0";
        if (textHightesScore is not null) textHightesScore.Text = "0";

        // A game played with a hint is not the player's own best (nor the leaderboard's).
        if (player.HighestScore < player.CurrentScore && !player.GameAssisted) player.HighestScore = player.CurrentScore;

        // The game is over for good: a quit from here must not resume the position before the last
        // move (its points would count again). The best score and the counters stay.
        player.DeleteSaveGrids();

        // The back key taps the close button; one that is present but not interactable blocks it.
        if (buttonClose is not null) buttonClose.Interactable = false;

        // Without a store page there is nothing to rate on: the button is not offered.
        // A daily game's end has "Copy result" in the row in place of rating and the leaderboard.
        buttonRate?.GameObject.SetActive(Helper.GameHelper.CanRate && player.DailyDate is null);
        ShowDaily(player);
        LayOutRow();
        // The handlers are made at the first opening and kept: a later one allocates none.
        Listen(buttonRate, _onRate ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            RateGame();
        });
        Listen(buttonReplay, _onReplay ??= () =>
        {
            Player.Instance.IncreaseCount_ReplayGame();
            SoundManager.Instance?.ButtonClick();
            ReplayGame();
            FireBaseManager.ResetCheckScore();
        });
        Listen(buttontop, _onTop ??= () =>
        {
            FireBaseManager.PressTop();
            SoundManager.Instance?.ButtonClick();
            OpenLeaderBoard();
        });
        Listen(buttonStatistics, _onStatistics ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            UIGamePlayManager.Instance?.StatisticsDialog?.Show();
        });

        ListenWatchReplay();

        var countUp = _countUpOnce ??= CountUpOnce;
        onStartAnimationShow -= countUp;
        onStartAnimationShow += countUp;
        var buttonsLater = _buttonsLater ??= () =>
            _buttonsRoutine = RestartCoroutine(_buttonsRoutine, (_buttonsCall ??= new DelayedCall(ShowButtonOnce)).After(ButtonDelay));
        onFinishAnimationShow -= buttonsLater;
        onFinishAnimationShow += buttonsLater;

        base.Show();
    }

    private void ShowButtonOnce()
    {
        if (!showButton) ShowButton(); // a resume may have shown them already
    }

    // A daily game's end shows its date, the streak and "Copy result" where rating and the leaderboard
    // stand; either end has the way into the daily game or back from it.
    private void ShowDaily(Player player)
    {
        var day = player.DailyDate;
        if (textScoreCaption is not null)
            textScoreCaption.Text = day is { } d ? $"Daily {Daily.DailyGame.DateText(d)}" : Content.Scenes.Dialogs.GameOverScreens.ScoreCaption;
        if (textStreak is not null)
        {
            textStreak.GameObject.SetActive(day is not null);
            if (day is not null)
            {
                var calendar = Daily.DailyCalendar.Load(World.Preferences);
                textStreak.Text = StreakText(calendar.CurrentStreak(Daily.DailyFlow.Today(World)), calendar.LongestStreak);
            }
        }
        buttontop?.GameObject.SetActive(day is null);
        buttonCopyResult?.GameObject.SetActive(day is not null);
        if (textCopyResult is not null) textCopyResult.Text = Content.Scenes.Dialogs.GameOverScreens.CopyResultText;
        if (textDaily is not null) textDaily.Text = Daily.DailyFlow.ToggleText;
        Listen(buttonCopyResult, _onCopyResult ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            CopyResult();
        });
        Listen(buttonDaily, _onDaily ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            Daily.DailyFlow.Toggle(World);
        });
    }

    public static string StreakText(int current, int longest) =>
        $"Streak {current} {(current == 1 ? "day" : "days")} · longest {longest}";

    /// <summary>The daily game's result line goes on the clipboard: "Tessera daily 2027-01-04: 3 420 points, 212 moves".</summary>
    public void CopyResult()
    {
        var player = Player.Instance;
        if (player.DailyDate is not { } day) return;
        GameContext.Of(World).Clipboard.SetText(Daily.DailyGame.ResultLine(day, player.CurrentScore, player.GameMoves));
        if (textCopyResult is not null) textCopyResult.Text = CopiedText;
    }

    /// <summary>How much of the "watch replay" button shows when there is no replay to watch.</summary>
    public const float UnavailableAlpha = 0.45f;

    // Greyed and faded, it takes no tap where the host cannot play the game back.
    private void ListenWatchReplay()
    {
        if (buttonWatchReplay is null) return;
        bool available = GameContext.Of(World).Replays is { CanWatch: true };
        buttonWatchReplay.Interactable = available;
        var go = buttonWatchReplay.GameObject;
        (go.GetComponent<CanvasGroup>() ?? go.AddComponent<CanvasGroup>()).Alpha = available ? 1f : UnavailableAlpha;
        Listen(buttonWatchReplay, _onWatchReplay ??= () =>
        {
            SoundManager.Instance?.ButtonClick();
            WatchReplay();
        });
    }

    /// <summary>Asks the host to play the game that just ended back.</summary>
    public void WatchReplay()
    {
        if (GameContext.Of(World).Replays is { CanWatch: true } viewer) viewer.WatchLastGame();
    }

    private void CountUpOnce()
    {
        var player = Player.Instance;
        _currentCount = CountUp(_currentCount, _currentCounter, textCurrentScore, ref _writeCurrent, player.CurrentScore);
        _bestCount = CountUp(_bestCount, _bestCounter, textHightesScore, ref _writeBest, player.HighestScore);
        SoundManager.Instance?.GameOver();
        RatingPacing(player);
        OnStartAnimationShow = null;
    }

    // The shown buttons of the row, centred on the panel at the row's pitch.
    private void LayOutRow()
    {
        // Buttons of a third's width stand rowPitch apart; a wider one ("Copy result") takes its own width and the same gap.
        float third = 0, total = 0;
        int shown = 0;
        foreach (var b in buttonRow)
        {
            third = third == 0 ? Width(b) : Math.Min(third, Width(b));
            if (!b.GameObject.ActiveSelf) continue;
            shown++;
            total += Width(b);
        }
        var gap = rowPitch - third;
        var x = -(total + gap * (shown - 1)) / 2f;
        foreach (var b in buttonRow)
        {
            if (!b.GameObject.ActiveSelf) continue;
            var at = b.Transform.LocalPosition;
            b.Transform.LocalPosition = at with { X = x + Width(b) / 2 };
            x += Width(b) + gap;
        }
    }

    private static float Width(UIButton b) => b.GameObject.GetComponent<UIElement>()?.Size.X ?? 0;


    // A label counts up from 0 in a kept routine; a count still running from the last opening stops.
    private Coroutine? CountUp(Coroutine? routine, Utilities.CountUp counter, UILabel? label, ref Action<long>? write, long target)
    {
        if (label is null) return routine;
        write ??= label.SetNumber;
        return RestartCoroutine(routine, counter.Set(0, target, Hud.MainGamePlay.CountSeconds(0, target), write, write));
    }

    // Every game that ends once the count has begun counts; the prompt comes at the 8th, 10th and
    // 13th, and after the 14th it is not offered again.
    private void RatingPacing(Player player)
    {
        if (player.RateGame || player.CountShowPopUpRate <= 2) return;
        player.CountShowPopUpRate += 1;
        var count = player.CountShowPopUpRate;
        if (count is 8 or 10 or 13) GameContext.Of(World).Screens.ShowRatingPrompt();
        if (count > 13) player.RateGame = true;
    }

    /// <summary>The buttons pop in.</summary>
    public void ShowButton()
    {
        showButton = true;
        animator?.Play(ANIMATION_BUTTON);
    }

    // Back from a pause before the buttons came: they show at once.
    private void OnApplicationPauseNotice(bool pause)
    {
        if (!pause && !showButton) ShowButton();
    }

    /// <summary>
    /// A new game: the replay of a game above 6999 points takes 70 % of its score to the next
    /// game as the replay bonus (one bonus at a time); the saved game goes and the screen reloads.
    /// </summary>
    public void ReplayGame()
    {
        var player = Player.Instance;
        // The daily game's score takes no bonus to the next game.
        if (player.DailyDate is null && GameManager.Instance is { Press_Replay_GameOver: false } gm && player.CurrentScore > ReplayBonusScore)
        {
            gm.Press_Replay_GameOver = true;
            gm.old_current_score = (long)(player.CurrentScore * ReplayBonusShare);
        }
        player.DeleteSaveGrids();
        if (player.DailyDate is not null) Daily.DailyFlow.Start(World); // today's daily game again
        else Helper.GameHelper.LoadSceenGameplay();
    }

    /// <summary>Opens the store page; the rating prompt is not offered again.</summary>
    public void RateGame()
    {
        Helper.GameHelper.RateGame();
        Player.Instance.RateGame = true;
    }

    public void OpenLeaderBoard() => LeaderboardOpener.Open(this);

    private void Subscribe()
    {
        if (_subscribed is not null || GameManager.Instance is not { } gm) return;
        _subscribed = gm;
        gm.eventApplicationPause += OnApplicationPauseNotice;
    }

    /// <summary>Forgets the pause notice and the buttons' handlers; the ended game's score goes back to 0.</summary>
    public new void Dispose()
    {
        if (_subscribed is { } gm)
        {
            _subscribed = null;
            if (!gm.IsDestroyed) gm.eventApplicationPause -= OnApplicationPauseNotice;
        }
        buttontop?.RemoveAllListeners();
        buttonRate?.RemoveAllListeners();
        buttonReplay?.RemoveAllListeners();
        buttonStatistics?.RemoveAllListeners();
        buttonWatchReplay?.RemoveAllListeners();
        buttonDaily?.RemoveAllListeners();
        buttonCopyResult?.RemoveAllListeners();
        if (Player.HasInstance) Player.Instance.CurrentScore = 0;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Dispose();
    }
}
