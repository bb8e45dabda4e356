using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;
using Tessera.Engine.Tweening;

namespace Tessera.Game.Effect;

/// <summary>
/// How a banner moves: it pops in with an overshoot, its word lands a moment later with a small
/// punch, it drifts up a little while it shows, and it fades out at the end. Its sparkles and its
/// glow play as it appears. The banner's "Show" state is built from this.
/// </summary>
public sealed class BannerLook : Component
{
    public const float PopSeconds = 0.35f;
    public const float FadeSeconds = 0.35f;
    public const float Drift = 0.25f;

    public Transform? content;
    public Transform? word;
    public readonly List<SpriteRenderer> sprites = new();
    public readonly List<TextMesh> texts = new();
    public ParticleEmitter? sparkles;
    public EffectFlash? glow;

    /// <summary>Adds the "Show" state of <paramref name="length"/> seconds to <paramref name="animator"/>.</summary>
    public void AddShowState(AnimationPlayer animator, float length) =>
        animator.AddState(EffectCombo.ShowState, length, player => PlayShowFor(player, length));

    /// <summary>Plays the banner's show as part of <paramref name="player"/>'s current state, <paramref name="length"/> seconds long.</summary>
    public void PlayShowFor(AnimationPlayer player, float length)
    {
        if (content is null) return;
        SetAlpha(1f);
        content.LocalPosition = Vector3.Zero;
        content.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        player.Track(content.ScaleTo(Vector3.One, PopSeconds).SetEase(Ease.OutBack));
        player.Track(content.LocalMoveTo(new Vector3(0f, Drift, 0f), length).SetEase(Ease.Linear));
        if (word is not null)
        {
            word.LocalScale = new Vector3(1.45f, 1.45f, 1f);
            player.Track(word.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.OutBack).SetDelay(0.08f));
        }
        player.Track(World.Tweens.Number(1f, 0f, FadeSeconds, SetAlpha, owner: this)
            .SetEase(Ease.InQuad).SetDelay(MathF.Max(0f, length - FadeSeconds)));
        sparkles?.Play();
        glow?.Play();
    }

    /// <summary>Sets the alpha of every image and word of the banner (a word's outline follows its alpha).</summary>
    public void SetAlpha(float alpha)
    {
        foreach (var s in sprites) s.Alpha = alpha * BaseAlpha(s);
        foreach (var t in texts) t.Alpha = alpha;
    }

    // Images authored see-through (a soft glow behind the banner) keep their share of the alpha.
    private readonly Dictionary<SpriteRenderer, float> _baseAlpha = new();

    private float BaseAlpha(SpriteRenderer s)
    {
        if (!_baseAlpha.TryGetValue(s, out var a)) _baseAlpha[s] = a = s.Color.A;
        return a;
    }
}
