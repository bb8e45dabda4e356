using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Game.Effect;

/// <summary>
/// A cleared tile that pops and scatters: it stays in its cell until its turn comes (the clear's
/// flash sweeping along the line), swells for an instant, then flies off, spinning, falling,
/// shrinking and fading. Part of a clear's particle effect; it runs frame by frame on its own and
/// allocates nothing once it has played once.
/// </summary>
public sealed class EffectTilePop : Component
{
    public SpriteRenderer? sprite;
    /// <summary>Seconds of the swell, and the scale it swells to.</summary>
    public float popTime = 0.06f;
    public float popScale = 1.2f;
    /// <summary>Seconds of the flight after the swell, and the scale it ends at.</summary>
    public float flightTime = 0.34f;
    public float endScale = 0.3f;
    /// <summary>The flight's start: sideways speed up to this either way, upward speed between the two.</summary>
    public float sideSpeed = 2.8f;
    public float upSpeedMin = 2.0f;
    public float upSpeedMax = 4.0f;
    public float gravity = -16f;
    /// <summary>Spin speed, degrees a second, up to this either way (at least a third of it).</summary>
    public float spinMax = 620f;

    private enum Stage { Idle, Waiting, Swelling, Flying }

    private Stage _stage;
    private float _wait;
    private float _age;
    private Vector2 _velocity;
    private float _spin;
    private long _playedFrame;
    private int _seed = 1;
    private Random? _random;

    public bool IsPlaying => _stage != Stage.Idle;

    public void Seed(int seed)
    {
        _seed = seed;
        _random = null;
    }

    protected override void Awake()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Alpha = 0f;
    }

    /// <summary>Shows the tile at rest at once; after <paramref name="delay"/> seconds it pops.</summary>
    public void Play(float delay)
    {
        if (sprite is null) return;
        var random = _random ??= new Random(_seed);
        _wait = MathF.Max(0f, delay);
        _age = 0f;
        _stage = _wait > 0f ? Stage.Waiting : Stage.Swelling;
        _playedFrame = World.FrameCount;
        var side = ((float)random.NextDouble() * 2f - 1f) * sideSpeed;
        var up = upSpeedMin + (float)random.NextDouble() * (upSpeedMax - upSpeedMin);
        _velocity = new Vector2(side, up);
        var spin = spinMax * (0.33f + 0.67f * (float)random.NextDouble());
        _spin = random.NextDouble() < 0.5 ? -spin : spin;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = 0f;
        Transform.LocalScale = Vector3.One;
        sprite.Alpha = 1f;
    }

    protected override void Update()
    {
        if (_stage == Stage.Idle || sprite is null || World.FrameCount <= _playedFrame) return;
        var dt = World.DeltaTime;
        if (_stage == Stage.Waiting)
        {
            _wait -= dt;
            if (_wait > 0f) return;
            dt = -_wait;
            _stage = Stage.Swelling;
        }
        _age += dt;
        if (_stage == Stage.Swelling)
        {
            var t = popTime > 0f ? MathF.Min(1f, _age / popTime) : 1f;
            var s = 1f + (popScale - 1f) * MathF.Sin(t * MathF.PI * 0.5f);
            Transform.LocalScale = new Vector3(s, s, 1f);
            if (t < 1f) return;
            _age -= popTime;
            _stage = Stage.Flying;
        }
        Fly(dt);
    }

    private void Fly(float dt)
    {
        var t = flightTime > 0f ? MathF.Min(1f, _age / flightTime) : 1f;
        _velocity.Y += gravity * dt;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X + _velocity.X * dt, p.Y + _velocity.Y * dt, 0f);
        Transform.LocalRotation += _spin * dt;
        var s = popScale + (endScale - popScale) * t;
        Transform.LocalScale = new Vector3(s, s, 1f);
        // Full until a third of the way, then fading out.
        sprite!.Alpha = t < 0.33f ? 1f : 1f - (t - 0.33f) / 0.67f;
        if (t >= 1f) Stop();
    }

    public void Stop()
    {
        _stage = Stage.Idle;
        if (sprite is not null) sprite.Alpha = 0f;
    }

    protected override void OnDisable() => Stop();
}
