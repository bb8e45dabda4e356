using Tessera.Engine.Core;
using Tessera.Game.Data;
using Tessera.Game.KeyPlay;
using Tessera.Game.Manager;

namespace Tessera.Game.Content.Scenes;

/// <summary>Puts playing by keys into a gameplay screen: the board cursor, the focus ring and the component that reads the keys.</summary>
public static class KeyPlayScene
{
    public static KeyControls Build(World world, GamePlayManager controller)
    {
        var controls = new GameObject(world, "Key Controls").AddComponent<KeyControls>();
        controls.controller = controller;
        controls.cursorView = CursorView.Create(world, Constant.Distance_Between_Grid_Graphic_Classic);
        controls.focusRing = FocusRing.Create(world);
        return controls;
    }
}
