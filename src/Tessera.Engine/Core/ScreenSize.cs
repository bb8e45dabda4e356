/*
 * Holds a size and its aspect: 540 by 960 gives 0.5625, zero height 1.
 */
namespace Tessera.Engine.Core;

public readonly record struct ScreenSize(int Width, int Height)
{
    public float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
