using CandyMarts.Data.Store;
using CandyMarts.Engine;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;
using OloSdk.Ui;

namespace CandyMarts.Bench;

/// <summary>Counts what a run of game frames allocates, with the frames that hand a record to the outside counted apart.</summary>
static class FrameSplit
{
    // The first steady frames that allocated, by number: the run is seeded, so a rerun can stop at one of them.
    const int Listed = 8;

    /// <summary>
    /// The play frame by frame, with the frames that wrote a file (the autosave, an unlock, a paid
    /// upgrade step, a car's reward), logged an analytics event, asked for an ad or heard from the ad network counted
    /// apart: each of those hands a record to the outside (a file, a log line, an ad event) and allocates
    /// it; a steady frame must not allocate at all.
    /// </summary>
    public static void Split(GameHost host, int frames, TextWriter output)
    {
        var files = host.Profile.Files;
        var analytics = host.Services.Get<OloGameConfig>();
        long adEvents = 0;
        var network = host.Services.Get<IAdMediationClient>();
        if (network != null) network.AdEvent += (_, _, _) => adEvents++;
        var demo = network as DemoAdNetwork;
        long AdActivity() => adEvents + (demo?.Loads ?? 0) + OloAdsSdk.AdsAsked(host);
        var layers = OloLayerController.Get(host);
        long steadyBytes = 0, worstSteady = 0;
        var listed = new (int frame, long bytes)[Listed];
        int steadyFrames = 0, allocatingFrames = 0;
        var outside = new (string name, int frames, long bytes)[] { ("saving", 0, 0), ("logging", 0, 0), ("ad network", 0, 0), ("screen opening", 0, 0) };
        for (int i = 0; i < frames; i++)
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
            if (bytes > 0 && allocatingFrames++ < Listed) listed[allocatingFrames - 1] = (i, bytes);
            worstSteady = Math.Max(worstSteady, bytes);
        }
        output.WriteLine($"  steady frames: {steadyBytes} B over {steadyFrames} ({(double)steadyBytes / Math.Max(1, steadyFrames):0.000} B/frame; {allocatingFrames} frames allocated, at most {worstSteady} B)");
        for (int i = 0; i < Math.Min(allocatingFrames, Listed); i++)
            output.WriteLine($"    steady frame {listed[i].frame} allocated {listed[i].bytes} B");
        foreach (var (name, count, bytes) in outside)
            output.WriteLine($"  {name} frames: {count}, {(count > 0 ? bytes / count : 0)} B each");
    }
}
