using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Hosting;
using Tessera.Engine.Randomness;
using Tessera.Game.Content;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Model;

namespace Tessera.Tests.Board;

/// <summary>
/// A fresh Classic gameplay screen on the headless host for every test: empty board, empty tray,
/// a fresh player record with the tutorial complete, and a seeded shared random source, all in a
/// world of the test's own.
/// </summary>
public abstract class GameScreenTestBase : IDisposable
{
    protected GameScreenTestBase()
    {
        Host = new HeadlessHost(random: new SeededRandomSource(7));
        World = Host.World;
        Player.Init();
        Player.Instance.CountStepTutorial = 5;
        GameTemplates.Register();
        Controller = GamePlayScene.Build(World, dealAtStart: false);
    }

    protected HeadlessHost Host { get; }
    protected World World { get; }
    protected GamePlayManager Controller { get; }
    protected GameArea Board => Controller.GameArea;
    protected GroupBlocks Tray => Controller.GroupBlock;
    protected Player Player => Player.Instance;

    protected Grids Cell(int row, int col) => Board.MaxTrixGrids[row, col];

    /// <summary>Occupies a cell with a tile of the colour, as a loaded board does.</summary>
    protected void Fill(int row, int col, int colour = 0, bool star = false)
    {
        var cell = Cell(row, col);
        cell.SetIndexSprite(colour);
        cell.SetHasTitle(Board.listSpriteblockNormal[colour]);
        if (star) cell.LoadGridsData(new GridsData { HasStar = true }, colour);
    }

    /// <summary>Fills the board from a picture: rows from the top (row 9) down, 'X' a tile, '.' empty.</summary>
    protected void FillPicture(params string[] rowsFromTop)
    {
        for (int k = 0; k < rowsFromTop.Length; k++)
        {
            var row = 9 - k;
            var line = rowsFromTop[k].Replace(" ", "");
            for (int c = 0; c < line.Length; c++)
                if (line[c] == 'X') Fill(row, c);
        }
    }

    protected void FillAllExcept(params (int Row, int Col)[] holes)
    {
        for (int r = 0; r < 10; r++)
            for (int c = 0; c < 10; c++)
                if (!holes.Contains((r, c))) Fill(r, c);
    }

    /// <summary>A piece of the id taken from its pool, coloured with colour 2, at full size.</summary>
    protected Block Piece(int id, int colour = 2)
    {
        var block = Tray.CreateBlock(id);
        block.Init();
        block.ResetRotate();
        block.SetStar(false, -1);
        block.SetSprite(Board.listSpriteblockNormal[colour]);
        block.Transform.LocalScale = Vector3.One;
        return block;
    }

    /// <summary>Moves the piece so that its anchor tile lies over the centre of cell (row, col).</summary>
    protected void PutAnchorOver(Block block, int row, int col)
    {
        var anchorOffset = block.ListTitlte[0].Transform.Position - block.Transform.Position;
        block.Transform.Position = Cell(row, col).Transform.Position - anchorOffset;
    }

    /// <summary>The tile set of a piece as (column offset, row offset) pairs.</summary>
    protected static HashSet<(int Col, int Row)> TileSet(Block block) =>
        block.ListTitlte.Select(t => (t.IndexCols, t.IndexRows)).ToHashSet();

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
