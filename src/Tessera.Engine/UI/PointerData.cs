using System.Numerics;

namespace Tessera.Engine.UI;

/// <summary>What the pointer system passes to handlers: the screen position in pixels.</summary>
public readonly record struct PointerData(Vector2 Position, int PointerId = 0);
