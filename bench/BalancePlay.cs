using CandyMarts.Autoplay;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Bench;

/// <summary>One purchase in a mart: a build pad, or a step of an upgrade ladder.</summary>
readonly record struct Purchase(double Seconds, string What, int Price, bool IsPad);

/// <summary>How one mart played: when each pad and each ladder step was bought, and the wallet and the takings over game time.</summary>
sealed class MartLog
{
    public required string Scene;
    public required int MapId;
    public required int Seed;
    /// <summary>Build pads of the mart (every spot but the player's post).</summary>
    public required int Pads;
    /// <summary>Steps on every ladder of the mart, and those already bought when it opened (the player's carrying level crosses marts).</summary>
    public required int Steps;
    public int StepsAtStart;
    /// <summary>Money in the wallet when the mart opened.</summary>
    public long WalletAtStart;
    public readonly List<Purchase> Purchases = new();
    public readonly List<(double Seconds, long Wallet, long Earned, float Progress)> Samples = new();
    /// <summary>Game seconds from the mart opening to its last pad, and to progress 1.0 (or to the give-up limit).</summary>
    public double PadsSeconds, Seconds;
    public bool Finished;
    /// <summary>Order cars and buses that came and that left paid, and the welcome suitcase's money, while in the mart.</summary>
    public int Cars, CarsPaid, Suitcase;

    public int PadsBought => Purchases.Count(p => p.IsPad);
    public int StepsBought => StepsAtStart + Purchases.Count(p => !p.IsPad);
}

/// <summary>
/// The bot plays headless from a fresh profile, mart after mart through each exit, at 100 game frames
/// per step (the same game as at speed 1), with the order cars and gifts on and no ad ever filled, and
/// logs every mart it plays until every pad and every ladder step of it is bought.
/// </summary>
static class BalancePlay
{
    const float FRAME = 1f / 60f;
    /// <summary>Game seconds a mart may take before the run gives up on it.</summary>
    public const double MART_LIMIT = 4 * 3600;
    /// <summary>Game seconds between samples of the wallet.</summary>
    const double SAMPLE_EVERY = 5;
    /// <summary>The bot never watches an ad; with none ever filled, none is even offered to it.</summary>
    static readonly Dictionary<string, string> NoAds = new() { ["demoAdFillRate"] = "0" };

    /// <summary>Plays from a fresh profile; with <paramref name="startMart"/> that mart opens first instead of the profile's first.</summary>
    public static List<MartLog> Play(string contentDir, string? startMart, int seed, bool onlyFirst = false)
    {
        var logs = new List<MartLog>();
        string data = Path.Combine(Path.GetTempPath(), $"candymarts-balance-{Environment.ProcessId}-{startMart ?? "chain"}-{seed}");
        try
        {
            var host = new GameHost(seed);
            CandyGame.Install(host, new GameOptions { ContentDir = contentDir, DataDir = data, Flags = NoAds, Warn = _ => { } });
            AutoPlay.Enable(host, moveOn: true);
            host.Scenes.LoadScene(SceneStart.SCENE);
            if (startMart != null) CandyGame.OpenMart(host, startMart);
            host.Time.FastForward = 100f;

            GamePlayController? current = null;
            MartLog? log = null;
            var watch = new MartWatch();
            double opened = 0, nextSample = 0;
            while (true)
            {
                host.Tick(FRAME);
                var session = GamePlayController.Get(host);
                if (session == null || !session.Mart.AllowSaveGame) continue;
                var user = host.Profile.User!;
                if (session != current)
                {
                    if (onlyFirst && current != null) break;
                    current = session;
                    watch.Start(session, user);
                    log = new MartLog
                    {
                        Scene = session.sceneName,
                        MapId = session._mapConfig.mapId,
                        Seed = seed,
                        Pads = watch.PadCount,
                        Steps = session.Upgrades.StepsTotal,
                        StepsAtStart = watch.Carried,
                        WalletAtStart = user.money,
                    };
                    // The welcome suitcase lies there until collected: its money is part of the mart's income.
                    if (host.Components.Find<LocationSuitcase>() is { } suitcase && suitcase.GameObject.ActiveSelf) log.Suitcase = suitcase.money;
                    logs.Add(log);
                    opened = host.Time.Time;
                    nextSample = 0;
                }
                double t = host.Time.Time - opened;
                watch.Note(session, user, t, log!);
                if (t >= nextSample)
                {
                    log!.Samples.Add((t, user.money, user.moneyEarned, session.Mart.Progress));
                    nextSample += SAMPLE_EVERY;
                }
                if (log!.PadsSeconds == 0 && log.PadsBought >= log.Pads) log.PadsSeconds = t;
                if (!log.Finished && log.PadsBought >= log.Pads && log.StepsBought >= log.Steps)
                {
                    log.Finished = true;
                    log.Seconds = t;
                    log.Samples.Add((t, user.money, user.moneyEarned, session.Mart.Progress));
                    // The last mart of the row, or an event mart: nowhere to go on to.
                    if (onlyFirst || !host.Scenes.Exists(session._mapConfig.nextMap)) break;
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

    /// <summary>Sees each purchase happen: a pad that opened, a ladder level that rose, a vehicle that came or left paid.</summary>
    sealed class MartWatch
    {
        bool[] open = [];
        int[] levels = [];
        int carsAtStart, paidAtStart;
        public int PadCount, Carried;

        public void Start(GamePlayController session, UserData user)
        {
            open = new bool[session.Spots.Count];
            PadCount = 0;
            for (int i = 0; i < open.Length; i++)
            {
                open[i] = session.Spots.IsOpen(i);
                if (session.Spots.Build(i) != null) PadCount++;
            }
            // Only the player's carrying level comes in from other marts; any other level is a purchase still to log.
            var ladders = session.Upgrades.GetUpgradeDatas();
            levels = new int[ladders.Count * 2];
            Carried = 0;
            for (int i = 0; i < ladders.Count; i++)
                if (ladders[i].IsPlayer) Carried += levels[2 * i] = ladders[i].data.stackLevel;
            carsAtStart = user.countCar;
            paidAtStart = user.countCarFinish;
        }

        public void Note(GamePlayController session, UserData user, double t, MartLog log)
        {
            var map = session._mapConfig;
            for (int i = 1; i < open.Length; i++)
            {
                if (open[i] || !session.Spots.IsOpen(i) || session.Spots.Build(i) == null) continue;
                open[i] = true;
                var row = i < map.locations.Count ? map.locations[i] : null;
                log.Purchases.Add(new Purchase(t, $"spot {i} {row?.kind}", row?.priceUnlock ?? 0, IsPad: true));
            }
            var ladders = session.Upgrades.GetUpgradeDatas();
            for (int i = 0; i < ladders.Count; i++)
            {
                var d = ladders[i];
                Step(log, t, d, ref levels[2 * i], d.data.stackLevel, d.config.priceStacks, "Stack");
                Step(log, t, d, ref levels[2 * i + 1], d.data.speedLevel, d.config.priceSpeeds, "Speed");
            }
            log.Cars = user.countCar - carsAtStart;
            log.CarsPaid = user.countCarFinish - paidAtStart;
        }

        static void Step(MartLog log, double t, UpgradeData d, ref int seen, int level, IReadOnlyList<int> prices, string line)
        {
            for (; seen < level; seen++)
                log.Purchases.Add(new Purchase(t, $"{d.config.name} {line} {seen + 2}", seen < prices.Count ? prices[seen] : 0, IsPad: false));
        }
    }
}
