using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Bench;

/// <summary>
/// "balance": the bot plays every mart from a fresh profile (the row of marts through their exits, each
/// event mart on its own, and each mart of the row on its own once more) and the balance report is written
/// to docs/. "balance NAME…" plays only the marts named, each from a fresh profile with a few seeds, and
/// prints their figures and the purchases of the report's seed without touching the report.
/// </summary>
static class BalanceBench
{
    /// <summary>The seed of the report, the same as the tests play.</summary>
    const int SEED = 5;
    /// <summary>Seeds a tuning run plays each mart with: one game is one draw of the shoppers, cars and gifts.</summary>
    static readonly int[] TuningSeeds = [SEED, 6, 7];
    const string COMMAND = "dotnet run --project bench -c Release -- balance";

    public static void Run(TextWriter output, IReadOnlyList<string> marts)
    {
        // The repository's own folders, not the copy beside the program: the report belongs to the sources.
        var root = RepositoryRoot();
        var content = Path.Combine(root, "content");
        var wall = System.Diagnostics.Stopwatch.StartNew();
        var tables = ContentTables.Load(content, _ => { });
        List<MartLog> logs, alone = new();
        if (marts.Count > 0)
        {
            var runs = marts.SelectMany(m => TuningSeeds.Select(seed => Task.Run(() => BalancePlay.Play(content, m, seed, onlyFirst: true)))).ToArray();
            logs = runs.SelectMany(r => r.Result).ToList();
        }
        else
        {
            var events = tables.MapScenes.Where(s => tables.GetMap(s)?.Map.isEventMap == true).ToList();
            var row = Task.Run(() => BalancePlay.Play(content, null, SEED));
            var eventRuns = events.Select(m => Task.Run(() => BalancePlay.Play(content, m, SEED, onlyFirst: true))).ToArray();
            // Every mart of the row once more on its own, as the test of every mart plays it.
            var rowMarts = tables.MapScenes.Where(s => !events.Contains(s)).Skip(1).ToList();
            var aloneRuns = rowMarts.Select(m => Task.Run(() => BalancePlay.Play(content, m, SEED, onlyFirst: true))).ToArray();
            logs = row.Result.Concat(eventRuns.SelectMany(r => r.Result)).ToList();
            alone = aloneRuns.SelectMany(r => r.Result).ToList();
        }
        foreach (var log in logs.Concat(alone))
        {
            var f = BalanceReport.Measure(log);
            output.WriteLine($"balance: {log.Scene,-9} seed {log.Seed} {log.PadsBought,2}/{log.Pads} pads in {f.PadMinutes,5:0.0} min, {log.StepsBought,3}/{log.Steps} steps in {f.Minutes,5:0.0} min{(log.Finished ? "" : " (not done)")}; "
                + $"paid {f.PadsPaid,8:N0} + {f.StepsPaid,8:N0}, took {f.Earned,9:N0} ({f.PerMinute,6:N0}/min, last 10 min {f.LastPerMinute,6:N0}/min); "
                + $"longest without a purchase {f.LongestWait:0.0} min, without takings {f.LongestFlat:0.0} min; wallet at most {f.MostHeld:N0}; cars {log.Cars} ({log.CarsPaid} paid)");
        }
        // Named marts are being tuned: the mean over the seeds, and every purchase of the report's seed to set the next prices from.
        if (marts.Count > 0)
        {
            foreach (var mart in logs.GroupBy(l => l.Scene))
                output.WriteLine(FormattableString.Invariant($"balance: {mart.Key,-9} progress 1.0 in {mart.Average(l => l.Seconds) / 60,5:0.0} min on average over {mart.Count()} seeds, every pad in {mart.Average(l => l.PadsSeconds) / 60:0.0}"));
            foreach (var log in logs.Where(l => l.Seed == SEED))
                foreach (var p in log.Purchases) output.WriteLine(FormattableString.Invariant($"bought {log.Scene} {p.Seconds / 60,6:0.0} {p.Price,7} {p.What}"));
        }
        output.WriteLine($"balance: {wall.Elapsed.TotalSeconds:0} s wall");
        if (marts.Count == 0) BalanceReport.Write(Path.Combine(root, "docs"), logs, alone, tables.Customize, COMMAND, output);
    }

    /// <summary>The folder holding the solution, found upwards from the program; the working folder when there is none.</summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CandyMarts.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
