namespace Tessera.Game.Model;

/// <summary>One lay-down of a piece: its loose tiles still in flight, and what is called once the last has landed.</summary>
internal sealed class TileLanding(int tiles, Action? callBack)
{
    public int Pending = tiles;
    public Action? CallBack { get; } = callBack;
}
