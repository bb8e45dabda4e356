namespace Tessera.Game.Data;

/// <summary>The state of a piece: a normal piece, or a bomb that may be dropped over occupied cells.</summary>
public enum BlockState
{
    Normal = 0,
    Bomb = 1,
}
