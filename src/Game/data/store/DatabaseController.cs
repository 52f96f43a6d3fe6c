using CandyMarts.Data.Profile;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.Store;

/// <summary>
/// The profile store of the boot scene: loads the profile in its first frame, survives every scene
/// load, and writes the profile when the game is paused, quits or shuts down. The rules live in
/// <see cref="ProfileStore"/>; set <see cref="DataFolder"/>, <see cref="LocalNow"/> and
/// <see cref="Content"/> before the first frame, or leave them to the host's services (its
/// <see cref="Engine.DataFolder"/>, wall clock and <see cref="ContentTables"/>). Wiping the game's
/// data also empties the host's <see cref="Prefs"/> service.
/// </summary>
public sealed class DatabaseController : KeepAliveService<DatabaseController>
{
    public const string GAME_FOLDER = "CandyMarts";

    ProfileStore? store;

    /// <summary>The game's private data folder; by default the host's.</summary>
    public string? DataFolder { get; set; }

    /// <summary>Local time for the profile's moments and days; by default the host's one wall clock.</summary>
    public Func<DateTime>? LocalNow { get; set; }

    /// <summary>The catalogue look-ups; by default the host's content tables, or none.</summary>
    public IProfileContent? Content { get; set; }

    /// <summary>
    /// At shutdown, lets the running session save its boosters (which also writes the profile);
    /// returns false when there is no session, and the profile is written directly.
    /// </summary>
    public Func<bool>? SaveThroughSession { get; set; }

    /// <summary>The rules; made on first use with the settings above.</summary>
    public ProfileStore Store => store ??= CreateStore();

    /// <summary>The profile; null until the store has started.</summary>
    public UserData? User => store?.User;

    ProfileStore CreateStore()
    {
        var host = Host;
        // Never the player's real folder by default: a host without a data folder was put together wrongly.
        string folder = DataFolder ?? host.Services.Require<DataFolder>().Path;
        var content = Content ?? new CatalogueProfileContent(host.Services.Require<ContentTables>().Customize);
        var created = new ProfileStore(folder, LocalNow ?? (() => host.Clock.LocalNow()), host.Events, content)
        {
            ClearPreferences = () => host.Services.Require<Prefs>().DeleteAll(),
        };
        // A preference file that cannot be written is told like a save that cannot.
        host.Services.Require<Prefs>().WriteFailed += result => created.Files.ReportWrite(Prefs.FileName, result);
        return created;
    }

    protected override void Start()
    {
        if (IsPrimary && Store.LoadOutcome == ProfileLoadOutcome.NotLoaded) Store.Load();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (IsPrimary) store?.OnApplicationPause(paused);
    }

    protected override void OnApplicationQuit()
    {
        if (IsPrimary) store?.SaveUser();
    }

    protected override void OnDisable()
    {
        if (!IsPrimary || store?.User == null) return;
        if (SaveThroughSession?.Invoke() != true) store.SaveUser();
    }
}
