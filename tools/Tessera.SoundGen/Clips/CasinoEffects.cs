using Tessera.SoundGen.Dsp;
using Tessera.SoundGen.Instruments;

namespace Tessera.SoundGen.Clips;

/// <summary>The Casino theme's touch and clear sounds: clay chips, green felt and bright coins.</summary>
public static class CasinoEffects
{
    /// <summary>Two chips knocked together, the second a hair later and higher.</summary>
    public static AudioBuffer ButtonClick()
    {
        var buffer = OneShot.Mono(0.12);
        buffer.Add(Modal.Chip(1.0, 0.09, 1.0, 31), 0, 0.9f);
        buffer.Add(Modal.Chip(1.07, 0.08, 0.55, 32), Frames(0.016), 0.7f);
        return OneShot.Finish(buffer, 0.2, 0.1);
    }

    /// <summary>Chips lifted off a stack: three quick clicks and a faint metallic shimmer.</summary>
    public static AudioBuffer PickUp()
    {
        var buffer = OneShot.Mono(0.3);
        var rng = new Rng(33);
        double[] times = [0.0, 0.027, 0.051];
        for (var i = 0; i < times.Length; i++)
        {
            var pitch = 0.95 + 0.12 * rng.NextDouble() + i * 0.03;
            buffer.Add(Modal.Chip(pitch, 0.08, 1.0 - i * 0.22, (ulong)(34 + i)), Frames(times[i]), 0.8f);
        }

        buffer.Add(Modal.Coin(4300, 0.1, 0.35, 38, ring: 0.25), Frames(0.06), 0.3f);
        return OneShot.Finish(buffer, 0.25, 0.12);
    }

    /// <summary>A chip set down on felt: a muffled thump, a muted clack and a small settle.</summary>
    public static AudioBuffer PutDown()
    {
        var buffer = OneShot.Mono(0.3);
        var rng = new Rng(41);
        var felt = new float[Frames(0.12)];
        var lowA = new SvFilter();
        var lowB = new SvFilter();
        var brown = 0.0;
        for (var i = 0; i < felt.Length; i++)
        {
            var t = (double)i / OneShot.Rate;
            brown = brown * 0.97 + rng.NextSigned() * 0.3;
            var env = Math.Min(1, t / 0.002) * Math.Exp(-t / 0.022);
            felt[i] = lowB.LowPass(lowA.LowPass((float)brown, 520, 0.7), 520, 0.7) * (float)env;
        }

        buffer.Add(felt, 0, 1.4f);
        buffer.Add(OneShot.Glide(150, 105, 0.03, 0.2, 0.035, 0.002), 0, 0.7f);
        buffer.Add(OneShot.LowPass(Modal.Chip(0.92, 0.08, 0.8, 42), 5500), Frames(0.003), 0.55f);
        buffer.Add(OneShot.LowPass(Modal.Chip(1.03, 0.07, 0.35, 43), 6000), Frames(0.048), 0.4f);
        return OneShot.Finish(buffer, 0.2, 0.08);
    }

    /// <summary>A bright "ka-ching" and a cascade of coins.</summary>
    public static AudioBuffer LineClear()
    {
        var buffer = OneShot.Mono(1.3);
        var rng = new Rng(51);
        buffer.Add(Bell.Render(2093, 0.9, 0.9, ratio: 1.41, index: 2.2, decayTau: 0.35), 0, 0.4f);
        buffer.Add(Bell.Render(2637, 0.9, 0.8, ratio: 1.41, index: 2.0, decayTau: 0.3), Frames(0.05), 0.35f);
        buffer.Add(Bell.Render(3136, 0.9, 0.75, ratio: 1.41, index: 1.8, decayTau: 0.3), Frames(0.1), 0.3f);
        var coins = 16;
        for (var i = 0; i < coins; i++)
        {
            var x = (double)i / coins;
            var time = 0.02 + 0.55 * x * x + rng.Range(0, 0.02);
            var fundamental = rng.Range(2200, 3800);
            var velocity = (1 - 0.7 * x) * rng.Range(0.6, 1.0);
            buffer.Add(Modal.Coin(fundamental, 0.3, velocity, (ulong)(60 + i), ring: 0.7), Frames(time), 0.3f);
        }

        buffer.Add(OneShot.Whoosh(2500, 9000, 0.35, 0.3, 52, 0.8), 0, 0.12f);
        // The bells' attacks are much higher than their body; rounding them off brings the clear up
        // to the loudness of the other theme's clear.
        buffer.SoftLimit(1.5);
        return OneShot.Finish(buffer, 0.45, 0.25, fadeOut: 0.04);
    }

    private static int Frames(double seconds) => OneShot.Frames(seconds);
}
