namespace Tessera.Game.GamePlay;

/// <summary>What the tray check decides after a placement or a deal.</summary>
public enum TrayVerdict
{
    /// <summary>A piece fits: the game is saved and goes on.</summary>
    GoOn,
    /// <summary>Nothing fits as it is, but a turned piece would and a rotate item is there to turn it: the hint is shown.</summary>
    Hint,
    /// <summary>Nothing can be played: the end of the game begins.</summary>
    End,
}

/// <summary>The tray check's decision, without a screen.</summary>
public static class TrayCheck
{
    /// <summary>
    /// Go on when a piece fits; otherwise show the rotate hint when the player holds a rotate item
    /// and <paramref name="findHint"/> finds a turned piece that fits (it is asked only then, since
    /// finding the hint draws it); otherwise end.
    /// </summary>
    public static TrayVerdict Decide(bool anyPieceFits, int rotateItems, Func<bool> findHint)
    {
        if (anyPieceFits) return TrayVerdict.GoOn;
        if (rotateItems >= 1 && findHint()) return TrayVerdict.Hint;
        return TrayVerdict.End;
    }
}
