using Tessera.SoundGen.Dsp;

namespace Tessera.SoundGen.Music;

/// <summary>
/// Lays notes out on a beat grid and renders a loop that repeats without a seam.
/// Every note is written twice, one loop length apart, through the same echo and room;
/// the second pass is kept, so the tails that ring past the loop end are already
/// present at its start, exactly as they would be on the second time round.
/// </summary>
public sealed class LoopComposer
{
    private readonly AudioBuffer dry;
    private readonly AudioBuffer reverbSend;
    private readonly float[] delaySend;
    private readonly int tailFrames;

    public LoopComposer(int samplesPerBeat, int beatsPerBar, int bars, double tailSeconds = 10)
    {
        SamplesPerBeat = samplesPerBeat;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
        LoopFrames = samplesPerBeat * beatsPerBar * bars;
        tailFrames = (int)(tailSeconds * AudioBuffer.DefaultRate);
        var frames = 2 * LoopFrames + tailFrames;
        dry = new AudioBuffer(2, frames);
        reverbSend = new AudioBuffer(2, frames);
        delaySend = new float[frames];
    }

    public int SamplesPerBeat { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public int LoopFrames { get; }

    public double BeatSeconds => (double)SamplesPerBeat / AudioBuffer.DefaultRate;

    public int TotalBeats => BeatsPerBar * Bars;

    /// <summary>Places a rendered note at <paramref name="beat"/> (may be fractional) in both passes.</summary>
    public void Place(double beat, float[] samples, float gain, float pan, float reverb = 0f, float delay = 0f)
    {
        var wrapped = beat % TotalBeats;
        if (wrapped < 0)
        {
            wrapped += TotalBeats;
        }

        var start = (int)Math.Round(wrapped * SamplesPerBeat);
        for (var pass = 0; pass < 2; pass++)
        {
            var at = start + pass * LoopFrames;
            dry.Add(samples, at, gain, pan);
            if (reverb > 0)
            {
                reverbSend.Add(samples, at, gain * reverb, pan);
            }

            if (delay > 0)
            {
                var g = gain * delay;
                for (var i = 0; i < samples.Length && at + i < delaySend.Length; i++)
                {
                    delaySend[at + i] += samples[i] * g;
                }
            }
        }
    }

    /// <summary>Mixes the buses and returns exactly one loop, stereo, with no DC and peaks at -1 dBFS.</summary>
    public AudioBuffer Render(PingPongDelay echo, float echoWet, Reverb room, float roomWet)
    {
        var echoes = new AudioBuffer(2, dry.Frames);
        echo.Apply(delaySend, echoes, 1f);
        dry.Add(echoes, 0, echoWet);
        reverbSend.Add(echoes, 0, echoWet * 0.6f);
        room.Apply(reverbSend, roomWet, 0f);
        dry.Add(reverbSend, 0);
        var loop = dry.Slice(LoopFrames, LoopFrames);
        loop.RemoveDc();
        loop.NormalizePeak(-1.0);
        for (var c = 0; c < loop.Channels; c++)
        {
            var (seam, nearby) = LoopSeam.Measure(loop.Data[c], loop.SampleRate);
            if (seam > nearby)
            {
                throw new InvalidOperationException($"The loop does not join up: channel {c} bends {seam} at the seam, at most {nearby} nearby.");
            }
        }

        return loop;
    }
}
