using System.Numerics;
using Tessera.Engine.Core;

namespace Tessera.Game.Effect;

/// <summary>
/// A light shake of the whole view for a big clear: the camera it sits on wobbles round its place
/// of rest, less and less, and is back exactly there when the shake ends. The wobble follows a
/// fixed pattern (no random draws), so a shake never changes anything but the picture.
/// </summary>
public sealed class ScreenShake : Component
{
    private Vector3 _rest;
    private float _amplitude;
    private float _duration;
    private float _age = -1f;
    private long _playedFrame;

    public bool IsShaking => _age >= 0f;

    /// <summary>Shakes by up to <paramref name="amplitude"/> world units for <paramref name="duration"/> seconds.</summary>
    public void Shake(float amplitude, float duration)
    {
        if (!IsShaking) _rest = Transform.LocalPosition;
        _amplitude = amplitude;
        _duration = MathF.Max(0.01f, duration);
        _age = 0f;
        _playedFrame = World.FrameCount;
    }

    protected override void Update()
    {
        if (_age < 0f || World.FrameCount <= _playedFrame) return;
        _age += World.DeltaTime;
        if (_age >= _duration)
        {
            Transform.LocalPosition = _rest;
            _age = -1f;
            return;
        }
        var fade = 1f - _age / _duration;
        var a = _amplitude * fade * fade;
        // Two unrelated frequencies, so the view does not swing on a line.
        var x = MathF.Sin(_age * 71f) * a;
        var y = MathF.Sin(_age * 53f + 1.3f) * a * 0.8f;
        Transform.LocalPosition = _rest + new Vector3(x, y, 0f);
    }

    protected override void OnDisable()
    {
        if (_age >= 0f) Transform.LocalPosition = _rest;
        _age = -1f;
    }
}
