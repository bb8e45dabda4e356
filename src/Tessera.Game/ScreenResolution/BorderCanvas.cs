namespace Tessera.Game.ScreenResolution;

/// <summary>A border strip placed on an edge of the canvas and stretched along it.</summary>
public sealed class BorderCanvas : BorderStrip
{
    public override void MoveEdge(ResolutionManager manager) =>
        Place(manager.CanvasEdgeAsVector(alignTo), manager.CanvasWidth, manager.CanvasHeight);
}
