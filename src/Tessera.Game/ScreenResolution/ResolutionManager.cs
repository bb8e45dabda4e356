using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Drawing;

namespace Tessera.Game.ScreenResolution;

/// <summary>
/// Shows the design area (the canvas) whole on every screen shape: zooms the orthographic game
/// camera in steps of <see cref="zoomAccuracy"/> until the canvas just fits, then stretches the border
/// strips along the edges of the canvas or of the visible area. The camera is expected to be centred
/// on the canvas; its position is never changed here.
/// </summary>
public sealed class ResolutionManager : Component
{
    public enum Edges { Left = 0, Top = 1, Right = 2, Bottom = 3 }

    public enum AlignPoints
    {
        Centre = 0, Top = 1, Bottom = 2, Left = 3, Right = 4,
        TopLeftCorner = 5, TopRightCorner = 6, BottomLeftCorner = 7, BottomRightCorner = 8,
    }

    // A zoom that has not fitted after this many steps has nothing to fit (a zero-sized screen, a
    // point at infinity); it stops there rather than spin for ever.
    private const int MaxZoomSteps = 100_000;

    public Camera? camera;

    /// <summary>The transform at the centre of the canvas.</summary>
    public Transform? canvasScreenSize;

    /// <summary>A renderer whose world bounds give the canvas size.</summary>
    public SpriteRenderer? renderCanvasSize;

    public List<BorderCanvas> borderCanvas = new();
    public List<BorderScreen> borderScreen = new();
    public List<AlignedObjectCanvas> alignCanvas = new();
    public List<AlignedObjectScreen> alignScreen = new();

    /// <summary>Screen size in pixels at the last refresh.</summary>
    public float screenWidth, screenHeight;

    /// <summary>Canvas size in world units at the last refresh.</summary>
    public float canvasWidth, canvasHeight;

    /// <summary>The zoom step, in world units of orthographic half-height.</summary>
    public float zoomAccuracy = 0.01f;

    /// <summary>The manager whose fitting the aligned objects and border strips of the current world follow.</summary>
    public static ResolutionManager? instance
    {
        get => GameContext.HasCurrent ? GameContext.Current.Resolution : null;
        set => GameContext.Current.Resolution = value;
    }

    /// <summary>True once a refresh has finished.</summary>
    public bool isInitlazied;

    /// <summary>Fits the camera to the canvas, then lays out the border strips and the aligned objects.</summary>
    public void RefreshResolution()
    {
        var context = GameContext.Of(World);
        if (context.Resolution is null || context.Resolution.IsDestroyed) context.Resolution = this;
        isInitlazied = false;
        if (!HasCanvas() || camera is null)
        {
            Log.Warning("Screen", $"'{GameObject.Name}' has no camera or canvas to fit; the view is left as it is.");
            return;
        }
        ZoomCameraToCanvasSize();
        screenWidth = World.Screen.Width;
        screenHeight = World.Screen.Height;
        canvasWidth = CanvasWidth;
        canvasHeight = CanvasHeight;
        foreach (var b in borderCanvas) b?.MoveEdge(this);
        foreach (var b in borderScreen) b?.MoveEdge(this);
        foreach (var a in alignCanvas) a?.Refresh(this);
        foreach (var a in alignScreen) a?.Refresh(this);
        isInitlazied = true;
    }

    /// <summary>Zooms in while the canvas's bottom-left corner is visible, or out until it is.</summary>
    public void ZoomCameraToCanvasSize()
    {
        if (camera is null || !HasCanvas()) return;
        var corner = CanvasCentre - new Vector2(CanvasWidth, CanvasHeight) / 2;
        if (PointIsVisibleToCamera(corner, camera)) ZoomIn(corner, camera);
        else ZoomOut(corner, camera);
    }

    /// <summary>Reduces the half-height one step at a time while the point is still visible; it ends just outside.</summary>
    public void ZoomIn(Vector2 point, Camera cam)
    {
        var start = cam.OrthographicSize;
        var step = Step;
        for (int n = 1; PointIsVisibleToCamera(point, cam); n++)
        {
            var next = (float)(start - n * step);
            if (next <= 0f || n > MaxZoomSteps)
            {
                Log.Warning("Screen", $"Zooming in to ({point.X}, {point.Y}) stopped at half-height {cam.OrthographicSize}.");
                return;
            }
            cam.OrthographicSize = next;
        }
    }

    /// <summary>Increases the half-height one step at a time until the point is visible.</summary>
    public void ZoomOut(Vector2 point, Camera cam)
    {
        var start = cam.OrthographicSize;
        var step = Step;
        for (int n = 1; !PointIsVisibleToCamera(point, cam); n++)
        {
            if (n > MaxZoomSteps)
            {
                Log.Warning("Screen", $"Zooming out to ({point.X}, {point.Y}) gave up at half-height {cam.OrthographicSize}.");
                return;
            }
            cam.OrthographicSize = (float)(start + n * step);
        }
    }

    /// <summary>The point's viewport coordinates both lie within 0..1, bounds included.</summary>
    public bool PointIsVisibleToCamera(Vector2 point, Camera cam)
    {
        var vp = cam.WorldToViewportPoint(new Vector3(point, 0));
        return vp.X >= 0f && vp.X <= 1f && vp.Y >= 0f && vp.Y <= 1f;
    }

    // Sizes are counted from the starting size (start + n steps) so that they stay on the step grid
    // instead of gathering rounding error one addition at a time.
    private double Step
    {
        get
        {
            if (zoomAccuracy > 0f) return (double)(decimal)zoomAccuracy;
            Log.Warning("Screen", $"Zoom step {zoomAccuracy} is not positive; using 0.01.");
            return 0.01;
        }
    }

    private bool HasCanvas() => renderCanvasSize is not null && canvasScreenSize is not null;

    private Vector2 CanvasCentre
    {
        get
        {
            var p = canvasScreenSize?.Position ?? Vector3.Zero;
            return new Vector2(p.X, p.Y);
        }
    }

    public float CanvasWidth => renderCanvasSize?.Bounds.Size.X ?? 0f;
    public float CanvasHeight => renderCanvasSize?.Bounds.Size.Y ?? 0f;

    public float CanvasLeftEdge => CanvasCentre.X - CanvasWidth / 2;
    public float CanvasRightEdge => CanvasCentre.X + CanvasWidth / 2;
    public float CanvasTopEdge => CanvasCentre.Y + CanvasHeight / 2;
    public float CanvasBottomEdge => CanvasCentre.Y - CanvasHeight / 2;

    /// <summary>World x of the view's left side.</summary>
    public float ScreenLeftEdge => ViewportToWorld(0f, 0f).X;
    public float ScreenRightEdge => ViewportToWorld(1f, 1f).X;
    public float ScreenTopEdge => ViewportToWorld(1f, 1f).Y;
    public float ScreenBottomEdge => ViewportToWorld(0f, 0f).Y;

    /// <summary>The world point at the middle of the view.</summary>
    public Vector2 ScreenCentre => ViewportToWorld(0.5f, 0.5f);

    public Vector2 CanvasEdgeAsVector(Edges edge) => edge switch
    {
        Edges.Left => new Vector2(CanvasLeftEdge, 0),
        Edges.Top => new Vector2(0, CanvasTopEdge),
        Edges.Right => new Vector2(CanvasRightEdge, 0),
        Edges.Bottom => new Vector2(0, CanvasBottomEdge),
        _ => Vector2.Zero,
    };

    public Vector2 ScreenEdgeAsVector(Edges edge) => edge switch
    {
        Edges.Left => new Vector2(ScreenLeftEdge, 0),
        Edges.Top => new Vector2(0, ScreenTopEdge),
        Edges.Right => new Vector2(ScreenRightEdge, 0),
        Edges.Bottom => new Vector2(0, ScreenBottomEdge),
        _ => Vector2.Zero,
    };

    /// <summary>A named point of the canvas: its centre, the middle of an edge or a corner.</summary>
    public Vector2 CanvasAlignPoint(AlignPoints point) =>
        AlignPoint(point, CanvasCentre, CanvasLeftEdge, CanvasRightEdge, CanvasTopEdge, CanvasBottomEdge);

    /// <summary>A named point of the visible area: its centre, the middle of an edge or a corner.</summary>
    public Vector2 ScreenAlignPoint(AlignPoints point) =>
        AlignPoint(point, ScreenCentre, ScreenLeftEdge, ScreenRightEdge, ScreenTopEdge, ScreenBottomEdge);

    private static Vector2 AlignPoint(AlignPoints point, Vector2 centre, float left, float right, float top, float bottom) => point switch
    {
        AlignPoints.Top => new Vector2(centre.X, top),
        AlignPoints.Bottom => new Vector2(centre.X, bottom),
        AlignPoints.Left => new Vector2(left, centre.Y),
        AlignPoints.Right => new Vector2(right, centre.Y),
        AlignPoints.TopLeftCorner => new Vector2(left, top),
        AlignPoints.TopRightCorner => new Vector2(right, top),
        AlignPoints.BottomLeftCorner => new Vector2(left, bottom),
        AlignPoints.BottomRightCorner => new Vector2(right, bottom),
        _ => centre,
    };

    private Vector2 ViewportToWorld(float x, float y)
    {
        if (camera is null) return Vector2.Zero;
        var w = camera.ViewportToWorldPoint(new Vector2(x, y));
        return new Vector2(w.X, w.Y);
    }

    protected override void OnDestroy()
    {
        var context = GameContext.Of(World);
        if (context.Resolution == this) context.Resolution = null;
    }
}
