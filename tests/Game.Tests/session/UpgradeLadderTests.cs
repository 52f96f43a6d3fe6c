/*
 * Checks UpgradeData, which joins a ladder's configuration, the saved levels and the spot being
 * upgraded. Each ladder has a stack line and a speed line, and a line's level is the index of its
 * next step in the price list. Step buys one step and changes the spot at once, while
 * LoadUpgradeLocation applies the levels already saved. Machine and Ladder build the spot and the
 * configuration that the tests share.
 */
using System.Text.Json;
using CandyMarts.Data;
using CandyMarts.Data.Maps;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Tables;
using CandyMarts.Game.Tests.characters;
using CandyMarts.Session;
using CandyMarts.Spots;

namespace CandyMarts.Game.Tests.session;

/// <summary>One ladder's prices, levels and what each step does to the spot it upgrades.</summary>
public class UpgradeLadderTests
{
    readonly CarrierFixture f = new();

    /// <summary>
    /// Builds a real machine through the factory, with one product and one material, each with a
    /// capacity of 12. Only the cycle time varies between tests.
    /// </summary>
    LocationMachine Machine(float time = 3f)
    {
        var factory = new SpotFactory();
        SpotBuilders.RegisterAll(factory, _ => { });
        // Clone detaches the parameters from the JsonDocument they were parsed from, so they stay
        // readable without keeping hold of the document.
        var row = new SpotLayout
        {
            kind = LocationType.MACHINE,
            name = "Machine_5_SugarPress",
            parameters = JsonDocument.Parse($$"""{ "product": "SUGAR", "materials": ["SUGARCANE"], "time": {{time}}, "capacity": 12, "start": 4, "materialCapacity": 12, "materialStart": 4 }""").RootElement.Clone(),
        };
        var machine = (LocationMachine)factory.Create(f.host.Scenes.Active.CreateObject(row.name), row);
        // Runs the game one step before the machine is handed out, so that the tests read its
        // values after it has been set up in the scene.
        f.Step();
        return machine;
    }

    /// <summary>
    /// The speed steps differ on purpose of telling them apart: 0.25, 0.5 and 0.25 add up to 1, and
    /// a step taken from the wrong index shows in the cycle time.
    /// </summary>
    static UpgradeConfig Ladder(UpgradeType type, int[] priceStacks, int[] priceSpeeds) => new()
    {
        name = "Sugar press",
        index = 5,
        upgradeType = type,
        addMaterialStacks = [2, 2, 2],
        addProductStacks = [3, 3, 3],
        addSpeeds = [0.25f, 0.5f, 0.25f],
        priceStacks = priceStacks,
        priceSpeeds = priceSpeeds,
    };

    [Theory]
    // Price list 100, 0 (an advertisement), 250: the state and money price of the next step at each level.
    [InlineData(0, UpgradeLineState.Money, 100)]
    [InlineData(1, UpgradeLineState.Ad, 0)]
    [InlineData(2, UpgradeLineState.Money, 250)]
    [InlineData(3, UpgradeLineState.Top, 0)]
    [InlineData(7, UpgradeLineState.Top, 0)]
    public void The_next_step_of_a_line_is_bought_with_money_or_an_ad_until_the_end_of_its_price_list(int level, UpgradeLineState state, int price)
    {
        // Level 2 points at the third price, 250. Level 3 equals the length of the list and is the
        // top, and a saved level beyond the end, such as 7, is treated the same way.
        var data = new UpgradeData(Ladder(UpgradeType.MACHINE, [], [100, 0, 250]), new UpgradeSave { speedLevel = level }, Machine());
        Assert.Equal((state, price), (data.LineState(speed: true), data.NextPrice(speed: true)));
        // An empty price list is at its top from the start.
        Assert.Equal(UpgradeLineState.Top, data.LineState(speed: false));
    }

    [Theory]
    [InlineData(UpgradeLineState.Money, 99, false)]
    [InlineData(UpgradeLineState.Money, 100, true)]
    [InlineData(UpgradeLineState.Ad, 0, true)]
    [InlineData(UpgradeLineState.Top, 1_000_000, false)]
    public void A_step_is_affordable_with_its_price_an_ad_step_always_and_a_top_line_never(UpgradeLineState state, long money, bool affordable)
    {
        // Picks a level that puts the list 100, 0, 250 into the wanted state: index 0 costs money,
        // index 1 is an advertisement, and 3 is past the end.
        int level = state switch { UpgradeLineState.Money => 0, UpgradeLineState.Ad => 1, _ => 3 };
        var data = new UpgradeData(Ladder(UpgradeType.MACHINE, [], [100, 0, 250]), new UpgradeSave { speedLevel = level }, Machine());
        Assert.Equal(affordable, data.CanAfford(speed: true, money));
    }

    [Fact]
    public void Every_speed_step_of_a_machine_shortens_its_cycle_and_every_stack_step_adds_room()
    {
        var machine = Machine(time: 3f);
        var data = new UpgradeData(Ladder(UpgradeType.MACHINE, [10, 20, 30], [10, 20, 30]), new UpgradeSave(), machine);
        // Noted before the first step, since the stack step is checked as an increase over these
        // values.
        int product = machine.product.currentMax, material = machine.materials[0].currentMax;
        Assert.True(data.Step(speed: true));
        Assert.Equal(2.75f, machine.timeMaking, 3);
        Assert.True(data.Step(speed: true));
        // 3 - 0.25 = 2.75, then 2.75 - 0.5 = 2.25: each step takes the entry at the current level
        // and then raises the level.
        Assert.Equal(2.25f, machine.timeMaking, 3);
        Assert.True(data.Step(speed: false));
        // One stack step raises both limits by their own amounts, 3 for the product and 2 for the
        // material.
        Assert.Equal((product + 3, material + 2), (machine.product.currentMax, machine.materials[0].currentMax));
        Assert.Equal((1, 2), (data.data.stackLevel, data.data.speedLevel));
    }

    [Fact]
    public void A_cycle_never_shrinks_below_a_tenth_of_a_second()
    {
        var machine = Machine(time: 0.3f);
        var data = new UpgradeData(Ladder(UpgradeType.MACHINE, [], [10, 20, 30]), new UpgradeSave(), machine);
        for (int i = 0; i < 3; i++) data.Step(speed: true);
        // The first step would already give 0.3 - 0.25 = 0.05 s, so the lower limit of 0.1 s
        // applies from there on.
        Assert.Equal(0.1f, machine.timeMaking, 3);
    }

    [Fact]
    public void A_character_ladder_makes_the_one_at_the_post_walk_faster_and_carry_more_but_adds_no_material_room()
    {
        var carrier = f.Carrier(slots: 12, capacity: 4);
        var post = f.host.Scenes.Active.CreateObject("Post").AddComponent<LocationNone>();
        // The ladder is given the post and not the character, so the upgrade has to find its
        // target through playerAI.
        post.playerAI = carrier;
        var data = new UpgradeData(Ladder(UpgradeType.PLAYER, [10, 20, 30], [10, 20, 30]), new UpgradeSave(), post);
        float speed = carrier.speed;
        data.Step(speed: true);
        data.Step(speed: false);
        Assert.Equal(speed + 0.25f, carrier.speed, 3);
        // The starting capacity of 4 plus the product step of 3; the material step of 2 is left
        // out for a character.
        Assert.Equal(7, carrier.currentMax);
    }

    [Fact]
    public void The_levels_bought_are_applied_at_the_start_as_one_sum_of_their_steps()
    {
        var machine = Machine(time: 3f);
        int product = machine.product.currentMax, material = machine.materials[0].currentMax;
        var data = new UpgradeData(Ladder(UpgradeType.MACHINE, [10, 20, 30], [10, 20, 30]), new UpgradeSave { stackLevel = 2, speedLevel = 3 }, machine);
        data.LoadUpgradeLocation();
        Assert.Equal(3f - 1f, machine.timeMaking, 3);
        // Two stack levels add 2 × 3 = 6 for the product and 2 × 2 = 4 for the material. The three
        // speed steps above took off 1 s together.
        Assert.Equal((product + 6, material + 4), (machine.product.currentMax, machine.materials[0].currentMax));
        // Progress counts both lines: 2 + 3 levels bought out of 3 + 3 prices.
        Assert.Equal((5, 6), (data.GetProgressCurrent(), data.GetProgressMax()));
    }

    [Fact]
    public void At_the_top_of_a_line_a_step_changes_nothing()
    {
        var machine = Machine(time: 3f);
        // The speed line has one price and level 1, so it is used up; the stack line has no prices
        // at all. The cycle also stays at 3 s, because creating UpgradeData does not apply the
        // saved level.
        var data = new UpgradeData(Ladder(UpgradeType.MACHINE, [], [10]), new UpgradeSave { speedLevel = 1 }, machine);
        Assert.False(data.Step(speed: true));
        Assert.False(data.Step(speed: false));
        Assert.Equal(3f, machine.timeMaking, 3);
        Assert.Equal((0, 1), (data.data.stackLevel, data.data.speedLevel));
    }

    [Fact]
    public void A_step_list_shorter_than_its_prices_adds_nothing_for_the_missing_steps_but_still_counts_the_level()
    {
        var machine = Machine(time: 3f);
        // Four prices meet only three speed entries, so the step at level 3 has a price but no
        // amount. It counts as an amount of 0, and the level still rises to 4.
        var config = Ladder(UpgradeType.MACHINE, [], [10, 20, 30, 40]);
        var data = new UpgradeData(config, new UpgradeSave { speedLevel = 3 }, machine);
        Assert.True(data.Step(speed: true));
        Assert.Equal(3f, machine.timeMaking, 3);
        Assert.Equal(4, data.data.speedLevel);
    }
}
