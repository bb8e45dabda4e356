namespace Tessera.Game.Debug;

/// <summary>A placement the automatic player means to make: the tray slot, the cell for the anchor tile, and what it completes.</summary>
public readonly record struct PlannedMove(int Slot, int Row, int Col, int Tiles, int Lines);
