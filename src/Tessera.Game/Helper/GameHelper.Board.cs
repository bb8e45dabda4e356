using System.Numerics;
using Tessera.Engine.Resources;
using Tessera.Game.Data;

namespace Tessera.Game.Helper;

/// <summary>
/// The game-flow helpers. This file holds the per-theme lookups of the board: which cell template
/// to build from, where cell (0, 0) sits, the distance between cell centres and the cell scale.
/// Each reads the selected theme (<see cref="Player.GraphicState"/>) unless one is given.
/// </summary>
public static partial class GameHelper
{
    public const string GridTemplateClassic = "Grid/Grid";
    public const string GridTemplateCasino = "Grid/Grid_Casino";

    /// <summary>The cell template of the selected theme, or none when its resource is missing.</summary>
    public static Template? LoadGridsTemplateFollowGraphic() => LoadGridsTemplateFollowGraphic(Player.Instance.GraphicState);

    public static Template? LoadGridsTemplateFollowGraphic(GraphicEnum theme) => theme switch
    {
        GraphicEnum.Classic => ResourceRegistry.Load(GridTemplateClassic),
        GraphicEnum.Casino => ResourceRegistry.Load(GridTemplateCasino),
        _ => null,
    };

    /// <summary>Distance between neighbouring cell centres: 0.66 (Classic), 0.65 (Casino), 0 otherwise.</summary>
    public static float DistanceBetweenGridsFollowGraphic() => DistanceBetweenGridsFollowGraphic(Player.Instance.GraphicState);

    public static float DistanceBetweenGridsFollowGraphic(GraphicEnum theme) => theme switch
    {
        GraphicEnum.Classic => Constant.Distance_Between_Grid_Graphic_Classic,
        GraphicEnum.Casino => Constant.Distance_Between_Grid_Graphic_Casino,
        _ => 0f,
    };

    /// <summary>Local position of cell (0, 0); the negative-infinity pair for a theme without a board.</summary>
    public static Vector2 PositionGrids_0_FollowGraphic() => PositionGrids_0_FollowGraphic(Player.Instance.GraphicState);

    public static Vector2 PositionGrids_0_FollowGraphic(GraphicEnum theme) => theme switch
    {
        GraphicEnum.Classic => Constant.PositionGrid_0_Graphic_Classic,
        GraphicEnum.Casino => Constant.PositionGrid_0_V2_Graphic_Casino,
        _ => new Vector2(float.NegativeInfinity, float.NegativeInfinity),
    };

    /// <summary>Scale of a cell: 1 for both themes, 0 otherwise.</summary>
    public static float ScaleGridsFollowGraphics() => ScaleGridsFollowGraphics(Player.Instance.GraphicState);

    public static float ScaleGridsFollowGraphics(GraphicEnum theme) => theme switch
    {
        GraphicEnum.Classic => Constant.SCALE_GRID_GAME,
        GraphicEnum.Casino => Constant.SCALE_GRID_GAME_V2,
        _ => 0f,
    };
}
