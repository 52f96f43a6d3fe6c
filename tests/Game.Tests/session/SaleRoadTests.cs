/*
 * Plays one sale from end to end: eggs are fetched at the hen house, put on the shelf, bought by a
 * customer and paid for at the till. The player is moved by setting his position, and the game
 * then runs long enough for the spots and customers to do their part.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.session;

public class SaleRoadTests
{
    [Fact]
    public void Eggs_carried_from_the_hen_house_to_the_shelf_are_bought_packed_paid_and_collected()
    {
        using var f = new GameFixture();
        Assert.True(f.RunUntilMartLoaded());
        var s = f.Session!;
        var player = s.Player;
        for (int i = 1; i <= 3; i++) s.Mart.UnlockLocation(s.Spots.Builds[i]!);
        var hens = (LocationMachine)s.Spots.All[1]!;
        var shelf = (LocationShelves)s.Spots.All[2]!;
        var cashier = (LocationCashier)s.Spots.All[3]!;

        long start = f.host.Profile.User!.money;
        void Go(Vector3 at, float seconds)
        {
            // Only X and Z are taken over and the height is set to zero. The condition that is
            // never true makes RunUntil use up the whole time given.
            player.Transform.Position = new Vector3(at.X, 0f, at.Z);
            f.RunUntil(() => false, seconds);
        }

        for (int round = 0; round < 4; round++)
        {
            Go(hens.GetPosProduct(), 6f);
            Go(shelf.Transform.Position + new Vector3(0f, 0f, -1.2f), 3f);
        }
        Assert.True(f.RunUntil(() => cashier.customers.Count > 0, 60f), "a customer should queue at the till");
        Go(cashier.Transform.Position + new Vector3(0f, 0f, -1.1f), 0.1f);
        Assert.True(f.RunUntil(() => f.host.Profile.User!.money > start, 30f), "the pile should be collected");
        Assert.True(s.Sales.SoldCounts.GetValueOrDefault(ItemType.EGG) > 0);
    }
}
