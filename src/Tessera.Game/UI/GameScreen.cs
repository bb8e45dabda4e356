namespace Tessera.Game.UI;

/// <summary>The dialogs and popups that the turn cycle and the effects open.</summary>
public enum GameScreen
{
    /// <summary>The once-per-screen offer to go on after a rewarded video, before the game is over.</summary>
    ContinueOffer,
    /// <summary>The end of a game: its score, the best, replay, the leaderboard and rating.</summary>
    GameOver,
    /// <summary>The item claim in its full-screen form, opened when enough stars have been collected.</summary>
    ItemClaim,
    /// <summary>The item claim in its rewarded form, opened by the rewards button.</summary>
    RewardsClaim,
    /// <summary>The points offered at the start of a game after a replay from the game-over dialog.</summary>
    ReplayBonus,
    /// <summary>The gift of items.</summary>
    Gift,
    /// <summary>The offer to turn a 3 × 3 square that fits nowhere into a bomb.</summary>
    DestroyBlock,
    /// <summary>The popup that unlocks the other theme.</summary>
    ThemeUnlock,
    /// <summary>The prompt to rate the game.</summary>
    RatingPrompt,
    /// <summary>The leaderboard of best scores.</summary>
    Leaderboard,
}
