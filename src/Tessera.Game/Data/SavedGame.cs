using Tessera.Game.Model;

namespace Tessera.Game.Data;

/// <summary>The five lists of a saved game as read from the store.</summary>
public sealed record SavedGame(
    List<int> GridsSave,
    List<GridsData?> GridsData,
    List<int> IdBlocks,
    List<int> IdColors,
    List<BlockData?> BlockData);
