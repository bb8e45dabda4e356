using Tessera.Game.Data;

namespace Tessera.Game.GamePlay.Held;

/// <summary>The item each state of a piece stands for: the one table a new item is added to.</summary>
public static class HeldItems
{
    public static readonly IHeldItem Piece = new HeldPiece();
    public static readonly IHeldItem Bomb = new HeldBomb();

    public static IHeldItem For(BlockState state) => state switch
    {
        BlockState.Bomb => Bomb,
        _ => Piece,
    };
}
