using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;

namespace Tessera.Game.Content;

/// <summary>
/// How an effect's particles look and move: all that an effect template sets on a particle
/// emitter but its sprite and drawing order. A look is a one-shot burst unless it gives a longer
/// <see cref="Duration"/>; what it leaves out is nothing (no stream, no fall, no drag, no spin, all
/// from one point, in every direction).
/// </summary>
internal sealed record EmitterLook
{
    /// <summary>Seconds the emitter plays: a moment for a burst, longer for a stream.</summary>
    public float Duration { get; init; } = 0.05f;

    /// <summary>Particles thrown out at once.</summary>
    public int Burst { get; init; }

    /// <summary>Particles a second while it plays.</summary>
    public float Rate { get; init; }

    /// <summary>Seconds a particle lives, between these.</summary>
    public (float Min, float Max) Life { get; init; }

    public (float Min, float Max) Speed { get; init; }

    /// <summary>Directions in degrees (0 = right, 90 = up).</summary>
    public (float Min, float Max) Angle { get; init; } = (0f, 360f);

    /// <summary>A particle's size when it is born and when it dies.</summary>
    public (float Start, float End) Size { get; init; }

    /// <summary>A particle's colour when it is born and when it dies.</summary>
    public (Rgba Start, Rgba End) Colour { get; init; }

    /// <summary>The downward pull, in units a second each second.</summary>
    public float Fall { get; init; }

    public float Drag { get; init; }

    /// <summary>The fastest spin, in degrees a second either way.</summary>
    public float Spin { get; init; }

    /// <summary>Particles start anywhere in a box of this size around the emitter.</summary>
    public Vector2 SpawnArea { get; init; }

    public bool Additive { get; init; }

    public void ApplyTo(ParticleEmitter emitter)
    {
        emitter.Duration = Duration;
        emitter.Burst = Burst;
        emitter.Rate = Rate;
        (emitter.LifeMin, emitter.LifeMax) = Life;
        (emitter.SpeedMin, emitter.SpeedMax) = Speed;
        (emitter.AngleMin, emitter.AngleMax) = Angle;
        (emitter.SizeStart, emitter.SizeEnd) = Size;
        (emitter.ColorStart, emitter.ColorEnd) = Colour;
        emitter.Gravity = Fall == 0f ? Vector2.Zero : new Vector2(0f, -Fall);
        emitter.Drag = Drag;
        emitter.SpinMax = Spin;
        emitter.SpawnArea = SpawnArea;
        emitter.Additive = Additive;
    }
}
