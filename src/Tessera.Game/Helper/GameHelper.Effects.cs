using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Data;
using Tessera.Game.Effect;
using Tessera.Game.Model;
using Tessera.Game.Pool;
using Tessera.Game.Services;
using EffectParticles = Tessera.Game.Effect.Effect;

namespace Tessera.Game.Helper;

/// <summary>
/// The effect factory: each getter makes its pool on first use from the template chosen by name
/// and theme, takes a copy and returns its effect component.
/// </summary>
public static partial class GameHelper
{
    public const string EffectFolder = "Effect";
    public const string DestroyBlockFolderClassic = "Effect/Effect Destroy Block V1";
    public const string DestroyBlockFolderCasino = "Effect/Effect Destroy Block V2";
    public const string BlockBoomFolderClassic = "Effect/Block Boom V1";
    public const string BlockBoomFolderCasino = "Effect/Block Boom V2";

    public const string PoolDestroyBlockPrefix = "effect_block_put_";
    public const string PoolBlockBoomPrefix = "effect_block_boom_";
    public const string PoolCombo2 = "effect_combo_2";
    public const string PoolCombo3 = "effect_combo_3";
    public const string PoolCombo4 = "effect_combo_4";
    public const string PoolComboClear = "effect_combo_clear";
    public const string PoolCombo5And6 = "effect_combo_5_6";
    public const string PoolNewBest = "effect_new_best";
    public const string PoolAddScore = "effect_cong_score";
    public const string PoolStarClassic = "Effect_Star";
    public const string PoolStarCasino = "Effect_Star_V2";
    public const string PoolReceiveItemRotate = "Effect_Receive_Items_Rotate";

    // The pool names of the per-colour effects, made once: a clear of many cells asks for them cell by cell.
    private static readonly string[] DestroyBlockNames = PerColourNames(PoolDestroyBlockPrefix);
    private static readonly string[] BlockBoomNames = PerColourNames(PoolBlockBoomPrefix);

    private static string[] PerColourNames(string prefix)
    {
        var names = new string[Data.TileColours.Count + 1];
        for (int id = 0; id < names.Length; id++) names[id] = prefix + id;
        return names;
    }

    private static string PerColourName(string[] names, string prefix, int id) =>
        id >= 0 && id < names.Length ? names[id] : prefix + id;

    private const string NotSupportedGraphicState = "not supported graphic state";
    private const string EffectsLogCategory = "GameHelper";

    /// <summary>A loose tile from the pool "Block Title" (template "Block/Block Title").</summary>
    public static BlockTitle GetBlockTitle() => Take<BlockTitle>(Content.GameTemplates.LooseTileName, Content.GameTemplates.BlockFolder);

    /// <summary>The burst of a cleared tile; <paramref name="id"/> is its colour index + 1.</summary>
    public static EffectParticles GetEffect_New_DestroyBlock(int id) =>
        Take<EffectParticles>(PerColourName(DestroyBlockNames, PoolDestroyBlockPrefix, id), Theme() switch
        {
            GraphicEnum.Classic => DestroyBlockFolderClassic,
            GraphicEnum.Casino => DestroyBlockFolderCasino,
            _ => throw new InvalidOperationException(NotSupportedGraphicState),
        });

    /// <summary>The detonation burst of a tile; <paramref name="id"/> is its colour index + 1.</summary>
    public static EffectParticles GetEffect_BlockBoom(int id) =>
        Take<EffectParticles>(PerColourName(BlockBoomNames, PoolBlockBoomPrefix, id), Theme() switch
        {
            GraphicEnum.Classic => BlockBoomFolderClassic,
            GraphicEnum.Casino => BlockBoomFolderCasino,
            _ => throw new InvalidOperationException(NotSupportedGraphicState),
        });

    public static Effect_Combo_2 GetEffect_Combo_2() => Take<Effect_Combo_2>(PoolCombo2, EffectFolder);
    public static EffectCombo GetEffect_Combo_3() => Take<EffectCombo>(PoolCombo3, EffectFolder);
    public static EffectCombo GetEffect_Combo_4() => Take<EffectCombo>(PoolCombo4, EffectFolder);
    public static EffectCombo GetEffect_Combo_Clear() => Take<EffectCombo>(PoolComboClear, EffectFolder);
    public static Effect_Combo_5_6 GetEffect_Combo_5_6() => Take<Effect_Combo_5_6>(PoolCombo5And6, EffectFolder);
    public static EffectCombo GetEffect_BestScore() => Take<EffectCombo>(PoolNewBest, EffectFolder);
    public static EffectAddScore GetEffect_Add_Score() => Take<EffectAddScore>(PoolAddScore, EffectFolder);

    /// <summary>The flying star of the theme; a theme without one asks for the pool of the empty name.</summary>
    public static EffectStar GetEffect_Star() =>
        Take<EffectStar>(Theme() switch
        {
            GraphicEnum.Classic => PoolStarClassic,
            GraphicEnum.Casino => PoolStarCasino,
            _ => "",
        }, EffectFolder);

    public static EffectParticles GetEffect_ReceiveItemRotate() => Take<EffectParticles>(PoolReceiveItemRotate, EffectFolder);

    private static T Take<T>(string poolName, string folder) where T : Component
    {
        if (!PoolManager.Pools.ContainsKey(poolName)) PoolManager.InitPool(poolName, folder);
        var copy = PoolManager.Get(poolName);
        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"The template \"{folder}/{poolName}\" has no {typeof(T).Name}.");
    }

    private static GraphicEnum Theme() => Player.Instance.GraphicState;
}
