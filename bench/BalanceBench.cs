using CandyMarts.Engine;

namespace CandyMarts.Bench;

/// <summary>
/// "balance": the bot plays every mart from a fresh profile (the row of marts through their exits, and
/// each event mart on its own) and the balance report is written to docs/. "balance NAME…" plays only
/// the marts named, each from a fresh profile, and prints their figures without touching the report.
/// </summary>
static class BalanceBench
{
    const int SEED = 5;
    const string COMMAND = "dotnet run --project bench -c Release -- balance";

    public static void Run(TextWriter output, IReadOnlyList<string> marts)
    {
        // The repository's own folders, not the copy beside the program: the report belongs to the sources.
        var root = RepositoryRoot();
        var content = Path.Combine(root, "content");
        var wall = System.Diagnostics.Stopwatch.StartNew();
        List<MartLog> logs;
        if (marts.Count > 0)
        {
            var runs = marts.Select(m => Task.Run(() => BalancePlay.Play(content, m, SEED))).ToArray();
            logs = runs.SelectMany(r => r.Result.Take(1)).ToList();
        }
        else
        {
            var tables = ContentTables.Load(content, _ => { });
            var events = tables.MapScenes.Where(s => tables.GetMap(s)?.Map.isEventMap == true).ToList();
            var row = Task.Run(() => BalancePlay.Play(content, null, SEED));
            var eventRuns = events.Select(m => Task.Run(() => BalancePlay.Play(content, m, SEED))).ToArray();
            logs = row.Result.Concat(eventRuns.SelectMany(r => r.Result.Take(1))).ToList();
        }
        foreach (var log in logs)
        {
            var f = BalanceReport.Measure(log);
            output.WriteLine($"balance: {log.Scene,-9} {log.Unlocks.Count,2}/{log.Pads} pads in {f.Minutes,5:0.0} min{(log.Finished ? "" : " (not done)")}; "
                + $"paid {f.Spent,8:N0}, took {f.Earned,8:N0} ({f.PerMinute,6:N0}/min, last 5 min {f.LastPerMinute,6:N0}/min); "
                + $"longest wait {f.LongestWait:0.0} min, without takings {f.LongestFlat:0.0} min; wallet at most {f.MostHeld:N0}");
        }
        // Named marts are being tuned: every unlock, to set the next prices from.
        if (marts.Count > 0)
            foreach (var log in logs)
                foreach (var u in log.Unlocks) output.WriteLine(FormattableString.Invariant($"unlock {log.Scene} {u.Spot} {u.Seconds:0.0} {u.Price}"));
        output.WriteLine($"balance: {wall.Elapsed.TotalSeconds:0} s wall");
        if (marts.Count == 0) BalanceReport.Write(Path.Combine(root, "docs"), logs, COMMAND, output);
    }

    /// <summary>The folder holding the solution, found upwards from the program; the working folder when there is none.</summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "CandyMarts.slnx"))) return dir.FullName;
        return Directory.GetCurrentDirectory();
    }
}
