using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Bench;

/// <summary>One 60 Hz game frame of the first mart fully unlocked, with its customers out shopping.</summary>
static class MartFrameBench
{
    public static void Run(TextWriter output)
    {
        string data = Path.Combine(Path.GetTempPath(), "candymarts-bench-" + Environment.ProcessId);
        try
        {
            var host = new GameHost(seed: 9);
            CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data, Warn = _ => { } });
            host.Scenes.LoadScene("AMap01");
            var session = BuiltMart.WaitForSession(host, 600);
            if (session == null) { output.WriteLine("mart frame: the mart did not load"); return; }
            BuiltMart.OpenEveryPad(session);
            // Let machines fill, customers come in and the pools warm up.
            for (int i = 0; i < 60 * 60; i++) host.Tick(1f / 60f);
            int shopping = session.Shoppers.Customers.Count(c => c.IsShopping());
            var r = Measure.Run($"mart frame: AMap01 unlocked, {shopping} shoppers", () => host.Tick(1f / 60f), warmup: 600, runs: 6000);
            Measure.Print(output, r);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
