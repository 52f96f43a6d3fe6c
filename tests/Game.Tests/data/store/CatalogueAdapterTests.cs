/*
 * Runs the profile store on real catalogue, event and tunable types instead of simple fakes.
 * Catalogue rows go through CatalogueProfileContent into the wardrobe, which takes price and
 * identity from the row itself. The last two tests need no store: they turn an event row into a
 * profile record and work out a countdown from a configured pause.
 */
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.Data;

/// <summary>The store driven by real catalogue and event rows.</summary>
public class CatalogueAdapterTests : IDisposable
{
    static readonly CustomizeData FreePet = new() { customizeType = CustomizeType.PET, id = 1, ads = 0 };
    static readonly CustomizeData AdsPet = new() { customizeType = CustomizeType.PET, id = 2, ads = 2 };

    /// <summary>
    /// The catalogue holds just these two pets, so id 3 below is unknown to it.
    /// </summary>
    readonly StoreFixture f = new(new CatalogueProfileContent(new CustomizeConfig { pets = new[] { FreePet, AdsPet } }));

    public void Dispose() => f.Dispose();

    [Fact]
    public void Catalogue_row_is_unlocked_by_its_advertisement_price_and_then_counts_as_active()
    {
        var store = f.Played();
        // The price is 2 advertisements, so the first call only counts one. The second reaches the
        // price, equips the pet and makes it active.
        Assert.False(store.Wardrobe.CustomizeUsing(AdsPet)!.isUsing);
        Assert.False(store.Wardrobe.CheckUserCustomizeActive(CustomizeType.PET, 2));
        Assert.True(store.Wardrobe.CustomizeUsing(AdsPet)!.isUsing);
        Assert.True(store.Wardrobe.CheckUserCustomizeActive(CustomizeType.PET, 2));
        Assert.False(store.Wardrobe.CheckUserCustomizeActive(CustomizeType.PET, 3));
    }

    [Fact]
    public void Granted_row_is_owned_and_listed_in_the_ownership_view()
    {
        var store = f.Played();
        // Granting without equipping is enough to own the row, with no advertisement counted
        // first.
        store.Wardrobe.CustomizeForceUsing(AdsPet, forceUsing: false);
        Assert.Contains(new CustomizeOwnership(CustomizeType.PET, 2, 2), store.Wardrobe.GetCustomizeOwnership());
        // The view has one entry for each customize record of the profile, the granted one
        // included.
        Assert.Equal(store.User!.customizes.Count, store.Wardrobe.GetCustomizeOwnership().Count);
    }

    [Fact]
    public void Event_record_is_made_from_an_event_row()
    {
        // The start time has no year: it reads as month, day and time, here 25 December at
        // midnight.
        var row = new MapEventData
        {
            key = "xmas",
            martId = 6,
            martName = "AMapEvent01",
            startTime = "1225000000",
            days = 10,
            quests = new[] { new MapEventQuest { itemType = ItemType.SOCKS, max = 20, reward = "M-100~200", rewardSub = "M-10~0" } },
        };
        // The year comes from the given date, which makes the start 20261225000000. Ten days later
        // is 4 January, so the end falls in the next year.
        var record = UserEventMap.Create(row, new DateTime(2026, 12, 26));
        Assert.Equal(("xmas", 6, "AMapEvent01", "20261225000000", "20270104000000"), (record.key, record.martId, record.martName, record.startTime, record.endTime));
        var quest = record.quests.Single();
        // Reward texts are carried over unchanged, even "M-10~0" with its lower second number, and
        // progress starts at 0.
        Assert.Equal((ItemType.SOCKS, 20, "M-100~200", "M-10~0", 0), (quest.itemType, quest.max, quest.reward, quest.rewardSub, quest.current));
    }

    [Fact]
    public void Offline_income_countdown_takes_its_pause_from_the_tunables()
    {
        var mart = new UserMartData { lastTimeReward = "20261223110000" };
        // One hour of the 7200-second pause has passed between 11:00 and 12:00, which leaves 3600.
        Assert.Equal(3600, mart.GetSecondCountdown(new DateTime(2026, 12, 23, 12, 0, 0), new GameConfig { TIME_MART_FREE_ADS = 7200 }));
    }
}
