namespace Tessera.SoundGen.Dsp;

/// <summary>A stereo echo that bounces between the sides; each repeat is a little darker.</summary>
public sealed class PingPongDelay(double delaySeconds, double feedback, double toneHz, int sampleRate = AudioBuffer.DefaultRate)
{
    /// <summary>Adds the echoes of <paramref name="send"/> (mono) into the stereo <paramref name="target"/>.</summary>
    public void Apply(ReadOnlySpan<float> send, AudioBuffer target, float wet)
    {
        var length = Math.Max(1, (int)(delaySeconds * sampleRate));
        var lineL = new float[length];
        var lineR = new float[length];
        var toneL = new SvFilter(sampleRate);
        var toneR = new SvFilter(sampleRate);
        var index = 0;
        var frames = Math.Min(send.Length, target.Frames);
        for (var i = 0; i < frames; i++)
        {
            var outL = lineL[index];
            var outR = lineR[index];
            // the dry send enters on the left, the left echo feeds the right and back
            lineL[index] = send[i] + toneL.LowPass(outR, toneHz, 0.6) * (float)feedback;
            lineR[index] = toneR.LowPass(outL, toneHz, 0.6) * (float)feedback;
            index = (index + 1) % length;
            target.Data[0][i] += outL * wet;
            target.Data[target.Channels - 1][i] += outR * wet;
        }
    }
}
