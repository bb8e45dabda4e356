using System.Numerics;

namespace Tessera.Game.ScreenResolution;

/// <summary>An object aligned to a point of the canvas.</summary>
public sealed class AlignedObjectCanvas : AlignedObject
{
    private protected override Vector2 AlignPoint(ResolutionManager manager) => manager.CanvasAlignPoint(alignTo);
}
