using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>
/// A mart played by the bot on a fast clock, with a ledger kept from the outside: every banknote that
/// leaves the till pile is counted as collected (what customers paid in the same frame included), every
/// coin a pad's price drops by and every upgrade step bought as spent. The books are checked after every
/// game frame, however many a sped-up real frame holds.
/// </summary>
sealed class MartRun : IDisposable
{
    public readonly GameFixture game = new();
    public readonly Dictionary<PlayerAICustomer, ((bool, TaskWork?, int, bool, int, int) Signature, double Since)> customers = new();
    readonly Dictionary<LocationBuild, int> prices = new();
    int pile;

    public long startMoney, collected, spent;
    public int startEarned, startSpent;
    public double longestWait;
    public string? fault;

    /// <summary>Game seconds the longest walk of a worker has gone without getting anywhere.</summary>
    public double longestWorkerStall;
    readonly Dictionary<PlayerAIBase, ((bool, bool, System.Numerics.Vector3, int, int) Signature, double Since)> workers = new();

    /// <summary>
    /// Boots a fresh profile at speed 1 with the clocks started at <paramref name="startAt"/> game (and real) seconds,
    /// then sets the scale; with <paramref name="bot"/> the bot plays, otherwise the player stands idle.
    /// </summary>
    public MartRun(float timeScale, double startAt = 0, bool bot = true)
    {
        game.host.Time.StartAt(startAt, startAt);
        if (bot) AutoPlay.Enable(game.host);
        if (!game.RunUntilMartLoaded()) throw new InvalidOperationException("the mart did not load");
        game.host.Time.TimeScale = timeScale;
        var user = game.host.Profile!.User!;
        startMoney = user.money;
        startEarned = user.moneyEarned;
        startSpent = user.moneySpent;
        foreach (var pad in Session.Spots.Builds)
            if (pad != null) prices[pad] = pad.currentPrice;
        pile = Till.GetMoney();
        laddersPaid = LaddersPaid();
        foreach (var c in Session.Shoppers.Customers)
            if (HasPaid(c)) hadPaid.Add(c);
        game.host.AddSystem(new Books(this));
    }

    public GamePlayController Session => game.Session!;
    public LocationCashier Till => (LocationCashier)Session.Spots.All[3]!;
    public AutoPlayer Bot => Session.playerMine!.GetComponent<AutoPlayer>()!;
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
        var user = game.host.Profile!.User!;
        // What the till took this frame, so a payment and a collection in the same frame are both counted.
        long paid = 0;
        foreach (var c in Session.Shoppers.Customers)
        {
            bool done = HasPaid(c);
            if (done && !hadPaid.Contains(c)) paid += (long)c.money * (Till.boosterX2 ? 2 : 1);
            if (done) hadPaid.Add(c);
            else hadPaid.Remove(c);
        }
        int now = Till.GetMoney();
        if (now > pile + paid) fault = $"the till gained {now - pile - paid} that nobody paid at {GameTime:0} s";
        else collected += pile + paid - now;
        pile = now;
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
        if (user.money < 0) fault = $"the wallet went below zero at {GameTime:0} s";
        else if (user.money != startMoney + collected - spent)
            fault = $"wallet {user.money} != {startMoney} + {collected} collected - {spent} spent at {GameTime:0} s";
        else if (user.moneyEarned - startEarned != collected || user.moneySpent - startSpent != spent)
            fault = $"earned {user.moneyEarned - startEarned} / spent {user.moneySpent - startSpent} disagree with the ledger at {GameTime:0} s";
        WatchCustomers();
        WatchWorkers();
        if (fault == null && game.host.Time.FrameCount % 30 == 0) CheckItems();
    }

    long laddersPaid = -1;
    readonly HashSet<PlayerAICustomer> hadPaid = new();

    /// <summary>A customer walking home with its crate has paid.</summary>
    static bool HasPaid(PlayerAICustomer c) => c.GameObject.ActiveSelf && !c.IsShopping();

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
        held += Carried(Session.playerMine!.GetComponent<PlayerMine>()!);
        foreach (var c in Session.Shoppers.Customers)
            if (c.GameObject.ActiveSelf) held += Carried(c);
        foreach (var c in Session.Shoppers.Customers) gone += c.walkedOut;
        foreach (var w in Session.Staff.Workers) held += Carried(w);
        foreach (var sold in Session.Sales.SoldCounts.Values) gone += sold;
        if (made != held + gone)
        {
            var lent = new List<string>();
            foreach (var kind in new[] { ItemType.EGG, ItemType.SUGAR, ItemType.SUGARCANE, ItemType.STRAWBERRY, ItemType.JELLY, ItemType.LOLLIPOP })
                lent.Add($"{kind}:{Session.mapScene!.items!.PoolOf(kind)?.Lent}");
            fault = $"items: {made} made but {held} held and {gone} used, thrown or sold at {GameTime:0} s; lent {string.Join(" ", lent)}";
        }
    }

    static int Carried(PlayerBase carrier)
    {
        int n = 0;
        foreach (var item in carrier.Items)
            if (item != null && item._itemType != ItemType.BOX && item._itemType != ItemType.MONEY) n++;
        return n;
    }

    /// <summary>A customer that is out shopping and neither moves nor gets further on its list is waiting.</summary>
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
            if (c.GameObject.ActiveSelf) longestWait = Math.Max(longestWait, GameTime - seen.Since);
        }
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

    public void Dispose() => game.Dispose();
}
