using System.Numerics;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Model;
using Tessera.Game.Tutorial;
using Tessera.Game.UI;

namespace Tessera.Game.Manager;

/// <summary>
/// After a placement: the lines it completes clear and score, their stars fly to the rotate button,
/// the combo plays, the next tray is dealt or the tray is checked, and the new-best milestone closes
/// the move. What the placement does is computed by <see cref="PlacementRule"/>; this part plays it.
/// </summary>
public partial class GamePlayManager
{
    public int StarShowClaimItemRotate
    {
        get => Offers.ClaimStars;
        set
        {
            Offers.ClaimStars = value;
            var player = Player.Instance;
            player.CurrentStarClaimItems = value;
            if (value < player.NextStarClaimImtes) return;
            // Without an item claim to open both counters keep their value (the stored one too, so
            // that a restart keeps the claim due), and every later star repeats the test.
            if (GameManager.Instance is { IsFullScreenReady: true } && Screens.Has(GameScreen.ItemClaim))
            {
                player.CurrentStarClaimItems = 0;
                Screens.ShowItemClaim();
                Offers.ClaimStars = 0;
            }
        }
    }

    public long ScoreShowButtonVideoRewards
    {
        get => Offers.RewardsScore;
        set
        {
            if (Offers.RewardsScoreReached(value) && GameManager.Instance is { IsRewardedVideoReady: true })
            {
                buttonSupportRotate?.ButtonRewardsRotate?.SetActive(true);
                Offers.RewardsButtonShown();
            }
        }
    }

    /// <summary>The end of a placement: <paramref name="indexSpriteSelected"/> is the placed piece's colour index, -1 for none.</summary>
    public void CheckGridsAfterMove(int indexSpriteSelected)
    {
        var player = Player.Instance;
        var guided = TutorialScript.Guiding; // the tutorial's placements are its script, not the player's statistics
        TutorialScript.PieceLanded();
        var outcome = EvaluatePlacement();
        if (!guided) Statistics.Placement(outcome);
        var scoreBefore = player.CurrentScore; // the piece's tile points included, the line points not
        CountTowardsTrayRules(outcome.Lines > 0, scoreBefore);
        if (outcome.Lines > 0) ClearLines(outcome, indexSpriteSelected);
        CountTowardsHighMilestones(player.CurrentScore);
        NextTray();
        Enter(turn with { Piece = null });

        if (player.Next_Score_Highest < player.CurrentScore)
        {
            player.Next_Score_Highest = player.GetNextScoreHigh(player.CurrentScore);
            PlayEffectNewBest();
        }
        FireBaseManager.SendEventFireBaseCheckScore();
    }

    /// <summary>What the board as it stands makes of the placement that has just landed.</summary>
    private PlacementOutcome EvaluatePlacement()
    {
        var cells = gameArea.ListGrids;
        Span<bool> occupied = stackalloc bool[PlacementRule.Size * PlacementRule.Size];
        Span<bool> starred = stackalloc bool[PlacementRule.Size * PlacementRule.Size];
        for (int i = 0; i < cells.Count && i < occupied.Length; i++)
        {
            occupied[i] = cells[i].HasTitle;
            starred[i] = cells[i].HasStar;
        }
        return PlacementRule.Evaluate(occupied, starred);
    }

    private void ClearLines(PlacementOutcome outcome, int indexSpriteSelected)
    {
        var player = Player.Instance;
        if (outcome.Stars > 0) CollectStars(outcome);

        var points = GetScoreRemoveColOrRow(outcome.FullCells.Count);
        var at = turn.Piece?.Transform.Position ?? Vector3.Zero;
        Helper.GameHelper.GetEffect_Add_Score().PlayScore(points, at, null);
        player.CurrentScore += points;
        ScoreShowButtonVideoRewards += points;

        var cleared = CellsOf(outcome.ClearedCells);
        gameArea.RemoveTitles(cleared);

        if (outcome.ClearsBoard && TutorialScript.BoardClearEarnsBonus())
        {
            PlayEffect_Combo_Clear();
            player.CurrentScore += Constant.SCORE_CLEAR_ALL_TITLE;
        }

        if (indexSpriteSelected >= 0) PlayClearSequence(outcome, cleared, indexSpriteSelected, at);
    }

    // The stars of the cleared cells (a crossing cell's twice) count towards rotate items and the
    // item claim, and fly to the rotate button.
    private void CollectStars(PlacementOutcome outcome)
    {
        var stars = new List<Grids>(outcome.Stars);
        foreach (var cell in CellsOf(outcome.FullCells)) if (cell.HasStar) stars.Add(cell);
        Offers.StarsReceived += stars.Count;
        StarShowClaimItemRotate += stars.Count;
        var target = buttonSupportRotate?.Position ?? Vector3.Zero;
        gameArea.PlayEffectStar(stars, target, StarArrived);
    }

    private void StarArrived()
    {
        SoundManager.Instance?.PlaySoundStarReceive();
        var fx = Helper.GameHelper.GetEffect_ReceiveItemRotate();
        fx.Transform.Position = buttonSupportRotate?.Position ?? Vector3.Zero;
        fx.PlayEffect(null);
        Player.Instance.TotalStar += 1;
    }

    private List<Grids> CellsOf(IReadOnlyList<int> numbers)
    {
        var cells = new List<Grids>(numbers.Count);
        for (int i = 0; i < numbers.Count; i++) cells.Add(gameArea.ListGrids[numbers[i]]);
        return cells;
    }

    // From 3000 to 9999 points the tray counts the placements since the last clear.
    private void CountTowardsTrayRules(bool cleared, long scoreBefore)
    {
        if (scoreBefore <= 3000 || scoreBefore > 9999) return;
        groupBlocks.totalCountMove = cleared ? 0 : groupBlocks.totalCountMove + 1;
    }

    // Above 10000 points every placement brings the two late milestone sets nearer.
    private void CountTowardsHighMilestones(long score)
    {
        if (score <= 10000) return;
        if (groupBlocks.totalCountMove_2_Milestone_Greater_10000 != 0) groupBlocks.totalCountMove_2_Milestone_Greater_10000 += 5;
        else groupBlocks.totalCountMove_1_Milestone_Greater_10000 += 5;
    }

    // The tray still holds a piece: check it. It is empty: deal the next one (the first tutorial
    // board, which deals its own, ends instead).
    private void NextTray()
    {
        var player = Player.Instance;
        if (groupBlocks.TotalCountBlock != 0)
        {
            CheckGroupBlocks();
            return;
        }
        if (TutorialScript.TrayEmptied()) return;
        FireBaseManager.ResetCheckGameOver();
        buttonSupportRotate?.ActiveEffectIdle(false);
        if (Offers.TrayDealt()) ShowGiftPopup();
        // The new tray's check opens the turn when a piece fits or the rotate hint shows; when it
        // has begun the end of the game the turn stays closed, so that no touch reaches the tray
        // (a square's video icon, and so a bomb) while the game ends.
        groupBlocks.InitGroup(CheckGroupBlocks);
    }

    /// <summary>The points of the lines of <paramref name="totalGrids"/> full cells (ten a line); plays the combo or the line-clear sound.</summary>
    public long GetScoreRemoveColOrRow(int totalGrids)
    {
        int lines = totalGrids / 10;
        if (!PlayCombo(lines)) SoundManager.Instance?.ClearListGrids();
        return PlacementRule.LinePoints(lines);
    }
}
