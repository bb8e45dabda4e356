using System.Collections;
using Tessera.Engine.Scheduling;
using Tessera.Game.Data;

namespace Tessera.Game.Manager;

/// <summary>
/// The continue's clear: after a watched video the board's busiest 5 × 5 area is emptied, the
/// tray's pieces that fit again are freed, the game is saved and play goes on. The clear scores
/// nothing and collects no stars.
/// </summary>
public partial class GamePlayManager
{
    /// <summary>Clears the densest 5 × 5 window of the board <paramref name="time"/> seconds from now.</summary>
    public void ExcuteBoom_5x5(float time) => StartCoroutine(WaitForEcuteBoom_5x5(time));

    private IEnumerator WaitForEcuteBoom_5x5(float time)
    {
        yield return new WaitForSeconds(time);
        var list = gameArea.GetMaxSquareTiles();
        if (list.Count == 0) yield break;

        SoundManager.Instance?.PlaySoundBoom_5x5();
        PlayEffectDestroyGridsTitle(list);
        foreach (var cell in list) cell.RemoveTitle();

        foreach (var slot in groupBlocks.ListGroupBlocks)
        {
            if (slot.CachedBlock is { } piece && !piece.InvalidPatten()) Free(slot, piece);
        }

        Player.Instance.SaveGrids(gameArea);
        groupBlocks.SaveGroupBlocks();
        if (CurrentInputType != InputType.Down) CurrentInputType = InputType.Down;

        // A clear can leave a board where still nothing fits: the tray check then ends the game
        // as any other end does, and the offer, made once per screen, is not made again.
        CheckGroupBlocks();
    }
}
