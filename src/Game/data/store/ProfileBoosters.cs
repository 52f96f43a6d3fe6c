using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;

namespace CandyMarts.Data.Store;

/// <summary>The boosters of the profile: the items kept for later, and the boosters that ran when the game was left.</summary>
public sealed class ProfileBoosters
{
    readonly ProfileStore store;

    internal ProfileBoosters(ProfileStore store) => this.store = store;

    /// <summary>The boosters that were running at the last save, with the seconds they had left then.</summary>
    public IReadOnlyList<BoosterSave> Running => store.User?.booters ?? (IReadOnlyList<BoosterSave>)[];

    /// <summary>Saves. The boosters running now replace those saved before.</summary>
    public void SaveBooster(IEnumerable<BoosterSave>? boosters)
    {
        if (store.User == null) return;
        var list = new List<BoosterSave>();
        if (boosters != null)
            foreach (var b in boosters)
                if (b != null) list.Add(b);
        store.User.booters = list;
        store.Save();
    }

    /// <summary>Saves. A booster started away from any mart waits in the profile and runs at the next map start.</summary>
    public void AddRunning(string key, int seconds)
    {
        if (store.User == null || seconds <= 0) return;
        store.User.booters.Add(new BoosterSave { code = key, time = seconds, saveTime = StoredTime.Moment(store.Now) });
        store.Save();
    }

    /// <summary>The stacks of that booster that hold items, longest duration first (equal durations keep inventory order).</summary>
    public IReadOnlyList<UserBooster> GetBoosterItemByKey(string key)
    {
        var results = new List<UserBooster>();
        GetBoosterItemByKey(key, results);
        return results;
    }

    /// <summary>Fills the list instead of making one, for callers that ask every frame.</summary>
    public void GetBoosterItemByKey(string key, List<UserBooster> results)
    {
        results.Clear();
        if (store.User == null) return;
        foreach (var stack in store.User.boosterItems)
        {
            if (stack.number <= 0 || stack.key != key) continue;
            // Insert after every stack at least as long: a stable sort by duration, longest first.
            int at = results.Count;
            while (at > 0 && results[at - 1].second < stack.second) at--;
            results.Insert(at, stack);
        }
    }

    /// <summary>Adds items to the stack of that key and duration (a negative stack restarts from the number) and announces the key (event 6).</summary>
    public void AddBoosterItem(string key, int number, int second)
    {
        if (store.User == null) return;
        UserBooster? stack = null;
        foreach (var s in store.User.boosterItems)
            if (s.key == key && s.second == second) { stack = s; break; }
        if (stack == null) store.User.boosterItems.Add(new UserBooster { key = key, number = number, second = second });
        else stack.number = stack.number < 0 ? number : Saturating.Add(stack.number, number);
        store.Publish(ProfileStore.EVENT_BOOSTER, key);
    }

    /// <summary>
    /// Saves. Takes one item of the longest stack of that key and returns its seconds, announcing the key
    /// (event 6); 0 and nothing changed when there is none.
    /// </summary>
    public int UseBoosterItem(string key)
    {
        if (store.User == null) return 0;
        UserBooster? longest = null;
        foreach (var stack in store.User.boosterItems)
            if (stack.number > 0 && stack.key == key && (longest == null || stack.second > longest.second)) longest = stack;
        if (longest == null) return 0;
        longest.number--;
        store.Save();
        store.Publish(ProfileStore.EVENT_BOOSTER, key);
        return Math.Max(0, longest.second);
    }
}
