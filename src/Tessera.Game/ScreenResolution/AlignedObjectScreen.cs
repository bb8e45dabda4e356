using System.Numerics;

namespace Tessera.Game.ScreenResolution;

/// <summary>An object aligned to a point of the visible area.</summary>
public sealed class AlignedObjectScreen : AlignedObject
{
    private protected override Vector2 AlignPoint(ResolutionManager manager) => manager.ScreenAlignPoint(alignTo);
}
