using System.Collections;
using Tessera.Engine.Animation;
using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Engine.Scheduling;
using Tessera.Game.Pool;

namespace Tessera.Game.Effect;

/// <summary>
/// A banner with its jingle: three and four lines, the whole-board clear and the new best score.
/// It plays its animation and its sound, and when the animation's length has passed calls back and
/// returns to its pool. The Casino screen keeps one new-best banner of its own, shown and hidden in
/// place (<see cref="PlayEffectBestVersion_2"/>).
/// </summary>
public class EffectCombo : Component
{
    /// <summary>The animation state every banner plays.</summary>
    public const string ShowState = "Show";

    public AnimationPlayer? animator;
    public AudioClip? audioClip;
    public PoolItems? poolItems;

    public void PlayEffect(Action? callBack)
    {
        StopAllCoroutines();
        animator?.Play(ShowState);
        EffectSound.Play(audioClip);
        StartCoroutine(FinishAfterAnimation(callBack));
    }

    private IEnumerator FinishAfterAnimation(Action? callBack)
    {
        yield return new WaitForSeconds(animator?.CurrentStateLength ?? 0f);
        callBack?.Invoke();
        Despawn();
    }

    /// <summary>The screen's own banner: shown, played, and hidden again when its animation is over.</summary>
    public void PlayEffectBestVersion_2()
    {
        GameObject.SetActive(true);
        StopAllCoroutines();
        animator?.Play(ShowState);
        EffectSound.Play(audioClip);
        StartCoroutine(HideAfterAnimation());
    }

    private IEnumerator HideAfterAnimation()
    {
        yield return new WaitForSeconds(animator?.CurrentStateLength ?? 0f);
        GameObject.SetActive(false);
    }

    public void Despawn() => PoolItems.Despawn(GameObject, ref poolItems);
}
