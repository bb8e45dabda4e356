using System.Numerics;
using Tessera.Engine.Core;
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
/// A window from about 4:3 and wider gets the theme's wide layout (<see cref="ClassicWide"/>,
/// <see cref="CasinoWide"/>): the board keeps its place and size, the design area grows to the right
/// and the scores, the tray and the buttons stand in a column beside the board.
/// </summary>
public sealed record GameLayout
{
    public required GraphicEnum Theme { get; init; }

    /// <summary>Windows at least this much wider than tall get the wide layout.</summary>
    public const float WideFromAspect = 1.3f;

    /// <summary>True for a layout with the board on the left and a column beside it.</summary>
    public bool Wide { get; init; }

    /// <summary>The area the camera fits whole on any window: its centre and its size.</summary>
    public Vector2 DesignCentre { get; init; } = Vector2.Zero;
    public Vector2 DesignSize { get; init; } = new(7.2f, 12.8f);

    /// <summary>The tray's centre across; its slots lie at <see cref="SlotX"/> from it.</summary>
    public float TrayX { get; init; }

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

    // The wide layouts' column: centred this far right of the board's middle, its rows placed from
    // the board's middle height up and down, so the board keeps the cells' positions of the tall one.
    private const float ColumnX = 7.4f;

    public static GameLayout ClassicWide { get; } = Classic with
    {
        Wide = true,
        DesignCentre = new Vector2(3.5f, 0.934f),
        DesignSize = new Vector2(15f, 8f),
        TrayX = ColumnX,
        TrayY = 0.8f,
        CrownAt = new Vector3(ColumnX - 3.0f, 4.3f, 0f),
        BestAt = new Vector3(ColumnX - 1.75f, 4.3f, 0f),
        CurrentAt = new Vector3(ColumnX, 3.2f, 0f),
        PauseAt = new Vector3(ColumnX + 3.0f, 4.3f, 0f),
        RotateButtonPosition = new Vector3(ColumnX + 2.35f, -1.8f, 0f),
        RewardsButtonPosition = new Vector3(ColumnX + 0.95f, -1.8f, 0f),
        CaptionAt = new Vector3(ColumnX, 3.07f, 0f),
    };

    public static GameLayout CasinoWide { get; } = Casino with
    {
        Wide = true,
        DesignCentre = new Vector2(3.5f, 0.525f),
        DesignSize = new Vector2(15f, 8f),
        TrayX = ColumnX,
        TrayY = 0.45f,
        CrownAt = new Vector3(ColumnX - 3.05f, 3.9f, 0f),
        BestAt = new Vector3(ColumnX - 1.8f, 3.9f, 0f),
        CurrentAt = new Vector3(ColumnX, 2.65f, 0f),
        PauseAt = new Vector3(ColumnX + 3.0f, 3.9f, 0f),
        RotateButtonPosition = new Vector3(ColumnX, -1.9f, 0f),
        RewardsButtonPosition = new Vector3(ColumnX + 1.42f, -1.9f, 0f),
        CaptionAt = new Vector3(ColumnX, 2.65f, 0f),
    };

    /// <summary>The tall layout of <paramref name="theme"/>; a theme without one of its own is laid out as Classic.</summary>
    public static GameLayout For(GraphicEnum theme) => theme == GraphicEnum.Casino ? Casino : Classic;

    /// <summary>The layout of <paramref name="theme"/> for a window of <paramref name="screen"/>'s shape.</summary>
    public static GameLayout For(GraphicEnum theme, ScreenSize screen) =>
        !IsWide(screen) ? For(theme) : theme == GraphicEnum.Casino ? CasinoWide : ClassicWide;

    /// <summary>True for a window wide enough for the wide layout; a window of no size is taken as tall.</summary>
    public static bool IsWide(ScreenSize screen) => screen.Height > 0 && (float)screen.Width / screen.Height >= WideFromAspect;

    /// <summary>The middle of the hint button, left of the pause button.</summary>
    public Vector3 HintAt => PauseAt + new Vector3(-0.95f, 0f, 0f);

    /// <summary>Cell (0, 0)'s centre.</summary>
    public Vector2 FirstCell => Helper.GameHelper.PositionGrids_0_FollowGraphic(Theme);

    /// <summary>The distance between neighbouring cell centres.</summary>
    public float CellDistance => Helper.GameHelper.DistanceBetweenGridsFollowGraphic(Theme);

    /// <summary>The centre of cell (<paramref name="row"/>, <paramref name="col"/>).</summary>
    public Vector3 CellCentre(float row, float col) => new(FirstCell.X + col * CellDistance, FirstCell.Y + row * CellDistance, 0f);

    /// <summary>The middle of the ten-by-ten cells, where the board panel is centred.</summary>
    public Vector3 BoardCentre => CellCentre(4.5f, 4.5f);

    /// <summary>The centre of the tray's slot <paramref name="index"/>.</summary>
    public Vector3 SlotCentre(int index) => new(TrayX + SlotX[index], TrayY, 0f);
}
