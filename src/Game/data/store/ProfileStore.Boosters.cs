using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;

namespace CandyMarts.Data.Store;

public sealed partial class ProfileStore
{
    /// <summary>Saves. The boosters running now replace those saved before.</summary>
    public void SaveBooster(IEnumerable<BoosterSave>? boosters)
    {
        if (User == null) return;
        var list = new List<BoosterSave>();
        if (boosters != null)
            foreach (var b in boosters)
                if (b != null) list.Add(b);
        User.booters = list;
        Save();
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
        if (User == null) return;
        foreach (var stack in User.boosterItems)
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
        if (User == null) return;
        UserBooster? stack = null;
        foreach (var s in User.boosterItems)
            if (s.key == key && s.second == second) { stack = s; break; }
        if (stack == null) User.boosterItems.Add(new UserBooster { key = key, number = number, second = second });
        else stack.number = stack.number < 0 ? number : Saturating.Add(stack.number, number);
        events.Publish(EVENT_BOOSTER, key);
    }
}
