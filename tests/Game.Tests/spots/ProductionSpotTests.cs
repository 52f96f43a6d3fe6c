/*
 * Tests the spots that make, hold or destroy goods: machines, shelves and the bin. Each spot is
 * made as in a mart, by the factory from a layout row with JSON parameters, so the reading of
 * parameters is tested as well. Tests push borrowed items in, let frames run and compare stacks
 * and wanted items. An item's isUsing flag tells whether it is back in its pool. Several checks
 * come right after a push on purpose, since an item on its way already takes up room but cannot be
 * taken yet.
 */
using System.Numerics;
using System.Text.Json;
using CandyMarts.Data;
using CandyMarts.Data.Maps;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using CandyMarts.Presentation;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.spots;

public class ProductionSpotTests
{
    readonly GameHost host = BareServices.Install(new());
    readonly ItemController items;
    readonly SpotFactory factory = new();
    /// <summary>
    /// Collects what the builders report about parameters they cannot use.
    /// </summary>
    readonly List<string> warnings = new();

    public ProductionSpotTests()
    {
        items = host.Scenes.Active.CreateObject("Items").AddComponent<ItemController>();
        host.Scenes.Active.CreateObject("WorldLabels").AddComponent<WorldLabels>();
        items.transItemMove = host.Scenes.Active.CreateObject("InFlight").Transform;
        SpotBuilders.RegisterAll(factory, warnings.Add);
    }

    T Spot<T>(LocationType kind, string parameters) where T : LocationBase
    {
        // The clone keeps the parameters readable independently of the JsonDocument they were
        // parsed from.
        var row = new SpotLayout { kind = kind, name = kind.ToString(), parameters = JsonDocument.Parse(parameters).RootElement.Clone() };
        var go = host.Scenes.Active.CreateObject(row.name);
        return (T)factory.Create(go, row);
    }

    void Run(float seconds)
    {
        // The small margin keeps rounding in the summed frame times from adding a frame: 0.1
        // seconds is 6 frames, not 7.
        for (float t = 0; t < seconds - 1e-4f; t += 1f / 60f) host.Tick(1f / 60f);
    }

    ItemBase Carried(ItemType type)
    {
        var item = items.BorrowItem(type);
        item.GameObject.SetActive(true);
        // Starts away from the spot at the origin, so a pushed item has some way to travel.
        item.Transform.Position = new Vector3(3, 1, 3);
        return item;
    }

    [Fact]
    public void A_source_fills_its_product_stack_and_stops_then_restarts_when_one_is_taken()
    {
        var hens = Spot<LocationMachine>(LocationType.MACHINE, """{ "product": "EGG", "time": 1, "capacity": 6, "start": 4 }""");
        // Six seconds at one second per egg would allow more than 4, so it is the start value that
        // stops production, not time or the capacity of 6.
        Run(6f);
        Assert.Equal(4, hens.product.CountItem());
        Assert.False(hens.IsProducing);
        var egg = hens.PopItem();
        Assert.NotNull(egg);
        // Taking one egg restarts production within the call, before any frame runs.
        Assert.True(hens.IsProducing);
        Run(1.5f);
        Assert.Equal(4, hens.product.CountItem());
        // This count stays 0 for a source without materials although 4 eggs lie on its stack, so
        // it cannot stand in for CountItem.
        Assert.Equal(0, hens.GetProductCount());
    }

    /// <summary>
    /// A cycle of 4 seconds is unfinished after 2.6, but with the booster it takes 2 and one item
    /// is ready. The 0.6 seconds on top leave time for the material to arrive.
    /// </summary>
    [Theory]
    [InlineData(2.6f, false, 0)]
    [InlineData(2.6f, true, 1)]
    [InlineData(4.6f, false, 1)]
    public void A_cycle_takes_the_machine_time_and_the_booster_halves_it(float wait, bool booster, int made)
    {
        var press = Spot<LocationMachine>(LocationType.MACHINE, """{ "product": "SUGAR", "materials": ["SUGARCANE"], "time": 4 }""");
        if (booster) press.BoosterSpeed(true);
        Run(0.1f);
        press.PushItem(Carried(ItemType.SUGARCANE));
        Run(wait);
        Assert.Equal(made, press.product.CountItem());
    }

    [Fact]
    public void A_machine_of_two_materials_waits_for_both_and_lists_only_what_has_room()
    {
        var jelly = Spot<LocationMachine>(LocationType.MACHINE, """{ "product": "JELLY", "materials": ["STRAWBERRY", "SUGAR"], "time": 1, "materialStart": 2 }""");
        Run(0.1f);
        jelly.PushItem(Carried(ItemType.STRAWBERRY));
        jelly.PushItem(Carried(ItemType.STRAWBERRY));
        // No frame has run since the pushes, so strawberries still on their way already count
        // against the room of 2.
        Assert.Equal(new[] { ItemType.SUGAR }, jelly.GetNeedItems());
        Run(2f);
        Assert.Equal(0, jelly.product.CountItem());
        jelly.PushItem(Carried(ItemType.SUGAR));
        Run(2f);
        Assert.Equal(1, jelly.product.CountItem());
        // One product uses one of each material: 2 - 1 strawberries and 1 - 1 sugar remain.
        Assert.Equal(new[] { 1, 0 }, jelly.GetMaterialCount());
    }

    [Fact]
    public void A_material_the_machine_does_not_use_goes_back_to_its_pool()
    {
        var press = Spot<LocationMachine>(LocationType.MACHINE, """{ "product": "SUGAR", "materials": ["SUGARCANE"] }""");
        Run(0.1f);
        var egg = Carried(ItemType.EGG);
        press.PushItem(egg);
        // Checked without a tick: the refused item is returned within the push itself.
        Assert.False(egg.isUsing);
    }

    [Fact]
    public void A_restore_fills_up_to_the_slots_and_production_waits_below_capacity()
    {
        var press = Spot<LocationMachine>(LocationType.MACHINE, """{ "product": "SUGAR", "materials": ["SUGARCANE"], "capacity": 6, "start": 3, "time": 1 }""");
        Run(0.1f);
        press.LoadFromSave(9, new[] { 2 });
        // A restore of 9 is cut to the 6 slots. As 6 is above the start value of 3, the machine
        // then rests and its 2 materials stay unused.
        Assert.Equal(6, press.product.CountItem());
        Assert.Equal(2, press.materials[0].CountItem());
        Run(3f);
        Assert.Equal(6, press.product.CountItem());
        Assert.Equal(2, press.materials[0].CountItem());
    }

    [Fact]
    public void A_full_shelf_needs_nothing_and_refuses_other_kinds()
    {
        var shelf = Spot<LocationShelves>(LocationType.SHELVES, """{ "product": "EGG", "capacity": 8, "start": 2 }""");
        Run(0.1f);
        Assert.Equal(new[] { ItemType.EGG }, shelf.GetNeedItems());
        var milk = Carried(ItemType.MILK);
        shelf.PushItem(milk);
        Assert.False(milk.isUsing);
        shelf.PushItem(Carried(ItemType.EGG));
        shelf.PushItem(Carried(ItemType.EGG));
        // A full shelf answers null rather than an empty list, and eggs still on their way already
        // fill it.
        Assert.Null(shelf.GetNeedItems());
        Assert.Equal(new[] { ItemType.EGG }, shelf.GetProductItemTypes());
        // The shelf lists eggs as its product, yet gives none until they have landed.
        Assert.Null(shelf.PopItem());
        Run(0.5f);
        Assert.NotNull(shelf.PopItem());
    }

    [Fact]
    public void Shelf_doors_stay_open_while_anyone_allowed_stands_there()
    {
        var shelf = Spot<LocationShelves>(LocationType.SHELVES, """{ "product": "EGG" }""");
        shelf.box = shelf.GameObject.AddComponent<BoxCollider>();
        shelf.box.IsTrigger = true;
        shelf.box.Size = new Vector3(2, 1, 2);
        GameObject Walker(string tag)
        {
            var go = host.Scenes.Active.CreateObject(tag);
            // Only the tag differs between walkers, so it alone decides whether the doors react.
            go.Tag = tag;
            go.AddComponent<SphereCollider>().Radius = 0.3f;
            go.Transform.Position = new Vector3(20, 0, 0);
            return go;
        }
        var a = Walker(Tags.CUSTOMER); var b = Walker(Tags.CUSTOMER); var thief = Walker("Thief");
        Run(0.1f);
        thief.Transform.Position = Vector3.Zero;
        Run(0.1f);
        Assert.False(shelf.DoorsOpen);
        a.Transform.Position = Vector3.Zero;
        b.Transform.Position = Vector3.Zero;
        Run(0.1f);
        a.Transform.Position = new Vector3(20, 0, 0);
        Run(0.1f);
        // One of the two customers has left; the doors close only when the other goes too.
        Assert.True(shelf.DoorsOpen);
        b.Transform.Position = new Vector3(20, 0, 0);
        Run(0.1f);
        Assert.False(shelf.DoorsOpen);

        // Switched off at the shelf, as a shopper going back to its pool is: no one says it left.
        a.Transform.Position = Vector3.Zero;
        Run(0.1f);
        a.SetActive(false);
        Run(0.1f);
        Assert.False(shelf.DoorsOpen);
        // Back from the pool and at the shelf again, many times over: counted once, and gone when it goes.
        for (int i = 0; i < 40; i++)
        {
            // A visitor counted twice, or not removed when switched off, would keep the doors open
            // at the end.
            a.SetActive(true);
            Run(0.1f);
            Assert.True(shelf.DoorsOpen);
            a.SetActive(false);
            Run(0.1f);
        }
        // Ends with an ordinary walk away, to show that leaving still works after all the
        // switching off.
        a.SetActive(true);
        Run(0.1f);
        a.Transform.Position = new Vector3(20, 0, 0);
        Run(0.1f);
        Assert.False(shelf.DoorsOpen);
    }

    [Fact]
    public void Anything_thrown_in_the_bin_is_back_in_its_pool_a_moment_later()
    {
        var bin = Spot<LocationTrash>(LocationType.TRASH, "{}");
        var egg = Carried(ItemType.EGG);
        bin.PushItem(egg);
        // The item stays in use while it falls; the bin returns it later, not within the push.
        Assert.True(egg.isUsing);
        Run(0.3f);
        Assert.False(egg.isUsing);
        Assert.Same(egg, items.BorrowItem(ItemType.EGG));
    }

    [Fact]
    public void Unusable_parameters_are_reported_and_the_defaults_stand()
    {
        var m = Spot<LocationMachine>(LocationType.MACHINE, """{ "product": "UNOBTAINIUM", "time": "fast" }""");
        // The unknown product and the text given for a number each add one warning, and the time
        // stays at its default of 3.
        Assert.Equal(3f, m.timeMaking);
        Assert.Equal(2, warnings.Count);
    }
}
