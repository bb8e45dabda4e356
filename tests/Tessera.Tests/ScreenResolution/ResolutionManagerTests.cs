/*
 * Checks how ResolutionManager fits an orthographic camera to a canvas and then places border
 * strips and aligned objects on the edges. The constructor builds a camera and a manager,
 * UseCanvas gives the manager a canvas, and each test sets World.Screen before it zooms or
 * refreshes, because the fit depends on the window's aspect. With the camera and canvas centred on
 * the origin, an edge's coordinate is also half the view or canvas size. The expected numbers
 * follow from half-height = OrthographicSize and half-width = OrthographicSize * width / height.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.ScreenResolution;
using Tessera.Tests.Engine;

namespace Tessera.Tests.ScreenResolution;

public class ResolutionManagerTests : EngineTestBase
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so a zoom in one case does not
    /// carry over to the next.
    /// </summary>
    private readonly Camera _camera;
    private readonly ResolutionManager _manager;

    public ResolutionManagerTests()
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Camera>();
        _manager = new GameObject("Resolution").AddComponent<ResolutionManager>();
        _manager.camera = _camera;
    }

    /// <summary>
    /// The canvas size comes from the sprite's bounds, so the object stays unscaled at the origin.
    /// One object serves as both the transform and the renderer the manager reads; a test that
    /// skips this call has neither.
    /// </summary>
    private void UseCanvas(float width, float height)
    {
        var canvas = new GameObject("Canvas");
        var sr = canvas.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("canvas", width, height);
        _manager.canvasScreenSize = canvas.Transform;
        _manager.renderCanvasSize = sr;
    }

    /// <summary>
    /// For the 10 x 16 canvas at the origin this is (-5, -8). It is computed on each read, so it
    /// follows the canvas.
    /// </summary>
    private Vector2 BottomLeft => new(_manager.CanvasLeftEdge, _manager.CanvasBottomEdge);

    // A 10 x 16 canvas. 9:16 needs a half-height of max(8, 10 / (2 * 0.5625)) = 8.889, 3:4 needs
    // max(8, 6.67) = 8 (the corner sits exactly on the view's edge, which counts as visible).
    // Zooming out stops at the first step at or above the need; zooming in at the first step below it.
    [Theory]
    [InlineData(540, 960, 5f, 8.89f)]
    [InlineData(600, 800, 5f, 8.00f)]
    [InlineData(540, 960, 5.003f, 8.893f)]  // the steps count from the starting size
    [InlineData(540, 960, 12f, 8.88f)]
    [InlineData(600, 800, 12f, 7.99f)]
    [InlineData(1600, 900, 3f, 8.00f)]      // a wide screen: the height fills
    public void Zoom_ends_on_the_step_where_the_canvas_corner_just_fits(int w, int h, float start, float expected)
    {
        World.Screen = new ScreenSize(w, h);
        UseCanvas(10, 16);
        _camera.OrthographicSize = start;
        _manager.ZoomCameraToCanvasSize();
        Assert.Equal(expected, _camera.OrthographicSize, 4);
        // The start size tells the direction: 5 to 8.89 zooms out, 12 to 8.88 zooms in.
        bool zoomedIn = start > expected;
        // A zoom out stops once the corner is visible, a zoom in once it no longer is, so the two
        // directions end on opposite sides of the need of 8.889.
        Assert.Equal(!zoomedIn, _manager.PointIsVisibleToCamera(BottomLeft, _camera));
        // One step back towards the start must flip the answer, which proves the zoom stopped at
        // the first step that qualified. From 8.89 back to 8.88 the corner is lost; from 8.88 back
        // to 8.89 it shows again.
        _camera.OrthographicSize = expected + (zoomedIn ? 0.01f : -0.01f);
        Assert.Equal(zoomedIn, _manager.PointIsVisibleToCamera(BottomLeft, _camera));
    }

    // One zoom-out step widens the view by 2 x 0.01 x A and heightens it by 0.02.
    [Theory]
    [InlineData(540, 960, true)]     // narrower than the canvas: its width fills the screen width, more height shows
    [InlineData(600, 800, false)]    // wider: its height fills the screen height, more width shows
    [InlineData(1000, 1000, false)]
    public void The_limiting_side_of_the_canvas_fills_the_view(int w, int h, bool widthFills)
    {
        World.Screen = new ScreenSize(w, h);
        UseCanvas(10, 16);
        // Starting below the need makes the refresh zoom out, so the view ends no smaller than the
        // canvas and the ranges below can start at exactly 10 and 16.
        _camera.OrthographicSize = 5;
        _manager.RefreshResolution();
        var viewWidth = _manager.ScreenRightEdge - _manager.ScreenLeftEdge;
        var viewHeight = _manager.ScreenTopEdge - _manager.ScreenBottomEdge;
        if (widthFills)
        {
            // At 540 x 960 the upper bound is 10 + 0.02 * 0.5625 = 10.01125, and the view is about
            // 2 * 8.89 = 17.78 high.
            Assert.InRange(viewWidth, 10f, 10f + 0.02f * w / h);
            Assert.True(viewHeight > 16.5f);
        }
        else
        {
            // At 600 x 800 the view is about 16 high and 12 wide; at 1000 x 1000 it is 16 each
            // way.
            Assert.InRange(viewHeight, 16f, 16.02f);
            Assert.True(viewWidth > 10.5f);
        }
    }

    [Fact]
    public void Refresh_records_the_sizes_and_the_instance()
    {
        World.Screen = new ScreenSize(600, 800);
        UseCanvas(10, 16);
        Assert.False(_manager.isInitlazied);
        _manager.RefreshResolution();
        Assert.Same(_manager, ResolutionManager.instance);
        Assert.True(_manager.isInitlazied);
        Assert.Equal((600f, 800f, 10f, 16f), (_manager.screenWidth, _manager.screenHeight, _manager.canvasWidth, _manager.canvasHeight));
        // The second manager shares the first one's camera and canvas, so it can refresh fully and
        // only the recorded instance keeps it from taking over.
        var second = new GameObject("Second").AddComponent<ResolutionManager>();
        second.camera = _camera;
        second.canvasScreenSize = _manager.canvasScreenSize;
        second.renderCanvasSize = _manager.renderCanvasSize;
        second.RefreshResolution();
        Assert.Same(_manager, ResolutionManager.instance); // the first one recorded stays
        // The camera and the canvas live on other objects, so the second manager can still refresh
        // after this.
        _manager.GameObject.Destroy();
        Assert.Null(ResolutionManager.instance);           // a destroyed one is forgotten
        second.RefreshResolution();
        Assert.Same(second, ResolutionManager.instance);
    }

    /// <summary>
    /// With no canvas set, a refresh must return before it zooms or marks the manager as
    /// initialised.
    /// </summary>
    [Fact]
    public void Without_a_canvas_the_view_is_left_alone()
    {
        _camera.OrthographicSize = 5;
        _manager.RefreshResolution();
        Assert.Equal(5f, _camera.OrthographicSize);
        Assert.False(_manager.isInitlazied);
    }

    [Fact]
    public void Edges_follow_the_canvas_centre_and_the_view()
    {
        World.Screen = new ScreenSize(600, 800);
        UseCanvas(10, 16);
        _manager.canvasScreenSize!.Position = new Vector3(1, 2, 0);
        _camera.Transform.Position = new Vector3(1, 2, -10);
        // The size is set by hand and no refresh follows, so the edges must be worked out from the
        // current camera and canvas when they are read.
        _camera.OrthographicSize = 8;
        // The canvas spans 1 - 5 to 1 + 5 across and 2 - 8 to 2 + 8 up. The view is as high, but
        // its half-width is 8 * 0.75 = 6, which gives -5 to 7.
        Assert.Equal((-4f, 6f, 10f, -6f), (_manager.CanvasLeftEdge, _manager.CanvasRightEdge, _manager.CanvasTopEdge, _manager.CanvasBottomEdge));
        Assert.Equal((-5f, 7f, 10f, -6f), (_manager.ScreenLeftEdge, _manager.ScreenRightEdge, _manager.ScreenTopEdge, _manager.ScreenBottomEdge));
        Assert.Equal(new Vector2(1, 2), _manager.ScreenCentre);
        // An edge vector has 0 on the other axis, even with the centre at (1, 2). An align point
        // such as Left uses the centre there instead, hence (-5, 2) below.
        Assert.Equal(new Vector2(-4, 0), _manager.CanvasEdgeAsVector(ResolutionManager.Edges.Left));
        Assert.Equal(new Vector2(0, 10), _manager.CanvasEdgeAsVector(ResolutionManager.Edges.Top));
        Assert.Equal(new Vector2(7, 0), _manager.ScreenEdgeAsVector(ResolutionManager.Edges.Right));
        Assert.Equal(new Vector2(0, -6), _manager.ScreenEdgeAsVector(ResolutionManager.Edges.Bottom));
        Assert.Equal(new Vector2(6, -6), _manager.CanvasAlignPoint(ResolutionManager.AlignPoints.BottomRightCorner));
        Assert.Equal(new Vector2(-5, 2), _manager.ScreenAlignPoint(ResolutionManager.AlignPoints.Left));
    }

    /// <summary>
    /// Builds a strip whose sprite sits on the strip itself, or on a scaled child when childScale
    /// is not 1. The child case shows that the stretch is worked out from the rendered size, not
    /// from the sprite's own.
    /// </summary>
    private T Strip<T>(ResolutionManager.Edges edge, float spriteW, float spriteH, float childScale = 1f) where T : BorderStrip, new()
    {
        var go = new GameObject($"{typeof(T).Name} {edge}");
        go.Transform.LocalScale = new Vector3(3, 3, 1); // a stale stretch that the refresh resets
        var strip = go.AddComponent<T>();
        strip.alignTo = edge;
        var art = childScale == 1f ? go : new GameObject("art", go.Transform);
        art.Transform.LocalScale = new Vector3(childScale, childScale, 1);
        var sr = art.AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("border", spriteW, spriteH);
        strip.rendererBorder = sr;
        return strip;
    }

    [Fact]
    public void Border_strips_sit_on_their_edge_stretched_to_its_length()
    {
        World.Screen = new ScreenSize(540, 960);
        UseCanvas(10, 16);
        _camera.OrthographicSize = 5;
        var top = Strip<BorderCanvas>(ResolutionManager.Edges.Top, 2, 0.5f);
        var left = Strip<BorderCanvas>(ResolutionManager.Edges.Left, 0.5f, 4, childScale: 0.5f); // rendered 2 high
        var screenBottom = Strip<BorderScreen>(ResolutionManager.Edges.Bottom, 1, 0.5f);
        var screenRight = Strip<BorderScreen>(ResolutionManager.Edges.Right, 0.5f, 1);
        var bare = new GameObject("bare").AddComponent<BorderCanvas>();
        bare.alignTo = ResolutionManager.Edges.Right;
        bare.Transform.LocalScale = new Vector3(3, 3, 1);
        _manager.borderCanvas.AddRange(new[] { top, left, bare });
        _manager.borderScreen.AddRange(new[] { screenBottom, screenRight });

        // The screen strips are checked against the camera size after this call, so the zoom has
        // to come before the strips are placed.
        _manager.RefreshResolution();

        var size = _camera.OrthographicSize; // 8.89
        var halfWidth = size * 0.5625f;
        Assert.Equal(new Vector3(0, 8, 0), top.Transform.Position);
        // The sprite is 2 wide and the canvas 10, so the stretch is 10 / 2 = 5 along the edge and
        // 1 across it.
        Assert.Equal(new Vector3(5, 1, 1), top.Transform.LocalScale);
        Assert.Equal(10f, top.rendererBorder!.Bounds.Size.X, 4);
        Assert.Equal(new Vector3(-5, 0, 0), left.Transform.Position);
        // The sprite is 4 high at scale 0.5, so it renders 2 high and needs 16 / 2 = 8.
        Assert.Equal(new Vector3(1, 8, 1), left.Transform.LocalScale);
        Assert.Equal(16f, left.rendererBorder!.Bounds.Size.Y, 4);
        Assert.Equal(new Vector3(5, 0, 0), bare.Transform.Position);
        Assert.Equal(new Vector3(3, 3, 1), bare.Transform.LocalScale); // no renderer: placed, not stretched

        Assert.Equal(-size, screenBottom.Transform.Position.Y, 4);
        Assert.Equal(2 * halfWidth, screenBottom.rendererBorder!.Bounds.Size.X, 4);
        Assert.Equal(1f, screenBottom.Transform.LocalScale.Y);
        Assert.Equal(halfWidth, screenRight.Transform.Position.X, 4);
        Assert.Equal(2 * size, screenRight.rendererBorder!.Bounds.Size.Y, 4);
    }

    [Fact]
    public void Aligned_objects_keep_their_place_and_remember_their_distance()
    {
        World.Screen = new ScreenSize(540, 960);
        UseCanvas(10, 16);
        _camera.OrthographicSize = 5;
        var badge = new GameObject("badge").AddComponent<AlignedObjectCanvas>();
        badge.alignTo = ResolutionManager.AlignPoints.TopLeftCorner;
        badge.Transform.Position = new Vector3(-4.3f, 7.1f, 0.5f);
        var corner = new GameObject("corner").AddComponent<AlignedObjectScreen>();
        corner.alignTo = ResolutionManager.AlignPoints.BottomRightCorner;
        corner.Transform.Position = new Vector3(1.25f, -2.5f, 0);
        _manager.alignCanvas.Add(badge);
        _manager.alignScreen.Add(corner);

        _manager.RefreshResolution();

        Assert.Equal(new Vector3(-4.3f, 7.1f, 0.5f), badge.Transform.Position);
        Assert.Equal(new Vector3(1.25f, -2.5f, 0), corner.Transform.Position);
        // An offset is the object's position minus its align point. The canvas's top left corner
        // is (-5, 8), so the badge gets -4.3 + 5 = 0.7 and 7.1 - 8 = -0.9.
        Assert.Equal(0.7f, badge.offset.X, 4);
        Assert.Equal(-0.9f, badge.offset.Y, 4);
        // The edges are read after the refresh, so the offset must be measured against the zoomed
        // view and not the one at size 5.
        Assert.Equal(1.25f - _manager.ScreenRightEdge, corner.offset.X, 4);
        Assert.Equal(-2.5f - _manager.ScreenBottomEdge, corner.offset.Y, 4);
    }

    // The gameplay screen's 7.2 x 12.8 design area through window after window. Each refresh zooms
    // from where the last one left the camera: out when the window grew narrower, in when it grew
    // wider. A zoom out ends with the design area whole; a zoom in ends with its corner less than
    // one step (0.01 units, under a pixel) outside the view, and never more.
    [Fact]
    public void Resizing_and_refreshing_keeps_the_design_area_in_view()
    {
        UseCanvas(7.2f, 12.8f);
        _camera.OrthographicSize = 6.4f;
        var windows = new (int W, int H)[] { (540, 960), (1920, 1080), (800, 1600), (1000, 1000), (540, 960), (1280, 720), (400, 1200), (960, 540) };
        foreach (var (w, h) in windows)
        {
            World.Screen = new ScreenSize(w, h);
            // Read before the refresh, since the direction of the zoom decides how much may be cut
            // off.
            var before = _camera.OrthographicSize;
            _manager.RefreshResolution();
            var size = _camera.OrthographicSize;
            var aspect = (float)w / h;
            // Half the design area is 3.6 x 6.4. A 400 x 1200 window needs 3.6 / 0.3333 = 10.8,
            // while 1920 x 1080 needs only 6.4 because the height limits it.
            var need = MathF.Max(6.4f, 3.6f / aspect);
            Assert.InRange(size, need - 0.01f - 1e-4f, need + 0.01f + 1e-4f);
            var halfHeight = _manager.ScreenTopEdge;
            var halfWidth = _manager.ScreenRightEdge;
            Assert.Equal(aspect, halfWidth / halfHeight, 4); // shown unstretched
            // A step short in height is 0.01 * aspect short in width, so wide windows get the
            // larger allowance. Without a zoom in, only float rounding is allowed for.
            var slack = size < before ? 0.01f * MathF.Max(1f, aspect) + 1e-4f : 1e-4f;
            Assert.True(halfWidth >= 3.6f - slack && halfHeight >= 6.4f - slack,
                $"{w}x{h}: the view is {2 * halfWidth} x {2 * halfHeight}");
            if (size >= before)
                Assert.True(_manager.PointIsVisibleToCamera(new Vector2(-3.6f, -6.4f), _camera)
                    && _manager.PointIsVisibleToCamera(new Vector2(3.6f, 6.4f), _camera), $"{w}x{h}: a corner is cut off");
        }
    }
}
