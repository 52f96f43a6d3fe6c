using CandyMarts.Engine;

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
            CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data, Warn = _ => { } });
            AutoPlay.Enable(host);
            host.Scenes.LoadScene(SceneStart.SCENE);
            GamePlayController? session = null;
            for (int i = 0; i < 1200 && session?.Mart.AllowSaveGame != true; i++)
            {
                host.Tick(1f / 60f);
                session = GamePlayController.Get(host);
            }
            if (session == null) { output.WriteLine("bot frame: the mart did not load"); return; }
            var pads = session.Spots.Builds;
            for (int i = 1; i < pads.Count; i++)
                if (pads[i] != null) session.Mart.UnlockLocation(pads[i]!);
            // Ten game minutes: machines fill, shoppers come and pay, the bot finds its rounds and the pools warm up.
            for (int i = 0; i < 60 * 600; i++) host.Tick(1f / 60f);
            long moneyBefore = host.Profile!.User!.moneyEarned;
            var r = Measure.Run("bot frame: AMap01 built, bot playing", () => host.Tick(1f / 60f), warmup: 600, runs: 36000);
            Measure.Print(output, r);
            output.WriteLine($"  the bot collected {host.Profile!.User!.moneyEarned - moneyBefore} while measured");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
