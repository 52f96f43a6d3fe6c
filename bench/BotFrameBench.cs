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
            // No ads: an ad's show is an event of its own, not a steady frame (the ads tests cover it).
            var noAds = new Dictionary<string, string> { ["demoAdFillRate"] = "0" };
            CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data, Flags = noAds, Warn = _ => { } });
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
            // Four hours of play: machines fill, shoppers come and pay, the bot finds its rounds, and pools,
            // buffers and the lists of what each spot holds grow to what the mart needs at its busiest.
            for (int i = 0; i < 60 * 60 * 240; i++) host.Tick(1f / 60f);
            // Pools grow by design when a rush outdoes every earlier one; room to spare keeps that out of the figure.
            var items = session.mapScene?.items;
            if (items != null)
                foreach (var type in Enum.GetValues<ItemType>())
                    if (items.PoolOf(type) is { } pool) items.InitItemPool(type, pool.Made * 2);
            long earnedBefore = host.Profile!.User!.moneyEarned;
            var r = Measure.Run("bot frame: AMap01 built, bot playing", () => host.Tick(1f / 60f), warmup: 600, runs: 36000);
            Measure.Print(output, r);
            output.WriteLine($"  {r.BytesPerRun * r.Runs:0} B allocated over the {r.Runs} frames; the bot collected {host.Profile!.User!.moneyEarned - earnedBefore} meanwhile");
            SplitBySaves(host, session, output);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// The same play frame by frame, with the frames that wrote a file (the autosave, an unlock, a paid
    /// upgrade step, a car's reward), logged an analytics event or heard from the ad network counted
    /// apart: each of those hands a record to the outside (a file, a log line, an ad event) and allocates
    /// it; a steady frame must not allocate at all.
    /// </summary>
    static void SplitBySaves(GameHost host, GamePlayController session, TextWriter output)
    {
        var files = host.Profile!.Files;
        var analytics = host.Services.Get<OloSdk.OloGameConfig>();
        long adEvents = 0;
        var network = host.Services.Get<OloSdk.IAdMediationClient>();
        if (network != null) network.AdEvent += (_, _, _) => adEvents++;
        var demo = network as OloSdk.DemoAdNetwork;
        long AdActivity() => adEvents + (demo?.Loads ?? 0) + (demo?.Shows ?? 0) + OloSdk.OloAdsSdk.RewardedAsked(host);
        var layers = OloSdk.OloLayerController.Get(host);
        long steadyBytes = 0, worstSteady = 0;
        int steadyFrames = 0, allocatingFrames = 0;
        var outside = new (string name, int frames, long bytes)[] { ("saving", 0, 0), ("logging", 0, 0), ("ad network", 0, 0), ("screen opening", 0, 0) };
        for (int i = 0; i < 36000; i++)
        {
            long saves = files.Writes, logs = analytics?.LoggedCount ?? 0, ads = AdActivity(), screens = layers?.ShownCount ?? 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Tick(1f / 60f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int kind = files.Writes != saves ? 0 : (analytics?.LoggedCount ?? 0) != logs ? 1 : AdActivity() != ads ? 2 : (layers?.ShownCount ?? 0) != screens ? 3 : -1;
            if (kind >= 0)
            {
                outside[kind].frames++;
                outside[kind].bytes += bytes;
                continue;
            }
            steadyFrames++;
            steadyBytes += bytes;
            if (bytes > 0) allocatingFrames++;
            worstSteady = Math.Max(worstSteady, bytes);
        }
        output.WriteLine($"  steady frames: {steadyBytes} B over {steadyFrames} ({(double)steadyBytes / Math.Max(1, steadyFrames):0.000} B/frame; {allocatingFrames} frames allocated, at most {worstSteady} B)");
        foreach (var (name, frames, bytes) in outside)
            output.WriteLine($"  {name} frames: {frames}, {(frames > 0 ? bytes / frames : 0)} B each");
    }
}
