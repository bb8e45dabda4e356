using Tessera.Engine.Input;
using Tessera.Game.KeyPlay;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Keys;

/// <summary>
/// The real game on the headless host, played by keys: a key press is one frame, as a player's
/// quick tap; the cursor is walked to a cell with the arrow keys.
/// </summary>
public abstract class KeyFlowTestBase : FlowTestBase
{
    protected KeyControls Keys => Host.World.FindFirst<KeyControls>() ?? throw new InvalidOperationException("The screen has no key controls.");

    protected BoardCursor Cursor => Keys.Cursor;

    /// <summary>How many times the keys were refused since <see cref="WatchRefusals"/>.</summary>
    protected int Refusals { get; private set; }

    /// <summary>Counts the refusals of the screen's key controls from now on.</summary>
    protected void WatchRefusals() => Keys.KeyTurn.Refused += () => Refusals++;

    protected void Press(Key key) => Host.Key(key);

    protected void Press(params Key[] keys)
    {
        foreach (var key in keys) Host.Key(key);
    }

    protected static Key Digit(int slot) => Key.Digit1 + slot;

    /// <summary>Walks the cursor to the cell with the arrow keys, one press a cell.</summary>
    protected void CursorTo(int row, int col)
    {
        // The first key after the mouse may put the cursor under a held piece: walk from where it is then.
        for (int guard = 0; guard < 40 && (Cursor.Row != row || Cursor.Col != col); guard++)
        {
            if (Cursor.Row < row) Press(Key.Up);
            else if (Cursor.Row > row) Press(Key.Down);
            else if (Cursor.Col < col) Press(Key.Right);
            else Press(Key.Left);
        }
        Assert.Equal((row, col), (Cursor.Row, Cursor.Col));
    }

    /// <summary>Picks the slot's piece with its digit and waits for the lift.</summary>
    protected Block PickByKey(int slot)
    {
        var piece = PieceIn(slot);
        Press(Digit(slot));
        Host.Wait(0.15);
        return piece;
    }

    /// <summary>Picks, walks the cursor to (row, col), presses Enter and waits for the turn to settle.</summary>
    protected void PlaceByKeys(int slot, int row, int col)
    {
        PickByKey(slot);
        CursorTo(row, col);
        Press(Key.Enter);
        Host.Wait(0.3);
    }

    /// <summary>The cells of the drop preview, as (row, col).</summary>
    protected static HashSet<(int, int)> PreviewOf(Block piece) =>
        piece.CachedTempListGridUnit.Select(p => ((int)p.X, (int)p.Y)).ToHashSet();

    protected HashSet<(int, int)> OccupiedSet()
    {
        var set = new HashSet<(int, int)>();
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 10; c++)
                if (Cell(r, c).HasTitle) set.Add((r, c));
        return set;
    }

    /// <summary>What every cell shows (taken or not, and the image it draws at what alpha), so that a keys' preview can be compared with a drag's.</summary>
    protected string BoardLook() => string.Join(" ", Board.ListGrids.Select(g =>
        (g.HasTitle ? "1" : "0") + (g.SpriteBlock.IsVisible ? $"{g.SpriteBlock.Sprite!.Key}:{g.SpriteBlock.Color.A:F2}" : "-")));

    protected TurnPhase Phase => Controller.Turn.Phase;
}
