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
        long frames = 0;
        var steady = new SteadyFrames(options.Frames);
        while (!stop.Requested && (options.Frames == 0 || frames < options.Frames))
        {
            host.Tick(FrameSeconds);
            frames++;
            if (options.Frames > 0) steady.Mark(frames);
        }
        double seconds = clock.Elapsed.TotalSeconds;
        host.SendApplicationQuit();
        Console.WriteLine($"Ran {frames} frames headless in {seconds:0.000} s ({frames / Math.Max(seconds, 1e-9):0} frames/s), {host.Time.Time:0.0} s of game time, "
            + $"{steady.BytesPerFrame} bytes allocated per frame over the last {steady.Frames} ({steady.AllocatingFrames} of them allocated).");
        return 0;
    }
}
