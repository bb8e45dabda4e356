using System.Numerics;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Helper;
using Tessera.Game.Model;

namespace Tessera.Game.Manager;

/// <summary>
/// The effects a placement plays: the combo banner of two to six lines, the whole-board clear, the
/// new best, a burst on each cleared cell.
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
    private void FourLineBannerEnded() => TutorialScript.FourLinesCleared();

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
    public void PlayEffectBoomDestroyGridsTitle(Grids cell) => GamePlay.Held.HeldBomb.Burst(cell);

    private static void PlayOnCell(Grids cell, Effect.Effect effect, float delay = 0f)
    {
        effect.Transform.SetParent(cell.Transform, worldPositionStays: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.PlayEffect(null, delay);
    }

    // ---- the clear's sequence ---------------------------------------------------------------------

    /// <summary>Seconds the clear's flash takes to sweep one world unit along a line, out from the placed piece.</summary>
    public const float SweepSecondsPerUnit = 0.035f;

    /// <summary>How far the view shakes for a clear of four lines or more, and for how long.</summary>
    public const float ShakeAmplitude = 0.07f;
    public const float ShakeSeconds = 0.3f;

    private Effect.EffectBoardGlow? boardGlow;

    /// <summary>
    /// The clear of a placement in the placed piece's colour <paramref name="colour"/>: each cleared
    /// cell bursts when the flash sweeping along its line from the piece at <paramref name="origin"/>
    /// reaches it (a cell on two lines at the sooner of the two); two lines or more light the
    /// board's frame, four or more shake the view. With reduced motion the cells burst together and
    /// the view stays still.
    /// </summary>
    public void PlayClearSequence(PlacementOutcome outcome, IReadOnlyList<Grids> cleared, int colour, Vector3 origin)
    {
        if (colour < 0)
        {
            Log.Warning("Effects", $"No clear burst for colour index {colour}.");
            return;
        }
        Span<float> delays = stackalloc float[PlacementRule.Size * PlacementRule.Size];
        var still = Player.WantsReducedMotion;
        if (still) delays.Clear(); // the cells of the lines burst together: no flash runs along them
        else SweepDelays(outcome.FullCells, origin, delays);
        for (int i = 0; i < cleared.Count; i++)
        {
            var cell = cleared[i];
            PlayOnCell(cell, GameHelper.GetEffect_New_DestroyBlock(colour + 1), delays[cell.IDRows * PlacementRule.Size + cell.IDCols]);
        }
        if (outcome.Lines >= 2) GlowBoardFrame(colour, outcome.Lines);
        if (outcome.Lines >= 4 && !still) ShakeView();
    }

    /// <summary>
    /// When each cell of <paramref name="fullCells"/> (ten a line, a row's in order of column, a
    /// column's in order of row) is reached by a flash that leaves the piece at once and runs out
    /// along the line; a cell of two lines takes the sooner.
    /// </summary>
    private void SweepDelays(IReadOnlyList<int> fullCells, Vector3 origin, Span<float> delays)
    {
        delays.Fill(float.MaxValue);
        var cells = gameArea.ListGrids;
        var reach = GameHelper.DistanceBetweenGridsFollowGraphic() / 2f; // the piece's own cells go first
        for (int line = 0; line + PlacementRule.Size <= fullCells.Count; line += PlacementRule.Size)
        {
            var isRow = fullCells[line + 1] - fullCells[line] == 1;
            for (int k = 0; k < PlacementRule.Size; k++)
            {
                var n = fullCells[line + k];
                if (n < 0 || n >= cells.Count || n >= delays.Length) continue;
                var p = cells[n].Transform.Position;
                var along = isRow ? MathF.Abs(p.X - origin.X) : MathF.Abs(p.Y - origin.Y);
                var delay = MathF.Max(0f, along - reach) * SweepSecondsPerUnit;
                if (delay < delays[n]) delays[n] = delay;
            }
        }
        for (int i = 0; i < delays.Length; i++) if (delays[i] == float.MaxValue) delays[i] = 0f;
    }

    // The frame of the board flares in the clear's colour, brighter the more lines went.
    private void GlowBoardFrame(int colour, int lines)
    {
        var cells = gameArea.MaxTrixGrids;
        var first = cells[0, 0].Transform.Position;
        var last = cells[PlacementRule.Size - 1, PlacementRule.Size - 1].Transform.Position;
        var pitch = PlacementRule.Size > 1 ? (last.X - first.X) / (PlacementRule.Size - 1) : 0f;
        var size = new Vector2(last.X - first.X + pitch * 1.15f, last.Y - first.Y + pitch * 1.15f);
        boardGlow ??= Content.EffectTemplates.CreateBoardGlow(World, null);
        var tint = Content.EffectPalette.Vivid(Player.Instance.GraphicState, colour);
        boardGlow.Play((first + last) / 2f, size, Content.EffectPalette.Lighter(tint, 0.2f), 0.75f + 0.06f * Math.Min(lines - 2, 4));
    }

    private void ShakeView()
    {
        if (cam is null) return;
        var shake = cam.GameObject.GetComponent<Effect.ScreenShake>() ?? cam.GameObject.AddComponent<Effect.ScreenShake>();
        shake.Shake(ShakeAmplitude, ShakeSeconds);
    }
}
