using Tessera.Engine.Diagnostics;
using Tessera.Engine.Storage;
using Tessera.Game.Daily;
using Tessera.Game.GamePlay;
using Tessera.Game.Model;
using Tessera.Game.Services;
using Tessera.Game.Utilities;

namespace Tessera.Game.Data;

/// <summary>
/// The one persisted record of the game: scores, switches, item and star counters, pacing
/// counters, tutorial progress, the theme and the saved unfinished game. Every setter writes its
/// value through to the preferences store at once.
/// </summary>
public partial class Player
{
    private const string LogCategory = "Player";

    /// <summary>
    /// The largest score or count the record keeps, far beyond any real game. Loading drops a
    /// score or count outside 0…this (logged; the default is used), and the score setters
    /// saturate at it, so adding points to a score never wraps round to a negative one.
    /// </summary>
    public const long MaxValue = 1_000_000_000_000;

    /// <summary>The most rotate items a stored record may hold: ten stars each, more than any game collects.</summary>
    public const int MaxRotateItems = 9_999;

    /// <summary>The most a star count towards the item-claim offer may be (its threshold grows to 675, then starts again at 75).</summary>
    public const int MaxClaimStars = Constant.STAR_INCREASE_COUNT_ITEMS * 10;

    /// <summary>The most a pacing counter (prompts, popups, game overs towards an offer) may be.</summary>
    public const int MaxPacingCount = 1_000_000;

    /// <summary>The highest tutorial step: 100 marks a record older than the tutorial.</summary>
    public const int MaxTutorialStep = 100;

    private long hightestScore;
    private long currentScore;
    private bool soundOn;
    private bool musicOn;

    /// <summary>The saved board: the colour index of each cell, -1 for an empty one.</summary>
    public List<int> gridsSave = [];
    private readonly List<int> savedColours = [];

    /// <summary>True while a saved game waits to be resumed.</summary>
    public bool canLoadGame;

    private bool rateGame;
    private int countShowPopupRate;
    private int countItemRotate;
    private long next_score_highest;
    private List<int> id_blocks_saves = [];
    private List<int> id_colors_blocks_saves = [];
    private int totalStar;

    /// <summary>The saved records of the tray slots; null for an empty slot.</summary>
    public List<BlockData?> listBlockSavesData = [];

    /// <summary>The saved records of the board cells; null for a cell without a star.</summary>
    public List<GridsData?> listGridsData = [];

    private GraphicEnum graphicState;
    private int next_star_claim_items;
    private int current_star_claim_items;
    private bool isOpenThemeUnlock;
    private int countShowThemeUnlock;
    private int countStepTutorial;
    private int count_show_popup_claim_item_replay;
    private int count_show_popup_claim_item_game_continue;

    public event Action<long>? onHightestScoreChange;
    public event Action<long>? onCurrentScoreChange;
    public event Action<bool>? onSoundChange;
    public event Action<bool>? onMusicChange;
    public event Action<int>? onChangeQuantity_RotateItem;
    public event Action<int>? onChangeQuatity_TotalStar;

    private Player()
    {
    }

    /// <summary>The record; <see cref="Init"/> must have run (the application controller runs it first).</summary>
    public static Player Instance => (GameContext.HasCurrent ? GameContext.Current.Player : null)
        ?? throw new InvalidOperationException("Player.Init has not run yet.");

    /// <summary>True once <see cref="Init"/> has run in the current world.</summary>
    public static bool HasInstance => GameContext.HasCurrent && GameContext.Current.Player is not null;

    // The store as the game on screen sees it: the daily game keeps its own game keys.
    private DailyPreferences? _dailyStore;
    private IPreferences Store => _dailyStore ?? Preferences.Store;

    /// <summary>The date of the daily game being played, or null while it is the normal game.</summary>
    public DateOnly? DailyDate { get; private set; }

    /// <summary>Placements in the game in progress.</summary>
    public int GameMoves
    {
        get => Store.GetInt(DailyGame.PREF_GAME_MOVES, 0);
        set => Store.SetInt(DailyGame.PREF_GAME_MOVES, Math.Max(0, value));
    }

    /// <summary>True once a hint has been taken in the game in progress (see <see cref="Manager.GamePlayManager.ShowPlacementHint"/>).</summary>
    public bool GameAssisted
    {
        get => Store.GetBool(DailyGame.PREF_GAME_ASSISTED, false);
        set => Store.SetBool(DailyGame.PREF_GAME_ASSISTED, value);
    }

    // Every value of the record is kept here and written through to the store under its key at once.
    private void Keep(ref int field, int value, string key)
    {
        field = value;
        Store.SetInt(key, value);
    }

    private void Keep(ref long field, long value, string key)
    {
        field = value;
        Store.SetLong(key, value);
    }

    private void Keep(ref bool field, bool value, string key)
    {
        field = value;
        Store.SetBool(key, value);
    }

    public long HighestScore
    {
        get => hightestScore;
        set
        {
            value = Saturate(value);
            Keep(ref hightestScore, value, Constant.PREF_HIGHEST_SCORE);
            onHightestScoreChange?.Invoke(value);
            // The daily game's best is the day's own, never the leaderboard's.
            if (DailyDate is not null) return;
            var leaderboard = GameServices.Leaderboard;
            if (leaderboard is { IsInitialised: true }) leaderboard.ReportScore(Constant.LEADRBOARD_TOP_PLAYER, value);
        }
    }

    public long CurrentScore
    {
        get => currentScore;
        set
        {
            value = Saturate(value);
            Keep(ref currentScore, value, Constant.PREF_CURRENT_SCORE);
            onCurrentScoreChange?.Invoke(value);
        }
    }

    public bool SoundOn
    {
        get => soundOn;
        set
        {
            Keep(ref soundOn, value, Constant.PREF_SOUND_ON);
            onSoundChange?.Invoke(value);
        }
    }

    public bool MusicOn
    {
        get => musicOn;
        set
        {
            Keep(ref musicOn, value, Constant.PREF_MUSIC_ON);
            onMusicChange?.Invoke(value);
        }
    }

    public bool RateGame
    {
        get => rateGame;
        set => Keep(ref rateGame, value, Constant.PREF_RATE_GAME);
    }

    public int CountShowPopUpRate
    {
        get => countShowPopupRate;
        set => Keep(ref countShowPopupRate, value, Constant.PREF_SHOW_POPUP_RATE);
    }

    public int CountItemsRotate
    {
        get => countItemRotate;
        set
        {
            countItemRotate = value;
            onChangeQuantity_RotateItem?.Invoke(value);
            Store.SetInt(Constant.PREF_COUNT_ITEMS_ROTATE, value);
        }
    }

    public long Next_Score_Highest
    {
        get => next_score_highest;
        set => Keep(ref next_score_highest, Saturate(value), Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE);
    }

    /// <summary>The saved tray's piece ids (-1 for an empty slot). Setting keeps the list object itself.</summary>
    public List<int> Id_Blocks_Saves
    {
        get => id_blocks_saves;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            id_blocks_saves = value;
            SetSavedText(Constant.PREF_ID_GROUP_BLOCKS_SAVES, SavedGameJson.Write(value));
        }
    }

    /// <summary>The saved tray's colour indices (-1 for an empty slot). Setting keeps the list object itself.</summary>
    public List<int> Id_Color_Blocks_Saves
    {
        get => id_colors_blocks_saves;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            id_colors_blocks_saves = value;
            SetSavedText(Constant.PREF_COLOR_ID_BLOCKS_SAVES, SavedGameJson.Write(value));
        }
    }

    /// <summary>Stars towards the next rotate item; ten stars become one item.</summary>
    public int TotalStar
    {
        get => totalStar;
        set
        {
            if (value >= Constant.COUNT_STAR_ITEMS)
            {
                CountItemsRotate += 1;
                value -= Constant.COUNT_STAR_ITEMS;
            }
            totalStar = value;
            onChangeQuatity_TotalStar?.Invoke(value);
            Store.SetInt(Constant.PREF_CURRENT_STAR_PLAYER, value);
        }
    }

    /// <summary>
    /// The theme a store names (the host asks before the player is loaded, to decode only that
    /// theme's first pictures); Classic when it names none, with a warning when <paramref name="warn"/>.
    /// </summary>
    public static GraphicEnum SavedTheme(IPreferences store, bool warn = false)
    {
        var graphicName = store.GetString(Constant.PREF_GRAPHIC_SELECT, nameof(GraphicEnum.Classic));
        if (GameHelper.TryParseEnum(graphicName, out GraphicEnum theme)) return theme;
        if (warn) Log.Warning(LogCategory, $"{Constant.PREF_GRAPHIC_SELECT} holds {Log.Quote(graphicName)}, which names no theme; using {GraphicEnum.Classic}.");
        return GraphicEnum.Classic;
    }

    public GraphicEnum GraphicState
    {
        get => graphicState;
        set
        {
            graphicState = value;
            Store.SetString(Constant.PREF_GRAPHIC_SELECT, value.ToString());
        }
    }

    public int NextStarClaimImtes
    {
        get => next_star_claim_items;
        set => Keep(ref next_star_claim_items, value, Constant.PREF_COUNT_NEXT_COUNT_STAR_CLAIM_ITEMS);
    }

    public int CurrentStarClaimItems
    {
        get => current_star_claim_items;
        set => Keep(ref current_star_claim_items, value, Constant.PREF_COUNT_CURRENT_STAR_CLAIM_ITEMS);
    }

    public bool IsOpenThemeUnlock
    {
        get => isOpenThemeUnlock;
        set => Keep(ref isOpenThemeUnlock, value, Constant.PREF_OPEN_THEME_UNLOCK);
    }

    public int CountShowThemeUnlock
    {
        get => countShowThemeUnlock;
        set => Keep(ref countShowThemeUnlock, value, Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK);
    }

    /// <summary>
    /// Tutorial progress: 0 not begun, 1 first board done, 2 rotate mode entered, 3 piece turned,
    /// 4 finished, 5 its whole-board clear has happened; 100 for records older than the counter.
    /// </summary>
    public int CountStepTutorial
    {
        get => countStepTutorial;
        set => Keep(ref countStepTutorial, value, Constant.PREF_COUNT_STEP_TUTORIALS);
    }

    public int CountShowPopupClaimItemReplay
    {
        get => count_show_popup_claim_item_replay;
        set => Keep(ref count_show_popup_claim_item_replay, value, Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY);
    }

    public int CountShowPopupClaimGameContinue
    {
        get => count_show_popup_claim_item_game_continue;
        set => Keep(ref count_show_popup_claim_item_game_continue, value, Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_GAME_CONTINUE);
    }

    public bool IsCompleteTutorial => CountStepTutorial > 3;

    /// <summary>Creates the record and loads every field from the preferences store.</summary>
    public static void Init()
    {
        var player = new Player();
        GameContext.Current.Player = player;
        var raw = Preferences.Store;
        if (raw.HasKey(DailyGame.PREF_DAILY_DATE))
        {
            var text = raw.GetString(DailyGame.PREF_DAILY_DATE);
            if (DailyGame.TryParseDate(text, out var date)) player.UseDaily(date);
            else
            {
                Log.Warning(LogCategory, $"{DailyGame.PREF_DAILY_DATE} holds {Log.Quote(text)}, which is no date; the normal game is played.");
                raw.DeleteKey(DailyGame.PREF_DAILY_DATE);
            }
        }
        player.Load(player.Store);
    }

    /// <summary>
    /// The daily game of <paramref name="date"/> from now on: its own position, score, counters and
    /// a best that starts at <paramref name="dayBest"/>; the normal game's keys stay as they are.
    /// </summary>
    public void EnterDaily(DateOnly date, long dayBest)
    {
        Preferences.Store.SetString(DailyGame.PREF_DAILY_DATE, DailyGame.DateText(date));
        UseDaily(date);
        Store.SetLong(Constant.PREF_HIGHEST_SCORE, Saturate(dayBest));
        Store.SetLong(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, Math.Max(GetNextScoreHigh(dayBest), Constant.CONST_MILESTONE_SMALL_1000));
        Load(Store);
    }

    /// <summary>The normal game from now on, as it was left; the daily game's keys stay as they are.</summary>
    public void LeaveDaily()
    {
        Preferences.Store.DeleteKey(DailyGame.PREF_DAILY_DATE);
        DailyDate = null;
        _dailyStore = null;
        Load(Store);
    }

    /// <summary>The date of the daily game whose position is saved, or null when none is.</summary>
    public static DateOnly? SavedDailyDate()
    {
        var raw = Preferences.Store;
        if (!raw.HasKey(DailyPreferences.KeyOf(Constant.PREF_SAVE_GRIDS))) return null;
        return DailyGame.TryParseDate(raw.GetString(DailyGame.PREF_DAILY_SAVED_DATE), out var date) ? date : null;
    }

    private void UseDaily(DateOnly date)
    {
        DailyDate = date;
        _dailyStore = new DailyPreferences(Preferences.Store);
    }

    /// <summary>Forgets the record, so that the next <see cref="Init"/> starts from the store alone.</summary>
    internal static void ResetInstance() => GameContext.Current.Player = null;

    /// <summary>The next best-score effect threshold strictly above <paramref name="score"/>.</summary>
    public long GetNextScoreHigh(long score)
    {
        long step = score < 1000 ? Constant.CONST_MILESTONE_SMALL_1000 : Constant.CONST_MILESTONE_GREATER_1000;
        return score / step * step + step;
    }

    /// <summary>The board as the 100 colour indices of a save (-1 for an empty cell); empty without a board.</summary>
    public List<int> GetListIndexSprite(BoardSnapshot? board) => board is null ? [] : new List<int>(board.Colours);

    /// <summary>Saves the board it is given: its tiles, then its stars; the game becomes resumable.</summary>
    public void SaveGrids(BoardSnapshot? board)
    {
        if (board is null)
        {
            // Writing a board without its star records would leave a save that cannot be resumed.
            Log.Warning(LogCategory, "SaveGrids called without a board; nothing saved.");
            return;
        }
        // The record keeps a list of its own (the snapshot may be the board's, filled again at the
        // next save); it is rewritten in place once it is the record's.
        if (!ReferenceEquals(gridsSave, savedColours)) gridsSave = savedColours;
        savedColours.Clear();
        savedColours.AddRange(board.Colours);
        if (DailyDate is { } day) Preferences.Store.SetString(DailyGame.PREF_DAILY_SAVED_DATE, DailyGame.DateText(day));
        SetSavedText(Constant.PREF_SAVE_GRIDS, SavedGameJson.Write(gridsSave));
        SaveGridsData(board);
        canLoadGame = true;
    }

    // A save runs after every move, and most of its keys (the stars of the board above all) come
    // out as they stand: those are left alone, and only a changed text becomes a string.
    private void SetSavedText(string key, System.Text.StringBuilder text)
    {
        if (text.Equals(Store.GetString(key, "").AsSpan())) return;
        Store.SetString(key, text.ToString());
    }

    private static bool IsLive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Engine.Core.Component? part) =>
        part is { IsDestroyed: false };

    /// <summary>
    /// Before a saved game is resumed: the current score becomes the score saved with the position
    /// (when one was saved), so that points of a move made after the last save are not kept for a
    /// position without that move.
    /// </summary>
    public void RestoreSavedGameScore()
    {
        if (!Store.HasKey(Constant.PREF_SAVED_GAME_SCORE)) return;
        var saved = Store.GetLong(Constant.PREF_SAVED_GAME_SCORE, currentScore);
        if (saved == currentScore || saved < 0 || saved > MaxValue) return;
        Log.Info(LogCategory, $"Resuming the saved game at its saved score {saved} (the record said {currentScore}).");
        CurrentScore = saved;
    }

    /// <summary>Saves the star of every cell of the board.</summary>
    public void SaveGridsData(BoardSnapshot? board)
    {
        listGridsData.Clear();
        if (board is null) return;
        var stars = board.Stars;
        for (int i = 0; i < stars.Count; i++) listGridsData.Add(stars[i] ? new GridsData { HasStar = true } : null);
        SetSavedText(Constant.PREF_GRIDS_DATA_SAVES, SavedGameJson.Write(listGridsData));
    }

    /// <summary>Saves the star record of the piece in every slot of the tray.</summary>
    public void SaveBlockData(GroupBlocks? tray)
    {
        listBlockSavesData.Clear();
        if (!IsLive(tray)) return;
        foreach (var slot in tray.ListGroupBlocks)
        {
            var block = slot.CachedBlock;
            listBlockSavesData.Add(block is null ? null : new BlockData { HasStar = block.HasStar, IndexStar = block.IndexStar });
        }
        SetSavedText(Constant.PREF_BLOCK_DATA_SAVES, SavedGameJson.Write(listBlockSavesData));
        // The tray's record is the last key of every save: the score of the saved position goes with it.
        Store.SetLong(Constant.PREF_SAVED_GAME_SCORE, currentScore);
    }

    /// <summary>Forgets the saved game; the other saved-game keys stay until the next save overwrites them.</summary>
    public void DeleteSaveGrids()
    {
        if (!Store.HasKey(Constant.PREF_SAVE_GRIDS)) return;
        Store.DeleteKey(Constant.PREF_SAVE_GRIDS);
        canLoadGame = false;
    }

    /// <summary>
    /// Finds out whether a saved game can be resumed. A saved game that cannot be resumed as a
    /// whole is dropped.
    /// </summary>
    public void CheckLoadGame()
    {
        if (!Store.HasKey(Constant.PREF_SAVE_GRIDS))
        {
            canLoadGame = false;
            return;
        }
        if (SavedGameValidator.TryRead(Store, out var game, out var problem))
        {
            TakeSavedGame(game);
            canLoadGame = true;
        }
        else
        {
            DropSavedGame(problem);
        }
    }

    /// <summary>Counts a replay towards the replay popup when the game ended above 500 points.</summary>
    public void IncreaseCount_ReplayGame()
    {
        if (CurrentScore > 500) CountShowPopupClaimItemReplay += 1;
    }

    private void Load(IPreferences store)
    {
        LoadTutorialProgress(store);

        currentScore = LoadLong(store, Constant.PREF_CURRENT_SCORE, 0);
        hightestScore = LoadLong(store, Constant.PREF_HIGHEST_SCORE, 0);
        soundOn = store.GetBool(Constant.PREF_SOUND_ON, true);
        musicOn = store.GetBool(Constant.PREF_MUSIC_ON, true);
        LoadColourSymbols(store);
        LoadReducedMotion(store);
        rateGame = store.GetBool(Constant.PREF_RATE_GAME, false);
        countShowPopupRate = LoadInt(store, Constant.PREF_SHOW_POPUP_RATE, 0, MaxPacingCount);
        countItemRotate = LoadInt(store, Constant.PREF_COUNT_ITEMS_ROTATE, 0, MaxRotateItems);
        totalStar = LoadInt(store, Constant.PREF_CURRENT_STAR_PLAYER, 0, Constant.COUNT_STAR_ITEMS - 1);
        current_star_claim_items = LoadInt(store, Constant.PREF_COUNT_CURRENT_STAR_CLAIM_ITEMS, 0, MaxClaimStars);
        next_star_claim_items = LoadInt(store, Constant.PREF_COUNT_NEXT_COUNT_STAR_CLAIM_ITEMS, Constant.STAR_INCREASE_COUNT_ITEMS, MaxClaimStars);
        count_show_popup_claim_item_game_continue = LoadInt(store, Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_GAME_CONTINUE, 0, MaxPacingCount);
        count_show_popup_claim_item_replay = LoadInt(store, Constant.PREF_COUNT_SHOW_POPUP_CLAIM_ITEMS_REPLAY, 0, MaxPacingCount);

        graphicState = SavedTheme(store, warn: true);

        // A saved game is taken up whole or not at all.
        SavedGame? saved = null;
        if (store.HasKey(Constant.PREF_SAVE_GRIDS))
        {
            if (SavedGameValidator.TryRead(store, out saved, out var problem)) TakeSavedGame(saved);
            else DropSavedGame(problem);
        }

        if (saved is null)
        {
            listBlockSavesData = ReadLeftoverList<BlockData?>(store, Constant.PREF_BLOCK_DATA_SAVES) ?? [];
            listGridsData = ReadLeftoverList<GridsData?>(store, Constant.PREF_GRIDS_DATA_SAVES) ?? [];
        }

        if (store.HasKey(Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE) && LoadLong(store, Constant.PREF_NEXT_SHOW_HIGHTEST_SCORE, -1) is >= 0 and var next)
        {
            next_score_highest = next;
        }
        else
        {
            Next_Score_Highest = Math.Max(GetNextScoreHigh(hightestScore), Constant.CONST_MILESTONE_SMALL_1000);
        }

        canLoadGame = saved is not null;
        if (saved is null)
        {
            gridsSave = [];
            if (ReadLeftoverList<int>(store, Constant.PREF_COLOR_ID_BLOCKS_SAVES) is { } colours) id_colors_blocks_saves = colours;
            else Id_Color_Blocks_Saves = [];
            if (ReadLeftoverList<int>(store, Constant.PREF_ID_GROUP_BLOCKS_SAVES) is { } ids) id_blocks_saves = ids;
            else Id_Blocks_Saves = [];
        }
    }

    private void LoadTutorialProgress(IPreferences store)
    {
        var hasScore = store.HasKey(Constant.PREF_CURRENT_SCORE);
        var hasStep = store.HasKey(Constant.PREF_COUNT_STEP_TUTORIALS);
        if (hasScore && !hasStep)
        {
            // A record written before the tutorial counter existed: the player knows the game.
            countStepTutorial = 100;
            isOpenThemeUnlock = true;
            return;
        }

        isOpenThemeUnlock = store.GetBool(Constant.PREF_OPEN_THEME_UNLOCK, false);
        countShowThemeUnlock = LoadInt(store, Constant.PREF_COUNT_GAMEOVER_THEME_UNLOCK, 0, MaxPacingCount);
        countStepTutorial = LoadInt(store, Constant.PREF_COUNT_STEP_TUTORIALS, 0, MaxTutorialStep);
        if (hasScore && countStepTutorial == 2)
        {
            // Rotate mode does not survive a restart: repeat the second board from its start.
            CountStepTutorial = 1;
        }
    }

    private static long Saturate(long value) => Math.Clamp(value, 0, MaxValue);

    // A score or count at load: what is outside 0…MaxValue is dropped from the store (logged) and
    // the default is used.
    private static long LoadLong(IPreferences store, string key, long defaultValue)
    {
        long value = store.GetLong(key, defaultValue);
        if (value >= 0 && value <= MaxValue) return value;
        DropOutOfRange(store, key, value, defaultValue);
        return defaultValue;
    }

    // A count at load: what is outside 0…max (a count no play reaches) is dropped the same way.
    private static int LoadInt(IPreferences store, string key, int defaultValue, int max)
    {
        int value = store.GetInt(key, defaultValue);
        if (value >= 0 && value <= max) return value;
        DropOutOfRange(store, key, value, defaultValue, max);
        return defaultValue;
    }

    private static void DropOutOfRange(IPreferences store, string key, long value, long defaultValue, long max = MaxValue)
    {
        Log.Warning(LogCategory, $"{key} holds {value}, outside 0…{max}; it was dropped and {defaultValue} is used.");
        store.DeleteKey(key);
    }

    private void TakeSavedGame(SavedGame saved)
    {
        gridsSave = saved.GridsSave;
        listGridsData = saved.GridsData;
        id_blocks_saves = saved.IdBlocks;
        id_colors_blocks_saves = saved.IdColors;
        listBlockSavesData = saved.BlockData;
    }

    private void DropSavedGame(string problem)
    {
        Log.Warning(LogCategory, $"The saved game is damaged and was dropped: {problem}.");
        foreach (var key in SavedGameValidator.Keys) Store.DeleteKey(key);
        canLoadGame = false;
        gridsSave = [];
        listGridsData = [];
        listBlockSavesData = [];
        id_blocks_saves = [];
        id_colors_blocks_saves = [];
    }

    // A saved-game list left over from an earlier game: read when present, null when absent or
    // unreadable (logged; the next save overwrites it).
    private static List<T>? ReadLeftoverList<T>(IPreferences store, string key)
    {
        if (!store.HasKey(key)) return null;
        var text = store.GetString(key);
        if (text.Length == 0) return null;
        if (SavedGameJson.TryDeserialize(text, out List<T>? list, out var problem)) return list;
        Log.Warning(LogCategory, $"{key} does not parse and is ignored: {problem}.");
        return null;
    }
}
