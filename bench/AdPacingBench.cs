using CandyMarts.Autoplay;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Bench;

/// <summary>
/// How often interstitials come in play: half an hour of the first mart from a fresh profile with every ad
/// filled, played by the bot without a break and by the bot in spells (40 s of play, then 20 s with its hands
/// off, as a person stops to look), counted per ten game minutes.
/// </summary>
static class AdPacingBench
{
    const float FRAME = 1f / 60f;
    const int WINDOWS = 3;
    const double WINDOW = 600;
    const double SPELL = 40, BREAK = 20;

    public static void Run(TextWriter output)
    {
        output.WriteLine("ad pacing: interstitials per 10 game minutes, AMap01 from a fresh profile, every ad filled");
        foreach (bool spells in new[] { false, true })
        {
            var counts = Play(spells, out int rewarded);
            output.WriteLine($"  {(spells ? "bot in spells" : "bot"),-14} {string.Join(" / ", counts)} (total {counts.Sum()}; rewarded {rewarded})");
        }
    }

    static int[] Play(bool spells, out int rewarded)
    {
        string data = Path.Combine(Path.GetTempPath(), $"candymarts-bench-ads-{Environment.ProcessId}-{spells}");
        var counts = new int[WINDOWS];
        try
        {
            var host = new GameHost(seed: 7);
            var ads = new Dictionary<string, string> { ["demoAdFillRate"] = "1", ["demoAdLatency"] = "0.5" };
            CandyGame.Install(host, new GameOptions { ContentDir = Folders.FindContent(), DataDir = data, Flags = ads, Warn = _ => { } });
            AutoPlay.Enable(host);
            host.Scenes.LoadScene(SceneStart.SCENE);
            if (BuiltMart.WaitForSession(host, 1200) == null) throw new InvalidOperationException("the mart did not load");
            double start = host.Time.Time;
            int before = host.Profile.User!.countInter;
            for (int w = 0; w < WINDOWS; w++)
            {
                double end = start + (w + 1) * WINDOW;
                while (host.Time.Time < end)
                {
                    if (spells) HandsOn(host, (host.Time.Time - start) % (SPELL + BREAK) < SPELL);
                    host.Tick(FRAME);
                }
                int now = host.Profile.User!.countInter;
                counts[w] = now - before;
                before = now;
            }
            rewarded = host.Profile.User!.countReward;
            return counts;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static readonly List<AutoPlayer> found = new();
    static AutoPlayer? bot;

    /// <summary>The bot's hands on or off; a bot switched off is not found again, so the one in play is kept.</summary>
    static void HandsOn(GameHost host, bool on)
    {
        if (bot == null || bot.GameObject.IsDestroyed)
        {
            found.Clear();
            host.Components.FindAll(found);
            bot = found.Count > 0 ? found[0] : null;
        }
        if (bot != null && bot.Enabled != on) bot.Enabled = on;
    }
}
