using Tessera.SoundGen.Dsp;
using Tessera.SoundGen.Instruments;

namespace Tessera.SoundGen.Clips;

/// <summary>Sounds both themes share: the game-over phrase, the two detonations, the star and the refused place.</summary>
public static class SharedEffects
{
    /// <summary>A gentle falling phrase that settles on a soft minor-colour chord: a sigh, not a buzzer.</summary>
    public static AudioBuffer GameOver()
    {
        var buffer = OneShot.Stereo(2.6);
        (double Time, int Pitch)[] fall = [(0.0, 79), (0.2, 76), (0.4, 72), (0.62, 67)];
        foreach (var (time, pitch) in fall)
        {
            var note = ElectricPiano.Render(Osc.Frequency(pitch), 0.35, 0.6);
            buffer.Add(note, Frames(time), 0.35f, 0.15f);
            var tone = Pluck.Render(Osc.Frequency(pitch), 0.2, 0.5, 0.6, 0.3);
            buffer.Add(tone, Frames(time), 0.2f, -0.15f);
        }

        int[] chord = [53, 56, 60, 65];
        var start = Frames(0.86);
        foreach (var pitch in chord)
        {
            buffer.Add(ElectricPiano.Render(Osc.Frequency(pitch), 1.2, 0.5), start, 0.28f, (pitch - 58) / 20f);
        }

        var pad = Pad.Render(chord.Select(p => Osc.Frequency(p)).ToArray(), 1.0, 0.25, 0.7, 1100, 0.6, 71, 0.5);
        buffer.Add(pad, start, 0.35f);
        buffer.Add(Bass.Soft(Osc.Frequency(41), 1.0, 0.7), start, 0.35f);
        return OneShot.Finish(buffer, 0.6, 0.35, fadeOut: 0.25);
    }

    /// <summary>The 3x3 bomb: a sharp crack into a short rumble.</summary>
    public static AudioBuffer Boom3x3()
    {
        var buffer = OneShot.Stereo(1.2);
        var blast = Drums.Explosion(1.1, 4500, 160, 68, 1.0, 81);
        var side = Drums.Explosion(1.1, 4200, 180, 70, 1.0, 82);
        buffer.AddTo(0, blast, 0, 0.8f);
        buffer.AddTo(1, side, 0, 0.8f);
        buffer.Add(Drums.Explosion(0.5, 7000, 900, 140, 0.4, 83), Frames(0.03), 0.3f, 0.3f);
        return OneShot.Finish(buffer, 0.5, 0.22, fadeOut: 0.1);
    }

    /// <summary>The 5x5 bomb: a bigger, deeper blast with a second wave of debris and a long tail.</summary>
    public static AudioBuffer Boom5x5()
    {
        var buffer = OneShot.Stereo(2.2);
        buffer.AddTo(0, Drums.Explosion(2.0, 6500, 110, 52, 1.8, 91), 0, 0.85f);
        buffer.AddTo(1, Drums.Explosion(2.0, 6200, 120, 54, 1.8, 92), 0, 0.85f);
        buffer.Add(Drums.Explosion(1.2, 3500, 200, 80, 1.0, 93), Frames(0.13), 0.45f, -0.4f);
        buffer.Add(Drums.Explosion(1.0, 3000, 250, 90, 0.8, 94), Frames(0.26), 0.35f, 0.4f);
        buffer.Add(Drums.Explosion(0.6, 8000, 1200, 160, 0.4, 95), Frames(0.02), 0.3f);
        return OneShot.Finish(buffer, 0.75, 0.3, fadeOut: 0.2);
    }

    /// <summary>A star landing on the rotate button: two bright chimes and a few glints.</summary>
    public static AudioBuffer StarReceive()
    {
        var buffer = OneShot.Mono(0.8);
        buffer.Add(Bell.Render(Osc.Frequency(88), 0.7, 0.9, ratio: 3.0, index: 1.3, decayTau: 0.22), 0, 0.5f);
        buffer.Add(Bell.Render(Osc.Frequency(95), 0.7, 0.9, ratio: 3.0, index: 1.3, decayTau: 0.28), Frames(0.065), 0.5f);
        var rng = new Rng(97);
        for (var i = 0; i < 5; i++)
        {
            var glint = Bell.Render(rng.Range(5000, 8000), 0.15, 0.5, ratio: 1.5, index: 0.5, decayTau: 0.03);
            buffer.Add(glint, Frames(0.08 + i * 0.045 + rng.Range(0, 0.02)), 0.18f);
        }

        return OneShot.Finish(buffer, 0.4, 0.25, fadeOut: 0.05);
    }

    /// <summary>A place the game does not take: a soft, low double knock falling a step, short and unalarming.</summary>
    public static AudioBuffer Refuse()
    {
        var buffer = OneShot.Mono(0.26);
        buffer.Add(OneShot.Glide(330, 262, 0.03, 0.26, 0.045, 0.003), 0, 0.55f);
        buffer.Add(OneShot.Glide(262, 208, 0.03, 0.26, 0.06, 0.003), Frames(0.085), 0.5f);
        buffer.Data[0] = OneShot.LowPass(buffer.Data[0], 1600);
        return OneShot.Finish(buffer, 0.2, 0.1);
    }

    private static int Frames(double seconds) => OneShot.Frames(seconds);
}
