using Tessera.SoundGen.Dsp;
using Tessera.SoundGen.Instruments;

namespace Tessera.SoundGen.Music;

/// <summary>
/// The Classic theme's music: a dreamy, slow synth piece in D major at 80 beats a minute,
/// 24 bars (72 s) of pads, a soft arpeggio with echoes, a round bass and a bell melody in
/// the second and third phrases. The last bar leans back into the first.
/// </summary>
public static class ClassicTrack
{
    private const int SamplesPerBeat = 33075; // 80 beats a minute at 44100 Hz

    private static readonly Chord Dmaj9 = new("Dmaj9", 38, [57, 61, 64, 66]);
    private static readonly Chord Bm7 = new("Bm7", 35, [54, 57, 62, 66]);
    private static readonly Chord Gmaj9 = new("Gmaj9", 31, [54, 57, 59, 62]);
    private static readonly Chord A7sus = new("A7sus4", 33, [55, 59, 62, 64]);
    private static readonly Chord FsharpM7 = new("F#m7", 30, [52, 57, 61, 64]);
    private static readonly Chord Em9 = new("Em9", 28, [55, 59, 62, 66]);
    private static readonly Chord AoverCsharp = new("A/C#", 37, [52, 57, 61, 64]);
    private static readonly Chord DoverFsharp = new("D/F#", 30, [54, 57, 62, 66]);

    private static readonly Chord[] Progression =
    [
        // first phrase: pads and arpeggio only
        Dmaj9, Bm7, Gmaj9, A7sus, Dmaj9, FsharpM7, Gmaj9, A7sus,
        // second phrase: the bell melody enters
        Gmaj9, A7sus, FsharpM7, Bm7, Em9, AoverCsharp, DoverFsharp, A7sus,
        // third phrase: the opening again, the melody higher
        Dmaj9, Bm7, Gmaj9, A7sus, Dmaj9, FsharpM7, Em9, A7sus,
    ];

    private static readonly MelodyNote[] Melody =
    [
        new(8, 0, 74, 1.5), new(8, 1.5, 76, 0.5), new(8, 2, 78, 2),
        new(9, 0, 76, 2), new(9, 2, 74, 1), new(9, 3, 76, 1),
        new(10, 0, 73, 3), new(10, 3, 69, 1),
        new(11, 0, 71, 2), new(11, 2, 74, 2),
        new(12, 0, 78, 1.5), new(12, 1.5, 79, 0.5), new(12, 2, 78, 1), new(12, 3, 76, 1),
        new(13, 0, 76, 2), new(13, 2, 73, 2),
        new(14, 0, 74, 3), new(14, 3, 69, 1),
        new(15, 0, 71, 2), new(15, 2, 69, 2, 0.6),
        new(16, 0, 81, 2, 0.7), new(16, 2, 78, 2, 0.7),
        new(17, 0, 78, 1, 0.7), new(17, 1, 76, 1, 0.7), new(17, 2, 74, 2, 0.7),
        new(18, 0, 74, 3, 0.7), new(18, 3, 71, 1, 0.6),
        new(19, 0, 76, 4, 0.7),
        new(20, 0, 78, 1.5, 0.7), new(20, 1.5, 76, 0.5, 0.6), new(20, 2, 78, 1, 0.7), new(20, 3, 81, 1, 0.7),
        new(21, 0, 76, 2, 0.7), new(21, 2, 73, 2, 0.6),
        new(22, 0, 71, 1, 0.6), new(22, 1, 74, 1, 0.6), new(22, 2, 76, 2, 0.6),
        new(23, 0, 69, 3, 0.5),
    ];

    // chord-tone indices of the eighth-note arpeggio, one pattern per phrase
    private static readonly int[][] ArpPatterns =
    [
        [0, 1, 2, 3, 4, 3, 2, 1],
        [0, 2, 1, 3, 2, 4, 3, 1],
        [4, 2, 3, 1, 2, 0, 1, 3],
    ];

    public static AudioBuffer Render()
    {
        var composer = new LoopComposer(SamplesPerBeat, 4, Progression.Length);
        var beat = composer.BeatSeconds;
        var bar = beat * 4;
        for (var b = 0; b < Progression.Length; b++)
        {
            var chord = Progression[b];
            var phrase = b / 8;
            var start = b * 4.0;

            // pads: two detuned renderings, one a little to each side
            var freqs = chord.Voicing.Select(n => Osc.Frequency(n)).ToArray();
            var padL = Pad.Render(freqs, bar + 0.1, 0.9, 1.6, 2000, 0.5, (ulong)(100 + b), 1.0, subLevel: 0.15);
            var padR = Pad.Render(freqs, bar + 0.1, 0.9, 1.6, 2000, 0.5, (ulong)(200 + b), 1.0, subLevel: 0.15);
            composer.Place(start - 0.05, padL, 0.55f, -0.6f, reverb: 0.7f);
            composer.Place(start - 0.05, padR, 0.55f, 0.6f, reverb: 0.7f);

            // bass: root on the bar, a softer fifth or octave on beat three
            var root = Osc.Frequency(chord.Root + 12);
            composer.Place(start, Bass.Soft(root, beat * 2.6, 0.8), 0.4f, 0f, reverb: 0.1f);
            var second = b % 2 == 0 ? chord.Root + 12 + 7 : chord.Root + 24;
            composer.Place(start + 2.5, Bass.Soft(Osc.Frequency(second), beat * 1.3, 0.55), 0.35f, 0f, reverb: 0.1f);

            // arpeggio, an octave above the pad, gently accented on the beat
            var tones = chord.Voicing.Append(chord.Voicing[0] + 12).Select(n => n + 12).ToArray();
            var pattern = ArpPatterns[phrase];
            for (var e = 0; e < 8; e++)
            {
                var pitch = tones[pattern[e] % tones.Length];
                var accent = e % 2 == 0 ? 0.75 : 0.55;
                if (phrase == 1)
                {
                    accent *= 0.75; // make room for the melody
                }

                var note = Pluck.Render(Osc.Frequency(pitch), beat * 0.45, accent, 1.1, 0.5);
                var pan = (float)(0.45 * Math.Sin(Math.PI * e / 4.0));
                composer.Place(start + e * 0.5, note, 0.34f, pan, reverb: 0.4f, delay: 0.35f);
            }

            // soft shaker in the second and third phrases, a felt heartbeat under it
            if (phrase > 0)
            {
                for (var e = 0; e < 8; e++)
                {
                    var v = e % 2 == 1 ? 0.5 : 0.28;
                    composer.Place(start + e * 0.5, Drums.Shaker(v, (ulong)(1000 + b * 8 + e)), 0.2f, 0.3f, reverb: 0.3f);
                }

                composer.Place(start, Drums.SoftKick(0.6), 0.35f, 0f);
                composer.Place(start + 2, Drums.SoftKick(0.45), 0.3f, 0f);
            }
        }

        foreach (var m in Melody)
        {
            var bell = Bell.Render(Osc.Frequency(m.Pitch), m.Length * beat + 1.4, m.Velocity, ratio: 2.0, index: 1.1, decayTau: 0.9);
            var glow = Pad.Render([Osc.Frequency(m.Pitch)], m.Length * beat, 0.08, 0.6, 1800, 0.25, (ulong)(m.Bar * 10 + (int)(m.Beat * 2)), 0.5);
            composer.Place(m.Bar * 4 + m.Beat, bell, 0.36f, 0.15f, reverb: 0.55f, delay: 0.25f);
            composer.Place(m.Bar * 4 + m.Beat, glow, 0.18f, -0.15f, reverb: 0.5f);
        }

        var echo = new PingPongDelay(beat * 0.75, 0.42, 3200);
        var room = new Reverb(0.88, 0.45);
        return composer.Render(echo, 0.5f, room, 0.55f);
    }
}
