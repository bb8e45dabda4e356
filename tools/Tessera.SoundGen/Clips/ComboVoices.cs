using System.Globalization;
using Tessera.SoundGen.Dsp;
using Tessera.SoundGen.Output;

namespace Tessera.SoundGen.Clips;

/// <summary>
/// The spoken combo words. The speech synthesiser gives a clean but flat word; sox lifts its pitch a
/// little, warms the low mids, adds presence, doubles it with a light chorus, evens it with a
/// compander and gives it a small room. The word is then laid over a short bright sting.
/// </summary>
public static class ComboVoices
{
    /// <summary>The speaking voice: a bright female variant of the American English voice.</summary>
    private const string Voice = "en-us+f4";

    public static AudioBuffer Cool(GenerationContext context) =>
        Word(context, "cool", "Cool!", new Prosody(72, "+30%", "85%"), SmallSting([79, 83, 86, 91], 801));

    public static AudioBuffer Good(GenerationContext context) =>
        Word(context, "good", "Good!", new Prosody(70, "+30%", "85%"), SmallSting([77, 81, 84, 89], 802));

    public static AudioBuffer Nice(GenerationContext context) =>
        Word(context, "nice", "Nice!", new Prosody(74, "+35%", "85%"), SmallSting([81, 85, 88, 93], 803));

    public static AudioBuffer Amazing(GenerationContext context) =>
        Word(context, "amazing", "Amazing!", new Prosody(76, "+35%", "90%"), BigSting([72, 76, 79, 84, 88], [60, 64, 67, 72], 804));

    public static AudioBuffer Wonderful(GenerationContext context) =>
        Word(context, "wonderful", "Wonderful!", new Prosody(78, "+35%", "90%"), BigSting([74, 78, 81, 86, 90, 93], [62, 66, 69, 74], 805));

    private static AudioBuffer Word(GenerationContext context, string name, string text, Prosody prosody, AudioBuffer sting)
    {
        var spoken = Path.Combine(context.ScratchFolder, $"voice_{name}_raw.wav");
        var shaped = Path.Combine(context.ScratchFolder, $"voice_{name}_shaped.wav");
        var processed = Path.Combine(context.ScratchFolder, $"voice_{name}_processed.wav");

        // a wide pitch range and a slightly slower delivery read as excited rather than flat
        var ssml = $"<speak><prosody pitch=\"{prosody.Pitch}\" range=\"x-high\" rate=\"{prosody.Rate}\">"
            + $"<emphasis level=\"strong\">{text}</emphasis></prosody></speak>";
        ExternalTool.Run("espeak-ng", "-m", "-v", Voice, "-p", prosody.BasePitch.ToString(CultureInfo.InvariantCulture),
            "-a", "170", "-g", "0", "-w", spoken, ssml);

        var raw = WavFile.Read(spoken);
        SmoothDrops(raw);
        SoftenEnding(raw);
        WavFile.Write(shaped, raw);

        ExternalTool.Run("sox", "-R", "-V1", shaped, "-b", "16", processed,
            "gain", "-8",
            "rate", "-v", "44100",
            "highpass", "110",
            "pitch", "120",
            "equalizer", "220", "1.0q", "+3",
            "equalizer", "900", "1.4q", "-1.5",
            "equalizer", "3200", "1.2q", "+4",
            "treble", "+2", "7000",
            "chorus", "0.7", "0.9", "38", "0.3", "0.22", "1.6", "-s",
            "compand", "0.004,0.15", "6:-60,-60,-30,-14,-12,-8,0,-3", "-4", "-80", "0.004",
            "reverb", "22", "45", "30", "100", "8",
            "norm", "-1");
        var voice = WavFile.Read(processed).ToStereo();
        voice = TrimLeadingSilence(voice);
        voice.Fade(0.005, 0.0);

        var voiceStart = OneShot.Frames(0.06);
        var length = Math.Max(sting.Frames, voiceStart + voice.Frames + OneShot.Frames(0.4));
        var mix = new AudioBuffer(2, length);
        // the word leads; the sting sits about 8 dB under its peak
        sting.NormalizePeak(-1.0);
        mix.Add(sting, 0, 0.4f);
        mix.Add(voice, voiceStart, 1.0f);
        return OneShot.Finish(mix, 0.5, 0.18, fadeIn: 0.002, fadeOut: 0.12);
    }

    /// <summary>
    /// The synthesiser stops a word dead on its last sample; a 30 ms release into that point lets the
    /// word end the way a speaker's breath does, with no click for the reverb to smear.
    /// </summary>
    private static void SoftenEnding(AudioBuffer raw)
    {
        var samples = raw.Data[0];
        var threshold = raw.Peak() * 0.02f;
        var last = samples.Length - 1;
        while (last > 0 && MathF.Abs(samples[last]) < threshold)
        {
            last--;
        }

        var end = Math.Min(samples.Length, last + (int)(0.005 * raw.SampleRate));
        var fade = (int)(0.03 * raw.SampleRate);
        var from = Math.Max(0, end - fade);
        for (var i = from; i < samples.Length; i++)
        {
            var x = i >= end ? 0.0 : (double)(end - i) / (end - from);
            samples[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * x));
        }
    }

    /// <summary>
    /// The synthesiser also drops the level abruptly between some sounds (a vowel into a soft final
    /// consonant); a speaker's level falls more gradually. Where the level falls faster than a 45 ms
    /// decay, the quieter sound after the drop is lifted (by at most 15 dB) so the word glides down.
    /// </summary>
    private static void SmoothDrops(AudioBuffer raw)
    {
        var samples = raw.Data[0];
        var rate = raw.SampleRate;
        var window = (int)(0.01 * rate);
        var envelope = new float[samples.Length];
        double sum = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= window)
            {
                sum -= samples[i - window] * samples[i - window];
            }

            // centre the window on the sample it describes
            var at = i - window / 2;
            if (at >= 0)
            {
                envelope[at] = (float)Math.Sqrt(Math.Max(0, sum) / window);
            }
        }

        var floor = raw.Peak() * 0.003f;
        var fall = Math.Exp(-1.0 / (0.045 * rate));
        const double maxLift = 5.6; // 15 dB
        double target = 0;
        double gain = 1;
        var smoothing = Math.Exp(-1.0 / (0.002 * rate));
        for (var i = 0; i < samples.Length; i++)
        {
            target = Math.Max(envelope[i], target * fall);
            var wanted = envelope[i] > floor ? Math.Min(maxLift, target / envelope[i]) : 1.0;
            gain = wanted + (gain - wanted) * smoothing;
            samples[i] *= (float)gain;
        }
    }

    /// <summary>The voice's base pitch (0..99) and the SSML pitch lift and speaking rate.</summary>
    private sealed record Prosody(int BasePitch, string Pitch, string Rate);

    private static AudioBuffer SmallSting(int[] pitches, ulong seed)
    {
        var buffer = OneShot.Stereo(1.0);
        buffer.Add(OneShot.Whoosh(1200, 8000, 0.3, 0.4, seed, 1.0), 0, 0.3f);
        Jingles.Arpeggio(buffer, pitches, 0.0, 0.032, 0.7);
        Jingles.Sparkle(buffer, 0.1, 5, 0.4, seed + 1);
        return buffer;
    }

    private static AudioBuffer BigSting(int[] run, int[] stab, ulong seed)
    {
        var buffer = OneShot.Stereo(1.6);
        buffer.Add(OneShot.Whoosh(600, 8000, 0.4, 0.6, seed, 1.0), 0, 0.35f);
        Jingles.Arpeggio(buffer, run, 0.0, 0.035, 0.75);
        var hit = run.Length * 0.035;
        Jingles.Stab(buffer, stab, hit, 0.45, 0.35, seed + 1);
        Jingles.Chord(buffer, run.Take(4).ToArray(), hit, 0.9, 0.35);
        Jingles.Sparkle(buffer, hit, 10, 0.8, seed + 2);
        return buffer;
    }

    private static AudioBuffer TrimLeadingSilence(AudioBuffer buffer)
    {
        var threshold = buffer.Peak() * 0.01f;
        var first = 0;
        while (first < buffer.Frames && MathF.Abs(buffer.Data[0][first]) < threshold && MathF.Abs(buffer.Data[1][first]) < threshold)
        {
            first++;
        }

        var keep = Math.Max(0, first - OneShot.Frames(0.005));
        return buffer.Slice(keep, buffer.Frames - keep);
    }
}
