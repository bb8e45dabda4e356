/*
 * Builds the game objects for banners, score labels and flying stars entirely in code. Banner
 * assembles the layers the combo and new-best builders share and returns the parts they need; each
 * builder then adds its effect component to the root and wires those parts, words and voice clips
 * into it. Theme images, words and outlines are chosen while building, so a later change of
 * SelectedTheme does not by itself restyle an object that already exists. Clips come from
 * World.Current, so a world must be current when a banner with sound is built.
 */
using System.Numerics;
using Tessera.Engine.Animation;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;
using Tessera.Game.Data;
using Tessera.Game.Effect;

namespace Tessera.Game.Content;

public static partial class EffectTemplates
{
    /// <summary>
    /// These lengths reach BannerLook.AddShowState through Banner. ComboSeconds is shared by the
    /// combo banners other than the PoolComboClear one, so changing it retimes them together.
    /// </summary>
    public const float ComboSeconds = 1.5f;
    public const float BoardClearSeconds = 1.7f;
    public const float NewBestSeconds = 1.8f;

    /// <summary>The words of the banners, in each theme's outline.</summary>
    internal static class Words
    {
        /// <summary>
        /// The fill colour of a word is the same in both themes; the theme passed in alters just
        /// the outline.
        /// </summary>
        public static WordArt Cool(GraphicEnum t) => new("COOL!", EffectPalette.Cool, EffectPalette.Outline(t));
        public static WordArt Good(GraphicEnum t) => new("GOOD!", EffectPalette.Good, EffectPalette.Outline(t));
        public static WordArt Nice(GraphicEnum t) => new("NICE!", EffectPalette.Nice, EffectPalette.Outline(t));
        public static WordArt Great(GraphicEnum t) => new("GREAT!", EffectPalette.Great, EffectPalette.Outline(t));
        public static WordArt Super(GraphicEnum t) => new("SUPER!", EffectPalette.Super, EffectPalette.Outline(t));
        public static WordArt Amazing(GraphicEnum t) => new("AMAZING!", EffectPalette.Amazing, EffectPalette.Outline(t));
        public static WordArt Wonderful(GraphicEnum t) => new("WONDERFUL!", EffectPalette.Wonderful, EffectPalette.Outline(t));
        public static WordArt AllClear(GraphicEnum t) => new("ALL CLEAR!", EffectPalette.AllClear, EffectPalette.Outline(t));
        public static WordArt NewBest(GraphicEnum t) => new("NEW BEST!", EffectPalette.Gold, EffectPalette.Outline(t));
        public static WordArt HighScore(GraphicEnum t) => new("NEW HIGH SCORE!", EffectPalette.Gold, EffectPalette.Outline(t));
    }

    /// <summary>The parts of a banner that its effect component is wired to.</summary>
    private sealed record BannerParts(GameObject Root, AnimationPlayer Animator, TextMesh Word, TextMesh Subtitle, ParticleEmitter Sparkles);

    // The theme's banner with a big word on it, a smaller line under it, a glow behind it and
    // sparkles around it; popped in, drifting up and faded out by its "Show" state.
    private static BannerParts Banner(Transform? parent, string name, GraphicEnum theme, WordArt word, string subtitle,
        float seconds, int order = OrderBanner, bool withStars = false, float wordSize = 0.8f)
    {
        var root = new GameObject(name, parent);
        var animator = root.AddComponent<AnimationPlayer>();
        var look = root.AddComponent<BannerLook>();
        var content = Child(root.Transform, "Content");
        look.content = content.Transform;

        // The layers take consecutive orders: halo at order, banner image +1, flash +2, stars +3,
        // both texts +4, sparkles +5. A banner therefore occupies six orders, and anything else
        // given an order in that span can mix with its layers.
        var halo = Image(Child(content.Transform, "Halo"), Fx("glow"), word.Fill.WithAlpha(0.4f), order, new Vector2(7.4f, 3.2f));
        look.sprites.Add(halo);
        look.sprites.Add(Image(Child(content.Transform, "Banner"), Art(theme).Sprite("banner"), Rgba.White, order + 1));
        // The flash is kept in look.glow rather than look.sprites, apart from the halo, banner and
        // star images. Its tint is the word's fill moved halfway to white.
        look.glow = Flash(Child(content.Transform, "Flash"), Fx("glow"), EffectPalette.Lighter(word.Fill, 0.5f), order + 2, 3.2f,
            duration: 0.5f, scaleFrom: 0.4f, scaleTo: 1.6f, alpha: 0.8f);

        if (withStars)
        {
            foreach (var x in new[] { -2.55f, 2.55f })
            {
                var star = Image(Child(content.Transform, "Star", new Vector3(x, 0.5f, 0f)), Art(theme).Sprite("icon_star"), Rgba.White, order + 3);
                star.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1f);
                // The tilt mirrors with the side: the star at -2.55 gets 14 and the one at 2.55
                // gets -14, keeping the pair symmetric about the word.
                star.Transform.LocalRotation = x < 0 ? 14f : -14f;
                look.sprites.Add(star);
            }
        }

        var wordGo = Child(content.Transform, "Word", new Vector3(0f, 0.06f, 0f));
        var wordText = Text(wordGo, word.Text, wordSize, word.Fill, word.Outline, order + 4);
        look.word = wordGo.Transform;
        look.texts.Add(wordText);

        var subGo = Child(content.Transform, "Subtitle", new Vector3(0f, -1.0f, 0f));
        var subText = Text(subGo, subtitle, 0.36f, EffectPalette.WarmWhite, EffectPalette.Outline(theme), order + 4);
        look.texts.Add(subText);

        // The emitter hangs from the root, not from content, so a move or scale applied to content
        // does not carry it along.
        var sparkles = Emitter(Child(root.Transform, "Sparkles"), Fx("star"), order + 5, new EmitterLook
        {
            Burst = 16, Life = (0.6f, 1.05f), Speed = (0.4f, 1.4f), Angle = (40f, 140f),
            Drag = 0.8f, Spin = 240f, SpawnArea = new(5.8f, 1.4f),
            Size = (0.3f, 0f), Colour = (EffectPalette.Lighter(word.Fill, 0.55f), word.Fill.WithAlpha(0f)), Additive = true,
        });
        look.sparkles = sparkles;

        look.AddShowState(animator, seconds);
        // Runs once the look holds its sprites, texts, glow and sparkles, and before a builder
        // receives the banner. A new layer should be registered above this line so that it is
        // there when the starting alpha is set.
        look.SetAlpha(0f);
        return new BannerParts(root, animator, wordText, subText, sparkles);
    }

    /// <summary>
    /// One object serves three words: it is built showing "COOL!", and the effect receives all
    /// three words and voices together with the word's TextMesh, which lets it swap them. The words
    /// use the same theme value as the banner, so a swapped word keeps a matching outline.
    /// </summary>
    private static GameObject BuildCombo2(Transform? parent)
    {
        var theme = SelectedTheme;
        var parts = Banner(parent, Helper.GameHelper.PoolCombo2, theme, Words.Cool(theme), "2 LINES", ComboSeconds);
        var combo = parts.Root.AddComponent<Effect_Combo_2>();
        combo.animator = parts.Animator;
        combo.spriteNice = Words.Nice(theme);
        combo.spriteCool = Words.Cool(theme);
        combo.spriteGood = Words.Good(theme);
        combo.voiceCool = Clip(SoundCatalogue.VoiceCool);
        combo.voiceGood = Clip(SoundCatalogue.VoiceGood);
        combo.voiceNice = Clip(SoundCatalogue.VoiceNice);
        combo.iconEffect = parts.Word;
        combo.particleEffect = parts.Sparkles;
        return parts.Root;
    }

    /// <summary>
    /// The word arrives as a function so that the theme is read once, here, and decides both the
    /// banner art and the word's outline.
    /// </summary>
    private static GameObject BuildComboBanner(Transform? parent, string name, Func<GraphicEnum, WordArt> word, string subtitle, string clipKey)
    {
        var theme = SelectedTheme;
        // The pool name selects the length: PoolComboClear gets 1.7, any other name 1.5. A new
        // banner needing its own length must be added to this test.
        var seconds = name == Helper.GameHelper.PoolComboClear ? BoardClearSeconds : ComboSeconds;
        var parts = Banner(parent, name, theme, word(theme), subtitle, seconds);
        var combo = parts.Root.AddComponent<EffectCombo>();
        combo.animator = parts.Animator;
        combo.audioClip = Clip(clipKey);
        return parts.Root;
    }

    /// <summary>
    /// The subtitle's mesh is wired as well as the word's, so the effect can replace the initial "5
    /// LINES" along with the word. The word size of 0.66 applies to either word, since both use one
    /// TextMesh: "WONDERFUL!" has ten characters against eight in "AMAZING!".
    /// </summary>
    private static GameObject BuildCombo5And6(Transform? parent)
    {
        var theme = SelectedTheme;
        var parts = Banner(parent, Helper.GameHelper.PoolCombo5And6, theme, Words.Amazing(theme), "5 LINES", ComboSeconds, wordSize: 0.66f);
        var combo = parts.Root.AddComponent<Effect_Combo_5_6>();
        combo.animator = parts.Animator;
        combo.sprite_combo_5 = Words.Amazing(theme);
        combo.sprite_combo_6 = Words.Wonderful(theme);
        combo.iconEffect = parts.Word;
        combo.subtitle = parts.Subtitle;
        combo.voice_amazing = Clip(SoundCatalogue.VoiceAmazing);
        combo.voice_wonderful = Clip(SoundCatalogue.VoiceWonderful);
        return parts.Root;
    }

    /// <summary>
    /// Uses the same EffectCombo component as the plain combo banners; the two side stars, the
    /// longer show time and the jingle set it apart.
    /// </summary>
    private static GameObject BuildNewBest(Transform? parent, string name)
    {
        var theme = SelectedTheme;
        var parts = Banner(parent, name, theme, Words.NewBest(theme), "KEEP GOING!", NewBestSeconds, withStars: true);
        var combo = parts.Root.AddComponent<EffectCombo>();
        combo.animator = parts.Animator;
        combo.audioClip = Clip(SoundCatalogue.JingleNewBest);
        return parts.Root;
    }

    /// <summary>
    /// The Casino screen's own new-best banner, hidden until it plays
    /// (<see cref="EffectCombo.PlayEffectBestVersion_2"/>). The screen places it at (0, 3).
    /// </summary>
    public static EffectCombo CreateNewBestV2(Transform? parent)
    {
        var root = BuildNewBestV2(parent, "Effect New Best V2");
        root.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        root.SetActive(false);
        // Relies on BuildNewBestV2 having put an EffectCombo on the root. The operator only
        // silences the compiler, so a root without one would hand null to the caller.
        return root.GetComponent<EffectCombo>()!;
    }

    // The points of a move: a bold "+460" with a dark edge and a little glitter.
    private static GameObject BuildAddScore(Transform? parent)
    {
        var theme = SelectedTheme;
        var root = new GameObject(Helper.GameHelper.PoolAddScore, parent);
        var label = Text(root, "+0", 0.62f, theme == GraphicEnum.Casino ? EffectPalette.Gold : EffectPalette.WarmWhite, EffectPalette.Outline(theme), OrderScore);

        // Sits one order below the label, and as a child of the root it follows wherever the
        // label's object is moved.
        var glitter = Emitter(Child(root.Transform, "Glitter"), Fx("spark"), OrderScore - 1, new EmitterLook
        {
            Burst = 7, Life = (0.35f, 0.6f), Speed = (0.6f, 1.6f), Drag = 2f, SpawnArea = new(1.2f, 0.4f),
            Size = (0.22f, 0f), Colour = (EffectPalette.Gold, EffectPalette.Gold.WithAlpha(0f)), Additive = true,
        });

        var effect = root.AddComponent<EffectAddScore>();
        effect.labelScore = label;
        effect.particleSystem = glitter;
        return root;
    }

    // The flying star: the theme's star image with a trail of glitter behind it.
    private static GameObject BuildStar(Transform? parent, string name, GraphicEnum theme)
    {
        // The theme comes from the caller, unlike the other builders here, so a star can be made
        // for a theme that is not the selected one.
        var root = new GameObject(name, parent);
        var image = Image(root, Art(theme).Sprite("icon_star"), Rgba.White, OrderStar);
        root.Transform.LocalScale = Vector3.One;

        // A steady stream instead of a burst: at 70 specks a second living at most 0.5 seconds,
        // about 35 (70 × 0.5) are alive at once. Emission is limited to a Duration of 30, which a
        // longer flight would outlast.
        var trail = Emitter(Child(root.Transform, "Trail"), Fx("spark"), OrderStar - 1, new EmitterLook
        {
            Duration = 30f, Rate = 70f, Life = (0.25f, 0.5f), Speed = (0.1f, 0.6f), SpawnArea = new(0.15f, 0.15f),
            Size = (0.34f, 0f), Colour = (EffectPalette.Gold, EffectPalette.Gold.WithAlpha(0f)), Additive = true,
        });

        var star = root.AddComponent<EffectStar>();
        star.spriteRenderer = image;
        star.trail = trail;
        return root;
    }

    /// <summary>
    /// Looks the clip up in the world current at build time, not in the world of the parent the
    /// object is attached to.
    /// </summary>
    private static Engine.Audio.AudioClip Clip(string key) => World.Current.Audio.Clip(key);
}
