namespace Tessera.Game.Manager;

/// <summary>Where one turn stands, from the touch that picks a piece to the next touch.</summary>
public enum TurnPhase
{
    /// <summary>Waiting for a touch (input <c>Down</c>).</summary>
    Idle,
    /// <summary>A piece that fits nowhere was touched: it is selected but not lifted, and its release sends it back (input <c>Down</c>).</summary>
    Held,
    /// <summary>The touched piece rises to the finger for 0.1 s (input <c>Down</c>).</summary>
    Lifting,
    /// <summary>The piece follows the finger with its preview (input <c>Drag</c>).</summary>
    Dragging,
    /// <summary>Rotate mode: a piece was picked and has not moved 0.3 units yet, so its release turns it (input <c>Drag</c>).</summary>
    Tapping,
    /// <summary>Released where it fits: its tiles fly to their cells (input <c>Up</c>).</summary>
    Landing,
    /// <summary>Released where it does not fit (or sent back on resume): it flies back to its slot (input <c>Up</c>).</summary>
    Returning,
    /// <summary>A tapped piece in rotate mode turns a quarter turn while it settles back in its slot (input <c>Up</c>).</summary>
    Turning,
    /// <summary>Between turns: the screen's start, a placement's consequences, a new deal, the end of the game (input <c>Up</c>).</summary>
    Settling,
}
