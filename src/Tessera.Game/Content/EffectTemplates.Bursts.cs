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

        var specks = Emitter(root, Fx("square"), OrderBurst + 3, new EmitterLook
        {
            Burst = 6, Life = (0.28f, 0.42f), Speed = (1.8f, 3.6f), Angle = (15f, 165f),
            Fall = 12f, Spin = 720f, SpawnArea = new(0.45f, 0.45f),
            Size = (0.15f, 0.05f), Colour = (EffectPalette.Lighter(vivid, 0.1f), vivid.WithAlpha(0f)), Additive = true,
        });

        Emitter(Child(root.Transform, "Sparks"), Fx("spark"), OrderBurst + 4, new EmitterLook
        {
            Burst = 10, Life = (0.2f, 0.36f), Speed = (2.4f, 5.2f), Drag = 4f, SpawnArea = new(0.3f, 0.3f),
            Size = (0.34f, 0f), Colour = (EffectPalette.Lighter(vivid, 0.15f), vivid.WithAlpha(0f)), Additive = true,
        });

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

        Emitter(Child(root.Transform, "Smoke"), Fx("circle"), OrderBurst + 2, new EmitterLook
        {
            Burst = 6, Life = (0.55f, 0.85f), Speed = (0.3f, 1.1f), Drag = 1.5f, SpawnArea = new(0.3f, 0.3f),
            Size = (0.35f, 0.9f), Colour = (Rgba.FromHex("#3A3450").WithAlpha(0.55f), Rgba.FromHex("#3A3450").WithAlpha(0f)),
        });

        var shards = Emitter(root, Art(theme).Tiles[colourIndex], OrderBurst + 3, new EmitterLook
        {
            Burst = 12, Life = (0.5f, 0.85f), Speed = (2.5f, 5.5f), Fall = 12f, Spin = 720f, SpawnArea = new(0.4f, 0.4f),
            Size = (0.3f, 0.08f), Colour = (Rgba.White, Rgba.White.WithAlpha(0.2f)),
        });

        Emitter(Child(root.Transform, "Sparks"), Fx("spark"), OrderBurst + 4, new EmitterLook
        {
            Burst = 16, Life = (0.3f, 0.55f), Speed = (3f, 6.5f), Drag = 3f,
            Size = (0.38f, 0f), Colour = (EffectPalette.Lighter(tint, 0.6f), tint.WithAlpha(0f)), Additive = true,
        });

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

        var stars = Emitter(root, Fx("star"), OrderFlash + 2, new EmitterLook
        {
            Burst = 8, Life = (0.4f, 0.6f), Speed = (1.6f, 2.8f), Drag = 2.5f, Spin = 360f,
            Size = (0.32f, 0.05f), Colour = (EffectPalette.Gold, EffectPalette.Gold.WithAlpha(0f)), Additive = true,
        });

        effect.particleSystem = stars;
        return root;
    }
}
