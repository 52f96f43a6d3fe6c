using CandyMarts.Autoplay;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>
/// A mart played by the bot on a fast clock, with a ledger kept from the outside: every banknote that
/// is paid into a till and is no longer there is counted as collected, every coin a pad's price drops by
/// and every upgrade step bought as spent. The books are checked after every game frame, however many a
/// sped-up real frame holds.
/// </summary>
sealed class MartRun : IDisposable
{
    public readonly GameFixture game;
    public readonly Dictionary<PlayerAICustomer, ((bool, TaskWork?, int, bool, int, int) Signature, double Since)> customers = new();
    readonly Dictionary<LocationBuild, int> prices = new();
    readonly Dictionary<LocationCashier, (int Pile, long PaidIn)> tillsAtStart = new();

    public long startMoney, collected, spent, carRewards, giftMoney, rewardMoney;
    /// <summary>Money dropped by caught thieves and paid for pests tapped away.</summary>
    public long raidIncome;
    /// <summary>What came in besides the tills: order cars, gifts, the suitcase, money rewards, thieves and pests.</summary>
    public long OtherIncome => carRewards + giftMoney + rewardMoney + raidIncome;
    /// <summary>Vehicles seen arriving and leaving paid, gifts seen taken.</summary>
    public int carsArrived, busesArrived, carsPaid, giftsTaken;
    readonly Dictionary<LocationCar, (bool Here, bool Collectable, int Money)> vehicles = new();
    bool giftScreenCounted, moneyScreenCounted;
    int suitcaseShown;
    public int startEarned, startSpent;
    public double longestWait;
    /// <summary>What the customer that waited longest was waiting for, and where.</summary>
    public string longestWaitFor = "";
    public string? fault;

    /// <summary>
    /// Boots a fresh profile at speed 1 with the clocks started at <paramref name="startAt"/> game (and real) seconds,
    /// opening <paramref name="mart"/> instead of the first mart when given, then sets the scale; with
    /// <paramref name="bot"/> the bot plays, otherwise the player stands idle.
    /// </summary>
    /// <summary>Game seconds the longest walk of a worker has gone without getting anywhere.</summary>
    public double longestWorkerStall;
    readonly Dictionary<PlayerAIBase, ((bool, bool, System.Numerics.Vector3, int, int) Signature, double Since)> workers = new();

    /// <param name="flags">Settings of the run, as on the command line; by default the demo network fills nothing.</param>
    public MartRun(float timeScale, double startAt = 0, string? mart = null, Action<GameHost>? setup = null, Action<MartRun>? prepare = null, bool bot = true,
        IReadOnlyDictionary<string, string>? flags = null)
    {
        game = new GameFixture(start: false, flags: flags);
        // The bot makes the first start's choice of character itself, through the screen's buttons.
        game.pickCharacter = !bot;
        game.Start(setup);
        game.host.Time.StartAt(startAt, startAt);
        if (bot) AutoPlay.Enable(game.host);
        if (mart != null && !CandyGame.OpenMart(game.host, mart)) throw new ArgumentException($"no mart '{mart}'", nameof(mart));
        if (!game.RunUntilMartLoaded() || (mart != null && Session.sceneName != mart)) throw new InvalidOperationException("the mart did not load");
        prepare?.Invoke(this);
        // The speed is the clock's fast-forward: a full-screen ad pauses the game, never the speed.
        game.host.Time.FastForward = timeScale;
        var user = game.host.Profile.User!;
        startMoney = user.money;
        // A gift screen already up shows money the starting wallet holds (a daily reward taken while loading).
        var giftUp = game.host.Components.Find<LRandomGift>();
        giftScreenCounted = giftUp != null && giftUp.Controller?.IsOpen(giftUp) == true;
        var moneyUp = game.host.Components.Find<LMoney>();
        moneyScreenCounted = moneyUp != null && moneyUp.Controller?.IsOpen(moneyUp) == true;
        startEarned = user.moneyEarned;
        startSpent = user.moneySpent;
        foreach (var pad in Session.Spots.Builds)
            if (pad != null) prices[pad] = pad.currentPrice;
        foreach (var till in Session.Spots.Cashiers) tillsAtStart[till] = (till.GetMoney(), till.paidIn);
        laddersPaid = LaddersPaid();
        shopPaid = Session.Wardrobe.MoneySpent;
        game.host.AddSystem(new Books(this));
    }

    public GamePlayController Session => game.Session!;
    /// <summary>The mart's first till.</summary>
    public LocationCashier Till => Session.Spots.Cashiers[0];
    public AutoPlayer Bot => Session.Player.GameObject.GetComponent<AutoPlayer>()!;
    public double GameTime => game.host.Time.Time;

    public int UnlockedPads
    {
        get
        {
            int n = 0;
            for (int i = 1; i < Session.Spots.All.Count; i++)
                if (Session.Spots.Builds[i] != null && Session.Spots.All[i]?.GameObject.ActiveSelf == true) n++;
            return n;
        }
    }

    public int PadCount
    {
        get
        {
            int n = 0;
            foreach (var pad in Session.Spots.Builds)
                if (pad != null) n++;
            return n;
        }
    }

    /// <summary>Plays frames of a 60th of a real second until the condition holds, the game time runs out or a check fails.</summary>
    public bool PlayUntil(Func<bool> done, double maxGameSeconds)
    {
        while (GameTime < maxGameSeconds && fault == null)
        {
            if (done()) return true;
            game.host.Tick(1f / 60f);
        }
        return fault == null && done();
    }

    /// <summary>Checks the books at the end of each game frame, after every other system.</summary>
    sealed class Books(MartRun run) : IEngineSystem
    {
        public int Order => int.MaxValue;

        public void LateUpdate(GameTime time)
        {
            if (run.fault == null) run.Check();
        }
    }

    void Check()
    {
        var user = game.host.Profile.User!;
        // What left the tills: all that was paid in, less what they still hold (a payment and a
        // collection in the same frame would hide each other in the change of the pile alone).
        collected = 0;
        foreach (var till in Session.Spots.Cashiers)
        {
            var (pile, paidIn) = tillsAtStart[till];
            collected += till.paidIn - paidIn - (till.GetMoney() - pile);
        }
        // What a thief took off a pile left the till without reaching the wallet; what he dropped reached it.
        var thief = Session.Thief;
        collected -= thief.MoneyStolen;
        long carried = thief.IsRaiding && thief.Raid != null ? thief.Raid.Loot : 0;
        if (thief.MoneyStolen != thief.MoneyDropped + thief.MoneyEscaped + carried)
            fault = $"thieves took {thief.MoneyStolen} but dropped {thief.MoneyDropped}, got away with {thief.MoneyEscaped} and carry {carried} at {GameTime:0} s";
        foreach (var pad in Session.Spots.Builds)
        {
            if (pad == null) continue;
            int before = prices[pad];
            if (pad.currentPrice < before) spent += before - pad.currentPrice;
            prices[pad] = pad.currentPrice;
        }
        long ladders = LaddersPaid();
        spent += ladders - laddersPaid;
        laddersPaid = ladders;
        // What the shop took for the items bought there.
        spent += Session.Wardrobe.MoneySpent - shopPaid;
        shopPaid = Session.Wardrobe.MoneySpent;
        WatchEvents();
        raidIncome = thief.MoneyDropped + Session.Pests.MoneyPaid;
        long income = collected + OtherIncome;
        if (user.money < 0) fault = $"the wallet went below zero at {GameTime:0} s";
        else if (user.money != startMoney + income - spent)
            fault = $"wallet {user.money} != {startMoney} + {collected} collected + {carRewards} from cars + {giftMoney} from gifts + {rewardMoney} from rewards - {spent} spent at {GameTime:0} s";
        else if (user.moneyEarned - startEarned != income || user.moneySpent - startSpent != spent)
            fault = $"earned {user.moneyEarned - startEarned} / spent {user.moneySpent - startSpent} disagree with the ledger at {GameTime:0} s";
        WatchCustomers();
        WatchWorkers();
        if (fault == null && game.host.Time.FrameCount % 30 == 0) CheckItems();
    }

    /// <summary>
    /// Every product made is still somewhere (a machine, a shelf, the player's back, a customer's hands,
    /// including items in flight to them), or was used up in a machine, thrown away or sold.
    /// </summary>
    void CheckItems()
    {
        long made = 0, held = 0, gone = 0;
        foreach (var spot in Session.Spots.All)
        {
            switch (spot)
            {
                case LocationMachine m:
                    made += m.produced;
                    gone += m.consumed;
                    held += m.product.CountItem();
                    foreach (var stack in m.materials) held += stack.CountItem();
                    break;
                case LocationShelves shelf: held += shelf.product.CountItem(); break;
                case LocationTrash bin: gone += bin.trashed; break;
            }
        }
        held += Carried(Session.Player);
        foreach (var w in Session.Staff.Workers) held += Carried(w);
        foreach (var c in Shoppers())
            if (c.GameObject.ActiveSelf) held += Carried(c);
        foreach (var c in Shoppers()) gone += c.walkedOut + c.deliveredToBus;
        foreach (var car in Vehicles())
        {
            held += car.items.Count;
            gone += car.shipped;
        }
        foreach (var sold in Session.Sales.SoldCounts.Values) gone += sold;
        if (made != held + gone)
        {
            var lent = new List<string>();
            foreach (var kind in Enum.GetValues<ItemType>())
                if (kind > ItemType.BOX && Session.MapScene!.items!.PoolOf(kind) is { } pool) lent.Add($"{kind}:{pool.Lent}");
            fault = $"items: {made} made but {held} held and {gone} used, thrown or sold at {GameTime:0} s; lent {string.Join(" ", lent)}";
        }
    }

    /// <summary>The customers and the tourists of the bus.</summary>
    IEnumerable<PlayerAICustomer> Shoppers()
    {
        foreach (var c in Session.Shoppers.Customers) yield return c;
        if (Session.Cars.Bus != null)
            foreach (var t in Session.Cars.Bus.customers) yield return t;
    }

    IEnumerable<LocationCar> Vehicles()
    {
        foreach (var car in Session.Cars.PhoneCars) yield return car;
        if (Session.Cars.Bus != null) yield return Session.Cars.Bus;
    }

    /// <summary>
    /// What a player sees of the events: a vehicle arriving, and leaving paid with the reward its screen showed;
    /// a gift screen showing money. Every schedule has its next call waiting (or its event under way).
    /// </summary>
    void WatchEvents()
    {
        foreach (var car in Vehicles())
        {
            vehicles.TryGetValue(car, out var was);
            bool here = car.IsActiveCar;
            if (here && !was.Here)
            {
                if (car.IsBus) busesArrived++;
                else carsArrived++;
            }
            // The reward shown while collectable is what the wallet gets when it leaves paid.
            if (was.Collectable && !car.IsCollectable && car.isFinish)
            {
                carRewards += was.Money;
                carsPaid++;
            }
            vehicles[car] = (here, car.IsCollectable, car.money);
        }
        var giftScreen = game.host.Components.Find<LRandomGift>();
        bool open = giftScreen != null && giftScreen.Controller?.IsOpen(giftScreen) == true;
        if (open && !giftScreenCounted)
        {
            giftScreenCounted = true;
            giftsTaken++;
            giftMoney += giftScreen!.ShownMoney;
        }
        if (!open) giftScreenCounted = false;
        // Flying coins show money just credited: a daily reward, an online gift, a money offer.
        var moneyScreen = game.host.Components.Find<LMoney>();
        bool flying = moneyScreen != null && moneyScreen.Controller?.IsOpen(moneyScreen) == true;
        if (flying && !moneyScreenCounted) rewardMoney += moneyScreen!.ShownMoney;
        moneyScreenCounted = flying;
        // The welcome suitcase pays what its screen showed as it closes (doubling needs an ad, which never pays here).
        var suitcase = game.host.Components.Find<LSuitcase>();
        bool suitcaseOpen = suitcase != null && suitcase.Controller?.IsOpen(suitcase) == true;
        if (suitcaseOpen) suitcaseShown = suitcase!.money;
        else if (suitcaseShown > 0)
        {
            giftMoney += suitcaseShown;
            suitcaseShown = 0;
        }
        CheckSchedules();
    }

    void CheckSchedules()
    {
        var s = Session;
        if (s.Cars.AnyBayOpen() && !s.Cars.AnyVehicleShown && !s.Cars.ltDescrCar.IsPending)
            fault = $"no vehicle is here and none is on its way at {GameTime:0} s";
        var g = s.Gifts;
        if (!g.ltGiftNext.IsPending && !g.ltGiftWait.IsPending && !g.ltGiftActive.IsPending)
            fault = $"no gift is waiting, running or on its way at {GameTime:0} s";
        if (!s.MoneyOffer.ltMoneyAdNext.IsPending && !s.MoneyOffer.ltMoneyAdWait.IsPending)
            fault = $"the money offer is neither up nor coming at {GameTime:0} s";
        if (s.Spots.IsOpen(s._mapConfig.indexThiefActive) && !s.Thief.ltDescrThief.IsPending && !s.Thief.IsRaiding)
            fault = $"no thief is on its way at {GameTime:0} s";
        WatchRaidsAndWaves(s);
        if (s.Hud is { } hud && !hud.Boosters.BoosterRotationPending)
            fault = $"the booster rotation stopped at {GameTime:0} s";
    }

    /// <summary>Game seconds the longest raid and the longest pest alert have lasted.</summary>
    public double longestRaid, longestWave;
    double raidSince = -1, waveSince = -1;

    /// <summary>A raid and a pest wave each end in a bounded time, and the next wave is always on its way.</summary>
    void WatchRaidsAndWaves(GamePlayController s)
    {
        raidSince = s.Thief.IsRaiding ? (raidSince < 0 ? GameTime : raidSince) : -1;
        if (raidSince >= 0) longestRaid = Math.Max(longestRaid, GameTime - raidSince);
        var pests = s.Pests;
        waveSince = pests.IsAlertShown ? (waveSince < 0 ? GameTime : waveSince) : -1;
        if (waveSince >= 0) longestWave = Math.Max(longestWave, GameTime - waveSince);
        if (pests.Controller != null && !pests.IsAlertShown && !pests.ltHarmfulNext.IsPending)
            fault = $"no pest wave is on its way at {GameTime:0} s";
        if (s.Thief.Raid == null && s._mapConfig.indexThiefActive >= 0)
            fault = "the mart has no thief";
    }

    static int Carried(PlayerBase carrier)
    {
        int n = 0;
        foreach (var item in carrier.Items)
            if (item != null && item._itemType != ItemType.BOX && item._itemType != ItemType.MONEY) n++;
        return n;
    }

    /// <summary>A customer that is out shopping and neither moves nor gets further on its list is waiting.</summary>
    long laddersPaid = -1;
    long shopPaid;

    /// <summary>What the upgrade steps bought so far cost, from the levels and the price lists.</summary>
    long LaddersPaid()
    {
        long paid = 0;
        foreach (var d in Session.Upgrades.GetUpgradeDatas())
        {
            for (int i = 0; i < d.data.stackLevel; i++) paid += Math.Max(0, d.config.priceStacks[i]);
            for (int i = 0; i < d.data.speedLevel; i++) paid += Math.Max(0, d.config.priceSpeeds[i]);
        }
        return paid;
    }

    /// <summary>A worker meant to be walking that neither moves nor changes what it does is stalled.</summary>
    void WatchWorkers()
    {
        foreach (var w in Session.Staff.Workers)
        {
            var p = w.Transform.Position;
            var signature = (w.GameObject.ActiveSelf, w.isMoving, w.posTarget, (int)MathF.Round(p.X * 4f), (int)MathF.Round(p.Z * 4f));
            if (!workers.TryGetValue(w, out var seen) || !seen.Signature.Equals(signature))
            {
                workers[w] = (signature, GameTime);
                continue;
            }
            if (w.GameObject.ActiveSelf && w.isMoving) longestWorkerStall = Math.Max(longestWorkerStall, GameTime - seen.Since);
        }
    }

    void WatchCustomers()
    {
        foreach (var c in Session.Shoppers.Customers)
        {
            var p = c.Transform.Position;
            var signature = (c.GameObject.ActiveSelf, c.taskCurrent, c.taskCurrent?.current ?? -1, c.IsShopping(), (int)MathF.Round(p.X * 2f), (int)MathF.Round(p.Z * 2f));
            if (!customers.TryGetValue(c, out var seen) || !seen.Signature.Equals(signature))
            {
                customers[c] = (signature, GameTime);
                continue;
            }
            if (c.GameObject.ActiveSelf && GameTime - seen.Since > longestWait)
            {
                longestWait = GameTime - seen.Since;
                longestWaitFor = $"{c.State} for {c.taskCurrent?.idItem} at ({p.X:0.0}, {p.Z:0.0}) from {seen.Since:0} s";
            }
        }
    }

    public void Dispose() => game.Dispose();
}
