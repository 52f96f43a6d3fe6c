using CandyMarts.Game.Tests.session;

namespace CandyMarts.Game.Tests.autoplay;

/// <summary>
/// A mart played by the bot on a fast clock, with a ledger kept from the outside: every banknote that
/// leaves the till pile is counted as collected, every coin a pad's price drops by as spent.
/// </summary>
sealed class MartRun : IDisposable
{
    public readonly GameFixture game = new();
    public readonly Dictionary<PlayerAICustomer, (object Signature, double Since)> customers = new();
    readonly Dictionary<LocationBuild, int> prices = new();
    int pile;

    public long startMoney, collected, spent;
    public int startEarned, startSpent;
    public double longestWait;
    public string? fault;

    public MartRun(float timeScale)
    {
        AutoPlay.Enable(game.host);
        if (!game.RunUntilMartLoaded()) throw new InvalidOperationException("the mart did not load");
        game.host.Time.TimeScale = timeScale;
        var user = game.host.Profile!.User!;
        startMoney = user.money;
        startEarned = user.moneyEarned;
        startSpent = user.moneySpent;
        foreach (var pad in Session._builds)
            if (pad != null) prices[pad] = pad.currentPrice;
        pile = Till.GetMoney();
    }

    public GamePlayController Session => game.Session!;
    public LocationCashier Till => (LocationCashier)Session._locations[3]!;
    public AutoPlayer Bot => Session.playerMine!.GetComponent<AutoPlayer>()!;
    public double GameTime => game.host.Time.Time;

    public int UnlockedPads
    {
        get
        {
            int n = 0;
            for (int i = 1; i < Session._locations.Count; i++)
                if (Session._builds[i] != null && Session._locations[i]?.GameObject.ActiveSelf == true) n++;
            return n;
        }
    }

    public int PadCount
    {
        get
        {
            int n = 0;
            foreach (var pad in Session._builds)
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
            Check();
        }
        return fault == null && done();
    }

    void Check()
    {
        var user = game.host.Profile!.User!;
        int now = Till.GetMoney();
        if (now < pile) collected += pile - now;
        pile = now;
        foreach (var pad in Session._builds)
        {
            if (pad == null) continue;
            int before = prices[pad];
            if (pad.currentPrice < before) spent += before - pad.currentPrice;
            prices[pad] = pad.currentPrice;
        }
        if (user.money < 0) fault = $"the wallet went below zero at {GameTime:0} s";
        else if (user.money != startMoney + collected - spent)
            fault = $"wallet {user.money} != {startMoney} + {collected} collected - {spent} spent at {GameTime:0} s";
        else if (user.moneyEarned - startEarned != collected || user.moneySpent - startSpent != spent)
            fault = $"earned {user.moneyEarned - startEarned} / spent {user.moneySpent - startSpent} disagree with the ledger at {GameTime:0} s";
        WatchCustomers();
    }

    /// <summary>A customer that is out shopping and neither moves nor gets further on its list is waiting.</summary>
    void WatchCustomers()
    {
        foreach (var c in Session.playerCustomers)
        {
            var p = c.Transform.Position;
            object signature = (c.GameObject.ActiveSelf, c.taskCurrent, c.taskCurrent?.current ?? -1, c.IsShoping(), (int)MathF.Round(p.X * 2f), (int)MathF.Round(p.Z * 2f));
            if (!customers.TryGetValue(c, out var seen) || !seen.Signature.Equals(signature))
            {
                customers[c] = (signature, GameTime);
                continue;
            }
            if (c.GameObject.ActiveSelf) longestWait = Math.Max(longestWait, GameTime - seen.Since);
        }
    }

    public void Dispose() => game.Dispose();
}
