using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tessera.Desktop;

/// <summary>
/// The time and the managed memory our own work takes in each frame — the world's frame, the
/// sound and store updates after it and the submission of the draw calls, the driver's swap left
/// out — kept apart for frames that begin and end with a piece held. Frames before <see cref="WarmUpFrames"/>
/// (code being compiled, pools filling) are left out. Recording allocates nothing.
/// </summary>
public sealed class FrameStats
{
    public const int WarmUpFrames = 300;

    /// <summary>The parts of a frame, in the order they run.</summary>
    public enum Part { World, Sound, Store, Draw }

    private static readonly string[] PartNames = ["the world's frame", "the sound", "the store", "the draw calls"];

    private readonly Series _held = new();
    private readonly Series _all = new();
    private readonly Series[] _heldParts = [new(), new(), new(), new()];
    private readonly long[] _partEnds = new long[4];
    private readonly long[] _partBytes = new long[4];
    private long _start;
    private long _allocatedAtStart;
    private int _frame;

    /// <summary>Call before the world's frame.</summary>
    public void Begin()
    {
        Array.Clear(_partEnds);
        Array.Clear(_partBytes);
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    /// <summary>Call when a part of the frame has run.</summary>
    public void Done(Part part)
    {
        _partEnds[(int)part] = Stopwatch.GetTimestamp();
        _partBytes[(int)part] = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call once the frame's draw calls have been submitted, before the swap.</summary>
    public void End(bool pieceHeld)
    {
        Done(Part.Draw);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        if (_frame++ < WarmUpFrames) return;
        var total = Ms(_partEnds[(int)Part.Draw] - _start);
        _all.Add(total, bytes);
        if (!pieceHeld) return;
        _held.Add(total, bytes);
        var from = _start;
        var fromBytes = _allocatedAtStart;
        for (int i = 0; i < _partEnds.Length; i++)
        {
            var to = _partEnds[i] == 0 ? from : _partEnds[i];
            var toBytes = _partEnds[i] == 0 ? fromBytes : _partBytes[i];
            _heldParts[i].Add(Ms(to - from), toBytes - fromBytes);
            from = to;
            fromBytes = toBytes;
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    public string Report()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"frame stats after {WarmUpFrames} warm-up frames (own work: update and draw-call submission, swap excluded):\n");
        sb.Append("  piece held: ").Append(_held.Describe()).Append('\n');
        for (int i = 0; i < _heldParts.Length; i++)
            sb.Append("    ").Append(PartNames[i]).Append(": ").Append(_heldParts[i].Describe()).Append('\n');
        sb.Append("  all frames: ").Append(_all.Describe()).Append('\n');
        return sb.ToString();
    }

    private sealed class Series
    {
        private int _count;
        private double _sumMs, _maxMs;
        private long _sumBytes, _maxBytes, _framesAllocating;
        // A coarse histogram of frame times (0.05 ms buckets up to 20 ms) for the 99th percentile.
        private readonly int[] _buckets = new int[401];

        public void Add(double ms, long bytes)
        {
            _count++;
            _sumMs += ms;
            if (ms > _maxMs) _maxMs = ms;
            _sumBytes += bytes;
            if (bytes > _maxBytes) _maxBytes = bytes;
            if (bytes > 0) _framesAllocating++;
            _buckets[Math.Min(_buckets.Length - 1, (int)(ms / 0.05))]++;
        }

        public string Describe()
        {
            if (_count == 0) return "no frames";
            int target = (int)Math.Ceiling(_count * 0.99), seen = 0, bucket = 0;
            for (; bucket < _buckets.Length; bucket++) if ((seen += _buckets[bucket]) >= target) break;
            var time = string.Create(CultureInfo.InvariantCulture,
                $"{_count} frames, mean {_sumMs / _count:F3} ms, 99th percentile {(bucket + 1) * 0.05:F2} ms, max {_maxMs:F3} ms");
            return time + string.Create(CultureInfo.InvariantCulture,
                $"; allocated mean {(double)_sumBytes / _count:F1} bytes, max {_maxBytes} bytes, {_framesAllocating} frames allocated anything");
        }
    }
}
