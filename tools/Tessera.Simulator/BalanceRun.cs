/*
 * Plays seeded games for three strategies, gathers their statistics and writes them up as a
 * markdown page with plots. Run plays the strategies one after another, each with its own
 * RulesGame and BalanceStats, then has BalancePlots draw the charts, and last builds the page,
 * which links to them. Page only formats what the statistics hold, so the games and their timing
 * must be complete before it is called. Numbers on the page are formatted with the invariant
 * culture, so the report reads the same on any machine.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Spectre.Console;
using Tessera.Game.GamePlay;
using Tessera.Game.Rules;

namespace Tessera.Simulator;

/// <summary>
/// The balance report: many rules-only games for each of the three strategies, with a progress
/// bar on the terminal, written to a folder as a markdown page (report.md) and its plots.
/// </summary>
public static class BalanceRun
{
    /// <summary>
    /// The order here sets the columns of the tables, the place of each strategy's bars and its
    /// colour in the plots. BalancePlots has three colours, so a further strategy needs one there
    /// too.
    /// </summary>
    public static readonly MoveStrategy[] Strategies = [MoveStrategy.LinesThenContact, MoveStrategy.GreedyLines, MoveStrategy.Planner];

    /// <summary>
    /// Plays <paramref name="games"/> games of each quick strategy and <paramref name="plannerGames"/>
    /// of the planner (its games last ten times as long and each move searches the tray), all from
    /// <paramref name="firstSeed"/> on.
    /// </summary>
    public static int Run(int games, int plannerGames, int firstSeed, string outDir)
    {
        // Both counts must be at least 1: the averages and maxima taken later throw on an empty
        // list.
        int GamesOf(MoveStrategy s) => s == MoveStrategy.Planner ? plannerGames : games;
        // Done before any game is played, so a folder that can't be created fails at once and not
        // after a long run.
        Directory.CreateDirectory(outDir);
        var all = Strategies.Select(s => new BalanceStats(s)).ToArray();
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn(), new SpinnerColumn())
            .Start(ctx =>
            {
                var tasks = all.Select(s => ctx.AddTask(MoveStrategies.ShortName(s.Strategy), maxValue: GamesOf(s.Strategy))).ToArray();
                for (int k = 0; k < all.Length; k++)
                {
                    var stats = all[k];
                    // The statistics object is attached as the game's observer and is also handed
                    // each finished result through Add, so what is seen during play and the final
                    // figures end up in one place. The one game object plays all seeds of its
                    // strategy.
                    var game = new RulesGame(stats.Strategy) { Observer = stats };
                    var clock = Stopwatch.StartNew();
                    // The bar moves after each planner game but only after every 100 of the quick
                    // ones, whose games are too short to be worth an update each.
                    int n = GamesOf(stats.Strategy), every = stats.Strategy == MoveStrategy.Planner ? 1 : 100;
                    for (int i = 0; i < n; i++)
                    {
                        stats.Add(game.Play(firstSeed + i));
                        // The second condition brings the bar to its end when the count is no
                        // multiple of the step: 250 games report at 100, 200 and 250.
                        if ((i + 1) % every == 0 || i + 1 == n) tasks[k].Value = i + 1;
                    }
                    // Needed by the games-a-second figures below and in Page, which divide by it.
                    // It covers the bookkeeping and progress updates as well as the play.
                    stats.Seconds = clock.Elapsed.TotalSeconds;
                }
            });

        // The plots come first because the page lists the files that Draw returns.
        var plots = BalancePlots.Draw(all, outDir);
        var page = Page(all, firstSeed, plots);
        var path = Path.Combine(outDir, "report.md");
        File.WriteAllText(path, page);
        // The interpolated variant escapes the inserted values, so square brackets in the path are
        // not taken for markup.
        AnsiConsole.MarkupLineInterpolated($"[green]report[/] {path} with {plots.Count} plots");
        foreach (var s in all)
            AnsiConsole.MarkupLineInterpolated($"{MoveStrategies.ShortName(s.Strategy)}: {s.Games} games in {s.Seconds:F2} s ({s.Games / s.Seconds:F0} games/s), score mean {s.Scores.Average():F1}");
        // A stuck game makes the exit code 1, but only after the report is written, so it can be
        // used to look into the cause.
        return all.Any(s => s.Stuck > 0) ? 1 : 0;
    }

    private static string Page(BalanceStats[] all, int firstSeed, IReadOnlyList<(string File, string Title)> plots)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // Taking a FormattableString puts off the formatting until the invariant culture can be
        // applied; a plain interpolated string would already have used the machine's. Lines end in
        // \n on every platform.
        void Line(FormattableString s) => sb.Append(s.ToString(inv)).Append('\n');
        Line($"# Tessera balance report");
        Line($"");
        foreach (var s in all)
            Line($"- {MoveStrategies.ShortName(s.Strategy)}: {s.Games} rules-only games, seeds {firstSeed} to {firstSeed + s.Games - 1}.");
        Line($"");
        Line($"Game i of every strategy plays seed {firstSeed} + i, so the same first tray.");
        Line($"The games are played on the pure rules (board, tray deal with its seeded draws and milestone rules, scoring, stars, rotate items, the tray check); for the first strategy they are the games the full game's automatic player plays (`--compare`).");
        Line($"");
        Line($"## Strategies");
        Line($"");
        foreach (var s in all)
            Line($"- **{MoveStrategies.ShortName(s.Strategy)}**: {MoveStrategies.Describe(s.Strategy)}. {(s.Strategy == MoveStrategy.Planner ? "Of equally good lines the first found is played." : "Ties are broken by the player's own generator.")}");
        Line($"");
        Line($"## Side by side");
        Line($"");
        // Header and separator need the same number of cells: an empty one for the row names, then
        // one for each strategy. The separator's ---: aligns the figures to the right.
        sb.Append("| | ").Append(string.Join(" | ", all.Select(s => MoveStrategies.ShortName(s.Strategy)))).Append(" |\n");
        sb.Append("|---|").Append(string.Concat(all.Select(_ => "---:|"))).Append('\n');
        // Adds one table row by calling cell for each strategy in column order. The text goes in
        // as it is, so cell has to format its numbers with inv itself.
        void Row(string name, Func<BalanceStats, string> cell) =>
            sb.Append("| ").Append(name).Append(" | ").Append(string.Join(" | ", all.Select(cell))).Append(" |\n");
        Row("score: mean", s => s.Scores.Average().ToString("F1", inv));
        foreach (var p in new[] { 10, 50, 90, 99 })
            Row($"score: {p}th percentile", s => BalanceStats.Percentile(Sorted(s.Scores), p).ToString("F0", inv));
        Row("score: best", s => s.Scores.Max().ToString(inv));
        Row("moves a game: mean", s => s.Moves.Average().ToString("F1", inv));
        Row("moves a game: median", s => BalanceStats.Percentile(Sorted(s.Moves.Select(m => (long)m)), 50).ToString("F0", inv));
        // Trays are counted by score band only, so their total is the sum over the bands.
        Row("trays a game: mean", s => ((double)s.BandTrays.Sum() / s.Games).ToString("F1", inv));
        Row("stars a game: mean", s => s.Stars.Average().ToString("F2", inv));
        Row("rotate items a game: mean", s => s.Items.Average().ToString("F2", inv));
        Row("games with a rotate item", s => Share(s.Items.Count(i => i > 0), s.Games));
        Row("rotate modes a game: mean", s => s.RotateModes.Average().ToString("F2", inv));
        // The three shares overlap: a game of 3500 points counts towards both the first and the
        // second.
        Row("games past 1000 / 3000 / 10000", s => $"{Share(s.Scores.Count(x => x >= 1000), s.Games)} / {Share(s.Scores.Count(x => x >= 3000), s.Games)} / {Share(s.Scores.Count(x => x >= 10000), s.Games)}");
        Row("games given up (stuck)", s => s.Stuck.ToString(inv));
        Row("rules-only games a second", s => (s.Games / s.Seconds).ToString("F0", inv));
        Line($"");

        Line($"## Milestone deal rules");
        Line($"");
        Line($"A 200-500 (1: the helpful set at a drawn target, 2: the harder set 100 points on), B 500-1000 (three sets in turn), C 1000-1500 (the 3 × 3 square every 250 points), D 1500-2000 (two sets), E 2000-3000 (two pieces of two categories every 200 points), F 3000-5000 and G 5000-10000 (Square: the 3 × 3 square every 500 / 750 points; Hard: the hard set after 6 / 8 placements without a clear).");
        Line($"Fires a game, and the score at which the rule fires (median, 10th-90th percentile).");
        Line($"");
        // The bar inside the text splits each strategy's heading into two cells, which is why the
        // separator below has two columns for each strategy.
        sb.Append("| rule | ").Append(string.Join(" | ", all.Select(s => MoveStrategies.ShortName(s.Strategy) + ": a game | score"))).Append(" |\n");
        sb.Append("|---|").Append(string.Concat(all.Select(_ => "---:|---:|"))).Append('\n');
        foreach (var rule in BalanceStats.Rules)
        {
            sb.Append("| ").Append(RuleName(rule));
            foreach (var s in all)
            {
                // One score is recorded for each fire, so the length of the list is also the
                // number of fires: 1500 entries over 1000 games give 1.500 a game.
                var scores = Sorted(s.RuleScores[rule]);
                sb.Append(" | ").Append(((double)scores.Count / s.Games).ToString("F3", inv));
                // A rule that never fired shows a dash, as there are no scores to take percentiles
                // of. string.Create applies inv to the interpolated text.
                sb.Append(" | ").Append(scores.Count == 0 ? "–" : string.Create(inv,
                    $"{BalanceStats.Percentile(scores, 50):F0} ({BalanceStats.Percentile(scores, 10):F0}-{BalanceStats.Percentile(scores, 90):F0})"));
            }
            sb.Append(" |\n");
        }
        Line($"");

        Line($"## Trays with no fitting piece, by score band");
        Line($"");
        Line($"The share of trays dealt in the band of which no piece fits anywhere as dealt (each such tray ends the game unless a rotate item turns a piece into place).");
        Line($"");
        sb.Append("| band | ").Append(string.Join(" | ", all.Select(s => MoveStrategies.ShortName(s.Strategy) + ": trays | no fit"))).Append(" |\n");
        sb.Append("|---|").Append(string.Concat(all.Select(_ => "---:|---:|"))).Append('\n');
        // A band that no game of a strategy reached shows 0 trays and a dash, which keeps it apart
        // from a band where trays were dealt and 0.0 % lacked a fitting piece.
        for (int b = 0; b < BalanceStats.BandFloors.Length; b++)
        {
            sb.Append("| ").Append(BalanceStats.BandName(b));
            foreach (var s in all)
                sb.Append(" | ").Append(s.BandTrays[b].ToString(inv)).Append(" | ").Append(s.BandTrays[b] == 0 ? "–" : Share(s.BandTraysWithoutFit[b], s.BandTrays[b]));
            sb.Append(" |\n");
        }
        Line($"");
        Line($"## Plots");
        Line($"");
        // Bare file names are enough for the links, because the plots lie in the same folder as
        // report.md.
        foreach (var (file, title) in plots) Line($"![{title}]({file})");
        Line($"");
        Line($"What only the full game shows (frame work, effects, memory over many games) stays with the simulator's own mode (`--games N`).");
        return sb.ToString();
    }

    /// <summary>
    /// Names a rule for the table and for the axis of the rule plots, so both show the same text.
    /// Rules without a case of their own appear under their enum name.
    /// </summary>
    public static string RuleName(DealRule rule) => rule switch
    {
        DealRule.FSquare => "F square",
        DealRule.FHard => "F hard",
        DealRule.GSquare => "G square",
        DealRule.GHard => "G hard",
        _ => rule.ToString(),
    };

    /// <summary>
    /// Sorts a copy for Percentile, so the lists in the statistics keep the order of the games.
    /// </summary>
    private static List<long> Sorted(IEnumerable<long> values)
    {
        var list = values.ToList();
        list.Sort();
        return list;
    }

    /// <summary>
    /// The 100.0 makes the division a floating-point one, where two longs would drop the fraction:
    /// 1 of 8 gives "12.5 %". A whole of zero gives a dash.
    /// </summary>
    private static string Share(long part, long whole) =>
        whole == 0 ? "–" : (100.0 * part / whole).ToString("F1", CultureInfo.InvariantCulture) + " %";
}
