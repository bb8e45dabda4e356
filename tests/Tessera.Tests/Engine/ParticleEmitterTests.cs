using Tessera.Engine.Core;
using Tessera.Engine.Particles;

namespace Tessera.Tests.Engine;

public class ParticleEmitterTests : EngineTestBase
{
    private ParticleEmitter Emitter(int burst, float rate, float duration, float life)
    {
        var e = new GameObject("Sparkles").AddComponent<ParticleEmitter>();
        e.Burst = burst;
        e.Rate = rate;
        e.Duration = duration;
        e.LifeMin = e.LifeMax = life;
        return e;
    }

    // Playing lasts while it emits (its duration) or while a particle lives: the later of the
    // duration and the last particle's end.
    [Theory]
    [InlineData(12, 0f, 0.2f, 0.6f, 0.6)]     // a burst outlives the emission
    [InlineData(12, 0f, 0.8f, 0.3f, 0.8)]     // emission outlives the burst
    [InlineData(0, 30f, 0.5f, 0.3f, 0.8)]     // a stream: its last particle is born near the end
    [InlineData(0, 0f, 0.4f, 0.3f, 0.4)]      // nothing to show still plays for its duration
    public void Plays_while_emitting_or_while_particles_live(int burst, float rate, float duration, float life, double ends)
    {
        var e = Emitter(burst, rate, duration, life);
        Assert.False(e.IsPlaying);
        e.Play();
        Assert.True(e.IsPlaying);
        Assert.Equal(burst, e.AliveCount);
        Host.Wait(ends - 0.05);
        Assert.True(e.IsPlaying);
        Host.Wait(0.1);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void A_delayed_play_waits_with_no_particle_then_bursts_and_lasts_its_life_from_then()
    {
        var e = Emitter(8, 0f, 0.05f, 0.3f);
        e.Play(0.2f);
        Assert.True(e.IsPlaying);
        Host.Wait(0.15);
        Assert.Equal(0, e.AliveCount);
        Assert.True(e.IsPlaying);
        Host.Wait(0.1);
        Assert.Equal(8, e.AliveCount);
        Host.Wait(0.2); // 0.45 s: still within 0.2 + 0.3
        Assert.True(e.IsPlaying);
        Host.Wait(0.1);
        Assert.False(e.IsPlaying);
        e.Play(0.5f);
        e.Stop(); // stopped while it waits: it never bursts
        Assert.False(e.IsPlaying);
        Host.Wait(0.6);
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void A_stream_keeps_particles_alive_and_a_replay_starts_again()
    {
        var e = Emitter(0, 60f, 0.5f, 0.2f);
        e.Play();
        Host.Wait(0.3);
        Assert.InRange(e.AliveCount, 10, 14); // about 0.2 s of particles at 60 a second
        Host.Wait(0.5);
        Assert.False(e.IsPlaying);
        e.Play();
        Host.Wait(0.1);
        Assert.True(e.IsPlaying);
        Assert.True(e.AliveCount > 0);
    }

    [Fact]
    public void Deactivation_or_clear_ends_the_effect_at_once()
    {
        var e = Emitter(20, 0f, 1f, 1f);
        e.Play();
        Host.Wait(0.1);
        e.GameObject.SetActive(false);
        Assert.False(e.IsPlaying);
        e.GameObject.SetActive(true);
        e.Play();
        e.Clear();
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void Many_particles_grow_the_pool()
    {
        var e = Emitter(200, 0f, 0.1f, 0.5f);
        e.Play();
        Assert.Equal(200, e.AliveCount);
        Host.Frame();
        Assert.Equal(200, e.AliveCount);
        int alive = 0;
        foreach (var p in e.Particles) if (p.Alive) alive++;
        Assert.Equal(200, alive);
    }

    // A spent emitter gives its particles' array back, so the arrays of a screen's many emitters
    // are shared between those playing. One that kept its array after giving it back would write
    // into another emitter's particles when it played again.
    [Fact]
    public void A_spent_emitter_holds_no_particles_and_cannot_touch_the_next_borrower()
    {
        var spent = Emitter(30, 0f, 0.05f, 0.1f);
        spent.Play();
        Assert.NotEqual(0, spent.Particles.Length);
        Host.Wait(0.2);
        Assert.False(spent.IsPlaying);
        Assert.Equal(0, spent.Particles.Length);

        var others = Enumerable.Range(0, 8).Select(_ => Emitter(30, 0f, 1f, 1f)).ToList();
        foreach (var e in others) e.Play();
        spent.Play();
        Host.Frame();
        Assert.Equal(30, spent.AliveCount);
        foreach (var e in others)
        {
            Assert.False(e.Particles.Overlaps(spent.Particles));
            Assert.Equal(30, e.AliveCount);
            int alive = 0;
            foreach (var p in e.Particles) if (p.Alive) alive++;
            Assert.Equal(30, alive);
        }
    }

    // A borrowed array holds what its last user left: none of it may show as a living particle.
    [Theory]
    [InlineData(false)] // cleared at once
    [InlineData(true)]  // turned off
    public void A_borrowed_array_starts_with_no_particle_alive(bool turnOff)
    {
        var first = Emitter(100, 0f, 1f, 1f);
        first.Play();
        if (turnOff) first.GameObject.SetActive(false);
        else first.Clear();
        Assert.Equal(0, first.Particles.Length);
        var next = Emitter(3, 0f, 1f, 1f);
        next.Play();
        int alive = 0;
        foreach (var p in next.Particles) if (p.Alive) alive++;
        Assert.Equal(3, alive);
        Host.Frame();
        Assert.Equal(3, next.AliveCount);
    }
}
