using System.Collections;
using Tessera.Engine.Animation;
using Tessera.Engine.Audio;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Particles;
using Tessera.Engine.Scheduling;
using Tessera.Game.Data;

using Tessera.Game.UI;

namespace Tessera.Game.Effect;

/// <summary>
/// The celebration at the end of a game with a new best score, kept on the gameplay screen and
/// shown in place: its banner animation, its fanfare and its confetti. When the confetti has
/// settled it calls back (the game-over dialog opens) and paces the rating prompt.
/// </summary>
public class EffectHighScore : Component
{
    private const string LogCategory = "Effects";

    /// <summary>The rating prompt opens when this many celebrations have been counted.</summary>
    public const int RatePromptAt = 3;

    public AnimationPlayer? animator;
    public ParticleEmitter? particleSystem;
    public AudioClip? audio_hihgscore;

    private ParticleGroup? _group;

    public void Play(Action? callBack)
    {
        GameObject.SetActive(true);
        animator?.GameObject.SetActive(true);
        StopAllCoroutines();
        animator?.Play(EffectCombo.ShowState);
        EffectSound.Play(audio_hihgscore);
        StartCoroutine(Celebrate(callBack));
    }

    private IEnumerator Celebrate(Action? callBack)
    {
        yield return new WaitForSeconds(animator?.CurrentStateLength ?? 0f);
        var confetti = ParticleGroup.Of(particleSystem, ref _group);
        while (confetti is not null && confetti.IsPlaying) yield return null;
        callBack?.Invoke();
        PaceRatePrompt();
        GameObject.SetActive(false);
    }

    private void PaceRatePrompt()
    {
        if (!Player.HasInstance) return;
        var player = Player.Instance;
        if (player.RateGame || player.CountShowPopUpRate > RatePromptAt) return;
        player.CountShowPopUpRate += 1;
        if (player.CountShowPopUpRate != RatePromptAt) return;
        var screens = GameContext.Of(World).Screens;
        if (!screens.Has(GameScreen.RatingPrompt)) Log.Warning(LogCategory, "The rating prompt is due but the screen has none to open.");
        else screens.ShowRatingPrompt();
    }
}
