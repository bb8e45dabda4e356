using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Game.Model;

namespace Tessera.Game.GamePlay;

/// <summary>
/// What the pieces, the tray and its slots need of the gameplay screen they are part of: the
/// board, the camera and hit test that put a piece over a cell, the grey image of pieces that fit
/// nowhere, the generator's band lists, the stars of the star cycle, the reward break's readiness.
/// The screen hands it to the tray when it is built, and the tray to its slots and to every piece
/// it takes from its pool.
/// </summary>
public interface IPlayField
{
    GameArea GameArea { get; }

    Camera Cam { get; }

    /// <summary>The grey tile image of pieces that fit nowhere.</summary>
    Sprite? SpriteBlocksUnused { get; }

    /// <summary>The object hit at a screen point (the topmost enabled hit-test area), or none.</summary>
    GameObject? HitObjectAt(Vector2 screenPoint);

    /// <summary>A piece fits nowhere: it may be offered the rewarded-video icon.</summary>
    void ActiveIconVideosAdsBlock(Block? block);

    /// <summary>Draws every tile of the list with the grey image of pieces that fit nowhere.</summary>
    void SetSpriteUnusedTitle(IReadOnlyList<BlockTitle> titles);

    /// <summary>Fills the band lists for the score (the score band's piece ids and their groups).</summary>
    void LoadIdBlockFollowScore(long score);

    /// <summary>The piece ids of the score band, as <see cref="LoadIdBlockFollowScore"/> left them.</summary>
    List<int> BandIds { get; }

    /// <summary>Stars cleared on this screen; read and reset by the tray's star cycle.</summary>
    int StarsReceived { get; set; }

    /// <summary>A reward break is ready to be watched (a square that fits nowhere may then offer its video).</summary>
    bool RewardBreakReady { get; }

    /// <summary>A slot's reward break became ready or stopped being ready: its video icon follows.</summary>
    void FollowRewardBreak(DisplayBlocks slot, bool wasReady, bool ready);
}
