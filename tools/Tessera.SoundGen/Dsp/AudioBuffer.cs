namespace Tessera.SoundGen.Dsp;

/// <summary>A block of float samples, one array per channel, at a fixed sample rate.</summary>
public sealed class AudioBuffer
{
    public const int DefaultRate = 44100;

    public AudioBuffer(int channels, int frames, int sampleRate = DefaultRate)
    {
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), "Only mono and stereo buffers are used.");
        }

        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        Channels = channels;
        Frames = frames;
        SampleRate = sampleRate;
        Data = new float[channels][];
        for (var c = 0; c < channels; c++)
        {
            Data[c] = new float[frames];
        }
    }

    public int Channels { get; }

    public int Frames { get; }

    public int SampleRate { get; }

    public float[][] Data { get; }

    public double Seconds => (double)Frames / SampleRate;

    /// <summary>Adds a mono signal at <paramref name="start"/>; on a stereo buffer it is placed with an equal-power pan (-1 left, +1 right).</summary>
    public void Add(ReadOnlySpan<float> mono, int start, float gain = 1f, float pan = 0f)
    {
        if (Channels == 1)
        {
            AddTo(0, mono, start, gain);
            return;
        }

        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        AddTo(0, mono, start, gain * MathF.Cos(angle) * MathF.Sqrt(2f));
        AddTo(1, mono, start, gain * MathF.Sin(angle) * MathF.Sqrt(2f));
    }

    /// <summary>Adds another buffer (mono or stereo) at <paramref name="start"/>.</summary>
    public void Add(AudioBuffer other, int start, float gain = 1f)
    {
        if (other.Channels == 1)
        {
            Add(other.Data[0], start, gain);
            return;
        }

        if (Channels == 1)
        {
            AddTo(0, other.Data[0], start, gain * 0.5f);
            AddTo(0, other.Data[1], start, gain * 0.5f);
            return;
        }

        AddTo(0, other.Data[0], start, gain);
        AddTo(1, other.Data[1], start, gain);
    }

    public void AddTo(int channel, ReadOnlySpan<float> src, int start, float gain)
    {
        var dst = Data[channel];
        for (var i = 0; i < src.Length; i++)
        {
            var j = start + i;
            if (j < 0)
            {
                continue;
            }

            if (j >= dst.Length)
            {
                break;
            }

            dst[j] += src[i] * gain;
        }
    }

    public float Peak()
    {
        var peak = 0f;
        foreach (var ch in Data)
        {
            foreach (var s in ch)
            {
                peak = MathF.Max(peak, MathF.Abs(s));
            }
        }

        return peak;
    }

    public void Scale(float gain)
    {
        foreach (var ch in Data)
        {
            for (var i = 0; i < ch.Length; i++)
            {
                ch[i] *= gain;
            }
        }
    }

    /// <summary>Scales the buffer so that its highest sample sits at <paramref name="dbfs"/>.</summary>
    public void NormalizePeak(double dbfs = -1.0)
    {
        var peak = Peak();
        if (peak <= 0f)
        {
            return;
        }

        Scale((float)(Math.Pow(10, dbfs / 20) / peak));
    }

    /// <summary>
    /// Rounds off the highest peaks: the buffer is scaled so its peak sits at <paramref name="drive"/>
    /// and passed through tanh, which leaves quiet samples almost linear. A bright, spiky sound comes
    /// out louder for the same peak.
    /// </summary>
    public void SoftLimit(double drive)
    {
        var peak = Peak();
        if (peak <= 0f || drive <= 0)
        {
            return;
        }

        var gain = drive / peak;
        foreach (var ch in Data)
        {
            for (var i = 0; i < ch.Length; i++)
            {
                ch[i] = (float)Math.Tanh(ch[i] * gain);
            }
        }
    }

    /// <summary>Short raised-cosine fades so a one-shot starts and ends on silence.</summary>
    public void Fade(double inSeconds, double outSeconds)
    {
        var fadeIn = Math.Min(Frames, (int)(inSeconds * SampleRate));
        var fadeOut = Math.Min(Frames, (int)(outSeconds * SampleRate));
        foreach (var ch in Data)
        {
            for (var i = 0; i < fadeIn; i++)
            {
                ch[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeIn));
            }

            for (var i = 0; i < fadeOut; i++)
            {
                ch[Frames - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fadeOut));
            }
        }
    }

    /// <summary>Removes the mean of each channel (a loop must not carry a DC offset).</summary>
    public void RemoveDc()
    {
        foreach (var ch in Data)
        {
            double sum = 0;
            foreach (var s in ch)
            {
                sum += s;
            }

            var mean = (float)(sum / Math.Max(1, ch.Length));
            for (var i = 0; i < ch.Length; i++)
            {
                ch[i] -= mean;
            }
        }
    }

    /// <summary>A gentle high-pass (about 20 Hz) that takes sub-sonic drift out of a one-shot.</summary>
    public void HighPassSubsonic(double cutoff = 20.0)
    {
        foreach (var ch in Data)
        {
            var f = new SvFilter(SampleRate);
            for (var i = 0; i < ch.Length; i++)
            {
                ch[i] = f.HighPass(ch[i], cutoff, 0.707);
            }
        }
    }

    public AudioBuffer Slice(int start, int frames)
    {
        var result = new AudioBuffer(Channels, frames, SampleRate);
        for (var c = 0; c < Channels; c++)
        {
            Array.Copy(Data[c], start, result.Data[c], 0, Math.Min(frames, Frames - start));
        }

        return result;
    }

    /// <summary>Cuts trailing near-silence (below <paramref name="thresholdDb"/> of the peak) and keeps <paramref name="padSeconds"/> after it.</summary>
    public AudioBuffer TrimTail(double thresholdDb = -60, double padSeconds = 0.02)
    {
        var threshold = Peak() * (float)Math.Pow(10, thresholdDb / 20);
        var last = 0;
        foreach (var ch in Data)
        {
            for (var i = ch.Length - 1; i > last; i--)
            {
                if (MathF.Abs(ch[i]) > threshold)
                {
                    last = i;
                    break;
                }
            }
        }

        var frames = Math.Min(Frames, last + 1 + (int)(padSeconds * SampleRate));
        return Slice(0, frames);
    }

    public AudioBuffer ToStereo()
    {
        if (Channels == 2)
        {
            return this;
        }

        var stereo = new AudioBuffer(2, Frames, SampleRate);
        Array.Copy(Data[0], stereo.Data[0], Frames);
        Array.Copy(Data[0], stereo.Data[1], Frames);
        return stereo;
    }
}
