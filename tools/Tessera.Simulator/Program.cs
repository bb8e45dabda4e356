/*
 * Builds the simulator's command line and turns an invocation into one run whose return value
 * becomes the process's exit code. The root command plays games in one of four modes, while
 * balance, check-save and verify each hand over to a runner of their own. Options are declared
 * first and captured by the action lambdas, which read them from the parse result once their
 * command is invoked. Values an action rejects are reported on standard error with code 2, before
 * its runner starts.
 */
using System.CommandLine;
using Tessera.Engine.Diagnostics;
using Tessera.Game.Rules;

namespace Tessera.Simulator;

public static class Program
{
    public static int Main(string[] args)
    {
        var games = new Option<int>("--games") { Description = "games to play before the summary", DefaultValueFactory = _ => 10 };
        var seed = new Option<int>("--seed") { Description = "seed of the automatic player and of the shared random source", DefaultValueFactory = _ => 1 };
        var step = new Option<double>("--step") { Description = "game seconds per frame", DefaultValueFactory = _ => 1.0 / 60.0 };
        var dragSteps = new Option<int>("--drag-steps") { Description = "pointer movements per drag", DefaultValueFactory = _ => 3 };
        var memory = new Option<bool>("--memory") { Description = "measure the heap after games 1, 10, 20, … and the last" };
        var forever = new Option<bool>("--play-forever") { Description = "play without end on --data-dir with the preferences file, reporting saves and writes" };
        var dataDir = new Option<string?>("--data-dir") { Description = "the data folder of --play-forever" };
        // The default 0 means no trace: the summary run installs its trace callback only for a
        // number above 0.
        var trace = new Option<int>("--trace-game") { Description = "print every decision of this game (1 = the first)", DefaultValueFactory = _ => 0 };
        var record = new Option<bool>("--record") { Description = "record every game's replay in memory, as the window does, and print its size" };
        var perGame = new Option<bool>("--per-game") { Description = "print each game's score and moves as it ends" };
        var compare = new Option<bool>("--compare") { Description = "play each of --games seeds from --seed in the full game and the rules-only game and compare their digests" };
        var verbose = new Option<bool>("--verbose") { Description = "with --compare: print every seed's digests, not only the differing ones" };
        var rules = new Option<bool>("--rules") { Description = "play --games rules-only games from --seed (no scene, no effects) and print their speed" };
        var strategy = new Option<MoveStrategy>("--strategy") { Description = "with --rules: the player's strategy", DefaultValueFactory = _ => MoveStrategy.LinesThenContact };
        var speed = new Option<double>("--speed") { Description = "with --play-forever: game seconds per real second (0: as fast as it goes)", DefaultValueFactory = _ => 0 };

        var root = new RootCommand("Plays Tessera on the headless host with the automatic player.")
        {
            games, seed, step, dragSteps, memory, forever, dataDir, speed, trace, perGame, record, compare, verbose, rules, strategy,
        };
        // A second option object with the root's --games name but its own default, 10000 instead
        // of 10. Values are looked up by object, so the balance action must read this one and not
        // the root's.
        var balanceGames = new Option<int>("--games") { Description = "rules-only games for each strategy", DefaultValueFactory = _ => 10000 };
        var plannerGames = new Option<int>("--planner-games") { Description = "rules-only games of the planner, whose moves search the whole tray", DefaultValueFactory = _ => 200 };
        var balanceSeed = new Option<int>("--seed") { Description = "the first game's seed; game i plays seed + i", DefaultValueFactory = _ => 1 };
        var outDir = new Option<string>("--out") { Description = "the report's folder (report.md and its plots)", Required = true };
        var balance = new Command("balance", "Plays rules-only games with three strategies and writes the balance report.") { balanceGames, plannerGames, balanceSeed, outDir };
        balance.SetAction(parse =>
        {
            var n = parse.GetValue(balanceGames);
            var p = parse.GetValue(plannerGames);
            // Both counts are checked together, so --planner-games 0 stops the whole report even
            // when --games is valid.
            if (n < 1 || p < 1) { Console.Error.WriteLine("--games and --planner-games must be at least 1"); return 2; }
            return BalanceRun.Run(n, p, parse.GetValue(balanceSeed), parse.GetValue(outDir)!);
        });
        root.Subcommands.Add(balance);
        var checkDir = new Option<string>("--data-dir") { Description = "the data folder whose store is read", Required = true };
        var minBest = new Option<long>("--min-best") { Description = "the best score the store must keep at least", DefaultValueFactory = _ => 0 };
        var check = new Command("check-save", "Reads a data folder's store as the next start would: exit 0 when it is sound and keeps the best score.") { checkDir, minBest };
        check.SetAction(parse => CheckSave.Run(parse.GetValue(checkDir)!, parse.GetValue(minBest)));
        root.Subcommands.Add(check);
        var replayFile = new Argument<string>("FILE") { Description = "the replay file" };
        var verify = new Command("verify", "Plays a replay headlessly: exit 0 when it reaches the score and moves it claims, 1 when not or when the file cannot be checked.") { replayFile };
        verify.SetAction(parse => VerifyRun.Run(parse.GetValue(replayFile)!));
        root.Subcommands.Add(verify);
        root.SetAction(parse =>
        {
            // Added before a mode builds its session, so warnings logged during start-up are
            // printed too. The subcommands' actions do not pass through here.
            Log.AddSink(new ConsoleErrorSink());
            var s = parse.GetValue(step);
            // Checked ahead of the mode choice, so a bad step is refused even with --rules, which
            // does not use it. The upper end is included: 1 passes, 0 does not.
            if (s <= 0 || s > 1) { Console.Error.WriteLine("--step must lie in (0, 1]"); return 2; }
            if (parse.GetValue(forever))
            {
                var dir = parse.GetValue(dataDir);
                // The option cannot be marked required, as it is for check-save, because the
                // root's other modes run without a folder.
                if (string.IsNullOrWhiteSpace(dir)) { Console.Error.WriteLine("--play-forever needs --data-dir"); return 2; }
                return PlayForever.Run(dir, parse.GetValue(seed), s, parse.GetValue(speed));
            }
            var n = parse.GetValue(games);
            // Endless play has already returned by now, so --games 0 is an error only for the
            // modes that count games.
            if (n < 1) { Console.Error.WriteLine("--games must be at least 1"); return 2; }
            // The first matching mode wins: --rules together with --compare plays only the rules
            // games.
            if (parse.GetValue(rules)) return RulesRun.Run(n, parse.GetValue(seed), parse.GetValue(strategy));
            if (parse.GetValue(compare)) return CompareRun.Run(n, parse.GetValue(seed), s, parse.GetValue(verbose));
            // Drag steps under 2 are raised instead of refused, so --drag-steps 0 plays with 2.
            // The memory, trace, per-game and record options reach this run alone; the other modes
            // ignore them.
            return SummaryRun.Run(n, parse.GetValue(seed), s, Math.Max(2, parse.GetValue(dragSteps)), parse.GetValue(memory), parse.GetValue(trace), parse.GetValue(perGame), parse.GetValue(record));
        });
        return root.Parse(args).Invoke();
    }
}
