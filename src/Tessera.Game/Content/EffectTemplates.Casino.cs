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

        var chips = Emitter(root, Fx("chip"), OrderBurst + 2);
        chips.Duration = 0.05f;
        chips.Burst = 4;
        chips.LifeMin = 0.45f;
        chips.LifeMax = 0.7f;
        chips.SpeedMin = 1.8f;
        chips.SpeedMax = 3.4f;
        chips.AngleMin = 35f;
        chips.AngleMax = 145f;
        chips.SizeStart = 0.3f;
        chips.SizeEnd = 0.16f;
        chips.Gravity = new Vector2(0f, -12f);
        chips.SpinMax = 720f;
        chips.SpawnArea = new Vector2(0.3f, 0.3f);
        chips.ColorStart = EffectPalette.Lighter(tint, 0.15f);
        chips.ColorEnd = tint.WithAlpha(0.3f);

        var coins = Coins(Child(root.Transform, "Coins"), OrderBurst + 3, burst: 2, speed: (2.2f, 3.8f), size: 0.24f);
        coins.LifeMin = 0.4f;
        coins.LifeMax = 0.65f;

        var sparks = Emitter(Child(root.Transform, "Sparks"), Fx("spark"), OrderBurst + 4);
        sparks.Duration = 0.05f;
        sparks.Burst = 7;
        sparks.LifeMin = 0.2f;
        sparks.LifeMax = 0.4f;
        sparks.SpeedMin = 2f;
        sparks.SpeedMax = 4.2f;
        sparks.Drag = 4f;
        sparks.SizeStart = 0.28f;
        sparks.SizeEnd = 0f;
        sparks.ColorStart = LampWhite;
        sparks.ColorEnd = CoinGold.WithAlpha(0f);
        sparks.Additive = true;

        effect.particleSystem = chips;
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

        var chips = Emitter(root, Fx("chip"), OrderBurst + 2);
        chips.Duration = 0.05f;
        chips.Burst = 7;
        chips.LifeMin = 0.55f;
        chips.LifeMax = 0.9f;
        chips.SpeedMin = 2.5f;
        chips.SpeedMax = 5.2f;
        chips.SizeStart = 0.34f;
        chips.SizeEnd = 0.18f;
        chips.Gravity = new Vector2(0f, -12f);
        chips.SpinMax = 900f;
        chips.SpawnArea = new Vector2(0.4f, 0.4f);
        chips.ColorStart = EffectPalette.Lighter(tint, 0.15f);
        chips.ColorEnd = tint.WithAlpha(0.3f);

        var coins = Coins(Child(root.Transform, "Coins"), OrderBurst + 3, burst: 6, speed: (3.5f, 6f), size: 0.3f);
        coins.AngleMin = 60f;
        coins.AngleMax = 120f;

        var sparks = Emitter(Child(root.Transform, "Sparks"), Fx("spark"), OrderBurst + 4);
        sparks.Duration = 0.05f;
        sparks.Burst = 14;
        sparks.LifeMin = 0.3f;
        sparks.LifeMax = 0.55f;
        sparks.SpeedMin = 3f;
        sparks.SpeedMax = 6.5f;
        sparks.Drag = 3f;
        sparks.SizeStart = 0.36f;
        sparks.SizeEnd = 0f;
        sparks.ColorStart = LampWhite;
        sparks.ColorEnd = CoinGold.WithAlpha(0f);
        sparks.Additive = true;

        effect.particleSystem = chips;
        return root;
    }

    // The Casino star: the theme's gold star dropping a trail of little coins and gold glints.
    private static GameObject BuildStarV2(Transform? parent, string name)
    {
        var root = new GameObject(name, parent);
        var image = Image(root, Art(GraphicEnum.Casino).Sprite("icon_star"), Rgba.White, OrderStar);
        root.Transform.LocalScale = Vector3.One;

        var trail = Emitter(Child(root.Transform, "Trail"), Fx("coin"), OrderStar - 1);
        trail.Duration = 30f;
        trail.Burst = 0;
        trail.Rate = 26f;
        trail.LifeMin = 0.35f;
        trail.LifeMax = 0.6f;
        trail.SpeedMin = 0.2f;
        trail.SpeedMax = 0.8f;
        trail.Gravity = new Vector2(0f, -5f);
        trail.SizeStart = 0.24f;
        trail.SizeEnd = 0.08f;
        trail.SpinMax = 360f;
        trail.SpawnArea = new Vector2(0.15f, 0.15f);
        trail.ColorStart = Rgba.White;
        trail.ColorEnd = Rgba.White.WithAlpha(0f);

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
        var coins = Coins(Child(parts.Root.Transform, "Coin Shower", new Vector3(0f, 0.4f, 0f)), OrderBanner + 6, burst: 26, speed: (3f, 6.5f), size: 0.34f);
        coins.AngleMin = 55f;
        coins.AngleMax = 125f;
        coins.LifeMin = 1.1f;
        coins.LifeMax = 1.6f;
        coins.SpawnArea = new Vector2(4.5f, 0.6f);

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
        var burst = Emitter(go, Fx("spark"), order + 1);
        burst.Duration = 0.05f;
        burst.Burst = 34;
        burst.LifeMin = 0.8f;
        burst.LifeMax = 1.2f;
        burst.SpeedMin = 2.6f;
        burst.SpeedMax = 3.4f;
        burst.Drag = 1.6f;
        burst.Gravity = new Vector2(0f, -1.6f);
        burst.SizeStart = 0.32f;
        burst.SizeEnd = 0.05f;
        burst.ColorStart = EffectPalette.Lighter(colour, 0.4f);
        burst.ColorEnd = colour.WithAlpha(0f);
        burst.Additive = true;

        Flash(Child(go.Transform, "Flash"), Fx("glow"), EffectPalette.Lighter(colour, 0.5f), order, 1.6f,
            duration: 0.4f, scaleFrom: 0.3f, scaleTo: 1.3f, alpha: 0.9f);

        var glitter = Emitter(Child(go.Transform, "Glitter"), Fx("star"), order + 2);
        glitter.Duration = 0.05f;
        glitter.Burst = 12;
        glitter.LifeMin = 1.0f;
        glitter.LifeMax = 1.6f;
        glitter.SpeedMin = 0.6f;
        glitter.SpeedMax = 1.8f;
        glitter.Drag = 1.2f;
        glitter.Gravity = new Vector2(0f, -1.2f);
        glitter.SizeStart = 0.2f;
        glitter.SizeEnd = 0.02f;
        glitter.SpinMax = 360f;
        glitter.ColorStart = LampWhite;
        glitter.ColorEnd = colour.WithAlpha(0f);
        glitter.Additive = true;
        return burst;
    }

    private static ParticleEmitter Coins(GameObject go, int order, int burst, (float Min, float Max) speed, float size)
    {
        var coins = Emitter(go, Fx("coin"), order);
        coins.Duration = 0.05f;
        coins.Burst = burst;
        coins.LifeMin = 0.6f;
        coins.LifeMax = 0.9f;
        coins.SpeedMin = speed.Min;
        coins.SpeedMax = speed.Max;
        coins.AngleMin = 45f;
        coins.AngleMax = 135f;
        coins.Gravity = new Vector2(0f, -11f);
        coins.SpinMax = 540f;
        coins.SizeStart = size;
        coins.SizeEnd = size * 0.8f;
        coins.ColorStart = Rgba.White;
        coins.ColorEnd = Rgba.White.WithAlpha(0.6f);
        return coins;
    }
}
