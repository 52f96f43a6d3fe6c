using CandyMarts.Characters;
using CandyMarts.Data.MapSave;
using CandyMarts.Spots;

namespace CandyMarts.Session;

// The timed events of the map: boosters, order vehicles, the thief, random gifts, the money offer and
// the holds on automatic interstitials. Each has its own part; the session starts, saves and restores them.
public sealed partial class GamePlayController : IThiefEpisode
{
    public MartBoosters Boosters { get; private set; } = null!;
    public MartCars Cars { get; private set; } = null!;
    public MartThief Thief { get; private set; } = null!;
    public MartGifts Gifts { get; private set; } = null!;
    public MartMoneyOffer MoneyOffer { get; private set; } = null!;
    public AutoInterHolds AutoInter { get; } = new();

    void CreateEventParts()
    {
        Boosters = new MartBoosters(this);
        Cars = new MartCars(this);
        Thief = new MartThief(this);
        Gifts = new MartGifts(this);
        MoneyOffer = new MartMoneyOffer(this);
    }

    /// <summary>The player's knock-out of the thief reaches this mart's schedule; a session left behind by a map change gives way.</summary>
    void RegisterThiefEpisode()
    {
        if (Host.Services.Get<IThiefEpisode>() is { } other && other != this) Host.Services.Remove(other);
        Host.Services.TryAdd<IThiefEpisode>(this);
    }

    /// <summary>Automatic interstitials may show: nothing holds them back and the session allows them.</summary>
    public bool IsAllowAutoInter() => AutoInter.IsAllowed;

    public void SetAllowAutoInter(bool allow) => AutoInter.SetAllowAutoInter(allow);

    /// <summary>The map was restored from its record (null on a first visit): the events carry on or start their clocks.</summary>
    internal void EventsRestored(SaveGame? save)
    {
        SetAllowAutoInter(true);
        bool restored = Cars.RestoreFrom(save);
        Cars.AfterStart(restored);
        if (Spots.IsOpen(_mapConfig.indexThiefActive)) Thief.AfterStart();
        Gifts.RestoreFrom(save);
        MoneyOffer.Schedule();
        Mart.Loaded -= PlaceSuitcase;
        Mart.Loaded += PlaceSuitcase;
    }

    void PlaceSuitcase()
    {
        Mart.Loaded -= PlaceSuitcase;
        Gifts.PlaceSuitcase(suitcase);
    }

    /// <summary>The welcome suitcase of the map, or null.</summary>
    public LocationSuitcase? suitcase;

    /// <summary>Writes the waiting vehicle and the running gift into the map's record.</summary>
    internal void WriteEvents(SaveGame save)
    {
        Cars.WriteTo(save);
        save.randomGift = Gifts.GetRandomGiftSave();
    }

    /// <summary>A spot was just bought: the car bay brings the first car soon, the thief's spot the first thief.</summary>
    internal void SpotUnlocked(int index)
    {
        if (index == _mapConfig.indexCarActive || Spots.Spot(index) is LocationCar) Cars.BayUnlocked();
        if (index == _mapConfig.indexThiefActive) Thief.SpotUnlocked();
    }

    public void ThiefFinishTask() => Thief.ThiefFinishTask();
}
