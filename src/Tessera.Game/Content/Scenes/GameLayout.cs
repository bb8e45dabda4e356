using System.Numerics;
using Tessera.Engine.Drawing;
using Tessera.Game.Data;

namespace Tessera.Game.Content.Scenes;

/// <summary>
/// Where a theme puts the parts of its gameplay screen, in design units of the 7.2 × 12.8 area
/// around the camera. The board follows the theme's cell lookups (cell (0, 0), the distance between
/// centres); everything else is arranged around it. Classic: the scores in one row over the board,
/// the tray under it and the rotate button in the bottom right corner. Casino: the best score and
/// the pause button in a top row, the current score on a ribbon under them, a lower board in a lit
/// frame, a tighter tray and the rotate button in the middle at the bottom between piles of chips.
/// </summary>
public sealed record GameLayout
{
    public required GraphicEnum Theme { get; init; }

    /// <summary>Height of the tray's slots and their x positions, left to right.</summary>
    public required float TrayY { get; init; }
    public required IReadOnlyList<float> SlotX { get; init; }
    public required float SlotSize { get; init; }

    /// <summary>The board panel's side: the ten cells and the frame round them.</summary>
    public required float BoardPanelSize { get; init; }

    public required Vector3 CrownAt { get; init; }
    public required Vector3 BestAt { get; init; }
    public required Vector3 CurrentAt { get; init; }
    public required float CurrentFontSize { get; init; }
    public required Vector3 PauseAt { get; init; }

    /// <summary>The plate the current score sits on ("banner" of the theme), or none.</summary>
    public Vector2? ScorePlateSize { get; init; }

    public required Vector3 RotateButtonPosition { get; init; }
    public required Vector3 RewardsButtonPosition { get; init; }

    /// <summary>Where the tutorial's caption card sits: over the current score, clear of the board, the hands and the pause button.</summary>
    public required Vector3 CaptionAt { get; init; }

    /// <summary>The colour of the panel the screen starts behind and fades to before another screen.</summary>
    public required Rgba LoadingColour { get; init; }

    public static GameLayout Classic { get; } = new()
    {
        Theme = GraphicEnum.Classic,
        TrayY = -3.7f,
        SlotX = [-2.2f, 0f, 2.2f],
        SlotSize = 2.0f,
        BoardPanelSize = 6.96f,
        CrownAt = new Vector3(-3.0f, 5.55f, 0f),
        BestAt = new Vector3(-1.75f, 5.55f, 0f),
        CurrentAt = new Vector3(0f, 5.1f, 0f),
        CurrentFontSize = 0.9f,
        PauseAt = new Vector3(3.0f, 5.55f, 0f),
        RotateButtonPosition = new Vector3(2.35f, -5.45f, 0f),
        RewardsButtonPosition = new Vector3(0.95f, -5.45f, 0f),
        CaptionAt = new Vector3(0f, 4.97f, 0f),
        LoadingColour = Rgba.FromHex("#140E33"),
    };

    public static GameLayout Casino { get; } = new()
    {
        Theme = GraphicEnum.Casino,
        TrayY = -3.84f,
        SlotX = [-2.3f, 0f, 2.3f],
        SlotSize = 1.76f,
        BoardPanelSize = 6.92f,
        CrownAt = new Vector3(-3.05f, 5.82f, 0f),
        BestAt = new Vector3(-1.8f, 5.82f, 0f),
        CurrentAt = new Vector3(0f, 4.98f, 0f),
        CurrentFontSize = 0.72f,
        PauseAt = new Vector3(3.0f, 5.8f, 0f),
        ScorePlateSize = new Vector2(5.6f, 1.31f),
        RotateButtonPosition = new Vector3(0f, -5.45f, 0f),
        RewardsButtonPosition = new Vector3(1.42f, -5.45f, 0f),
        CaptionAt = new Vector3(0f, 4.98f, 0f),
        LoadingColour = Rgba.FromHex("#04170D"),
    };

    /// <summary>The layout of <paramref name="theme"/>; a theme without one of its own is laid out as Classic.</summary>
    public static GameLayout For(GraphicEnum theme) => theme == GraphicEnum.Casino ? Casino : Classic;

    /// <summary>Cell (0, 0)'s centre.</summary>
    public Vector2 FirstCell => Helper.GameHelper.PositionGrids_0_FollowGraphic(Theme);

    /// <summary>The distance between neighbouring cell centres.</summary>
    public float CellDistance => Helper.GameHelper.DistanceBetweenGridsFollowGraphic(Theme);

    /// <summary>The centre of cell (<paramref name="row"/>, <paramref name="col"/>).</summary>
    public Vector3 CellCentre(float row, float col) => new(FirstCell.X + col * CellDistance, FirstCell.Y + row * CellDistance, 0f);

    /// <summary>The middle of the ten-by-ten cells, where the board panel is centred.</summary>
    public Vector3 BoardCentre => CellCentre(4.5f, 4.5f);

    /// <summary>The centre of the tray's slot <paramref name="index"/>.</summary>
    public Vector3 SlotCentre(int index) => new(SlotX[index], TrayY, 0f);
}
