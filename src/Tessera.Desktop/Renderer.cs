using System.Numerics;
using Raylib_cs;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;
using Tessera.Engine.UI;
using Transform = Tessera.Engine.Core.Transform;

namespace Tessera.Desktop;

/// <summary>
/// Draws a world from its drawing data alone. First the world pass through the main camera: sprite
/// renderers, world text and particles together, by drawing order and then in the order they were
/// registered. Then the UI canvases by sort order, each in hierarchy order (children after their
/// parent), faded by the canvas groups above them; the children of a scroll view are clipped to its
/// viewport with the scissor test. World y points up and screen y down, so the pass
/// draws in a space of (x, -y) through a Raylib 2D camera whose zoom fits the camera's orthographic
/// half-height to the window. Whatever shows an image that has not been uploaded yet is left out
/// of the frame until it has. Allocates nothing per frame once the lists have grown.
/// </summary>
public sealed unsafe class Renderer : IDisposable
{
    private const string GrayscaleShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, c.a);
        }
        """;

    private enum Kind { Sprite, Text, Particles }

    private struct WorldItem
    {
        public Component Item;
        public Kind Kind;
        public int Order;
        public long Sequence;
    }

    private readonly TextureLibrary _textures;
    private readonly FontLibrary _fonts;
    private readonly Shader _grayscale;
    private readonly bool _hasGrayscale;
    private readonly List<WorldItem> _items = new();
    private readonly List<Canvas> _canvases = new();
    // Sorting through a Comparison kept in a field allocates nothing; an IComparer would be wrapped anew each sort.
    private static readonly Comparison<WorldItem> WorldOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);
    private readonly Comparison<Canvas> _canvasOrder;
    private DrawRegistry? _registry;

    private float _cameraX, _cameraY, _zoom;
    private float _viewHalfWidth, _viewHalfHeight;
    private int _screenWidth, _screenHeight;
    private bool _inMode2D, _inShader, _inBlend, _inScissor;
    private Bounds2D? _uiClip; // the viewports of the scroll views the node being drawn lies in, intersected

    public Renderer(TextureLibrary textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
        _canvasOrder = (a, b) => a.SortOrder != b.SortOrder
            ? a.SortOrder.CompareTo(b.SortOrder)
            : _registry!.RegistrationOrder(a).CompareTo(_registry.RegistrationOrder(b));
        var source = System.Text.Encoding.UTF8.GetBytes(GrayscaleShader + "\0");
        fixed (byte* fs = source) _grayscale = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        _hasGrayscale = Raylib.IsShaderValid(_grayscale) && _grayscale.Id != Rlgl.GetShaderIdDefault();
        if (!_hasGrayscale) Tessera.Engine.Diagnostics.Log.Warning("Renderer", "The grey-scale shader did not compile; grey images are drawn darkened instead.");
    }

    public void Draw(World world)
    {
        var cam = world.MainCamera;
        Raylib.ClearBackground(cam is null ? Color.Black : ToColor(cam.Background, 1));
        if (cam is null) return;

        _screenWidth = Math.Max(1, world.Screen.Width);
        _screenHeight = Math.Max(1, world.Screen.Height);
        var c = cam.Transform.Position;
        _cameraX = c.X;
        _cameraY = c.Y;
        var ortho = MathF.Max(cam.OrthographicSize, 1e-4f);
        _zoom = _screenHeight / (2 * ortho);
        _viewHalfHeight = ortho;
        _viewHalfWidth = ortho * _screenWidth / _screenHeight;
        _textures.PixelsPerUnit = _zoom;

        Raylib.BeginMode2D(new Camera2D(new Vector2(_screenWidth / 2f, _screenHeight / 2f), new Vector2(_cameraX, -_cameraY), 0, _zoom));
        _inMode2D = true;
        try
        {
            DrawLayered(world);
        }
        finally
        {
            ResetState();
        }
    }

    /// <summary>Leaves every mode a failed draw may have left open, so the next frame starts clean.</summary>
    private void ResetState()
    {
        if (_inScissor) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableScissorTest(); _inScissor = false; }
        _uiClip = null;
        if (_inShader) { Raylib.EndShaderMode(); _inShader = false; }
        if (_inBlend) { Raylib.EndBlendMode(); _inBlend = false; }
        if (_inMode2D) { Raylib.EndMode2D(); _inMode2D = false; }
    }

    // ---- world pass -------------------------------------------------------------------------

    private void DrawWorld(World world)
    {
        var d = world.Drawables;
        _items.Clear();
        foreach (var s in d.Sprites)
            if (s.IsVisible) _items.Add(new WorldItem { Item = s, Kind = Kind.Sprite, Order = s.SortingOrder, Sequence = d.RegistrationOrder(s) });
        foreach (var t in d.Texts)
            if (t.IsActiveAndEnabled && t.Text.Length > 0) _items.Add(new WorldItem { Item = t, Kind = Kind.Text, Order = t.SortingOrder, Sequence = d.RegistrationOrder(t) });
        foreach (var e in d.Emitters)
            if (e.IsActiveAndEnabled && e.AliveCount > 0) _items.Add(new WorldItem { Item = e, Kind = Kind.Particles, Order = e.SortingOrder, Sequence = d.RegistrationOrder(e) });
        _items.Sort(WorldOrder);
    }

    // The floor of the world (orders below DrawLayers.OverlayFrom) first, then the canvases below
    // it; from there on canvases and world items are drawn merged by order, so that a world sprite
    // raised above a canvas (the tutorial's cells over its panel) draws over it.
    private void DrawLayered(World world)
    {
        DrawWorld(world);
        CollectCanvases(world);
        int w = 0, c = 0;
        while (w < _items.Count && _items[w].Order < DrawLayers.OverlayFrom) DrawItem(world, _items[w++]);
        while (c < _canvases.Count && _canvases[c].SortOrder < DrawLayers.OverlayFrom) DrawCanvas(_canvases[c++]);
        while (w < _items.Count || c < _canvases.Count)
        {
            if (c >= _canvases.Count || (w < _items.Count && !DrawLayers.CanvasFirst(_canvases[c].SortOrder, _items[w].Order)))
                DrawItem(world, _items[w++]);
            else DrawCanvas(_canvases[c++]);
        }
    }

    private void DrawItem(World world, WorldItem item)
    {
        switch (item.Kind)
        {
            case Kind.Sprite: DrawSprite(world, (SpriteRenderer)item.Item); break;
            case Kind.Text: DrawTextMesh((TextMesh)item.Item); break;
            default: DrawParticles((ParticleEmitter)item.Item); break;
        }
    }

    private void DrawSprite(World world, SpriteRenderer sr)
    {
        var t = sr.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        var size = sr.DrawSize;
        float w = size.X * MathF.Abs(scale.X), h = size.Y * MathF.Abs(scale.Y);
        if (w <= 0 || h <= 0) return;

        if (sr.CoverScreen)
        {
            // Grows (keeping its proportions) until the whole view is covered, wherever it sits.
            float needW = 2 * (_viewHalfWidth + MathF.Abs(pos.X - _cameraX));
            float needH = 2 * (_viewHalfHeight + MathF.Abs(pos.Y - _cameraY));
            float k = MathF.Max(1, MathF.Max(needW / w, needH / h));
            w *= k;
            h *= k;
        }

        Bounds2D? clip = null;
        if (sr.MaskInteraction == MaskInteraction.VisibleInsideMask)
        {
            clip = MaskAround(world, new Vector2(pos.X, pos.Y));
            if (clip is null) return;
        }

        if (!_textures.TryGet(sr.Sprite!.Key, out var tex, out var keyTint)) return; // drawn once its image has come
        var tint = Multiply(ToColor(sr.Color, 1), keyTint);
        if (tint.A == 0) return;
        _textures.Drawn(sr.Sprite.Key, tex, w * _zoom, h * _zoom);

        if (clip is { } b) BeginClip(b);
        if (sr.Grayscale) BeginGrey(ref tint);
        if (sr.Additive) { Raylib.BeginBlendMode(BlendMode.Additive); _inBlend = true; }
        DrawQuad(tex, pos.X, pos.Y, w, h, t.Rotation, scale.X < 0, scale.Y < 0, tint);
        if (sr.Additive) { Raylib.EndBlendMode(); _inBlend = false; }
        if (sr.Grayscale) EndGrey();
        if (clip is not null) EndClip();
    }

    /// <summary>The bounds of the first active mask that holds the point, or none.</summary>
    private static Bounds2D? MaskAround(World world, Vector2 point)
    {
        foreach (var m in world.Drawables.Masks)
        {
            if (!m.IsActiveAndEnabled) continue;
            var b = m.Bounds;
            if (b.Contains(point)) return b;
        }
        return null;
    }

    private void DrawTextMesh(TextMesh tm)
    {
        var t = tm.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        var tint = ToColor(tm.Color, 1);
        if (tint.A == 0) return;
        var font = _fonts.Get(tm.Font);
        Rlgl.PushMatrix();
        Rlgl.Translatef(pos.X, -pos.Y, 0);
        Rlgl.Rotatef(-t.Rotation, 0, 0, 1);
        Rlgl.Scalef(MathF.Abs(scale.X), MathF.Abs(scale.Y), 1);
        TextDrawing.DrawBlock(font, tm.Text, tm.FontSize, tm.Alignment, 0, tint,
            tm.Outline is { } o ? ToColor(o, tm.Color.A) : null, null);
        Rlgl.PopMatrix();
    }

    private void DrawParticles(ParticleEmitter e)
    {
        Texture2D tex;
        Color keyTint = Color.White;
        float aspect = 1;
        if (e.Sprite is { } sprite)
        {
            if (!_textures.TryGet(sprite.Key, out tex, out keyTint)) return;
            if (sprite.Size.Y > 0) aspect = sprite.Size.X / sprite.Size.Y;
        }
        else tex = _textures.SoftDot;

        if (e.Additive) { Raylib.BeginBlendMode(BlendMode.Additive); _inBlend = true; }
        var particles = e.Particles;
        float largest = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.Alive || p.Size <= 0) continue;
            var tint = Multiply(ToColor(p.Color, 1), keyTint);
            if (tint.A == 0) continue;
            DrawQuad(tex, p.Position.X, p.Position.Y, p.Size * aspect, p.Size, p.Rotation, false, false, tint);
            largest = MathF.Max(largest, p.Size);
        }
        if (e.Additive) { Raylib.EndBlendMode(); _inBlend = false; }
        if (e.Sprite is { } drawn && largest > 0) _textures.Drawn(drawn.Key, tex, largest * aspect * _zoom, largest * _zoom);
    }

    // ---- UI pass ----------------------------------------------------------------------------

    private void CollectCanvases(World world)
    {
        _canvases.Clear();
        foreach (var cv in world.Drawables.Canvases)
            if (cv.IsActiveAndEnabled) _canvases.Add(cv);
        _registry = world.Drawables;
        _canvases.Sort(_canvasOrder);
    }

    private void DrawCanvas(Canvas canvas) => DrawNode(canvas.Transform, canvas, InheritedAlpha(canvas.Transform.Parent));

    /// <summary>The product of the canvas groups' alphas from a transform up to the root.</summary>
    private static float InheritedAlpha(Transform? t)
    {
        float a = 1;
        for (; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } g) a *= g.Alpha;
        return a;
    }

    private void DrawNode(Transform node, Canvas root, float alpha)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        // A canvas inside another canvas draws on its own, by its own sort order.
        if (node != root.Transform && go.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return;
        if (go.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0) return;

        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIImage { IsActiveAndEnabled: true } img: DrawImage(img, alpha); break;
                case UILabel { IsActiveAndEnabled: true } label: DrawLabel(label, alpha); break;
            }
        }
        var children = node.Children;
        if (go.GetComponent<ScrollView>() is not { IsActiveAndEnabled: true } scroll)
        {
            for (int i = 0; i < children.Count; i++) DrawNode(children[i], root, alpha);
            return;
        }

        // A scroll view's children show only inside its viewport (and inside any viewport it lies in).
        var outer = _uiClip;
        var viewport = scroll.Bounds;
        if (outer is { } o) viewport = new Bounds2D(Vector2.Max(o.Min, viewport.Min), Vector2.Min(o.Max, viewport.Max));
        _uiClip = viewport;
        BeginClip(viewport);
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], root, alpha);
        _uiClip = outer;
        if (outer is { } back) BeginClip(back);
        else EndClip();
    }

    private void DrawImage(UIImage img, float alpha)
    {
        var t = img.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        float w = img.Size.X * MathF.Abs(scale.X), h = img.Size.Y * MathF.Abs(scale.Y);
        if (w <= 0 || h <= 0) return;
        Texture2D tex;
        var keyTint = Color.White;
        if (img.Sprite is { } sprite)
        {
            if (!_textures.TryGet(sprite.Key, out tex, out keyTint)) return;
        }
        else tex = _textures.White;
        var tint = Multiply(ToColor(img.Color, alpha), keyTint);
        if (tint.A == 0) return;
        if (img.Sprite is { } shown) _textures.Drawn(shown.Key, tex, w * _zoom, h * _zoom);

        var fill = img.FillMethod == FillMethod.None ? 1f : Math.Clamp(img.FillAmount, 0f, 1f);
        if (fill <= 0) return;
        if (img.Grayscale) BeginGrey(ref tint);
        float rot = -t.Rotation;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal when fill < 1:
            {
                // Shows the left part: the source and the quad are cut at the same fraction.
                var src = new Rectangle(0, 0, tex.Width * fill, tex.Height);
                var dst = new Rectangle(pos.X, -pos.Y, w * fill, h);
                Raylib.DrawTexturePro(tex, Flip(src, scale), dst, new Vector2(w / 2, h / 2), rot, tint);
                break;
            }
            case FillMethod.Vertical when fill < 1:
            {
                // Shows the bottom part.
                var src = new Rectangle(0, tex.Height * (1 - fill), tex.Width, tex.Height * fill);
                var dst = new Rectangle(pos.X, -pos.Y, w, h * fill);
                Raylib.DrawTexturePro(tex, Flip(src, scale), dst, new Vector2(w / 2, h * fill - h / 2), rot, tint);
                break;
            }
            case FillMethod.Radial360 when fill < 1:
                DrawPie(tex, pos.X, pos.Y, w, h, rot, fill, tint);
                break;
            default:
                DrawQuad(tex, pos.X, pos.Y, w, h, t.Rotation, scale.X < 0, scale.Y < 0, tint);
                break;
        }
        if (img.Grayscale) EndGrey();
    }

    private static Rectangle Flip(Rectangle src, Vector3 scale) =>
        new(src.X, src.Y, scale.X < 0 ? -src.Width : src.Width, scale.Y < 0 ? -src.Height : src.Height);

    /// <summary>
    /// The part of an image swept clockwise from the top by <paramref name="fill"/> of a full turn,
    /// as a fan of textured triangles from the centre to the rectangle's edge (corners included).
    /// </summary>
    private static void DrawPie(Texture2D tex, float cx, float cy, float w, float h, float rotationDegrees, float fill, Color tint)
    {
        Span<Vector2> pts = stackalloc Vector2[6];
        float hw = w / 2, hh = h / 2;
        float end = fill * MathF.Tau;
        float corner = MathF.Atan2(hw, hh);
        int n = 0;
        pts[n++] = EdgePoint(0, hw, hh);
        ReadOnlySpan<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (var a in corners)
            if (a < end) pts[n++] = EdgePoint(a, hw, hh);
        pts[n++] = EdgePoint(end, hw, hh);

        Rlgl.PushMatrix();
        Rlgl.Translatef(cx, -cy, 0);
        Rlgl.Rotatef(rotationDegrees, 0, 0, 1);
        Rlgl.CheckRenderBatchLimit(3 * (n - 1));
        // The texture is set after the mode: a change of mode starts a draw with the default texture.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 0; i + 1 < n; i++)
        {
            // The sweep runs clockwise on screen; Raylib wants each triangle counter-clockwise.
            Vertex(Vector2.Zero, hw, hh);
            Vertex(pts[i + 1], hw, hh);
            Vertex(pts[i], hw, hh);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.PopMatrix();
    }

    /// <summary>Where the ray at an angle (0 = up, clockwise on screen) leaves the rectangle, in y-down space.</summary>
    private static Vector2 EdgePoint(float angle, float hw, float hh)
    {
        var (s, c) = MathF.SinCos(angle);
        float dx = s, dy = -c;
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(dx * t, dy * t);
    }

    private static void Vertex(Vector2 p, float hw, float hh)
    {
        Rlgl.TexCoord2f((p.X + hw) / (2 * hw), (p.Y + hh) / (2 * hh));
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawLabel(UILabel label, float alpha)
    {
        var text = label.TextSpan;
        if (text.Length == 0) return;
        var tint = ToColor(label.Color, alpha);
        if (tint.A == 0) return;
        var t = label.Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        var font = _fonts.Get(label.Font);
        Rlgl.PushMatrix();
        Rlgl.Translatef(pos.X, -pos.Y, 0);
        Rlgl.Rotatef(-t.Rotation, 0, 0, 1);
        Rlgl.Scalef(MathF.Abs(scale.X), MathF.Abs(scale.Y), 1);
        var textAlpha = label.Color.A * alpha;
        TextDrawing.DrawBlock(font, text, LabelSize(label, scale.Y), label.Alignment, label.Size.X, tint,
            label.Outline is { } o ? ToColor(o, textAlpha) : null,
            label.Shadow is { } s ? ToColor(s, textAlpha) : null);
        Rlgl.PopMatrix();
    }

    private float LabelSize(UILabel label, float scaleY) => LabelSize(label.FontSize, label.MinPixelSize, _zoom, scaleY);

    /// <summary>
    /// A label's font size in world units: its own, raised to <paramref name="minPixels"/> window
    /// pixels when the window draws <paramref name="pixelsPerUnit"/> to a unit (at the label's
    /// <paramref name="scaleY"/>) and its own size would come out smaller.
    /// </summary>
    public static float LabelSize(float fontSize, float minPixels, float pixelsPerUnit, float scaleY)
    {
        if (minPixels <= 0 || pixelsPerUnit <= 0) return fontSize;
        var least = minPixels / (pixelsPerUnit * MathF.Max(MathF.Abs(scaleY), 1e-4f));
        return MathF.Max(fontSize, least);
    }

    // ---- shared pieces ----------------------------------------------------------------------

    /// <summary>A texture as a w × h quad centred on a world point, turned counter-clockwise by the world rotation.</summary>
    private void DrawQuad(Texture2D tex, float x, float y, float w, float h, float rotationDegrees, bool flipX, bool flipY, Color tint)
    {
        if (tex.Id == _textures.Placeholder.Id)
        {
            DrawPlaceholder(tex, x, y, w, h, rotationDegrees, tint);
            return;
        }
        var src = new Rectangle(0, 0, flipX ? -tex.Width : tex.Width, flipY ? -tex.Height : tex.Height);
        var dst = new Rectangle(x, -y, w, h);
        Raylib.DrawTexturePro(tex, src, dst, new Vector2(w / 2, h / 2), -rotationDegrees, tint);
    }

    /// <summary>
    /// The stand-in for a missing image: a rounded rectangle whose corners keep their shape at any
    /// size (a nine-patch drawn in a space scaled so that the corner is a fifth of the shorter side).
    /// </summary>
    private static void DrawPlaceholder(Texture2D tex, float x, float y, float w, float h, float rotationDegrees, Color tint)
    {
        const int border = 40;
        float k = MathF.Min(w, h) * 0.2f / border;
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, tex.Width, tex.Height),
            Left = border, Top = border, Right = border, Bottom = border,
            Layout = NPatchLayout.NinePatch,
        };
        Rlgl.PushMatrix();
        Rlgl.Translatef(x, -y, 0);
        Rlgl.Rotatef(-rotationDegrees, 0, 0, 1);
        Rlgl.Scalef(k, k, 1);
        Raylib.DrawTextureNPatch(tex, info, new Rectangle(-w / (2 * k), -h / (2 * k), w / k, h / k), Vector2.Zero, 0, tint);
        Rlgl.PopMatrix();
    }

    private void BeginGrey(ref Color tint)
    {
        if (_hasGrayscale) { Raylib.BeginShaderMode(_grayscale); _inShader = true; }
        else tint = new Color((byte)(tint.R / 2), (byte)(tint.G / 2), (byte)(tint.B / 2), tint.A);
    }

    private void EndGrey()
    {
        if (!_inShader) return;
        Raylib.EndShaderMode();
        _inShader = false;
    }

    /// <summary>Clips drawing to a world box (scissor in framebuffer pixels, whose origin is the bottom-left).</summary>
    private void BeginClip(Bounds2D b)
    {
        float left = (b.Min.X - _cameraX) * _zoom + _screenWidth / 2f;
        float right = (b.Max.X - _cameraX) * _zoom + _screenWidth / 2f;
        float bottom = (b.Min.Y - _cameraY) * _zoom + _screenHeight / 2f; // up from the bottom edge
        float top = (b.Max.Y - _cameraY) * _zoom + _screenHeight / 2f;
        int x = (int)MathF.Floor(left), y = (int)MathF.Floor(bottom);
        int w = Math.Max(0, (int)MathF.Ceiling(right) - x), h = Math.Max(0, (int)MathF.Ceiling(top) - y);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        _inScissor = true;
    }

    private void EndClip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        _inScissor = false;
    }

    private static Color ToColor(Rgba c, float alpha) => new(
        (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f),
        (byte)(Math.Clamp(c.A * alpha, 0, 1) * 255 + 0.5f));

    private static Color Multiply(Color a, Color b) => new(
        (byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public void Dispose()
    {
        if (_hasGrayscale) Raylib.UnloadShader(_grayscale);
    }
}
