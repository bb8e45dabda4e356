using System.Numerics;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Helper;
using Tessera.Game.Model;

namespace Tessera.Game.Manager;

/// <summary>The clear effects of the gameplay controller: a burst on each cleared cell, and the detonation of a bomb.</summary>
public partial class GamePlayManager
{
    /// <summary>A clear burst on every cell of <paramref name="cells"/>, all in colour <paramref name="indexSprite"/> (the placed piece's).</summary>
    public void PlayEffectDestroyGridsTitle(IReadOnlyList<Grids> cells, int indexSprite)
    {
        if (indexSprite < 0)
        {
            Log.Warning("Effects", $"No clear burst for colour index {indexSprite}.");
            return;
        }
        foreach (var cell in cells) PlayOnCell(cell, GameHelper.GetEffect_New_DestroyBlock(indexSprite + 1));
    }

    /// <summary>A clear burst on every occupied cell of <paramref name="cells"/>, each in its own colour; empty cells get none.</summary>
    public void PlayEffectDestroyGridsTitle(IReadOnlyList<Grids> cells)
    {
        foreach (var cell in cells)
        {
            // An empty cell has no colour (index -1): there is no burst of colour 0 to play on it.
            if (cell.IndexSprite < 0) continue;
            PlayOnCell(cell, GameHelper.GetEffect_New_DestroyBlock(cell.IndexSprite + 1));
        }
    }

    /// <summary>The detonation burst on one cell, in the cell's colour.</summary>
    public void PlayEffectBoomDestroyGridsTitle(Grids cell)
    {
        if (cell.IndexSprite < 0)
        {
            Log.Warning("Effects", $"No detonation burst for the empty cell ({cell.IDRows}, {cell.IDCols}).");
            return;
        }
        PlayOnCell(cell, GameHelper.GetEffect_BlockBoom(cell.IndexSprite + 1));
    }

    private static void PlayOnCell(Grids cell, Effect.Effect effect)
    {
        effect.Transform.SetParent(cell.Transform, worldPositionStays: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.PlayEffect(null);
    }
}
