using Tessera.Engine.Diagnostics;
using Tessera.Engine.Randomness;
using Tessera.Game.Daily;
using Tessera.Engine.Tweening;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Tutorial;

namespace Tessera.Game.Manager;

/// <summary>The screen's start: the start fade, then a new game, a resumed one or the tutorial.</summary>
public partial class GamePlayManager
{
    protected override void Start()
    {
        if (!startsGameAtFirstFrame) return;
        if (gameArea is null || groupBlocks is null)
        {
            Log.Warning("GamePlay", "The gameplay controller has no board or tray; no game starts on this screen.");
            return;
        }
        groupBlocks.onComboMarked += FireBaseManager.SetValueCheckCombo;
        BoardCues.PieceLaidDown += OnPieceLaidDown;
        BoardCues.BombWentOff += OnBombWentOff;
        _cuesSubscribed = true;
        Offers.ScreenStarted();
        SoundManager.Instance?.PlaySoundBackground(true);
        SoundManager.Instance?.TurnOnSound(true);
        ActiveLoading(true, InitGamePlay);
        if (GameManager.Instance is { } gm && !_subscribedAds)
        {
            gm.onAdsFullComplete += ShowPopup_Thanks_Ads;
            gm.onRewardedAdCompleted += ShowPopup_Thanks_Ads;
            _subscribedAds = true;
        }
        if (GameManager.Instance is { openGamePlay: false } g)
        {
            g.openGamePlay = true;
            FireBaseManager.DoneLoadGamePlay();
        }
    }

    public void ActiveLoading(bool hidden, Action? callBack)
    {
        if (panelLoading is null) { callBack?.Invoke(); return; }
        panelLoading.Alpha = hidden ? 1f : 0f;
        panelLoading.Transform.SetAsLastSibling();
        panelLoading.GameObject.SetActive(true);
        panelLoading.FadeTo(hidden ? 0f : 1f, 0.5f).SetEase(Ease.Linear).OnComplete(() => callBack?.Invoke());
    }

    public void InitGamePlay()
    {
        Enter(turn with { RotateMode = false });
        Offers.GameStarted();
        resolutionManager?.RefreshResolution();
        if (GameManager.Instance is { } gm)
        {
            gm.eventApplicationPause -= OnApplicationPauseNotice;
            gm.eventApplicationPause += OnApplicationPauseNotice;
            _subscribedPause = true;
        }
        playerTouch?.Init();
        Enter(TurnPhase.Settling);

        var player = Player.Instance;
        if (TutorialScript.Guiding)
        {
            TutorialScript.Begin();
        }
        else if (player.canLoadGame)
        {
            player.canLoadGame = false;
            player.RestoreSavedGameScore();
            gameArea.LoadGameSave();
            groupBlocks.BlockAnimationSaved(ResumedTrayArrived);
        }
        else
        {
            StartNewGame();
        }

        if (playerTouch is not null)
        {
            playerTouch.PointerDown = OnPointerDown;
            playerTouch.PointerDrag = OnPointerDrag;
            playerTouch.PointerUp = OnPointerUp;
        }
        panelLoading?.GameObject.SetActive(false);
        Offers.ClaimStars = player.CurrentStarClaimItems;
    }

    /// <summary>The first tutorial board and its square in the middle slot; hand 1 shows once the square has arrived.</summary>
    public void Tutorial_Step_1() => TutorialScript.FirstBoard();

    /// <summary>
    /// The second tutorial board: built from scratch (<paramref name="isInitGrids"/>, a restarted
    /// tutorial) or on the first board's cells. Step 1 holds the free rotate item.
    /// </summary>
    public void Tutorial_Step_2(bool isInitGrids) => TutorialScript.SecondBoard(isInitGrids);

    private void StartNewGame()
    {
        var player = Player.Instance;
        player.CountShowPopupClaimGameContinue = 0;
        player.CountItemsRotate = 0;
        player.TotalStar = 0;
        player.CurrentStarClaimItems = 0;
        player.NextStarClaimImtes = Constant.STAR_INCREASE_COUNT_ITEMS;
        player.GameMoves = 0;
        player.GameAssisted = false;
        if (player.DailyDate is { } day)
        {
            // The day's deals: the tray's own draws and the shared ones both start from the date's seed.
            var seed = DailyGame.Seed(day);
            groupBlocks.seed = seed;
            World.Random = new SeededRandomSource(seed);
        }
        FireBaseManager.ResetCheckGameOver();
        if (demoBoard)
        {
            player.CurrentScore = 0;
            gameArea.LoadCachedSave();
        }
        else gameArea.LoadNewGame();
        buttonSupportRotate?.ActiveEffectIdle(false);
        groupBlocks.InitGroup(NewGameStart);
    }

    private void NewGameStart()
    {
        ActivePressDialogIncreaseScore();
        FireBaseManager.CheckEventSendedScore();
        Enter(TurnPhase.Idle);
        var player = Player.Instance;
        if (!player.IsOpenThemeUnlock && player.CountShowThemeUnlock > 2) ShowPopupThemeUnLock();
        if (player.CountShowPopupClaimItemReplay == 2)
        {
            ShowGiftPopup();
            player.CountShowPopupClaimItemReplay = 0;
        }
    }

    // A saved tray always holds a piece; one that holds none (a damaged save) would leave nothing
    // to play, so the game goes on with a new tray, checked as every new tray is.
    private void ResumedTrayArrived()
    {
        if (groupBlocks.TotalCountBlock != 0)
        {
            ResumedGameStart();
            return;
        }
        Log.Warning("GamePlay", "The saved tray holds no piece; a new tray is dealt for the resumed game.");
        groupBlocks.InitGroup(() =>
        {
            ResumedGameStart();
            CheckGroupBlocks();
        });
    }

    private void ResumedGameStart()
    {
        FireBaseManager.CheckEventSendedScore();
        ActivePressDialogIncreaseScore();
        Enter(TurnPhase.Idle);
        var player = Player.Instance;
        player.CountShowPopupClaimGameContinue += 1;
        if (player.CountShowPopupClaimGameContinue == 2)
        {
            Offers.GiftDue = true;
            player.CountShowPopupClaimGameContinue = 0;
        }
    }
}
