using Tessera.Game.Model;

namespace Tessera.Game.GamePlay.Held;

/// <summary>
/// What the player holds — a piece of the tray, a bomb, a later item — answering the turn's
/// questions itself: whether a touch on its slot picks it up, whether it stays in its slot or
/// follows the finger, what its preview marks on the board, what its release does, how it goes
/// home, and whether rotate mode applies to it. The turn asks the held thing and keeps no list of
/// kinds; a piece names its item by its state (<see cref="HeldItems.For"/>).
/// </summary>
public interface IHeldItem
{
    /// <summary>True when a touch on its slot opens the video offer instead of picking it up.</summary>
    bool OffersVideo(Block piece);

    /// <summary>Rotate mode applies: its slot shows the rotate icon and a tap turns it; the keys may turn it.</summary>
    bool Turns { get; }

    /// <summary>While it waits in the tray nothing else of the tray may be touched, and no video is offered.</summary>
    bool HoldsTheTray { get; }

    /// <summary>Sent back to its slot when the application resumes while it is held or on its way home.</summary>
    bool ReturnsOnResume { get; }

    /// <summary>The piece has just become this item (its look changes).</summary>
    void Became(Block piece);

    /// <summary>A touch on its slot has picked it up.</summary>
    void PickedUp(DisplayBlocks slot);

    /// <summary>True when, picked, it stays selected in its slot instead of rising to the finger.</summary>
    bool StaysInSlot(Block piece);

    /// <summary>True when a drag moves it.</summary>
    bool Follows(Block piece);

    /// <summary>The board's preview under it where the drag has just left it.</summary>
    void Preview(Block piece);

    /// <summary>What letting go does: <paramref name="moved"/> when it was dragged, <paramref name="tap"/> for a rotate-mode tap.</summary>
    HeldRelease Release(Block piece, bool moved, bool tap);

    /// <summary>Spends the item where it was let go (<see cref="HeldRelease.Spend"/>): its effect on the board, its sound and count.</summary>
    void Spend(Block piece);

    /// <summary>Its preview goes: it is sent home without a release (the back key).</summary>
    void DropPreview(Block piece);

    /// <summary>It is back in its slot, unspent.</summary>
    void BackInSlot(GroupBlocks tray, Block piece);
}
