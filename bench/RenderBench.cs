using System.Diagnostics;
using CandyMarts.Desktop.App;
using CandyMarts.Engine;
using CandyMarts.Screens;
using CandyMarts.Session;
using OloSdk.Ui;
using Raylib_cs;

namespace CandyMarts.Bench;

/// <summary>
/// The rendered frame rate of the first mart at 1280×720, fully built and with its shoppers in, next to
/// a bare window in the same run. Needs a display (run under xvfb-run); without one it says so and skips.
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
            string content = Folders.FindContent();
            var host = new GameHost(seed: 9);
            CandyGame.Install(host, new GameOptions { ContentDir = content, DataDir = data, Warn = _ => { } });
            // The program prints its own frame rate for the frames it draws once the mart is built.
            using var stop = new StopSignals();
            GameWindow.Run(host, new LaunchOptions { Frames = Frames, DataDir = data }, content, () => BuildMart(host, output), stop);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Starts the first mart the way --scene does (boot, profile, saves), opens every spot and lets the shoppers in, all before drawing.</summary>
    static void BuildMart(GameHost host, TextWriter output)
    {
        CandyGame.OpenMart(host, "AMap01");
        var session = BuiltMart.WaitForSession(host, 60 * 60);
        if (session == null)
        {
            output.WriteLine("render: the mart did not load");
            return;
        }
        BuiltMart.OpenEveryPad(session);
        for (int i = 0; i < 60 * 60; i++) host.Tick(1f / 60f);
        int open = session.Spots.All.Count(l => l?.GameObject.ActiveSelf == true);
        int shopping = session.Shoppers.Customers.Count(c => c.GameObject.ActiveSelf);
        // A fresh profile greets the player with the first day's reward; the figure is of the mart, so it is put away.
        if (OloLayerController.Get(host) is { } layers)
            foreach (var layer in layers.LayersAt(OloLayer.Position.Bootom).ToArray())
                if (layer is not LGamePlay) layers.HideLayer(layer);
        host.Tick(1f / 60f);
        output.WriteLine($"render: AMap01 with {open} of {session.Spots.Count} spots open and {shopping} shoppers in, no screen over it");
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
