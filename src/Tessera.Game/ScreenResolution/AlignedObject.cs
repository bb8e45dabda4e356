using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;

namespace Tessera.Game.ScreenResolution;

/// <summary>
/// An object aligned to a point of the canvas or of the visible area. Each refresh it remembers its
/// distance from that point; the position that distance gives is the one it already has, so a
/// refresh does not move it.
/// </summary>
public abstract class AlignedObject : Component
{
    public ResolutionManager.AlignPoints alignTo;

    /// <summary>The distance from the aligned point found at the last refresh.</summary>
    public Vector2 offset;

    /// <summary>Refreshes against the recorded screen fitting.</summary>
    public void Refresh()
    {
        var manager = ResolutionManager.instance;
        if (manager is null)
        {
            Log.Warning("Screen", $"Aligned object '{GameObject.Name}' has no screen fitting to follow.");
            return;
        }
        Refresh(manager);
    }

    public void Refresh(ResolutionManager manager)
    {
        var p = Transform.Position;
        // Writing anchor + offset back would only add rounding error to where the object already is.
        offset = new Vector2(p.X, p.Y) - AlignPoint(manager);
    }

    private protected abstract Vector2 AlignPoint(ResolutionManager manager);
}
