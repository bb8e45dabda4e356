using System.Collections;
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Game.Utilities;

public static partial class GameHelper
{
    /// <summary>The point where the camera's ray through a screen point (pixels; z unused) meets the plane of depth <paramref name="z"/>.</summary>
    public static Vector3 GetWorldPositionOnPlane(Camera camera, Vector3 screenPosition, float z)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var ray = camera.ScreenPointToRay(new Vector2(screenPosition.X, screenPosition.Y));
        return ray.PointOnPlane(z);
    }

    /// <summary>
    /// A per-frame routine (run it with a component's <see cref="Component.StartCoroutine"/>) that
    /// counts a score label from <paramref name="startScore"/> to <paramref name="targetScore"/>
    /// over <paramref name="duration"/> seconds: each frame <paramref name="onUpdate"/> receives the
    /// value reached, truncated; at the end <paramref name="onCallBack"/> receives the target exactly.
    /// </summary>
    public static IEnumerator TextIncreaseCountTo(long startScore, long targetScore, float duration, Action<long>? onUpdate, Action<long>? onCallBack)
        => new CountUp().Set(startScore, targetScore, duration, onUpdate, onCallBack);
}
