namespace Tessera.Desktop;

/// <summary>
/// How the renderer interleaves the world and the canvases. Below <see cref="OverlayFrom"/> the
/// world is the floor, drawn first, and every canvas below that order draws over it; from that order
/// up canvases and world drawables form one list by order, a world drawable first at equal order.
/// </summary>
public static class DrawLayers
{
    public const int OverlayFrom = 100;

    /// <summary>True when a canvas of <paramref name="canvasOrder"/> draws before a world drawable of <paramref name="worldOrder"/>.</summary>
    public static bool CanvasFirst(int canvasOrder, int worldOrder) =>
        canvasOrder < OverlayFrom || (worldOrder >= OverlayFrom && canvasOrder < worldOrder);
}
