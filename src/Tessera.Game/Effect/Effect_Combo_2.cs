using System.Collections;
using Tessera.Engine.Animation;
using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;
using Tessera.Engine.Randomness;
using Tessera.Engine.Scheduling;
using Tessera.Game.Pool;

namespace Tessera.Game.Effect;

/// <summary>
/// The banner of two lines at once: one of three words, drawn at random, with the voice that says
/// it; it returns to its pool when its animation's length has passed.
/// </summary>
public class Effect_Combo_2 : Component
{
    public AnimationPlayer? animator;
    public WordArt? spriteNice;
    public WordArt? spriteCool;
    public WordArt? spriteGood;
    public AudioClip? voiceCool;
    public AudioClip? voiceGood;
    public AudioClip? voiceNice;
    public TextMesh? iconEffect;
    public ParticleEmitter? particleEffect;
    public PoolItems? poolItems;

    public void PlayEffect()
    {
        StopAllCoroutines();
        var r = SharedRandom.Source.Range(0, 3);
        switch (r)
        {
            case 2:
                spriteNice?.ApplyTo(iconEffect);
                EffectSound.Play(voiceNice);
                break;
            case 1:
                spriteGood?.ApplyTo(iconEffect);
                EffectSound.Play(voiceGood);
                break;
            default:
                spriteCool?.ApplyTo(iconEffect);
                EffectSound.Play(voiceCool);
                break;
        }
        animator?.Play(EffectCombo.ShowState);
        StartCoroutine(DespawnAfterAnimation());
    }

    private IEnumerator DespawnAfterAnimation()
    {
        yield return new WaitForSeconds(animator?.CurrentStateLength ?? 0f);
        Despawn();
    }

    public void Despawn() => PoolItems.Despawn(GameObject, ref poolItems);
}
