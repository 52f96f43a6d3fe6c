/*
 * Runs the tourist bus through a loaded mart: arrival, shopping, payment, timeout, a trip that is
 * called off, and saving. The constructor loads the mart, opens some of its spots and cancels the
 * scheduled vehicle, so a test decides when the bus comes. Most tests then call Send, which
 * returns once the bus waits and its tourists are out, or its time limits pass. Simulated time
 * moves only when the fixture or its host is ticked, and the short properties read the live
 * session at each use.
 */
using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.session;
using CandyMarts.Screens;
using CandyMarts.Session;
using CandyMarts.Spots;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.spots;

public class TouristBusTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no mart state carries over
    /// between them.
    /// </summary>
    readonly GameFixture f = new();

    public TouristBusTests()
    {
        Assert.True(f.RunUntilMartLoaded());
        foreach (int i in new[] { 1, 2, 3, 18 })
            if (S.Spots.Build(i) is { } pad && !S.Spots.IsOpen(i)) S.Mart.UnlockLocation(pad);
        // With this call cancelled, a pending one at the end of a test proves that the bus logic
        // scheduled it anew.
        S.Cars.ltDescrCar.Cancel();
        Player.Transform.Position = new Vector3(-5f, 0f, -3f);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Read afresh at each use because the last test starts a second session; a stored reference
    /// would still point at the first.
    /// </summary>
    GamePlayController S => f.Session!;
    PlayerMine Player => S.Player;
    LocationCar2 Bus => S.Cars.Bus!;
    /// <summary>
    /// A lazy query: it is evaluated again at each use, so a result needed later must be copied
    /// with ToList or Count.
    /// </summary>
    IEnumerable<PlayerAICustomer> Out => Bus.customers.Where(t => t.GameObject.ActiveSelf);

    int Send(int number)
    {
        // The number returned can be lower than the one asked for, as when 30 is cut to TOURISTS,
        // so callers compare with this result.
        int sent = Bus.InitLocationCar2(number, 600f, zoom: false);
        Bus.ShowCar();
        f.RunUntil(() => Bus.IsWaiting, 10f);
        f.RunUntil(() => Out.Count() == sent, 3f);
        return sent;
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(30, MartEventsScene.TOURISTS)]
    public void The_bus_brings_as_many_tourists_as_it_has_seats_each_with_a_list_and_their_purses_and_a_half_as_its_reward(int asked, int sent)
    {
        Assert.Equal(sent, Send(asked));
        var tourists = Bus.customers.Take(sent).ToList();
        Assert.All(tourists, t => Assert.True(t.isVip && t.IsBoosted && t.taskWorks.Count > 0));
        // The half is rounded down per tourist, not on the total: two purses of 15 give 22 + 22 =
        // 44, not 45.
        Assert.Equal(tourists.Sum(t => (int)(t.money * 1.5)), Bus.money);
        // The bus's order is every tourist's lines put together.
        foreach (var line in Bus.taskWorks)
            Assert.Equal(tourists.Sum(t => t.taskWorks.Where(l => l.idItem == line.idItem).Sum(l => l.quantity)), line.quantity);
        Assert.Null(Bus.GetNeedItems());
    }

    [Fact]
    public void Tourists_shop_and_take_their_goods_back_and_the_bus_pays_once_they_are_all_in()
    {
        int sent = Send(2);
        var stock = S.Spots.Shelves[0];
        // The condition also does work: each time it is checked it may add one egg, so shopping
        // cannot stall on an empty shelf.
        Assert.True(f.RunUntil(() =>
        {
            // Someone keeps the shelf stocked.
            if (stock.product.CountItem() < 4) stock.PushItem(S.MapScene!.items!.BorrowItem(ItemType.EGG));
            return Bus.isDone;
        }, 240f), "every tourist came back");
        Assert.Empty(Out);
        Assert.True(Bus.IsCollectable);
        Assert.All(Bus.taskWorks, l => Assert.Equal(l.quantity, l.current));
        // Out is empty by now, so the riders are taken from the front of the bus's own list.
        Assert.Equal(Bus.taskWorks.Sum(l => l.quantity), Bus.customers.Take(sent).Sum(t => t.deliveredToBus));
        Assert.True(f.RunUntil(() => OloLayerController.Get(f.host)!.GetLayer<LCarOrder>()?.curCar == Bus, 1f));
    }

    [Fact]
    public void When_the_time_runs_out_the_tourists_come_back_cross_and_the_bus_leaves_without_paying()
    {
        Send(3);
        int money = f.host.Profile.User!.money;
        // Leaves exactly one tick of waiting time, which the next line uses up.
        Bus.timeRemain = 1f / 60f;
        f.host.Tick(1f / 60f);
        Assert.All(Out, t => Assert.Contains(t.State, new[] { CustomerState.ToBus, CustomerState.AtBus }));
        Assert.True(f.RunUntil(() => Bus.isFinish, 60f), "the bus leaves once they are in");
        Assert.Empty(Out);
        Assert.False(Bus.isDone);
        Assert.True(f.RunUntil(() => !Bus.vehicle!.ActiveSelf, 10f));
        Assert.Equal(money, f.host.Profile.User!.money);
        Assert.True(S.Cars.ltDescrCar.IsPending);
    }

    [Fact]
    public void A_bus_nobody_would_ride_does_not_come_and_the_next_vehicle_is_scheduled()
    {
        var user = f.host.Profile.User!;
        user.countCar = 2;
        S.Shoppers.ResetWanted();
        S.Cars.NextCar(1f);
        Assert.Equal(1, S.Cars.CarNextType);
        // Two seconds outlast the one-second delay, so the call has fired and the pending one
        // below is its successor.
        f.RunUntil(() => false, 2f);
        Assert.False(Bus.vehicle!.ActiveSelf);
        Assert.True(S.Cars.ltDescrCar.IsPending);
        Assert.Equal(2, user.countCar);
    }

    [Fact]
    public void Saving_while_tourists_are_out_keeps_their_progress_and_the_save_lets_them_start_over()
    {
        Send(2);
        var stock = S.Spots.Shelves[0];
        Assert.True(f.RunUntil(() =>
        {
            if (stock.product.CountItem() < 2) stock.PushItem(S.MapScene!.items!.BorrowItem(ItemType.EGG));
            return Out.Any(t => t.taskWorks.Any(l => l.current > 0));
        }, 120f));
        // Copied before saving; a lazy query would compare the live counts with themselves.
        var progress = Out.SelectMany(t => t.taskWorks).Select(l => l.current).ToList();
        Assert.Equal(CandyMarts.Engine.WriteResult.Ok, S.SaveGame());
        Assert.Equal(progress, Out.SelectMany(t => t.taskWorks).Select(l => l.current).ToList());
        var saved = f.host.Profile.MapSaves.Load(S.sceneName, S._mapConfig)!.car2!;
        Assert.Equal(Out.Count(), saved.customers!.Count);
        // The saved lines restart at zero although the live tourists keep what they have
        // collected.
        Assert.All(saved.customers.SelectMany(c => c.tasks!), l => Assert.Equal(0, l.current));

        // Counted before quitting, since Out refers to the new session's bus after the restart.
        int tourists = Out.Count();
        f.host.SendApplicationQuit();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.True(f.RunUntil(() => Out.Count() == tourists, 5f), "the tourists get off again");
        Assert.All(Out, t => Assert.All(t.taskWorks, l => Assert.Equal(0, l.current)));
    }
}
