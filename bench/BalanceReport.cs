/*
 * Turns the logs of finished bot runs into minute-based figures, a Markdown page and PNG charts.
 * Measure reduces one log to its figures; the console output, the tables and the shop comparison
 * all take their numbers from it, so they agree. Write builds the page in memory in reading order,
 * saves the charts as it reaches them, and writes the page to disk last. The only state kept
 * between calls is the culture used for formatting; everything else comes from the logs, whose
 * samples must be in time order and whose seconds count from each mart's opening.
 */
using System.Globalization;
using System.Text;
using CandyMarts.Data;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Bench;

/// <summary>
/// Writes the balance report: one table over every mart, and for each mart its progress, its wallet and
/// its takings per minute over game time (PNG charts) and the minute each pad and each ladder step was bought.
/// </summary>
static class BalanceReport
{
    /// <summary>Game minutes of saving for the next purchase, or of earning nothing, beyond which a mart reads as stuck.</summary>
    public const double STUCK_MINUTES = 4;
    /// <summary>Game seconds at the end of a mart over which its closing takings per minute are read.</summary>
    const double TAIL_SECONDS = 600;

    /// <summary>
    /// Passed wherever a fraction or a grouped number is formatted, so the report reads the same
    /// whatever the machine's regional settings: 12345.6 gives "12,345.6", never a decimal comma.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The figures of one mart that the tables show.</summary>
    public readonly record struct Figures(double Minutes, double PadMinutes, long PadsPaid, long StepsPaid, long Earned, double PerMinute,
        double LastPerMinute, double LongestWait, double LongestFlat, long MostHeld);

    /// <summary>
    /// Only reads the log, so it can be called repeatedly for the same mart. The log counts in
    /// seconds; the times returned are in minutes and the rates are per minute. Missing samples or
    /// a zero duration give 0 rather than an exception or a division by zero.
    /// </summary>
    public static Figures Measure(MartLog log)
    {
        // Prices are widened to long before summing, because Sum over int throws once the total
        // passes the int range.
        long pads = log.Purchases.Where(p => p.IsPad).Sum(p => (long)p.Price);
        long steps = log.Purchases.Where(p => !p.IsPad).Sum(p => (long)p.Price);
        // The profile's earned counter runs on from mart to mart, so the takings here are its rise
        // between the first and last sample, not its value.
        long earned = log.Samples.Count > 1 ? log.Samples[^1].Earned - log.Samples[0].Earned : 0;
        double minutes = log.Seconds / 60;
        // Starting from 0, the mart's opening, makes the wait for the first purchase count too.
        // Purchases at 60, 90 and 400 s leave gaps of 60, 30 and 310 s, so the longest is 310 s,
        // shown as 5.2 min.
        double longestWait = 0, last = 0;
        foreach (var p in log.Purchases)
        {
            longestWait = Math.Max(longestWait, p.Seconds - last);
            last = p.Seconds;
        }
        // "since" holds the time of the last sample that showed a rise. With takings of 0, 10, 10,
        // 10, 30 at 0, 5, 10, 15, 20 s, it becomes 5, the flat stretch grows to 10 s at the sample
        // of 15 s, and the rise at 20 s ends it. The result is only as fine as the sampling
        // interval.
        double longestFlat = 0, since = 0;
        for (int i = 1; i < log.Samples.Count; i++)
        {
            if (log.Samples[i].Earned > log.Samples[i - 1].Earned) since = log.Samples[i].Seconds;
            else longestFlat = Math.Max(longestFlat, log.Samples[i].Seconds - since);
        }
        // A mart that took less than the tail length is read from its opening.
        double endFrom = Math.Max(0, log.Seconds - TAIL_SECONDS);
        // The upper bound matters because the play loop goes on sampling after a mart is finished,
        // until the bot leaves; those samples must not count towards the closing rate.
        var tail = log.Samples.Where(s => s.Seconds >= endFrom && s.Seconds <= log.Seconds).ToList();
        // Divides by the time the samples really span, not by a nominal ten minutes. Takings going
        // from 50,000 at 1200 s to 80,000 at 1800 s give 30,000 over 10 minutes, or 3,000 a
        // minute. Two samples at the same moment would span nothing, hence the second check.
        double lastRate = tail.Count > 1 && tail[^1].Seconds > tail[0].Seconds
            ? (tail[^1].Earned - tail[0].Earned) / ((tail[^1].Seconds - tail[0].Seconds) / 60) : 0;
        return new Figures(minutes, log.PadsSeconds / 60, pads, steps, earned, minutes > 0 ? earned / minutes : 0, lastRate,
            longestWait / 60, longestFlat / 60, log.Samples.Count > 0 ? log.Samples.Max(s => s.Wallet) : 0);
    }

    /// <summary>
    /// Every item of the shop against the marts' takings: what it costs (money, or advertisements to watch, or
    /// only a gift or reward), what it gives, and how many minutes of each mart's late takings its price is.
    /// </summary>
    static void Catalogue(StringBuilder md, IReadOnlyList<MartLog> logs, CandyMarts.Data.Tables.CustomizeConfig catalogue)
    {
        // Unfinished marts have no built-out rate to compare with, and a rate of 0 would be
        // divided by below. The header, the separator and each row loop over this same list, which
        // keeps the columns aligned.
        var marts = logs.Where(l => l.Finished).Select(l => (l.Scene, Rate: Measure(l).LastPerMinute)).Where(m => m.Rate > 0).ToList();
        md.AppendLine("## The shop against the takings");
        md.AppendLine();
        md.AppendLine("Each item's price as minutes of a mart's takings per minute over its last ten minutes (a built mart, as a");
        md.AppendLine("player who shops has it). Items for advertisements say how many; gifts' and rewards' items are not sold.");
        md.AppendLine();
        md.Append("| Item | Kind | Costs | Gives |");
        foreach (var m in marts) md.Append(Inv, $" {m.Scene} min |");
        md.AppendLine();
        md.Append("|---|---|---|---|");
        foreach (var _ in marts) md.Append("---|");
        md.AppendLine();
        foreach (var type in new[] { CandyMarts.Data.CustomizeType.PLAYER, CandyMarts.Data.CustomizeType.EQUIPMENT, CandyMarts.Data.CustomizeType.BAG, CandyMarts.Data.CustomizeType.PET, CandyMarts.Data.CustomizeType.THEME })
            foreach (var row in catalogue.GetList(type))
            {
                if (row.id == 1) continue;
                // The order decides: a special item reads as a gift even if it has a price, and
                // advertisements are named only when there is no money price.
                string costs = row.isSpecial ? "gifts, rewards" : row.price > 0 ? row.price.ToString("N0", Inv) : row.ads > 0 ? $"{row.ads} ads" : "free";
                string gives = string.Join(", ", new[] { row.stack > 0 ? $"stack +{row.stack}" : "", row.speed > 0 ? $"speed +{row.speed.ToString(Inv)}" : "" }.Where(t => t.Length > 0));
                md.Append(Inv, $"| {row.name} | {type.ToString().ToLowerInvariant()} | {costs} | {(gives.Length > 0 ? gives : "looks")} |");
                // A 6,000 item against 1,500 a minute reads 4.0. Items not sold for money get an
                // empty cell, so the row keeps its column count.
                foreach (var m in marts) md.Append(Inv, $" {(row.price > 0 && !row.isSpecial ? (row.price / m.Rate).ToString("0.0", Inv) : "")} |");
                md.AppendLine();
            }
        md.AppendLine();
    }

    /// <summary>
    /// Charts and purchase lists are made for "logs" only; "alone" adds just a summary table. Chart
    /// files are named after the scene, so a scene should occur once in "logs", or the later mart
    /// overwrites the earlier one's images.
    /// </summary>
    public static void Write(string docsDir, IReadOnlyList<MartLog> logs, IReadOnlyList<MartLog> alone, CandyMarts.Data.Tables.CustomizeConfig catalogue, string command, TextWriter output)
    {
        string chartsDir = Path.Combine(docsDir, "balance");
        // Creates the docs folder as well if needed, and must come before the first chart is
        // saved.
        Directory.CreateDirectory(chartsDir);
        var md = new StringBuilder();
        md.AppendLine("# Balance report");
        md.AppendLine();
        md.AppendLine($"Written by `{command}`: the autoplay bot plays headless from a fresh profile, mart after mart through");
        md.AppendLine("each exit, and the event mart on its own from another fresh profile, until every pad and every step of");
        md.AppendLine("every upgrade ladder is bought (progress 1.0). It buys a pad as soon as it can pay for it, and an upgrade");
        md.AppendLine("step when it costs at most a quarter of the cheapest pad in view (any step once the pads are done); it");
        md.AppendLine("fills the order cars, collects their rewards and hires every worker. The order cars, the tourist bus and");
        md.AppendLine("the gifts come as they do for a player; no ad is ever filled, so the gifts, the ATM and the doubled");
        md.AppendLine("rewards give nothing. The bot never waits on purpose, so the times are those of a brisk player. Times are");
        md.AppendLine("game minutes from the mart's opening.");
        md.AppendLine();
        md.AppendLine("| Mart | Pads | Steps | Every pad | Progress 1.0 | Paid for pads | Paid for steps | Taken | Per minute (whole / last 10 min) | Longest without a purchase | Longest without takings | Most in the wallet | Cars (paid) |");
        md.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var log in logs)
        {
            var f = Measure(log);
            string time = log.Finished ? Minutes(f.Minutes) : $"not done after {Minutes(f.Minutes)}";
            md.AppendLine(Inv, $"| {log.Scene} (mart {log.MapId}) | {log.PadsBought} of {log.Pads} | {log.StepsBought} of {log.Steps}{(log.StepsAtStart > 0 ? $" ({log.StepsAtStart} carried in)" : "")} | "
                + $"{Minutes(f.PadMinutes)} | {time} | {f.PadsPaid:N0} | {f.StepsPaid:N0} | {f.Earned:N0} | {f.PerMinute:N0} / {f.LastPerMinute:N0} | "
                + $"{Stuck(f.LongestWait)} | {Stuck(f.LongestFlat)} | {f.MostHeld:N0} | {log.Cars} ({log.CarsPaid}) |");
        }
        md.AppendLine();
        md.AppendLine($"⚠ marks a stretch longer than {STUCK_MINUTES:0} minutes. \"Taken\" is all the money that came in while in the mart (the tills,");
        md.AppendLine("the order cars, the welcome suitcase); the wallet carries over from one mart to the next, and so does the");
        md.AppendLine("player's carrying level (the steps \"carried in\").");
        md.AppendLine();
        if (alone.Count > 0)
        {
            md.AppendLine("Each mart opened on its own from a fresh profile (an empty wallet but for the welcome suitcase, the");
            md.AppendLine("player carrying four), as the test of every mart plays it:");
            md.AppendLine();
            md.AppendLine("| Mart | Every pad | Progress 1.0 | Taken | Per minute | Longest without a purchase | Longest without takings |");
            md.AppendLine("|---|---|---|---|---|---|---|");
            foreach (var log in alone)
            {
                var f = Measure(log);
                string time = log.Finished ? Minutes(f.Minutes) : $"not done after {Minutes(f.Minutes)}";
                md.AppendLine(Inv, $"| {log.Scene} | {Minutes(f.PadMinutes)} | {time} | {f.Earned:N0} | {f.PerMinute:N0} | {Stuck(f.LongestWait)} | {Stuck(f.LongestFlat)} |");
            }
            md.AppendLine();
        }
        Catalogue(md, logs, catalogue);
        // The links in the page are relative to the docs folder, so file names and the "balance"
        // folder must change together here and in the links.
        ProgressChart(logs, Path.Combine(chartsDir, "progress.png"));
        md.AppendLine("![Progress over game time](balance/progress.png)");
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
            md.AppendLine("| Minute | Bought | Price |");
            md.AppendLine("|---|---|---|");
            foreach (var p in log.Purchases) md.AppendLine(Inv, $"| {p.Seconds / 60:0.0} | {p.What} | {p.Price:N0} |");
            md.AppendLine();
        }
        // Coming after the charts, this leaves the previous page in place if drawing one of them
        // throws.
        File.WriteAllText(Path.Combine(docsDir, "balance.md"), md.ToString());
        output.WriteLine($"balance: wrote {Path.Combine(docsDir, "balance.md")} and {logs.Count * 2 + 1} charts in {chartsDir}");
    }

    static string Minutes(double m) => m.ToString("0.0", Inv) + " min";

    /// <summary>
    /// Compares the unrounded value, strictly: exactly 4 minutes is unmarked, while 4.02 prints as
    /// "4.0 min" with the mark.
    /// </summary>
    static string Stuck(double m) => Minutes(m) + (m > STUCK_MINUTES ? " ⚠" : "");

    static void ProgressChart(IReadOnlyList<MartLog> logs, string path)
    {
        var plot = new ScottPlot.Plot();
        foreach (var log in logs)
        {
            // Each line starts at its own mart's opening, so marts played one after another
            // overlie each other and can be compared.
            var line = plot.Add.ScatterLine(log.Samples.Select(s => s.Seconds / 60).ToArray(), log.Samples.Select(s => (double)s.Progress).ToArray());
            line.LegendText = log.Scene;
            line.LineWidth = 2;
        }
        plot.Title("Mart progress over game time (pads and ladder steps)");
        plot.XLabel("game minutes in the mart");
        plot.YLabel("progress");
        plot.ShowLegend(ScottPlot.Alignment.LowerRight);
        plot.SavePng(path, 900, 450);
    }

    static void WalletChart(MartLog log, string path)
    {
        var plot = new ScottPlot.Plot();
        var xs = log.Samples.Select(s => s.Seconds / 60).ToArray();
        var wallet = plot.Add.ScatterLine(xs, log.Samples.Select(s => (double)s.Wallet).ToArray());
        wallet.LegendText = "wallet";
        wallet.LineWidth = 2;
        // Pads and ladder steps are separate series so that each has its own marker and legend
        // entry; a kind with no purchases is skipped. The marks share the money axis: a pad of
        // 2,500 bought at 90 s sits at x 1.5, y 2,500.
        foreach (bool pads in new[] { true, false })
        {
            var bought = log.Purchases.Where(p => p.IsPad == pads).ToArray();
            if (bought.Length == 0) continue;
            var marks = plot.Add.Markers(bought.Select(p => p.Seconds / 60).ToArray(), bought.Select(p => (double)p.Price).ToArray());
            marks.LegendText = pads ? "pad bought (its price)" : "ladder step bought (its price)";
            marks.MarkerSize = pads ? 7 : 5;
            marks.MarkerShape = pads ? ScottPlot.MarkerShape.FilledCircle : ScottPlot.MarkerShape.FilledTriangleUp;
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
        // Rounds up so a begun minute gets its bar: 125 s gives three. At least one bar is drawn,
        // even for a duration of 0.
        int minutes = (int)Math.Ceiling(log.Seconds / 60);
        var perMinute = new double[Math.Max(1, minutes)];
        // Each bar is the difference between the running totals at the two ends of its minute.
        // Money that came in after the last sample before a boundary falls into the next bar, so
        // it is neither lost nor counted twice.
        for (int m = 0; m < perMinute.Length; m++) perMinute[m] = EarnedAt(log, (m + 1) * 60) - EarnedAt(log, m * 60);
        // The half centres each bar within its minute: the first, 0.8 wide, covers 0.1 to 0.9.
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
        // With no samples both values stay 0; before the first sample the result is 0 as well.
        long start = log.Samples.Count > 0 ? log.Samples[0].Earned : 0, at = start;
        foreach (var s in log.Samples)
        {
            // Stopping at the first later sample relies on the samples being in time order.
            if (s.Seconds > seconds) break;
            at = s.Earned;
        }
        return at - start;
    }
}
