namespace Tessera.Game.ScreenResolution;

/// <summary>A border strip placed on an edge of the visible area and stretched along it.</summary>
public sealed class BorderScreen : BorderStrip
{
    // The width and height of the whole view; with the camera at the origin that is twice the right
    // edge and twice the top edge.
    public override void MoveEdge(ResolutionManager manager) =>
        Place(manager.ScreenEdgeAsVector(alignTo),
            manager.ScreenRightEdge - manager.ScreenLeftEdge,
            manager.ScreenTopEdge - manager.ScreenBottomEdge);
}
