using System.Diagnostics;
using System.Numerics;
using CandyMarts.Desktop.Rendering;
using CandyMarts.Desktop.Ui;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.App;

/// <summary>The game window: reads input, steps the host once per frame, draws the scene and the layers over it.</summary>
sealed class GameWindow : IDisposable
{

    readonly GameHost host;
    readonly LaunchOptions options;
    readonly StopSignals stop;
    readonly SceneRenderer renderer;
    readonly PauseWatcher pause = new();
    readonly FrameBudget budget = new();
    readonly List<IWindowLayer> layers = new();
    readonly FontSet fonts;
    readonly ModelIconAtlas icons;
    readonly EdgeSmoothing smoothing = new();
    readonly SmoothingBudget smoothingBudget;

    GameWindow(GameHost host, LaunchOptions options, string content, StopSignals stop)
    {
        this.host = host;
        this.options = options;
        this.stop = stop;
        var library = host.Services.Get<ModelLibrary>() ?? ModelLibrary.LoadFolder(Path.Combine(content, "models"));
        foreach (var problem in library.Problems) Console.Error.WriteLine($"Model file problem: {problem}");
        renderer = new SceneRenderer(library, message => Console.Error.WriteLine(message));
        fonts = FontSet.Load();
        if (!fonts.IsTrueType) Console.Error.WriteLine("No TrueType font found; using the built-in one.");
        icons = new ModelIconAtlas(library, message => Console.Error.WriteLine(message), renderer.Models);
        // Live frames wait for the display, so keeping up reads as just over 1/60 s. Uncapped counted runs
        // keep a little headroom, so that the average frame, hitches included, still makes 60 fps.
        smoothingBudget = new SmoothingBudget(options.FixedStep ? 0.95 / 60.0 : 1.05 / 60.0);
        if (!smoothing.Available) Console.Error.WriteLine("The edge smoothing shader did not compile; edges stay sharp.");
        layers.Add(new CanvasLayer(fonts, icons));
        layers.Add(new FrameStatsLayer(renderer));
    }

    /// <summary>
    /// Opens the window (the caller has checked there is a display) and runs until it closes or a stop
    /// signal comes. A counted run fills <paramref name="steady"/> when given, for a caller that wants the figures.
    /// </summary>
    public static int Run(GameHost host, LaunchOptions options, string content, Action openScene, StopSignals stop, SteadyFrames? steady = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: it cannot be turned off once the window is open, and under software GL it
        // halves the frame rate. Edges are smoothed by a pass that can (EdgeSmoothing).
        var flags = ConfigFlags.ResizableWindow;
        if (!options.FixedStep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Window.Width, options.Window.Height, "Candy Marts");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window; try --headless.");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.FixedStep ? 0 : 60);
        var audio = RaylibAudioBackend.Create(out var status);
        if (audio is NullAudioBackend) Console.Error.WriteLine(status);
        host.Audio.Backend = audio;
        int result;
        using (var window = new GameWindow(host, options, content, stop))
        {
            openScene();
            result = window.Loop(steady ?? new SteadyFrames(options.Frames));
        }
        host.Audio.Backend = new NullAudioBackend();
        audio.Dispose();
        Raylib.CloseWindow();
        return result;
    }

    int Loop(SteadyFrames steady)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0, width = 0, height = 0;
        Scene? scene = null;
        long frameStart = Stopwatch.GetTimestamp();
        bool saved = options.ScreenshotPath == null;
        while (!Raylib.WindowShouldClose() && !stop.Requested)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            pause.Update(host, Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            RaylibInput.Read(host.UI.Input);

            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            if (w != width || h != height || !ReferenceEquals(scene, host.Scenes.Active)) smoothingBudget.Restart();
            (width, height, scene) = (w, h, host.Scenes.Active);
            FitCamera(w, h);
            Step();
            FitCamera(w, h);

            Raylib.BeginDrawing();
            // The lowest quality level draws plain edges.
            bool smooth = smoothing.Available && smoothingBudget.Affordable && host.Rendering.QualityIndex > 0;
            if (smooth) smoothing.Begin(w, h);
            renderer.Draw(host);
            if (smooth) smoothing.End();
            foreach (var layer in layers) layer.Draw(host, w, h);
            frames++;
            if (options.Frames > 0) steady.Mark(frames);
            bool last = options.Frames > 0 && frames >= options.Frames;
            if (last && !saved) saved = ScreenCapture.Save(options.ScreenshotPath!, Console.Error);
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            if (smoothingBudget.Observe(Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds) && options.Frames == 0)
                Console.Error.WriteLine(SmoothingSummary());
            frameStart = now;
            if (last) break;
        }
        double seconds = clock.Elapsed.TotalSeconds;
        host.SendApplicationQuit();
        if (options.Frames > 0)
            Console.WriteLine($"Rendered {frames} frames in {seconds:0.000} s ({frames / Math.Max(seconds, 1e-9):0.0} fps), {renderer.DrawCalls} draw calls in the last frame, "
                + $"{steady.BytesPerFrame} bytes allocated per frame over the last {steady.Frames} ({steady.AllocatingFrames} of them allocated; {steady.FramesPerSecond:0.0} fps); {SmoothingSummary()}");
        return saved ? 0 : 2;
    }

    string SmoothingSummary() =>
        !smoothing.Available ? "edge smoothing unavailable."
        : smoothingBudget.Affordable ? "edge smoothing on."
        : $"edge smoothing off: a typical frame took {smoothingBudget.OverBudgetFrame * 1000.0:0.0} ms, too long for 60 fps.";

    /// <summary>
    /// One real frame of game. Counted runs (--frames, screenshots) take fixed 1/60 s frames and every
    /// game frame the speed asks for, so they repeat exactly. Live play follows the real frame time; sped
    /// up, each game frame is at most 1/60 s (more frames, never longer ones) and only as many run as the
    /// frame budget allows.
    /// </summary>
    void Step()
    {
        if (options.FixedStep)
        {
            host.Tick(HeadlessRunner.FrameSeconds);
            return;
        }
        float real = Raylib.GetFrameTime();
        if (host.Time.FastForward > 1f) real = MathF.Min(real, HeadlessRunner.FrameSeconds);
        long start = Stopwatch.GetTimestamp();
        int ran = host.Tick(real, budget.Allowance);
        budget.Observe(ran, Stopwatch.GetElapsedTime(start).TotalSeconds);
    }

    void FitCamera(int width, int height)
    {
        var camera = host.Rendering.MainCamera;
        if (camera != null) camera.ViewportSize = new Vector2(width, height);
    }

    public void Dispose()
    {
        foreach (var layer in layers) (layer as IDisposable)?.Dispose();
        smoothing.Dispose();
        renderer.Dispose();
        icons.Dispose();
        fonts.Dispose();
    }
}
