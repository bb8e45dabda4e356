using System.Buffers;
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Engine.Particles;

/// <summary>
/// A burst-and-stream particle emitter simulated in world space. It plays for <see cref="Duration"/>
/// seconds (emitting <see cref="Burst"/> particles at once and <see cref="Rate"/> per second) and
/// counts as playing until its last particle has faded. The desktop draws <see cref="Particles"/>.
/// The particles live in an array borrowed from the shared pool while the emitter plays and given
/// back once its last particle has faded (or it is cleared, turned off or destroyed): a screen holds
/// many emitters, each new game builds them anew, and only a few play at once.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private const int FirstCapacity = 64;

    // The random source is made at the first need: a pool holds many copies that never play. The
    // particles are borrowed while playing (see ReleaseParticles).
    private Particle[] _particles = [];
    private float _time;
    private float _emitCarry;
    private bool _emitting;
    private float _delayLeft;
    private Random? _random;
    private int _seed = 1;

    public Sprite? Sprite { get; set; }
    public float Duration { get; set; } = 0.5f;
    public int Burst { get; set; } = 12;
    public float Rate { get; set; }
    public float LifeMin { get; set; } = 0.4f;
    public float LifeMax { get; set; } = 0.8f;
    public float SpeedMin { get; set; } = 1f;
    public float SpeedMax { get; set; } = 3f;
    /// <summary>Emission angles in degrees (0 = right, 90 = up).</summary>
    public float AngleMin { get; set; }
    public float AngleMax { get; set; } = 360f;
    public float SizeStart { get; set; } = 0.25f;
    public float SizeEnd { get; set; }
    public Rgba ColorStart { get; set; } = Rgba.White;
    public Rgba ColorEnd { get; set; } = Rgba.White.WithAlpha(0);
    public Vector2 Gravity { get; set; }
    public float Drag { get; set; }
    public float SpinMax { get; set; }
    /// <summary>Particles start anywhere in a box of this size around the emitter.</summary>
    public Vector2 SpawnArea { get; set; }
    public int SortingOrder { get; set; } = 50;
    public bool Additive { get; set; }

    public ReadOnlySpan<Particle> Particles => _particles;
    public int AliveCount { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || AliveCount > 0;

    public void Seed(int seed)
    {
        _seed = seed;
        _random = null;
    }

    private Random Rng => _random ??= new Random(_seed);

    public void Play() => Play(0f);

    /// <summary>
    /// Plays after <paramref name="delay"/> seconds: the burst comes then and the duration counts
    /// from then. A delayed emitter counts as playing while it waits.
    /// </summary>
    public void Play(float delay)
    {
        _time = 0;
        _emitCarry = 0;
        _emitting = true;
        _delayLeft = MathF.Max(0f, delay);
        if (_delayLeft == 0f) EmitBurst();
    }

    private void EmitBurst()
    {
        for (int i = 0; i < Burst; i++) Spawn();
    }

    public void Stop()
    {
        _emitting = false;
        _delayLeft = 0f;
    }

    public void Clear()
    {
        _emitting = false;
        _delayLeft = 0f;
        ReleaseParticles();
    }

    // Gives the borrowed array back; from now on this emitter holds none, so it cannot touch the
    // array's next borrower.
    private void ReleaseParticles()
    {
        AliveCount = 0;
        if (_particles.Length == 0) return;
        ArrayPool<Particle>.Shared.Return(_particles);
        _particles = [];
    }

    protected internal override void Update()
    {
        if (!_emitting && AliveCount == 0)
        {
            // Spent (or stopped with nothing alive): nothing to move, and nothing to hold on to.
            if (_particles.Length > 0) ReleaseParticles();
            return;
        }
        var dt = World.DeltaTime;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            // The wait ends inside this frame: the burst comes now, aged by what is left of the frame.
            dt = -_delayLeft;
            _delayLeft = 0f;
            EmitBurst();
        }
        if (_emitting)
        {
            _time += dt;
            if (Rate > 0)
            {
                _emitCarry += Rate * dt;
                while (_emitCarry >= 1) { _emitCarry -= 1; Spawn(); }
            }
            if (_time >= Duration) _emitting = false;
        }
        int alive = 0;
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= p.Life) { p.Alive = false; continue; }
            p.Velocity += Gravity * dt;
            if (Drag > 0) p.Velocity *= MathF.Max(0, 1 - Drag * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            var t = p.Age / p.Life;
            p.Size = SizeStart + (SizeEnd - SizeStart) * t;
            p.Color = Rgba.Lerp(ColorStart, ColorEnd, t);
            alive++;
        }
        AliveCount = alive;
        if (alive == 0 && !_emitting) ReleaseParticles();
    }

    private void Spawn()
    {
        int slot = -1;
        for (int i = 0; i < _particles.Length; i++) if (!_particles[i].Alive) { slot = i; break; }
        if (slot < 0)
        {
            slot = _particles.Length;
            Grow();
        }
        var random = Rng;
        var origin = Transform.Position;
        var angle = (AngleMin + (float)random.NextDouble() * (AngleMax - AngleMin)) * MathF.PI / 180f;
        var speed = SpeedMin + (float)random.NextDouble() * (SpeedMax - SpeedMin);
        var offset = new Vector2(((float)random.NextDouble() - 0.5f) * SpawnArea.X, ((float)random.NextDouble() - 0.5f) * SpawnArea.Y);
        _particles[slot] = new Particle
        {
            Position = new Vector2(origin.X, origin.Y) + offset,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Age = 0,
            Life = LifeMin + (float)random.NextDouble() * (LifeMax - LifeMin),
            Size = SizeStart,
            Rotation = (float)random.NextDouble() * 360f,
            Spin = ((float)random.NextDouble() * 2 - 1) * SpinMax,
            Color = ColorStart,
            Alive = true,
        };
        AliveCount++;
    }

    // A bigger borrowed array, the living particles in their slots and every other slot free (a
    // borrowed array holds whatever its last user left).
    private void Grow()
    {
        var old = _particles;
        var bigger = ArrayPool<Particle>.Shared.Rent(Math.Max(FirstCapacity, old.Length * 2));
        old.AsSpan().CopyTo(bigger);
        bigger.AsSpan(old.Length).Clear();
        _particles = bigger;
        if (old.Length > 0) ArrayPool<Particle>.Shared.Return(old);
    }

    protected override void OnDisable() => Clear();

    protected override void OnDestroy() => Clear();
}
