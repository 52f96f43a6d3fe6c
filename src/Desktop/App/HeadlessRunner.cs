using System.Diagnostics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.App;

/// <summary>Runs the game with no window: fixed 1/60 s frames as fast as the machine allows.</summary>
static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs until the frames are done or a stop signal comes; either way the game saves on the way out.</summary>
    public static int Run(GameHost host, LaunchOptions options, Action openScene, StopSignals stop)
    {
        openScene();
        var clock = Stopwatch.StartNew();
        long frames = 0, allocatedAtHalf = 0;
        while (!stop.Requested && (options.Frames == 0 || frames < options.Frames))
        {
            host.Tick(FrameSeconds);
            frames++;
            if (frames == options.Frames / 2) allocatedAtHalf = GC.GetAllocatedBytesForCurrentThread();
        }
        host.SendApplicationQuit();
        double seconds = clock.Elapsed.TotalSeconds;
        long steady = frames - options.Frames / 2;
        long perFrame = options.Frames > 0 ? (GC.GetAllocatedBytesForCurrentThread() - allocatedAtHalf) / Math.Max(steady, 1) : 0;
        Console.WriteLine($"Ran {frames} frames headless in {seconds:0.000} s ({frames / Math.Max(seconds, 1e-9):0} frames/s), {host.Time.Time:0.0} s of game time, {perFrame} bytes allocated per frame over the last {steady}.");
        return 0;
    }
}
