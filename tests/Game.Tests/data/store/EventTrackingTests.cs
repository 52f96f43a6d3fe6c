/*
 * Checks that sold order lines advance the quests of an event map, using a played profile whose
 * event wants 5 EGG and 5 MILK. The tests pass lines to EventMapTrack, then read the quests in
 * memory, the messages the fixture recorded and the profile on disk.
 */
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Store;

namespace CandyMarts.Game.Tests.Data;

public class EventTrackingTests : IDisposable
{
    readonly StoreFixture f = new();

    public void Dispose() => f.Dispose();

    ProfileStore WithEvent() => f.Played(u => u.eventMap = UserEventMap.Create("xmas", 6, "AMapEvent01", "1220000000", 10,
        new[] { new UserEventMapQuest { itemType = ItemType.EGG, max = 5 }, new UserEventMapQuest { itemType = ItemType.MILK, max = 5 } }, f.Clock.Now));

    [Fact]
    public void Sold_lines_advance_the_quests_and_announce_event_5_without_saving()
    {
        var store = WithEvent();
        // The two EGG lines add up to 2 + 3 = 5, just the maximum, while HONEY matches no quest
        // and MILK stays at 0. One message covers the whole call, not one for each line, and the
        // file still shows 0 because tracking leaves saving to others.
        store.EventMap.EventMapTrack(new[] { new TaskWork(ItemType.EGG, 2), new TaskWork(ItemType.EGG, 3), new TaskWork(ItemType.HONEY, 1) });
        Assert.Equal(new[] { 5, 0 }, store.User!.eventMap!.quests.Select(q => q.current));
        Assert.Equal(new (int, object?)[] { (5, null) }, f.Published);
        Assert.Equal(0, f.OnDisk()!.eventMap!.quests[0].current);
    }

    public static TheoryData<string, bool, TaskWork[]?> Nothing() => new()
    {
        { "no event", false, new[] { new TaskWork(ItemType.EGG, 1) } },
        { "no list", true, null },
        { "empty list", true, Array.Empty<TaskWork>() },
    };

    [Theory]
    [MemberData(nameof(Nothing))]
    public void Without_an_event_or_lines_nothing_is_tracked_or_announced(string what, bool withEvent, TaskWork[]? lines)
    {
        var store = withEvent ? WithEvent() : f.Played();
        store.EventMap.EventMapTrack(lines);
        Assert.True(f.Published.Count == 0, what);
    }
}
