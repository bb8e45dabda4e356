using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Engine.Drawing;

/// <summary>
/// The view. Orthographic: <see cref="OrthographicSize"/> is the half-height of the view in world
/// units, centred on the camera's position. Screen points are pixels from the top-left corner, y
/// down; viewport points run 0..1 from the bottom-left corner, y up.
/// </summary>
public sealed class Camera : Component
{
    public bool Orthographic { get; set; } = true;
    public float OrthographicSize { get; set; } = 6.4f;
    /// <summary>Vertical field of view in degrees (perspective only).</summary>
    public float FieldOfView { get; set; } = 60f;
    public Rgba Background { get; set; } = Rgba.Black;

    private ScreenSize Screen => World.Screen;
    public float Aspect => Screen.Aspect;
    public float HalfWidth => OrthographicSize * Aspect;

    public Vector2 ScreenToViewport(Vector2 screen) =>
        new(screen.X / Math.Max(1, Screen.Width), 1f - screen.Y / Math.Max(1, Screen.Height));

    public Vector2 ViewportToScreen(Vector2 viewport) =>
        new(viewport.X * Screen.Width, (1f - viewport.Y) * Screen.Height);

    public Vector3 ViewportToWorldPoint(Vector2 viewport)
    {
        var c = Transform.Position;
        return new Vector3(c.X + (viewport.X - 0.5f) * 2 * HalfWidth, c.Y + (viewport.Y - 0.5f) * 2 * OrthographicSize, 0);
    }

    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        var c = Transform.Position;
        return new Vector2((world.X - c.X) / (2 * HalfWidth) + 0.5f, (world.Y - c.Y) / (2 * OrthographicSize) + 0.5f);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ViewportToWorldPoint(ScreenToViewport(screen));
    public Vector2 WorldToScreenPoint(Vector3 world) => ViewportToScreen(WorldToViewportPoint(world));

    /// <summary>World units per pixel at the current screen size.</summary>
    public float UnitsPerPixel => 2 * OrthographicSize / Math.Max(1, Screen.Height);

    /// <summary>The ray through a screen point: straight along the view axis when orthographic.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var c = Transform.Position;
        if (Orthographic)
        {
            var p = ScreenToWorldPoint(screen);
            return new Ray(new Vector3(p.X, p.Y, c.Z), Vector3.UnitZ);
        }
        var vp = ScreenToViewport(screen);
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = new Vector3((vp.X - 0.5f) * 2 * tan * Aspect, (vp.Y - 0.5f) * 2 * tan, 1f);
        return new Ray(c, Vector3.Normalize(dir));
    }
}
