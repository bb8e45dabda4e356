using Tessera.Game.Manager;

namespace Tessera.Game.KeyPlay;

/// <summary>
/// Which slot Tab picks: the next one round the tray after the held piece's (or the last picked),
/// skipping empty slots and slots that take no touch now; among those, a piece that fits
/// somewhere comes before one that fits nowhere.
/// </summary>
public static class TrayCycle
{
    /// <summary>The slot <paramref name="step"/> (1 or −1) brings, or −1 when there is none but the one held.</summary>
    public static int Next(GamePlayManager gm, int lastSlot, int step)
    {
        var slots = gm.GroupBlock.ListGroupBlocks;
        var held = KeyTurn.Held(gm);
        int from = lastSlot;
        for (int i = 0; i < slots.Count; i++)
            if (held is not null && ReferenceEquals(slots[i].CachedBlock, held)) from = i;
        if (from < 0) from = step > 0 ? -1 : 0;

        int fallback = -1;
        for (int k = 1; k <= slots.Count; k++)
        {
            var i = ((from + step * k) % slots.Count + slots.Count) % slots.Count;
            var slot = slots[i];
            if (slot.CachedBlock is not { } piece || ReferenceEquals(piece, held) || !slot.Collier.Enabled) continue;
            if (!piece.IsInvalidPatten) return i;
            if (fallback < 0) fallback = i;
        }
        return fallback;
    }
}
