using CandyMarts.Data.MapSave;

namespace CandyMarts.Data.Store;

/// <summary>The running event's record in the profile: its quests' progress.</summary>
public sealed class ProfileEventMap
{
    readonly ProfileStore store;

    internal ProfileEventMap(ProfileStore store) => this.store = store;

    /// <summary>Counts sold lines towards the running event's quests and announces it (event 5).</summary>
    public void EventMapTrack(IReadOnlyList<TaskWork>? taskWorks)
    {
        var eventMap = store.User?.eventMap;
        if (eventMap == null || taskWorks == null || taskWorks.Count == 0) return;
        for (int i = 0; i < taskWorks.Count; i++)
        {
            var task = taskWorks[i];
            if (task != null) eventMap.TrackTask(task.idItem, task.quantity);
        }
        store.Publish<object?>(ProfileStore.EVENT_EVENT_MAP, null);
    }
}
