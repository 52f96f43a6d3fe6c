using System.Diagnostics;
using CandyMarts.Desktop.App;
using Raylib_cs;

namespace CandyMarts.Bench;

/// <summary>
/// The rendered frame rate of the first mart at 1280×720 next to a bare window in the same run.
/// Needs a display (run under xvfb-run); without one it says so and skips.
/// </summary>
static class RenderBench
{
    const int Frames = 600;

    public static void Run(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("render: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\"); skipped");
            return;
        }
        output.WriteLine($"render: bare window {Bare():0} fps");
        string data = Path.Combine(Path.GetTempPath(), "candymarts-render-" + Environment.ProcessId);
        try
        {
            // The program prints its own frame rate for the run.
            DesktopApp.Run(new LaunchOptions { Scene = "AMap01", Frames = Frames, DataDir = data });
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static double Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }
        double fps = Frames / clock.Elapsed.TotalSeconds;
        Raylib.CloseWindow();
        return fps;
    }
}
