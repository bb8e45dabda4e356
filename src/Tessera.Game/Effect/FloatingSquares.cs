using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.Content;

namespace Tessera.Game.Effect;

/// <summary>
/// The faint squares that float over the gameplay screen's background, spread over whatever the
/// window shows: a tall window and a wide one alike have them from edge to edge, as many as the
/// shown area holds (up to <see cref="MostSquares"/>). Each drifts slowly upwards with a little
/// sway and turn, fades out near the top of the view and comes back at the bottom. Their places
/// follow a fixed pattern (no random draws) and they allocate nothing after they are made.
/// </summary>
public sealed class FloatingSquares : Component
{
    /// <summary>The most squares shown at once, for the widest windows.</summary>
    public const int MostSquares = 72;

    /// <summary>Squares for each square world unit shown.</summary>
    public const float SquaresPerUnit = 0.16f;

    private const float RiseSpeed = 0.045f; // of the view's height a second, at most
    private const float EdgeFade = 0.12f;   // of the view's height, at the top and the bottom

    private readonly SpriteRenderer[] _squares = new SpriteRenderer[MostSquares];
    private readonly Vector4[] _seeds = new Vector4[MostSquares]; // across, start, size, speed
    private float _time;
    private float _alpha = 0.09f;

    /// <summary>How many squares show now (the rest are switched off).</summary>
    public int Showing { get; private set; }

    /// <summary>The squares, in the order they are filled in as the shown area grows.</summary>
    public IReadOnlyList<SpriteRenderer> Squares => _squares;

    /// <summary>Floating squares just above a background of drawing order <paramref name="backgroundOrder"/>.</summary>
    public static FloatingSquares Create(World world, Rgba tint, float alpha, int backgroundOrder)
    {
        var go = new GameObject(world, "Floating Squares");
        var layer = go.AddComponent<FloatingSquares>();
        layer._alpha = alpha;
        for (int i = 0; i < MostSquares; i++)
        {
            var square = new GameObject(world, "Square", go.Transform).AddComponent<SpriteRenderer>();
            square.Sprite = ThemeArt.Effect("square");
            square.SortingOrder = backgroundOrder + 1;
            square.Color = tint.WithAlpha(0f);
            square.Enabled = false;
            layer._squares[i] = square;
            layer._seeds[i] = new Vector4(Spread(i, 0.618034f), Spread(i, 0.754878f), Spread(i, 0.569840f), Spread(i, 0.430160f));
        }
        layer.Place();
        return layer;
    }

    // A low-discrepancy spread in 0..1: neighbouring indices land far apart, every stretch is covered.
    private static float Spread(int i, float step)
    {
        var v = 0.5f + step * (i + 1);
        return v - MathF.Floor(v);
    }

    protected override void Update()
    {
        _time += World.DeltaTime;
        Place();
    }

    private void Place()
    {
        if (World.MainCamera is not { } cam) return;
        var halfHeight = cam.OrthographicSize;
        var halfWidth = cam.HalfWidth;
        var centre = cam.Transform.Position;
        var wanted = (int)MathF.Ceiling(4f * halfWidth * halfHeight * SquaresPerUnit);
        Showing = Math.Clamp(wanted, 1, MostSquares);
        for (int i = 0; i < MostSquares; i++)
        {
            var square = _squares[i];
            if (square is null) continue;
            var show = i < Showing;
            if (square.Enabled != show) square.Enabled = show;
            if (!show) continue;
            var seed = _seeds[i];
            var speed = RiseSpeed * (0.35f + 0.65f * seed.W);
            var up = seed.Y + _time * speed;
            up -= MathF.Floor(up);
            var sway = MathF.Sin(_time * (0.3f + 0.4f * seed.Z) + i) * 0.15f;
            var x = centre.X - halfWidth + seed.X * 2f * halfWidth + sway;
            var y = centre.Y - halfHeight + up * 2f * halfHeight;
            square.Transform.LocalPosition = new Vector3(x, y, 0f);
            square.Transform.LocalRotation = 25f * MathF.Sin(_time * 0.2f + i * 1.7f) + i * 13f;
            var size = 0.25f + 0.75f * seed.Z * seed.Z;
            square.Size = new Vector2(size, size);
            var fade = MathF.Min(1f, MathF.Min(up, 1f - up) / EdgeFade);
            square.Alpha = _alpha * (0.5f + 0.5f * seed.W) * fade;
        }
    }
}
