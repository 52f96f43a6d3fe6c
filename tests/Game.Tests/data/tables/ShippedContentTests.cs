/*
 * Loads the real content folder once and checks the data itself: the chain of marts, unlock order,
 * prices, the event, daily rewards and catalogue numbering. All tests share the static `tables`
 * and `warnings`, and reading a mart may add to the list. A failure here usually calls for a
 * change to a JSON file and not to the code.
 */
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.data.tables;

/// <summary>The tables that ship with the game are whole and consistent.</summary>
public class ShippedContentTests
{
    /// <summary>
    /// The order matters: the tests take it as the order of play, each mart leading to the next.
    /// </summary>
    static readonly string[] marts = ["AMap01", "AMap02", "AMap03", "AMap04", "AMap05"];
    /// <summary>
    /// Must stay above `tables`: static fields are initialised in textual order, and the loader's
    /// callback is bound to this list.
    /// </summary>
    static readonly List<string> warnings = [];
    static readonly ContentTables tables = ContentTables.Load(Folders.FindContent(), warnings.Add);

    /// <summary>
    /// The event mart is added here because it stands outside the chain and would break the tests
    /// that compare neighbours.
    /// </summary>
    public static TheoryData<string> AllMarts => new(marts.Append("AMapXmas"));

    [Fact]
    public void Shipped_tables_load_without_a_warning()
    {
        // Marts are read on demand, so their warnings exist only after this loop.
        foreach (var scene in tables.MapScenes) tables.GetMap(scene);
        Assert.Equal("", string.Join("\n", warnings));
        Assert.Equal(marts.Append("AMapXmas").Order(StringComparer.Ordinal), tables.MapScenes);
    }

    [Fact]
    public void The_marts_chain_from_the_first_to_the_fifth()
    {
        for (int i = 0; i < marts.Length; i++)
        {
            var map = tables.GetMap(marts[i])!.Map;
            Assert.Equal(i + 1, map.mapId);
            // The last mart names no successor and holds an empty string.
            Assert.Equal(i + 1 < marts.Length ? marts[i + 1] : "", map.nextMap);
            Assert.False(map.isEventMap);
        }
    }

    [Theory]
    [MemberData(nameof(AllMarts))]
    public void Every_spot_can_be_revealed_by_unlocking_in_order(string scene)
    {
        var locations = tables.GetMap(scene)!.Map.locations;
        // Spot 0 counts as open from the start, and the spots it lists are revealed without a look
        // at their dependents.
        var unlocked = new HashSet<int> { 0 };
        var revealed = new HashSet<int>(locations[0].locationUnlocks);
        // Unlock whatever is revealed, as a player would, using the same rule the session uses.
        while (revealed.Except(unlocked).Any())
        {
            // Taking the lowest number makes the walk repeatable.
            int next = revealed.Except(unlocked).Min();
            unlocked.Add(next);
            foreach (int x in locations[next].locationUnlocks)
            {
                // A spot with a dependent still locked is passed over and looked at again only
                // when another unlocked spot lists it. If A and B both must be open, the one
                // opened last has to list the spot, or it stays hidden.
                if (!unlocked.Contains(x) && locations[x].locationDependents.All(unlocked.Contains)) revealed.Add(x);
            }
        }
        // Fewer unlocked spots than locations means that a player would get stuck.
        Assert.Equal(locations.Count, unlocked.Count);
    }

    [Theory]
    [MemberData(nameof(AllMarts))]
    public void Every_mart_starts_free_sells_what_it_unlocks_and_has_a_till(string scene)
    {
        var table = tables.GetMap(scene)!;
        var spots = table.Map.locations;
        Assert.Equal("NONE", spots[0].kind);
        Assert.Equal(0, spots[0].priceUnlock);
        Assert.Contains(spots, s => s.kind == "CASHIER");
        Assert.True(spots.Count(s => s.kind == "MAP") >= 2);
        // An index of -1, used for none, would throw here, so each mart must have a car spot and a
        // thief spot.
        Assert.Equal("CAR", spots[table.Map.indexCarActive].kind);
        Assert.Equal("NONE", spots[table.Map.indexThiefActive].kind);
        Assert.All(spots, s => Assert.False(string.IsNullOrWhiteSpace(s.note)));
        // A product without a price row would sell for 0.
        foreach (var s in spots.Where(s => s.productUnlock != ItemType.NONE)) Assert.True(table.Items.GetItemPrice(s.productUnlock) > 0, s.productUnlock.ToString());
        Assert.Equal(0, table.Map.upgrades[0].index);
        Assert.All(table.Map.upgrades, u => Assert.Equal(u.GetProgressMax(), u.priceStacks.Count + u.priceSpeeds.Count));
    }

    [Fact]
    public void Later_marts_are_longer_and_richer()
    {
        var maps = marts.Select(m => tables.GetMap(m)!.Map).ToList();
        Assert.InRange(maps[0].locations.Count, 14, 22);
        for (int i = 1; i < maps.Count; i++)
        {
            Assert.True(maps[i].locations.Count > maps[i - 1].locations.Count);
            Assert.True(maps[i].moneyBase > maps[i - 1].moneyBase);
            // Summed as long because the int version of Sum throws on overflow.
            Assert.True(maps[i].locations.Sum(l => (long)l.priceUnlock) > maps[i - 1].locations.Sum(l => (long)l.priceUnlock));
        }
    }

    [Fact]
    public void The_event_opens_the_event_mart_and_its_rewards_exist()
    {
        // Exactly one event may ship; a second one fails here and needs this test extended.
        var e = Assert.Single(tables.EventMaps.datas);
        var mart = tables.GetMap(e.martName)!.Map;
        Assert.True(mart.isEventMap);
        Assert.Equal(e.martId, mart.mapId);
        Assert.NotEmpty(e.quests);
        // The date is fixed inside the event's window, so the result does not depend on the day
        // the tests run.
        Assert.Same(e, tables.EventMaps.GetCurrentEvent(new DateTime(2026, 12, 24, 12, 0, 0)));
    }

    [Fact]
    public void Daily_rewards_name_catalogue_items_that_exist()
    {
        var days = DailyRewardTable.Parse(tables.DailyRewardData, tables.Customize, warnings.Add);
        Assert.Equal(7, days.Count);
        // Checking a code against the catalogue must leave its kind unchanged.
        Assert.All(days, d => Assert.Equal(d.ToCode().Kind, d.ToCode().Checked(tables.Customize).Kind));
        // The list is shared, so a warning from loading the tables fails this test as well.
        Assert.Empty(warnings);
    }

    [Fact]
    public void Catalogue_rows_are_numbered_by_position_from_one()
    {
        foreach (var type in new[] { CustomizeType.PLAYER, CustomizeType.EQUIPMENT, CustomizeType.BAG, CustomizeType.PET, CustomizeType.THEME })
        {
            var list = tables.Customize.GetList(type);
            Assert.NotEmpty(list);
            for (int i = 0; i < list.Count; i++)
            {
                // Position 0 must hold id 1, position 1 id 2 and so on, so a row inserted in the
                // middle means renumbering those after it.
                Assert.Equal(i + 1, list[i].id);
                Assert.Equal(type, list[i].customizeType);
            }
        }
    }
}
