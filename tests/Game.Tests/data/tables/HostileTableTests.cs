/*
 * Damages copies of the shipped tables, or writes small broken ones, and loads them through
 * ContentTables to see what is repaired, defaulted or reported. Each test works in its own
 * temporary content folder, whose `Warn` collects the messages. Mart files are read only when
 * GetMap asks for them, so a test must call it before looking for warnings about a mart.
 */
using CandyMarts.Data;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.data.tables;

/// <summary>Each table file in every damaged form: the loader repairs or defaults, and nothing escapes.</summary>
public class HostileTableTests
{
    static readonly string[] files = ["items.json", "customizations.json", "event_maps.json", "daily_rewards.json", "maps/AMap01.json"];

    /// <summary>Forms that leave nothing readable: the table must fall back to empty and say so.</summary>
    static readonly HashSet<string> unreadable = [Hostile.MISSING, Hostile.FOLDER, "empty", "whitespace", "a list at the top", "null", "a number", "binary garbage", "garbage after a brace", "deeply nested",
        "truncated at 1%", "truncated at 10%", "truncated at 33%", "truncated at 50%", "truncated at 75%", "truncated at 99%"];

    /// <summary>
    /// Only file and variant names become test data; the test rebuilds the bytes from the same
    /// shipped text and finds them by name. A new variant is therefore picked up without a change
    /// here, but needs an entry in `unreadable` if nothing of it can be read.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        var tables = Path.Combine(Folders.FindContent(), "tables");
        foreach (var file in files)
        {
            foreach (var (name, _) in Hostile.Variants(File.ReadAllText(Path.Combine(tables, file)))) data.Add(file, name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_table_is_repaired_or_defaulted(string file, string variant)
    {
        using var content = CopyOfShipped();
        var good = File.ReadAllText(Path.Combine(content.Tables, file));
        var bytes = Hostile.Variants(good).First(v => v.name == variant).bytes;
        // The damage replaces the good file inside the copy, so it must come after copying and
        // before loading.
        Hostile.Place(Path.Combine(content.Tables, file), variant, bytes);

        var tables = ContentTables.Load(content.Root, content.Warn);
        // Reading the mart here, ahead of the checks, brings out its own warnings and gives the
        // result the default case below needs.
        var firstMart = tables.GetMap("AMap01");
        TableInvariants.AssertSane(tables);

        // Other variants may keep part of their data, so for them sane values are all that is
        // asked.
        if (!unreadable.Contains(variant)) return;
        Assert.Contains(content.Warnings, w => w.Contains(Path.GetFileName(file)));
        switch (file)
        {
            case "items.json": Assert.Empty(tables.Items.items); break;
            case "customizations.json": Assert.Empty(tables.Customize.players); break;
            case "event_maps.json": Assert.Empty(tables.EventMaps.datas); break;
            // Daily rewards are held as text and parsed later, so their default is an empty string
            // and not an empty list.
            case "daily_rewards.json": Assert.Equal("", tables.DailyRewardData); break;
            default: Assert.Null(firstMart); break;
        }
    }

    [Fact]
    public void A_byte_order_mark_is_no_damage()
    {
        using var content = new TempContent();
        // The first three bytes are the UTF-8 byte order mark, which a strict JSON parser would
        // reject if it were left in place.
        content.WriteTable("items.json", [0xEF, 0xBB, 0xBF, .. "{ \"items\": [ { \"itemType\": \"EGG\", \"price\": 4 } ] }"u8.ToArray()]);
        Assert.Equal(4, ContentTables.Load(content.Root, content.Warn).Items.GetItemPrice(ItemType.EGG));
    }

    [Fact]
    public void A_mart_is_read_once_and_kept()
    {
        using var content = CopyOfShipped();
        var tables = ContentTables.Load(content.Root, content.Warn);
        var first = tables.GetMap("AMap01");
        File.Delete(Path.Combine(content.Tables, "maps", "AMap01.json"));
        // With the file gone, only a kept instance can answer. The lower-case name shows that the
        // lookup ignores case.
        Assert.Same(first, tables.GetMap("amap01"));
    }

    [Fact]
    public void A_missing_tables_folder_gives_empty_tables()
    {
        var warnings = new List<string>();
        // The fresh Guid ensures that the folder does not exist.
        var tables = ContentTables.Load(Path.Combine(Path.GetTempPath(), "no-such-content-" + Guid.NewGuid()), warnings.Add);
        Assert.Empty(tables.MapScenes);
        Assert.Null(tables.GetMap("AMap01"));
        Assert.NotEmpty(warnings);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("AMap01/../../x")]
    [InlineData("")]
    [InlineData("C:\\x")]
    public void A_scene_name_that_is_not_plain_never_becomes_a_path(string scene)
    {
        using var content = CopyOfShipped();
        var tables = ContentTables.Load(content.Root, content.Warn);
        Assert.Null(tables.GetMap(scene));
        // The warning shows that the name itself was refused; a null alone could also mean that no
        // such file was found.
        Assert.Contains(content.Warnings, w => w.Contains("not a mart scene name"));
    }

    [Fact]
    public void Unknown_names_are_reported_at_load_with_the_file_and_the_name()
    {
        using var content = new TempContent();
        content.WriteTable("items.json", """{ "items": [ { "itemType": "EGGS", "price": 4 }, { "itemType": "EGG", "price": 3 } ] }""");
        content.WriteTable("customizations.json", """{ "pets": [ { "name": "cat" } ] }""");
        content.WriteTable("event_maps.json", """{ "datas": [ { "key": "k", "martName": "AMapNope", "startTime": "0101000000", "days": 3, "quests": [ { "itemType": "SOCKZ", "max": 5, "reward": "P-9" }, { "itemType": "EGG", "max": 5, "reward": "Q-1" } ] } ] }""");
        content.WriteTable("maps/AMap01.json", """{ "locations": [ { "kind": "SHELF", "productUnlock": "JAM" } ], "nextMap": "AMap77" }""");
        var tables = ContentTables.Load(content.Root, content.Warn);
        // Without this call the warnings about spots, products and the next mart would be absent.
        tables.GetMap("AMap01");

        string all = string.Join("\n", content.Warnings);
        Assert.Contains("items.json: unknown ItemType 'EGGS'", all);
        Assert.Contains("event_maps.json: unknown ItemType 'SOCKZ'", all);
        Assert.Contains("'P-9' names PET 9, which is not in the catalogue", all);
        Assert.Contains("'Q-1' is not a reward code", all);
        Assert.Contains("unknown mart 'AMapNope'", all);
        Assert.Contains("AMap01.json: spot 0: unknown spot kind 'SHELF'", all);
        Assert.Contains("AMap01.json: unknown ItemType 'JAM'", all);
        Assert.Contains("unknown mart 'AMap77'", all);
        // The misspelt row before it does not stop the valid EGG row from being read.
        Assert.Equal(3, tables.Items.GetItemPrice(ItemType.EGG));
    }

    [Fact]
    public void Bad_fields_are_repaired_one_by_one()
    {
        using var content = new TempContent();
        content.WriteTable("items.json", """{ "items": [ { "itemType": "EGG", "price": -4 }, { "itemType": 41, "price": "7" }, 5, { "itemType": "MILK", "price": 1e30 } ], "itemMaxCanBuys": [30, "x", 10, 0], "rateItemBuys": [250, -1, "NaN"] }""");
        content.WriteTable("maps/AMap01.json", """
            { "mapId": -3, "moneyBase": 0, "indexCarActive": 99, "indexThiefActive": "one",
              "locations": [ { "spot": 0, "priceUnlock": -50, "activeCustomer": -2, "zoomAction": 9, "locationUnlocks": [1, 7, -1, "a"] }, { "spot": 5, "productUnlock": "MONEY" } ],
              "upgrades": [ { "index": 1, "addSpeeds": [1e39, -2, 0.5], "priceStacks": [-10, 20] }, { "index": 4 } ] }
            """);
        var tables = ContentTables.Load(content.Root, content.Warn);
        var map = tables.GetMap("AMap01")!.Map;

        // Only the second row holds 7, so a numeric item type and a quoted price are both
        // accepted, and the row priced -4 does not answer.
        Assert.Equal(7, tables.Items.GetItemPrice(ItemType.EGG));
        // 1e30 does not fit an int and is held at the largest value.
        Assert.Equal(int.MaxValue, tables.Items.GetItemPrice(ItemType.MILK));
        // The text entry is dropped and the rest sorted upwards, since the thresholds were given
        // as 30, 10, 0.
        Assert.Equal([0, 10, 30], tables.Items.itemMaxCanBuys);
        // Rates are percentages: 250 is cut to 100, -1 is raised to 0 and the unreadable one is
        // left out.
        Assert.Equal([100.0, 0.0], tables.Items.rateItemBuys);
        // The first two values have a minimum of 1. An index that is out of range or unreadable
        // becomes -1, meaning none.
        Assert.Equal((1, 1, -1, -1), (map.mapId, map.moneyBase, map.indexCarActive, map.indexThiefActive));
        Assert.Equal((-1, 0, 2), (map.locations[0].priceUnlock, map.locations[0].activeCustomer, map.locations[0].zoomAction));
        // The mart has two spots, so of the listed links only 1 points at an existing one.
        Assert.Equal([1], map.locations[0].locationUnlocks);
        Assert.Equal(ItemType.NONE, map.locations[1].productUnlock);
        // The second ladder holds nothing but an index and does not survive.
        var ladder = Assert.Single(map.upgrades);
        // 1e39 is beyond the range of float; of three entries two remain, neither infinite nor
        // negative.
        Assert.Equal([0f, 0.5f], ladder.addSpeeds);
        Assert.Equal([0, 20], ladder.priceStacks);
        // The row stands at position 1 but claims 5: it keeps its position and the mismatch is
        // reported.
        Assert.Contains(content.Warnings, w => w.Contains("says it is spot 5"));
    }

    /// <summary>
    /// Gives each test a private copy of the shipped tables, which the caller must dispose.
    /// </summary>
    static TempContent CopyOfShipped()
    {
        var content = new TempContent();
        var source = Path.Combine(Folders.FindContent(), "tables");
        foreach (var path in Directory.EnumerateFiles(source, "*.json", SearchOption.AllDirectories))
        {
            // The relative path keeps the `maps` subfolder, which has to be created first because
            // File.Copy makes no folders.
            var target = Path.Combine(content.Tables, Path.GetRelativePath(source, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
        return content;
    }
}
