using System.Globalization;
using System.Text;

namespace CandyMarts.Bench;

/// <summary>
/// Writes the balance report: one table over every mart, and for each mart its wallet and takings per
/// minute over game time (PNG charts) and the minute each pad opened.
/// </summary>
static class BalanceReport
{
    /// <summary>Game minutes of saving for one pad, or of earning nothing, beyond which a mart reads as stuck.</summary>
    public const double STUCK_MINUTES = 4;

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The figures of one mart that the table shows.</summary>
    public readonly record struct Figures(double Minutes, long Spent, long Earned, double PerMinute, double LastPerMinute,
        double LongestWait, double LongestFlat, long MostHeld);

    public static Figures Measure(MartLog log)
    {
        long spent = log.Unlocks.Sum(u => (long)u.Price);
        long earned = log.Samples.Count > 1 ? log.Samples[^1].Earned - log.Samples[0].Earned : 0;
        double minutes = log.Seconds / 60;
        double longestWait = 0, last = 0;
        foreach (var u in log.Unlocks)
        {
            longestWait = Math.Max(longestWait, u.Seconds - last);
            last = u.Seconds;
        }
        double longestFlat = 0, since = 0;
        for (int i = 1; i < log.Samples.Count; i++)
        {
            if (log.Samples[i].Earned > log.Samples[i - 1].Earned) since = log.Samples[i].Seconds;
            else longestFlat = Math.Max(longestFlat, log.Samples[i].Seconds - since);
        }
        double endFrom = Math.Max(0, log.Seconds - 300);
        var tail = log.Samples.Where(s => s.Seconds >= endFrom).ToList();
        double lastRate = tail.Count > 1 && tail[^1].Seconds > tail[0].Seconds
            ? (tail[^1].Earned - tail[0].Earned) / ((tail[^1].Seconds - tail[0].Seconds) / 60) : 0;
        return new Figures(minutes, spent, earned, minutes > 0 ? earned / minutes : 0, lastRate,
            longestWait / 60, longestFlat / 60, log.Samples.Count > 0 ? log.Samples.Max(s => s.Wallet) : 0);
    }

    public static void Write(string docsDir, IReadOnlyList<MartLog> logs, string command, TextWriter output)
    {
        string chartsDir = Path.Combine(docsDir, "balance");
        Directory.CreateDirectory(chartsDir);
        var md = new StringBuilder();
        md.AppendLine("# Balance report");
        md.AppendLine();
        md.AppendLine($"Written by `{command}`: the autoplay bot plays headless from a fresh profile, mart after mart through");
        md.AppendLine("each exit, and the event mart on its own from another fresh profile. It buys every pad as soon as it");
        md.AppendLine("can pay for it, carries four items (no upgrades, staff, cars, ads or gifts yet) and never waits on");
        md.AppendLine("purpose, so the times are those of a brisk player. Times are game minutes from the mart's opening.");
        md.AppendLine();
        md.AppendLine("| Mart | Pads | Time to every pad | Paid for pads | Taken | Per minute (whole / last 5 min) | Longest wait for a pad | Longest without takings | Most in the wallet |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|");
        var unlocksChart = new ScottPlot.Plot();
        foreach (var log in logs)
        {
            var f = Measure(log);
            string time = log.Finished ? Minutes(f.Minutes) : $"not done after {Minutes(f.Minutes)}";
            string wait = Minutes(f.LongestWait) + (f.LongestWait > STUCK_MINUTES ? " ⚠" : "");
            string flat = Minutes(f.LongestFlat) + (f.LongestFlat > STUCK_MINUTES ? " ⚠" : "");
            md.AppendLine(Inv, $"| {log.Scene} (mart {log.MapId}) | {log.Unlocks.Count} of {log.Pads} | {time} | {f.Spent:N0} | {f.Earned:N0} | {f.PerMinute:N0} / {f.LastPerMinute:N0} | {wait} | {flat} | {f.MostHeld:N0} |");
            var xs = log.Unlocks.Select(u => u.Seconds / 60).Prepend(0).ToArray();
            var ys = Enumerable.Range(0, log.Unlocks.Count + 1).Select(i => (double)i).ToArray();
            var line = unlocksChart.Add.ScatterLine(xs, ys);
            line.ConnectStyle = ScottPlot.ConnectStyle.StepHorizontal;
            line.LegendText = log.Scene;
            line.LineWidth = 2;
        }
        md.AppendLine();
        md.AppendLine($"⚠ marks a stretch longer than {STUCK_MINUTES:0} minutes. \"Taken\" is the money collected at the tills while in the mart;");
        md.AppendLine("the wallet carries over from one mart to the next.");
        md.AppendLine();
        unlocksChart.Title("Pads opened over game time");
        unlocksChart.XLabel("game minutes in the mart");
        unlocksChart.YLabel("pads opened");
        unlocksChart.ShowLegend(ScottPlot.Alignment.LowerRight);
        unlocksChart.SavePng(Path.Combine(chartsDir, "unlocks.png"), 900, 450);
        md.AppendLine("![Pads opened over game time](balance/unlocks.png)");
        md.AppendLine();

        foreach (var log in logs)
        {
            WalletChart(log, Path.Combine(chartsDir, log.Scene + "-wallet.png"));
            IncomeChart(log, Path.Combine(chartsDir, log.Scene + "-income.png"));
            md.AppendLine($"## {log.Scene}");
            md.AppendLine();
            md.AppendLine($"![{log.Scene}: wallet over time](balance/{log.Scene}-wallet.png)");
            md.AppendLine($"![{log.Scene}: takings per minute](balance/{log.Scene}-income.png)");
            md.AppendLine();
            md.AppendLine("| Minute | Spot | Kind | Price |");
            md.AppendLine("|---|---|---|---|");
            foreach (var u in log.Unlocks) md.AppendLine(Inv, $"| {u.Seconds / 60:0.0} | {u.Spot} | {u.Kind} | {u.Price:N0} |");
            md.AppendLine();
        }
        File.WriteAllText(Path.Combine(docsDir, "balance.md"), md.ToString());
        output.WriteLine($"balance: wrote {Path.Combine(docsDir, "balance.md")} and {logs.Count * 2 + 1} charts in {chartsDir}");
    }

    static string Minutes(double m) => m.ToString("0.0", Inv) + " min";

    static void WalletChart(MartLog log, string path)
    {
        var plot = new ScottPlot.Plot();
        var xs = log.Samples.Select(s => s.Seconds / 60).ToArray();
        var wallet = plot.Add.ScatterLine(xs, log.Samples.Select(s => (double)s.Wallet).ToArray());
        wallet.LegendText = "wallet";
        wallet.LineWidth = 2;
        if (log.Unlocks.Count > 0)
        {
            var marks = plot.Add.Markers(log.Unlocks.Select(u => u.Seconds / 60).ToArray(), log.Unlocks.Select(u => (double)u.Price).ToArray());
            marks.LegendText = "pad bought (its price)";
            marks.MarkerSize = 6;
        }
        plot.Title($"{log.Scene}: money in the wallet");
        plot.XLabel("game minutes in the mart");
        plot.YLabel("money");
        plot.ShowLegend(ScottPlot.Alignment.UpperLeft);
        plot.SavePng(path, 900, 360);
    }

    static void IncomeChart(MartLog log, string path)
    {
        var plot = new ScottPlot.Plot();
        int minutes = (int)Math.Ceiling(log.Seconds / 60);
        var perMinute = new double[Math.Max(1, minutes)];
        for (int m = 0; m < perMinute.Length; m++) perMinute[m] = EarnedAt(log, (m + 1) * 60) - EarnedAt(log, m * 60);
        var positions = Enumerable.Range(0, perMinute.Length).Select(m => m + 0.5).ToArray();
        var bars = plot.Add.Bars(positions, perMinute);
        foreach (var bar in bars.Bars) bar.Size = 0.8;
        plot.Title($"{log.Scene}: money taken per game minute");
        plot.XLabel("game minute in the mart");
        plot.YLabel("money per minute");
        plot.Axes.Margins(bottom: 0);
        plot.SavePng(path, 900, 300);
    }

    /// <summary>Takings up to a moment, read off the samples (the last one at or before it).</summary>
    static double EarnedAt(MartLog log, double seconds)
    {
        long start = log.Samples.Count > 0 ? log.Samples[0].Earned : 0, at = start;
        foreach (var s in log.Samples)
        {
            if (s.Seconds > seconds) break;
            at = s.Earned;
        }
        return at - start;
    }
}
