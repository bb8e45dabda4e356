namespace Tessera.Game.Data;

/// <summary>Where the gameplay controller is in one touch cycle.</summary>
public enum InputType
{
    /// <summary>Ready for a touch on a tray piece.</summary>
    Down = 0,

    /// <summary>A piece is held and follows the finger.</summary>
    Drag = 1,

    /// <summary>The finger was lifted; touches are ignored until the move is resolved.</summary>
    Up = 2,
}
