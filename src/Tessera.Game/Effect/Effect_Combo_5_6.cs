using System.Collections;
using Tessera.Engine.Animation;
using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Scheduling;
using Tessera.Game.Pool;

namespace Tessera.Game.Effect;

/// <summary>The banner of five or six lines at once, with its spoken word; it returns to its pool when its animation's length has passed.</summary>
public class Effect_Combo_5_6 : Component
{
    public WordArt? sprite_combo_5;
    public WordArt? sprite_combo_6;
    public AnimationPlayer? animator;
    public TextMesh? iconEffect;
    public AudioClip? voice_amazing;
    public AudioClip? voice_wonderful;
    public PoolItems? poolItems;

    /// <summary>The subtitle under the word ("5 LINES"), when the banner has one.</summary>
    public TextMesh? subtitle;

    public void PlayEffect_Combo_5() => Play(sprite_combo_5, voice_amazing, 5);

    public void PlayEffect_Combo_6() => Play(sprite_combo_6, voice_wonderful, 6);

    private void Play(WordArt? word, AudioClip? voice, int lines)
    {
        StopAllCoroutines();
        word?.ApplyTo(iconEffect);
        if (subtitle is not null) subtitle.Text = lines + " LINES";
        EffectSound.Play(voice);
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
