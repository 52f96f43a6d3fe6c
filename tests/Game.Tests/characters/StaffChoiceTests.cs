using System.Numerics;
using System.Text.Json;
using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Maps;
using CandyMarts.Engine;
using CandyMarts.Game.Tests.Support;
using CandyMarts.Presentation;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.characters;

/// <summary>What the workers choose to do next, from spots laid out on an open floor.</summary>
public class StaffChoiceTests
{
    readonly GameHost host = BareServices.Install(new(seed: 4));
    readonly SpotFactory factory = new();
    readonly List<LocationBase?> spots = new();
    readonly List<LocationShelves> buffer = new();

    public StaffChoiceTests()
    {
        var items = host.Scenes.Active.CreateObject("Items").AddComponent<ItemController>();
        host.Scenes.Active.CreateObject("WorldLabels").AddComponent<WorldLabels>();
        items.transItemMove = host.Scenes.Active.CreateObject("InFlight").Transform;
        SpotBuilders.RegisterAll(factory, _ => { });
    }

    T Spot<T>(LocationType kind, string parameters, float x, int fill = 0, params int[] materials) where T : LocationBase
    {
        var row = new SpotLayout { kind = kind, name = kind + "_" + spots.Count, parameters = JsonDocument.Parse(parameters).RootElement.Clone() };
        var go = host.Scenes.Active.CreateObject(row.name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var spot = (T)factory.Create(go, row);
        ((IKeepsContents)spot).LoadFromSave(fill, materials);
        spots.Add(spot);
        return spot;
    }

    LocationShelves Shelf(string product, float x, int fill, int capacity = 6) =>
        Spot<LocationShelves>(LocationType.SHELVES, $$"""{ "product": "{{product}}", "capacity": {{capacity}}, "start": {{capacity}} }""", x, fill);

    /// <summary>A machine making the product, from the materials given (none: a source); its stacks hold six.</summary>
    LocationMachine Machine(string product, float x, int products = 0, string[]? materials = null, int[]? held = null)
    {
        var list = materials == null ? "" : ", \"materials\": [" + string.Join(", ", materials.Select(m => $"\"{m}\"")) + "]";
        return Spot<LocationMachine>(LocationType.MACHINE, $$"""{ "product": "{{product}}", "capacity": 6, "start": 6, "materialCapacity": 6, "materialStart": 6{{list}} }""", x, products, held ?? []);
    }

    /// <summary>Lets each machine look at its stacks once: one with materials starts a cycle, one without stops.</summary>
    void Settle()
    {
        host.Tick(1f / 60f);
        host.Tick(1f / 60f);
    }

    SpotDirectory Directory() => new(spots, []);

    [Theory]
    // Fewest items first; equal counts keep the list's order; a full shelf is left alone.
    [InlineData(3, 0, 1)]
    [InlineData(0, 3, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(6, 5, 1)]
    [InlineData(6, 6, -1)]
    public void The_stocker_serves_the_emptiest_shelf_with_room(int first, int second, int expected)
    {
        var a = Shelf("EGG", 0f, first);
        var b = Shelf("EGG", 3f, second);
        var hens = Machine("EGG", 8f, products: 2);
        Settle();
        var (shelf, source) = PlayerAIShelves.ChooseTask([a, b], [hens], Vector3.Zero, buffer);
        Assert.Equal(expected switch { 0 => a, 1 => b, _ => null }, shelf);
        Assert.Equal(expected < 0 ? null : hens, source);
    }

    [Fact]
    public void A_shelf_nothing_can_fill_gives_way_to_the_next_one_and_a_locked_shelf_is_skipped()
    {
        var jelly = Shelf("JELLY", 0f, 0);
        var locked = Shelf("EGG", 2f, 0);
        var eggs = Shelf("EGG", 4f, 1);
        var hens = Machine("EGG", 8f);
        // A jelly maker with nothing to make jelly from cannot fill its shelf.
        Machine("JELLY", 10f, materials: ["STRAWBERRY"]);
        locked.GameObject.SetActive(false);
        Settle();
        var (shelf, source) = PlayerAIShelves.ChooseTask([jelly, locked, eggs], spots.OfType<LocationMachine>().ToList(), Vector3.Zero, buffer);
        Assert.Equal((eggs, hens), (shelf, source));
    }

    [Theory]
    // (products at the far machine, products at the near machine, can the near one make more) → the far one?
    [InlineData(2, 0, true, true)]
    [InlineData(0, 0, true, false)]
    [InlineData(2, 1, true, false)]
    [InlineData(0, 0, false, true)]
    public void A_source_with_a_product_ready_beats_a_nearer_one_that_has_to_make_it(int far, int near, bool nearCanMake, bool farWins)
    {
        var farMachine = Machine("SUGAR", 9f, products: far, materials: ["SUGARCANE"], held: [3]);
        var nearMachine = Machine("SUGAR", 2f, products: near, materials: ["SUGARCANE"], held: [nearCanMake ? 3 : 0]);
        Settle();
        var chosen = PlayerAIStaff.NearestSource([farMachine, nearMachine], ItemType.SUGAR, Vector3.Zero);
        Assert.Same(farWins ? farMachine : nearMachine, chosen);
    }

    [Fact]
    public void A_source_that_can_neither_give_nor_make_is_none()
    {
        var press = Machine("SUGAR", 2f, materials: ["SUGARCANE"]);
        var closed = Machine("SUGAR", 1f, products: 3);
        closed.GameObject.SetActive(false);
        Settle();
        Assert.Null(PlayerAIStaff.NearestSource([press, closed], ItemType.SUGAR, Vector3.Zero));
    }

    [Theory]
    // (A's product stack, A's material has a source) → which machine the feeder feeds; B's product stack is full
    [InlineData(0, true, "A")]
    [InlineData(0, false, "B")]
    [InlineData(3, true, "A")]
    [InlineData(6, false, "B")]
    public void The_feeder_feeds_an_empty_machine_first_and_otherwise_any_that_can_be_supplied(int aProducts, bool aSupplied, string expected)
    {
        var a = Machine("JELLY", 3f, products: aProducts, materials: ["STRAWBERRY"]);
        var b = Machine("LOLLIPOP", 6f, products: 6, materials: ["SUGAR"]);
        var berries = Machine("STRAWBERRY", 9f, products: aSupplied ? 2 : 0);
        if (!aSupplied) berries.GameObject.SetActive(false);
        var sugar = Machine("SUGAR", 12f, products: 4, materials: ["SUGARCANE"]);
        Settle();
        var pick = PlayerAIMachine.ChooseTask([a, b], [berries, sugar], Directory(), Vector3.Zero);
        Assert.Same(expected == "A" ? a : b, pick.Fed);
        Assert.Same(expected == "A" ? berries : sugar, pick.Source);
        Assert.Equal(6, pick.Room);
    }

    [Fact]
    public void A_machine_whose_materials_are_full_or_cannot_be_supplied_gives_the_feeder_nothing_to_do()
    {
        var full = Machine("JELLY", 3f, products: 6, materials: ["STRAWBERRY"], held: [6]);
        var starved = Machine("LOLLIPOP", 6f, materials: ["SUGAR"]);
        var berries = Machine("STRAWBERRY", 9f, products: 2);
        Settle();
        var pick = PlayerAIMachine.ChooseTask([full, starved], [berries], Directory(), Vector3.Zero);
        Assert.Null(pick.Fed);
        Assert.Null(pick.Source);
    }

    [Fact]
    public void A_machine_is_never_its_own_source()
    {
        // A press that takes sugar cane and makes sugar would be fed from itself only if it made sugar cane.
        var loop = Machine("SUGAR", 3f, materials: ["SUGAR"]);
        loop.LoadFromSave(2, [0]);
        Settle();
        Assert.Null(PlayerAIMachine.ChooseTask([loop], [loop], Directory(), Vector3.Zero).Fed);
    }
}
