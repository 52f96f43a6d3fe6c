using CandyMarts.Data.Config;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;

namespace CandyMarts.Data.Store;

/// <summary>The running event's record in the profile: its quests' progress, their claims and the mart the player came from.</summary>
public sealed class ProfileEventMap
{
    readonly ProfileStore store;

    internal ProfileEventMap(ProfileStore store) => this.store = store;

    /// <summary>The event the player takes part in, or null.</summary>
    public UserEventMap? Record => store.User?.eventMap;

    /// <summary>The event runs at <paramref name="now"/> (the game's one wall clock): it can be entered and its quests claimed.</summary>
    public bool IsRunning(DateTime now) => Record is { } record && record.InEventTime(now);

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

    /// <summary>Saves. The mart the player leaves for the event mart, where leaving it brings the player back.</summary>
    public void SetLastMap(string scene)
    {
        if (Record is not { } record) return;
        record.lastMap = scene;
        store.Save();
    }

    /// <summary>
    /// The reward a quest pays if claimed now: its code, or its substitute when the code names a catalogue
    /// item the player already owns (matched on kind and id). Decided at the claim, not when the quest was
    /// shown, so an item got meanwhile is never granted twice. A code that cannot be read pays nothing.
    /// </summary>
    public RewardCode DecideReward(UserEventMapQuest quest)
    {
        if (!RewardCode.TryParse(quest.reward, out var code)) return default;
        if (code.Kind == RewardKind.Customize && store.Wardrobe.CheckUserCustomizeActive(code.CustomizeType, code.Value))
            return RewardCode.TryParse(quest.rewardSub, out var sub) ? sub : default;
        return code;
    }

    /// <summary>The quest can be claimed: it exists, is complete and was not claimed yet.</summary>
    public bool CanClaim(int index) =>
        Record is { } record && index >= 0 && index < record.quests.Count && record.quests[index] is { } q && !q.received && q.current >= q.max;

    /// <summary>
    /// Marks the quest claimed and gives the reward it pays now; false, and nothing changed, when it cannot be
    /// claimed. Does not save: the caller grants the reward and writes both in one write
    /// (<see cref="ProfileStore.InOneWrite"/>), so a crash never pays twice or loses the reward.
    /// </summary>
    public bool Claim(int index, out RewardCode reward)
    {
        reward = default;
        if (!CanClaim(index)) return false;
        var quest = Record!.quests[index];
        reward = DecideReward(quest);
        quest.received = true;
        return true;
    }

    /// <summary>Tells every open quest row that progress or a claim changed (event 5).</summary>
    public void Announce() => store.Publish<object?>(ProfileStore.EVENT_EVENT_MAP, null);
}
