using Tessera.Engine.Core;
using Tessera.Game.Manager;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// Deals the first tray at the screen's first frame, so that the gameplay screen opens with three
/// pieces sliding into their slots. The turn cycle takes this over when it starts games itself.
/// </summary>
public sealed class GamePlayStartDeal : Component
{
    protected override void Start()
    {
        var controller = GetComponent<GamePlayManager>();
        controller?.GroupBlock.InitGroup(null);
    }
}
