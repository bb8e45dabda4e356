using Tessera.SoundGen.Dsp;
using Tessera.SoundGen.Instruments;

namespace Tessera.SoundGen.Music;

/// <summary>
/// The Casino theme's music: a light lounge tune in F major at 90 beats a minute with a swing feel,
/// 24 bars (64 s): electric-piano comping, a walking upright bass, brushes and ride, and a
/// vibraphone line over the second and third phrases. The last bar turns back to the first.
/// </summary>
public static class CasinoTrack
{
    private const int SamplesPerBeat = 29400; // 90 beats a minute at 44100 Hz
    private const double Swing = 2.0 / 3.0; // the off-beat eighth lands on the last third of the beat

    private static readonly Chord Fmaj9 = new("Fmaj9", 41, [57, 60, 64, 67]);
    private static readonly Chord Dm9 = new("Dm9", 38, [53, 57, 60, 64]);
    private static readonly Chord Gm9 = new("Gm9", 43, [58, 62, 65, 69]);
    private static readonly Chord C13 = new("C13", 36, [52, 58, 62, 69]);
    private static readonly Chord Am7 = new("Am7", 45, [55, 60, 64, 67]);
    private static readonly Chord D7b9 = new("D7b9", 38, [54, 60, 63, 69]);
    private static readonly Chord Bbmaj9 = new("Bbmaj9", 46, [57, 60, 62, 65]);
    private static readonly Chord Bbm6 = new("Bbm6", 46, [53, 55, 58, 61]);

    private static readonly Chord[] Progression =
    [
        Fmaj9, Dm9, Gm9, C13, Am7, D7b9, Gm9, C13,
        Fmaj9, Dm9, Gm9, C13, Am7, D7b9, Gm9, C13,
        Bbmaj9, Bbm6, Am7, D7b9, Gm9, C13, Fmaj9, C13,
    ];

    private const double S = Swing;

    private static readonly MelodyNote[] Melody =
    [
        new(8, 0, 76, 1.5), new(8, 1 + S, 74, 0.33), new(8, 2, 72, 1), new(8, 3, 69, 1),
        new(9, 0, 76, 2), new(9, 2 + S, 74, 1.33),
        new(10, 0, 77, 1), new(10, 1, 74, S), new(10, 1 + S, 70, 1.33), new(10, 3, 69, 1),
        new(11, 0, 67, 2), new(11, 2, 69, S), new(11, 2 + S, 70, 1.33),
        new(12, 0, 72, 1.5), new(12, 1 + S, 76, 0.33), new(12, 2, 79, 2),
        new(13, 0, 78, 1), new(13, 1, 75, 1), new(13, 2, 72, 2),
        new(14, 0, 74, 1), new(14, 1, 70, 1), new(14, 2, 69, S), new(14, 2 + S, 67, 1.33),
        new(15, 0, 69, 3, 0.7),
        new(16, 0, 74, 1.5), new(16, 1 + S, 77, 0.33), new(16, 2, 81, 2),
        new(17, 0, 79, 1), new(17, 1, 77, 1), new(17, 2, 73, 2),
        new(18, 0, 72, 1.5), new(18, 1 + S, 76, 0.33), new(18, 2, 79, 2),
        new(19, 0, 78, 1), new(19, 1, 81, 1), new(19, 2, 75, 2),
        new(20, 0, 74, 2), new(20, 2 + S, 70, 1.33),
        new(21, 0, 69, 1), new(21, 1, 67, 1), new(21, 2, 76, 2),
        new(22, 0, 77, 3, 0.7),
        new(23, 2, 72, S, 0.6), new(23, 2 + S, 76, 1.33, 0.6),
    ];

    // electric-piano hits per bar (beat, length, velocity); the patterns rotate so the comping breathes
    private static readonly (double Beat, double Length, double Velocity)[][] Comping =
    [
        [(0, 1.4, 0.55), (1 + S, 0.9, 0.45)],
        [(0, 0.8, 0.5), (2 + S, 1.2, 0.45)],
        [(0 + S, 1.2, 0.45), (2, 0.6, 0.4), (3 + S, 0.3, 0.35)],
        [(0, 2.5, 0.5), (3 + S, 0.3, 0.35)],
    ];

    public static AudioBuffer Render()
    {
        var composer = new LoopComposer(SamplesPerBeat, 4, Progression.Length);
        var beat = composer.BeatSeconds;
        var rng = new Rng(90);
        for (var b = 0; b < Progression.Length; b++)
        {
            var chord = Progression[b];
            var next = Progression[(b + 1) % Progression.Length];
            var phrase = b / 8;
            var start = b * 4.0;

            PlaceComping(composer, chord, b, start, beat, phrase);
            PlaceWalkingBass(composer, chord, next, b, start, beat, rng);
            PlaceDrums(composer, b, start, beat, phrase);

            // a quiet string-like pad underneath to glue the band together
            var freqs = chord.Voicing.Select(n => Osc.Frequency(n)).ToArray();
            var pad = Pad.Render(freqs, beat * 4 + 0.1, 0.7, 1.0, 1400, 0.35, (ulong)(300 + b), 1.0, subLevel: 0.1);
            composer.Place(start - 0.05, pad, phrase == 0 ? 0.16f : 0.2f, 0f, reverb: 0.8f);
        }

        foreach (var m in Melody)
        {
            var vibe = Vibraphone.Render(Osc.Frequency(m.Pitch), m.Length * beat + 0.2, m.Velocity * 0.85);
            composer.Place(m.Bar * 4 + m.Beat, vibe, 0.3f, 0.25f, reverb: 0.45f, delay: 0.12f);
        }

        var echo = new PingPongDelay(beat * Swing * 2, 0.3, 2600);
        var room = new Reverb(0.7, 0.55, 0.9);
        return composer.Render(echo, 0.35f, room, 0.4f);
    }

    private static void PlaceComping(LoopComposer composer, Chord chord, int bar, double start, double beat, int phrase)
    {
        var pattern = Comping[bar % Comping.Length];
        foreach (var (at, length, velocity) in pattern)
        {
            var i = 0;
            foreach (var n in chord.Voicing)
            {
                // a slight roll from the lowest note up, as a pianist's hand lands
                var roll = i * 0.012;
                var note = ElectricPiano.Render(Osc.Frequency(n), length * beat, velocity * (phrase == 0 ? 1.0 : 0.85));
                var pan = -0.35f + 0.2f * i;
                composer.Place(start + at + roll / beat, note, 0.2f, pan, reverb: 0.35f);
                i++;
            }
        }
    }

    private static void PlaceWalkingBass(LoopComposer composer, Chord chord, Chord next, int bar, double start, double beat, Rng rng)
    {
        // root, a chord tone, another chord tone, then a half step into the next bar's root
        var root = chord.Root;
        var third = NearestChordTone(chord, root + 3, root + 4);
        var fifth = root + 7;
        var sixthOrOctave = bar % 3 == 0 ? root + 12 : root + 9;
        var approach = next.Root + (rng.NextDouble() < 0.5 ? -1 : 1);
        // keep the approach note in the bass's own octave
        while (approach - root > 9)
        {
            approach -= 12;
        }

        while (root - approach > 9)
        {
            approach += 12;
        }

        int[] line = bar % 2 == 0 ? [root, third, fifth, approach] : [root, fifth, sixthOrOctave, approach];
        for (var q = 0; q < 4; q++)
        {
            var velocity = q == 0 ? 0.85 : 0.7;
            var note = Bass.Upright(Osc.Frequency(line[q]), beat * 0.92, velocity, (ulong)(bar * 4 + q + 7));
            composer.Place(start + q, note, 0.45f, 0.05f, reverb: 0.08f);
        }
    }

    private static int NearestChordTone(Chord chord, int minorThird, int majorThird)
    {
        // the voicing tells which third the chord has
        var classes = chord.Voicing.Select(n => n % 12).ToHashSet();
        return classes.Contains(majorThird % 12) ? majorThird : minorThird;
    }

    private static void PlaceDrums(LoopComposer composer, int bar, double start, double beat, int phrase)
    {
        var seed = (ulong)(5000 + bar * 16);
        // ride: ding, ding-ga, ding, ding-ga
        double[] ride = [0, 1, 1 + S, 2, 3, 3 + S];
        for (var i = 0; i < ride.Length; i++)
        {
            var accent = ride[i] is 1 or 3 ? 0.55 : 0.38;
            if (ride[i] % 1 != 0)
            {
                accent = 0.3;
            }

            composer.Place(start + ride[i], Drums.Ride(accent, seed + (ulong)i), phrase == 0 ? 0.2f : 0.26f, 0.45f, reverb: 0.25f);
        }

        // brush swishes across each half bar, taps and hi-hat on two and four
        composer.Place(start, Drums.BrushSwish(beat * 2, 0.32, seed + 8), 0.11f, -0.25f, reverb: 0.2f);
        composer.Place(start + 2, Drums.BrushSwish(beat * 2, 0.32, seed + 9), 0.11f, -0.25f, reverb: 0.2f);
        composer.Place(start + 1, Drums.BrushTap(0.5, seed + 10), 0.22f, -0.15f, reverb: 0.3f);
        composer.Place(start + 3, Drums.BrushTap(0.55, seed + 11), 0.22f, -0.15f, reverb: 0.3f);
        composer.Place(start + 1, Drums.HatChick(0.5, seed + 12), 0.16f, 0.3f);
        composer.Place(start + 3, Drums.HatChick(0.5, seed + 13), 0.16f, 0.3f);
        composer.Place(start, Drums.SoftKick(0.5), 0.28f, 0f);
        if (bar % 2 == 1)
        {
            composer.Place(start + 2 + S, Drums.SoftKick(0.35), 0.22f, 0f);
        }
    }
}
