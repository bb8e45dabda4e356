using System.Collections;
using Tessera.Engine.Scheduling;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Model;
using Tessera.Game.UI;

namespace Tessera.Game.Manager;

/// <summary>
/// The tray check after every placement that leaves pieces and after every deal: pieces that fit
/// nowhere are greyed, the game is saved when one fits, the rotate hint is shown when only a
/// turned piece would fit, and otherwise the end of the game begins (the continue offer once per
/// screen, then the board's game-over animation, the high-score effect and the game-over screen).
/// </summary>
public partial class GamePlayManager
{
    private Func<bool>? checkHint;

    public void CheckGroupBlocks()
    {
        int pieces = 0, fitting = 0;
        foreach (var slot in groupBlocks.ListGroupBlocks)
        {
            var piece = slot.CachedBlock;
            if (piece is null) continue;
            pieces++;
            if (piece.InvalidPatten()) SetSpriteUnusedTitle(piece.ListTitlte);
            else { Free(slot, piece); fitting++; }
        }

        var player = Player.Instance;
        switch (TrayCheck.Decide(fitting > 0, player.CountItemsRotate, checkHint ??= CheckHint))
        {
            case TrayVerdict.GoOn:
                player.SaveGrids(gameArea.SnapshotForSave());
                groupBlocks.SaveGroupBlocks();
                Enter(TurnPhase.Idle);
                // A lone last piece that fits goes on without the theme-unlock test.
                if (pieces != 1) OfferThemeUnlock();
                break;
            case TrayVerdict.Hint:
                buttonSupportRotate?.ActiveEffectIdle(true);
                Enter(TurnPhase.Idle);
                OfferThemeUnlock();
                break;
            case TrayVerdict.End:
                ShowDialogGameOver();
                break;
        }
    }

    // A piece that fits draws its own tiles again and can be touched; its video icon goes.
    private static void Free(DisplayBlocks slot, Block piece)
    {
        foreach (var tile in piece.ListTitlte) tile.ResetSprite();
        slot.ActiveCollider(true);
        slot.DisplayIconVideosAds(false);
    }

    private void OfferThemeUnlock()
    {
        var player = Player.Instance;
        if (!player.IsOpenThemeUnlock && player.CurrentScore > 5000) ShowPopupThemeUnLock();
    }

    /// <summary>
    /// The rotate hint: the first tray piece that turning changes and that fits after one, two or
    /// three quarter turns shows where it would fit. True when one was found (drawn unless its
    /// anchor cannot be named).
    /// </summary>
    public bool CheckHint()
    {
        foreach (var slot in groupBlocks.ListGroupBlocks)
        {
            var piece = slot.CachedBlock;
            if (piece is null || piece.BlockType is BlockType.Type_6 or BlockType.Type_7) continue;
            var offsets = piece.CheckInvalidPattenMaxtrix();
            if (offsets.Count == 0) continue;
            var anchor = gameArea.GetPosPatten(offsets);
            if (GameArea.IsNoCell(anchor)) return true;
            foreach (var cell in gameArea.GetListUnitInGrid(offsets, anchor))
                Hint.Show(gameArea.MaxTrixGrids[(int)cell.X, (int)cell.Y], spriteGirdsHint);
            return true;
        }
        return false;
    }

    private void ClearHint()
    {
        Hint.Clear();
        Ghost.Clear();
    }

    /// <summary>The end of the game: the continue offer, once per screen when it can be made; otherwise the game-over path.</summary>
    public void ShowDialogGameOver()
    {
        var player = Player.Instance;
        if (!Offers.ContinueOffered && GameManager.Instance is { IsRewardedVideoReady: true } && player.CurrentScore > 500 && Screens.Has(GameScreen.ContinueOffer))
        {
            Offers.ContinueOffered = true;
            StartCoroutine(WaitForGamePlaycontinue(1.0f));
            return;
        }
        FireBaseManager.SendEventComboGameOver();
        gameArea.SetAnimationGameOver(() => StartCoroutine(WaitForAnimationGameOver(0.5f, GameOverFinal)));
    }

    private IEnumerator WaitForGamePlaycontinue(float time)
    {
        yield return new WaitForSeconds(time);
        Screens.ShowContinueOffer();
    }

    private IEnumerator WaitForAnimationGameOver(float timer, Action callBack)
    {
        yield return new WaitForSeconds(timer);
        var player = Player.Instance;
        // An assisted game makes no new best, so it gets no high-score effect either.
        if (player.CurrentScore > player.HighestScore && !player.GameAssisted && effectHighScore is not null) effectHighScore.Play(callBack);
        else callBack();
    }

    private void GameOverFinal()
    {
        var player = Player.Instance;
        // A daily game's result goes to the calendar, under the date it was started on.
        if (player.DailyDate is { } day) Daily.DailyFlow.Finished(World.Preferences, day, player.CurrentScore, player.GameMoves);
        else Statistics.GameEnded(player.CurrentScore, player.GameAssisted);
        GameContext.Of(World).GameEnded?.Invoke();
        Screens.ShowGameOver();
        SoundManager.Instance?.TurnOnSound(false);
    }
}
