using System.Numerics;
using System.Text.Json;

namespace Tessera.Game.Data;

/// <summary>
/// The fixed rule data of the game: board geometry, rule numbers, hit-test tags, scene names, the
/// preference keys of the player record, the shape tables and the fixed board layouts. Built once
/// on first use and only read afterwards.
/// </summary>
public static class Constant
{
    // Board geometry.
    public const int NUMBER_COL_AREA = 10;
    public const int NUMBER_ROW_AREA = 10;
    public static readonly Vector2 PositionGrid_0_Graphic_Classic = new(-3f, -2.036f);
    public const float Distance_Between_Grid_Graphic_Classic = 0.66f;
    public static readonly Vector2 PositionGrid_0_V2_Graphic_Casino = new(-2.92f, -2.4f);
    public const float Distance_Between_Grid_Graphic_Casino = 0.65f;
    public const float SCALE_GRID_GAME = 1.0f;
    public const float SCALE_GRID_GAME_V2 = 1.0f;
    public const float SCALE_DISPLAY_BLOCK_GROUP = 0.45f;
    public const float ALPHA_COLOR_SHOW = 1.0f;
    public const float ALPHA_COLOR_HIDDEN = 0.5f;
    public const int SORT_ORDER_TUTORIALS = 101;

    // Rule numbers.
    public const int COUNT_STAR_ITEMS = 10;
    public const int STAR_INCREASE_COUNT_ITEMS = 75;
    public const int SCORE_CLEAR_ALL_TITLE = 300;
    public const int CONST_MILESTONE_SMALL_1000 = 500;
    public const int CONST_MILESTONE_GREATER_1000 = 1000;
    public const float TIME_SHOW_ADS_REMAINING = 30.0f;
    public const int TUTORIAL_BLOCK_STEP_1 = 10;
    public const int TUTORIAL_BLOCK_STEP_2 = 5;

    // Scenes and hit-test tags.
    public const string SCENE_GAME_PLAY = "GamePlay";
    public const string SCENE_GAME_PLAY_VERSION_2 = "GamePlay_V2";
    public const string TAG_BLOCK_GROUP = "GroupBlock";
    public const string TAG_GRIDS = "Grids";
    public const string TAGS_BUTTON_ROTATE = "ButtonRotate";
    public const string TAGS_BUTTON_REWARDS_ROTATE = "ButtonRewardsRotate";

    // Preference keys of the player record.
    public const string PREF_HIGHEST_SCORE = "pref_hightest_score";
    public const string PREF_CURRENT_SCORE = "pref_current_score";
    public const string PREF_SOUND_ON = "pref_sound_on";
    public const string PREF_MUSIC_ON = "pref_music_on";
    public const string PREF_SAVE_GRIDS = "pref_save_grids";
    public const string PREF_RATE_GAME = "pref_rate_game";
    public const string PREF_SHOW_POPUP_RATE = "pref_show_popup_rate";
    public const string PREF_COUNT_ITEMS_ROTATE = "pref_count_items_rotate";
    public const string PREF_NEXT_SHOW_HIGHTEST_SCORE = "pref_next_score_show_effect";
    public const string PREF_ID_GROUP_BLOCKS_SAVES = "pref_id_group_saves";
    public const string PREF_COLOR_ID_BLOCKS_SAVES = "pref_color_id_block_saves";
    public const string PREF_CURRENT_STAR_PLAYER = "pref_current_star_player";
    public const string PREF_BLOCK_DATA_SAVES = "pref_block_data_saves";
    public const string PREF_GRIDS_DATA_SAVES = "pref_grids_data_saves";

    /// <summary>
    /// The score that belongs to the saved board and tray, written with them. The current score is
    /// written the moment it changes, a little before the position is saved; a resumed game takes
    /// its score from here, so a move the save did not reach is not counted twice.
    /// </summary>
    public const string PREF_SAVED_GAME_SCORE = "pref_saved_game_score";
    public const string PREF_GRAPHIC_SELECT = "pref_graphic_select";
    public const string PREF_COUNT_NEXT_COUNT_STAR_CLAIM_ITEMS = "pref_next_count_star_claim_items";
    public const string PREF_COUNT_CURRENT_STAR_CLAIM_ITEMS = "pref_current_star_claim_items";
    public const string PREF_OPEN_THEME_UNLOCK = "pref_open_theme_unlock";
    public const string PREF_COUNT_GAMEOVER_THEME_UNLOCK = "pref_count_gameover_theme_unlock";
    public const string PREF_COUNT_STEP_TUTORIALS = "pref_count_step_tutorials";
    public const string PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY = "pref_count_show_popup_claim_replay";
    public const string PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_GAME_CONTINUE = "pref_count_show_popup_claim_game_continue";

    /// <summary>Whether the tiles carry the symbol of their colour (for players who tell colours apart badly).</summary>
    public const string PREF_COLOUR_SYMBOLS = "pref_colour_symbols";
    public const string PREF_REDUCED_MOTION = "pref_reduced_motion";

    /// <summary>The leaderboard the best score is reported to and read from.</summary>
    public const string LEADRBOARD_TOP_PLAYER = "leaderboard_top_players";

    /// <summary>
    /// The twenty shapes, row k (from 0) being shape Type_(k+1). The four entries of a row are the
    /// piece ids after 0, 1, 2 and 3 clockwise quarter turns.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> LIST_TYPE_BLOCK_ORIGIN = Rows(ShapeRows());

    /// <summary>The same twenty rows as <see cref="LIST_TYPE_BLOCK_ORIGIN"/>, in the same order.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> LIST_TYPE_BLOCK_2000_3000 = Rows(ShapeRows());

    /// <summary>
    /// The nineteen groups the tray keeps apart: the shapes without their repeated ids, except that
    /// Type_14 and Type_15 share one group of eight ids.
    /// </summary>
    public static readonly IReadOnlyList<IReadOnlyList<int>> LIST_TYPE_BLOCK = Rows(
    [
        [1],
        [2, 3],
        [4, 5],
        [6, 7],
        [8, 9],
        [10],
        [11],
        [12, 13, 14, 15],
        [16, 21, 19, 22],
        [17, 20, 18, 23],
        [24, 27],
        [25, 26],
        [28, 29],
        [30, 35, 33, 36, 31, 34, 32, 37],
        [38, 39, 40, 41],
        [42, 43, 44, 45],
        [46, 49],
        [47, 48],
        [50, 51, 52, 53],
    ]);

    // Fixed board layouts, one value per cell in cell order (row by row from the bottom row).
    // Tutorial boards: -1 no part of the board, 1 a tile of colour 1, 0 a target cell.
    // Opening board: -1 empty, n >= 0 a tile of colour n.
    public const string TUTORIAL_GRIDS_STEP_1 = "[-1,-1,-1,-1,1,1,-1,-1,-1,-1,-1,-1,-1,-1,1,1,-1,-1,-1,-1,-1,-1,-1,-1,1,1,-1,-1,-1,-1,-1,-1,-1,-1,1,1,-1,-1,-1,-1,1,1,1,1,0,0,1,1,1,1,1,1,1,1,0,0,1,1,1,1,-1,-1,-1,-1,1,1,-1,-1,-1,-1,-1,-1,-1,-1,1,1,-1,-1,-1,-1,-1,-1,-1,-1,1,1,-1,-1,-1,-1,-1,-1,-1,-1,1,1,-1,-1,-1,-1]";
    public const string TUTORIAL_GRIDS_STEP_2 = "[-1,-1,-1,-1,1,1,1,-1,-1,-1,-1,-1,-1,-1,1,1,1,-1,-1,-1,-1,-1,-1,-1,1,1,1,-1,-1,-1,-1,-1,-1,-1,1,1,1,-1,-1,-1,-1,-1,-1,-1,0,0,0,-1,-1,-1,-1,-1,-1,-1,1,1,1,-1,-1,-1,-1,-1,-1,-1,1,1,1,-1,-1,-1,-1,-1,-1,-1,1,1,1,-1,-1,-1,-1,-1,-1,-1,1,1,1,-1,-1,-1,-1,-1,-1,-1,1,1,1,-1,-1,-1]";
    public const string CACHED_GRIDS_OPEN = "[-1, -1, -1, -1, -1, -1, 6, 4, 4, 4, -1, -1, -1, -1, -1, 3, 6, 4, 4, 4, -1, -1, -1, -1, -1, 6, 6, 4, 4, 4, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, 6, 6, 6, 1, 4, -1, -1, -1, -1, -1, 5, 5, 6, 1, 4, -1, -1, -1, -1, -1, 5, 5, 6, 1, 4, -1, -1, -1, -1, -1, 5, 5, 4, 1, 3, -1, -1, -1, -1, -1, -1, 5, 4, 1, 3, -1, -1, -1, -1, -1, -1, -1, 4, 4, 3, -1, -1]";

    /// <summary>The first tutorial board, parsed from <see cref="TUTORIAL_GRIDS_STEP_1"/>.</summary>
    public static readonly IReadOnlyList<int> TutorialGridsStep1Cells = ParseLayout(TUTORIAL_GRIDS_STEP_1, nameof(TUTORIAL_GRIDS_STEP_1));

    /// <summary>The second tutorial board, parsed from <see cref="TUTORIAL_GRIDS_STEP_2"/>.</summary>
    public static readonly IReadOnlyList<int> TutorialGridsStep2Cells = ParseLayout(TUTORIAL_GRIDS_STEP_2, nameof(TUTORIAL_GRIDS_STEP_2));

    /// <summary>The opening demonstration board, parsed from <see cref="CACHED_GRIDS_OPEN"/>.</summary>
    public static readonly IReadOnlyList<int> CachedGridsOpenCells = ParseLayout(CACHED_GRIDS_OPEN, nameof(CACHED_GRIDS_OPEN));

    /// <summary>
    /// The group of a piece id: the index of the first row of <see cref="LIST_TYPE_BLOCK"/> that
    /// contains it, or -1 when no row does.
    /// </summary>
    public static int GetGroupIndex(int idBlock)
    {
        // Asked for every draw of every deal: the first row holding each id, looked up once.
        var groups = _groupOfId ??= BuildGroupOfId();
        return (uint)idBlock < (uint)groups.Length ? groups[idBlock] : -1;
    }

    private static int[]? _groupOfId;

    private static int[] BuildGroupOfId()
    {
        int max = 0;
        foreach (var row in LIST_TYPE_BLOCK)
            foreach (var id in row) max = Math.Max(max, id);
        var groups = new int[max + 1];
        Array.Fill(groups, -1);
        for (var row = LIST_TYPE_BLOCK.Count - 1; row >= 0; row--)
            foreach (var id in LIST_TYPE_BLOCK[row])
                if (id >= 0) groups[id] = row;
        return groups;
    }

    /// <summary>A fresh copy of a layout as a list, for callers that keep it in a mutable list.</summary>
    public static List<int> CopyLayout(IReadOnlyList<int> layout) => [.. layout];

    private static int[][] ShapeRows() =>
    [
        [1, 1, 1, 1],
        [2, 3, 2, 3],
        [4, 5, 4, 5],
        [6, 7, 6, 7],
        [8, 9, 8, 9],
        [10, 10, 10, 10],
        [11, 11, 11, 11],
        [12, 13, 14, 15],
        [16, 21, 19, 22],
        [17, 20, 18, 23],
        [24, 27, 24, 27],
        [25, 26, 25, 26],
        [28, 29, 28, 29],
        [30, 35, 33, 36],
        [31, 34, 32, 37],
        [38, 39, 40, 41],
        [42, 43, 44, 45],
        [46, 49, 46, 49],
        [47, 48, 47, 48],
        [50, 51, 52, 53],
    ];

    private static IReadOnlyList<IReadOnlyList<int>> Rows(int[][] rows) =>
        Array.AsReadOnly(rows.Select(r => (IReadOnlyList<int>)Array.AsReadOnly(r)).ToArray());

    private static IReadOnlyList<int> ParseLayout(string json, string name)
    {
        var cells = JsonSerializer.Deserialize<int[]>(json)
            ?? throw new InvalidOperationException($"Board layout {name} is empty.");
        if (cells.Length != NUMBER_ROW_AREA * NUMBER_COL_AREA)
            throw new InvalidOperationException($"Board layout {name} has {cells.Length} cells instead of {NUMBER_ROW_AREA * NUMBER_COL_AREA}.");
        return Array.AsReadOnly(cells);
    }
}
