using System.Numerics;
using Tessera.Game.Data;
using Tessera.Game.Model;

namespace Tessera.Game.Manager;

/// <summary>
/// The whole state of the turn in one value: its phase, the piece the current touch handles,
/// whether rotate mode is on, where a rotate-mode touch began, whether the piece has been
/// dragged since it was touched, and the newest pointer position of a drag movement that came
/// while the piece was still rising to the finger. The gameplay controller keeps one and changes it in one place.
/// </summary>
public readonly record struct TurnState(
    TurnPhase Phase,
    Block? Piece = null,
    bool RotateMode = false,
    Vector2 TapStart = default,
    bool Moved = false,
    Vector2? LiftPointer = null)
{
    /// <summary>The input state the phase stands for: only <c>Down</c> takes a new touch, only <c>Drag</c> moves a piece.</summary>
    public InputType Input => Phase switch
    {
        TurnPhase.Idle or TurnPhase.Held or TurnPhase.Lifting => InputType.Down,
        TurnPhase.Dragging or TurnPhase.Tapping => InputType.Drag,
        _ => InputType.Up,
    };

    /// <summary>A rotate-mode touch that is still a tap: its release turns the piece.</summary>
    public bool TurnsOnRelease => Phase is TurnPhase.Tapping or TurnPhase.Turning;
}
