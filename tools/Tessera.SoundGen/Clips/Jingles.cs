/*
 * Builds pitched celebration clips by layering synthesised notes, noise and drums into one stereo
 * buffer. Each public method opens a buffer, has the helpers mix notes into it at start times in
 * seconds, and ends with OneShot.Finish, which adds the room, trims, fades and normalises. Because
 * that last step sets the peak, the gains here matter as balances between layers. The helpers
 * return nothing and only add to the caller's buffer, so layers may overlap freely. ComboVoices
 * builds its stings from several of the same helpers, so retuning one also changes the sound
 * behind the spoken words.
 */
using Tessera.SoundGen.Dsp;
using Tessera.SoundGen.Instruments;

namespace Tessera.SoundGen.Clips;

/// <summary>Pitched celebrations: three and four lines, the cleared board, a new best and the high-score fanfare.</summary>
public static class Jingles
{
    /// <summary>Three lines: a bright C major arpeggio that lands on a chime.</summary>
    public static AudioBuffer ComboThree()
    {
        var buffer = OneShot.Stereo(1.4);
        Arpeggio(buffer, [72, 76, 79, 84], 0.0, 0.075, 0.8);
        // Four arpeggio steps of 0.075 s end at 0.3 s, so the chord falls where a fifth note
        // would; change the step or the note count and this time must move too.
        Chord(buffer, [72, 76, 79, 84], 0.3, 0.6, 0.45);
        Sparkle(buffer, 0.3, 6, 0.35, 301);
        return OneShot.Finish(buffer, 0.55, 0.3, fadeOut: 0.1);
    }

    /// <summary>Four lines: the same idea a tone higher and one note longer, with a warm stab.</summary>
    public static AudioBuffer ComboFour()
    {
        var buffer = OneShot.Stereo(1.6);
        Arpeggio(buffer, [74, 78, 81, 86, 90], 0.0, 0.065, 0.85);
        // Five steps of 0.065 s end at 0.325 s, so chord, stab and sparkle land together
        // practically on the next beat of the run.
        Chord(buffer, [74, 78, 81, 86], 0.33, 0.7, 0.5);
        Stab(buffer, [62, 66, 69, 74], 0.33, 0.25, 0.35, 401);
        Sparkle(buffer, 0.33, 8, 0.45, 402);
        return OneShot.Finish(buffer, 0.6, 0.3, fadeOut: 0.12);
    }

    /// <summary>The whole board cleared: a rising breath, a two-octave run and a big shimmering chord.</summary>
    public static AudioBuffer BoardClear()
    {
        var buffer = OneShot.Stereo(2.6);
        // The swell peaks at 85% of 0.55 s, about 0.47 s, just ahead of the chord. Different seeds
        // and slightly different sweeps keep the two sides from being the same noise, which gives
        // the breath width.
        buffer.Add(OneShot.Whoosh(400, 7000, 0.55, 0.85, 501, 1.0), 0, 0.4f, -0.3f);
        buffer.Add(OneShot.Whoosh(420, 7200, 0.55, 0.85, 502, 1.0), 0, 0.4f, 0.3f);
        Arpeggio(buffer, [72, 76, 79, 83, 86, 88, 91, 95, 96], 0.12, 0.045, 0.75);
        // One step after the last of the nine notes: 0.12 + 9 * 0.045 = 0.525 s. The 9 is the
        // length of the run above and must follow it.
        var hit = 0.12 + 9 * 0.045;
        Chord(buffer, [72, 76, 79, 83, 86], hit, 1.2, 0.5);
        Stab(buffer, [60, 64, 67, 71, 74], hit, 0.5, 0.4, 503);
        buffer.Add(Bass.Soft(Osc.Frequency(48), 0.7, 0.8), OneShot.Frames(hit), 0.3f);
        Sparkle(buffer, hit, 14, 0.9, 504);
        return OneShot.Finish(buffer, 0.75, 0.35, fadeOut: 0.25);
    }

    /// <summary>A new best score: a short brass "ta-da" doubled by bells.</summary>
    public static AudioBuffer NewBest()
    {
        var buffer = OneShot.Stereo(2.0);
        Horn(buffer, [67], 0.0, 0.11, 0.8, 601);
        Horn(buffer, [72], 0.14, 0.11, 0.85, 602);
        Horn(buffer, [64, 67, 72, 76], 0.3, 0.75, 0.9, 603);
        Chord(buffer, [76, 79, 84, 88], 0.3, 0.8, 0.35);
        buffer.Add(Bass.Soft(Osc.Frequency(48), 0.7, 0.7), OneShot.Frames(0.3), 0.3f);
        Sparkle(buffer, 0.32, 9, 0.6, 604);
        return OneShot.Finish(buffer, 0.7, 0.3, fadeOut: 0.2);
    }

    /// <summary>The high-score celebration at the end of a game: a fanfare of about three seconds with a drum roll.</summary>
    public static AudioBuffer HighScore()
    {
        var buffer = OneShot.Stereo(3.4);
        (double Time, int[] Pitches, double Length)[] line =
        [
            (0.00, [67], 0.13), (0.16, [72], 0.13), (0.32, [76], 0.13), (0.48, [79], 0.42),
            (1.00, [76], 0.13), (1.16, [79], 0.13),
            (1.34, [60, 64, 67, 72, 79, 84], 1.25),
        ];
        // Advances with each group, so the seven groups take seeds 701 to 707 and no two share
        // their brass seeds.
        ulong seed = 701;
        foreach (var (time, pitches, length) in line)
        {
            Horn(buffer, pitches, time, length, 0.9, seed++);
        }

        Arpeggio(buffer, [84, 88, 91, 96], 0.48, 0.05, 0.5);
        Chord(buffer, [79, 84, 88, 91], 1.34, 1.5, 0.35);
        // Runs from 0.9 s to 1.34 s, leading straight into the final chord, where the bass, ride
        // and explosion also enter.
        Roll(buffer, 0.9, 0.44, 711);
        buffer.Add(Bass.Soft(Osc.Frequency(36), 1.4, 0.9), OneShot.Frames(1.34), 0.4f);
        buffer.Add(Drums.Ride(0.9, 712), OneShot.Frames(1.34), 0.35f, 0.3f);
        buffer.Add(Drums.Explosion(0.5, 900, 120, 60, 0.5, 713), OneShot.Frames(1.34), 0.3f);
        Sparkle(buffer, 1.36, 16, 1.4, 714);
        return OneShot.Finish(buffer, 0.8, 0.32, fadeOut: 0.3);
    }

    internal static void Arpeggio(AudioBuffer buffer, int[] pitches, double start, double step, double velocity)
    {
        for (var i = 0; i < pitches.Length; i++)
        {
            var f = Osc.Frequency(pitches[i]);
            // Spreads the run from -0.5 to 0.5 in order. A lone note is centred explicitly, since
            // 0 / 0f would give NaN.
            var pan = pitches.Length == 1 ? 0f : -0.5f + i / (float)(pitches.Length - 1);
            buffer.Add(Pluck.Render(f, 0.18, velocity, 1.1, 0.3), OneShot.Frames(start + i * step), 0.45f, pan);
            buffer.Add(Bell.Render(f, 0.6, velocity * 0.8, ratio: 2.0, index: 0.9, decayTau: 0.25), OneShot.Frames(start + i * step), 0.3f, pan);
        }
    }

    internal static void Chord(AudioBuffer buffer, int[] pitches, double start, double seconds, double velocity)
    {
        for (var i = 0; i < pitches.Length; i++)
        {
            var f = Osc.Frequency(pitches[i]);
            // Math.Max keeps a one-note chord from dividing by zero; its bell then sits at -0.4.
            // The piano takes the mirrored pan, so each pitch sounds on both sides.
            var pan = -0.4f + 0.8f * i / Math.Max(1, pitches.Length - 1);
            buffer.Add(Bell.Render(f, seconds, velocity, ratio: 3.0, index: 1.2, decayTau: seconds * 0.45), OneShot.Frames(start), 0.3f, pan);
            buffer.Add(ElectricPiano.Render(f, seconds * 0.6, velocity), OneShot.Frames(start), 0.2f, -pan);
        }
    }

    internal static void Stab(AudioBuffer buffer, int[] pitches, double start, double seconds, double velocity, ulong seed)
    {
        for (var i = 0; i < pitches.Length; i++)
        {
            var f = Osc.Frequency(pitches[i]);
            // The pan step is fixed rather than scaled to the chord: four notes span -0.3 to 0.15,
            // and five reach 0.3.
            buffer.Add(Brass.Render(f, seconds, velocity, seed + (ulong)i), OneShot.Frames(start), 0.22f, -0.3f + 0.15f * i);
        }
    }

    internal static void Horn(AudioBuffer buffer, int[] pitches, double start, double seconds, double velocity, ulong seed)
    {
        for (var i = 0; i < pitches.Length; i++)
        {
            var f = Osc.Frequency(pitches[i]);
            var pan = pitches.Length == 1 ? 0f : -0.45f + 0.9f * i / (pitches.Length - 1);
            // Dividing by the square root of the note count keeps big chords from swamping single
            // notes: one note gets 0.4, four get 0.2 each. Multiplying the seed by 10 leaves room
            // for ten notes before neighbouring seeds overlap.
            buffer.Add(Brass.Render(f, seconds, velocity, seed * 10 + (ulong)i), OneShot.Frames(start), 0.4f / MathF.Sqrt(pitches.Length), pan);
        }
    }

    /// <summary>High glints scattered after <paramref name="start"/> over <paramref name="spread"/> seconds.</summary>
    internal static void Sparkle(AudioBuffer buffer, double start, int count, double spread, ulong seed)
    {
        var rng = new Rng(seed);
        int[] scale = [96, 100, 103, 107, 108, 112];
        for (var i = 0; i < count; i++)
        {
            // The power of 1.5 crowds glints towards the start: a draw of 0.5 lands at about 0.35
            // of the spread. Time, pitch, velocity and pan share one generator, so reordering the
            // draws changes the pattern a seed gives.
            var time = start + spread * Math.Pow(rng.NextDouble(), 1.5);
            var pitch = scale[rng.Next(scale.Length)];
            var glint = Bell.Render(Osc.Frequency(pitch), 0.3, rng.Range(0.3, 0.7), ratio: 2.0, index: 0.6, decayTau: 0.08);
            buffer.Add(glint, OneShot.Frames(time), 0.14f, rng.NextSigned() * 0.8f);
        }
    }

    /// <summary>A soft timpani roll that swells over <paramref name="seconds"/>.</summary>
    private static void Roll(AudioBuffer buffer, double start, double seconds, ulong seed)
    {
        // Truncates to whole hits: 0.44 s gives 12, the last starting 0.385 s in. Anything shorter
        // than 0.035 s gives silence.
        var hits = (int)(seconds / 0.035);
        for (var i = 0; i < hits; i++)
        {
            var x = (double)i / hits;
            var hit = Drums.SoftKick(0.25 + 0.5 * x);
            // The low-pass at 300 Hz dulls each kick, while alternating pans suggest two sticks.
            buffer.Add(OneShot.LowPass(hit, 300), OneShot.Frames(start + i * 0.035), 0.5f, i % 2 == 0 ? -0.2f : 0.2f);
            buffer.Add(Drums.BrushTap(0.2 + 0.3 * x, seed + (ulong)i), OneShot.Frames(start + i * 0.035), 0.12f);
        }
    }
}
