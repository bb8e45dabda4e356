using Tessera.Game.Data;
using Tessera.Game.Manager;

namespace Tessera.Game.Tutorial;

/// <summary>
/// The tutorial's script, step by step (the step is the player record's, so a restart resumes it):
/// step 0 the first board, whose square completes four lines; step 1 the second board, waiting for
/// the rotate button and its free item; step 2 the tap that turns the vertical line; step 3 the
/// turned line onto its target; step 4 the tutorial is done but for the whole-board clear it ends
/// with, which earns no bonus (then step 5). The turn notifies it at fixed points (a piece touched,
/// the rotate button pressed, a piece turned, returned or landed, lines cleared, the tray emptied)
/// and asks it where the turn must differ; it shows the hands and the panel through the screen's
/// <see cref="TutorialManagers"/>.
/// </summary>
public sealed class TutorialScript
{
    private readonly ITutorialStage stage;

    public TutorialScript(ITutorialStage stage) => this.stage = stage;

    private TutorialManagers? Driver => TutorialManagers.Of(stage.World);

    private static Player Player => Player.Instance;

    /// <summary>
    /// True while the tutorial runs: its placements are its script, not the player's statistics,
    /// its item is free, and its pieces keep the drawing order that raises them above its panel.
    /// </summary>
    public bool Guiding => !Player.IsCompleteTutorial;

    // ---- where the turn differs ------------------------------------------------------------------

    /// <summary>
    /// A touch on a tray piece: false while the step waits for the rotate button. A touch that
    /// takes the piece takes the hand of the step away.
    /// </summary>
    public bool TakesPieceTouch()
    {
        if (!Guiding) return true;
        switch (Player.CountStepTutorial)
        {
            case 0: Driver?.Active_Step_1(false); return true;
            case 1: return false;
            case 3: Driver?.Active_Step_4(false); return true;
            default: return true;
        }
    }

    /// <summary>
    /// The whole board has been cleared: true when that earns the bonus. The tutorial's own last
    /// clear only ends its last step.
    /// </summary>
    public bool BoardClearEarnsBonus()
    {
        if (Guiding) return false;
        if (Player.CountStepTutorial > 4) return true;
        if (Player.CountStepTutorial == 4) Player.CountStepTutorial = 5;
        return false;
    }

    // ---- the boards ------------------------------------------------------------------------------

    /// <summary>
    /// A player who has not finished the tutorial meets it: the panel dims the screen, then the
    /// first board (step 0) or the second, rebuilt from scratch (steps 1 to 3).
    /// </summary>
    public void Begin()
    {
        if (Driver is { } driver)
        {
            driver.ActivePanel(true);
            driver.ChangeAlphaPanelDialog(false);
        }
        if (Player.CountStepTutorial == 0) FirstBoard();
        else SecondBoard(true);
    }

    /// <summary>The first board and its square in the middle slot; hand 1 shows once the square has arrived.</summary>
    public void FirstBoard()
    {
        // Written at once: a record with a score but no step reads as one older than the tutorial,
        // and a player who quit on this board would never see it again.
        Player.CountStepTutorial = 0;
        stage.GameArea.LoadTutorialGrids_Step_1();
        stage.GroupBlock.BlockAnimation_Tutorials_Step_1(() =>
        {
            Driver?.Active_Step_1(true);
            stage.OpenTurn();
        });
    }

    /// <summary>
    /// The second board: built from scratch (<paramref name="isInitGrids"/>, a restarted tutorial)
    /// or on the first board's cells. Step 1 holds the free rotate item.
    /// </summary>
    public void SecondBoard(bool isInitGrids)
    {
        var player = Player;
        // A board rebuilt at step 2 has lost rotate mode and its item with the screen it was
        // entered on: its vertical line could be neither turned nor placed. It starts again at
        // the rotate button, with the item given back.
        if (isInitGrids && player.CountStepTutorial == 2) player.CountStepTutorial = 1;
        if (player.CountStepTutorial == 1) player.CountItemsRotate = 1;
        stage.GameArea.LoadTutorialGrids_Step_2(isInitGrids);
        stage.GroupBlock.BlockAnimation_Tutorials_Step_2(() => SecondBoardArrived(isInitGrids));
    }

    private void SecondBoardArrived(bool isInitGrids)
    {
        var driver = Driver;
        if (!isInitGrids) driver?.ChangeAlphaPanelDialog(false);
        stage.GameArea.SortOrderListGridsTutorial(true);
        stage.OpenTurn();
        switch (Player.CountStepTutorial)
        {
            case 1:
                driver?.Active_Step_2(true);
                stage.ButtonSupportRotate?.SortOrderLayerTutorial(true);
                break;
            case 2:
                var slot = stage.GroupBlock.ListGroupBlocks[1];
                if (slot.IconRotate is { ActiveSelf: false } icon) icon.SetActive(true);
                slot.SortIconRotateTutorial(true);
                driver?.Active_Step_3(true);
                break;
            case 3:
                driver?.Active_Step_4(true);
                break;
        }
    }

    // ---- what the turn tells it --------------------------------------------------------------------

    /// <summary>
    /// The rotate button has spent an item. At step 1 (the tutorial's free item) the button goes
    /// back under the panel and the middle piece's rotate icon rises above it, with the hand that
    /// taps the piece.
    /// </summary>
    public void RotatePressed()
    {
        if (!Guiding || Player.CountStepTutorial != 1) return;
        var driver = Driver;
        driver?.Active_Step_2(false);
        stage.ButtonSupportRotate?.SortOrderLayerTutorial(false);
        stage.GroupBlock.ListGroupBlocks[1].SortIconRotateTutorial(true);
        Player.CountStepTutorial = 2;
        driver?.Active_Step_3(true);
    }

    /// <summary>
    /// A tapped piece has turned. At step 2 the tutorial's line has: rotate mode ends, its icon
    /// goes, and the hand shows where the line now fits.
    /// </summary>
    public void PieceTurned()
    {
        if (!Guiding || Player.CountStepTutorial != 2) return;
        Player.CountStepTutorial = 3;
        var driver = Driver;
        driver?.Active_Step_3(false);
        stage.EndRotateMode();
        stage.GroupBlock.ListGroupBlocks[1].SortIconRotateTutorial(false);
        driver?.Active_Step_4(true);
        stage.ButtonSupportRotate?.ActiveButton(true);
    }

    /// <summary>A tutorial piece is back in its slot: the target shows again, and so does the hand of the step.</summary>
    public void PieceReturned()
    {
        if (!Guiding) return;
        stage.GameArea.ActiveGridHintTutorials();
        if (Player.CountStepTutorial == 0) Driver?.Active_Step_1(true);
        else if (Player.CountStepTutorial == 3) Driver?.Active_Step_4(true);
    }

    /// <summary>
    /// A tutorial piece has landed: the panel clears and the cells go back under it. The second
    /// board's piece ends the tutorial: the panel goes and every cell takes touches again.
    /// </summary>
    public void PieceLanded()
    {
        if (!Guiding || Driver is not { } driver) return;
        stage.GameArea.SortOrderListGridsTutorial(false);
        driver.ChangeAlphaPanelDialog(true);
        if (Player.CountStepTutorial != 3) return;
        Player.CountStepTutorial = 4;
        driver.ActivePanel(false);
        foreach (var cell in stage.GameArea.ListGrids) cell.ActiveColiider(true);
        FireBaseManager.DoneTutorial_2();
    }

    /// <summary>The four-line combo's banner has ended; on the first board it leads on to the second.</summary>
    public void FourLinesCleared()
    {
        if (Guiding && Player.CountStepTutorial == 1) SecondBoard(false);
    }

    /// <summary>
    /// The tray is empty. True when the script deals the next board itself instead of the tray: the
    /// first board has been played (step 1 begins, its board comes after the combo's banner).
    /// </summary>
    public bool TrayEmptied()
    {
        if (Player.CountStepTutorial != 0) return false;
        Player.CountStepTutorial = 1;
        FireBaseManager.DoneTutorial_1();
        return true;
    }
}
