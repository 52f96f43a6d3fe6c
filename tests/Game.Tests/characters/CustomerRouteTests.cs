/*
 * Checks which destination NextTask gives a customer for a known shopping list. Each test opens
 * only some pads, replaces the customer's own list, calls NextTask and reads the state without
 * running a frame. Queue totals show which shelves the customer was sent to.
 */
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.characters;

public class CustomerRouteTests
{
    /// <summary>
    /// A shelf whose queue has no counts yet gives 0.
    /// </summary>
    static int Sent(LocationShelves shelf) => shelf.queue.countQueues?.Sum() ?? 0;

    [Fact]
    public void Two_unfinished_lines_with_shelves_send_the_customer_to_the_later_one_and_plan_only_that_walk()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        for (int i = 1; i <= 7; i++) s.Mart.UnlockLocation(s.Spots.Builds[i]!);
        var eggs = (LocationShelves)s.Spots.All[2]!;
        var sugar = (LocationShelves)s.Spots.All[6]!;
        var customer = s.Shoppers.Customers[0];
        customer.GameObject.SetActive(true);
        // Activation may have filled the list already, so it is replaced with known lines.
        customer.taskWorks.Clear();
        customer.taskWorks.Add(new TaskWork(ItemType.EGG, 2));
        customer.taskWorks.Add(new TaskWork(ItemType.SUGAR, 1));
        // Other customers may be on their way to these shelves, so only the change is compared.
        int eggsBefore = Sent(eggs), sugarBefore = Sent(sugar);

        customer.NextTask();

        Assert.Equal(ItemType.SUGAR, customer.taskCurrent!.idItem);
        Assert.Equal(CustomerState.ToShelf, customer.State);
        Assert.Equal(eggsBefore, Sent(eggs));
        // Only the chosen shelf gains a customer; planning a walk for the skipped line as well
        // would raise the egg count too.
        Assert.Equal(sugarBefore + 1, Sent(sugar));

        // With the later line done, the earlier one is served next.
        customer.taskWorks[1].current = 1;
        customer.NextTask();
        Assert.Equal(ItemType.EGG, customer.taskCurrent!.idItem);
        Assert.Equal(eggsBefore + 1, Sent(eggs));
    }

    [Fact]
    public void A_list_whose_products_no_open_shelf_sells_goes_straight_to_the_till()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        for (int i = 1; i <= 3; i++) s.Mart.UnlockLocation(s.Spots.Builds[i]!);
        var customer = s.Shoppers.Customers[0];
        customer.GameObject.SetActive(true);
        customer.taskWorks.Clear();
        // With only three pads open no shelf sells this, so the line can never be served and must
        // not hold the customer back.
        customer.taskWorks.Add(new TaskWork(ItemType.LOLLIPOP, 3));

        customer.NextTask();

        Assert.Null(customer.taskCurrent);
        Assert.Equal(CustomerState.ToTill, customer.State);
        // The customer is on the till's list as soon as the walk is decided, before arriving
        // there.
        Assert.Contains(customer, ((LocationCashier)s.Spots.All[3]!).customers);
    }
}
