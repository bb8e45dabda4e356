using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Hosting;
using Tessera.Engine.Randomness;
using Tessera.Engine.Storage;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Content.Scenes;
using Tessera.Game.Data;
using Tessera.Game.GamePlay;
using Tessera.Game.Manager;
using Tessera.Game.Model;
using Tessera.Game.Pool;
using Tessera.Game.Replay;
using Tessera.Game.Services;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Flow;

/// <summary>
/// Plays the real game on the headless host: the start-up scene creates the application
/// controller, the sound player and the analytics reporter and, after its loading screen, opens
/// the gameplay screen; the
/// tests set up a board and a tray, then touch, drag and release in screen pixels and wait on the
/// manual clock as a player would. The shared random source is seeded, the reward break is the
/// desktop's (not ready until a test lets its load finish). Each host is a world of its own with a
/// fresh game context; one seeded source serves the test's hosts in turn, as it would a process
/// that restarts.
/// </summary>
public abstract class FlowTestBase : IDisposable
{
    private readonly IRandomSource _random = new SeededRandomSource(17);

    protected FlowTestBase()
    {
        Host = NewHost(null);
    }

    protected HeadlessHost Host { get; private set; }
    protected RewardBreak Ads { get; private set; } = null!;
    protected GamePlayManager Controller => GamePlayManager.Instance ?? throw new InvalidOperationException("No gameplay screen is running.");
    protected GameArea Board => Controller.GameArea;
    protected GroupBlocks Tray => Controller.GroupBlock;
    protected static Player Player => Player.Instance;
    protected MemoryPreferences Store => Host.Preferences;

    /// <summary>Set before <see cref="Restart"/>: the new host records its games, the reward break's notices too.</summary>
    protected bool RecordGames { get; set; }

    /// <summary>Where the next host's recorder writes, if anywhere.</summary>
    protected IReplaySink? ReplaySink { get; set; }

    /// <summary>The current host's replay recorder, when it records.</summary>
    protected ReplayRecorder? Recorder { get; private set; }

    /// <summary>Set before <see cref="Restart"/>: the window size of the next host, in pixels.</summary>
    protected (int Width, int Height) WindowSize { get; set; } = (540, 960);

    private HeadlessHost NewHost(IReadOnlyDictionary<string, object>? storeContents)
    {
        var host = new HeadlessHost(WindowSize.Width, WindowSize.Height, random: _random);
        if (storeContents is not null) CopyInto(host.Preferences, storeContents);
        Ads = new RewardBreak(host.World.Application.SetPaused);
        Recorder = RecordGames ? new ReplayRecorder(ReplaySink) : null;
        var context = new GameContext { Ads = Recorder?.Observe(Ads) ?? Ads };
        Configure(context);
        GameBootstrap.Register(host.World, context);
        Recorder?.Attach(host.World);
        return host;
    }

    /// <summary>Fills in each new host's game context before the game starts (a test's own stores and services).</summary>
    protected virtual void Configure(GameContext context) { }

    /// <summary>A player who has finished the tutorial (the usual record of these tests).</summary>
    protected void TutorialDone() => Store.SetInt(Constant.PREF_COUNT_STEP_TUTORIALS, 5);

    /// <summary>
    /// Opens the game at the start-up scene and waits until the first tray has arrived and touches
    /// are taken: the loading screen's three seconds, the gameplay screen's fade and the deal.
    /// </summary>
    protected void StartGame()
    {
        Host.World.Scenes.LoadNow(StartupScene.Name);
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { CurrentInputType: InputType.Down }, 10),
            "the game did not become ready for a touch");
    }

    /// <summary>
    /// Quits and starts again: a new host whose store holds what this one's held, the objects of
    /// the old one gone, and the player record read afresh.
    /// </summary>
    protected void Restart()
    {
        var contents = Store.Snapshot();
        TearDownWorld();
        Host = NewHost(contents);
        StartGame();
    }

    private static void CopyInto(MemoryPreferences store, IReadOnlyDictionary<string, object> contents)
    {
        foreach (var (key, value) in contents)
        {
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case long l: store.SetLong(key, l); break;
                case bool b: store.SetBool(key, b); break;
                case string s: store.SetString(key, s); break;
                default: throw new InvalidOperationException($"The store holds {key} of type {value.GetType()}.");
            }
        }
    }

    // ---- the board and the tray -------------------------------------------------------------

    protected Grids Cell(int row, int col) => Board.MaxTrixGrids[row, col];

    /// <summary>
    /// Sets the board from a picture of ten rows from the top (row 9) down, ten places each:
    /// '.' an empty cell, a digit a tile of that colour, a letter 'a'..'h' a starred tile of colour 0..7.
    /// </summary>
    protected void SetBoard(params string[] rowsFromTop)
    {
        Assert.Equal(10, rowsFromTop.Length);
        foreach (var cell in Board.ListGrids) cell.ResetGrids();
        for (int k = 0; k < 10; k++)
        {
            var line = rowsFromTop[k].Replace(" ", "");
            Assert.Equal(10, line.Length);
            for (int c = 0; c < 10; c++)
            {
                var ch = line[c];
                if (ch == '.') continue;
                if (char.IsDigit(ch)) Fill(9 - k, c, ch - '0', star: false);
                else Fill(9 - k, c, ch - 'a', star: true);
            }
        }
    }

    /// <summary>
    /// An otherwise empty board with the rows given, each drawn as <see cref="SetBoard"/> draws one
    /// (row 0 is the bottom row).
    /// </summary>
    protected void SetRows(params (int Row, string Cells)[] rows)
    {
        var picture = Enumerable.Repeat("..........", 10).ToArray();
        foreach (var (row, cells) in rows) picture[9 - row] = cells;
        SetBoard(picture);
    }

    /// <summary>Occupies the cell with a tile of the colour, as a loaded board does.</summary>
    protected void Fill(int row, int col, int colour = 1, bool star = false)
    {
        var cell = Cell(row, col);
        cell.SetIndexSprite(colour);
        cell.SetHasTitle(Board.listSpriteblockNormal[colour]);
        if (star) cell.LoadGridsData(new GridsData { HasStar = true }, colour);
    }

    /// <summary>
    /// The board with every cell filled except the holes, from lines to complete: every cell of
    /// the rows and columns, plus one stray tile outside them so that clearing them does not
    /// empty the board; the cells the piece will cover are left empty.
    /// </summary>
    protected void SetBoardForLines(IEnumerable<int> rows, IEnumerable<int> cols, IEnumerable<(int Row, int Col)> pieceCells, (int Row, int Col) stray)
    {
        foreach (var cell in Board.ListGrids) cell.ResetGrids();
        var holes = pieceCells.ToHashSet();
        foreach (var r in rows)
            for (int c = 0; c < 10; c++)
                if (!holes.Contains((r, c))) Fill(r, c);
        foreach (var c in cols)
            for (int r = 0; r < 10; r++)
                if (!holes.Contains((r, c))) Fill(r, c);
        Fill(stray.Row, stray.Col);
    }

    /// <summary>
    /// Every empty cell at least two cells from the next, in every direction, and every row and
    /// column keeps a hole: no piece fits and nothing is ever cleared.
    /// </summary>
    protected static readonly string[] SealedBoard =
    [
        "111.1111.1",
        "1.1111.111",
        "1111.1111.",
        "11.1111.11",
        ".1111.1111",
        "111.1111.1",
        "1.1111.111",
        "1111.1111.",
        "11.1111.11",
        ".1111.1111",
    ];

    /// <summary>
    /// Holes two cells apart everywhere, plus two places for a horizontal domino: (0,0)-(0,1) and
    /// (5,5)-(5,6). With both dominoes down, a line of three fits nowhere.
    /// </summary>
    protected static readonly string[] TwoDominoPlaces =
    [
        "111.1111.1",
        "1.1111.111",
        "1111.1111.",
        "11.1111.11",
        ".1111..111",
        "111.1111.1",
        "1.1111.111",
        "1111.1111.",
        "11.1111.11",
        "..111.1111",
    ];

    protected int OccupiedCells => Board.ListGrids.Count(g => g.HasTitle);

    /// <summary>Deals the given piece ids into the slots (-1 leaves a slot empty) and waits until they have arrived.</summary>
    protected void SetTray(params int[] ids)
    {
        int expected = ids.Count(id => id >= 0), arrived = 0;
        Tray.BlockAnimationTest(ids, () => arrived++);
        Assert.True(Host.WaitUntil(() => arrived == expected, 3), "the tray did not arrive");
        Controller.OpenToTouch();
    }

    protected DisplayBlocks Slot(int index) => Tray.ListGroupBlocks[index];

    protected Block PieceIn(int slot) => Slot(slot).CachedBlock ?? throw new InvalidOperationException($"Slot {slot} is empty.");

    protected IReadOnlyList<int> TrayIds() => Tray.ListGroupBlocks.Select(s => s.CachedBlock is null ? -1 : s.IdBlock).ToList();

    /// <summary>Puts a star on one tile of the slot's piece, as a starred deal does.</summary>
    protected void GiveStar(int slot, int tile)
    {
        var piece = PieceIn(slot);
        piece.SetStar(true, tile);
        piece.SetSpriteStar(Board.listSpriteBlockStar[Slot(slot).IdSrpite]);
    }

    // ---- touches ---------------------------------------------------------------------------

    /// <summary>Touches the slot and waits for the lift.</summary>
    protected Vector2 TouchSlot(int slot)
    {
        var at = Host.ScreenOf(Slot(slot).Transform.Position);
        Host.PointerDown(at);
        Host.Wait(0.15);
        return at;
    }

    /// <summary>
    /// Drags the held piece so that its anchor tile lies over the cell: the piece is held
    /// offset_pos_y above the pointer at scale 0.95. Returns the pointer's screen point.
    /// </summary>
    protected Vector2 DragAnchorOver(Block piece, int row, int col)
    {
        var cell = Cell(row, col).Transform.Position;
        var lift = new Vector3(0, piece.Offset_Pos_Y, 0);
        Host.PointerMove(Host.ScreenOf(cell - lift)); // the first movement gives the piece its dragging scale
        var anchorOffset = piece.ListTitlte[0].Transform.Position - piece.Transform.Position;
        var screen = Host.ScreenOf(cell - lift - anchorOffset);
        Host.PointerMove(screen);
        return screen;
    }

    /// <summary>Touches the slot, drags its piece's anchor tile over (row, col) and releases.</summary>
    protected void DragPieceTo(int slot, int row, int col)
    {
        var piece = PieceIn(slot);
        TouchSlot(slot);
        var at = DragAnchorOver(piece, row, col);
        Host.PointerUp(at);
    }

    /// <summary>Places the piece of the slot with its anchor on (row, col) and waits for the tiles and the turn's end.</summary>
    protected void Place(int slot, int row, int col)
    {
        DragPieceTo(slot, row, col);
        Host.Wait(0.3);
    }

    // ---- what a player sees -----------------------------------------------------------------

    /// <summary>How many copies the effect's pool has made on this screen (0 when it was never played).</summary>
    protected static int EffectsMade(string pool) =>
        PoolManager.Pools.TryGetValue(pool, out var p) ? p.TotalInPool : 0;

    protected static int EffectsShowing(string pool) =>
        PoolManager.Pools.TryGetValue(pool, out var p) ? p.TotalActive : 0;

    protected int Played(string clip) => Host.Audio.PlayedClips.Count(c => c == clip);

    /// <summary>A finger's tap on the button: down and up on its centre.</summary>
    protected void Tap(UIButton button) => Host.Tap(button);

    /// <summary>Runs frames until the screen is opened (2 s at most).</summary>
    protected void WaitOpened(UISystemScreen screen) => Host.WaitOpened(screen);

    /// <summary>Runs frames until the screen is closed (2 s at most).</summary>
    protected void WaitClosed(UISystemScreen screen) => Host.WaitClosed(screen);

    protected bool HasSavedGame => Store.HasKey(Constant.PREF_SAVE_GRIDS);

    private static void DestroySingletons()
    {
        foreach (var component in new Component?[] { GamePlayManager.Instance, GameManager.Instance, FireBaseManager.Instance, SoundManager.Instance })
        {
            if (component is { IsDestroyed: false }) component.GameObject.Destroy();
        }
    }

    private void TearDownWorld() => DestroySingletons();

    public virtual void Dispose()
    {
        TearDownWorld();
        GC.SuppressFinalize(this);
    }
}
