using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Engine.Drawing;

/// <summary>A rectangular mask. Sprites set to draw inside a mask show only within it.</summary>
public sealed class SpriteMask : Component
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Bounds2D Bounds => Bounds2D.OfQuad(Transform, Size);
}
