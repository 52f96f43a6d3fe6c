using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Storage;
using CandyMarts.Engine;
using OloSdk.Services.Audio;

namespace CandyMarts.Spots;

/// <summary>
/// The tourist bus: it brings a group of tourists who shop by themselves and bring their goods back;
/// when they are all back in time the player collects the reward on the order screen. When the time
/// runs out the tourists still shopping are called back and the bus leaves without paying.
/// </summary>
public sealed class LocationCar2 : LocationCar
{
    /// <summary>Seconds between the bus stopping and the first tourist getting off.</summary>
    public const float FIRST_OFF = 1.1f;
    /// <summary>Seconds between two tourists getting off.</summary>
    public const float NEXT_OFF = 0.1f;

    /// <summary>The tourists who travel with the bus, switched off while they ride.</summary>
    public readonly List<PlayerAICustomer> customers = new();
    /// <summary>Where the tourists get off, in order.</summary>
    public readonly List<Transform> transQueues = new();

    // Tourist i is out (shopping, or about to get off) while out[i] holds.
    readonly List<bool> out_ = new();
    int sent;
    bool deadlinePassed;

    public override bool IsBus => true;

    /// <summary>Tourists of this trip not yet back on the bus.</summary>
    public int TouristsOut
    {
        get
        {
            int n = 0;
            for (int i = 0; i < sent; i++)
                if (out_[i]) n++;
            return n;
        }
    }

    /// <summary>Gives up to <paramref name="number"/> tourists a list; the reward is their purses and a half. Returns how many go.</summary>
    public int InitLocationCar2(int number, float second, bool zoom)
    {
        InitLocationCar(Array.Empty<TaskWork>(), 0, second, zoom);
        StartTrip();
        int total = 0;
        int wanted = Math.Min(Math.Max(0, number), customers.Count);
        for (int i = 0; i < wanted; i++)
        {
            var tourist = customers[i];
            if (tourist.GameObject.ActiveSelf) break;
            tourist.InitVip(this, StopPoint(i));
            if (tourist.taskWorks.Count == 0) break;
            total = Saturating.Add(total, (int)Math.Min(int.MaxValue, tourist.money * 1.5));
            Merge(tourist.taskWorks);
            Send();
        }
        money = total;
        bubble?.Load(taskWorks);
        if (sent > 0) OloAudioController.Instance(Host).PlaySound(SoundNames.CAR2_START);
        return sent;
    }

    /// <summary>Restores the bus of a save: its order, reward and time, and each saved tourist's list (their progress starts over).</summary>
    public int InitLocationCar2FromSave(Car2Save save)
    {
        InitLocationCar(save.tasks ?? (IReadOnlyList<TaskWork>)Array.Empty<TaskWork>(), save.price, save.time, zoom: false);
        StartTrip();
        if (save.customers != null)
            foreach (var saved in save.customers)
            {
                if (sent >= customers.Count) break;
                if (saved?.tasks == null) continue;
                var tourist = customers[sent];
                if (tourist.GameObject.ActiveSelf) break;
                tourist.InitVipSave(this, StopPoint(sent), saved.tasks);
                if (tourist.taskWorks.Count > 0) Send();
            }
        // A bus whose tourists were all back when saved only waits for its reward.
        isDone = sent == 0 && taskWorks.Count > 0;
        bubble?.ShowDone(isDone);
        return sent;
    }

    void StartTrip()
    {
        isDone = false;
        deadlinePassed = false;
        sent = 0;
        out_.Clear();
    }

    void Send()
    {
        if (out_.Count <= sent) out_.Add(true);
        else out_[sent] = true;
        sent++;
    }

    Vector3 StopPoint(int i) => transQueues.Count > 0 ? transQueues[i % transQueues.Count].Position : Transform.Position;

    void Merge(List<TaskWork> lines)
    {
        foreach (var line in lines)
        {
            var own = Line(line.idItem);
            if (own != null) own.quantity = Saturating.Add(own.quantity, line.quantity);
            else taskWorks.Add(BorrowLine(line.idItem, line.quantity));
        }
    }

    TaskWork? Line(ItemType type)
    {
        foreach (var l in taskWorks)
            if (l.idItem == type) return l;
        return null;
    }

    /// <summary>Parked: the tourists get off one after another and walk a little quicker than shoppers.</summary>
    protected override void Parked()
    {
        if (sent == 0)
        {
            if (!isDone) AllBack();
            return;
        }
        nextOff = 0;
        getOffNext ??= GetOffNext;
        Host.Delays.Kill(ltGetOff);
        ltGetOff = Host.Delays.Call(FIRST_OFF, getOffNext, this);
    }

    // One call at a time walks the riders off in turn, so a bus arriving makes no call per rider.
    int nextOff;
    Action? getOffNext;
    DelayHandle ltGetOff;

    void GetOffNext()
    {
        int index = nextOff++;
        if (nextOff < sent) ltGetOff = Host.Delays.Call(NEXT_OFF, getOffNext!, this);
        GetOff(index);
    }

    void GetOff(int index)
    {
        if (!IsActiveCar || index >= sent || !out_[index]) return;
        var tourist = customers[index];
        if (deadlinePassed)
        {
            out_[index] = false;
            if (TouristsOut == 0) AllBack();
            return;
        }
        tourist.GameObject.SetActive(true);
        tourist.BoosterSpeed(true);
    }

    /// <summary>A tourist is back with what it bought.</summary>
    public void CustomerFinish(PlayerAICustomer tourist, IReadOnlyList<TaskWork> tasks)
    {
        int index = customers.IndexOf(tourist);
        if (!IsActiveCar || index < 0 || index >= sent || !out_[index]) return;
        out_[index] = false;
        if (!deadlinePassed)
            // By index: a foreach over the read-only list would box its enumerator.
            for (int k = 0; k < tasks.Count; k++)
            {
                var line = tasks[k];
                var own = Line(line.idItem);
                if (own == null) continue;
                // What the tourist actually bought counts, not what it meant to buy.
                own.current = Math.Min(own.quantity, Saturating.Add(own.current, Math.Max(0, line.current)));
                bubble?.SetNumber(own.idItem, own.current, own.quantity);
            }
        if (TouristsOut == 0) AllBack();
    }

    void AllBack()
    {
        if (!IsActiveCar) return;
        if (deadlinePassed || sent == 0) CarFailTaskDone();
        else if (!isDone) OrderComplete();
    }

    /// <summary>The time ran out: the tourists still shopping come back cross, and the bus leaves when they are in.</summary>
    public override void CarFailTask()
    {
        if (deadlinePassed) return;
        deadlinePassed = true;
        for (int i = 0; i < sent; i++) customers[i].VipCancelTask();
        if (TouristsOut == 0) AllBack();
    }

    /// <summary>One list per tourist still out, as copies with no progress, for the map save.</summary>
    public List<Car2Customer> GetCustomerSave()
    {
        var list = new List<Car2Customer>();
        for (int i = 0; i < sent; i++)
        {
            if (!out_[i]) continue;
            var lines = new List<TaskWork>(customers[i].taskWorks.Count);
            foreach (var line in customers[i].taskWorks) lines.Add(new TaskWork(line.idItem, line.quantity));
            list.Add(new Car2Customer { tasks = lines });
        }
        return list;
    }
}
