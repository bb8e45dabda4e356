using System.Numerics;

namespace Tessera.Engine.Drawing;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    /// <summary>Where the ray meets the plane of constant depth z; the origin when it runs parallel to it.</summary>
    public Vector3 PointOnPlane(float z)
    {
        if (MathF.Abs(Direction.Z) < 1e-6f) return Origin;
        var t = (z - Origin.Z) / Direction.Z;
        return Origin + Direction * t;
    }
}
