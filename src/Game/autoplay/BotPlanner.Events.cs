using System.Numerics;
using CandyMarts.Characters;
using CandyMarts.Engine;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Autoplay;

// The bot and the timed events: it fills a waiting order car, collects a vehicle's reward once its order
// is in, opens the welcome suitcase and walks over to a gift parcel, as a person would.
public sealed partial class BotPlanner
{
    LocationCar? car, collectable;
    LocationGift? gift;
    LocationSuitcase? suitcase;
    /// <summary>The gift drop (by its count) the bot has stood on without it opening: its ad did not come, so it is left alone.</summary>
    int giftLeftAlone = -1;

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
        gift = g != null && g.IsShown && session.Gifts.IsOffered && session.Gifts.Shown != giftLeftAlone && !IsSkipped(g) ? g : null;
        var s = session.Suitcase;
        suitcase = s != null && !s.GameObject.IsDestroyed && s.GameObject.ActiveInHierarchy && s.money > 0 && !IsSkipped(s) ? s : null;
    }

    /// <summary>
    /// True once the bot has stood on the gift long enough for its ring to fill. A gift still there after
    /// that asked for an ad that did not come, and a person walks on and leaves that one be.
    /// </summary>
    bool GiftDone(LocationGift g, float secondsThere)
    {
        var gifts = GamePlayController.Get(host)?.Gifts;
        if (gifts == null || !g.IsShown || !gifts.IsOffered) return true;
        if (secondsThere <= CharacterConfig.Of(host).TIME_BUILD_DELAY_ADS + 1f) return false;
        giftLeftAlone = gifts.Shown;
        return true;
    }

    /// <summary>The welcome suitcase, a vehicle's reward to collect, else a gift to open; None when none waits.</summary>
    BotTask ChooseReward()
    {
        if (suitcase != null) return new BotTask(BotJob.Suitcase, suitcase, StandIn(suitcase, suitcase.Transform.Position));
        if (collectable != null) return new BotTask(BotJob.Collect, collectable, StandIn(collectable, CarSide(collectable)));
        if (gift != null) return new BotTask(BotJob.Gift, gift, StandIn(gift, gift.Transform.Position));
        return BotTask.None;
    }

    /// <summary>The shop side of a vehicle's bay, where a person would step up to it.</summary>
    Vector3 CarSide(LocationCar vehicle)
    {
        var session = GamePlayController.Get(host);
        var from = session?.Player.Transform.Position ?? vehicle.Transform.Position;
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
