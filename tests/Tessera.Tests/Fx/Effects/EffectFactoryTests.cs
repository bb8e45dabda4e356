/*
 * Checks how effects are chosen, pooled and placed. GameHelper's getters create a pool on first
 * use, named after the last part of the template path, with the template picked by
 * Player.GraphicState at that moment. GamePlayManager then takes bursts from those pools and
 * parents them to the cells being cleared. Colour indices count from 0 but burst names count from
 * 1, so index 3 uses effect_block_put_4. The last tests check that the theme also selects the
 * gameplay scene.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Resources;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Effect;
using Tessera.Game.Helper;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.Pool;
using EffectParticles = Tessera.Game.Effect.Effect;

namespace Tessera.Tests.Fx.Effects;

public class EffectFactoryTests : EffectTestBase
{
    /// <summary>
    /// Each row gives the theme to set, a label, the getter, the full template path expected and
    /// the component handed out. Some effects differ by folder (V1 or V2) under one name, while the
    /// star has a separate name for each theme.
    /// </summary>
    public static TheoryData<GraphicEnum, string, Func<Component>, string, Type> Getters => new()
    {
        { GraphicEnum.Classic, "put 4 classic", () => GameHelper.GetEffect_New_DestroyBlock(4), "Effect/Effect Destroy Block V1/effect_block_put_4", typeof(EffectParticles) },
        { GraphicEnum.Casino, "put 4 casino", () => GameHelper.GetEffect_New_DestroyBlock(4), "Effect/Effect Destroy Block V2/effect_block_put_4", typeof(EffectParticles) },
        { GraphicEnum.Classic, "boom 8 classic", () => GameHelper.GetEffect_BlockBoom(8), "Effect/Block Boom V1/effect_block_boom_8", typeof(EffectParticles) },
        { GraphicEnum.Casino, "boom 1 casino", () => GameHelper.GetEffect_BlockBoom(1), "Effect/Block Boom V2/effect_block_boom_1", typeof(EffectParticles) },
        { GraphicEnum.Classic, "combo 2", GameHelper.GetEffect_Combo_2, "Effect/effect_combo_2", typeof(Effect_Combo_2) },
        { GraphicEnum.Casino, "combo 3", GameHelper.GetEffect_Combo_3, "Effect/effect_combo_3", typeof(EffectCombo) },
        { GraphicEnum.Classic, "combo 4", GameHelper.GetEffect_Combo_4, "Effect/effect_combo_4", typeof(EffectCombo) },
        { GraphicEnum.Classic, "combo clear", GameHelper.GetEffect_Combo_Clear, "Effect/effect_combo_clear", typeof(EffectCombo) },
        { GraphicEnum.Casino, "combo 5 and 6", GameHelper.GetEffect_Combo_5_6, "Effect/effect_combo_5_6", typeof(Effect_Combo_5_6) },
        { GraphicEnum.Classic, "new best", GameHelper.GetEffect_BestScore, "Effect/effect_new_best", typeof(EffectCombo) },
        { GraphicEnum.Classic, "points", GameHelper.GetEffect_Add_Score, "Effect/effect_cong_score", typeof(EffectAddScore) },
        { GraphicEnum.Classic, "star classic", GameHelper.GetEffect_Star, "Effect/Effect_Star", typeof(EffectStar) },
        { GraphicEnum.Casino, "star casino", GameHelper.GetEffect_Star, "Effect/Effect_Star_V2", typeof(EffectStar) },
        { GraphicEnum.Casino, "item received", GameHelper.GetEffect_ReceiveItemRotate, "Effect/Effect_Receive_Items_Rotate", typeof(EffectParticles) },
        { GraphicEnum.Classic, "loose tile", GameHelper.GetBlockTitle, "Block/Block Title", typeof(BlockTitle) },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void EachGetterMakesItsPoolFromTheThemesTemplateAndHandsOutAnActiveCopy(GraphicEnum theme, string what, Func<Component> get, string path, Type component)
    {
        Player.GraphicState = theme;
        var first = get();
        // The pool's name is the part of the path after the last slash: "Effect/Block Boom
        // V2/effect_block_boom_1" gives "effect_block_boom_1". The theme's folder is lost, which
        // is why the template path is compared as well.
        var name = path[(path.LastIndexOf('/') + 1)..];
        Assert.IsType(component, first);
        Assert.True(first.GameObject.ActiveSelf);
        var pool = Pool(name);
        Assert.Equal(path, pool.settings.template!.Path);
        Assert.Equal(1, pool.TotalActive);

        var second = get(); // the pool grows while its copies are in use
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.TotalActive);
        Assert.NotEmpty(what);
    }

    [Fact]
    public void APoolKeepsTheTemplateOfTheThemeItWasMadeWith()
    {
        // Both themes' templates end in effect_block_put_2, so the second call finds the pool made
        // by the first and keeps its Classic template. The theme therefore has to be set before
        // the first burst of a colour is taken.
        Player.GraphicState = GraphicEnum.Classic;
        GameHelper.GetEffect_New_DestroyBlock(2);
        Player.GraphicState = GraphicEnum.Casino;
        GameHelper.GetEffect_New_DestroyBlock(2);
        Assert.Equal("Effect/Effect Destroy Block V1/effect_block_put_2", Pool("effect_block_put_2").settings.template!.Path);
    }

    [Fact]
    public void EveryTileColourHasItsBurstsInBothThemes()
    {
        // Ids run from 1 to TileColours.Count inclusive because burst names are one above the
        // colour index.
        foreach (var folder in new[] { GameHelper.DestroyBlockFolderClassic, GameHelper.DestroyBlockFolderCasino })
            for (var id = 1; id <= TileColours.Count; id++)
                Assert.True(ResourceRegistry.Exists(folder + "/effect_block_put_" + id));
        foreach (var folder in new[] { GameHelper.BlockBoomFolderClassic, GameHelper.BlockBoomFolderCasino })
            for (var id = 1; id <= TileColours.Count; id++)
                Assert.True(ResourceRegistry.Exists(folder + "/effect_block_boom_" + id));
    }

    [Fact]
    public void ThePerColourBurstsRefuseATheme()
    {
        // C# does not check the range when casting a number to an enum, so the value reaches the
        // getters, which throw instead of falling back to one of the themes.
        Player.GraphicState = (GraphicEnum)7;
        Assert.Equal("not supported graphic state", Assert.Throws<InvalidOperationException>(() => GameHelper.GetEffect_New_DestroyBlock(1)).Message);
        Assert.Equal("not supported graphic state", Assert.Throws<InvalidOperationException>(() => GameHelper.GetEffect_BlockBoom(1)).Message);
    }

    /// <summary>
    /// Builds ten loose cells in one colour without a board. Columns and rows are 0.66 units apart,
    /// so x runs from -3 at column 0 to 2.94 at column 9, and row 4 lies at y = 0.604.
    /// </summary>
    private List<Grids> Row(int row, int colourIndex)
    {
        var template = ResourceRegistry.Load(GameHelper.GridTemplateClassic)!;
        var cells = new List<Grids>();
        for (var col = 0; col < 10; col++)
        {
            var cell = template.Instantiate().GetComponent<Grids>()!;
            cell.SetIndex(row, col);
            cell.Transform.Position = new Vector3(-3f + 0.66f * col, -2.036f + 0.66f * row, 0f);
            cell.SetIndexSprite(colourIndex);
            cells.Add(cell);
        }
        return cells;
    }

    /// <summary>
    /// Adds a manager to a bare object, so its effect methods can be called without loading a
    /// gameplay scene.
    /// </summary>
    private static GamePlayManager Controller(World world) => new GameObject(world, "GamePlayManager").AddComponent<GamePlayManager>();

    [Fact]
    public void ARowClearedInColourIndex3TakesTenEffectsFromEffectBlockPut4OnItsCells()
    {
        // Passing the colour makes the whole row use one burst: index 3 plus one gives
        // effect_block_put_4, and no other put pool may appear.
        var cells = Row(4, 3);
        Controller(World).PlayEffectDestroyGridsTitle(cells, 3);

        var pool = Pool("effect_block_put_4");
        Assert.Equal(10, pool.TotalActive);
        Assert.DoesNotContain(PoolManager.Pools.Keys, k => k.StartsWith("effect_block_put_") && k != "effect_block_put_4");
        foreach (var cell in cells)
        {
            // Matching by parent and requiring a single hit proves one burst per cell; the total
            // of ten alone would also allow two on one cell and none on another.
            var effect = Assert.Single(pool.acticveItems, e => e.Transform.Parent == cell.Transform);
            Assert.Equal(Vector3.Zero, effect.Transform.LocalPosition);
            Assert.True(effect.GetComponent<EffectParticles>()!.particleSystem!.IsPlaying);
        }

        // All ten copies are kept for reuse, and none may remain a child of its cell.
        Host.Wait(1.5); // every burst has ended and gone back
        Assert.Equal(0, pool.TotalActive);
        Assert.Equal(10, pool.TotalInPool);
        Assert.All(cells, c => Assert.DoesNotContain(c.Transform.Children, t => t.GameObject.GetComponent<EffectParticles>() is not null));
    }

    [Fact]
    public void TheFiveByFiveClearUsesEachCellsOwnColourAndSkipsEmptyCells()
    {
        // Ten cells start at index 0. Cell 3 changes to index 5 and so uses burst 6; cell 7
        // becomes -1 and is skipped, leaving eight for burst 1. Without the skip, -1 plus one
        // would ask for effect_block_put_0, which the last check rules out.
        var cells = Row(2, 0);
        cells[3].SetIndexSprite(5);
        cells[7].SetIndexSprite(-1); // an empty cell in the area
        // With no colour argument, the manager reads the colour from each cell.
        Controller(World).PlayEffectDestroyGridsTitle(cells);
        Assert.Equal(8, Pool("effect_block_put_1").TotalActive);
        Assert.Equal(1, Pool("effect_block_put_6").TotalActive);
        Assert.False(PoolManager.Pools.ContainsKey("effect_block_put_0"));
    }

    [Fact]
    public void ADetonationPlaysTheBoomBurstOfTheCellsColourOnTheCell()
    {
        // Only the third cell of the row is detonated; its index 6 leads to effect_block_boom_7.
        var cell = Row(0, 6)[2];
        Controller(World).PlayEffectBoomDestroyGridsTitle(cell);
        var boom = Assert.Single(Pool("effect_block_boom_7").acticveItems);
        Assert.Same(cell.Transform, boom.Transform.Parent);
    }

    [Theory]
    [InlineData(GraphicEnum.Classic, "GamePlay")]
    [InlineData(GraphicEnum.Casino, "GamePlay_V2")]
    public void TheGameplayScreenOfTheSelectedThemeIsLoaded(GraphicEnum theme, string scene)
    {
        // Both scenes are registered with empty loaders, since only the name that becomes active
        // matters and a wrong choice would show up as the other name.
        World.Scenes.Register("GamePlay", _ => { });
        World.Scenes.Register("GamePlay_V2", _ => { });
        Player.GraphicState = theme;
        GameHelper.LoadSceenGameplay();
        Host.Frame();
        Assert.Equal(scene, World.Scenes.ActiveScene);
    }

    [Fact]
    public void AThemeWithoutAGameplayScreenLoadsNothing()
    {
        World.Scenes.Register("GamePlay", _ => { });
        // Unlike the per-colour bursts, which throw for a theme they do not support, scene loading
        // only logs a message and leaves no scene active.
        Player.GraphicState = (GraphicEnum)3;
        GameHelper.LoadSceenGameplay();
        Host.Frame();
        Assert.Null(World.Scenes.ActiveScene);
        Assert.True(LogLines.Contains("no gameplay screen"));
    }
}
