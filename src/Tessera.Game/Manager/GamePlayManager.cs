using System.Collections;
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.Scheduling;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Effect;
using Tessera.Game.GamePlay;
using Tessera.Game.Model;
using Tessera.Game.ScreenResolution;
using Tessera.Game.UI;
using Tessera.Game.Utilities;

namespace Tessera.Game.Manager;

/// <summary>
/// The gameplay controller of one gameplay screen: sets up a new, resumed or tutorial game and runs
/// the turn from touch to placement, the line clears and their scoring, the next tray, the tray
/// check and the end of the game. The input state is the only guard between one turn and the next.
/// </summary>
public partial class GamePlayManager
{
    public enum GroupBlockState { None = 0, Rotate = 1 }

    public GameObject? popup_show_thanks_ads;
    public EffectCombo? effectNewBest_v2;
    public UIImage? panelLoading;
    public List<int> idsGroupTest = new();
    public ResolutionManager? resolutionManager;
    public PlayerTouchInput? playerTouch;
    public GroupBlockState stategroup;
    public ButtonSupportRotate? buttonSupportRotate;
    public Block? blockSelected;
    public InputType currentInputType = InputType.Up;
    public bool isShowPopup_ClaimItem_GameContinue;
    public List<Grids> gridsShowHint = new();
    public bool block_can_rotate;
    public long score_show_button_videos_rewards;
    public long previous_next_show_button_videos_rewards;
    public bool first_game_over;
    public Vector2 startPointDown;
    public int star_show_popup_claim_item_rotate;
    public int count_init_group_block;

    /// <summary>Set by the screen: the first frame starts a game (off in tests that drive the board alone).</summary>
    public bool startsGameAtFirstFrame = true;

    /// <summary>New games start on the fixed demonstration board instead of an empty one.</summary>
    public bool demoBoard;

    /// <summary>The high-score celebration of the screen.</summary>
    public EffectHighScore? effectHighScore;

    /// <summary>Shown on the greyed board at the end of a game until the game-over dialog exists.</summary>
    public GameObject? gameOverPrompt;

    // A placement whose tiles are still flying: a pause in those 0.15 s must not send the piece back.
    private Block? _placing;
    private bool _subscribedPause;
    private bool _subscribedAds;
    private bool _gameOverShown;
    private bool _cuesSubscribed;
    private bool _movedSinceTouch;

    private static void OnPieceLaidDown() => SoundManager.Instance?.Sound_Ha_Khoi();

    public ButtonSupportRotate? ButtonSupportRotate => buttonSupportRotate;
    public GroupBlockState StateGroup => stategroup;
    public InputType CurrentInputType { get => currentInputType; set => currentInputType = value; }
    public bool IsGameOverShown => _gameOverShown;

    public int StarShowClaimItemRotate
    {
        get => star_show_popup_claim_item_rotate;
        set
        {
            star_show_popup_claim_item_rotate = value;
            var player = Player.Instance;
            player.CurrentStarClaimItems = value;
            if (value < player.NextStarClaimImtes) return;
            player.CurrentStarClaimItems = 0;
            // The item claim's full-screen form comes with the claim dialogs; until then the
            // counter keeps its value and every later star repeats the test.
            if (GameManager.Instance is { IsFullScreenReady: true } && Screens.Has(GameScreen.ItemClaim))
            {
                Screens.ShowItemClaim();
                star_show_popup_claim_item_rotate = 0;
            }
        }
    }

    public long ScoreShowButtonVideoRewards
    {
        get => score_show_button_videos_rewards;
        set
        {
            var p = previous_next_show_button_videos_rewards;
            score_show_button_videos_rewards = value;
            var due = (p == 0 && value >= 500) || (p >= 500 && value - p >= 500);
            if (due && GameManager.Instance is { IsRewardedVideoReady: true })
            {
                buttonSupportRotate?.ButtonRewardsRotate?.SetActive(true);
                previous_next_show_button_videos_rewards = value;
            }
        }
    }

    // ---- Screen start -------------------------------------------------------------------------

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
        stategroup = GroupBlockState.None;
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
        currentInputType = InputType.Up;

        var player = Player.Instance;
        if (!player.IsCompleteTutorial && !GameContext.Of(World).TutorialAvailable) SkipTutorial(player);
        if (player.IsCompleteTutorial && player.canLoadGame)
        {
            player.canLoadGame = false;
            player.RestoreSavedGameScore();
            gameArea!.LoadGameSave();
            groupBlocks!.BlockAnimationSaved(ResumedTrayArrived);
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

    /// <summary>The tutorial comes with its own driver; without it a fresh player starts a normal game.</summary>
    public static bool TutorialAvailable { get => GameContext.Current.TutorialAvailable; set => GameContext.Current.TutorialAvailable = value; }

    /// <summary>The step a finished tutorial leaves behind: the first whole-board clear after it earns its bonus.</summary>
    private const int TutorialStepPlayed = 5;

    // Without the tutorial's driver a new player starts a normal game as one who has finished the
    // tutorial. The record must say so: every rule that asks whether the tutorial is complete (the
    // next tray, the preview's alpha, the drawing orders, the whole-board bonus) then plays the
    // normal game instead of waiting for tutorial steps that never come.
    private static void SkipTutorial(Player player)
    {
        Log.Info("GamePlay", $"Tutorial step {player.CountStepTutorial} has no driver on this screen; the player starts a normal game.");
        player.CountStepTutorial = TutorialStepPlayed;
    }

    private void StartTutorial(int step)
    {
        // Reached only once the tutorial's driver exists (TutorialAvailable); its boards start here.
        if (step == 0) Tutorial_Step_1();
        else Tutorial_Step_2(true);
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
            gameArea!.LoadCachedSave();
        }
        else gameArea!.LoadNewGame();
        buttonSupportRotate?.ActiveEffectIdle(false);
        groupBlocks!.InitGroup(NewGameStart);
    }

    private void NewGameStart()
    {
        ActivePressDialogIncreaseScore();
        FireBaseManager.CheckEventSendedScore();
        currentInputType = InputType.Down;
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
        currentInputType = InputType.Down;
        var player = Player.Instance;
        player.CountShowPopupClaimGameContinue += 1;
        if (player.CountShowPopupClaimGameContinue == 2)
        {
            isShowPopup_ClaimItem_GameContinue = true;
            player.CountShowPopupClaimGameContinue = 0;
        }
    }

    /// <summary>The dialogs and popups of this world's game: the one way from the turn to the screens.</summary>
    public IGameScreens Screens => GameContext.Of(World).Screens;

    private void ShowGiftPopup()
    {
        if (Screens.Has(GameScreen.Gift)) Screens.ShowGift();
    }

    public void ActivePressDialogIncreaseScore()
    {
        if (GameManager.Instance is not { Press_Replay_GameOver: true, IsRewardedVideoReady: true } gm) return;
        if (!Screens.Has(GameScreen.ReplayBonus)) return;
        gm.Press_Replay_GameOver = false;
        Screens.ShowReplayBonus();
    }

    public void ShowPopupThemeUnLock()
    {
        var player = Player.Instance;
        if (player.IsOpenThemeUnlock || !Screens.Has(GameScreen.ThemeUnlock)) return;
        player.IsOpenThemeUnlock = true;
        Screens.ShowThemeUnlock();
    }

    // ---- Touch ----------------------------------------------------------------------------------

    private Vector2 WorldPoint(Vector2 screen)
    {
        var p = Utilities.GameHelper.GetWorldPositionOnPlane(cam!, new Vector3(screen.X, screen.Y, 0), 0);
        return new Vector2(p.X, p.Y);
    }

    public void OnPointerDown(Vector2 point)
    {
        if (currentInputType != InputType.Down) return;
        var hit = new ScreenRaycastData();
        if (screenRaycaster is null || !screenRaycaster.Raycast(point, ref hit)) return;
        var go = hit.GameObject;
        if (go is null) return;

        if (go.CompareTag(Constant.TAG_BLOCK_GROUP))
        {
            var slot = go.GetComponent<DisplayBlocks>();
            var piece = slot?.CachedBlock;
            if (slot is null || piece is null) return;
            var player = Player.Instance;
            if (!piece.IsVideoRewards() || piece.State == BlockState.Bomb)
            {
                if (piece.State == BlockState.Bomb) slot.DisplayEffectBlockBoom(false);
                SoundManager.Instance?.Sound_Nhac_Khoi();
                blockSelected = piece;
                _movedSinceTouch = false;
                piece.Transform.SetParent(null, worldPositionStays: true);
                if (stategroup == GroupBlockState.Rotate)
                {
                    block_can_rotate = true;
                    if (player.IsCompleteTutorial) piece.SortLayer(2);
                    currentInputType = InputType.Drag;
                    startPointDown = WorldPoint(point);
                    ActiveIconRotateGroupBlock(false);
                    SoundManager.Instance?.ButtonClick();
                }
                else
                {
                    if (piece.InvalidPatten() && piece.State != BlockState.Bomb) return;
                    var wp = WorldPoint(point);
                    var target = new Vector3(wp.X, wp.Y + piece.Offset_Pos_Y, 0);
                    piece.SetUpAnimationPointerDown(target, () => currentInputType = InputType.Drag);
                    if (player.IsCompleteTutorial) piece.SortLayer(2);
                }
            }
            else if (slot.IconPlayVideosAds is { ActiveSelf: true })
            {
                slot.DisplayIconVideosAds(false);
                if (Screens.Has(GameScreen.DestroyBlock)) Screens.ShowDestroyBlock(piece);
            }
        }
        else if (go.CompareTag(Constant.TAGS_BUTTON_ROTATE))
        {
            EnterRotateMode();
        }
        else if (go.CompareTag(Constant.TAGS_BUTTON_REWARDS_ROTATE))
        {
            buttonSupportRotate?.SetEventButtonRewards();
        }
    }

    public void OnPointerDrag(Vector2 point)
    {
        var piece = blockSelected;
        if (currentInputType != InputType.Drag || piece is null) return;
        if (piece.State == BlockState.Normal && piece.IsInvalidPatten) return;
        var wp = WorldPoint(point);
        if (block_can_rotate && Vector2.Distance(startPointDown, wp) < 0.3f) return;
        ClearHint();
        block_can_rotate = false;
        if (piece.Transform.LocalScale != new Vector3(0.95f, 0.95f, 0.95f)) piece.Transform.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
        piece.SetPositionDrag(new Vector3(wp.X, wp.Y, 0));
        _movedSinceTouch = true;
        if (piece.State == BlockState.Bomb)
        {
            gameArea!.ResetSpriteGrids(true);
            piece.InitBoomInGrids();
            return;
        }
        var fits = piece.IsInvalidGrid();
        gameArea!.ResetSpriteGrids(false);
        if (fits)
        {
            var rows = piece.CheckFullRows();
            var cols = piece.CheckFullCols();
            if (!rows && !cols) gameArea.ResetSpriteGrids(false);
        }
    }

    public void OnPointerUp(Vector2 point)
    {
        var piece = blockSelected;
        if (currentInputType == InputType.Up || piece is null) return;
        var index = piece.CachedSprite is null ? -1 : gameArea.listSpriteblockNormal.IndexOf(piece.CachedSprite);
        currentInputType = InputType.Up;
        var player = Player.Instance;
        if (player.IsCompleteTutorial) piece.SortLayer(0);
        var tap = stategroup == GroupBlockState.Rotate && block_can_rotate;

        if (piece.State == BlockState.Normal)
        {
            // A piece that was touched and let go without being dragged goes back: lifted above the
            // tray it would otherwise land on the bottom row from a mere tap.
            if (!tap && _movedSinceTouch && piece.IsInvalidGrid())
            {
                _placing = piece;
                piece.PutDownToGrids(() => PlacementLanded(piece, index));
            }
            else
            {
                piece.ClearCachedTempGrids();
                groupBlocks!.AnimationMoveAgain(piece, () => ReturnArrived(piece));
            }
        }
        else
        {
            gameArea.ResetSpriteGrids(false);
            piece.InitBoomInGrids();
            // Bombs come with their own reward flow; until then a bomb always goes back to its slot.
            groupBlocks!.AnimationMoveAgain(piece, () => ReturnArrived(piece));
        }

        if (tap)
        {
            piece.RotateBlock(() => RotateTurnEnded(piece), true, true, true);
        }
    }

    private void PlacementLanded(Block piece, int index)
    {
        _placing = null;
        var tiles = piece.ListTitlte.Count;
        var player = Player.Instance;
        player.CurrentScore += tiles;
        ScoreShowButtonVideoRewards += tiles;
        groupBlocks!.DestroyBlock(piece);
        CheckGridsAfterMove(index);
        ResetButtonRotate();
    }

    // The piece is back in its slot. After a rotating tap the turn's own continuation sets the
    // input state when the turn ends.
    private void ReturnArrived(Block piece)
    {
        if (stategroup == GroupBlockState.Rotate && !block_can_rotate)
        {
            ActiveIconRotateGroupBlock(true);
            currentInputType = InputType.Down;
        }
        else if (stategroup != GroupBlockState.Rotate)
        {
            currentInputType = InputType.Down;
        }
        if (blockSelected == piece) blockSelected = null;
    }

    private void RotateTurnEnded(Block piece)
    {
        ActiveIconRotateGroupBlock(true);
        currentInputType = InputType.Down;
        block_can_rotate = false;
        blockSelected = null;
    }

    // ---- Rotate mode -----------------------------------------------------------------------------

    private void EnterRotateMode()
    {
        var player = Player.Instance;
        if (player.CountItemsRotate <= 0) return;
        buttonSupportRotate?.ActiveButton(false);
        player.CountItemsRotate -= 1;
        stategroup = GroupBlockState.Rotate;
        ActiveIconRotateGroupBlock(true);
        FireBaseManager.PressButtonRotate();
    }

    public void ActiveIconRotateGroupBlock(bool isDisplay)
    {
        foreach (var slot in groupBlocks!.ListGroupBlocks)
        {
            var piece = slot.CachedBlock;
            if (piece is null) continue;
            if (piece.BlockType is not (BlockType.Type_6 or BlockType.Type_7))
            {
                slot.DisplayIconRotate(isDisplay);
                slot.ActiveCollider(true);
            }
            else if (piece.State != BlockState.Bomb && !piece.InvalidPatten())
            {
                slot.DisplayIconRotate(isDisplay);
            }
            else
            {
                slot.DisplayIconVideosAds(false);
                slot.ActiveCollider(false);
            }
        }
    }

    public void ResetButtonRotate()
    {
        if (stategroup != GroupBlockState.Rotate) return;
        stategroup = GroupBlockState.None;
        ActiveIconRotateGroupBlock(false);
        buttonSupportRotate?.ActiveButton(true);
        foreach (var slot in groupBlocks!.ListGroupBlocks)
            if (slot.CachedBlock is { } piece) ActiveIconVideosAdsBlock(piece);
    }

    // ---- After a placement -------------------------------------------------------------------------

    public void CheckGridsAfterMove(int indexSpriteSelected)
    {
        var player = Player.Instance;
        var full = gameArea!.ListGridsFullRowOrCols();
        var s = player.CurrentScore;
        if (full.Count > 0)
        {
            if (s > 3000 && s <= 9999) groupBlocks!.totalCountMove = 0;

            var stars = new List<Grids>();
            foreach (var cell in full) if (cell.HasStar) stars.Add(cell);
            if (stars.Count > 0)
            {
                total_star_received += stars.Count;
                StarShowClaimItemRotate += stars.Count;
                var target = buttonSupportRotate?.Position ?? Vector3.Zero;
                gameArea.PlayEffectStar(stars, target, StarArrived);
            }

            var points = GetScoreRemoveColOrRow(full.Count);
            var at = blockSelected?.Transform.Position ?? Vector3.Zero;
            Helper.GameHelper.GetEffect_Add_Score().PlayScore(points, at, null);
            player.CurrentScore += points;
            ScoreShowButtonVideoRewards += points;

            var cleared = full.RemoveDuplicatesSet();
            gameArea.RemoveTitles(cleared);

            if (player.IsCompleteTutorial && !AnyOccupied())
            {
                if (player.CountStepTutorial > 4)
                {
                    PlayEffect_Combo_Clear();
                    player.CurrentScore += Constant.SCORE_CLEAR_ALL_TITLE;
                }
                else if (player.CountStepTutorial == 4)
                {
                    player.CountStepTutorial = 5;
                }
            }

            if (indexSpriteSelected >= 0) PlayEffectDestroyGridsTitle(cleared, indexSpriteSelected);
        }
        else if (s > 3000 && s <= 9999)
        {
            groupBlocks!.totalCountMove += 1;
        }

        if (player.CurrentScore > 10000)
        {
            if (groupBlocks!.totalCountMove_2_Milestone_Greater_10000 != 0) groupBlocks.totalCountMove_2_Milestone_Greater_10000 += 5;
            else groupBlocks.totalCountMove_1_Milestone_Greater_10000 += 5;
        }

        if (groupBlocks!.TotalCountBlock != 0)
        {
            CheckGroupBlocks();
        }
        else if (player.CountStepTutorial != 0)
        {
            FireBaseManager.ResetCheckGameOver();
            buttonSupportRotate?.ActiveEffectIdle(false);
            count_init_group_block += 1;
            if (count_init_group_block > 14 && isShowPopup_ClaimItem_GameContinue)
            {
                isShowPopup_ClaimItem_GameContinue = false;
                ShowGiftPopup();
            }
            groupBlocks.InitGroup(() =>
            {
                CheckGroupBlocks();
                currentInputType = InputType.Down;
            });
        }
        else
        {
            player.CountStepTutorial = 1;
            FireBaseManager.DoneTutorial_1();
        }

        blockSelected = null;

        if (player.Next_Score_Highest < player.CurrentScore)
        {
            player.Next_Score_Highest = player.GetNextScoreHigh(player.CurrentScore);
            PlayEffectNewBest();
        }
        FireBaseManager.SendEventFireBaseCheckScore();
    }

    private bool AnyOccupied()
    {
        foreach (var cell in gameArea!.ListGrids) if (cell.HasTitle) return true;
        return false;
    }

    private void StarArrived()
    {
        var fx = Helper.GameHelper.GetEffect_ReceiveItemRotate();
        fx.Transform.Position = buttonSupportRotate?.Position ?? Vector3.Zero;
        fx.PlayEffect(null);
        Player.Instance.TotalStar += 1;
    }

    public long GetScoreRemoveColOrRow(int totalGrids)
    {
        int n = totalGrids / 10;
        switch (n)
        {
            case 2: PlayEffect_Combo_2(); break;
            case 3: PlayEffect_Combo_3(); break;
            case 4: PlayEffect_Combo_4(); break;
            case 5: PlayEffect_Combo_5(); break;
            case 6: PlayEffect_Combo_6(); break;
            default: SoundManager.Instance?.ClearListGrids(); break;
        }
        return n * (5 * n + 55) - 50;
    }

    public void PlayEffect_Combo_2()
    {
        var fx = Helper.GameHelper.GetEffect_Combo_2();
        fx.Transform.Position = new Vector3(0, 1, 0);
        fx.PlayEffect();
    }

    public void PlayEffect_Combo_3()
    {
        var fx = Helper.GameHelper.GetEffect_Combo_3();
        fx.Transform.Position = new Vector3(0, 1, 0);
        fx.PlayEffect(null);
    }

    public void PlayEffect_Combo_4()
    {
        var fx = Helper.GameHelper.GetEffect_Combo_4();
        fx.Transform.Position = new Vector3(0, 1, 0);
        fx.PlayEffect(() =>
        {
            var player = Player.Instance;
            if (!player.IsCompleteTutorial && player.CountStepTutorial == 1) Tutorial_Step_2(false);
        });
    }

    public void PlayEffect_Combo_5()
    {
        var fx = Helper.GameHelper.GetEffect_Combo_5_6();
        fx.Transform.Position = new Vector3(0, 2, 0);
        fx.PlayEffect_Combo_5();
    }

    public void PlayEffect_Combo_6()
    {
        var fx = Helper.GameHelper.GetEffect_Combo_5_6();
        fx.Transform.Position = new Vector3(0, 2, 0);
        fx.PlayEffect_Combo_6();
    }

    public void PlayEffect_Combo_Clear()
    {
        var fx = Helper.GameHelper.GetEffect_Combo_Clear();
        fx.Transform.Position = new Vector3(0, 1.5f, 0);
        fx.PlayEffect(null);
    }

    public void PlayEffectNewBest()
    {
        switch (Player.Instance.GraphicState)
        {
            case GraphicEnum.Classic:
                var fx = Helper.GameHelper.GetEffect_BestScore();
                fx.Transform.Position = new Vector3(0, 3, 0);
                fx.PlayEffect(null);
                break;
            case GraphicEnum.Casino:
                effectNewBest_v2?.PlayEffectBestVersion_2();
                break;
        }
    }

    // The tutorial's two boards belong to its driver, which comes with the tutorial. Until then a
    // fresh player skips the tutorial (above) and nothing reaches these; a call says so in the log.
    public void Tutorial_Step_1() => Log.Warning("GamePlay", "The first tutorial board was asked for, but this build has no tutorial driver.");

    public void Tutorial_Step_2(bool isInitGrids) => Log.Warning("GamePlay", $"The second tutorial board (init {isInitGrids}) was asked for, but this build has no tutorial driver.");

    // ---- Tray check and end of game --------------------------------------------------------------

    private void Free(DisplayBlocks slot, Block piece)
    {
        foreach (var tile in piece.ListTitlte) tile.ResetSprite();
        slot.ActiveCollider(true);
        slot.DisplayIconVideosAds(false);
    }

    public void CheckGroupBlocks()
    {
        var player = Player.Instance;
        var slots = groupBlocks!.ListGroupBlocks;
        int pieces = 0;
        DisplayBlocks? only = null;
        foreach (var slot in slots) if (slot.CachedBlock is not null) { pieces++; only = slot; }

        if (pieces == 1)
        {
            var piece = only!.CachedBlock!;
            var fitsNowhere = piece.InvalidPatten();
            if (!fitsNowhere)
            {
                currentInputType = InputType.Down;
                player.SaveGrids(gameArea);
                groupBlocks.SaveGroupBlocks();
            }
            else if (player.CountItemsRotate >= 1 && CheckHint())
            {
                buttonSupportRotate?.ActiveEffectIdle(true);
                currentInputType = InputType.Down;
                if (!player.IsOpenThemeUnlock && player.CurrentScore > 5000) ShowPopupThemeUnLock();
            }
            else
            {
                SetSpriteUnusedTitle(piece.ListTitlte);
                ShowDialogGameOver();
            }
            if (fitsNowhere) SetSpriteUnusedTitle(piece.ListTitlte);
            else Free(only, piece);
            return;
        }

        int fitting = 0;
        foreach (var slot in slots)
        {
            if (slot.CachedBlock is not { } piece) continue;
            if (piece.InvalidPatten()) SetSpriteUnusedTitle(piece.ListTitlte);
            else { Free(slot, piece); fitting++; }
        }
        if (fitting > 0)
        {
            player.SaveGrids(gameArea);
            groupBlocks.SaveGroupBlocks();
            currentInputType = InputType.Down;
            if (!player.IsOpenThemeUnlock && player.CurrentScore > 5000) ShowPopupThemeUnLock();
        }
        else if (player.CountItemsRotate >= 1 && CheckHint())
        {
            buttonSupportRotate?.ActiveEffectIdle(true);
            currentInputType = InputType.Down;
            if (!player.IsOpenThemeUnlock && player.CurrentScore > 5000) ShowPopupThemeUnLock();
        }
        else
        {
            ShowDialogGameOver();
        }
    }

    public bool CheckHint()
    {
        foreach (var slot in groupBlocks!.ListGroupBlocks)
        {
            var piece = slot.CachedBlock;
            if (piece is null || piece.BlockType is BlockType.Type_6 or BlockType.Type_7) continue;
            var offsets = piece.CheckInvalidPattenMaxtrix();
            if (offsets.Count == 0) continue;
            var anchor = gameArea!.GetPosPatten(offsets);
            if (GameArea.IsNoCell(anchor)) return true;
            foreach (var cell in gameArea.GetListUnitInGrid(offsets, anchor))
            {
                var g = gameArea.MaxTrixGrids[(int)cell.X, (int)cell.Y];
                g.ShowHint(spriteGirdsHint!);
                gridsShowHint.Add(g);
            }
            return true;
        }
        return false;
    }

    private void ClearHint()
    {
        if (gridsShowHint.Count == 0) return;
        foreach (var cell in gridsShowHint) cell.ResetGrids();
        gridsShowHint.Clear();
    }

    public void ShowDialogGameOver()
    {
        var player = Player.Instance;
        if (!first_game_over && GameManager.Instance is { IsRewardedVideoReady: true } && player.CurrentScore > 500 && Screens.Has(GameScreen.ContinueOffer))
        {
            first_game_over = true;
            StartCoroutine(WaitForGamePlaycontinue(1.0f));
            return;
        }
        FireBaseManager.SendEventComboGameOver();
        gameArea!.SetAnimationGameOver(() => StartCoroutine(WaitForAnimationGameOver(0.5f, GameOverFinal)));
    }

    private IEnumerator WaitForGamePlaycontinue(float time)
    {
        yield return new WaitForSeconds(time);
        Screens.ShowContinueOffer();
    }

    private IEnumerator WaitForAnimationGameOver(float timer, Action callBack)
    {
        yield return new WaitForSeconds(timer);
        var player = Player.Instance;
        if (player.CurrentScore > player.HighestScore && effectHighScore is not null) effectHighScore.Play(callBack);
        else callBack();
    }

    private void GameOverFinal()
    {
        SoundManager.Instance?.TurnOnSound(false);
        if (Screens.Has(GameScreen.GameOver))
        {
            Screens.ShowGameOver();
            return;
        }
        // Until the game-over dialog exists: record the best score as the dialog would, and let a
        // click on the greyed board start a new game.
        var player = Player.Instance;
        if (player.CurrentScore > player.HighestScore) player.HighestScore = player.CurrentScore;
        SoundManager.Instance?.GameOver();
        _gameOverShown = true;
        gameOverPrompt?.SetActive(true);
    }

    /// <summary>A new game from the end-of-game board: the saved game is dropped and the screen reloads.</summary>
    public void ReplayFromGameOver()
    {
        if (!_gameOverShown) return;
        _gameOverShown = false;
        Player.Instance.DeleteSaveGrids();
        Helper.GameHelper.LoadSceenGameplay();
    }

    // ---- Pause, thank-you popup, developer keys, deactivation --------------------------------------

    private void OnApplicationPauseNotice(bool pause)
    {
        if (pause) return;
        var piece = blockSelected;
        if (piece is null || piece.State == BlockState.Bomb || currentInputType == InputType.Down) return;
        // A piece whose tiles are already flying to their cells finishes its placement as if there
        // had been no pause: it is not sent back.
        if (ReferenceEquals(piece, _placing)) return;
        // A piece picked in rotate mode and still held has no turn pending: the release that
        // would have turned it now finds nothing selected, so the held tap ends here.
        if (currentInputType == InputType.Drag) block_can_rotate = false;
        piece.ClearCachedTempGrids();
        groupBlocks!.AnimationMoveAgain(piece, () =>
        {
            if (stategroup != GroupBlockState.Rotate) currentInputType = InputType.Down;
            else if (!block_can_rotate)
            {
                ActiveIconRotateGroupBlock(true);
                currentInputType = InputType.Down;
            }
            blockSelected = null;
        });
    }

    public void ShowPopup_Thanks_Ads()
    {
        var popup = popup_show_thanks_ads;
        if (popup is null || popup.ActiveSelf) return;
        popup.Transform.SetAsLastSibling();
        popup.SetActive(true);
        var anim = popup.GetComponent<Engine.Animation.AnimationPlayer>();
        anim?.Play("Open");
        StartCoroutine(WaitforCompleteAnimnation(anim));
    }

    private IEnumerator WaitforCompleteAnimnation(Engine.Animation.AnimationPlayer? anim)
    {
        yield return new WaitForSeconds(anim?.CurrentStateLength ?? 0f);
        yield return new WaitForSeconds(2f);
        anim?.Play("Close");
        yield return new WaitForSeconds(anim?.CurrentStateLength ?? 0f);
        popup_show_thanks_ads?.SetActive(false);
    }

    protected override void Update()
    {
        if (GameManager.Instance is not { isDebug: true }) return;
        if (World.Input.GetKeyDown(Key.Q)) // the developer tray
        {
            groupBlocks!.InitBlockRandom();
            idsGroupTest = new List<int>(groupBlocks.CurrentListID);
            groupBlocks.BlockAnimationTest(idsGroupTest, () => currentInputType = InputType.Down);
        }
        if (World.Input.GetKeyDown(Key.A)) ShowPopup_Thanks_Ads();
    }

    protected override void OnDisable()
    {
        blockSelected = null;
        listCurrentIdBlock.Clear();
        listDistictIdBlock.Clear();
        if (GameManager.Instance is { } gm && _subscribedAds)
        {
            gm.onAdsFullComplete -= ShowPopup_Thanks_Ads;
            gm.onRewardedAdCompleted -= ShowPopup_Thanks_Ads;
        }
        _subscribedAds = false;
        gridsShowHint.Clear();
        panelLoading?.GameObject.SetActive(false);
        if (_cuesSubscribed)
        {
            groupBlocks.onComboMarked -= FireBaseManager.SetValueCheckCombo;
            BoardCues.PieceLaidDown -= OnPieceLaidDown;
            _cuesSubscribed = false;
        }
        var context = GameContext.Of(World);
        if (context.GamePlay == this) context.GamePlay = null;
    }

    protected override void OnDestroy()
    {
        if (GameManager.Instance is { } gm && _subscribedPause) gm.eventApplicationPause -= OnApplicationPauseNotice;
        _subscribedPause = false;
    }
}
