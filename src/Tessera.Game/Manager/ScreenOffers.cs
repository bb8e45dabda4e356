namespace Tessera.Game.Manager;

/// <summary>
/// The offers of one gameplay screen and the counters that make them due: the gift after a resumed
/// game (due from the second resume, made after 15 trays), the rewards button (at 500 points and
/// every 500 after the last showing), the continue (once a screen), the item claim (by stars
/// cleared) and the stars received, which the tray's star cycle reads and resets.
/// </summary>
public sealed class ScreenOffers
{
    /// <summary>Trays dealt on this screen after which the gift of a resumed game is made.</summary>
    public const int TraysBeforeGift = 14;

    /// <summary>Points between two showings of the rewards button.</summary>
    public const long RewardsButtonStep = 500;

    /// <summary>The gift of a resumed game waits to be made.</summary>
    public bool GiftDue { get; set; }

    /// <summary>Trays dealt on this screen.</summary>
    public int TraysDealt { get; private set; }

    /// <summary>The points the rewards button counts towards its next showing.</summary>
    public long RewardsScore { get; private set; }

    /// <summary>The points at which the rewards button last showed, 0 before the first.</summary>
    public long RewardsShownAt { get; private set; }

    /// <summary>The continue has been offered on this screen.</summary>
    public bool ContinueOffered { get; set; }

    /// <summary>Stars towards the item claim.</summary>
    public int ClaimStars { get; set; }

    /// <summary>Stars cleared on this screen; read and reset by the tray's star cycle.</summary>
    public int StarsReceived { get; set; }

    /// <summary>The screen starts: no tray dealt, no gift due.</summary>
    public void ScreenStarted()
    {
        TraysDealt = 0;
        GiftDue = false;
    }

    /// <summary>A game starts on the screen: stars, the continue and the rewards button start afresh.</summary>
    public void GameStarted()
    {
        StarsReceived = 0;
        ContinueOffered = false;
        RewardsScore = 0;
        RewardsShownAt = 0;
    }

    /// <summary>A tray is dealt: true when the gift of a resumed game is made now (it is then no longer due).</summary>
    public bool TrayDealt()
    {
        TraysDealt += 1;
        if (TraysDealt <= TraysBeforeGift || !GiftDue) return false;
        GiftDue = false;
        return true;
    }

    /// <summary>The rewards button's points become <paramref name="score"/>: true when the button is due to show.</summary>
    public bool RewardsScoreReached(long score)
    {
        var p = RewardsShownAt;
        RewardsScore = score;
        return (p == 0 && score >= RewardsButtonStep) || (p >= RewardsButtonStep && score - p >= RewardsButtonStep);
    }

    /// <summary>The rewards button has shown at the current points.</summary>
    public void RewardsButtonShown() => RewardsShownAt = RewardsScore;
}
