/*
 * Builds board cells, pieces and single tiles in code and hands the resource registry one factory
 * per path. Register only passes on lambdas; each calls a Build method with the parent it is given
 * and returns the root of a new object tree. BuildPiece and the loose-tile entry both go through
 * BuildTile, so a change there reaches both. The class keeps no mutable state, and a path has no
 * template from here until Register has run.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.Resources;
using Tessera.Game.Data;
using Tessera.Game.Model;

namespace Tessera.Game.Content;

/// <summary>
/// The board and piece templates by resource path: the cells "Grid/Grid" and "Grid/Grid_Casino",
/// the pieces "Block/Block_1" … "Block/Block_53" built from the piece catalogue, and the loose
/// tile "Block/Block Title".
/// </summary>
public static class GameTemplates
{
    public const string BlockFolder = "Block";
    /// <summary>
    /// Used both as the end of the resource path and as the built object's name; tiles inside a
    /// piece are named "Title" instead.
    /// </summary>
    public const string LooseTileName = "Block Title";

    /// <summary>Drawing orders of the board: cell background, then the tile on it.</summary>
    public const int CellBackgroundOrder = 0;
    public const int CellTileOrder = 1;

    /// <summary>Drawing orders of a piece tile: its background under its image.</summary>
    public const int TileBackgroundOrder = 0;
    public const int TileImageOrder = 1;

    public static void Register()
    {
        ResourceRegistry.Register(Helper.GameHelper.GridTemplateClassic, parent => BuildCell(parent, ThemeArt.Classic, Constant.Distance_Between_Grid_Graphic_Classic));
        ResourceRegistry.Register(Helper.GameHelper.GridTemplateCasino, parent => BuildCell(parent, ThemeArt.Casino, Constant.Distance_Between_Grid_Graphic_Casino));
        foreach (var layout in PieceCatalogue.All)
        {
            var piece = layout;
            // The path ends in the same name BuildPiece gives the object, so an Id of 7 gives
            // "Block/Block_7" holding an object "Block_7".
            ResourceRegistry.Register(BlockFolder + "/Block_" + piece.Id, parent => BuildPiece(parent, piece));
        }
        ResourceRegistry.Register(BlockFolder + "/" + LooseTileName, parent => BuildTile(parent, LooseTileName).GameObject);
    }

    /// <summary>
    /// The one size, taken from the theme's grid distance, sets the background, the tile image and
    /// the hit area, so the three stay aligned.
    /// </summary>
    private static GameObject BuildCell(Transform? parent, ThemeArt art, float size)
    {
        var go = new GameObject("Grid", parent) { Tag = Constant.TAG_GRIDS };
        var background = go.AddComponent<SpriteRenderer>();
        background.Sprite = art.Cell;
        background.Size = new Vector2(size, size);
        background.SortingOrder = CellBackgroundOrder;
        var tileObject = new GameObject("Tile", go.Transform);
        var tile = tileObject.AddComponent<SpriteRenderer>();
        tile.Size = new Vector2(size, size);
        tile.SortingOrder = CellTileOrder;
        // A new cell is empty: only its background shows until the tile renderer is enabled.
        tile.Enabled = false;
        var mark = TileSymbol.Attach(tile, linePattern: true);
        var hit = go.AddComponent<HitArea2D>();
        hit.Size = new Vector2(size, size);
        var cell = go.AddComponent<Grids>();
        cell.spriteRenderer = background;
        cell.spriteBlock = tile;
        cell.colliderObject = hit;
        cell.symbol = mark;
        return go;
    }

    private static GameObject BuildPiece(Transform? parent, PieceLayout layout)
    {
        var go = new GameObject("Block_" + layout.Id, parent);
        var block = go.AddComponent<Block>();
        block.blockType = layout.BlockType;
        var matrix = layout.ToMatrix();
        int w = matrix.GetLength(0), h = matrix.GetLength(1);
        // Same shape and indices as the matrix, first index i below w and second j below h; a
        // false entry leaves null, so readers of this array must check for it.
        var tiles = new BlockTitle?[w, h];
        for (int i = 0; i < w; i++)
            for (int j = 0; j < h; j++)
                if (matrix[i, j]) tiles[i, j] = BuildTile(go.Transform, "Title");
        block.maxtrixBoolTitles = matrix;
        block.maxtrixBlockTTitle = tiles;
        // BuildTile gives tiles no position, and this call comes last so that the block already
        // holds both arrays and its type.
        block.InitNewPositionBlock(true);
        return go;
    }

    /// <summary>
    /// The tile's image gets no sprite or size here, and its background, edge and hit area start
    /// disabled, so whoever uses the tile must set or enable what it needs.
    /// </summary>
    private static BlockTitle BuildTile(Transform? parent, string name)
    {
        var go = new GameObject(name, parent);
        var image = go.AddComponent<SpriteRenderer>();
        image.SortingOrder = TileImageOrder;
        var backgroundObject = new GameObject("Background", go.Transform);
        var background = backgroundObject.AddComponent<SpriteRenderer>();
        background.SortingOrder = TileBackgroundOrder;
        background.Enabled = false;
        TileSymbol.Attach(image);
        var edgeObject = new GameObject("Edge", go.Transform);
        var edge = edgeObject.AddComponent<SpriteRenderer>();
        edge.Sprite = ThemeArt.Effect("tile_edge");
        edge.Enabled = false;
        var hit = go.AddComponent<HitArea2D>();
        // As wide as the tile spacing, so tiles set that far apart have touching hit areas with no
        // gap.
        hit.Size = new Vector2(Block.TileSpacing, Block.TileSpacing);
        hit.Enabled = false;
        var tile = go.AddComponent<BlockTitle>();
        tile.spriteRender = image;
        tile.background = background;
        tile.edge = edge;
        tile.colliderObject = hit;
        return tile;
    }
}
