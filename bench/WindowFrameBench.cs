using CandyMarts.Autoplay;
using CandyMarts.Desktop.App;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Bench;

/// <summary>
/// Bytes allocated per steady frame of the game window, next to its frame rate: the first mart built
/// out, the bot playing at speed 1 and at speed 8, drawn at 1280×720. The mart is played headless
/// first, as the bot figure is, so its pools have grown to what it needs; the window then adds only
/// what drawing costs. Needs a display.
/// </summary>
static class WindowFrameBench
{
    const int Frames = 1200;
    const int WarmUpMinutes = 30;

    public static void Run(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("window: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\"); skipped");
            return;
        }
        foreach (float speed in new[] { 1f, 8f }) RunAt(output, speed);
    }

    static void RunAt(TextWriter output, float speed)
    {
        string data = Path.Combine(Path.GetTempPath(), "candymarts-window-" + Environment.ProcessId);
        try
        {
            string content = Folders.FindContent();
            var host = new GameHost(seed: 9);
            CandyGame.Install(host, new GameOptions { ContentDir = content, DataDir = data, Warn = _ => { } });
            AutoPlay.Enable(host);
            var steady = new SteadyFrames(Frames);
            string? problem = null;
            BuiltMart.Contents contents = default;
            MapAutosave? autosave = null;
            int savesBefore = 0;
            void Open()
            {
                CandyGame.OpenMart(host, "AMap01");
                var session = BuiltMart.WaitForSession(host, 60 * 60);
                if (session == null)
                {
                    problem = "the mart did not load";
                    return;
                }
                contents = BuiltMart.BuildOut(host, session);
                WarmUp(host, session);
                autosave = session.GameObject.GetComponent<MapAutosave>();
                savesBefore = autosave?.Saves ?? 0;
                host.Time.FastForward = speed;
            }
            using (var stop = new StopSignals())
                GameWindow.Run(host, new LaunchOptions { Frames = Frames, DataDir = data }, content, Open, stop, steady);
            if (problem != null)
            {
                output.WriteLine($"window: {problem}");
                return;
            }
            int saves = (autosave?.Saves ?? 0) - savesBefore;
            output.WriteLine($"window: AMap01 with {contents}, bot at speed {speed:0}: {steady.BytesPerFrame} B per steady frame "
                + $"({steady.AllocatingFrames} of {steady.Frames} frames allocated{(saves > 0 ? $", {saves} autosaves among them" : "")}) at {steady.FramesPerSecond:0} fps, 1280x720");
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Half an hour of the bot's play headless, pools topped up with room to spare (as the bot figure
    /// does: a rush that outdoes every earlier one grows them by design), and the next autosave waited
    /// for, so none falls among the window's counted frames.
    /// </summary>
    static void WarmUp(GameHost host, GamePlayController session)
    {
        for (int i = 0; i < 60 * 60 * WarmUpMinutes; i++) host.Tick(1f / 60f);
        BuiltMart.RoomInPools(session);
        var autosave = session.GameObject.GetComponent<MapAutosave>();
        int saves = autosave?.Saves ?? 0;
        for (int i = 0; i < 60 * (int)MapAutosave.PERIOD + 60 && autosave?.Saves == saves; i++) host.Tick(1f / 60f);
    }
}
