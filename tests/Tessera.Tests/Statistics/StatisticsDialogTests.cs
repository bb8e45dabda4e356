/*
 * Drives the statistics dialog on a headless game screen and compares its labels and chart bars
 * with figures worked out by hand. Configure supplies a keeper whose store in memory starts from
 * Seeded, so the expected texts follow from those sixty games. Most tests tap their way in from
 * the pause or the game-over dialog and wait for each dialog to open before using it; one fills
 * the dialog directly. The daily streak has another source, the calendar saved in the world's
 * preferences.
 */
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Daily;
using Tessera.Game.Statistics;
using Tessera.Game.UI.Statistics;
using Tessera.Game.UISystem;
using Tessera.Tests.Flow;

namespace Tessera.Tests.Statistics;

/// <summary>The statistics dialog opened by a tap from the pause and the game-over dialogs, and what it shows.</summary>
public sealed class StatisticsDialogTests : GameEndTestBase
{
    // Sixty games: game n scored 10 × n, so the chart shows games 11 to 60.
    private static PlayStatistics Seeded()
    {
        // The scores 10 to 600 have both mean and median 305, and 3,725 s is 1 h 2 m 5 s. Combos
        // starts at two lines, so index 0 counts the doubles and index 2 the clears of four lines.
        var figures = new PlayStatistics
        {
            LinesCleared = 1834, BoardClears = 3, BombsUsed = 14, ContinuesUsed = 6,
            RotateItemsEarned = 52, RotateItemsSpent = 47, SecondsPlayed = 3725,
        };
        for (int game = 1; game <= 60; game++) figures.Scores.Add(10 * game);
        figures.Combos[0] = 211;
        figures.Combos[2] = 9;
        return figures;
    }

    /// <summary>
    /// Gives the context a record kept in memory, so the sixty games need not be played and no
    /// statistics file takes part.
    /// </summary>
    protected override void Configure(GameContext context) =>
        context.Statistics = new StatisticsKeeper(new MemoryStatisticsStore(Seeded()));

    /// <summary>
    /// A missing dialog fails here with its own message instead of a null reference further on.
    /// </summary>
    private static StatisticsDialog Dialog => Holder.StatisticsDialog ?? throw new InvalidOperationException("The screen has no statistics dialog.");

    /// <summary>
    /// WaitUntil answers false when the time runs out, and the assertion turns that into a message
    /// naming the dialog.
    /// </summary>
    private void WaitOpened(UISystemScreen screen, string what) =>
        Assert.True(Host.WaitUntil(() => IsOpened(screen), 2), $"the {what} did not open");

    private void WaitClosed(UISystemScreen screen, string what) =>
        Assert.True(Host.WaitUntil(() => screen.CurrentState == UISystemScreen.States.Closed, 2), $"the {what} did not close");

    private static string Text(UILabel? label) => label?.Text ?? throw new InvalidOperationException("a label is missing");

    [Fact]
    public void From_the_pause_dialog_it_shows_every_figure_and_the_back_key_returns_there()
    {
        // Daily games today and yesterday, and three days in a row the week before.
        var world = Host.World;
        var today = DailyFlow.Today(world);
        var calendar = DailyCalendar.Load(world.Preferences);
        // Days 0 and 1 make the current streak of 2, days 5 to 7 the longest of 3, five days in
        // all. The calendar must be saved before the dialog opens, since the preferences are the
        // only way these days reach it.
        foreach (var daysAgo in new[] { 0, 1, 5, 6, 7 }) calendar.Record(today.AddDays(-daysAgo), 100, 10);
        calendar.Save(world.Preferences);

        Tap(Holder.MainGame!.buttonPause!);
        var pause = Holder.PauseGameDialog!;
        WaitOpened(pause, "pause dialog");
        Tap(pause.buttonStatistics!);
        WaitOpened(Dialog, "statistics dialog");

        var d = Dialog;
        Assert.Equal(
            ["60", "600", "1 h 2 m", "305", "305", "1,834", "3", "14", "6", "52", "47"],
            new[] { d.labelGames, d.labelBest, d.labelTime, d.labelMean, d.labelMedian, d.labelLines, d.labelBoardClears, d.labelBombs, d.labelContinues, d.labelRotateEarned, d.labelRotateSpent }.Select(Text));
        Assert.Equal(["211", "0", "9", "0", "0"], d.labelCombos.Select(Text));
        Assert.Equal("2 (longest 3, 5 days)", Text(d.labelDailyStreak));

        // A bar's height is its score's share of the best score in the window, not of a fixed
        // scale: 600 fills the chart and 110 reaches 110 / 600 of it.
        var chart = d.chart!;
        Assert.Equal(PlayStatistics.ChartGames, chart.Shown);
        Assert.All(chart.bars, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Equal(chart.height, chart.BarHeight(49), 3);             // game 60, the best shown
        Assert.Equal(chart.height * 110 / 600, chart.BarHeight(0), 3); // game 11, the oldest shown
        Assert.Equal("Best 600", Text(chart.labelBest));
        Assert.False(chart.labelEmpty!.GameObject.ActiveSelf);

        // The back key closes only the dialog on top, so the pause dialog below must still be
        // open.
        Host.Key(Key.Escape);
        WaitClosed(Dialog, "statistics dialog");
        Assert.True(IsOpened(pause));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(10)]
    [InlineData(50)]
    public void The_games_shown_spread_over_the_chart_s_width_however_few_they_are(int games)
    {
        Tap(Holder.MainGame!.buttonPause!);
        WaitOpened(Holder.PauseGameDialog!, "pause dialog");
        Tap(Holder.PauseGameDialog!.buttonStatistics!);
        WaitOpened(Dialog, "statistics dialog");
        var chart = Dialog.chart!;

        // Replaces the seeded games in the open chart with the number under test. Only that many
        // bars are measured, as the others stand for no game.
        chart.Show(Enumerable.Range(1, games).Select(g => (long)g * 100).ToList());

        var boxes = chart.bars.Take(games).Select(b => b.Bounds).ToList();
        // The bars' bounds are compared in world coordinates, so the chart's own position is added
        // to its left offset.
        var chartLeft = chart.Transform.Position.X + chart.left;
        for (int i = 0; i < boxes.Count; i++)
        {
            // A thousandth of slack allows for float rounding at the chart's edges; neighbouring
            // bars get none and must be truly apart.
            Assert.True(boxes[i].Min.X >= chartLeft - 1e-3f && boxes[i].Max.X <= chartLeft + chart.span + 1e-3f, $"bar {i} leaves the chart");
            if (i > 0) Assert.True(boxes[i].Min.X > boxes[i - 1].Max.X, $"bar {i} touches the one before it");
        }
        var used = boxes[^1].Max.X - boxes[0].Min.X;
        // From the first bar's left to the last one's right: at least the slots between them.
        var least = chart.span * (games - 1) / Math.Max(games, StatisticsChart.FewestSlots);
        // For a single game the bound is span * 0 = 0, so that case tests only that the bar stays
        // inside the chart.
        Assert.True(used >= least, $"{games} games use {used:F2} of {chart.span:F2}");
    }

    [Fact]
    public void From_the_game_over_dialog_it_counts_the_game_just_ended()
    {
        PlayToTheEnd(1234);
        WaitForButtons();
        Tap(GameOver.buttonStatistics!);
        WaitOpened(Dialog, "statistics dialog");

        // The game just played makes 61, and the window moves on to games 12 to 61. Bar 49 now
        // stands for 1,234 points, the best shown, and so has the full height.
        Assert.Equal("61", Text(Dialog.labelGames));
        Assert.Equal("1,234", Text(Dialog.labelBest));
        var chart = Dialog.chart!;
        Assert.Equal(chart.height, chart.BarHeight(49), 3);
        // The newest game has its own colour; the bar before it shows that the colour does not
        // spread to older games.
        Assert.Equal(chart.latest, chart.bars[49].Color);
        Assert.Equal(chart.earlier, chart.bars[48].Color);

        Tap(Dialog.buttonClose!);
        WaitClosed(Dialog, "statistics dialog");
        Assert.True(IsOpened(GameOver));
    }

    [Fact]
    public void Before_the_first_game_has_ended_the_chart_says_so_and_mean_and_median_are_a_dash()
    {
        // This record has time played but no finished game, and it goes straight into Fill without
        // the dialog being opened. The best falls back to 0, while mean and median have no value
        // to show.
        var few = new PlayStatistics { SecondsPlayed = 42 };

        Dialog.Fill(few);

        Assert.Equal(["0", "0", "42 s", "–", "–"], new[] { Dialog.labelGames, Dialog.labelBest, Dialog.labelTime, Dialog.labelMean, Dialog.labelMedian }.Select(Text));
        // With no bar to measure against there is no best to name, so that label gives way to the
        // notice for an empty chart.
        Assert.Equal(0, Dialog.chart!.Shown);
        Assert.All(Dialog.chart.bars, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.True(Dialog.chart.labelEmpty!.GameObject.ActiveSelf);
        Assert.False(Dialog.chart.labelBest!.GameObject.ActiveSelf);
    }

    // The dialog keeps its texts between openings: whatever changed meanwhile must show the next time.
    [Fact]
    public void Opened_again_from_the_pause_it_shows_what_changed_in_between()
    {
        Tap(Holder.MainGame!.buttonPause!);
        var pause = Holder.PauseGameDialog!;
        WaitOpened(pause, "pause dialog");
        Tap(pause.buttonStatistics!);
        WaitOpened(Dialog, "statistics dialog");
        // No daily game is recorded yet; this dash is the text that must not survive into the next
        // opening.
        Assert.Equal("–", Text(Dialog.labelDailyStreak));
        Tap(Dialog.buttonClose!);
        WaitClosed(Dialog, "statistics dialog");

        // Changes the keeper's figures while the dialog is closed. The count of games stays 60, so
        // a dialog that compared only the count would go on showing the old best, mean and median.
        var figures = GameContext.Of(Host.World).Statistics.Figures;
        figures.Scores[0] = 5000; // the same number of games, two of them changed: the first
        figures.Scores[^1] = 1200; // and the last, the only one of the two in the chart
        figures.LinesCleared += 1;
        figures.Combos[4] = 2;
        figures.SecondsPlayed += 60;
        var today = Tessera.Game.Daily.DailyFlow.Today(Host.World);
        var calendar = new Tessera.Game.Daily.DailyCalendar();
        calendar.Record(today.AddDays(-1), 100, 10);
        calendar.Record(today, 200, 10);
        calendar.Save(Host.World.Preferences);

        Tap(pause.buttonStatistics!);
        WaitOpened(Dialog, "statistics dialog");
        var d = Dialog;
        // The total rises from 18,300 to 23,890, and 23,890 / 60 = 398.2 reads as 398. The scores
        // now sort to 20, 30 and so on to 590, then 1,200 and 5,000, so the middle two are 310 and
        // 320 and the median is 315.
        Assert.Equal(
            ["60", "5,000", "1 h 3 m", "398", "315", "1,835"],
            new[] { d.labelGames, d.labelBest, d.labelTime, d.labelMean, d.labelMedian, d.labelLines }.Select(Text));
        Assert.Equal(["211", "0", "9", "0", "2"], d.labelCombos.Select(Text));
        Assert.Equal("2 (longest 2, 2 days)", Text(d.labelDailyStreak));
        // Game 1 with its 5,000 points lies outside the fifty games shown, so the chart's best is
        // 1,200 while the record's best is 5,000.
        Assert.Equal("Best 1,200", Text(d.chart!.labelBest));
        Assert.Equal(d.chart.height * 590 / 1200, d.chart.BarHeight(48), 3); // game 59 against the chart's new best

        Tap(Dialog.buttonClose!);
        WaitClosed(Dialog, "statistics dialog");
        // Nothing changes before this third opening, so the texts kept from the second must still
        // be right.
        Tap(pause.buttonStatistics!);
        WaitOpened(Dialog, "statistics dialog");
        Assert.Equal(["60", "5,000", "398", "315"], new[] { d.labelGames, d.labelBest, d.labelMean, d.labelMedian }.Select(Text));
        Assert.Equal("2 (longest 2, 2 days)", Text(d.labelDailyStreak));
    }
}
