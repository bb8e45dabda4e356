using Tessera.Engine.Diagnostics;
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
        _cuesSubscribed = true;
        count_init_group_block = 0;
        isShowPopup_ClaimItem_GameContinue = false;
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
        total_star_received = 0;
        first_game_over = false;
        score_show_button_videos_rewards = 0;
        previous_next_show_button_videos_rewards = 0;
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
        if (player.IsCompleteTutorial && player.canLoadGame)
        {
            player.canLoadGame = false;
            player.RestoreSavedGameScore();
            gameArea.LoadGameSave();
            groupBlocks.BlockAnimationSaved(ResumedTrayArrived);
        }
        else if (player.IsCompleteTutorial)
        {
            StartNewGame();
        }
        else
        {
            StartTutorial(player.CountStepTutorial);
        }

        if (playerTouch is not null)
        {
            playerTouch.PointerDown = OnPointerDown;
            playerTouch.PointerDrag = OnPointerDrag;
            playerTouch.PointerUp = OnPointerUp;
        }
        panelLoading?.GameObject.SetActive(false);
        star_show_popup_claim_item_rotate = player.CurrentStarClaimItems;
    }

    // A player who has not finished the tutorial meets it: the panel dims the screen, then the
    // first board (step 0) or the second, rebuilt from scratch (steps 1 to 3).
    private void StartTutorial(int step)
    {
        if (TutorialManagers.Of(World) is { } tutorial)
        {
            tutorial.ActivePanel(true);
            tutorial.ChangeAlphaPanelDialog(false);
        }
        if (step == 0) Tutorial_Step_1();
        else Tutorial_Step_2(true);
    }

    /// <summary>The first tutorial board and its square in the middle slot; hand 1 shows once the square has arrived.</summary>
    public void Tutorial_Step_1()
    {
        // Written at once: a record with a score but no step reads as one older than the tutorial,
        // and a player who quit on this board would never see it again.
        Player.Instance.CountStepTutorial = 0;
        gameArea.LoadTutorialGrids_Step_1();
        groupBlocks.BlockAnimation_Tutorials_Step_1(() =>
        {
            TutorialManagers.Of(World)?.Active_Step_1(true);
            Enter(TurnPhase.Idle);
        });
    }

    /// <summary>
    /// The second tutorial board: built from scratch (<paramref name="isInitGrids"/>, a restarted
    /// tutorial) or on the first board's cells. Step 1 holds the free rotate item.
    /// </summary>
    public void Tutorial_Step_2(bool isInitGrids)
    {
        var player = Player.Instance;
        // A board rebuilt at step 2 has lost rotate mode and its item with the screen it was
        // entered on: its vertical line could be neither turned nor placed. It starts again at
        // the rotate button, with the item given back.
        if (isInitGrids && player.CountStepTutorial == 2) player.CountStepTutorial = 1;
        if (player.CountStepTutorial == 1) player.CountItemsRotate = 1;
        gameArea.LoadTutorialGrids_Step_2(isInitGrids);
        groupBlocks.BlockAnimation_Tutorials_Step_2(() => SecondBoardArrived(isInitGrids));
    }

    private void SecondBoardArrived(bool isInitGrids)
    {
        var tutorial = TutorialManagers.Of(World);
        if (!isInitGrids) tutorial?.ChangeAlphaPanelDialog(false);
        gameArea.SortOrderListGridsTutorial(true);
        Enter(TurnPhase.Idle);
        switch (Player.Instance.CountStepTutorial)
        {
            case 1:
                tutorial?.Active_Step_2(true);
                buttonSupportRotate?.SortOrderLayerTutorial(true);
                break;
            case 2:
                var slot = groupBlocks.ListGroupBlocks[1];
                if (slot.IconRotate is { ActiveSelf: false } icon) icon.SetActive(true);
                slot.SortIconRotateTutorial(true);
                tutorial?.Active_Step_3(true);
                break;
            case 3:
                tutorial?.Active_Step_4(true);
                break;
        }
    }

    private void StartNewGame()
    {
        var player = Player.Instance;
        player.CountShowPopupClaimGameContinue = 0;
        player.CountItemsRotate = 0;
        player.TotalStar = 0;
        player.CurrentStarClaimItems = 0;
        player.NextStarClaimImtes = Constant.STAR_INCREASE_COUNT_ITEMS;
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
            isShowPopup_ClaimItem_GameContinue = true;
            player.CountShowPopupClaimGameContinue = 0;
        }
    }
}
