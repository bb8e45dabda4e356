/*
 * One slot of an emitter's array, reused once Alive is false.
 */
using System.Numerics;
using Tessera.Engine.Drawing;

namespace Tessera.Engine.Particles;

public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    /// <summary>
    /// In seconds; Update ends the particle once Age reaches it.
    /// </summary>
    public float Life;
    public float Size;
    public float Rotation;
    public float Spin;
    public Rgba Color;
    public bool Alive;
}
