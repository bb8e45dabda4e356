using Tessera.Desktop;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;

namespace Tessera.Tests.Tutorial;

public class DrawLayersTests
{
    // canvas order, world order, canvas drawn first
    [Theory]
    [InlineData(0, 5, true)]                                        // the HUD over the board, as always
    [InlineData(TutorialScene.PanelOrder, 1, false)]                 // an unraised cell under the panel
    [InlineData(TutorialScene.PanelOrder, 1 + Constant.SORT_ORDER_TUTORIALS, true)] // a raised cell over it
    [InlineData(500, 300, false)]                                    // the dialogs over every effect
    [InlineData(300, 300, false)]                                    // equal orders: the world first
    public void A_world_drawable_raised_above_a_canvas_draws_over_it(int canvas, int world, bool canvasFirst) =>
        Assert.Equal(canvasFirst, DrawLayers.CanvasFirst(canvas, world));
}
