using CandyMarts.Engine;

namespace CandyMarts.Bench;

/// <summary>How one mart played: when each pad opened, and the wallet and the takings over game time.</summary>
sealed class MartLog
{
    public required string Scene;
    public required int MapId;
    /// <summary>Build pads of the mart (every spot but the player's post).</summary>
    public required int Pads;
    /// <summary>Money in the wallet when the mart opened.</summary>
    public long WalletAtStart;
    public readonly List<(double Seconds, int Spot, string Kind, int Price)> Unlocks = new();
    public readonly List<(double Seconds, long Wallet, long Earned)> Samples = new();
    /// <summary>Game seconds from the mart opening to its last pad, or to the give-up limit.</summary>
    public double Seconds;
    public bool Finished;
}

/// <summary>
/// The bot plays headless from a fresh profile, mart after mart through each exit, at 100 game frames
/// per step (the same game as at speed 1), and logs every mart it plays.
/// </summary>
static class BalancePlay
{
    const float FRAME = 1f / 60f;
    /// <summary>Game seconds a mart may take before the run gives up on it.</summary>
    public const double MART_LIMIT = 3 * 3600;
    /// <summary>Game seconds between samples of the wallet.</summary>
    const double SAMPLE_EVERY = 5;

    /// <summary>Plays from a fresh profile; with <paramref name="startMart"/> that mart opens first instead of the profile's first.</summary>
    public static List<MartLog> Play(string contentDir, string? startMart, int seed)
    {
        var logs = new List<MartLog>();
        string data = Path.Combine(Path.GetTempPath(), $"candymarts-balance-{Environment.ProcessId}-{startMart ?? "chain"}");
        try
        {
            var host = new GameHost(seed);
            CandyGame.Install(host, new GameOptions { ContentDir = contentDir, DataDir = data, Warn = _ => { } });
            AutoPlay.Enable(host, moveOn: true);
            host.Scenes.LoadScene(SceneStart.SCENE);
            if (startMart != null) CandyGame.OpenMart(host, startMart);
            host.Pauses.RunningScale = 100f;

            GamePlayController? current = null;
            MartLog? log = null;
            bool[] open = [];
            double opened = 0, nextSample = 0;
            while (true)
            {
                host.Tick(FRAME);
                var session = GamePlayController.Get(host);
                if (session == null || !session.Mart.AllowSaveGame) continue;
                var user = host.Profile!.User!;
                if (session != current)
                {
                    current = session;
                    log = new MartLog { Scene = session.sceneName, MapId = session._mapConfig.mapId, Pads = CountPads(session), WalletAtStart = user.money };
                    logs.Add(log);
                    open = new bool[session.Spots.Count];
                    for (int i = 0; i < open.Length; i++) open[i] = session.Spots.IsOpen(i);
                    opened = host.Time.Time;
                    nextSample = 0;
                }
                double t = host.Time.Time - opened;
                for (int i = 1; i < open.Length; i++)
                {
                    if (open[i] || !session.Spots.IsOpen(i) || session.Spots.Build(i) == null) continue;
                    open[i] = true;
                    var row = i < session._mapConfig.locations.Count ? session._mapConfig.locations[i] : null;
                    log!.Unlocks.Add((t, i, row?.kind ?? "", row?.priceUnlock ?? 0));
                }
                if (t >= nextSample)
                {
                    log!.Samples.Add((t, user.money, user.moneyEarned));
                    nextSample += SAMPLE_EVERY;
                }
                if (!log!.Finished && log.Unlocks.Count >= log.Pads)
                {
                    log.Finished = true;
                    log.Seconds = t;
                    log.Samples.Add((t, user.money, user.moneyEarned));
                    // The last mart of the row, or an event mart: nowhere to go on to.
                    if (!host.Scenes.Exists(session._mapConfig.nextMap)) break;
                }
                if (!log.Finished && t > MART_LIMIT)
                {
                    log.Seconds = t;
                    break;
                }
                // A finished mart whose exit the bot never takes: the row stops here.
                if (log.Finished && t > log.Seconds + 600) break;
            }
            host.SendApplicationQuit();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return logs;
    }

    static int CountPads(GamePlayController session)
    {
        int n = 0;
        foreach (var pad in session.Spots.Builds)
            if (pad != null) n++;
        return n;
    }
}
