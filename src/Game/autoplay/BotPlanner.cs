using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Autoplay;

/// <summary>
/// Picks the bot's next errand from what it can see: an affordable build pad, a till with money or a
/// customer waiting, products a shelf's customers want, materials a machine needs, and junk to drop.
/// It only reads the game; the bot acts on its choice through the controls.
/// </summary>
public sealed partial class BotPlanner
{
    /// <summary>How deep the planner follows a product back through the machines that make it (stick ← ice cream ← cream ← water ← coconut).</summary>
    const int CHAIN_DEPTH = 5;

    readonly GameHost host;
    readonly List<LocationMachine> machines = new();
    readonly List<LocationShelves> shelves = new();
    readonly List<LocationBuild> pads = new();
    readonly List<LocationCashier> tills = new();
    LocationTrash? trash;
    LocationNextMap? exit;
    bool anyPadShown, anyStepLeft;
    LocationBase? skipped;
    double skipUntil;
    readonly Dictionary<PlayerAICustomer, (TaskWork? Line, double At)> waitingSince = new();
    /// <summary>Game seconds of standing at a shelf that weigh as much as one more customer's point of demand.</summary>
    const double WAIT_WEIGHT_SECONDS = 15;
    int shelfScore;

    public BotPlanner(GameHost host) => this.host = host;

    /// <summary>Once every pad and every upgrade step for money of the mart is bought, walk onto the open exit to the next mart.</summary>
    public bool moveOn;

    public int Money => host.Profile.User?.money ?? 0;

    /// <summary>Leaves a spot out of every choice until the game time given.</summary>
    public void Skip(LocationBase? spot, double until)
    {
        skipped = spot;
        skipUntil = until;
    }

    /// <summary>The errand worth doing most now.</summary>
    public BotTask Choose(PlayerMine player)
    {
        if (!Refresh()) return BotTask.None;
        var urgent = ChooseUrgent(player);
        if (!urgent.IsNone) return urgent;
        var here = player.Transform.Position;

        // What is carried goes where it is wanted first, so the hands are free for the next pick-up: to its
        // shelf, unless a machine that makes something wanted more needs it (jelly waits on the sugar the
        // sugar shelf would otherwise take every time).
        if (car != null && Wants(car.GetNeedItems(), player)) return new BotTask(BotJob.Car, car, StandIn(car, CarSide(car)));
        var stock = NearestShelfNeeding(player, here);
        var feed = NearestMachineNeeding(player, here, out int feedDemand);
        if (stock != null && (feed == null || ShelfDemand(stock) >= feedDemand)) return new BotTask(BotJob.Stock, stock, StandIn(stock, stock.Transform.Position));
        if (feed != null) return new BotTask(BotJob.Feed, feed, StandIn(feed, feed.GetPosMaterial()));
        // Full hands that nothing open takes now would stall every errand; the bin frees them.
        if (trash != null && (HasUnwanted(player) || player.IsFullStack())) return new BotTask(BotJob.Trash, trash, StandIn(trash, trash.Transform.Position));

        if (!player.IsFullStack())
        {
            // Shoppers waiting at a shelf come first; otherwise the car's order.
            var take = FetchForShelves(player);
            if (!take.IsNone && shelfScore >= 10) return take;
            var forCar = FetchForCar(player);
            if (!forCar.IsNone) return forCar;
            if (!take.IsNone) return take;
        }
        var till = BusiestTill(here);
        if (till != null) return new BotTask(BotJob.Cashier, till, CashierStand(till));
        return BotTask.None;
    }

    /// <summary>A pad that can be paid now, or a till that needs the player; None when neither.</summary>
    public BotTask ChooseUrgent(PlayerMine player)
    {
        if (!Refresh()) return BotTask.None;
        var here = player.Transform.Position;
        // A mart with nothing left to build or upgrade is done; the next one waits behind the exit.
        if (moveOn && exit != null && !anyPadShown && !anyStepLeft) return new BotTask(BotJob.Exit, exit, StandIn(exit, exit.Transform.Position));
        var reward = ChooseReward();
        if (!reward.IsNone) return reward;
        int money = Money;
        LocationBuild? best = null;
        foreach (var pad in pads)
        {
            if (pad.currentPrice > money) continue;
            if (best == null || pad.currentPrice < best.currentPrice
                || (pad.currentPrice == best.currentPrice && Distance(pad, here) < Distance(best, here)))
                best = pad;
        }
        if (best != null) return new BotTask(BotJob.Build, best, StandIn(best, best.Transform.Position));
        var till = TillNeedingUs(money, here);
        if (till != null) return new BotTask(BotJob.Cashier, till, CashierStand(till));
        return BotTask.None;
    }

    /// <summary>The price left on the cheapest build pad in view; int.MaxValue when none is left to buy.</summary>
    public int CheapestPadPrice()
    {
        if (!Refresh()) return int.MaxValue;
        int cheapest = int.MaxValue;
        foreach (var pad in pads) cheapest = Math.Min(cheapest, pad.currentPrice);
        return cheapest;
    }

    /// <summary>The spots a walk should not brush past on its way to the target: machines and the bin.</summary>
    public void KeepOutSpots(LocationBase? target, List<LocationBase> into)
    {
        into.Clear();
        foreach (var machine in machines)
            if (machine != target) into.Add(machine);
        if (trash != null && trash != target) into.Add(trash);
    }

    /// <summary>True when the errand has nothing left to do at its spot.</summary>
    public bool IsDone(in BotTask task, PlayerMine player, float secondsThere)
    {
        if (task.Spot == null || !task.Spot.GameObject.ActiveInHierarchy) return true;
        switch (task.Job)
        {
            case BotJob.Build:
                // A wallet that runs dry mid-payment leaves the pad for money first.
                return Money < 1 && secondsThere > LocationBuild.HOLD_TIME + 1f;
            case BotJob.Cashier:
                {
                    var till = (LocationCashier)task.Spot;
                    if (till.IsPacking || till.IsCollecting || secondsThere <= 0.6f) return false;
                    // Nothing to do here, or a customer at another till waits with nobody to serve it.
                    return (till.GetMoney() <= 0 && till.customerPaying == null) || (till.customerPaying == null && WaitingTill(till, here: till.Transform.Position) != null);
                }
            case BotJob.Take:
                {
                    if (player.IsFullStack()) return true;
                    var machine = (LocationMachine)task.Spot;
                    if (machine.product.CountItem() > 0) return false;
                    bool more = machine.materials.Count == 0 || machine.IsProducing;
                    // A source keeps making; waiting for it pays off only until something is in hand.
                    return !more || (secondsThere > 4f && !player.IsEmpty());
                }
            case BotJob.Stock:
            case BotJob.Feed:
                return !Wants((task.Spot as ITakesItems)?.GetNeedItems(), player);
            case BotJob.Trash:
                return player.IsEmpty() || (!player.IsFullStack() && !HasUnwanted(player));
            case BotJob.Exit:
                return false;
            case BotJob.Car:
                return !Wants((task.Spot as ITakesItems)?.GetNeedItems(), player);
            case BotJob.Collect:
                return !((LocationCar)task.Spot).IsCollectable;
            case BotJob.Gift:
                return GiftDone((LocationGift)task.Spot, secondsThere);
            case BotJob.Suitcase:
                return false;
            default:
                return true;
        }
    }

    /// <summary>The nearest till where a customer waits with nobody to serve it, else one whose pile is worth the walk.</summary>
    LocationCashier? TillNeedingUs(int money, Vector3 here)
    {
        var waiting = WaitingTill(null, here);
        if (waiting != null) return waiting;
        LocationCashier? best = null;
        foreach (var till in tills)
            if (PileWorthIt(till, money) && (best == null || till.GetMoney() > best.GetMoney())) best = till;
        return best;
    }

    /// <summary>The nearest till other than <paramref name="except"/> where a customer waits and nobody works it.</summary>
    LocationCashier? WaitingTill(LocationCashier? except, Vector3 here)
    {
        LocationCashier? best = null;
        foreach (var till in tills)
        {
            if (till == except || till.customerPaying == null || till.IsPacking || till.cashiers.Count > 0) continue;
            if (best == null || Distance(till, here) < Distance(best, here)) best = till;
        }
        return best;
    }

    /// <summary>The till with the longest queue, nearest among equals: where standing by pays off first.</summary>
    LocationCashier? BusiestTill(Vector3 here)
    {
        LocationCashier? best = null;
        foreach (var till in tills)
        {
            if (best == null || till.customers.Count > best.customers.Count
                || (till.customers.Count == best.customers.Count && Distance(till, here) < Distance(best, here)))
                best = till;
        }
        return best;
    }

    bool PileWorthIt(LocationCashier till, int money)
    {
        int pile = till.GetMoney();
        if (pile <= 0) return false;
        // The pile is worth a detour when it pays for the next pad, or when it has grown large.
        foreach (var pad in pads)
            if (pad.currentPrice <= money + pile) return true;
        return pile >= 40;
    }

    BotTask FetchForShelves(PlayerMine player)
    {
        LocationShelves? best = null;
        int bestScore = 0;
        foreach (var shelf in shelves)
        {
            var needs = shelf.GetNeedItems();
            if (needs == null || needs.Count == 0) continue;
            int score = shelf.product.GetNumberSlotBlank() + Wanting(needs[0]);
            if (score <= bestScore) continue;
            if (Obtain(needs[0], player, 0).IsNone) continue;
            best = shelf;
            bestScore = score;
        }
        shelfScore = bestScore;
        if (best == null) return BotTask.None;
        return Obtain(best.GetNeedItems()![0], player, 0);
    }

    /// <summary>The errand that gets a product of the type closer to the hands: take it, or feed the machine that makes it.</summary>
    BotTask Obtain(ItemType type, PlayerMine player, int depth)
    {
        if (depth > CHAIN_DEPTH) return BotTask.None;
        foreach (var machine in machines)
        {
            if (machine.product.itemType != type) continue;
            if (machine.product.CountItem() > 0 || machine.materials.Count == 0 || machine.IsProducing)
                return new BotTask(BotJob.Take, machine, StandIn(machine, machine.GetPosProduct()));
            var needs = machine.GetNeedItems();
            if (needs == null) continue;
            if (Wants(needs, player)) return new BotTask(BotJob.Feed, machine, StandIn(machine, machine.GetPosMaterial()));
            for (int i = 0; i < needs.Count; i++)
            {
                var step = Obtain(needs[i], player, depth + 1);
                if (!step.IsNone) return step;
            }
        }
        return BotTask.None;
    }

    /// <summary>
    /// How much the customers want the kind now: 10 for each one whose list asks for it, and more the
    /// longer one has stood at an empty shelf, so a product at the end of a long chain is not left behind.
    /// </summary>
    int Wanting(ItemType type)
    {
        var session = GamePlayController.Get(host);
        if (session == null) return 0;
        int n = 0;
        foreach (var c in session.Shoppers.Customers)
        {
            if (!c.IsShopping() || c.taskCurrent is not { } line || line.idItem != type || line.current >= line.quantity) continue;
            n += 10;
            if (waitingSince.TryGetValue(c, out var since) && since.Line == line) n += (int)((host.Time.Time - since.At) / WAIT_WEIGHT_SECONDS);
        }
        return n;
    }

    /// <summary>Notes when each customer began to stand at a shelf for its current line.</summary>
    void WatchShelfWaits(GamePlayController session)
    {
        foreach (var c in session.Shoppers.Customers)
        {
            bool waiting = c.State == CustomerState.AtShelf && c.taskCurrent != null;
            if (!waiting) waitingSince.Remove(c);
            else if (!waitingSince.TryGetValue(c, out var since) || since.Line != c.taskCurrent) waitingSince[c] = (c.taskCurrent, host.Time.Time);
        }
    }

    LocationShelves? NearestShelfNeeding(PlayerMine player, Vector3 here)
    {
        LocationShelves? best = null;
        foreach (var shelf in shelves)
            if (Wants(shelf.GetNeedItems(), player) && (best == null || Distance(shelf, here) < Distance(best, here))) best = shelf;
        return best;
    }

    /// <summary>The machine that turns carried materials into what is wanted most; nearest among equals.</summary>
    LocationMachine? NearestMachineNeeding(PlayerMine player, Vector3 here, out int bestDemand)
    {
        LocationMachine? best = null;
        bestDemand = 0;
        foreach (var machine in machines)
        {
            if (!Wants(machine.GetNeedItems(), player)) continue;
            int demand = Demand(machine.product.itemType, 0);
            if (demand <= 0) continue;
            if (best == null || demand > bestDemand || (demand == bestDemand && Distance(machine, here) < Distance(best, here)))
            {
                best = machine;
                bestDemand = demand;
            }
        }
        return best;
    }

    /// <summary>How much the shelf's own kind is wanted now, counted as in <see cref="Demand"/>.</summary>
    int ShelfDemand(LocationShelves shelf)
    {
        var needs = shelf.GetNeedItems();
        return shelf.product.GetNumberSlotBlank() + (needs is { Count: > 0 } ? Wanting(needs[0]) : 0);
    }

    /// <summary>How much the kind is wanted now: room on its shelves, customers waiting for it, and machines short of it.</summary>
    int Demand(ItemType type, int depth)
    {
        if (depth > CHAIN_DEPTH) return 0;
        int demand = 0;
        foreach (var shelf in shelves)
            if (Contains(shelf.GetProductItemTypes(), type)) demand += shelf.product.GetNumberSlotBlank() + Wanting(type);
        foreach (var machine in machines)
        {
            var stack = machine.GetItemMaterial(type);
            if (stack != null && stack.IsHaveSlotBlank()) demand += Demand(machine.product.itemType, depth + 1) / 2;
        }
        return demand;
    }

    /// <summary>Something carried that no shelf or machine open now would take.</summary>
    bool HasUnwanted(PlayerMine player)
    {
        var items = player.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item != null && !IsWanted(item._itemType)) return true;
        }
        return false;
    }

    /// <summary>A shelf sells the kind, or a machine makes something wanted out of it.</summary>
    bool IsWanted(ItemType type, int depth = 0)
    {
        if (depth > CHAIN_DEPTH) return false;
        foreach (var shelf in shelves)
            if (Contains(shelf.GetProductItemTypes(), type)) return true;
        if (car != null && Contains(car.GetNeedItems(), type)) return true;
        foreach (var machine in machines)
            if (machine.GetItemMaterial(type) != null && IsWanted(machine.product.itemType, depth + 1)) return true;
        return false;
    }

    static bool Wants(IReadOnlyList<ItemType>? needs, PlayerMine player) => needs != null && needs.Count > 0 && player.IsHaveItem(needs);

    static bool Contains(IReadOnlyList<ItemType>? list, ItemType type)
    {
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] == type) return true;
        return false;
    }

    static float Distance(LocationBase spot, Vector3 here) => BotSteering.Flat(spot.Transform.Position - here);

    /// <summary>The open spots and pads of the mart as they stand now; false before the mart has loaded.</summary>
    bool Refresh()
    {
        var session = GamePlayController.Get(host);
        if (session == null || !session.Mart.AllowSaveGame) return false;
        WatchShelfWaits(session);
        machines.Clear(); shelves.Clear(); pads.Clear(); tills.Clear();
        trash = null;
        exit = null;
        anyPadShown = false;
        var spots = session.Spots;
        foreach (var m in spots.Machines)
            if (IsOpen(m)) machines.Add(m);
        foreach (var s in spots.Shelves)
            if (IsOpen(s)) shelves.Add(s);
        foreach (var c in spots.Cashiers)
            if (IsOpen(c)) tills.Add(c);
        foreach (var t in spots.Trashes)
            if (trash == null && IsOpen(t)) trash = t;
        foreach (var pad in spots.Builds)
        {
            if (pad == null || !pad.GameObject.ActiveInHierarchy) continue;
            anyPadShown = true;
            // The bot plays as one who never watches ads: pads paid with an ad are left alone.
            if (!pad.IsAdSpot && !IsSkipped(pad)) pads.Add(pad);
        }
        if (moveOn)
        {
            foreach (var spot in spots.All)
                if (spot is LocationNextMap door && door.GameObject.ActiveInHierarchy) exit = door;
            anyStepLeft = false;
            foreach (var ladder in session.Upgrades.GetUpgradeDatas())
                if (ladder.LineState(speed: false) == UpgradeLineState.Money || ladder.LineState(speed: true) == UpgradeLineState.Money) anyStepLeft = true;
        }
        RefreshEvents(session);
        return true;
    }

    bool IsSkipped(LocationBase spot) => spot == skipped && host.Time.Time < skipUntil;

    bool IsOpen(LocationBase spot) => spot.GameObject.ActiveInHierarchy && !IsSkipped(spot);

    Vector3 CashierStand(LocationCashier till) => StandIn(till, till.tranCashier?.Position ?? till.Transform.Position);

    Vector3 StandIn(LocationBase spot, Vector3 point) => StandPoint.In(host.Navigation.Grid, spot, point);
}
