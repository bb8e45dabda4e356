using System.Numerics;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Data;
using Tessera.Game.Helper;
using Tessera.Game.Model;

namespace Tessera.Game.Manager;

/// <summary>
/// The effects a placement plays: the combo banner of two to six lines, the whole-board clear, the
/// new best, a burst on each cleared cell, and the detonation of a bomb.
/// </summary>
public partial class GamePlayManager
{
    /// <summary>Where and how the banner of each combo size plays, by the number of lines; the banners sit over the board.</summary>
    private static readonly (float Y, Action<GamePlayManager, Vector3> Play)?[] ComboBanners =
    [
        null,
        null,
        (1f, (_, at) => Placed(GameHelper.GetEffect_Combo_2(), at).PlayEffect()),
        (1f, (_, at) => Placed(GameHelper.GetEffect_Combo_3(), at).PlayEffect(null)),
        (1f, (screen, at) => Placed(GameHelper.GetEffect_Combo_4(), at).PlayEffect(screen.FourLineBannerEnded)),
        (2f, (_, at) => Placed(GameHelper.GetEffect_Combo_5_6(), at).PlayEffect_Combo_5()),
        (2f, (_, at) => Placed(GameHelper.GetEffect_Combo_5_6(), at).PlayEffect_Combo_6()),
    ];

    private static T Placed<T>(T effect, Vector3 at) where T : Engine.Core.Component
    {
        effect.Transform.Position = at;
        return effect;
    }

    /// <summary>Plays the banner of a combo of <paramref name="lines"/> lines; false when that many lines make no combo.</summary>
    private bool PlayCombo(int lines)
    {
        if (lines < 0 || lines >= ComboBanners.Length || ComboBanners[lines] is not { } banner) return false;
        banner.Play(this, new Vector3(0, banner.Y, 0));
        return true;
    }

    // The four-line combo of the first tutorial board leads on to the second board.
    private void FourLineBannerEnded()
    {
        var player = Player.Instance;
        if (!player.IsCompleteTutorial && player.CountStepTutorial == 1) Tutorial_Step_2(false);
    }

    public void PlayEffect_Combo_2() => PlayCombo(2);
    public void PlayEffect_Combo_3() => PlayCombo(3);
    public void PlayEffect_Combo_4() => PlayCombo(4);
    public void PlayEffect_Combo_5() => PlayCombo(5);
    public void PlayEffect_Combo_6() => PlayCombo(6);

    public void PlayEffect_Combo_Clear()
    {
        var fx = GameHelper.GetEffect_Combo_Clear();
        fx.Transform.Position = new Vector3(0, 1.5f, 0);
        fx.PlayEffect(null);
    }

    public void PlayEffectNewBest()
    {
        switch (Player.Instance.GraphicState)
        {
            case GraphicEnum.Classic:
                var fx = GameHelper.GetEffect_BestScore();
                fx.Transform.Position = new Vector3(0, 3, 0);
                fx.PlayEffect(null);
                break;
            case GraphicEnum.Casino:
                effectNewBest_v2?.PlayEffectBestVersion_2();
                break;
        }
    }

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
