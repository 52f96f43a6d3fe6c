using System.Diagnostics;
using CandyMarts.Autoplay;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Bench;

/// <summary>
/// The bot plays headless from a fresh profile for many game hours (200 unless told otherwise) and
/// prints what it earned in each game hour, so a session that stops earning shows at once. It runs the
/// fixed 1/60 s game frame 100 times per real frame, which is the same game as at speed 1.
/// </summary>
static class LongSessionBench
{
    const double HOUR = 3600;
    const float FRAME = 1f / 60f;

    public static void Run(TextWriter output, double hours)
    {
        string data = Path.Combine(Path.GetTempPath(), "candymarts-long-" + Environment.ProcessId);
        try
        {
            var host = new GameHost(seed: 1);
            CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data, Warn = _ => { } });
            AutoPlay.Enable(host);
            host.Time.FastForward = 100f;
            host.Scenes.LoadScene(SceneStart.SCENE);
            output.WriteLine($"session: the bot plays {hours:0.#} game hours from a fresh profile (seed 1)");

            var wall = Stopwatch.StartNew();
            long earnedBefore = 0, zeroHours = 0, lastHour = 0;
            double start = host.Time.Time;
            for (int hour = 1; hour <= hours; hour++)
            {
                while (host.Time.Time - start < hour * HOUR) host.Tick(FRAME);
                var user = host.Profile.User;
                var session = GamePlayController.Get(host);
                long earned = user?.moneyEarned ?? 0;
                lastHour = earned - earnedBefore;
                earnedBefore = earned;
                if (lastHour <= 0) zeroHours++;
                string mart = session?.sceneName ?? "-";
                output.WriteLine($"hour {hour,4}: earned {lastHour,8}  total {earned,10}  wallet {user?.money ?? 0,10}  {mart} progress {session?.Mart.Progress ?? 0:0.000}  {wall.Elapsed.TotalSeconds,7:0} s wall");
            }
            output.WriteLine($"session: last hour earned {lastHour}; {zeroHours} of {hours:0} hours earned nothing; {wall.Elapsed.TotalMinutes:0.0} min wall");
            host.SendApplicationQuit();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
