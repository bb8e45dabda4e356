using Tessera.Engine.Drawing;
using Tessera.Game.Model;

namespace Tessera.Game.Manager;

/// <summary>The cells that show where a turned piece would fit; the next drag takes them away.</summary>
public sealed class RotateHint
{
    public List<Grids> Cells { get; } = new();

    public void Show(Grids cell, Sprite? sprite)
    {
        cell.ShowHint(sprite);
        Cells.Add(cell);
    }

    public void Clear()
    {
        if (Cells.Count == 0) return;
        foreach (var cell in Cells) cell.ResetGrids();
        Cells.Clear();
    }
}
