using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;
using Tessera.Game.Data;
using Tessera.Game.Effect;

namespace Tessera.Game.Content;

/// <summary>
/// The Casino table's own effects (the "V2" templates): a cleared chip pays out in flipping chips
/// of its colour, gold coins and gold sparks; a detonation is a jackpot burst with a gold shock
/// ring and a fountain of coins; the collected star drops coins behind it as it flies; the new best
/// score is a jackpot banner in a shower of coins; and the theme-unlock popup's fireworks.
/// </summary>
public static partial class EffectTemplates
{
    private static readonly Rgba CoinGold = Rgba.FromHex("#FFC93C");
    private static readonly Rgba LampWhite = Rgba.FromHex("#FFF3C4");

    // A cleared chip: a gold flash where it was, the chip itself popping, chips of its colour
    // flipping out and falling, a few coins and gold sparks.
    private static GameObject BuildClearBurstV2(Transform? parent, string name, int colourIndex)
    {
        var tint = EffectPalette.Tile(GraphicEnum.Casino, colourIndex);
        var root = new GameObject(name, parent);
        var effect = root.AddComponent<Effect.Effect>();

        Flash(Child(root.Transform, "Glow"), Fx("glow"), CoinGold.WithAlpha(0.85f), OrderBurst, 1.05f,
            duration: 0.3f, scaleFrom: 0.5f, scaleTo: 1.4f, alpha: 0.85f);
        var pop = Flash(Child(root.Transform, "Pop"), Art(GraphicEnum.Casino).Tiles[colourIndex], Rgba.White, OrderBurst + 1, 0.66f,
            duration: 0.2f, scaleFrom: 1.0f, scaleTo: 1.3f, alpha: 0.9f);
        Model.TileSymbol.Attach(pop.sprite!);

        effect.particleSystem = PayOut(root,
            chips: Chips(tint) with
            {
                Burst = 4, Life = (0.45f, 0.7f), Speed = (1.8f, 3.4f), Angle = (35f, 145f),
                Spin = 720f, SpawnArea = new(0.3f, 0.3f), Size = (0.3f, 0.16f),
            },
            coins: Coins(burst: 2, speed: (2.2f, 3.8f), size: 0.24f) with { Life = (0.4f, 0.65f) },
            sparks: GoldSparks with { Burst = 7, Life = (0.2f, 0.4f), Speed = (2f, 4.2f), Drag = 4f, Size = (0.28f, 0f) });
        return root;
    }

    // A detonated chip: a jackpot burst, a gold shock ring, a fountain of coins, chips of its
    // colour flung wide and bright gold sparks.
    private static GameObject BuildBoomBurstV2(Transform? parent, string name, int colourIndex)
    {
        var tint = EffectPalette.Tile(GraphicEnum.Casino, colourIndex);
        var root = new GameObject(name, parent);
        var effect = root.AddComponent<Effect.Effect>();

        Flash(Child(root.Transform, "Glow"), Fx("glow"), CoinGold, OrderBurst, 1.9f,
            duration: 0.38f, scaleFrom: 0.5f, scaleTo: 1.5f, alpha: 1f);
        Flash(Child(root.Transform, "Ring"), Fx("ring"), LampWhite, OrderBurst + 1, 1.0f,
            duration: 0.45f, scaleFrom: 0.3f, scaleTo: 2.4f, alpha: 1f);

        effect.particleSystem = PayOut(root,
            chips: Chips(tint) with
            {
                Burst = 7, Life = (0.55f, 0.9f), Speed = (2.5f, 5.2f),
                Spin = 900f, SpawnArea = new(0.4f, 0.4f), Size = (0.34f, 0.18f),
            },
            coins: Coins(burst: 6, speed: (3.5f, 6f), size: 0.3f) with { Angle = (60f, 120f) },
            sparks: GoldSparks with { Burst = 14, Life = (0.3f, 0.55f), Speed = (3f, 6.5f), Drag = 3f, Size = (0.36f, 0f) });
        return root;
    }

    // The Casino star: the theme's gold star dropping a trail of little coins and gold glints.
    private static GameObject BuildStarV2(Transform? parent, string name)
    {
        var root = new GameObject(name, parent);
        var image = Image(root, Art(GraphicEnum.Casino).Sprite("icon_star"), Rgba.White, OrderStar);
        root.Transform.LocalScale = Vector3.One;

        var trail = Emitter(Child(root.Transform, "Trail"), Fx("coin"), OrderStar - 1, new EmitterLook
        {
            Duration = 30f, Rate = 26f, Life = (0.35f, 0.6f), Speed = (0.2f, 0.8f),
            Fall = 5f, Spin = 360f, SpawnArea = new(0.15f, 0.15f),
            Size = (0.24f, 0.08f), Colour = (Rgba.White, Rgba.White.WithAlpha(0f)),
        });

        var star = root.AddComponent<EffectStar>();
        star.spriteRenderer = image;
        star.trail = trail;
        return root;
    }

    // The jackpot banner of a new best score: the Casino banner with its word, and coins thrown up
    // from it that rain down past it.
    private static GameObject BuildNewBestV2(Transform? parent, string name)
    {
        const GraphicEnum theme = GraphicEnum.Casino;
        var parts = Banner(parent, name, theme, Words.NewBest(theme), "JACKPOT!", NewBestSeconds, withStars: true);
        var coins = Emitter(Child(parts.Root.Transform, "Coin Shower", new Vector3(0f, 0.4f, 0f)), Fx("coin"), OrderBanner + 6,
            Coins(burst: 26, speed: (3f, 6.5f), size: 0.34f) with { Life = (1.1f, 1.6f), Angle = (55f, 125f), SpawnArea = new(4.5f, 0.6f) });

        var look = parts.Root.GetComponent<BannerLook>()!;
        parts.Animator.AddState(EffectCombo.ShowState, NewBestSeconds, player =>
        {
            look.PlayShowFor(player, NewBestSeconds);
            coins.Play();
        });
        var combo = parts.Root.AddComponent<EffectCombo>();
        combo.animator = parts.Animator;
        combo.audioClip = Clip(SoundCatalogue.JingleNewBest);
        return parts.Root;
    }

    /// <summary>
    /// The theme-unlock popup's fireworks, inactive until the popup has opened: five shells that
    /// burst one after another around the popup, each a ring of sparks with a flash and falling
    /// glitter, in the Casino's gold, red, white and green.
    /// </summary>
    public static EffectFireworks CreateFireworks(Transform? parent, int order)
    {
        var root = new GameObject("Effect Fireworks", parent);
        var fireworks = root.AddComponent<EffectFireworks>();
        var shells = new (Vector3 At, Rgba Colour, float Delay)[]
        {
            (new Vector3(-2.2f, 3.9f, 0f), CoinGold, 0f),
            (new Vector3(2.3f, 4.4f, 0f), Rgba.FromHex("#FF4D5E"), 0.35f),
            (new Vector3(0.2f, 5.2f, 0f), LampWhite, 0.7f),
            (new Vector3(-2.6f, -3.9f, 0f), Rgba.FromHex("#3DDC84"), 1.05f),
            (new Vector3(2.5f, -3.5f, 0f), CoinGold, 1.35f),
        };
        foreach (var (at, colour, delay) in shells)
            fireworks.shells.Add(new EffectFireworks.Shell(Shell(Child(root.Transform, "Shell", at), colour, order), delay));
        root.SetActive(false);
        return fireworks;
    }

    private static ParticleEmitter Shell(GameObject go, Rgba colour, int order)
    {
        var burst = Emitter(go, Fx("spark"), order + 1, new EmitterLook
        {
            Burst = 34, Life = (0.8f, 1.2f), Speed = (2.6f, 3.4f), Fall = 1.6f, Drag = 1.6f,
            Size = (0.32f, 0.05f), Colour = (EffectPalette.Lighter(colour, 0.4f), colour.WithAlpha(0f)), Additive = true,
        });

        Flash(Child(go.Transform, "Flash"), Fx("glow"), EffectPalette.Lighter(colour, 0.5f), order, 1.6f,
            duration: 0.4f, scaleFrom: 0.3f, scaleTo: 1.3f, alpha: 0.9f);

        Emitter(Child(go.Transform, "Glitter"), Fx("star"), order + 2, new EmitterLook
        {
            Burst = 12, Life = (1.0f, 1.6f), Speed = (0.6f, 1.8f), Fall = 1.2f, Drag = 1.2f, Spin = 360f,
            Size = (0.2f, 0.02f), Colour = (LampWhite, colour.WithAlpha(0f)), Additive = true,
        });
        return burst;
    }

    // What a chip pays out, on the effect's root: chips of its colour (the particles the effect
    // waits for), coins and gold sparks, in that order of drawing.
    private static ParticleEmitter PayOut(GameObject root, EmitterLook chips, EmitterLook coins, EmitterLook sparks)
    {
        var chipEmitter = Emitter(root, Fx("chip"), OrderBurst + 2, chips);
        Emitter(Child(root.Transform, "Coins"), Fx("coin"), OrderBurst + 3, coins);
        Emitter(Child(root.Transform, "Sparks"), Fx("spark"), OrderBurst + 4, sparks);
        return chipEmitter;
    }

    // Chips of a tile's colour, flipping as they fall.
    private static EmitterLook Chips(Rgba tint) => new()
    {
        Fall = 12f, Colour = (EffectPalette.Lighter(tint, 0.15f), tint.WithAlpha(0.3f)),
    };

    // Lamp-white sparks burning off to gold, additive.
    private static EmitterLook GoldSparks => new() { Colour = (LampWhite, CoinGold.WithAlpha(0f)), Additive = true };

    // Gold coins thrown up and over, flipping as they fall: the Casino's pay-out, of the "coin" sprite.
    private static EmitterLook Coins(int burst, (float Min, float Max) speed, float size) => new()
    {
        Burst = burst, Life = (0.6f, 0.9f), Speed = speed, Angle = (45f, 135f), Fall = 11f, Spin = 540f,
        Size = (size, size * 0.8f), Colour = (Rgba.White, Rgba.White.WithAlpha(0.6f)),
    };
}
