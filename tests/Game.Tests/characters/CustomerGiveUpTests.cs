/*
 * Checks that shoppers who cannot walk leave and are replaced, and that sales resume afterwards.
 * The bot first gets a fully unlocked mart selling, then the agents are frozen by setting their
 * speed to 0 and later released. Sales and shopper counts taken before each phase serve as its
 * baseline.
 */
using CandyMarts.Autoplay;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;

namespace CandyMarts.Game.Tests.characters;

public class CustomerGiveUpTests
{
    [Fact]
    public void Shoppers_who_give_up_are_replaced_so_the_mart_never_empties_and_sales_go_on()
    {
        using var f = new GameFixture();
        AutoPlay.Enable(f.host);
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        for (int i = 1; i < s.Spots.Builds.Count; i++)
            if (s.Spots.Build(i) is { } pad) s.Mart.UnlockLocation(pad);
        Assert.True(f.RunUntil(() => s.Sales.SoldCounts.Values.Sum() > 0, 300f), "the bot should make a first sale");
        int shoppers = s.Shoppers.CountCustomer;

        // Every shopper freezes: each walk stalls, is tried again, given up, and the walk home stalls as well.
        foreach (var c in s.Shoppers.Customers) c.agent.Speed = 0f;
        int left = 0;
        // Customer objects are reused, so a departure shows only as a change from active to
        // inactive; comparing at the end could miss one who left and came back.
        var wasActive = s.Shoppers.Customers.ToDictionary(c => c, c => c.GameObject.ActiveSelf);
        // The check never returns true, so the full time passes while it counts departures.
        f.RunUntil(() =>
        {
            foreach (var c in s.Shoppers.Customers)
            {
                if (wasActive[c] && !c.GameObject.ActiveSelf) left++;
                wasActive[c] = c.GameObject.ActiveSelf;
            }
            return false;
        }, 4 * PlayerAICustomer.STUCK_SECONDS);

        Assert.True(left > 0, "frozen shoppers should give up and leave");
        // An equal count after departures means that each one was made up for.
        Assert.Equal(shoppers, s.Shoppers.Customers.Count(c => c.IsShopping()));

        // Free to walk again, the shoppers buy and pay, though no payment called them in.
        foreach (var c in s.Shoppers.Customers) c.agent.Speed = 2.6f;
        int sold = s.Sales.SoldCounts.Values.Sum();
        Assert.True(f.RunUntil(() => s.Sales.SoldCounts.Values.Sum() > sold, 300f), "shoppers should pay again");
    }
}
