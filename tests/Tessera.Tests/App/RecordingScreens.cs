/*
 * Lets a test see which dialogs the game asked for, and in what order, without drawing any. Has
 * answers from the constructor's list alone, and the Show methods do not consult it, so a screen
 * that was not given is recorded all the same.
 */
using Tessera.Game.Model;
using Tessera.Game.UI;

namespace Tessera.Tests.App;

/// <summary>Screens that say they have the screens they were given and record every one they are asked to show.</summary>
public sealed class RecordingScreens(params GameScreen[] has) : IGameScreens
{
    private readonly HashSet<GameScreen> _has = [.. has];

    public List<GameScreen> Shown { get; } = new();
    public List<Block> DestroyBlockPieces { get; } = new();

    public bool Has(GameScreen screen) => _has.Contains(screen);

    public void ShowContinueOffer() => Shown.Add(GameScreen.ContinueOffer);
    public void ShowGameOver() => Shown.Add(GameScreen.GameOver);
    public void ShowItemClaim() => Shown.Add(GameScreen.ItemClaim);
    public void ShowRewardsClaim() => Shown.Add(GameScreen.RewardsClaim);
    public void ShowReplayBonus() => Shown.Add(GameScreen.ReplayBonus);
    public void ShowGift() => Shown.Add(GameScreen.Gift);
    /// <summary>
    /// Both lists grow together: the first piece belongs to the first DestroyBlock in Shown, and so
    /// on.
    /// </summary>
    public void ShowDestroyBlock(Block piece) { Shown.Add(GameScreen.DestroyBlock); DestroyBlockPieces.Add(piece); }
    public void ShowThemeUnlock() => Shown.Add(GameScreen.ThemeUnlock);
    public void ShowRatingPrompt() => Shown.Add(GameScreen.RatingPrompt);
    public void ShowLeaderboard() => Shown.Add(GameScreen.Leaderboard);
}
