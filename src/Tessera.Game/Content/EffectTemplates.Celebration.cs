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
            var rain = Emitter(first is null ? confettiRoot : Child(confettiRoot.Transform, "Rain"), Fx("confetti"), OrderCelebration + 10,
                Confetti(colour) with
                {
                    Duration = 1.0f, Burst = 8, Rate = 18f, Life = (2.4f, 3.0f), Speed = (1.2f, 3.2f), Angle = (240f, 300f),
                    Fall = 3.2f, SpawnArea = new(7.4f, 0.3f),
                });
            first ??= rain;

            foreach (var side in new[] { -1f, 1f })
            {
                Emitter(Child(confettiRoot.Transform, "Cannon", new Vector3(3.5f * side, -13.3f, 0f)), Fx("confetti"), OrderCelebration + 10,
                    Confetti(colour) with
                    {
                        Burst = 9, Life = (1.6f, 2.3f), Speed = (10f, 14.5f), Angle = side < 0 ? (62f, 82f) : (98f, 118f),
                        Fall = 7f, Drag = 0.35f, SpawnArea = new(0.3f, 0.3f),
                    });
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

    // Confetti of one colour, tumbling: the rain and the cannons say how it is thrown.
    private static EmitterLook Confetti(Rgba colour) => new()
    {
        Drag = 0.7f, Spin = 720f,
        Size = (0.22f, 0.17f), Colour = (colour, colour.WithAlpha(0.5f)),
    };
}
