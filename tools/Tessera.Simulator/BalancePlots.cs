/*
 * Turns the finished statistics of each strategy into seven bar charts saved as PNG files, and
 * returns their file names and titles for the report page. Draw works out bins and ranges, has a
 * chart method build each plot and passes it to its local Save, which titles it, writes it and
 * notes it in the returned list. The charts share one layout: a group of bars for each bin, rule
 * or score band, with strategy k at the k-th place in the group and in colour k. Nothing is kept
 * between calls, and the statistics are only read, as sorting is done on copies.
 */
using ScottPlot;
using Tessera.Game.Rules;

namespace Tessera.Simulator;

/// <summary>The balance report's plots, each strategy in its own colour, written as PNG files.</summary>
public static class BalancePlots
{
    private const int Width = 1000;
    private const int Height = 520;
    /// <summary>
    /// Indexed by a strategy's position in the array given to Draw, so that array can hold at most
    /// three entries; a fourth strategy needs a fourth colour here or the charts throw.
    /// </summary>
    private static readonly Color[] Colours = [new(31, 119, 180), new(255, 127, 14), new(44, 160, 44)];

    /// <summary>Draws every plot into <paramref name="outDir"/>; file name to title, in the order of the page.</summary>
    public static IReadOnlyList<(string File, string Title)> Draw(BalanceStats[] all, string outDir)
    {
        // BalanceRun.Page writes the images in the order of this list, so the order of the Save
        // calls below is the order on the page.
        var done = new List<(string, string)>();
        void Save(Plot plot, string file, string title)
        {
            plot.Title(title);
            plot.SavePng(Path.Combine(outDir, file), Width, Height);
            done.Add((file, title));
        }

        // The axis ends at the highest 99.5th percentile among the strategies, not at the best
        // score, so a few extreme games don't squeeze the rest into the first bars.
        var top = all.Max(s => BalanceStats.Percentile(Sorted(s.Scores), 99.5));
        // Aims at about 40 bins: a top of 3000 gives a raw width of 75, which NiceBin rounds up to
        // 100, and so 31 bins.
        var scoreBin = NiceBin(top / 40);
        Save(Histogram(all, s => s.Scores.Select(x => (double)x), scoreBin, top, "score at the end of the game", "games (%)"),
            "scores.png", "Score distribution");
        var movesTop = all.Max(s => BalanceStats.Percentile(Sorted(s.Moves.Select(m => (long)m)), 99.5));
        Save(Histogram(all, s => s.Moves.Select(x => (double)x), NiceBin(movesTop / 40), movesTop, "placements in the game", "games (%)"),
            "moves.png", "Game length in moves");
        Save(RuleFires(all), "rules.png", "Milestone deal rules: fires a game");
        Save(RuleScores(all), "rule-scores.png", "Milestone deal rules: the score at which each fires (10th-90th percentile, median marked)");
        Save(NoFit(all), "no-fit.png", "Trays with no fitting piece, by score band");
        var starsTop = all.Max(s => BalanceStats.Percentile(Sorted(s.Stars.Select(m => (long)m)), 99.5));
        Save(Histogram(all, s => s.Stars.Select(x => (double)x), NiceBin(starsTop / 30), starsTop, "stars earned in the game", "games (%)"),
            "stars.png", "Stars earned a game");
        // Bins of width 1 up to the true maximum, so here the last bin gathers nothing from above.
        // Max throws on an empty list, so every strategy must have played at least one game.
        var itemsTop = all.Max(s => (double)s.Items.Max());
        Save(Histogram(all, s => s.Items.Select(x => (double)x), 1, itemsTop, "rotate items earned in the game", "games (%)"),
            "items.png", "Rotate items earned a game");
        return done;
    }

    // Bars of the share of games in each bin, the strategies side by side; the last bin takes
    // everything above the top.
    private static Plot Histogram(BalanceStats[] all, Func<BalanceStats, IEnumerable<double>> values, double bin, double top, string xLabel, string yLabel)
    {
        // The bins must be the same for all strategies, or their bars could not stand side by
        // side; bin and top are therefore worked out by the caller over all of them.
        var plot = new Plot();
        // The extra bin is the one in which top itself falls: with top 3000 and bin 100 there are
        // 31, and the last starts at 3000.
        int bins = Math.Max(1, (int)Math.Floor(top / bin) + 1);
        // The bars of a bin share 80 % of its width, which leaves a gap of a tenth of a bin at
        // either side.
        double width = bin * 0.8 / all.Length;
        for (int k = 0; k < all.Length; k++)
        {
            var counts = new double[bins];
            int n = 0;
            foreach (var v in values(all[k]))
            {
                // With 31 bins of 100, a score of 250 goes to bin 2 and one of 9999 to bin 30.
                // Only the upper end is clamped, so values must not be negative.
                counts[Math.Min(bins - 1, (int)Math.Floor(v / bin))]++;
                n++;
            }
            var bars = new List<Bar>();
            // Position is the centre of a bar, hence k + 0.5. With bin 100 and three strategies
            // the bars of the first bin are 26.7 wide and centred on 23.3, 50 and 76.7. Shares are
            // of a strategy's own games, so strategies with different numbers of games stay
            // comparable; the Max keeps an empty series from dividing by zero.
            for (int b = 0; b < bins; b++)
                bars.Add(new Bar
                {
                    Position = b * bin + bin * 0.1 + width * (k + 0.5),
                    Value = 100.0 * counts[b] / Math.Max(1, n),
                    Size = width,
                    FillColor = Colours[k],
                    LineWidth = 0,
                });
            plot.Add.Bars(bars);
            Legend(plot, all[k], k);
        }
        plot.XLabel(xLabel + (bin > 1 ? $" (bins of {bin:0.##}, the last takes the rest)" : ""));
        plot.YLabel(yLabel);
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    private static Plot RuleFires(BalanceStats[] all)
    {
        var plot = new Plot();
        var rules = BalanceStats.Rules;
        // Rules sit at 0, 1, 2 and so on, and a group spans 0.4 to either side of its rule: with
        // three strategies the bars are centred on i - 0.267, i and i + 0.267. RuleTicks puts the
        // names at the same whole numbers.
        double width = 0.8 / all.Length;
        for (int k = 0; k < all.Length; k++)
        {
            var bars = new List<Bar>();
            for (int i = 0; i < rules.Length; i++)
                bars.Add(new Bar
                {
                    Position = i - 0.4 + width * (k + 0.5),
                    Value = (double)all[k].RuleScores[rules[i]].Count / all[k].Games,
                    Size = width,
                    FillColor = Colours[k],
                    LineWidth = 0,
                });
            plot.Add.Bars(bars);
            Legend(plot, all[k], k);
        }
        RuleTicks(plot);
        plot.YLabel("fires a game (mean)");
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    private static Plot RuleScores(BalanceStats[] all)
    {
        var plot = new Plot();
        var rules = BalanceStats.Rules;
        double width = 0.8 / all.Length;
        for (int k = 0; k < all.Length; k++)
        {
            var bars = new List<Bar>();
            var xs = new List<double>();
            var ys = new List<double>();
            for (int i = 0; i < rules.Length; i++)
            {
                var scores = Sorted(all[k].RuleScores[rules[i]]);
                // A rule that never fired has no percentiles; it gets neither bar nor marker, and
                // its place on the axis stays empty.
                if (scores.Count == 0) continue;
                double x = i - 0.4 + width * (k + 0.5);
                double low = BalanceStats.Percentile(scores, 10), high = BalanceStats.Percentile(scores, 90);
                // The bar floats from the 10th to the 90th percentile instead of standing on zero.
                // When the two nearly meet, it is drawn at least 10 points high so that it can
                // still be seen: 500 and 500 give a bar from 500 to 510.
                bars.Add(new Bar
                {
                    Position = x,
                    ValueBase = low,
                    Value = Math.Max(high, low + 10),
                    Size = width * 0.9,
                    FillColor = Colours[k].WithAlpha(0.55),
                    LineWidth = 0,
                });
                xs.Add(x);
                ys.Add(BalanceStats.Percentile(scores, 50));
            }
            plot.Add.Bars(bars);
            // Added after the bars so that the diamonds are drawn over them; the bars are half
            // transparent for the same reason.
            var medians = plot.Add.ScatterPoints(xs.ToArray(), ys.ToArray());
            medians.Color = Colours[k];
            medians.MarkerSize = 9;
            medians.MarkerShape = MarkerShape.FilledDiamond;
            Legend(plot, all[k], k);
        }
        RuleTicks(plot);
        plot.YLabel("score when the rule's set is dealt");
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot NoFit(BalanceStats[] all)
    {
        var plot = new Plot();
        int bands = BalanceStats.BandFloors.Length;
        double width = 0.8 / all.Length;
        for (int k = 0; k < all.Length; k++)
        {
            var bars = new List<Bar>();
            for (int b = 0; b < bands; b++)
            {
                var trays = all[k].BandTrays[b];
                // Without trays in the band there is no share to show, and the division would have
                // no meaning. A missing bar can thus mean no trays, while a bar of height zero
                // means that every tray had a fitting piece.
                if (trays == 0) continue;
                // A share from few trays is shaky, so a bar built on fewer than 100 carries their
                // number: 3 of 60 is drawn at 5 % with the label "60 trays".
                bars.Add(new Bar
                {
                    Position = b - 0.4 + width * (k + 0.5),
                    Value = 100.0 * all[k].BandTraysWithoutFit[b] / trays,
                    Size = width,
                    FillColor = Colours[k],
                    LineWidth = 0,
                    Label = trays < 100 ? $"{trays} trays" : "",
                });
            }
            var plotted = plot.Add.Bars(bars);
            plotted.ValueLabelStyle.FontSize = 10;
            Legend(plot, all[k], k);
        }
        var positions = Enumerable.Range(0, bands).Select(b => (double)b).ToArray();
        var labels = Enumerable.Range(0, bands).Select(BalanceStats.BandName).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, labels);
        plot.XLabel("score band at the deal");
        plot.YLabel("trays with no fitting piece (%)");
        plot.Axes.Margins(bottom: 0);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static void RuleTicks(Plot plot)
    {
        // Positions follow the index in BalanceStats.Rules, which the rule charts also use to
        // place their bars; all must keep to that one order.
        var rules = BalanceStats.Rules;
        var positions = Enumerable.Range(0, rules.Length).Select(i => (double)i).ToArray();
        var labels = rules.Select(BalanceRun.RuleName).ToArray();
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericManual(positions, labels);
        plot.XLabel("deal rule (A 200-500, B 500-1000, C 1000-1500, D 1500-2000, E 2000-3000, F 3000-5000, G 5000-10000)");
    }

    private static void Legend(Plot plot, BalanceStats stats, int k) =>
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = MoveStrategies.ShortName(stats.Strategy), FillColor = Colours[k] });

    /// <summary>
    /// Rounds a raw bin width up to 1, 2, 2.5, 5 or 10 times a power of ten, and never below 1: 0.3
    /// gives 1, 12 gives 20, 23 gives 25 and 75 gives 100. Rounding up means there are no more bins
    /// than the caller aimed for, apart from the one added for the top.
    /// </summary>
    private static double NiceBin(double raw)
    {
        if (raw <= 1) return 1;
        var magnitude = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        foreach (var m in new[] { 1, 2, 2.5, 5, 10 })
            if (raw <= m * magnitude) return m * magnitude;
        // Reached only if floating-point rounding in the logarithm leaves raw just above the last
        // step.
        return 10 * magnitude;
    }

    /// <summary>
    /// Percentile is given its values in ascending order. The copy leaves the statistics in the
    /// order in which the games were played.
    /// </summary>
    private static List<long> Sorted(IEnumerable<long> values)
    {
        var list = values.ToList();
        list.Sort();
        return list;
    }
}
