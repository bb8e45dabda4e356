using Tessera.Game;
using Tessera.Game.Daily;
using Tessera.Game.Data;
using Tessera.Game.Manager;
using Tessera.Game.Rules;
using Tessera.Game.Services;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Daily;

/// <summary>
/// The daily game on the real gameplay screen: its deals come from the date alone, its saved
/// position and the normal game's never cross (through kills in either), and its end goes to the
/// calendar and the clipboard line without touching the normal game.
/// </summary>
public sealed class DailyGameTests : GameEndTestBase
{
    private DateTime _now = new(2027, 1, 4, 9, 30, 0);
    private readonly MemoryClipboard _clipboard = new();

    protected override void Configure(GameContext context)
    {
        context.LocalTime = () => _now;
        context.Clipboard = _clipboard;
    }

    private void EnterDaily()
    {
        DailyFlow.Start(Host.World);
        WaitForPlay();
    }

    private void LeaveDaily()
    {
        DailyFlow.Leave();
        WaitForPlay();
    }

    private void WaitForPlay()
    {
        Host.Frame();
        Assert.True(Host.WaitUntil(() => GamePlayManager.Instance is { CurrentInputType: InputType.Down, IsActiveAndEnabled: true } gm && gm.GroupBlock.TotalCountBlock > 0, 10),
            "the game did not become ready for a touch");
    }

    private List<int> BoardCells() => Board.ListGrids.Select(g => g.HasTitle ? g.IndexSprite : -1).ToList();

    // Places a piece where the planner would, as a player might.
    private void PlaySomeMove()
    {
        var rows = new int[10];
        foreach (var g in Board.ListGrids.Where(g => g.HasTitle)) rows[Board.ListGrids.IndexOf(g) / 10] |= 1 << (Board.ListGrids.IndexOf(g) % 10);
        var tray = Enumerable.Range(0, 3).Select(s => Slot(s).CachedBlock is null ? null : PieceShapes.Of(Slot(s).IdBlock, 0)).ToArray();
        Assert.True(new TrayPlanner().Plan(rows, tray, out var move), "nothing fits");
        Place(move.Slot, move.Row + tray[move.Slot]!.AnchorRow, move.Col);
    }

    public static TheoryData<string, int[]> FirstTrays() => new()
    {
        { "2027-01-04", [6, 11, 3] },
        { "2027-01-05", [8, 11, 6] },
        { "2028-02-29", [10, 11, 7] },
        { "2031-12-31", [10, 11, 6] },
    };

    [Theory]
    [MemberData(nameof(FirstTrays))]
    public void A_day_s_first_tray_comes_from_its_date_alone(string day, int[] tray)
    {
        Assert.True(DailyGame.TryParseDate(day, out var date));
        // Morning, after a few moves of the normal game …
        _now = date.ToDateTime(new TimeOnly(7, 5));
        PlaySomeMove();
        PlaySomeMove();
        EnterDaily();
        Assert.Equal(tray, TrayIds());
        Assert.Equal(date, Player.DailyDate);

        // … or late at night on a fresh start: the same deal.
        Player.DeleteSaveGrids();
        LeaveDaily();
        _now = date.ToDateTime(new TimeOnly(23, 59));
        EnterDaily();
        Assert.Equal(tray, TrayIds());
    }

    [Fact]
    public void Next_days_are_dealt_differently()
    {
        var seeds = Enumerable.Range(0, 400).Select(i => DailyGame.Seed(new DateOnly(2027, 1, 1).AddDays(i))).ToHashSet();
        Assert.Equal(400, seeds.Count);
    }

    [Fact]
    public void The_two_saved_positions_never_cross_through_a_kill_in_either()
    {
        PlaySomeMove();
        var normalBoard = BoardCells();
        var normalScore = Player.CurrentScore;

        EnterDaily();
        Assert.Equal(0, Player.CurrentScore);
        Assert.All(BoardCells(), c => Assert.Equal(-1, c));
        PlaySomeMove();
        PlaySomeMove();
        var dailyBoard = BoardCells();
        var dailyScore = Player.CurrentScore;

        // Killed in the daily game: it comes back in the daily game where it was.
        Restart();
        Assert.NotNull(Player.DailyDate);
        Assert.Equal(dailyBoard, BoardCells());
        Assert.Equal(dailyScore, Player.CurrentScore);

        // Left for the normal game: that one is as it was, and a kill there resumes it there.
        LeaveDaily();
        Assert.Equal(normalBoard, BoardCells());
        Assert.Equal(normalScore, Player.CurrentScore);
        PlaySomeMove();
        normalBoard = BoardCells();
        normalScore = Player.CurrentScore;
        Restart();
        Assert.Null(Player.DailyDate);
        Assert.Equal(normalBoard, BoardCells());
        Assert.Equal(normalScore, Player.CurrentScore);

        // And the daily game waits where it was left.
        EnterDaily();
        Assert.Equal(dailyBoard, BoardCells());
        Assert.Equal(dailyScore, Player.CurrentScore);
    }

    [Fact]
    public void A_daily_game_ends_in_the_calendar_with_no_continue_and_leaves_the_normal_game_alone()
    {
        PlaySomeMove();
        var normalKeys = DailyGame.GameKeys.Where(Store.HasKey).ToDictionary(k => k, k => Store.Snapshot()[k]);
        var best = Player.HighestScore;
        Ads.LoadRewardedVideo();
        Ads.Tick(1.1);
        Assert.True(Ads.IsRewardedVideoReady);

        EnterDaily();
        PlaySomeMove();
        PlaySomeMove();
        int moves = Player.GameMoves;
        Assert.Equal(2, moves);
        PlayToTheEnd(3420);
        // A score above 500 with a break ready, yet no continue: the game-over dialog comes first.
        Assert.True(Host.WaitUntil(() => IsOpen(Offer) || IsOpen(GameOver), 15));
        Assert.False(IsOpen(Offer));
        WaitForButtons();
        var day = DailyCalendar.Load(Store).Day(new DateOnly(2027, 1, 4));
        Assert.Equal(new DailyDay(3420, moves + 1, 1), day);

        GameOver.CopyResult();
        Assert.Equal($"Tessera daily 2027-01-04: 3 420 points, {moves + 1} moves", _clipboard.Text);

        var snapshot = Store.Snapshot();
        foreach (var (key, value) in normalKeys) Assert.Equal(value, snapshot[key]);
        Assert.Equal(best, Store.GetLong(Constant.PREF_HIGHEST_SCORE, 0));
        Assert.False(Store.HasKey(DailyPreferences.KeyOf(Constant.PREF_SAVE_GRIDS)));
    }
}
