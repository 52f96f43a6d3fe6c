using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Bench;

/// <summary>
/// One 60 Hz game frame of the first mart fully built with every worker hired and its most customers
/// out, the player idle: the stocker, the chef and the till's attendant keep it selling. A steady
/// frame allocates nothing.
/// </summary>
static class StaffFrameBench
{
    public static void Run(TextWriter output)
    {
        string data = Path.Combine(Path.GetTempPath(), "candymarts-bench-staff-" + Environment.ProcessId);
        try
        {
            var host = new GameHost(seed: 9);
            CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data, Warn = _ => { } });
            host.Scenes.LoadScene("AMap01");
            var session = BuiltMart.WaitForSession(host, 600);
            if (session == null) { output.WriteLine("staff frame: the mart did not load"); return; }
            BuiltMart.OpenEveryPad(session);
            // Four hours of the workers' rounds: machines fill, shoppers come and pay, and pools, buffers and the
            // lists of what each spot holds grow to what the mart needs at its busiest.
            for (int i = 0; i < 60 * 60 * 240; i++) host.Tick(1f / 60f);
            BuiltMart.RoomInPools(session);
            int hired = session.Staff.Workers.Count(w => w.GameObject.ActiveSelf);
            int shopping = session.Shoppers.Customers.Count(c => c.IsShopping());
            int soldBefore = session.Sales.SoldCounts.Values.Sum();
            var r = Measure.Run($"staff frame: AMap01, {hired} workers, {shopping} shoppers", () => host.Tick(1f / 60f), warmup: 600, runs: 36000);
            Measure.Print(output, r);
            output.WriteLine($"  {r.BytesPerRun * r.Runs:0} B allocated over the {r.Runs} frames; {session.Sales.SoldCounts.Values.Sum() - soldBefore} items sold meanwhile with the player idle");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
