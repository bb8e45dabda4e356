using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Effect;
using Tessera.Game.Model;
using Tessera.Game.UI.GameOver;
using Tessera.Game.UI.Hud;
using Tessera.Game.UI.ItemClaims;
using Tessera.Game.UI.Leaderboard;
using Tessera.Game.UI.Pause;
using Tessera.Game.UI.Statistics;
using Tessera.Game.UI.Themes;

namespace Tessera.Game.UI;

/// <summary>
/// The holder of every screen of a gameplay scene: the heads-up display, which it shows at its first
/// frame, and the dialogs, which the turn and the effects open through it (<see cref="IGameScreens"/>:
/// it becomes the world's screens while it lives). A screen this build does not have is an empty
/// reference, and the flow takes its default path for it.
/// </summary>
public sealed class UIGamePlayManager : Component, IGameScreens
{
    public MainGamePlay? mainGame;
    public GameOverDialog? dialogGameover;
    public PauseGameDialog? pauseGameDialog;
    public RateGameDialog? rateGameDialog;
    public EffectHighScore? effectHighScore;
    public ClaimItemRotateDialog? claimItemRotateDialogAdsRewards;
    public ClaimItemRotateDialog? claimItemRotateDialogAdsFull;
    public PopupIncreaseScorePlayer? popupIncreaseScorePlayer;
    public PlayGameContinues? playGameContinues;
    public PopupDestroyBlock? popupDestroyBlock;
    public ThemeDialog? themeDialog;
    public RestartThemeDialog? restartTheme;
    public ThemeUnLock? themeUnlockDialog;
    public PopupReceiveItemsNormal? popupReceiveItemsNormal;

    /// <summary>The local leaderboard's dialog, which the game services show.</summary>
    public LeaderboardDialog? leaderboardDialog;

    /// <summary>The statistics dialog, opened from the pause and game-over dialogs.</summary>
    public StatisticsDialog? statisticsDialog;

    /// <summary>The holder of the current gameplay scene, or null.</summary>
    public static UIGamePlayManager? Instance => GameContext.HasCurrent ? GameContext.Current.UIGamePlay : null;

    public MainGamePlay? MainGame => mainGame;
    public GameOverDialog? DialogGameOver => dialogGameover;
    public PauseGameDialog? PauseGameDialog => pauseGameDialog;
    public RateGameDialog? RateDialog => rateGameDialog;
    public EffectHighScore? EffectHighScore => effectHighScore;
    public ClaimItemRotateDialog? ClaimItemRotateDialogAdsRewards => claimItemRotateDialogAdsRewards;
    public ClaimItemRotateDialog? ClaimItemRotateDialogAdsFull => claimItemRotateDialogAdsFull;
    public PopupIncreaseScorePlayer? PopupIncreaseScorePlayer => popupIncreaseScorePlayer;
    public PlayGameContinues? PlayGameContinues => playGameContinues;
    public PopupDestroyBlock? PopupDestroyBlock => popupDestroyBlock;
    public ThemeDialog? ThemeDialog => themeDialog;
    public RestartThemeDialog? RestartTheme => restartTheme;
    public ThemeUnLock? ThemeUnlockDialog => themeUnlockDialog;
    public LeaderboardDialog? LeaderboardDialog => leaderboardDialog;
    public StatisticsDialog? StatisticsDialog => statisticsDialog;
    public PopupReceiveItemsNormal? PopupReceiveItemsNormal => popupReceiveItemsNormal;

    protected override void Awake()
    {
        var context = GameContext.Of(World);
        context.UIGamePlay = this;
        context.Screens = this;
    }

    protected override void Start() => mainGame?.Show();

    protected override void OnDisable()
    {
        var context = GameContext.Of(World);
        if (ReferenceEquals(context.UIGamePlay, this)) context.UIGamePlay = null;
        if (ReferenceEquals(context.Screens, this)) context.Screens = NoGameScreens.Instance;
    }

    public bool Has(GameScreen screen) => screen switch
    {
        GameScreen.ContinueOffer => playGameContinues is not null,
        GameScreen.GameOver => dialogGameover is not null,
        GameScreen.ItemClaim => claimItemRotateDialogAdsFull is not null,
        GameScreen.RewardsClaim => claimItemRotateDialogAdsRewards is not null,
        GameScreen.ReplayBonus => popupIncreaseScorePlayer is not null,
        GameScreen.Gift => popupReceiveItemsNormal is not null,
        GameScreen.DestroyBlock => popupDestroyBlock is not null,
        GameScreen.ThemeUnlock => themeUnlockDialog is not null,
        GameScreen.RatingPrompt => rateGameDialog is not null,
        GameScreen.Leaderboard => leaderboardDialog is not null,
        _ => false,
    };

    public void ShowContinueOffer() => playGameContinues?.Show();
    public void ShowGameOver() => dialogGameover?.Show();
    public void ShowItemClaim() => claimItemRotateDialogAdsFull?.ShowItemsClaim();
    public void ShowRewardsClaim() => claimItemRotateDialogAdsRewards?.ShowRewards();
    public void ShowReplayBonus() => popupIncreaseScorePlayer?.Show();
    public void ShowGift() => popupReceiveItemsNormal?.Show();
    public void ShowDestroyBlock(Block piece) => popupDestroyBlock?.Show(piece);
    public void ShowThemeUnlock() => themeUnlockDialog?.Show();
    /// <summary>Opens the rating prompt where there is a store page to rate on; the pacing that asked for it has counted all the same.</summary>
    public void ShowRatingPrompt()
    {
        if (!Helper.GameHelper.CanRate)
        {
            Log.Info("Screens", "The rating prompt is due, but this build has no store page to rate on; it is not offered.");
            return;
        }
        rateGameDialog?.Show();
    }
    public void ShowLeaderboard() => leaderboardDialog?.Show();
}
