using Tessera.Engine.Drawing;
using Tessera.Game.Model;

namespace Tessera.Game.Manager;

/// <summary>The empty cells that show, faintly in its colour, where the hinted piece would go; a drag or its time takes them away.</summary>
public sealed class PlacementGhost
{
    /// <summary>How much of the piece's colour the ghost shows.</summary>
    public const float Alpha = 0.5f;

    public List<Grids> Cells { get; } = new();

    /// <summary>Counts the ghosts shown, so that the timer of an old one leaves a newer one be.</summary>
    public int Shown { get; private set; }

    public void Show(IEnumerable<Grids> cells, Sprite? sprite)
    {
        Clear();
        Shown++;
        foreach (var cell in cells)
        {
            cell.ShowHint(sprite);
            cell.spriteBlock.Color = Rgba.White.WithAlpha(Alpha);
            Cells.Add(cell);
        }
    }

    public void Clear()
    {
        if (Cells.Count == 0) return;
        // A cell a piece has landed on since shows that piece; only the cells still empty are wiped.
        foreach (var cell in Cells)
            if (!cell.HasTitle) cell.ResetGrids();
        Cells.Clear();
    }
}
