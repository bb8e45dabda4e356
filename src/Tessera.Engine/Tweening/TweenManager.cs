using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;

namespace Tessera.Engine.Tweening;

/// <summary>Holds and advances the running tweens of a world, in the order they were created.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();

    internal TweenManager(World world) => World = world;

    internal World World { get; }

    public int Count => _running.Count + _added.Count;

    internal Tween Add(Tween tween)
    {
        tween.Listed = true;
        _added.Add(tween);
        return tween;
    }

    public Tween Position(Transform target, Vector3 to, float duration) => Add(new Tween(this, TweenKind.Position, target, null, to, duration));
    public Tween LocalPosition(Transform target, Vector3 to, float duration) => Add(new Tween(this, TweenKind.LocalPosition, target, null, to, duration));
    public Tween Scale(Transform target, Vector3 to, float duration) => Add(new Tween(this, TweenKind.Scale, target, null, to, duration));
    public Tween Rotation(Transform target, float toDegrees, float duration) => Add(new Tween(this, TweenKind.Rotation, target, null, new Vector3(toDegrees, 0, 0), duration));
    public Tween Alpha(IAlphaTarget target, float to, float duration) => Add(new Tween(this, TweenKind.Alpha, target, target as Component, new Vector3(to, 0, 0), duration));
    public Tween Fill(UI.UIImage target, float to, float duration) => Add(new Tween(this, TweenKind.Fill, target, target, new Vector3(to, 0, 0), duration));

    /// <summary>A plain number from <paramref name="from"/> to <paramref name="to"/>, reported to <paramref name="setter"/>.</summary>
    public Tween Number(float from, float to, float duration, Action<float> setter, Component? owner = null)
        => Add(new Tween(this, TweenKind.Number, setter, owner, new Vector3(to, 0, 0), duration, null, setter).From(from));

    /// <summary>A plain number read from <paramref name="getter"/> when the tween starts.</summary>
    public Tween Number(Func<float> getter, Action<float> setter, float to, float duration, Component? owner = null)
        => Add(new Tween(this, TweenKind.Number, setter, owner, new Vector3(to, 0, 0), duration, getter, setter));

    /// <summary>Kills every tween that animates <paramref name="target"/> (a transform, a drawable or a component).</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in Snapshot())
            if (t.IsActive && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.Owner, target))) { t.Kill(complete); n++; }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in _running) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        foreach (var t in _added) if (t.IsActive && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    internal void KillTweensOf(Component c)
    {
        if (_running.Count == 0 && _added.Count == 0) return;
        foreach (var t in _running) if (ReferenceEquals(t.Target, c) || ReferenceEquals(t.Owner, c)) t.Kill();
        foreach (var t in _added) if (ReferenceEquals(t.Target, c) || ReferenceEquals(t.Owner, c)) t.Kill();
    }

    private Tween[] Snapshot()
    {
        var all = new Tween[_running.Count + _added.Count];
        _running.CopyTo(all);
        _added.CopyTo(all, _running.Count);
        return all;
    }

    /// <summary>The tween phase: every tween created before this frame advances by <paramref name="dt"/>.</summary>
    internal void Advance(float dt)
    {
        if (_added.Count > 0)
        {
            // Tweens created in an earlier frame join now; those created this frame wait for the next.
            int keep = 0;
            for (int i = 0; i < _added.Count; i++)
            {
                var t = _added[i];
                if (t.CreatedFrame < World.FrameCount) _running.Add(t);
                else _added[keep++] = t;
            }
            _added.RemoveRange(keep, _added.Count - keep);
        }
        int count = _running.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var t = _running[i];
            // Restarted this frame while still listed: it waits for the next frame like a new tween.
            if (t.CreatedFrame >= World.FrameCount) continue;
            if (!t.Step(dt)) anyDone = true;
        }
        if (anyDone) RemoveFinished();
    }

    private void RemoveFinished()
    {
        int keep = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.IsActive) _running[keep++] = t;
            else t.Listed = false;
        }
        _running.RemoveRange(keep, _running.Count - keep);
    }
}
