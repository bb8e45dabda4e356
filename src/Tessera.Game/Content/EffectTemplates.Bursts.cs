using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.Data;

namespace Tessera.Game.Content;

public static partial class EffectTemplates
{
    /// <summary>
    /// A cleared tile, as bright as a clear deserves, in the tile's own colour: the tile holds in its
    /// cell until the flash sweeping along its line reaches it (the delay the effect is played
    /// with), then a white-hot flash and a glow of its colour, the tile swells and flies off
    /// spinning, falling and fading, and sparks and specks of its colour at full saturation burst
    /// out. Everything is over within 0.45 s of the tile's turn. Both themes build their clears
    /// with it, each from its own tile art and palette.
    /// </summary>
    internal static GameObject BuildClearBurst(Transform? parent, string name, GraphicEnum theme, int colourIndex)
    {
        var vivid = EffectPalette.Vivid(theme, colourIndex);
        var tile = Art(theme).Tiles[colourIndex];
        var root = new GameObject(name, parent);
        var effect = root.AddComponent<Effect.Effect>();

        var glow = Flash(Child(root.Transform, "Glow"), Fx("glow"), EffectPalette.Lighter(vivid, 0.2f), OrderBurst, 1.15f,
            duration: 0.24f, scaleFrom: 0.6f, scaleTo: 1.5f, alpha: 0.55f);
        glow.sprite!.Additive = true;

        var pop = Child(root.Transform, "Pop");
        var popSprite = Image(pop, tile, Rgba.White, OrderBurst + 1, new Vector2(0.62f, 0.62f));
        var popping = pop.AddComponent<Effect.EffectTilePop>();
        popping.sprite = popSprite;
        popping.Seed(GameContext.Of(root.World).NextEffectSeed++);
        popSprite.Alpha = 0f;
        // The popping tile carries its colour's symbol when the colour symbols are on.
        Model.TileSymbol.Attach(popSprite);

        // The flash rides on the popping tile: a white-hot copy of it that burns off as it swells.
        var hot = Flash(Child(pop.Transform, "Flash"), tile, Rgba.White, OrderBurst + 2, 0.62f,
            duration: 0.14f, scaleFrom: 1.0f, scaleTo: 1.12f, alpha: 0.75f);
        hot.sprite!.Additive = true;

        var specks = Emitter(root, Fx("square"), OrderBurst + 3);
        specks.Duration = 0.05f;
        specks.Burst = 6;
        specks.LifeMin = 0.28f;
        specks.LifeMax = 0.42f;
        specks.SpeedMin = 1.8f;
        specks.SpeedMax = 3.6f;
        specks.AngleMin = 15f;
        specks.AngleMax = 165f;
        specks.SizeStart = 0.15f;
        specks.SizeEnd = 0.05f;
        specks.Gravity = new Vector2(0f, -12f);
        specks.SpinMax = 720f;
        specks.SpawnArea = new Vector2(0.45f, 0.45f);
        specks.ColorStart = EffectPalette.Lighter(vivid, 0.1f);
        specks.ColorEnd = vivid.WithAlpha(0f);
        specks.Additive = true;

        var sparks = Emitter(Child(root.Transform, "Sparks"), Fx("spark"), OrderBurst + 4);
        sparks.Duration = 0.05f;
        sparks.Burst = 10;
        sparks.LifeMin = 0.2f;
        sparks.LifeMax = 0.36f;
        sparks.SpeedMin = 2.4f;
        sparks.SpeedMax = 5.2f;
        sparks.Drag = 4f;
        sparks.SizeStart = 0.34f;
        sparks.SizeEnd = 0f;
        sparks.SpawnArea = new Vector2(0.3f, 0.3f);
        sparks.ColorStart = EffectPalette.Lighter(vivid, 0.15f);
        sparks.ColorEnd = vivid.WithAlpha(0f);
        sparks.Additive = true;

        effect.particleSystem = specks;
        return root;
    }

    /// <summary>The glow round the board's frame (under <paramref name="parent"/>), dark until a clear of two lines or more plays it.</summary>
    public static Effect.EffectBoardGlow CreateBoardGlow(World world, Transform? parent)
    {
        var go = new GameObject(world, "Board Glow", parent);
        var glow = go.AddComponent<Effect.EffectBoardGlow>();
        string[] names = ["Bottom", "Top", "Left", "Right"];
        for (int i = 0; i < 4; i++)
        {
            var edge = new GameObject(world, names[i], go.Transform).AddComponent<SpriteRenderer>();
            edge.Sprite = Fx("glow");
            edge.SortingOrder = OrderBurst - 1;
            edge.Additive = true;
            edge.Color = Rgba.White.WithAlpha(0f);
            glow.edges[i] = edge;
        }
        return glow;
    }

    // A detonated tile: everything of the clear burst, bigger, with a shock ring and smoke.
    private static GameObject BuildBoomBurst(Transform? parent, string name, GraphicEnum theme, int colourIndex)
    {
        var tint = EffectPalette.Tile(theme, colourIndex);
        var root = new GameObject(name, parent);
        var effect = root.AddComponent<Effect.Effect>();

        Flash(Child(root.Transform, "Glow"), Fx("glow"), EffectPalette.Lighter(tint, 0.5f), OrderBurst, 1.8f,
            duration: 0.35f, scaleFrom: 0.5f, scaleTo: 1.5f, alpha: 1f);
        Flash(Child(root.Transform, "Ring"), Fx("ring"), EffectPalette.Lighter(tint, 0.6f), OrderBurst + 1, 1.0f,
            duration: 0.45f, scaleFrom: 0.3f, scaleTo: 2.3f, alpha: 1f);

        var smoke = Emitter(Child(root.Transform, "Smoke"), Fx("circle"), OrderBurst + 2);
        smoke.Duration = 0.05f;
        smoke.Burst = 6;
        smoke.LifeMin = 0.55f;
        smoke.LifeMax = 0.85f;
        smoke.SpeedMin = 0.3f;
        smoke.SpeedMax = 1.1f;
        smoke.Drag = 1.5f;
        smoke.SizeStart = 0.35f;
        smoke.SizeEnd = 0.9f;
        smoke.SpawnArea = new Vector2(0.3f, 0.3f);
        smoke.ColorStart = Rgba.FromHex("#3A3450").WithAlpha(0.55f);
        smoke.ColorEnd = Rgba.FromHex("#3A3450").WithAlpha(0f);

        var shards = Emitter(root, Art(theme).Tiles[colourIndex], OrderBurst + 3);
        shards.Duration = 0.05f;
        shards.Burst = 12;
        shards.LifeMin = 0.5f;
        shards.LifeMax = 0.85f;
        shards.SpeedMin = 2.5f;
        shards.SpeedMax = 5.5f;
        shards.SizeStart = 0.3f;
        shards.SizeEnd = 0.08f;
        shards.Gravity = new Vector2(0f, -12f);
        shards.SpinMax = 720f;
        shards.SpawnArea = new Vector2(0.4f, 0.4f);
        shards.ColorStart = Rgba.White;
        shards.ColorEnd = Rgba.White.WithAlpha(0.2f);

        var sparks = Emitter(Child(root.Transform, "Sparks"), Fx("spark"), OrderBurst + 4);
        sparks.Duration = 0.05f;
        sparks.Burst = 16;
        sparks.LifeMin = 0.3f;
        sparks.LifeMax = 0.55f;
        sparks.SpeedMin = 3f;
        sparks.SpeedMax = 6.5f;
        sparks.Drag = 3f;
        sparks.SizeStart = 0.38f;
        sparks.SizeEnd = 0f;
        sparks.ColorStart = EffectPalette.Lighter(tint, 0.6f);
        sparks.ColorEnd = tint.WithAlpha(0f);
        sparks.Additive = true;

        effect.particleSystem = shards;
        return root;
    }

    // The rotate button has received an item: a golden ring, a glow and a ring of little stars.
    private static GameObject BuildReceiveItem(Transform? parent)
    {
        var root = new GameObject(Helper.GameHelper.PoolReceiveItemRotate, parent);
        var effect = root.AddComponent<Effect.Effect>();

        Flash(Child(root.Transform, "Glow"), Fx("glow"), EffectPalette.Gold, OrderFlash, 1.6f,
            duration: 0.4f, scaleFrom: 0.5f, scaleTo: 1.3f, alpha: 0.9f);
        Flash(Child(root.Transform, "Ring"), Fx("ring"), EffectPalette.WarmWhite, OrderFlash + 1, 1.0f,
            duration: 0.45f, scaleFrom: 0.5f, scaleTo: 1.9f, alpha: 1f);

        var stars = Emitter(root, Fx("star"), OrderFlash + 2);
        stars.Duration = 0.05f;
        stars.Burst = 8;
        stars.LifeMin = 0.4f;
        stars.LifeMax = 0.6f;
        stars.SpeedMin = 1.6f;
        stars.SpeedMax = 2.8f;
        stars.Drag = 2.5f;
        stars.SizeStart = 0.32f;
        stars.SizeEnd = 0.05f;
        stars.SpinMax = 360f;
        stars.ColorStart = EffectPalette.Gold;
        stars.ColorEnd = EffectPalette.Gold.WithAlpha(0f);
        stars.Additive = true;

        effect.particleSystem = stars;
        return root;
    }
}
