using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.Content;

namespace Tessera.Game.Effect;

/// <summary>
/// A brief glow round the board's frame, in a clear's colour, for a clear of two lines or more:
/// soft bars of light along the four edges flare up at once and fade within half a second. It is
/// laid round whatever board it is played on (the board's size and centre are given with the
/// play), so every theme can use it. It runs frame by frame and allocates nothing.
/// </summary>
public sealed class EffectBoardGlow : Component
{
    /// <summary>Seconds from the flare to the end of the fade.</summary>
    public const float Duration = 0.45f;

    private const float RiseTime = 0.06f;
    private const float Thickness = 0.8f;

    /// <summary>The edge bars: bottom, top, left, right.</summary>
    public readonly SpriteRenderer[] edges = new SpriteRenderer[4];

    private float _age = -1f;
    private float _peak;
    private long _playedFrame;

    public bool IsPlaying => _age >= 0f;

    /// <summary>
    /// Flares round a board of <paramref name="size"/> centred on <paramref name="centre"/> (world
    /// units), in <paramref name="colour"/>, <paramref name="strength"/> 0 to 1 bright at its peak.
    /// </summary>
    public void Play(Vector3 centre, Vector2 size, Rgba colour, float strength)
    {
        Transform.Position = centre;
        var half = size / 2f;
        Lay(edges[0], new Vector3(0f, -half.Y, 0f), new Vector2(size.X + Thickness, Thickness));
        Lay(edges[1], new Vector3(0f, half.Y, 0f), new Vector2(size.X + Thickness, Thickness));
        Lay(edges[2], new Vector3(-half.X, 0f, 0f), new Vector2(Thickness, size.Y + Thickness));
        Lay(edges[3], new Vector3(half.X, 0f, 0f), new Vector2(Thickness, size.Y + Thickness));
        foreach (var edge in edges) if (edge is not null) edge.Color = colour.WithAlpha(0f);
        _peak = Math.Clamp(strength, 0f, 1f);
        _age = 0f;
        _playedFrame = World.FrameCount;
    }

    private static void Lay(SpriteRenderer? edge, Vector3 at, Vector2 size)
    {
        if (edge is null) return;
        edge.Transform.LocalPosition = at;
        edge.Size = size;
    }

    protected override void Update()
    {
        if (_age < 0f || World.FrameCount <= _playedFrame) return;
        _age += World.DeltaTime;
        float alpha;
        if (_age >= Duration)
        {
            alpha = 0f;
            _age = -1f;
        }
        else if (_age < RiseTime) alpha = _peak * (_age / RiseTime);
        else
        {
            var t = (_age - RiseTime) / (Duration - RiseTime);
            alpha = _peak * (1f - t) * (1f - t);
        }
        foreach (var edge in edges) if (edge is not null) edge.Alpha = alpha;
    }

    protected override void OnDisable()
    {
        _age = -1f;
        foreach (var edge in edges) if (edge is not null) edge.Alpha = 0f;
    }
}
