using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game.Data;
using Tessera.Game.Effect;
using Tessera.Game.GamePlay;
using Tessera.Game.Model;
using Tessera.Game.ScreenResolution;
using Tessera.Game.Tutorial;
using Tessera.Game.UI;
using Tessera.Game.Utilities;

namespace Tessera.Game.Manager;

/// <summary>
/// The gameplay controller of one gameplay screen: sets up a new, resumed or tutorial game and runs
/// the turn from touch to placement, the line clears and their scoring, the next tray, the tray
/// check and the end of the game. The turn's state is one value (<see cref="Turn"/>), changed only
/// by <see cref="Enter(TurnState)"/>; the input state the other parts read is derived from it, and
/// code outside the turn opens or closes it only through <see cref="OpenToTouch"/> and
/// <see cref="CloseToTouch"/>. The screen's other state is one small type per concern
/// (<see cref="Bands"/>, <see cref="Offers"/>, <see cref="Hint"/>). What the player holds answers the turn's questions itself (<see cref="Block.Item"/>: a piece, a
/// bomb), and the tutorial is its own script (<see cref="TutorialScript"/>), told what the turn
/// does and asked where the turn differs.
/// <para>
/// The class is split by concern: this file holds its fields, accessors and lifecycle;
/// <c>.Start</c> the screen's start and the new and resumed games; <c>.Turn</c> the pointer
/// handlers and their continuations; <c>.Rotate</c> rotate mode; <c>.Bombs</c> the video icon, a
/// spent item and the continue's clear; <c>.Placement</c> what a placement scores and clears; <c>.TrayCheck</c> the tray check and the end of the game;
/// <c>.Effects</c> the effects a placement plays; <c>.Screens</c> the dialogs and popups the turn
/// opens; <c>.Field</c> what the board, the pieces and the tray read from it.
/// </para>
/// </summary>
public partial class GamePlayManager : Component, IPlayField, ITutorialStage
{
    public enum GroupBlockState { None = 0, Rotate = 1 }

    // ---- scene references, set when the screen is built ----------------------------------------

    public GameObject? popup_show_thanks_ads;
    public EffectCombo? effectNewBest_v2;
    public UIImage? panelLoading;
    public List<int> idsGroupTest = new();
    public ResolutionManager? resolutionManager;
    public Camera cam = null!;
    public GameArea gameArea = null!;
    public GroupBlocks groupBlocks = null!;
    public PlayerTouchInput? playerTouch;
    public ScreenRaycaster screenRaycaster = null!;
    public Sprite? spriteGirdsHint;
    public Sprite? spriteBlocksUnused;
    public ButtonSupportRotate? buttonSupportRotate;

    /// <summary>The high-score celebration of the screen.</summary>
    public EffectHighScore? effectHighScore;

    /// <summary>Set by the screen: the first frame starts a game (off in tests that drive the board alone).</summary>
    public bool startsGameAtFirstFrame = true;

    /// <summary>New games start on the fixed demonstration board instead of an empty one.</summary>
    public bool demoBoard;

    // ---- the state of this screen ----------------------------------------------------------------

    private TurnState turn = new(TurnPhase.Settling);
    private TutorialScript? tutorialScript;

    /// <summary>The score band's lists the tray deals from.</summary>
    public BandLists Bands { get; } = new();

    /// <summary>The screen's offers and the counters that make them due.</summary>
    public ScreenOffers Offers { get; } = new();

    /// <summary>The cells of the rotate hint.</summary>
    public RotateHint Hint { get; } = new();

    // The kept names of the screen's state, each in the type of its concern.
    public List<int> listDistictIdBlock => Bands.DistinctIds;
    public List<int> listCurrentIdBlock => Bands.Ids;
    public List<int> listBlockType => Bands.Groups;
    public List<Grids> gridsShowHint => Hint.Cells;
    public bool isShowPopup_ClaimItem_GameContinue { get => Offers.GiftDue; set => Offers.GiftDue = value; }
    public int total_star_received { get => Offers.StarsReceived; set => Offers.StarsReceived = value; }
    public long score_show_button_videos_rewards => Offers.RewardsScore;
    public long previous_next_show_button_videos_rewards => Offers.RewardsShownAt;
    public bool first_game_over => Offers.ContinueOffered;
    public int star_show_popup_claim_item_rotate => Offers.ClaimStars;
    public int count_init_group_block => Offers.TraysDealt;

    private bool _subscribedPause;
    private bool _subscribedAds;
    private bool _cuesSubscribed;

    /// <summary>The live controller of the current gameplay screen, or null.</summary>
    public static GamePlayManager? Instance => GameContext.HasCurrent ? GameContext.Current.GamePlay : null;

    /// <summary>The statistics the turn reports its placements, bombs, continues, rotate items and ends to.</summary>
    private Statistics.StatisticsKeeper Statistics => GameContext.Of(World).Statistics;

    // ---- the turn, and the names the other parts read it by ----------------------------------------

    /// <summary>The whole state of the turn.</summary>
    public TurnState Turn => turn;

    /// <summary>The input state: <c>Down</c> takes a new touch, <c>Drag</c> moves the piece, <c>Up</c> takes nothing.</summary>
    public InputType currentInputType => turn.Input;

    /// <summary>The input state (<see cref="currentInputType"/>); it is set only through <see cref="OpenToTouch"/> and <see cref="CloseToTouch"/>.</summary>
    public InputType CurrentInputType => turn.Input;

    /// <summary>The piece handled by the current touch; null between turns.</summary>
    public Block? blockSelected => turn.Piece;

    /// <summary><c>Rotate</c> while rotate mode is on.</summary>
    public GroupBlockState stategroup => turn.RotateMode ? GroupBlockState.Rotate : GroupBlockState.None;

    /// <summary>A piece picked in rotate mode that has not been dragged 0.3 units: its release turns it.</summary>
    public bool block_can_rotate => turn.TurnsOnRelease;

    /// <summary>The world point of the touch that picked a piece in rotate mode.</summary>
    public Vector2 startPointDown => turn.TapStart;

    public GroupBlockState StateGroup => stategroup;
    public ButtonSupportRotate? ButtonSupportRotate => buttonSupportRotate;

    /// <summary>The one place the turn changes.</summary>
    private void Enter(TurnState next) => turn = next;

    private void Enter(TurnPhase phase) => Enter(turn with { Phase = phase });

    /// <summary>The turn takes a touch again, unless it already does (the continue's clear, a rehearsal's own tray).</summary>
    public void OpenToTouch()
    {
        if (turn.Input != InputType.Down) Enter(TurnPhase.Idle);
    }

    /// <summary>The turn takes no touch until something opens it again, unless it already takes none (a test's settled screen).</summary>
    public void CloseToTouch()
    {
        if (turn.Input != InputType.Up) Enter(TurnPhase.Settling);
    }

    // ---- the tutorial ------------------------------------------------------------------------------

    /// <summary>The tutorial's script on this screen: the turn tells it what happens and asks it where the turn differs.</summary>
    public TutorialScript TutorialScript => tutorialScript ??= new TutorialScript(this);

    void ITutorialStage.OpenTurn() => Enter(TurnPhase.Idle);

    void ITutorialStage.EndRotateMode() => Enter(turn with { RotateMode = false });

    // ---- lifecycle -------------------------------------------------------------------------------

    protected override void Awake() => GameContext.Of(World).GamePlay = this;

    protected override void Update()
    {
        if (GameManager.Instance is not { isDebug: true }) return;
        if (World.Input.GetKeyDown(Key.Q)) DealDeveloperTray();
        if (World.Input.GetKeyDown(Key.A)) ShowPopup_Thanks_Ads();
    }

    protected override void OnDisable()
    {
        Enter(turn with { Piece = null });
        Bands.Clear();
        if (GameManager.Instance is { } gm && _subscribedAds)
        {
            gm.onAdsFullComplete -= ShowPopup_Thanks_Ads;
            gm.onRewardedAdCompleted -= ShowPopup_Thanks_Ads;
        }
        _subscribedAds = false;
        Hint.Cells.Clear();
        panelLoading?.GameObject.SetActive(false);
        if (_cuesSubscribed)
        {
            groupBlocks.onComboMarked -= FireBaseManager.SetValueCheckCombo;
            BoardCues.PieceLaidDown -= OnPieceLaidDown;
            BoardCues.BombWentOff -= OnBombWentOff;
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

    private void OnPieceLaidDown()
    {
        SoundManager.Instance?.Sound_Ha_Khoi();
        if (Player.HasInstance) Player.Instance.GameMoves += 1;
    }

    private static void OnBombWentOff() => SoundManager.Instance?.PlaySoundBoom_3x3();

    // The developer tray (key Q): a random tray from every shape, shown at once.
    private void DealDeveloperTray()
    {
        groupBlocks.InitBlockRandom();
        idsGroupTest = new List<int>(groupBlocks.CurrentListID);
        groupBlocks.BlockAnimationTest(idsGroupTest, () => Enter(TurnPhase.Idle));
    }
}
