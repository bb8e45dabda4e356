using Tessera.SoundGen.Dsp;
using Tessera.SoundGen.Instruments;

namespace Tessera.SoundGen.Clips;

/// <summary>The Classic theme's touch and clear sounds: soft, glossy, toy-like.</summary>
public static class ClassicEffects
{
    /// <summary>A rounded tick: a short bright transient over a small pitched body that settles downward.</summary>
    public static AudioBuffer ButtonClick()
    {
        var buffer = OneShot.Mono(0.14);
        var body = OneShot.Glide(1550, 1050, 0.018, 0.14, 0.02);
        var gloss = OneShot.Glide(3100, 2100, 0.018, 0.14, 0.012);
        var pop = OneShot.Glide(520, 400, 0.02, 0.14, 0.018);
        Mode[] tick = [new(4200, 0.4, 0.003), new(6100, 0.2, 0.002)];
        buffer.Add(body, 0, 0.8f);
        buffer.Add(gloss, 0, 0.22f);
        buffer.Add(pop, 0, 0.45f);
        buffer.Add(Modal.Render(tick, 0.02, 1.0, 0.8, 4000, 11), 0, 0.5f);
        return OneShot.Finish(buffer, 0.2, 0.12);
    }

    /// <summary>A bubbly upward "bloop" as the piece leaves the tray.</summary>
    public static AudioBuffer PickUp()
    {
        var buffer = OneShot.Mono(0.26);
        var bloop = OneShot.Glide(470, 940, 0.075, 0.26, 0.07, 0.003);
        var octave = OneShot.Glide(940, 1880, 0.075, 0.26, 0.04, 0.003);
        var fifth = OneShot.Glide(705, 1410, 0.075, 0.26, 0.05, 0.003);
        buffer.Add(bloop, 0, 0.85f);
        buffer.Add(octave, 0, 0.18f);
        buffer.Add(fifth, 0, 0.12f);
        Mode[] tick = [new(2600, 0.3, 0.004)];
        buffer.Add(Modal.Render(tick, 0.02, 1.0, 0.4, 3000, 12), 0, 0.4f);
        buffer.Data[0] = OneShot.LowPass(buffer.Data[0], 6000);
        return OneShot.Finish(buffer, 0.25, 0.15);
    }

    /// <summary>A plastic block settling into its cell: a soft low thud with a short hollow "tock".</summary>
    public static AudioBuffer PutDown()
    {
        var buffer = OneShot.Mono(0.3);
        var thud = OneShot.Glide(190, 115, 0.04, 0.3, 0.055, 0.003);
        Mode[] block =
        [
            new(640, 1.0, 0.045),
            new(1490, 0.5, 0.028),
            new(2650, 0.28, 0.016),
            new(3900, 0.12, 0.008),
        ];
        buffer.Add(thud, 0, 0.9f);
        buffer.Add(Modal.Render(block, 0.3, 1.0, 0.6, 2500, 13), 0, 0.45f);
        buffer.Add(Bell.Render(Osc.Frequency(88), 0.12, 0.6, 2.0, 0.6, 0.03), Frames(0.002), 0.06f);
        return OneShot.Finish(buffer, 0.2, 0.12);
    }

    /// <summary>A glossy sparkle: a quick upward run of marimba-like bells over a rising breath of air.</summary>
    public static AudioBuffer LineClear()
    {
        var buffer = OneShot.Mono(1.1);
        int[] run = [84, 88, 91, 96, 100];
        for (var i = 0; i < run.Length; i++)
        {
            var velocity = 0.9 - i * 0.1;
            var note = Bell.Render(Osc.Frequency(run[i]), 0.7, velocity, ratio: 1.0, index: 0.9, decayTau: 0.22);
            buffer.Add(note, Frames(i * 0.038), 0.55f);
            var shine = Bell.Render(Osc.Frequency(run[i] + 12), 0.4, velocity * 0.6, ratio: 3.0, index: 0.6, decayTau: 0.1);
            buffer.Add(shine, Frames(i * 0.038 + 0.004), 0.15f);
        }

        buffer.Add(OneShot.Whoosh(700, 6500, 0.42, 0.55, 21), 0, 0.5f);
        buffer.Add(Drums.Shaker(0.6, 22), Frames(0.18), 0.25f);
        return OneShot.Finish(buffer, 0.5, 0.3, fadeOut: 0.04);
    }

    private static int Frames(double seconds) => OneShot.Frames(seconds);
}
