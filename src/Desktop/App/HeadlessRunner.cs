using System.Diagnostics;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.App;

/// <summary>Runs the game with no window: fixed 1/60 s frames as fast as the machine allows.</summary>
static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(GameHost host, LaunchOptions options, Action openScene)
    {
        openScene();
        bool stop = false;
        ConsoleCancelEventHandler cancel = (_, e) => { e.Cancel = true; stop = true; };
        Console.CancelKeyPress += cancel;
        var clock = Stopwatch.StartNew();
        long frames = 0;
        try
        {
            while (!stop && (options.Frames == 0 || frames < options.Frames))
            {
                host.Tick(FrameSeconds);
                frames++;
            }
            host.SendApplicationQuit();
        }
        finally
        {
            Console.CancelKeyPress -= cancel;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"Ran {frames} frames headless in {seconds:0.000} s ({frames / Math.Max(seconds, 1e-9):0} frames/s), {host.Time.Time:0.0} s of game time.");
        return 0;
    }
}
