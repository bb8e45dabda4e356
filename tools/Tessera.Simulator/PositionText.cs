using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tessera.Engine.Storage;
using Tessera.Game.Data;
using Tessera.Game.Manager;

namespace Tessera.Simulator;

/// <summary>
/// Plain texts of a position for the kill test: the saved game as the store holds it, and the
/// board and tray as the screen shows them.
/// </summary>
public static class PositionText
{
    public const string None = "none";

    /// <summary>The five saved-game texts of the store, one a line, or "none" when no game is saved.</summary>
    public static string Stored(IPreferences store)
    {
        if (!store.HasKey(Constant.PREF_SAVE_GRIDS)) return None;
        var sb = new StringBuilder();
        foreach (var key in SavedGameValidator.Keys)
            sb.Append(store.HasKey(key) ? store.GetString(key) : "<missing>").Append('\n');
        return sb.ToString();
    }

    /// <summary>A short digest of a text.</summary>
    public static string Digest(string text) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];

    /// <summary>
    /// The board and tray on the screen: "b:" the 100 colours (-1 empty) in cell order, " s:" the
    /// starred cells, " t:" each slot as id/colour/star tile (-1/-1/-1 when empty, star -1 without).
    /// </summary>
    public static string Live(GamePlayManager gm)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder("b:");
        var cells = gm.GameArea.ListGrids;
        for (int i = 0; i < cells.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(cells[i].HasTitle ? cells[i].IndexSprite : -1);
        }
        sb.Append(" s:");
        bool first = true;
        for (int i = 0; i < cells.Count; i++)
        {
            if (!cells[i].HasStar) continue;
            if (!first) sb.Append(',');
            sb.Append(i);
            first = false;
        }
        sb.Append(" t:");
        var slots = gm.GroupBlock.ListGroupBlocks;
        for (int i = 0; i < slots.Count; i++)
        {
            if (i > 0) sb.Append(';');
            if (slots[i].CachedBlock is not { } piece) { sb.Append("-1/-1/-1"); continue; }
            sb.Append(inv, $"{slots[i].IdBlock}/{slots[i].IdSrpite}/{(piece.HasStar ? piece.IndexStar : -1)}");
        }
        return sb.ToString();
    }
}
