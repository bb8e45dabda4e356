using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Game.Content;

namespace Tessera.Game.KeyPlay;

/// <summary>
/// The glowing ring round the focused button of a dialog, on a canvas of its own above the
/// dialogs. It breathes gently while it shows and brightens for a moment when its button is
/// pressed.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>The gap between a button's edge and the ring's line.</summary>
    public const float Margin = 0.08f;

    /// <summary>Above the dialogs (500), under the loading panel (1000).</summary>
    public const int CanvasOrder = 600;

    public static readonly Rgba Colour = Rgba.FromHex("#FFE7A8");

    private readonly UIImage[] _corners = new UIImage[4];
    private readonly UIImage[] _edges = new UIImage[4];
    private float _flash;
    private bool _showing;

    /// <summary>True while the ring is drawn.</summary>
    public bool Showing => _showing;

    /// <summary>The rectangle the ring's line runs along while it shows.</summary>
    public Bounds2D Line { get; private set; }

    public static FocusRing Create(World world)
    {
        var go = new GameObject(world, "Focus Ring");
        go.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var ring = go.AddComponent<FocusRing>();
        for (int i = 0; i < 4; i++)
        {
            ring._corners[i] = Piece(world, go.Transform, "Corner " + i, "focus_corner");
            ring._edges[i] = Piece(world, go.Transform, "Edge " + i, "focus_edge");
        }
        return ring;
    }

    /// <summary>Draws the ring round <paramref name="box"/> (a button's box on the screen).</summary>
    public void Show(Bounds2D box)
    {
        Line = FrameLayout.Around(box, Margin);
        for (int i = 0; i < 4; i++)
        {
            Place(_corners[i], FrameLayout.Corner(Line, i), true);
            var edge = FrameLayout.Edge(Line, i);
            Place(_edges[i], edge, edge.Size.X > 0f);
        }
        _showing = true;
    }

    public void Hide()
    {
        _flash = 0f;
        if (!_showing) return;
        _showing = false;
        for (int i = 0; i < 4; i++)
        {
            _corners[i].GameObject.SetActive(false);
            _edges[i].GameObject.SetActive(false);
        }
    }

    /// <summary>The button was pressed: the ring lights up for a moment.</summary>
    public void Flash() => _flash = 1f;

    protected override void Update()
    {
        if (!_showing) return;
        _flash = MathF.Max(0f, _flash - World.DeltaTime * 4f);
        var breath = 0.8f + 0.2f * MathF.Sin((float)World.Time * 4f);
        var alpha = MathF.Min(1f, breath + _flash);
        var colour = Colour.WithAlpha(alpha);
        for (int i = 0; i < 4; i++)
        {
            _corners[i].Color = colour;
            _edges[i].Color = colour;
        }
    }

    private static void Place(UIImage image, FrameLayout.Part part, bool visible)
    {
        image.Transform.Position = new Vector3(part.Centre, 0); // the box is in world units, wherever the canvas sits
        image.Transform.LocalRotation = part.Rotation;
        image.Size = part.Size;
        if (image.GameObject.ActiveSelf != visible) image.GameObject.SetActive(visible);
    }

    private static UIImage Piece(World world, Transform parent, string name, string sprite)
    {
        var image = new GameObject(world, name, parent).AddComponent<UIImage>();
        image.Sprite = ThemeArt.Effect(sprite);
        image.Color = Colour;
        image.GameObject.SetActive(false);
        return image;
    }
}
