using Tessera.Game.Model;

namespace Tessera.Game.UI;

/// <summary>
/// Everything the turn cycle and the effects open: the one way from the game's flow to its dialogs.
/// The flow asks <see cref="Has"/> first where a missing screen changes its path (the end of a game
/// without a continue offer goes straight on; a replay bonus that cannot be shown stays due).
/// </summary>
public interface IGameScreens
{
    /// <summary>True when this screen holder can open <paramref name="screen"/>.</summary>
    bool Has(GameScreen screen);

    void ShowContinueOffer();
    void ShowGameOver();
    void ShowItemClaim();
    void ShowRewardsClaim();
    void ShowReplayBonus();
    void ShowGift();
    void ShowDestroyBlock(Block piece);
    void ShowThemeUnlock();
    void ShowRatingPrompt();
    void ShowLeaderboard();
}
