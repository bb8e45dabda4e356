using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.Content;

namespace Tessera.Game.KeyPlay;

/// <summary>
/// The board cursor as the player sees it: four glowing corner brackets round one cell, over a
/// soft dark ring so that they stand out on a tile of any colour, drawn above the board, the
/// pieces and the tutorial's panel. It breathes while it shows; a refusal turns it red and shakes
/// it for a moment.
/// </summary>
public sealed class CursorView : Component
{
    /// <summary>Above the dragged piece and the tutorial's panel (100), under its hands (190) and the dialogs.</summary>
    public const int Order = 150;

    /// <summary>How far the brackets' line lies outside the cell's edge (it breathes a little round this).</summary>
    public const float Margin = 0.06f;

    public const float RefusalSeconds = 0.35f;

    public static readonly Rgba Colour = Rgba.FromHex("#FFF3C8");
    public static readonly Rgba RefusalColour = Rgba.FromHex("#FF6B6B");
    public static readonly Rgba ShadowColour = Rgba.FromHex("#0B0720").WithAlpha(0.6f);

    /// <summary>The brackets are drawn this much larger than the focus ring's frame (a bolder line); their dark copy larger still.</summary>
    public const float Scale = 1.25f;
    public const float ShadowScale = 1.5f;

    private readonly SpriteRenderer[] _corners = new SpriteRenderer[4];
    private readonly SpriteRenderer[] _shadows = new SpriteRenderer[4];
    private readonly SpriteRenderer[] _shadowEdges = new SpriteRenderer[4];
    private Vector3 _centre;
    private float _cellHalf = 0.33f;
    private float _refusalLeft;
    private bool _showing;

    public bool Showing => _showing;

    /// <summary>The centre of the cell the brackets stand round.</summary>
    public Vector3 Centre => _centre;

    /// <summary>True while the refusal cue plays.</summary>
    public bool Refusing => _refusalLeft > 0f;

    public static CursorView Create(World world, float cellSize)
    {
        var go = new GameObject(world, "Board Cursor");
        var view = go.AddComponent<CursorView>();
        view._cellHalf = cellSize / 2;
        for (int i = 0; i < 4; i++)
        {
            view._shadows[i] = Bracket(world, go.Transform, "Shadow Corner " + i, Order - 1, ShadowColour, ShadowScale);
            view._shadowEdges[i] = Bracket(world, go.Transform, "Shadow Edge " + i, Order - 1, ShadowColour, ShadowScale, "focus_edge");
            view._corners[i] = Bracket(world, go.Transform, "Bracket " + i, Order, Colour, Scale);
        }
        return view;
    }

    /// <summary>Stands the brackets round the cell centred on <paramref name="cellCentre"/>.</summary>
    public void Show(Vector3 cellCentre)
    {
        _centre = cellCentre;
        if (!_showing)
        {
            _showing = true;
            SetActive(true);
        }
        Layout();
    }

    public void Hide()
    {
        _refusalLeft = 0f;
        if (!_showing) return;
        _showing = false;
        SetActive(false);
    }

    /// <summary>The cue of a key the game did not take: red, and a short shake.</summary>
    public void Refuse() => _refusalLeft = RefusalSeconds;

    protected override void Update()
    {
        if (!_showing) return;
        _refusalLeft = MathF.Max(0f, _refusalLeft - World.DeltaTime);
        Layout();
    }

    private void Layout()
    {
        float shake = 0f;
        var breath = MathF.Sin((float)World.Time * 4f);
        Rgba colour;
        if (_refusalLeft > 0f)
        {
            var t = 1f - _refusalLeft / RefusalSeconds;
            shake = 0.07f * MathF.Sin(t * MathF.PI * 6f) * (1f - t);
            colour = RefusalColour;
        }
        else colour = Colour.WithAlpha(0.85f + 0.15f * breath);

        var half = _cellHalf + Margin + 0.015f * breath;
        var line = new Bounds2D(new Vector2(_centre.X - half + shake, _centre.Y - half), new Vector2(_centre.X + half + shake, _centre.Y + half));
        for (int i = 0; i < 4; i++)
        {
            Place(_shadows[i], FrameLayout.Corner(line, i, ShadowScale));
            Place(_shadowEdges[i], FrameLayout.Edge(line, i, ShadowScale));
            Place(_corners[i], FrameLayout.Corner(line, i, Scale));
            _corners[i].Color = colour;
        }
    }

    private static void Place(SpriteRenderer bracket, FrameLayout.Part part)
    {
        bracket.Transform.Position = new Vector3(part.Centre, 0);
        bracket.Transform.LocalRotation = part.Rotation;
        bracket.Size = part.Size;
    }

    private void SetActive(bool active)
    {
        for (int i = 0; i < 4; i++)
        {
            _shadows[i].GameObject.SetActive(active);
            _shadowEdges[i].GameObject.SetActive(active);
            _corners[i].GameObject.SetActive(active);
        }
    }

    private static SpriteRenderer Bracket(World world, Transform parent, string name, int order, Rgba colour, float scale, string sprite = "focus_corner")
    {
        var bracket = new GameObject(world, name, parent).AddComponent<SpriteRenderer>();
        bracket.Sprite = ThemeArt.Effect(sprite);
        bracket.Size = new Vector2(FrameLayout.Piece, FrameLayout.Piece) * scale;
        bracket.SortingOrder = order;
        bracket.Color = colour;
        bracket.GameObject.SetActive(false);
        return bracket;
    }
}
