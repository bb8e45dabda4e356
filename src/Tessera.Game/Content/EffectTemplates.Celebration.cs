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

        // Confetti of several colours: a rain from the top of the screen, one emitter per colour
        // under the first, and two cannons in the bottom corners that fire up and inwards.
        ParticleEmitter? first = null;
        var confettiRoot = Child(root.Transform, "Confetti", new Vector3(0f, 6.9f, 0f));
        foreach (var colour in EffectPalette.Confetti)
        {
            var rain = Emitter(first is null ? confettiRoot : Child(confettiRoot.Transform, "Rain"), Fx("confetti"), OrderCelebration + 10);
            Confetti(rain, colour);
            rain.Duration = 1.0f;
            rain.Burst = 8;
            rain.Rate = 18f;
            rain.LifeMin = 2.4f;
            rain.LifeMax = 3.0f;
            rain.SpeedMin = 1.2f;
            rain.SpeedMax = 3.2f;
            rain.AngleMin = 240f;
            rain.AngleMax = 300f;
            rain.Gravity = new Vector2(0f, -3.2f);
            rain.SpawnArea = new Vector2(7.4f, 0.3f);
            first ??= rain;

            foreach (var side in new[] { -1f, 1f })
            {
                var cannon = Emitter(Child(confettiRoot.Transform, "Cannon", new Vector3(3.5f * side, -13.3f, 0f)), Fx("confetti"), OrderCelebration + 10);
                Confetti(cannon, colour);
                cannon.Duration = 0.05f;
                cannon.Burst = 9;
                cannon.LifeMin = 1.6f;
                cannon.LifeMax = 2.3f;
                cannon.SpeedMin = 10f;
                cannon.SpeedMax = 14.5f;
                cannon.AngleMin = side < 0 ? 62f : 98f;
                cannon.AngleMax = side < 0 ? 82f : 118f;
                cannon.Gravity = new Vector2(0f, -7f);
                cannon.SpawnArea = new Vector2(0.3f, 0.3f);
                cannon.Drag = 0.35f;
            }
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

    private static void Confetti(ParticleEmitter e, Rgba colour)
    {
        e.Drag = 0.7f;
        e.SizeStart = 0.22f;
        e.SizeEnd = 0.17f;
        e.SpinMax = 720f;
        e.ColorStart = colour;
        e.ColorEnd = colour.WithAlpha(0.5f);
    }
}
