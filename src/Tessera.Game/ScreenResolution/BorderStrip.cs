using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Drawing;

namespace Tessera.Game.ScreenResolution;

/// <summary>
/// What the two kinds of border strip share: the edge they sit on and their renderer. A strip is put
/// on its edge point and, when it has a renderer, stretched from scale 1 so that its rendered length
/// along the edge matches the edge's length.
/// </summary>
public abstract class BorderStrip : Component
{
    public ResolutionManager.Edges alignTo;

    /// <summary>The strip's renderer, or none.</summary>
    public SpriteRenderer? rendererBorder;

    /// <summary>Puts the strip on its edge of the recorded screen fitting.</summary>
    public void MoveEdge()
    {
        var manager = ResolutionManager.instance;
        if (manager is null)
        {
            Log.Warning("Screen", $"Border strip '{GameObject.Name}' has no screen fitting to follow.");
            return;
        }
        MoveEdge(manager);
    }

    /// <summary>Puts the strip on its edge of <paramref name="manager"/>'s canvas or view.</summary>
    public abstract void MoveEdge(ResolutionManager manager);

    private protected void Place(Vector2 edgePoint, float width, float height)
    {
        Transform.Position = new Vector3(edgePoint, Transform.Position.Z);
        if (rendererBorder is null) return;
        var z = Transform.LocalScale.Z;
        Transform.LocalScale = new Vector3(1, 1, z);
        var own = rendererBorder.Bounds.Size;
        switch (alignTo)
        {
            case ResolutionManager.Edges.Top or ResolutionManager.Edges.Bottom when own.X > 0:
                Transform.LocalScale = new Vector3(width / own.X, 1, z);
                break;
            case ResolutionManager.Edges.Left or ResolutionManager.Edges.Right when own.Y > 0:
                Transform.LocalScale = new Vector3(1, height / own.Y, z);
                break;
        }
    }
}
