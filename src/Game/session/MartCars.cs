using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Store;
using CandyMarts.Engine;
using CandyMarts.Spots;
using OloSdk.Services.Audio;

namespace CandyMarts.Session;

/// <summary>
/// The order vehicles of a mart: when the next one comes and which (a phone-order car, or now and then
/// the tourist bus), bringing it in with its order, and keeping the one waiting across a save. There is
/// one pending arrival at most, and a new one is scheduled each time a vehicle leaves.
/// </summary>
public sealed class MartCars
{
    /// <summary>Seconds a vehicle waits for its order.</summary>
    public const float CAR_TIME = 600f;
    /// <summary>Seconds from a vehicle leaving to the next one.</summary>
    public const float NEXT_CAR = 180f;
    /// <summary>Seconds from the car bay's unlock to the first car.</summary>
    public const float FIRST_AFTER_UNLOCK = 45f;
    /// <summary>Seconds from a map start with the bay open to the first car.</summary>
    public const float FIRST_AFTER_START = 180f;
    /// <summary>A phone order pays this many times the order's price.</summary>
    public const int ORDER_PAY = 10;
    /// <summary>The kinds of the first vehicles a player ever sees: two cars, then the bus.</summary>
    static readonly int[] carTypeActives = { 0, 0, 1 };

    readonly GamePlayController session;
    readonly List<LocationCar> cars = new();
    readonly List<LocationCar> free = new();
    readonly List<TaskWork> order = new(16);
    bool listed;

    public MartCars(GamePlayController session)
    {
        this.session = session;
        ltDescrCar = new EventSchedule(session.Host, session, ActiveCar);
        session.Mart.Unlocked += (index, _) =>
        {
            if (index == session._mapConfig.indexCarActive || session.Spots.Spot(index) is LocationCar) BayUnlocked();
        };
    }

    /// <summary>The pending arrival.</summary>
    public readonly EventSchedule ltDescrCar;

    /// <summary>Kind of the coming vehicle: 0 a phone-order car, 1 the tourist bus.</summary>
    public int CarNextType { get; private set; }

    /// <summary>The tourist bus, or null on a map without one.</summary>
    public LocationCar2? Bus { get; private set; }

    /// <summary>The phone-order car bays, in spot order.</summary>
    public ListView<LocationCar> PhoneCars
    {
        get
        {
            List();
            return new(cars);
        }
    }

    /// <summary>Vehicles that have arrived on this map, and those that left paid.</summary>
    public int Arrived { get; private set; }

    /// <summary>Gives the map its bus, once, as the scene is built.</summary>
    public void SetBus(LocationCar2? bus) => Bus ??= bus;

    void List()
    {
        if (listed) return;
        listed = true;
        foreach (var spot in session.Spots.All)
            if (spot is LocationCar car && spot is not LocationCar2) cars.Add(car);
    }

    /// <summary>The first phone-order car that is here, or null.</summary>
    public LocationCar? GetLocationCar()
    {
        foreach (var car in PhoneCars)
            if (car.IsActiveCar) return car;
        return null;
    }

    /// <summary>The vehicle the HUD's car button opens: a phone car here, else the bus if it is.</summary>
    public LocationCar? Current => GetLocationCar() ?? (Bus is { IsActiveCar: true } ? Bus : null);

    /// <summary>A vehicle is on the map: waiting, driving in or driving off.</summary>
    public bool AnyVehicleShown
    {
        get
        {
            foreach (var car in PhoneCars)
                if (car.vehicle?.ActiveSelf == true) return true;
            return Bus?.vehicle?.ActiveSelf == true;
        }
    }

    /// <summary>True when some car bay is open, so vehicles may come.</summary>
    public bool AnyBayOpen()
    {
        foreach (var car in PhoneCars)
            if (car.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Cancels a pending arrival, picks the next kind and waits.</summary>
    public void NextCar(float time)
    {
        ltDescrCar.Cancel();
        CarNextType = PickKind();
        ltDescrCar.Set(time);
    }

    int PickKind()
    {
        if (Bus == null || Bus.customers.Count == 0) return 0;
        int seen = session.Profile.User?.countCar ?? 0;
        if (seen >= 0 && seen < carTypeActives.Length) return carTypeActives[seen];
        return session.Host.Random.Next(3) == 2 ? 1 : 0;
    }

    /// <summary>The vehicle left, served or not: the next comes after a while.</summary>
    public void CarFinishTask() => NextCar(NEXT_CAR);

    /// <summary>Brings the vehicle in; with nothing to order or nowhere to park, the next is scheduled instead.</summary>
    public void ActiveCar()
    {
        // One vehicle at a time: the bus and the cars may share a bay.
        if (AnyVehicleShown || !AnyBayOpen())
        {
            NextCar(NEXT_CAR);
            return;
        }
        bool came = CarNextType == 1 && Bus != null ? BringBus(Bus) : BringCar();
        if (!came)
        {
            NextCar(NEXT_CAR);
            return;
        }
        Arrived++;
        session.Host.Profile.Counters.AddCountCar();
        OloAudioController.Instance(session.Host).PlaySound(SoundNames.ORDER_CAR_ALERT);
    }

    bool BringBus(LocationCar2 bus)
    {
        if (bus.IsActiveCar) return false;
        int number = (int)(session.Shoppers.CountCustomer * 1.5f);
        // A bus nobody would ride does not come: the next vehicle is scheduled as if it had left.
        if (bus.InitLocationCar2(number, CAR_TIME, zoom: true) == 0) return false;
        bus.ShowCar();
        return true;
    }

    bool BringCar()
    {
        free.Clear();
        foreach (var car in PhoneCars)
            if (car.GameObject.ActiveInHierarchy && !car.IsActiveCar && car.vehicle != null && !car.vehicle.ActiveSelf) free.Add(car);
        if (free.Count == 0) return false;
        var chosen = free[session.Host.Random.Next(free.Count)];
        free.Clear();
        int price = session.Sales.GetTaskWorksCar(order);
        if (order.Count == 0) return false;
        chosen.InitLocationCar(order, (int)Math.Min(int.MaxValue, (long)price * ORDER_PAY), CAR_TIME, zoom: true);
        chosen.ShowCar();
        return true;
    }

    /// <summary>The car bay of the map was just bought: the first car comes soon.</summary>
    public void BayUnlocked()
    {
        if (!AnyVehicleShown) NextCar(FIRST_AFTER_UNLOCK);
    }

    /// <summary>Brings back the vehicle that was waiting when the map was saved; true when one came back.</summary>
    public bool RestoreFrom(SaveGame? save)
    {
        if (save == null) return false;
        if (save.car is { time: > 0 } car && car.index >= 0 && car.index < PhoneCars.Count && HasOrder(car.tasks))
        {
            var spot = cars[car.index];
            if (!spot.GameObject.ActiveInHierarchy || spot.vehicle == null) return false;
            spot.InitLocationCar(car.tasks!, car.price, car.time, zoom: false);
            spot.ShowParked();
            ltDescrCar.Cancel();
            return true;
        }
        if (save.car2 is { time: > 0 } bus && Bus is { } b && HasOrder(bus.tasks) && AnyBayOpen())
        {
            b.InitLocationCar2FromSave(bus);
            b.ShowParked();
            ltDescrCar.Cancel();
            return true;
        }
        return false;
    }

    /// <summary>A saved order with at least one line worth ordering; an empty one would pay for nothing.</summary>
    static bool HasOrder(List<TaskWork>? tasks)
    {
        if (tasks == null) return false;
        foreach (var line in tasks)
            if (LocationCar.IsOrderLine(line)) return true;
        return false;
    }

    /// <summary>After a map start: with a bay open and no vehicle back from the save, the first comes after a while.</summary>
    public void AfterStart(bool restored)
    {
        if (!restored && AnyBayOpen()) NextCar(FIRST_AFTER_START);
    }

    /// <summary>Writes the waiting vehicle into the record: a phone car first, else the bus. Copies only.</summary>
    public void WriteTo(SaveGame save)
    {
        var list = PhoneCars;
        for (int i = 0; i < list.Count; i++)
        {
            var car = list[i];
            if (!car.IsActiveCar) continue;
            save.car = new CarSave { index = i, time = (int)car.timeRemain, price = car.money, tasks = car.GetTaskSave() };
            return;
        }
        if (Bus is { IsActiveCar: true } bus)
            save.car2 = new Car2Save { time = (int)bus.timeRemain, price = bus.money, tasks = bus.GetTaskSave(), customers = bus.GetCustomerSave() };
    }
}
