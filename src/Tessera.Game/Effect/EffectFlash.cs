using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Tweening;

namespace Tessera.Game.Effect;

/// <summary>
/// A one-shot flash of a sprite that belongs to a particle effect: after an optional delay it grows
/// from one scale to another while it fades out. It plays with the effect's emitters and counts as
/// playing until its fade is over. It runs frame by frame on its own, from the frame after it is
/// played, and allocates nothing.
/// </summary>
public sealed class EffectFlash : Component
{
    public SpriteRenderer? sprite;
    public float duration = 0.3f;
    public float delay;
    public float scaleFrom = 0.5f;
    public float scaleTo = 1.5f;
    public float alphaFrom = 1f;
    public Ease ease = Ease.OutCubic;

    private bool _playing;
    private float _elapsed;
    private float _wait;
    private long _playedFrame;

    public bool IsPlaying => _playing;

    protected override void Awake()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Alpha = 0f;
    }

    public void Play() => Play(0f);

    /// <summary>Plays after <paramref name="extraDelay"/> seconds on top of its own delay.</summary>
    public void Play(float extraDelay)
    {
        Stop();
        if (sprite is null) return;
        _wait = delay + MathF.Max(0f, extraDelay);
        _elapsed = 0f;
        _playing = true;
        _playedFrame = World.FrameCount;
        Transform.LocalScale = new Vector3(scaleFrom, scaleFrom, 1f);
        sprite.Alpha = _wait > 0 ? 0f : alphaFrom;
    }

    protected override void Update()
    {
        if (!_playing || sprite is null || World.FrameCount <= _playedFrame) return;
        var dt = World.DeltaTime;
        if (_wait > 0f)
        {
            _wait -= dt;
            if (_wait > 0f) return;
            dt = -_wait; // the wait ends inside this frame
            _wait = 0f;
        }
        _elapsed += dt;
        var t = duration > 0f ? MathF.Min(1f, _elapsed / duration) : 1f;
        var s = scaleFrom + (scaleTo - scaleFrom) * Easing.Evaluate(ease, t);
        Transform.LocalScale = new Vector3(s, s, 1f);
        sprite.Alpha = alphaFrom * (1f - Easing.Evaluate(Ease.InQuad, t));
        if (t >= 1f) _playing = false;
    }

    public void Stop()
    {
        _playing = false;
        if (sprite is not null) sprite.Alpha = 0f;
    }

    protected override void OnDisable() => Stop();
}
