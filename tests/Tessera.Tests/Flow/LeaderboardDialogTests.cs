using System.Globalization;
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Content;
using Tessera.Game.Content.Scenes.Dialogs;
using Tessera.Game.Services;
using Tessera.Game.Statistics;
using Tessera.Game.UI;
using Tessera.Game.UI.Leaderboard;
using Tessera.Game.UISystem;

namespace Tessera.Tests.Flow;

/// <summary>
/// The leaderboard dialog of the gameplay screen, opened as the pause and game-over dialogs open it:
/// through the game services, here the desktop's local profile with a file of the test's own. It
/// lists the best games the statistics keep, whatever was reported to the services.
/// </summary>
public sealed class LeaderboardDialogTests : FlowTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// folder and no scores carry over from another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tessera-lb-dialog").FullName;
    private readonly LocalGameServices _games;
    /// <summary>
    /// The board reads this through a lambda rather than receiving a copy, so assigning it moves
    /// the clock for the reports that follow.
    /// </summary>
    private DateTime _today = new(2026, 12, 23, 10, 0, 0);

    public LeaderboardDialogTests()
    {
        TutorialDone();
        _games = new LocalGameServices(Path.Combine(_dir, "leaderboard.json"), () => _today);
        GameContext.Of(Host.World).Games = _games;
        GameContext.Of(Host.World).Statistics = new StatisticsKeeper(new MemoryStatisticsStore(), () => _today);
        StartGame();
    }

    /// <summary>
    /// The base is disposed first, so the game is torn down before the folder holding its board
    /// file is deleted.
    /// </summary>
    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Looked up again at each use, so it follows the current gameplay screen, and a missing dialog
    /// fails with a clear message instead of a null reference.
    /// </summary>
    private static LeaderboardDialog Dialog => UIGamePlayManager.Instance!.LeaderboardDialog
        ?? throw new InvalidOperationException("The gameplay screen has no leaderboard dialog.");

    private static ScrollView List => Dialog.scrollView!;

    /// <summary>A game that ended with <paramref name="score"/> on the day.</summary>
    private void Keep(long score, int year, int month, int day)
    {
        _today = new DateTime(year, month, day, 18, 30, 0);
        GameContext.Of(Host.World).Statistics.GameEnded(score);
    }

    /// <summary>
    /// The order is mixed in both score and date, so a list running from 4120 down to 880 can come
    /// only from sorting by score, not from the order of reporting or the days.
    /// </summary>
    private void KeepFive()
    {
        Keep(2870, 2026, 10, 14);
        Keep(4120, 2026, 12, 23);
        Keep(880, 2026, 3, 3);
        Keep(3980, 2026, 12, 20);
        Keep(3015, 2026, 11, 2);
    }

    /// <summary>
    /// Showing only starts the opening, so this waits for the Opened state before a test reads rows
    /// or sends input.
    /// </summary>
    private void OpenThroughTheServices()
    {
        GameServices.Games!.ShowLeaderboard();
        Assert.True(Host.WaitUntil(() => Dialog.CurrentState == UISystemScreen.States.Opened, 2), "the leaderboard did not open");
    }

    private static string[] Shown(Func<LeaderboardRow, UILabel?> label) => Dialog.Rows.Select(r => label(r)!.Text).ToArray();

    /// <summary>
    /// A row counts only when its whole strip lies between the list's lower and upper edges; one
    /// cut by an edge does not. The small tolerance absorbs float rounding when a strip sits
    /// exactly on an edge.
    /// </summary>
    private static bool InView(LeaderboardRow row)
    {
        var viewport = List.Bounds;
        var strip = row.strip!.Bounds;
        return strip.Min.Y >= viewport.Min.Y - 1e-4f && strip.Max.Y <= viewport.Max.Y + 1e-4f;
    }

    [Fact]
    public void The_services_open_the_dialog_with_the_best_scores_first_and_their_days()
    {
        KeepFive();
        Player.HighestScore = 4120;

        OpenThroughTheServices();

        Assert.Same(Dialog, UISystemManager.CurrentDialog);
        Assert.Equal(new[] { "4120", "3980", "3015", "2870", "880" }, Shown(r => r.labelScore));
        Assert.Equal(new[] { "23 Dec 2026", "20 Dec 2026", "2 Nov 2026", "14 Oct 2026", "3 Mar 2026" }, Shown(r => r.labelDate));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, Dialog.Rows.Select(r => r.Rank));
        // The first wears the crown in place of its number.
        Assert.Equal(new[] { true, false, false, false, false }, Dialog.Rows.Select(r => r.crown!.GameObject.ActiveSelf));
        Assert.Equal(new[] { false, true, true, true, true }, Dialog.Rows.Select(r => r.labelRank!.GameObject.ActiveSelf));
        Assert.Equal("2", Dialog.Rows[1].labelRank!.Text);
        Assert.False(Dialog.labelEmpty!.GameObject.ActiveSelf);
        Assert.True(Dialog.captions!.ActiveSelf);
        Assert.Equal(0f, List.MaxScroll); // five rows fit
    }

    [Theory]
    [InlineData(4120L)]
    [InlineData(2870L)]   // the record's best started afresh below the best game
    [InlineData(5000L)]   // a best from before the games were kept
    [InlineData(0L)]
    public void The_best_game_is_marked_in_gold(long recordBest)
    {
        KeepFive();
        Player.HighestScore = recordBest;

        OpenThroughTheServices();

        var gold = ThemeArt.Classic.Sprite("bar_fill");
        var plain = ThemeArt.Classic.Sprite("bar_bg");
        for (int i = 0; i < Dialog.Rows.Count; i++)
        {
            var row = Dialog.Rows[i];
            Assert.Equal(i == 0, row.IsOwnBest);
            Assert.Same(i == 0 ? gold : plain, row.strip!.Sprite);
        }
    }

    [Fact]
    public void Every_finished_game_takes_its_place_not_only_the_new_bests()
    {
        // Each game's end reports a new best only; the board lists them all.
        foreach (var (score, day) in new[] { (889L, 1), (3842L, 2), (407L, 3), (2547L, 4) })
        {
            Keep(score, 2026, 12, day);
            if (score > Player.HighestScore) { Player.HighestScore = score; _games.ReportScore(LeaderboardOpener.Board, score); }
        }

        OpenThroughTheServices();

        Assert.Equal(new[] { "3842", "2547", "889", "407" }, Shown(r => r.labelScore));
        Assert.Equal(new[] { "2 Dec 2026", "4 Dec 2026", "1 Dec 2026", "3 Dec 2026" }, Shown(r => r.labelDate));
        Assert.Equal(new long[] { 3842, 889 }, _games.Entries(LeaderboardOpener.Board).Select(e => e.Score)); // the services keep what they were told
    }

    [Fact]
    public void Equal_scores_keep_the_order_they_were_played_in_and_games_without_a_date_or_a_score_show_as_such()
    {
        var figures = GameContext.Of(Host.World).Statistics.Figures;
        figures.Scores.AddRange([700, 0]); // kept before the games had dates; a game that scored nothing
        Keep(700, 2026, 5, 6);
        Keep(900, 2026, 5, 7);

        OpenThroughTheServices();

        Assert.Equal(new[] { "900", "700", "700" }, Shown(r => r.labelScore));
        Assert.Equal(new[] { "7 May 2026", "-", "6 May 2026" }, Shown(r => r.labelDate));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]   // a culture of another calendar
    [InlineData("tr-TR")]
    public void Days_are_written_the_same_whatever_the_culture(string culture)
    {
        // The score is kept before the culture changes, so only the writing of the day in the
        // dialog runs under the foreign culture. The finally block restores the old one even when
        // the opening fails, so it can't leak into later checks.
        Keep(4120, 2026, 12, 23);
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            OpenThroughTheServices();
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        Assert.Equal("23 Dec 2026", Dialog.Rows[0].labelDate!.Text);
    }

    [Fact]
    public void An_empty_board_says_there_are_no_scores_yet()
    {
        _games.ReportScore(LeaderboardOpener.Board, 0); // a new player's best, reported at sign-in, is no score
        Keep(0, 2026, 1, 1); // nor is a game that ended without one

        OpenThroughTheServices();

        Assert.Empty(Dialog.Rows);
        Assert.True(Dialog.labelEmpty!.GameObject.ActiveInHierarchy);
        Assert.Equal("No scores yet", Dialog.labelEmpty.Text);
        Assert.False(Dialog.captions!.ActiveSelf);
    }

    [Fact]
    public void Ten_best_scores_do_not_fit_and_scroll_to_the_last_and_back()
    {
        // Twelve scores from 100 to 1200 go in and the dialog shows ten, so 100 and 200 drop out
        // and the last row holds 300.
        for (int i = 1; i <= 12; i++) Keep(i * 100, 2026, i, 1);

        OpenThroughTheServices();

        Assert.Equal(10, Dialog.Rows.Count);
        Assert.Equal("1200", Dialog.Rows[0].labelScore!.Text);
        Assert.Equal("300", Dialog.Rows[9].labelScore!.Text);
        Assert.True(List.MaxScroll > 0);
        Assert.True(InView(Dialog.Rows[0]));
        Assert.False(InView(Dialog.Rows[9]));
        Assert.InRange(Dialog.Rows.Count(InView), 5, 6); // a little under six rows show

        var over = Host.ScreenOf(List.Transform.Position);
        // Far more scroll than the list has room for, so the offset must stop exactly at its
        // maximum.
        Host.Scroll(over, -20);
        Assert.Equal(List.MaxScroll, List.ScrollOffset, 4);
        Assert.True(InView(Dialog.Rows[9]));
        Assert.False(InView(Dialog.Rows[0]));

        // A drag down from the middle of the list takes it back to the top.
        Host.PointerDown(over);
        Host.Drag(over, over + new Vector2(0, 1000), steps: 6);
        Host.PointerUp(over + new Vector2(0, 1000));
        Assert.Equal(0f, List.ScrollOffset, 4);
        Assert.True(InView(Dialog.Rows[0]));
    }

    [Fact]
    public void Opening_again_starts_at_the_top_and_fills_the_same_rows_with_the_new_board()
    {
        for (int i = 1; i <= 8; i++) Keep(i * 100, 2026, i, 1);
        OpenThroughTheServices();
        var first = Dialog.Rows.ToArray();
        // Leaves the list scrolled down before closing; without this, the later check for offset 0
        // would pass even if reopening kept the old position.
        Host.Scroll(Host.ScreenOf(List.Transform.Position), -5);
        Assert.True(List.ScrollOffset > 0);
        Host.Key(Key.Escape);
        Assert.True(Host.WaitUntil(() => Dialog.CurrentState == UISystemScreen.States.Closed, 2));

        // 450 falls between 500 and 400: after 800, 700, 600 and 500 it takes index 4 and pushes
        // 400 to index 5.
        Keep(450, 2026, 12, 24);
        OpenThroughTheServices();

        Assert.Equal(0f, List.ScrollOffset);
        Assert.Equal(9, Dialog.Rows.Count);
        Assert.Equal(first, Dialog.Rows.Take(8)); // the rows of the first opening, filled again
        // Eight reused rows and one new one; a higher count would mean rows of the first opening
        // were left behind in the list.
        Assert.Equal(9, List.Content!.ChildCount);
        Assert.Equal("450", Dialog.Rows[4].labelScore!.Text);
        Assert.Equal("24 Dec 2026", Dialog.Rows[4].labelDate!.Text);
        Assert.Equal("400", Dialog.Rows[5].labelScore!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_opens_over_the_dialog_that_asked_and_closing_it_returns_there(bool byBackKey)
    {
        KeepFive();
        // A dialog of the screen with a leaderboard button, as the pause dialog has.
        var kit = new DialogKit(Host.World, ThemeArt.Classic, UISystemManager.ParentDialogs!);
        var (below, _) = kit.Dialog<UISystemScreen>("Asking Dialog", "Paused", new Vector2(6f, 7f));
        below.Show();
        Assert.True(Host.WaitUntil(() => below.CurrentState == UISystemScreen.States.Opened, 2));

        LeaderboardOpener.Open(below); // not signed in yet: it signs in, then shows

        Assert.True(Host.WaitUntil(() => Dialog.CurrentState == UISystemScreen.States.Opened, 2), "the leaderboard did not open");
        // The order matters here: the asking dialog stays active underneath, and the leaderboard
        // comes after it.
        Assert.Equal(new UISystemScreen[] { below, Dialog }, UISystemManager.DialogsActives);
        Assert.Same(Dialog.Transform, Dialog.Transform.Parent!.Children[^1]); // drawn above the one below
        Assert.Equal(5, Dialog.Rows.Count);

        if (byBackKey) Host.Key(Key.Escape);
        else
        {
            var close = Host.ScreenOf(Dialog.ButtonClose!.Transform.Position);
            Host.PointerDown(close);
            Host.PointerUp(close);
        }

        Assert.True(Host.WaitUntil(() => Dialog.CurrentState == UISystemScreen.States.Closed, 2), "the leaderboard did not close");
        Assert.False(Dialog.GameObject.ActiveSelf);
        // Only the leaderboard closes; the asking dialog is still open and becomes the current one
        // again.
        Assert.Equal(UISystemScreen.States.Opened, below.CurrentState);
        Assert.Same(below, UISystemManager.CurrentDialog);
    }
}
