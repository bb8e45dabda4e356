using Tessera.Engine.Input;

namespace Tessera.Game.Replay;

/// <summary>
/// Writes recorded frames into 'F' blocks. A frame is a tag byte, its step and its events:
/// <list type="bullet">
/// <item>tag bits 0–1: the step: 0 the same as the frame before, 1 whole microseconds written as a
/// zigzag varint of the change from the last such step, 2 the step's eight bytes; bit 2: events follow.</item>
/// <item>events: their number (varint), then each as its kind byte (<see cref="ReplayEventKind"/>) and
/// its payload: a pointer's phase byte, id (zigzag varint) and x, y (4-byte floats); a key's number
/// (varint) for a press, a key becoming held and one let go; the hovering pointer's x, y (floats);
/// the wheel's notches, x, y (floats); a screen's width and height (varints); an
/// advertisement notice's byte (<see cref="AdNotice"/>); nothing for a pause or a resume.</item>
/// </list>
/// The step state runs on from block to block, so the blocks are read in order.
/// </summary>
internal sealed class ReplayFrameWriter
{
    internal const int StepSame = 0, StepMicros = 1, StepRaw = 2, HasEvents = 4;
    internal const double MicrosPerSecond = 1_000_000;

    private readonly ReplayBytes _frames = new();
    private double _lastStep = double.NaN;
    private long _lastMicros;

    /// <summary>Frames written into the block being filled.</summary>
    public int Pending { get; private set; }

    /// <summary>Bytes of the block being filled.</summary>
    public int PendingBytes => _frames.Length;

    /// <summary>Frames written in all, including the pending ones.</summary>
    public int Total { get; private set; }

    public void Add(double step, ReadOnlySpan<ReplayEvent> events)
    {
        int tag = events.Length > 0 ? HasEvents : 0;
        long micros = (long)Math.Round(step * MicrosPerSecond);
        if (BitConverter.DoubleToInt64Bits(step) == BitConverter.DoubleToInt64Bits(_lastStep)) tag |= StepSame;
        else if (step >= 0 && step < 3600 && micros / MicrosPerSecond == step) tag |= StepMicros;
        else tag |= StepRaw;
        _frames.Byte((byte)tag);
        switch (tag & 3)
        {
            case StepMicros:
                _frames.VarInt(micros - _lastMicros);
                _lastMicros = micros;
                break;
            case StepRaw:
                _frames.Double(step);
                break;
        }
        _lastStep = step;
        if (events.Length > 0)
        {
            _frames.VarUInt((ulong)events.Length);
            foreach (var e in events) Event(e);
        }
        Pending++;
        Total++;
    }

    private void Event(in ReplayEvent e)
    {
        _frames.Byte((byte)e.Kind);
        switch (e.Kind)
        {
            case ReplayEventKind.Pointer:
                _frames.Byte((byte)e.Input.Phase);
                _frames.VarInt(e.Input.PointerId);
                _frames.Single(e.Input.Position.X);
                _frames.Single(e.Input.Position.Y);
                break;
            case ReplayEventKind.Key:
            case ReplayEventKind.KeyHeld:
            case ReplayEventKind.KeyReleased:
                _frames.VarUInt((ulong)(int)e.Input.Key);
                break;
            case ReplayEventKind.Hover:
                _frames.Single(e.Input.Position.X);
                _frames.Single(e.Input.Position.Y);
                break;
            case ReplayEventKind.Wheel:
                _frames.Single(e.Input.Notches);
                _frames.Single(e.Input.Position.X);
                _frames.Single(e.Input.Position.Y);
                break;
            case ReplayEventKind.Screen:
                _frames.VarUInt((ulong)Math.Max(0, e.Screen.Width));
                _frames.VarUInt((ulong)Math.Max(0, e.Screen.Height));
                break;
            case ReplayEventKind.Advertisement:
                _frames.Byte((byte)e.Notice);
                break;
        }
    }

    /// <summary>Moves the pending frames into one 'F' block at the end of <paramref name="into"/>; nothing when none is pending.</summary>
    public void TakeBlock(ReplayBytes into)
    {
        if (Pending == 0) return;
        int from = ReplayFormat.BeginBlock(into, ReplayFormat.FramesBlock);
        into.VarUInt((ulong)(Total - Pending + 1));
        into.VarUInt((ulong)Pending);
        into.Bytes(_frames.Written);
        ReplayFormat.CloseBlock(into, from);
        _frames.Clear();
        Pending = 0;
    }

    /// <summary>Reads the frames of one block's body into the lists; false when they are not well formed.</summary>
    internal sealed class Reader
    {
        private double _lastStep = double.NaN;
        private long _lastMicros;

        public bool Read(ref ReplaySpan span, int count, List<ReplayFrame> frames, List<ReplayEvent> events)
        {
            for (int i = 0; i < count; i++)
            {
                if (!span.Byte(out var tag) || (tag & ~(3 | HasEvents)) != 0) return false;
                double step;
                switch (tag & 3)
                {
                    case StepSame:
                        if (double.IsNaN(_lastStep)) return false;
                        step = _lastStep;
                        break;
                    case StepMicros:
                        if (!span.VarInt(out var change)) return false;
                        _lastMicros += change;
                        step = _lastMicros / MicrosPerSecond;
                        break;
                    case StepRaw:
                        if (!span.Double(out step)) return false;
                        break;
                    default:
                        return false;
                }
                if (!double.IsFinite(step) || step < 0) return false;
                _lastStep = step;
                int first = events.Count, n = 0;
                if ((tag & HasEvents) != 0)
                {
                    if (!span.Count(1 << 16, out n)) return false;
                    for (int k = 0; k < n; k++)
                    {
                        if (!Event(ref span, out var e)) return false;
                        events.Add(e);
                    }
                }
                frames.Add(new ReplayFrame(step, first, n));
            }
            return true;
        }

        private static bool Event(ref ReplaySpan span, out ReplayEvent e)
        {
            e = default;
            if (!span.Byte(out var kind)) return false;
            switch ((ReplayEventKind)kind)
            {
                case ReplayEventKind.Pointer:
                {
                    if (!span.Byte(out var phase) || phase > (byte)PointerPhase.Up) return false;
                    if (!span.VarInt(out var id) || id is < int.MinValue or > int.MaxValue) return false;
                    if (!Point(ref span, out var p)) return false;
                    e = ReplayEvent.Of(InputEvent.Pointer((PointerPhase)phase, p, (int)id));
                    return true;
                }
                case ReplayEventKind.Key:
                case ReplayEventKind.KeyHeld:
                case ReplayEventKind.KeyReleased:
                {
                    if (!span.Count(int.MaxValue, out var key) || !Enum.IsDefined((Key)key)) return false;
                    e = ReplayEvent.Of((ReplayEventKind)kind switch
                    {
                        ReplayEventKind.Key => InputEvent.KeyPress((Key)key),
                        var held => InputEvent.KeyHeld((Key)key, held == ReplayEventKind.KeyHeld),
                    });
                    return true;
                }
                case ReplayEventKind.Hover:
                {
                    if (!Point(ref span, out var p)) return false;
                    e = ReplayEvent.Of(InputEvent.Hover(p));
                    return true;
                }
                case ReplayEventKind.Wheel:
                {
                    if (!span.Single(out var notches) || !float.IsFinite(notches) || !Point(ref span, out var p)) return false;
                    e = ReplayEvent.Of(InputEvent.Wheel(notches, p));
                    return true;
                }
                case ReplayEventKind.Screen:
                {
                    if (!span.Count(65535, out var w) || !span.Count(65535, out var h) || w < 1 || h < 1) return false;
                    e = ReplayEvent.Resized(new Engine.Core.ScreenSize(w, h));
                    return true;
                }
                case ReplayEventKind.Pause:
                case ReplayEventKind.Resume:
                    e = ReplayEvent.Paused((ReplayEventKind)kind == ReplayEventKind.Pause);
                    return true;
                case ReplayEventKind.Advertisement:
                {
                    if (!span.Byte(out var notice) || !Enum.IsDefined((AdNotice)notice)) return false;
                    e = ReplayEvent.Advertisement((AdNotice)notice);
                    return true;
                }
                default:
                    return false;
            }
        }

        private static bool Point(ref ReplaySpan span, out System.Numerics.Vector2 p)
        {
            p = default;
            if (!span.Single(out var x) || !span.Single(out var y) || !float.IsFinite(x) || !float.IsFinite(y)) return false;
            p = new System.Numerics.Vector2(x, y);
            return true;
        }
    }
}
