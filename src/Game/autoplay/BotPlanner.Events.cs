using System.Numerics;
using CandyMarts.Engine;

namespace CandyMarts;

// The bot and the timed events: it fills a waiting order car, collects a vehicle's reward once its order
// is in, and walks over to a gift parcel, as a person would.
public sealed partial class BotPlanner
{
    LocationCar? car, collectable;
    LocationGift? gift;

    void RefreshEvents(GamePlayController session)
    {
        car = collectable = null;
        foreach (var c in session.Cars.PhoneCars)
        {
            if (!c.IsWaiting || IsSkipped(c)) continue;
            if (c.IsCollectable) collectable ??= c;
            else if (c.GetNeedItems() != null) car ??= c;
        }
        if (collectable == null && session.Cars.Bus is { IsCollectable: true } bus && !IsSkipped(bus)) collectable = bus;
        var g = session.Gifts.Gift;
        gift = g != null && g.IsShown && session.Gifts.IsOffered && !IsSkipped(g) ? g : null;
    }

    /// <summary>A vehicle's reward to collect, else a gift to open; None when neither waits.</summary>
    BotTask ChooseReward()
    {
        if (collectable != null) return new BotTask(BotJob.Collect, collectable, StandIn(collectable, CarSide(collectable)));
        if (gift != null) return new BotTask(BotJob.Gift, gift, StandIn(gift, gift.Transform.Position));
        return BotTask.None;
    }

    /// <summary>The shop side of a vehicle's bay, where a person would step up to it.</summary>
    Vector3 CarSide(LocationCar vehicle)
    {
        var session = GamePlayController.Get(host);
        var from = session?.playerMine?.Transform.Position ?? vehicle.Transform.Position;
        var bay = vehicle.Transform.Position;
        var towards = from - bay;
        towards.Y = 0f;
        float half = vehicle.box != null ? vehicle.box.Size.X * 0.5f - 0.3f : 1f;
        var side = vehicle.Transform.Right * half * MathF.Sign(Vector3.Dot(towards, vehicle.Transform.Right) is var d && d != 0 ? d : -1f);
        return bay + side;
    }

    /// <summary>The errand that brings the waiting car's next line closer, when something makes it.</summary>
    BotTask FetchForCar(PlayerMine player)
    {
        var needs = car?.GetNeedItems();
        if (needs == null) return BotTask.None;
        for (int i = 0; i < needs.Count; i++)
        {
            var step = Obtain(needs[i], player, 0);
            if (!step.IsNone) return step;
        }
        return BotTask.None;
    }
}
