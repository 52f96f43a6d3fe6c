using CandyMarts.Autoplay;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Bench;

/// <summary>
/// One 60 Hz game frame of the first mart fully built, played headless by the bot: shoppers buy, the
/// bot stocks, feeds and collects, banknotes fly. A steady frame allocates nothing.
/// </summary>
static class BotFrameBench
{
    public static void Run(TextWriter output)
    {
        string data = Path.Combine(Path.GetTempPath(), "candymarts-bench-bot-" + Environment.ProcessId);
        try
        {
            var host = new GameHost(seed: 9);
            // No ads: an ad's show is an event of its own, not a steady frame (the ads tests cover it).
            var noAds = new Dictionary<string, string> { ["demoAdFillRate"] = "0" };
            CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data, Flags = noAds, Warn = _ => { } });
            AutoPlay.Enable(host);
            host.Scenes.LoadScene(SceneStart.SCENE);
            var session = BuiltMart.WaitForSession(host, 1200);
            if (session == null) { output.WriteLine("bot frame: the mart did not load"); return; }
            BuiltMart.OpenEveryPad(session);
            // Four hours of play: machines fill, shoppers come and pay, the bot finds its rounds, and pools,
            // buffers and the lists of what each spot holds grow to what the mart needs at its busiest.
            for (int i = 0; i < 60 * 60 * 240; i++) host.Tick(1f / 60f);
            BuiltMart.RoomInPools(session);
            long earnedBefore = host.Profile.User!.moneyEarned;
            var r = Measure.Run("bot frame: AMap01 built, bot playing", () => host.Tick(1f / 60f), warmup: 600, runs: 36000);
            Measure.Print(output, r);
            output.WriteLine($"  {r.BytesPerRun * r.Runs:0} B allocated over the {r.Runs} frames; the bot collected {host.Profile.User!.moneyEarned - earnedBefore} meanwhile");
            // Then three times as many, frame by frame: what allocates only now and then (a list reaching a
            // new high, a label gaining a digit) shows up in a long run.
            FrameSplit.Split(host, 36000 * 3, output);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
