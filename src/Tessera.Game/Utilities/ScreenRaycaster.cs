using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Game.Utilities;

/// <summary>
/// Tells which hit-test area lies under a screen point, through the configured cameras in order.
/// Only orthographic cameras find anything, and only with <see cref="usePhysics2D"/> set.
/// </summary>
public sealed class ScreenRaycaster : Component
{
    /// <summary>The cameras to look through; at the first frame a missing or empty list becomes the main camera.</summary>
    public Camera?[]? cameras;

    public float rayThickness;
    public bool visualizeRaycasts;

    /// <summary>Must be set for any hit to be found.</summary>
    public bool usePhysics2D;

    protected override void Start()
    {
        if (cameras is null || cameras.Length == 0) cameras = new[] { World.MainCamera };
    }

    /// <summary>Hit test through every configured camera in order; the first camera that hits wins.</summary>
    public bool Raycast(Vector2 screenPos, ref ScreenRaycastData hitData)
    {
        if (cameras is not null)
        {
            foreach (var cam in cameras)
            {
                if (cam is null || !cam.IsActiveAndEnabled) continue;
                if (Raycast(cam, screenPos, ref hitData)) return true;
            }
        }
        hitData = default;
        return false;
    }

    /// <summary>Hit test through one camera: the point of the camera's ray against the 2D hit-test areas.</summary>
    public bool Raycast(Camera cam, Vector2 screenPos, ref ScreenRaycastData hitData)
    {
        var ray = cam.ScreenPointToRay(screenPos);
        hitData = default;
        if (!usePhysics2D || !cam.Orthographic) return false;
        var hit = cam.World.HitAreas.OverlapPoint(new Vector2(ray.Origin.X, ray.Origin.Y));
        if (!hit.IsHit) return false;
        hitData.Hit2D = hit;
        hitData.Is2D = true;
        return true;
    }
}
