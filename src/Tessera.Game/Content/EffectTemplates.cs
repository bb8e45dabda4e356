using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Particles;
using Tessera.Engine.Resources;
using Tessera.Game.Data;
using Tessera.Game.Effect;
using Tessera.Game.Helper;

namespace Tessera.Game.Content;

/// <summary>
/// The effect resources under "Effect/…", as a scene editor would hold them: the bursts of cleared
/// and detonated tiles (one per tile colour and theme folder), the banners of the combos, the
/// whole-board clear and the new best score, the floating points, the flying star, the
/// item-received flash, and the two effects a gameplay screen keeps in place (the high-score
/// celebration and the Casino new-best banner).
/// </summary>
public static partial class EffectTemplates
{
    // Drawing orders: above the tiles and the tutorial's dimming, banners above bursts.
    internal const int OrderBurst = 120;
    internal const int OrderStar = 150;
    internal const int OrderFlash = 160;
    internal const int OrderScore = 180;
    internal const int OrderBanner = 200;
    internal const int OrderCelebration = 300;


    /// <summary>Registers every effect template by its resource path.</summary>
    public static void Register()
    {
        for (var id = 1; id <= TileColours.Count; id++)
        {
            var colour = id - 1;
            var put = GameHelper.PoolDestroyBlockPrefix + id;
            var boom = GameHelper.PoolBlockBoomPrefix + id;
            ResourceRegistry.Register(GameHelper.DestroyBlockFolderClassic + "/" + put, p => BuildClearBurst(p, put, GraphicEnum.Classic, colour));
            ResourceRegistry.Register(GameHelper.DestroyBlockFolderCasino + "/" + put, p => BuildClearBurstV2(p, put, colour));
            ResourceRegistry.Register(GameHelper.BlockBoomFolderClassic + "/" + boom, p => BuildBoomBurst(p, boom, GraphicEnum.Classic, colour));
            ResourceRegistry.Register(GameHelper.BlockBoomFolderCasino + "/" + boom, p => BuildBoomBurstV2(p, boom, colour));
        }
        Register(GameHelper.PoolCombo2, BuildCombo2);
        Register(GameHelper.PoolCombo3, p => BuildComboBanner(p, GameHelper.PoolCombo3, Words.Great, "3 LINES", SoundCatalogue.JingleThreeLines));
        Register(GameHelper.PoolCombo4, p => BuildComboBanner(p, GameHelper.PoolCombo4, Words.Super, "4 LINES", SoundCatalogue.JingleFourLines));
        Register(GameHelper.PoolCombo5And6, BuildCombo5And6);
        Register(GameHelper.PoolComboClear, p => BuildComboBanner(p, GameHelper.PoolComboClear, Words.AllClear, "+" + Constant.SCORE_CLEAR_ALL_TITLE, SoundCatalogue.JingleBoardClear));
        Register(GameHelper.PoolNewBest, p => BuildNewBest(p, GameHelper.PoolNewBest));
        Register(GameHelper.PoolAddScore, BuildAddScore);
        Register(GameHelper.PoolStarClassic, p => BuildStar(p, GameHelper.PoolStarClassic, GraphicEnum.Classic));
        Register(GameHelper.PoolStarCasino, p => BuildStarV2(p, GameHelper.PoolStarCasino));
        Register(GameHelper.PoolReceiveItemRotate, BuildReceiveItem);
    }

    private static void Register(string name, Func<Transform?, GameObject> build) =>
        ResourceRegistry.Register(GameHelper.EffectFolder + "/" + name, build);

    /// <summary>The theme a template is built for when its resource does not name one: the selected theme.</summary>
    private static GraphicEnum SelectedTheme => Player.HasInstance ? Player.Instance.GraphicState : GraphicEnum.Classic;

    private static ThemeArt Art(GraphicEnum theme) => ThemeArt.For(theme);

    private static Sprite Fx(string name) => ThemeArt.Effect(name);

    private static GameObject Child(Transform parent, string name, Vector3 localPosition = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static SpriteRenderer Image(GameObject go, Sprite sprite, Rgba colour, int order, Vector2? size = null)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = colour;
        sr.SortingOrder = order;
        sr.Size = size;
        return sr;
    }

    private static TextMesh Text(GameObject go, string text, float size, Rgba colour, Rgba? outline, int order)
    {
        var t = go.AddComponent<TextMesh>();
        t.Text = text;
        t.FontSize = size;
        t.Color = colour;
        t.Outline = outline;
        t.SortingOrder = order;
        return t;
    }

    /// <summary>A one-shot flash of <paramref name="sprite"/> on <paramref name="go"/>: it grows and fades.</summary>
    private static EffectFlash Flash(GameObject go, Sprite sprite, Rgba colour, int order, float size,
        float duration, float scaleFrom, float scaleTo, float alpha = 1f, float delay = 0f)
    {
        var sr = Image(go, sprite, colour, order, new Vector2(size, size));
        var flash = go.AddComponent<EffectFlash>();
        flash.sprite = sr;
        flash.duration = duration;
        flash.scaleFrom = scaleFrom;
        flash.scaleTo = scaleTo;
        flash.alphaFrom = alpha;
        flash.delay = delay;
        sr.Alpha = 0f;
        return flash;
    }

    /// <summary>A particle emitter of <paramref name="sprite"/> on <paramref name="go"/>, set to <paramref name="look"/>, with the next effect seed.</summary>
    private static ParticleEmitter Emitter(GameObject go, Sprite sprite, int order, EmitterLook look)
    {
        var e = go.AddComponent<ParticleEmitter>();
        e.Sprite = sprite;
        e.SortingOrder = order;
        look.ApplyTo(e);
        e.Seed(GameContext.Of(e.World).NextEffectSeed++);
        return e;
    }
}
