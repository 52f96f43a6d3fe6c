using CandyMarts.Engine;

namespace CandyMarts;

/// <summary>How the profile came to be in memory at start.</summary>
public enum ProfileLoadOutcome
{
    NotLoaded,
    /// <summary>No profile on disk (missing or empty file): a new one with defaults.</summary>
    Created,
    Loaded,
    /// <summary>The profile file was broken; the copy kept at the last good start was used instead.</summary>
    RestoredFromBackup,
    /// <summary>Profile and backup were both broken: a new profile with the compensation marker, old data wiped.</summary>
    Replaced,
}

/// <summary>
/// The rules of the player's profile: loading and repairing it, every operation that changes it,
/// and writing it back. Runs headless; the boot scene's <see cref="DatabaseController"/> drives it.
/// An operation documented as "saves" writes the profile at its end; the others only change memory.
/// </summary>
public sealed partial class ProfileStore
{
    public const string USER_FILE = "user.mpendra";
    public const string BACKUP_FILE = "user.mpendra.bak";
    public const int EVENT_MONEY = GameEvents.MONEY_CHANGED;
    public const int EVENT_EVENT_MAP = GameEvents.EVENT_QUEST_CHANGED;
    public const int EVENT_BOOSTER = GameEvents.BOOSTERS_CHANGED;

    readonly Func<DateTime> localNow;
    readonly EventBus events;
    readonly StoredJson json = new();

    /// <summary>The profile; null until <see cref="Load"/> has run.</summary>
    public UserData? User { get; private set; }

    public FileHelper Files { get; }

    /// <summary>The map save files, in the same folder and with the same safety as the profile.</summary>
    public MapSaveFiles MapSaves { get; }

    public IProfileContent Content { get; }

    public ProfileLoadOutcome LoadOutcome { get; private set; }

    /// <summary>Where a broken profile was set aside at start, or null.</summary>
    public string? BrokenProfileAside { get; private set; }

    /// <summary>Local notifications already scheduled since the game last came to the foreground.</summary>
    public bool isCreateSystemNotify;

    /// <summary>Clears every stored preference when the game's data is wiped; wire it to the preference store.</summary>
    public Action? ClearPreferences { get; set; }

    /// <param name="dataFolder">The game's private data folder.</param>
    /// <param name="localNow">The one wall clock of the game, in local time.</param>
    public ProfileStore(string dataFolder, Func<DateTime> localNow, EventBus events, IProfileContent? content = null)
    {
        this.localNow = localNow;
        this.events = events;
        Content = content ?? NoProfileContent.Instance;
        Files = new FileHelper(dataFolder);
        MapSaves = new MapSaveFiles(Files, localNow, json);
    }

    public DateTime Now => localNow();

    /// <summary>Reads or creates the profile and repairs it. The profile is not written by this; the next save writes the repaired form.</summary>
    public void Load()
    {
        var status = Files.ReadFile(USER_FILE, out var bytes);
        var user = status == FileReadStatus.Read ? StoredJson.ReadUser(bytes) : null;
        bool broken = user == null && status is FileReadStatus.Read or FileReadStatus.Unreadable;
        LoadOutcome = user != null ? ProfileLoadOutcome.Loaded : ProfileLoadOutcome.Created;
        if (broken) user = RecoverBrokenProfile();

        if (user != null) ProfileRepair.Repair(user);
        user ??= new UserData();

        // A profile that never reached a map owns no marts, and whatever saves lie around are stale.
        // A replaced profile lands here too, so its wipe happens once. A broken file that could not
        // be moved aside would be wiped with the rest, so then everything stays.
        if (string.IsNullOrEmpty(user.currentMartName))
        {
            user.marts = new List<UserMartData>();
            if (!broken || BrokenProfileAside != null) ClearData();
        }
        AddStartingCustomizes(user);
        isCreateSystemNotify = false;
        User = user;

        if (LoadOutcome == ProfileLoadOutcome.Loaded && !string.IsNullOrEmpty(user.currentMartName))
            Files.WriteBytesToFile(BACKUP_FILE, bytes);
    }

    /// <summary>
    /// Never replaces a broken profile blind: it is moved aside first, then the copy kept at the last
    /// good start is tried; only when that fails too does a new profile with the compensation marker come.
    /// </summary>
    UserData RecoverBrokenProfile()
    {
        BrokenProfileAside = Files.MoveAside(USER_FILE, Now);
        var backupStatus = Files.ReadFile(BACKUP_FILE, out var backup);
        var user = backupStatus == FileReadStatus.Read ? StoredJson.ReadUser(backup) : null;
        if (user != null)
        {
            LoadOutcome = ProfileLoadOutcome.RestoredFromBackup;
            return user;
        }
        if (backupStatus is FileReadStatus.Read or FileReadStatus.Unreadable) Files.MoveAside(BACKUP_FILE, Now);
        LoadOutcome = ProfileLoadOutcome.Replaced;
        return new UserData { currentMart = 1 };
    }

    /// <summary>Writes the profile. Failures are not thrown; the result tells (a full disk also raises the notice).</summary>
    public WriteResult SaveUser()
    {
        if (User == null) return WriteResult.Failed;
        try { return Files.WriteBytesToFile(USER_FILE, json.Write(User)); }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { return WriteResult.Failed; }
    }

    /// <summary>Developer action: empties the profile file, so the next start begins afresh.</summary>
    public WriteResult ResetData() => Files.WriteTextToFile(USER_FILE, "");

    /// <summary>Deletes the game's saves and every stored preference; failures are swallowed.</summary>
    public void ClearData()
    {
        Files.DeleteGameFiles();
        try { ClearPreferences?.Invoke(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { }
    }

    /// <summary>Called when the game goes to the background (true) or returns (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        if (paused) SaveUser();
        else isCreateSystemNotify = false;
    }

    void Save() => SaveUser();
}
