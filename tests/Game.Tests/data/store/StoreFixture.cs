using CandyMarts.Data;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;
using CandyMarts.Engine;

namespace CandyMarts.Game.Tests.Data;

/// <summary>A profile store over a fresh folder, with a manual clock and a log of what it announced and cleared.</summary>
public sealed class StoreFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 23, 12, 0, 0);

    public TestFolder Folder { get; } = new();
    public ManualClock Clock { get; } = new(Start);
    public EventBus Events { get; } = new();
    public List<(int id, object? payload)> Published { get; } = new();
    public int PreferenceClears { get; private set; }
    public ProfileStore Store { get; private set; }

    public StoreFixture(IProfileContent? content = null)
    {
        foreach (int id in new[] { ProfileStore.EVENT_MONEY, ProfileStore.EVENT_EVENT_MAP, ProfileStore.EVENT_BOOSTER })
            Events.Subscribe(id, payload => Published.Add((id, payload)));
        Store = NewStore(content);
    }

    /// <summary>A store as the next start of the game would make it, over the same folder.</summary>
    public ProfileStore NewStore(IProfileContent? content = null)
    {
        Store = new ProfileStore(Folder.Path, Clock.Func, Events, content) { ClearPreferences = () => PreferenceClears++ };
        return Store;
    }

    /// <summary>A store loaded from a profile that has reached a map, so no stale-data wipe runs.</summary>
    public ProfileStore Played(Action<UserData>? change = null)
    {
        var user = new UserData { currentMartName = "AMap01" };
        change?.Invoke(user);
        Folder.Write(ProfileStore.USER_FILE, new StoredJson().Write(user).ToArray());
        var store = NewStore(Store.Content);
        store.Load();
        return store;
    }

    /// <summary>The profile as the file on disk holds it now.</summary>
    public UserData? OnDisk() => StoredJson.ReadUser(File.ReadAllBytes(Folder.File(ProfileStore.USER_FILE)));

    public void Dispose() => Folder.Dispose();
}

/// <summary>Catalogue rows given by hand: (kind, id) → advertisement price.</summary>
public sealed class FakeContent(params (CustomizeType type, int id, int ads)[] rows) : IProfileContent
{
    public bool TryGetCustomizeAds(CustomizeType customizeType, int id, out int ads)
    {
        foreach (var row in rows)
            if (row.type == customizeType && row.id == id) { ads = row.ads; return true; }
        ads = 0;
        return false;
    }
}
