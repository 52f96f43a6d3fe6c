/*
 * Checks loaded tables with xUnit assertions, so the first broken rule ends the calling test. The
 * ContentTables overload covers a whole set: it runs the item, customize and event overloads, then
 * the map and item overloads for each scene that yields a map, and parses the daily rewards last.
 * Nothing is returned or kept; a normal return is the pass.
 */
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Tables;

namespace CandyMarts.Game.Tests.data.tables;

/// <summary>What every loaded table must satisfy, however damaged its file was.</summary>
static class TableInvariants
{
    public static void AssertSane(ItemConfig items)
    {
        Assert.All(items.items, r => Assert.True(r.price >= 0 && r.itemType > ItemType.NONE));
        Assert.All(items.rateItemBuys, r => Assert.InRange(r, 0, 100));
        // Compares the list with its own sorted copy, so it must ascend; equal neighbours pass, as
        // in 5, 5, 9.
        Assert.Equal(items.itemMaxCanBuys.Order(), items.itemMaxCanBuys);
    }

    public static void AssertSane(MapConfig map)
    {
        int n = map.locations.Count;
        Assert.True(map.mapId >= 1 && map.moneyBase >= 1 && map.reward >= 0);
        // Here -1 is accepted besides the real indices, and with no locations it is the only value
        // that passes.
        Assert.InRange(map.indexCarActive, -1, n - 1);
        Assert.InRange(map.indexThiefActive, -1, n - 1);
        foreach (var s in map.locations)
        {
            Assert.True(s.priceUnlock >= -1 && s.activeCustomer >= 0);
            Assert.InRange(s.zoomAction, 0, 2);
            Assert.All(s.locationUnlocks, x => Assert.InRange(x, 0, n - 1));
            Assert.All(s.locationDependents, x => Assert.InRange(x, 0, n - 1));
            Assert.False(s.productUnlock is ItemType.ALL or ItemType.MONEY or ItemType.BOX);
        }
        foreach (var u in map.upgrades)
        {
            // Unlike the active indices, -1 fails here: an upgrade must point at an existing
            // location.
            Assert.InRange(u.index, 0, n - 1);
            Assert.All(u.addSpeeds, v => Assert.True(float.IsFinite(v) && v >= 0));
            Assert.All(u.priceStacks, p => Assert.True(p >= 0));
            Assert.All(u.priceSpeeds, p => Assert.True(p >= 0));
        }
    }

    public static void AssertSane(CustomizeConfig c)
    {
        foreach (var type in new[] { CustomizeType.PLAYER, CustomizeType.EQUIPMENT, CustomizeType.BAG, CustomizeType.PET, CustomizeType.THEME })
        {
            var list = c.GetList(type);
            for (int i = 0; i < list.Count; i++)
            {
                // Ids run from 1 without gaps, so id 3 must sit at index 2.
                Assert.Equal(i + 1, list[i].id);
                Assert.True(float.IsFinite(list[i].speed) && list[i].speed >= 0 && list[i].stack >= 0 && list[i].price >= 0 && list[i].ads >= 0);
            }
        }
    }

    public static void AssertSane(EventMapConfig e)
    {
        Assert.All(e.datas, d => Assert.InRange(d.days, 0, 366));
        Assert.All(e.datas, d => Assert.All(d.quests, q => Assert.True(q.max >= 1)));
        // The current-event look-up must survive any row.
        e.GetCurrentEvent(new DateTime(2025, 12, 24));
        // Date arithmetic that leaves DateTime's range throws, so both ends are tried; the results
        // are not looked at.
        e.GetCurrentEvent(DateTime.MaxValue);
        e.GetCurrentEvent(DateTime.MinValue);
    }

    public static void AssertSane(ContentTables t)
    {
        AssertSane(t.Items);
        AssertSane(t.Customize);
        AssertSane(t.EventMaps);
        foreach (var scene in t.MapScenes)
        {
            var map = t.GetMap(scene);
            if (map == null) continue;
            AssertSane(map.Map);
            AssertSane(map.Items);
        }
        // Rows and warnings are discarded, so this only requires that parsing does not throw.
        DailyRewardTable.Parse(t.DailyRewardData, t.Customize, _ => { });
    }
}
