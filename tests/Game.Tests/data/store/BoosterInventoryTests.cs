/*
 * Checks how boosters are stacked, listed and announced. A stack is identified by its key together
 * with its duration, and adding to one changes the loaded profile and publishes an event but
 * leaves the file alone. Each test starts from a played store of the shared fixture, which also
 * records the published events and can read the profile back from disk.
 */
using CandyMarts.Data.Profile;

namespace CandyMarts.Game.Tests.Data;

public class BoosterInventoryTests : IDisposable
{
    readonly StoreFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Reduces boosters to number and duration, so that a list can be compared by value and in
    /// order.
    /// </summary>
    static IEnumerable<(int number, int second)> Stacks(IEnumerable<UserBooster> list) => list.Select(b => (b.number, b.second));

    [Fact]
    public void Same_key_and_duration_add_to_one_stack_and_another_duration_makes_a_new_one_listed_longest_first()
    {
        var store = f.Played();
        store.Boosters.AddBoosterItem("speed_me", 2, 120);
        store.Boosters.AddBoosterItem("speed_me", 2, 120);
        store.Boosters.AddBoosterItem("speed_me", 1, 180);
        store.Boosters.AddBoosterItem("value_cashier", 5, 300);
        // The two additions of 2 at 120 seconds merge into 4. The 180-second stack stays apart and
        // comes first, and the other key is left out.
        Assert.Equal(new[] { (1, 180), (4, 120) }, Stacks(store.Boosters.GetBoosterItemByKey("speed_me")));
    }

    [Fact]
    public void Each_addition_announces_the_key_without_saving()
    {
        var store = f.Played();
        store.Boosters.AddBoosterItem("speed_staff", 1, 60);
        store.Boosters.AddBoosterItem("speed_me", 1, 60);
        Assert.Equal(new (int, object?)[] { (6, "speed_staff"), (6, "speed_me") }, f.Published);
        // The file still has no stacks although memory holds two, so a caller who wants them kept
        // must save.
        Assert.Empty(f.OnDisk()!.boosterItems);
    }

    [Fact]
    public void Empty_stacks_are_not_listed_and_equal_durations_keep_inventory_order()
    {
        // The stacks with 0 and -2 are dropped although their durations are the longest. Of the
        // rest, 90 seconds leads, and the two 60-second stacks stay as 3 then 7, which an unstable
        // sort could reverse.
        var store = f.Played(u => u.boosterItems.AddRange(new[]
        {
            new UserBooster { key = "speed_me", number = 0, second = 600 },
            new UserBooster { key = "speed_me", number = 3, second = 60 },
            new UserBooster { key = "speed_me", number = -2, second = 900 },
            new UserBooster { key = "speed_me", number = 7, second = 60 },
            new UserBooster { key = "speed_me", number = 1, second = 90 },
        }));
        var listed = store.Boosters.GetBoosterItemByKey("speed_me");
        Assert.Equal(new[] { (1, 90), (3, 60), (7, 60) }, Stacks(listed));
    }

    /// <summary>
    /// From -3, adding 2 gives 2, not -1, because a negative stack counts as zero. A negative
    /// addition takes away, so 5 and -2 give 3, and a sum above the int limit stays at the limit
    /// instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(-3, 2, 2)]
    [InlineData(0, 2, 2)]
    [InlineData(5, -2, 3)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    public void A_negative_stack_restarts_from_the_added_number(int before, int add, int after)
    {
        var store = f.Played(u => u.boosterItems.Add(new UserBooster { key = "speed_me", number = before, second = 60 }));
        store.Boosters.AddBoosterItem("speed_me", add, 60);
        Assert.Equal(after, store.User!.boosterItems.Single().number);
    }

    [Fact]
    public void Listing_into_a_reused_list_replaces_its_content()
    {
        var store = f.Played();
        store.Boosters.AddBoosterItem("speed_me", 1, 60);
        // Starts with a stray entry to prove that the list is cleared first. The unknown key below
        // must clear it as well, or old results would be taken for new ones.
        var reused = new List<UserBooster> { new() };
        store.Boosters.GetBoosterItemByKey("speed_me", reused);
        Assert.Equal(new[] { (1, 60) }, Stacks(reused));
        store.Boosters.GetBoosterItemByKey("unknown", reused);
        Assert.Empty(reused);
    }
}
