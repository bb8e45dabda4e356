using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.Data;

namespace Tessera.Game.Content;

public static partial class EffectTemplates
{
    // A cleared tile: a quick glow where it was, a few shards of the tile itself flung out and
    // falling, and bright sparks of its colour.
    private static GameObject BuildClearBurst(Transform? parent, string name, GraphicEnum theme, int colourIndex)
    {
        var tint = EffectPalette.Tile(theme, colourIndex);
        var root = new GameObject(name, parent);
        var effect = root.AddComponent<Effect.Effect>();

        Flash(Child(root.Transform, "Glow"), Fx("glow"), EffectPalette.Lighter(tint, 0.35f), OrderBurst, 1.0f,
            duration: 0.28f, scaleFrom: 0.55f, scaleTo: 1.35f, alpha: 0.9f);
        var pop = Flash(Child(root.Transform, "Pop"), Art(theme).Tiles[colourIndex], Rgba.White, OrderBurst + 1, 0.66f,
            duration: 0.18f, scaleFrom: 1.0f, scaleTo: 1.25f, alpha: 0.85f);
        // The popping tile carries its colour's symbol when the colour symbols are on.
        Model.TileSymbol.Attach(pop.sprite!);

        var shards = Emitter(root, Art(theme).Tiles[colourIndex], OrderBurst + 2);
        shards.Duration = 0.05f;
        shards.Burst = 6;
        shards.LifeMin = 0.38f;
        shards.LifeMax = 0.6f;
        shards.SpeedMin = 1.6f;
        shards.SpeedMax = 3.4f;
        shards.AngleMin = 20f;
        shards.AngleMax = 160f;
        shards.SizeStart = 0.24f;
        shards.SizeEnd = 0.06f;
        shards.Gravity = new Vector2(0f, -11f);
        shards.SpinMax = 540f;
        shards.SpawnArea = new Vector2(0.4f, 0.4f);
        shards.ColorStart = Rgba.White;
        shards.ColorEnd = Rgba.White.WithAlpha(0.2f);

        var sparks = Emitter(Child(root.Transform, "Sparks"), Fx("spark"), OrderBurst + 3);
        sparks.Duration = 0.05f;
        sparks.Burst = 9;
        sparks.LifeMin = 0.22f;
        sparks.LifeMax = 0.42f;
        sparks.SpeedMin = 2.2f;
        sparks.SpeedMax = 4.5f;
        sparks.Drag = 4f;
        sparks.SizeStart = 0.3f;
        sparks.SizeEnd = 0f;
        sparks.ColorStart = EffectPalette.Lighter(tint, 0.5f);
        sparks.ColorEnd = tint.WithAlpha(0f);
        sparks.Additive = true;

        effect.particleSystem = shards;
        return root;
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
