using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.Effect;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// What the Casino screen adds to its table (whose felt, lamp light and scattered chips are the
/// background's): a string of lamps round the board's frame that chase each other, and piles of
/// chips and coins at the bottom corners beside the rotate button.
/// </summary>
public static class CasinoTable
{
    /// <summary>The lamps on the frame: over the board panel, under the cells.</summary>
    public const int LampOrder = -460;

    /// <summary>The piles of chips: over the slots.</summary>
    public const int PileOrder = -300;

    /// <summary>Lamps on each side of the frame (its corners shared).</summary>
    public const int LampsPerSide = 10;

    private static readonly Rgba Warm = Rgba.FromHex("#FFE3A3");

    public static void Build(World world, GameLayout layout, ScreenLayout screenLayout)
    {
        var root = new GameObject(world, "Casino Table");
        FrameLamps(root.Transform, layout);
        // The piles stand either side of the rotate button, wherever the layout puts it.
        var left = Pile(root.Transform, "Chips Left", [Rgba.FromHex("#E2363F"), Rgba.FromHex("#2B2B33"), Rgba.FromHex("#E2363F"), Rgba.FromHex("#F5EEDC")], [0.48f, 0.7f]);
        // Clear of the rewards button, which comes and goes on its left.
        var right = Pile(root.Transform, "Chips Right", [Rgba.FromHex("#3A6FF9"), Rgba.FromHex("#F5EEDC"), Rgba.FromHex("#2B2B33")], [-0.42f, 0.44f]);
        screenLayout.Place(left, l => l.RotateButtonPosition + new Vector3(-2.75f, -0.1f, 0f));
        screenLayout.Place(right, l => l.RotateButtonPosition + new Vector3(2.9f, -0.13f, 0f));
    }

    // Lamps all round the board's frame, clockwise from the top left corner; every fourth is lit and
    // the light steps on (the lamps go round in whole fours, so it runs on seamlessly past the corner).
    private static void FrameLamps(Transform parent, GameLayout layout)
    {
        var go = new GameObject("Frame Lamps", parent);
        var chase = go.AddComponent<MarqueeLights>();
        chase.coreOn = Rgba.FromHex("#FFFBEA");
        chase.coreOff = Rgba.FromHex("#B88A3A");
        chase.glowOn = 0.75f;
        chase.glowOff = 0.12f;
        chase.groups = 4;
        var c = layout.BoardCentre;
        var h = layout.BoardPanelSize / 2f - 0.1f; // on the middle of the frame
        var corners = new[] { new Vector2(-h, h), new Vector2(h, h), new Vector2(h, -h), new Vector2(-h, -h) };
        for (int side = 0; side < 4; side++)
        {
            var from = corners[side];
            var to = corners[(side + 1) % 4];
            for (int k = 0; k < LampsPerSide; k++)
            {
                var at = Vector2.Lerp(from, to, (float)k / LampsPerSide);
                var lamp = new GameObject("Lamp", go.Transform);
                lamp.Transform.LocalPosition = new Vector3(c.X + at.X, c.Y + at.Y, 0f);
                chase.glows.Add(Add(lamp, ThemeArt.Effect("glow"), Warm, LampOrder, new Vector2(0.46f, 0.46f)));
                var core = new GameObject("Bulb", lamp.Transform);
                chase.cores.Add(Add(core, ThemeArt.Effect("circle"), Rgba.White, LampOrder + 1, new Vector2(0.12f, 0.12f)));
            }
        }
    }

    // A little pile of chips, each a shade higher than the last, with two coins beside it (at the
    // given distances to its right, or left when negative).
    private static Transform Pile(Transform parent, string name, Rgba[] chips, float[] coins)
    {
        var pile = new GameObject(name, parent);
        Sprite(pile.Transform, "Shadow", new Vector3(0f, -0.06f, 0f), ThemeArt.Effect("glow"), Rgba.Black.WithAlpha(0.35f), PileOrder - 1, new Vector2(0.9f, 0.45f));
        for (int i = 0; i < chips.Length; i++)
        {
            var jitter = (i % 2 == 0 ? -0.02f : 0.025f) * (i + 1) / chips.Length;
            Sprite(pile.Transform, "Chip " + i, new Vector3(jitter, 0.085f * i, 0f), ThemeArt.Effect("chip"), chips[i], PileOrder + i, new Vector2(0.56f, 0.56f));
        }
        for (int i = 0; i < coins.Length; i++)
        {
            var size = i == 0 ? 0.36f : 0.3f;
            Sprite(pile.Transform, "Coin " + i, new Vector3(coins[i], i == 0 ? -0.05f : 0.02f, 0f), ThemeArt.Effect("coin"), Rgba.White, PileOrder + chips.Length + i, new Vector2(size, size));
        }
        return pile.Transform;
    }

    private static SpriteRenderer Sprite(Transform parent, string name, Vector3 localPosition, Sprite sprite, Rgba colour, int order, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return Add(go, sprite, colour, order, size);
    }

    private static SpriteRenderer Add(GameObject go, Sprite sprite, Rgba colour, int order, Vector2 size)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = colour;
        sr.SortingOrder = order;
        sr.Size = size;
        return sr;
    }
}
