using Tessera.Engine.Diagnostics;
using Tessera.Game.Model;

namespace Tessera.Game.UI;

/// <summary>
/// The screens of a world without a gameplay scene's screen holder (a board built alone, a test):
/// it has none, so the flow takes its default path each time, and a call that comes anyway is
/// logged and does nothing. A gameplay scene's <see cref="UIGamePlayManager"/> takes its place.
/// </summary>
public sealed class NoGameScreens : IGameScreens
{
    public static NoGameScreens Instance { get; } = new();

    private NoGameScreens() { }

    public bool Has(GameScreen screen) => false;

    public void ShowContinueOffer() => Missing(GameScreen.ContinueOffer);
    public void ShowGameOver() => Missing(GameScreen.GameOver);
    public void ShowItemClaim() => Missing(GameScreen.ItemClaim);
    public void ShowRewardsClaim() => Missing(GameScreen.RewardsClaim);
    public void ShowReplayBonus() => Missing(GameScreen.ReplayBonus);
    public void ShowGift() => Missing(GameScreen.Gift);
    public void ShowDestroyBlock(Block piece) => Missing(GameScreen.DestroyBlock);
    public void ShowThemeUnlock() => Missing(GameScreen.ThemeUnlock);
    public void ShowRatingPrompt() => Missing(GameScreen.RatingPrompt);
    public void ShowLeaderboard() => Missing(GameScreen.Leaderboard);

    private static void Missing(GameScreen screen) => Log.Debug("Screens", $"The {screen} screen was asked for; this build has none.");
}
