using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using CandyMarts.Engine;
using CandyMarts.Session;
using Raylib_cs;

namespace CandyMarts.Bench;

/// <summary>
/// The rendered frame rate of the first mart fully built, its shelves stocked and a pile of banknotes at
/// the till, with the bot and the customers at work, next to a bare window in the same run. Loading is
/// left out: the rate is the difference of a short and a long run from the same save. Runs first of the
/// render figures, so its bare window opens before any game window has set its flags. Needs a display.
/// </summary>
static class BuiltMartRenderBench
{
    const int Short = 300, Long = 900;

    public static void Run(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("render built: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\"); skipped");
            return;
        }
        string root = Path.Combine(Path.GetTempPath(), "candymarts-render-built-" + Environment.ProcessId);
        try
        {
            string save = Path.Combine(root, "save");
            var contents = BuildSave(save);
            double bare = Bare();
            var (shortRun, _) = Timed(save, Path.Combine(root, "short"), Short);
            var (longRun, smoothing) = Timed(save, Path.Combine(root, "long"), Long);
            double fps = (Long - Short) / Math.Max(longRun - shortRun, 1e-6);
            output.WriteLine($"render built: bare window {bare:0} fps; AMap01 with {contents}: {fps:0} fps at 1280x720; {smoothing}");
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Opens every spot of the first mart, fills its shelves and puts money on its till, and saves.</summary>
    static BuiltMart.Contents BuildSave(string folder)
    {
        var host = new GameHost(seed: 9);
        CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = folder, Warn = _ => { } });
        // Through the boot scene, so the profile and the mart's save are kept in the folder.
        host.Scenes.LoadScene(SceneStart.SCENE);
        var session = BuiltMart.WaitForSession(host, 1200) ?? throw new InvalidOperationException("the mart did not load");
        var contents = BuiltMart.BuildOut(host, session);
        host.SendApplicationQuit();
        return contents;
    }

    /// <summary>
    /// Seconds the program reports for rendering this many frames of the saved mart, run as its own
    /// process so its window and GL state stay out of this one. Also says whether edge smoothing stayed on.
    /// </summary>
    static (double Seconds, string Smoothing) Timed(string save, string folder, int frames)
    {
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(save)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)), overwrite: true);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "CandyMarts.dll"), "--scene", "AMap01", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", folder, "--autoplay" })
            info.ArgumentList.Add(a);
        using var game = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        var errors = game.StandardError.ReadToEndAsync();
        string output = game.StandardOutput.ReadToEnd();
        game.WaitForExit();
        // "Rendered 900 frames in 7.370 s (...)"
        var match = Regex.Match(output, @"Rendered \d+ frames in ([0-9.]+) s");
        if (!match.Success) throw new InvalidOperationException($"the game printed no frame time: {output} {errors.Result}");
        var smoothing = Regex.Match(output, @"edge smoothing [^\r\n]*");
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), smoothing.Success ? smoothing.Value : "edge smoothing not reported");
    }

    static double Bare()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < Long; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        }
        double fps = Long / clock.Elapsed.TotalSeconds;
        Raylib.CloseWindow();
        return fps;
    }
}
