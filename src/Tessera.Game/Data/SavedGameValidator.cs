using System.Diagnostics.CodeAnalysis;
using Tessera.Engine.Storage;
using Tessera.Game.Model;

namespace Tessera.Game.Data;

/// <summary>
/// Reads the saved game from the store and checks that it can be resumed as a whole: a board of
/// 100 cells with colours of the palette, a tray of equally long lists with known piece ids,
/// palette colours and a record (with its star on one of the piece's tiles) for every piece.
/// </summary>
public static class SavedGameValidator
{
    /// <summary>Slots of the tray.</summary>
    public const int TraySlotCount = 3;

    private const int CellCount = Constant.NUMBER_ROW_AREA * Constant.NUMBER_COL_AREA;

    /// <summary>The five keys of a saved game, in the order a save writes them.</summary>
    public static IReadOnlyList<string> Keys { get; } = Array.AsReadOnly(
    [
        Constant.PREF_SAVE_GRIDS,
        Constant.PREF_GRIDS_DATA_SAVES,
        Constant.PREF_ID_GROUP_BLOCKS_SAVES,
        Constant.PREF_COLOR_ID_BLOCKS_SAVES,
        Constant.PREF_BLOCK_DATA_SAVES,
    ]);

    /// <summary>
    /// Reads and checks the saved game of the store. False with the reason when a key is missing,
    /// does not parse, or the lists do not make a resumable game.
    /// </summary>
    public static bool TryRead(IPreferences store, [NotNullWhen(true)] out SavedGame? game, [NotNullWhen(false)] out string? problem)
    {
        ArgumentNullException.ThrowIfNull(store);
        game = null;
        if (!TryReadList(store, Constant.PREF_SAVE_GRIDS, out List<int>? grids, out problem)
            || !TryReadList(store, Constant.PREF_GRIDS_DATA_SAVES, out List<GridsData?>? gridsData, out problem)
            || !TryReadList(store, Constant.PREF_ID_GROUP_BLOCKS_SAVES, out List<int>? ids, out problem)
            || !TryReadList(store, Constant.PREF_COLOR_ID_BLOCKS_SAVES, out List<int>? colors, out problem)
            || !TryReadList(store, Constant.PREF_BLOCK_DATA_SAVES, out List<BlockData?>? blocks, out problem))
        {
            return false;
        }
        var candidate = new SavedGame(grids, gridsData, ids, colors, blocks);
        problem = FindProblem(candidate);
        if (problem is not null) return false;
        game = candidate;
        return true;
    }

    /// <summary>The first reason the lists do not make a resumable game, or null when they do.</summary>
    public static string? FindProblem(SavedGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.GridsSave.Count != CellCount)
            return $"{Constant.PREF_SAVE_GRIDS} has {game.GridsSave.Count} cells instead of {CellCount}";
        for (var cell = 0; cell < CellCount; cell++)
        {
            var colour = game.GridsSave[cell];
            if (colour != -1 && !IsPaletteColour(colour))
                return $"{Constant.PREF_SAVE_GRIDS} cell {cell} has colour {colour}, outside the palette";
        }
        if (game.GridsData.Count != CellCount)
            return $"{Constant.PREF_GRIDS_DATA_SAVES} has {game.GridsData.Count} records instead of {CellCount}";

        var slots = game.IdBlocks.Count;
        if (slots < TraySlotCount)
            return $"{Constant.PREF_ID_GROUP_BLOCKS_SAVES} has {slots} slots, fewer than the tray's {TraySlotCount}";
        if (game.IdColors.Count != slots || game.BlockData.Count != slots)
            return $"the tray lists differ in length ({slots} ids, {game.IdColors.Count} colours, {game.BlockData.Count} records)";
        for (var slot = 0; slot < slots; slot++)
        {
            var id = game.IdBlocks[slot];
            if (id == -1) continue;
            if (!PieceCatalogue.IsValidId(id))
                return $"tray slot {slot} holds piece id {id}, outside {PieceCatalogue.MinId}..{PieceCatalogue.MaxId}";
            var colour = game.IdColors[slot];
            if (!IsPaletteColour(colour))
                return $"tray slot {slot} has colour {colour}, outside the palette";
            var record = game.BlockData[slot];
            if (record is null)
                return $"tray slot {slot} holds piece {id} but has no record";
            var tiles = PieceCatalogue.Get(id).TileCount;
            if (record.HasStar && (record.IndexStar < 0 || record.IndexStar >= tiles))
                return $"tray slot {slot} has its star on tile {record.IndexStar} of piece {id}, which has {tiles} tiles";
        }
        return null;
    }

    private static bool IsPaletteColour(int colour) => colour >= 0 && colour < TileColours.Count;

    private static bool TryReadList<T>(IPreferences store, string key, [NotNullWhen(true)] out List<T>? list, [NotNullWhen(false)] out string? problem)
    {
        list = null;
        if (!store.HasKey(key))
        {
            problem = $"{key} is missing";
            return false;
        }
        if (!SavedGameJson.TryDeserialize(store.GetString(key), out list, out var parseProblem))
        {
            problem = $"{key} does not parse: {parseProblem}";
            return false;
        }
        problem = null;
        return true;
    }
}
