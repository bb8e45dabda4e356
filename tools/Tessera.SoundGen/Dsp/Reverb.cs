namespace Tessera.SoundGen.Dsp;

/// <summary>
/// A stereo comb/all-pass room (eight damped combs and four all-passes per side, the right side
/// slightly detuned for width). Used for short rooms on effects and a softer hall on music.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    private readonly Comb[][] combs = new Comb[2][];
    private readonly AllPass[][] allPasses = new AllPass[2][];

    /// <param name="roomSize">0..1, the length of the tail.</param>
    /// <param name="damping">0..1, how fast the highs die away.</param>
    /// <param name="sizeScale">scales every delay (below 1 for a smaller, brighter room).</param>
    public Reverb(double roomSize, double damping, double sizeScale = 1.0, int sampleRate = AudioBuffer.DefaultRate)
    {
        var rateScale = sampleRate / 44100.0 * sizeScale;
        var feedback = 0.7 + 0.28 * roomSize;
        for (var side = 0; side < 2; side++)
        {
            var spread = side * StereoSpread;
            combs[side] = CombTunings.Select(t => new Comb((int)((t + spread) * rateScale), feedback, damping)).ToArray();
            allPasses[side] = AllPassTunings.Select(t => new AllPass((int)((t + spread) * rateScale))).ToArray();
        }
    }

    /// <summary>Adds the reverberated signal of <paramref name="buffer"/> to itself with gain <paramref name="wet"/> (in place, stereo result expected).</summary>
    public void Apply(AudioBuffer buffer, float wet, float dry = 1f)
    {
        const float inputGain = 0.015f;
        var left = buffer.Data[0];
        var right = buffer.Channels > 1 ? buffer.Data[1] : buffer.Data[0];
        var outL = new float[buffer.Frames];
        var outR = new float[buffer.Frames];
        for (var i = 0; i < buffer.Frames; i++)
        {
            var input = (left[i] + right[i]) * inputGain;
            outL[i] = Process(0, input);
            outR[i] = Process(1, input);
        }

        if (buffer.Channels == 1)
        {
            for (var i = 0; i < buffer.Frames; i++)
            {
                left[i] = left[i] * dry + (outL[i] + outR[i]) * 0.5f * wet;
            }

            return;
        }

        for (var i = 0; i < buffer.Frames; i++)
        {
            left[i] = left[i] * dry + outL[i] * wet;
            right[i] = right[i] * dry + outR[i] * wet;
        }
    }

    private float Process(int side, float input)
    {
        var sum = 0f;
        foreach (var comb in combs[side])
        {
            sum += comb.Process(input);
        }

        foreach (var allPass in allPasses[side])
        {
            sum = allPass.Process(sum);
        }

        return sum;
    }

    private sealed class Comb(int length, double feedback, double damping)
    {
        private readonly float[] line = new float[Math.Max(1, length)];
        private int index;
        private float store;

        public float Process(float input)
        {
            var output = line[index];
            store = (float)(output * (1 - damping) + store * damping);
            line[index] = input + (float)(store * feedback);
            index = (index + 1) % line.Length;
            return output;
        }
    }

    private sealed class AllPass(int length)
    {
        private readonly float[] line = new float[Math.Max(1, length)];
        private int index;

        public float Process(float input)
        {
            var buffered = line[index];
            var output = buffered - input;
            line[index] = input + buffered * 0.5f;
            index = (index + 1) % line.Length;
            return output;
        }
    }
}
