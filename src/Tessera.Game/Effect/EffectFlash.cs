using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Tweening;

namespace Tessera.Game.Effect;

/// <summary>
/// A one-shot flash of a sprite that belongs to a particle effect: after an optional delay it grows
/// from one scale to another while it fades out. It plays with the effect's emitters and counts as
/// playing until its fade is over.
/// </summary>
public sealed class EffectFlash : Component
{
    private Tween? _scale;
    private Tween? _fade;

    public SpriteRenderer? sprite;
    public float duration = 0.3f;
    public float delay;
    public float scaleFrom = 0.5f;
    public float scaleTo = 1.5f;
    public float alphaFrom = 1f;
    public Ease ease = Ease.OutCubic;

    public bool IsPlaying => (_scale?.IsActive ?? false) || (_fade?.IsActive ?? false);

    protected override void Awake()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is not null) sprite.Alpha = 0f;
    }

    public void Play()
    {
        Stop();
        if (sprite is null) return;
        Transform.LocalScale = new Vector3(scaleFrom, scaleFrom, 1f);
        sprite.Alpha = delay > 0 ? 0f : alphaFrom;
        _scale = Transform.ScaleTo(new Vector3(scaleTo, scaleTo, 1f), duration).SetEase(ease).SetDelay(delay);
        _fade = sprite.FadeTo(0f, duration).From(alphaFrom).SetEase(Ease.InQuad).SetDelay(delay);
    }

    public void Stop()
    {
        _scale?.Kill();
        _fade?.Kill();
        _scale = _fade = null;
        if (sprite is not null) sprite.Alpha = 0f;
    }

    protected override void OnDisable() => Stop();
}
