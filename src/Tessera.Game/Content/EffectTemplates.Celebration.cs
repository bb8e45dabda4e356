using System.Globalization;
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;
using Tessera.Engine.Tweening;
using Tessera.Game.Data;
using Tessera.Game.Effect;

namespace Tessera.Game.Content;

public static partial class EffectTemplates
{
    public const float HighScoreSeconds = 2.2f;

    /// <summary>
    /// The high-score celebration a gameplay screen keeps in place, hidden until it plays: the
    /// screen dims, a "NEW HIGH SCORE!" banner with the score pops in over a golden burst, and
    /// confetti rains from the top of the screen.
    /// </summary>
    public static EffectHighScore CreateHighScoreEffect(Transform? parent)
    {
        var theme = SelectedTheme;
        var root = new GameObject("Effect High Score", parent);
        root.Transform.LocalPosition = Vector3.Zero;

        var parts = Banner(root.Transform, "Animation", theme, Words.HighScore(theme), "0", HighScoreSeconds,
            order: OrderCelebration, withStars: true, wordSize: 0.62f);
        parts.Root.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        parts.Subtitle.FontSize = 0.7f;
        parts.Subtitle.Color = EffectPalette.WarmWhite;
        parts.Subtitle.Transform.LocalPosition = new Vector3(0f, -1.25f, 0f);

        // The dimming behind everything, faded in and out with the banner.
        var dim = Image(Child(root.Transform, "Dim"), Art(theme).Sprite("overlay_dim"), Rgba.Black.WithAlpha(0.5f), OrderCelebration - 2, new Vector2(30f, 30f));
        parts.Root.GetComponent<BannerLook>()!.sprites.Insert(0, dim);

        Flash(Child(parts.Root.Transform, "Burst"), Fx("glow"), EffectPalette.Gold, OrderCelebration - 1, 6f,
            duration: 0.9f, scaleFrom: 0.3f, scaleTo: 1.4f, alpha: 0.85f);

        // Confetti of several colours, one emitter per colour, under the first.
        ParticleEmitter? first = null;
        var confettiRoot = Child(root.Transform, "Confetti", new Vector3(0f, 6.9f, 0f));
        foreach (var colour in EffectPalette.Confetti)
        {
            var go = first is null ? confettiRoot : Child(confettiRoot.Transform, "Confetti");
            var c = Emitter(go, Fx("confetti"), OrderCelebration + 10);
            c.Duration = 1.0f;
            c.Burst = 6;
            c.Rate = 16f;
            c.LifeMin = 1.8f;
            c.LifeMax = 2.6f;
            c.SpeedMin = 0.6f;
            c.SpeedMax = 2.2f;
            c.AngleMin = 240f;
            c.AngleMax = 300f;
            c.Gravity = new Vector2(0f, -2.2f);
            c.Drag = 0.6f;
            c.SizeStart = 0.2f;
            c.SizeEnd = 0.16f;
            c.SpinMax = 600f;
            c.SpawnArea = new Vector2(7.4f, 0.3f);
            c.ColorStart = colour;
            c.ColorEnd = colour.WithAlpha(0.6f);
            first ??= c;
        }

        var effect = root.AddComponent<EffectHighScore>();
        effect.animator = parts.Animator;
        effect.particleSystem = first;
        effect.audio_hihgscore = Clip(SoundCatalogue.FanfareHighScore);

        // The score on the banner is the one the game ended with, read when the celebration plays.
        var look = parts.Root.GetComponent<BannerLook>()!;
        parts.Animator.AddState(EffectCombo.ShowState, HighScoreSeconds, player =>
        {
            parts.Subtitle.Text = Player.HasInstance ? Player.Instance.CurrentScore.ToString("N0", CultureInfo.InvariantCulture) : "";
            look.PlayShowFor(player, HighScoreSeconds);
            if (first is not null) new ParticleGroup(first).Play();
        });
        root.SetActive(false);
        return effect;
    }
}
