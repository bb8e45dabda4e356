using Tessera.Engine.Core;
using Tessera.Game.GamePlay;

namespace Tessera.Game.Tutorial;

/// <summary>
/// What the tutorial's script plays on: the gameplay screen's board, tray and rotate button, and
/// the two things it may ask of the turn. The gameplay controller hands itself over as this.
/// </summary>
public interface ITutorialStage
{
    World World { get; }

    GameArea GameArea { get; }

    GroupBlocks GroupBlock { get; }

    ButtonSupportRotate? ButtonSupportRotate { get; }

    /// <summary>The turn takes a touch again (a tutorial board has arrived).</summary>
    void OpenTurn();

    /// <summary>Rotate mode ends without a placement (the tutorial's line has been turned).</summary>
    void EndRotateMode();
}
