/*
 * Follows an order car through its whole visit: the arrival timer, the drive into the bay,
 * loading, the order screen, payment or expiry, and the timer for the next car. The constructor
 * loads the first mart and opens enough spots for something to be on sale, then the car bay. Tests
 * that need a known order skip the drive and park a car through ParkCar. Others wait for the timer
 * or restart the game to see what the save brings back. Loading and the screen both depend on
 * where the player stands, so the tests steer by moving the player.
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

public class OrderCarTests : IDisposable
{
    /// <summary>The first mart's car bay.</summary>
    const int BAY = 18;

    readonly GameFixture f = new();

    public OrderCarTests()
    {
        Assert.True(f.RunUntilMartLoaded());
        // The hen house, the egg shelf and the till, so there is something to order; then the bay.
        foreach (int i in new[] { 1, 2, 3, 4, 6, BAY })
            if (S.Spots.Build(i) is { } pad && !S.Spots.IsOpen(i)) S.Mart.UnlockLocation(pad);
        // Nobody in the way: the player waits in a corner.
        Player.Transform.Position = new Vector3(-5f, 0f, -3f);
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up at each use, so after f.Start() this and the members below lead to the new session
    /// and its car.
    /// </summary>
    GamePlayController S => f.Session!;
    PlayerMine Player => S.Player;
    LocationCar Car => S.Cars.PhoneCars[0];

    /// <summary>
    /// The layer alone is not enough: it counts as open only while it holds a car.
    /// </summary>
    bool OrderScreenOpen => OloLayerController.Get(f.host)!.GetLayer<LCarOrder>() is { } screen && screen.curCar != null;

    /// <summary>A car with an order of eggs, parked in its bay.</summary>
    void ParkCar(int eggs, int price = 120, float seconds = 600f)
    {
        // Cancels the arrival set off by buying the bay, which could otherwise bring its own car
        // in the middle of a test.
        S.Cars.ltDescrCar.Cancel();
        Car.InitLocationCar(new[] { new TaskWork(ItemType.EGG, eggs) }, price, seconds, zoom: false);
        Car.ShowParked();
    }

    void Carry(ItemType type, int count)
    {
        var pool = S.MapScene!.items!;
        for (int i = 0; i < count; i++) Player.PushItem(pool.BorrowItem(type), null);
        // Gives the items time to settle on the player before the test walks to the car.
        f.RunUntil(() => false, 0.5f);
    }

    void StepUpToTheCar() => Player.Transform.Position = Car.Transform.Position + new Vector3(-1.2f, 0f, 0f);

    [Fact]
    public void A_car_drives_in_45_seconds_after_its_bay_is_bought_and_waits_with_an_order_worth_ten_times_its_price()
    {
        Assert.True(S.Cars.ltDescrCar.IsPending);
        // Up to one second may already have passed since the bay was bought.
        Assert.InRange(S.Cars.ltDescrCar.SecondsLeft, 44f, 45f);
        Assert.True(f.RunUntil(() => Car.IsActiveCar, 46f));
        var start = Car.vehicle!.Transform.Position;
        Assert.True(Vector3.Distance(start, Car.Transform.Position) > 5f, "the car comes from down the street");
        Assert.False(Car.IsWaiting);
        // A car still on its way asks for nothing: the answer is null, not an empty list.
        Assert.Null(Car.GetNeedItems());
        Assert.True(f.RunUntil(() => Car.IsWaiting, 10f), "it parks in its bay");
        Assert.Equal(Car.Transform.Position, Car.vehicle.Transform.Position);
        Assert.Equal(1, f.host.Profile.User!.countCar);
        Assert.All(Car.taskWorks, line => Assert.True(line.quantity >= 2));
        // Prices each line by its quantity: 2 items at 5 and 3 at 4 make 22, and the car pays 22 ×
        // ORDER_PAY.
        int price = Car.taskWorks.Sum(l => S._itemConfig.GetItemPrice(l.idItem) * l.quantity);
        Assert.Equal(price * MartCars.ORDER_PAY, Car.money);
        Assert.True(Car.bubble!.IsShown);
        Assert.Equal(Car.taskWorks.Count, Car.bubble.RowsShown);
    }

    /// <summary>Deadlines at their edges: landing exactly on zero fails like any other expiry; a complete order never expires.</summary>
    [Theory]
    [InlineData(1, 1, false, true)]
    [InlineData(2, 1, false, false)]
    [InlineData(1, 5, false, true)]
    [InlineData(1, 5, true, false)]
    public void A_car_whose_deadline_passes_leaves_without_paying(int framesLeft, int framesRun, bool complete, bool leaves)
    {
        ParkCar(eggs: 2);
        // Both the lines and the flag are set by hand, because no item goes through the loading
        // that would set them.
        if (complete) foreach (var line in Car.taskWorks) line.current = line.quantity;
        if (complete) Car.isDone = true;
        // Counted in whole frames: 1 frame left and 1 run lands on zero and fails, while 2 left
        // and 1 run still has a frame to go.
        Car.timeRemain = framesLeft * (1f / 60f);
        int money = f.host.Profile.User!.money;
        for (int i = 0; i < framesRun; i++) f.host.Tick(1f / 60f);
        Assert.Equal(leaves, Car.isFinish);
        Assert.Equal(!leaves, Car.IsWaiting);
        if (!leaves) return;
        Assert.True(f.RunUntil(() => !Car.vehicle!.ActiveSelf, 10f), "it drives off");
        Assert.Equal(money, f.host.Profile.User!.money);
        // The next car is scheduled on departure, so the timer may already have run for up to a
        // second by the time the vehicle is hidden.
        Assert.InRange(S.Cars.ltDescrCar.SecondsLeft, MartCars.NEXT_CAR - 1f, MartCars.NEXT_CAR);
    }

    [Fact]
    public void Loading_the_last_egg_completes_the_order_and_collecting_pays_and_sends_the_car_off()
    {
        ParkCar(eggs: 3, price: 150);
        // One egg more than the order asks for, to show that the car takes 3 and leaves 1 with the
        // player.
        Carry(ItemType.EGG, 4);
        StepUpToTheCar();
        Assert.True(f.RunUntil(() => Car.isDone, 3f));
        Assert.Equal(1, Player.CountItem());
        Assert.Equal(3, Car.items.Count);
        Assert.False(OrderScreenOpen);
        Assert.True(f.RunUntil(() => OrderScreenOpen, 1f), "the order screen opens half a second later");
        var screen = OloLayerController.Get(f.host)!.GetLayer<LCarOrder>()!;
        Assert.True(screen.btCollect.Interactable);
        // Read just before the click, so that the difference is the reward alone.
        int money = f.host.Profile.User!.money;
        screen.btCollect.Click();
        Assert.Equal(money + 150, f.host.Profile.User!.money);
        Assert.Equal(1, f.host.Profile.User!.countCarFinish);
        Assert.True(Car.isFinish);
        Assert.True(f.RunUntil(() => !Car.vehicle!.ActiveSelf, 10f));
        // The loaded items are counted as shipped once the car has gone.
        Assert.Equal(3, Car.shipped);
        Assert.True(S.Cars.ltDescrCar.IsPending);
    }

    [Theory]
    [InlineData(true, 360)]
    [InlineData(false, 0)]
    public void The_bonus_collect_triples_the_reward_when_its_advertisement_pays_and_otherwise_keeps_the_screen(bool pays, int paid)
    {
        // Without the stub the advertisement pays nothing: no money comes, the screen stays open
        // and the car keeps waiting. With it, 120 × 3 = 360 is paid.
        if (pays) new autoplay.StubAds().Install(f.host);
        ParkCar(eggs: 1, price: 120);
        Carry(ItemType.EGG, 1);
        StepUpToTheCar();
        Assert.True(f.RunUntil(() => OrderScreenOpen, 3f));
        var screen = OloLayerController.Get(f.host)!.GetLayer<LCarOrder>()!;
        int money = f.host.Profile.User!.money;
        screen.btCollectBonus.Click();
        Assert.Equal(money + paid, f.host.Profile.User!.money);
        Assert.Equal(!pays, OrderScreenOpen);
        Assert.Equal(pays, Car.isFinish);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Stepping_up_empty_handed_opens_the_order_but_carrying_what_it_needs_hands_it_over_instead(int eggs, bool handsOver)
    {
        ParkCar(eggs: 5);
        if (eggs > 0) Carry(ItemType.EGG, eggs);
        StepUpToTheCar();
        f.RunUntil(() => false, 0.2f);
        // Read after 0.2 seconds, before the delayed opening that follows a completed order could
        // blur the difference between the two cases.
        Assert.Equal(!handsOver, OrderScreenOpen);
        // With no eggs carried this holds at once; with one it waits for the egg to be loaded.
        Assert.True(f.RunUntil(() => Car.taskWorks[0].current == eggs, 1f));
        // Walking away must leave the screen closed, whichever case came before.
        Player.Transform.Position = new Vector3(-5f, 0f, -3f);
        f.RunUntil(() => false, 0.3f);
        Assert.False(OrderScreenOpen);
    }

    [Fact]
    public void The_trunk_fills_slot_by_slot_and_a_layer_higher_each_round()
    {
        ParkCar(eggs: 20);
        var pool = S.MapScene!.items!;
        var items = new List<ItemBase>();
        for (int i = 0; i < 8; i++)
        {
            var item = pool.BorrowItem(ItemType.EGG);
            Car.CreateItem(item);
            items.Add(item);
        }
        int n = Car.positions.Count;
        // Item i goes to slot i % n in layer i / n. With 4 slots, item 7 would lie in slot 3, one
        // yRange up, and item 3 would end the ground layer.
        Assert.Same(Car.positions[7 % n], items[7].Transform.Parent);
        Assert.Equal(Car.yRange * (7 / n), items[7].Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, items[n - 1].Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_car_waiting_when_the_game_was_left_is_back_in_its_bay_with_what_it_had_loaded()
    {
        ParkCar(eggs: 5, price: 90, seconds: 400f);
        Carry(ItemType.EGG, 3);
        StepUpToTheCar();
        Assert.True(f.RunUntil(() => Car.taskWorks[0].current == 3, 3f));
        f.host.SendApplicationQuit();
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        Assert.True(Car.IsWaiting);
        Assert.Equal((3, 5), (Car.taskWorks[0].current, Car.taskWorks[0].quantity));
        Assert.Equal(3, Car.items.Count);
        Assert.Equal(90, Car.money);
        // The clock carries on from the saved time: of 400 seconds at most 10 may be gone, so a
        // fresh deadline is not handed out.
        Assert.InRange(Car.timeRemain, 390f, 400f);
        // The bay is taken, so no arrival may be waiting.
        Assert.False(S.Cars.ltDescrCar.IsPending);
    }

    /// <summary>Car records a damaged or hostile save may hold, and what the bay shows after the restart.</summary>
    [Theory]
    [InlineData("{\"index\":99,\"time\":300,\"price\":50,\"tasks\":[{\"idItem\":41,\"quantity\":2,\"current\":0}]}", false, 0, 0)]
    [InlineData("{\"index\":0,\"time\":300,\"price\":-50,\"tasks\":[null,{\"idItem\":2,\"quantity\":3,\"current\":1},{\"idItem\":41,\"quantity\":2147483647,\"current\":2147483647}]}", true, 1, LocationCar.MAX_TRUNK)]
    [InlineData("{\"index\":0,\"time\":0,\"price\":50,\"tasks\":[{\"idItem\":41,\"quantity\":2,\"current\":0}]}", false, 0, 0)]
    [InlineData("{\"index\":0,\"time\":300,\"price\":50,\"tasks\":[{\"idItem\":99999,\"quantity\":2,\"current\":0}]}", false, 0, 0)]
    public void A_damaged_car_record_brings_back_only_what_makes_sense(string record, bool back, int lines, int loaded)
    {
        // Saved before a car has come, so the file holds "car":null, the exact text that the
        // replacement below looks for.
        Assert.Equal(CandyMarts.Engine.WriteResult.Ok, S.SaveGame());
        f.host.SendApplicationQuit();
        var path = f.FilePath("AMap01.mpendra");
        var text = File.ReadAllText(path);
        File.WriteAllText(path, text.Replace("\"car\":null", "\"car\":" + record));
        f.Start();
        Assert.True(f.RunUntilMartLoaded());
        // A bay index of 99, no time left or an unknown item bring no car back. The second record
        // returns with one line of three, its huge loaded count cut to MAX_TRUNK and its negative
        // price kept from becoming negative money.
        Assert.Equal(back, Car.IsWaiting);
        Assert.Equal(lines, Car.taskWorks.Count);
        Assert.Equal(loaded, Car.items.Count);
        Assert.True(Car.money >= 0);
        // An empty bay needs an arrival on its way, or no car would come again.
        Assert.Equal(!back, S.Cars.ltDescrCar.IsPending);
    }

    [Fact]
    public void With_nothing_on_sale_no_vehicle_comes_and_the_next_one_is_always_on_its_way()
    {
        // A second game, because the constructor has already opened spots that sell something in
        // the first.
        using var bare = new GameFixture();
        Assert.True(bare.RunUntilMartLoaded());
        var s = bare.Session!;
        s.Mart.UnlockLocation(s.Spots.Build(BAY)!);
        for (int round = 0; round < 4; round++)
        {
            Assert.True(s.Cars.ltDescrCar.IsPending);
            // Runs just past the arrival. With nothing to order the timer fires, shows no vehicle
            // and is set again, so four rounds fire it four times.
            bare.RunUntil(() => false, s.Cars.ltDescrCar.SecondsLeft + 0.1f);
            Assert.False(s.Cars.AnyVehicleShown);
        }
        Assert.True(s.Cars.ltDescrCar.IsPending);
        Assert.Equal(4, s.Cars.ltDescrCar.Fired);
    }

    [Fact]
    public void Asking_for_the_next_car_twice_leaves_one_arrival_waiting()
    {
        S.Cars.NextCar(10f);
        S.Cars.NextCar(20f);
        // Covers both delays. The second call replaces the first; two separate timers would have
        // fired twice by now.
        f.RunUntil(() => false, 30f);
        Assert.Equal(1, S.Cars.ltDescrCar.Fired);
        Assert.Equal(1, S.Cars.Arrived);
    }
}
