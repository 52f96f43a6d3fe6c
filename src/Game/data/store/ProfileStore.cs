using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Data.Store;

/// <summary>How the profile came to be in memory at start.</summary>
public enum ProfileLoadOutcome
{
    NotLoaded,
    /// <summary>No profile, backup or map save on disk: a new player, with defaults.</summary>
    Created,
    Loaded,
    /// <summary>The profile file was broken; the copy kept at the last good start was used instead.</summary>
    RestoredFromBackup,
    /// <summary>
    /// Profile and backup were both unusable while map saves or broken copies show a player was here:
    /// a new profile with the compensation marker. The map saves stay, and the broken files are kept aside.
    /// </summary>
    Replaced,
}

/// <summary>
/// The rules of the player's profile: loading and repairing it, every operation that changes it,
/// and writing it back. Runs headless; the boot scene's <see cref="DatabaseController"/> drives it.
/// An operation documented as "saves" writes the profile at its end; the others only change memory.
/// </summary>
public sealed class ProfileStore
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

    /// <summary>What reading the profile at start lost (empty when it read whole); the damaged parts came from the backup where it had them.</summary>
    public StoredDamage LoadDamage { get; private set; } = new();

    /// <summary>Where a profile read with damage was copied aside at start, as it was, or null.</summary>
    public string? DamagedProfileAside { get; private set; }

    /// <summary>The wallet.</summary>
    public ProfileMoney Money { get; }
    /// <summary>Each mart's record, and the mart played now.</summary>
    public ProfileMarts Marts { get; }
    /// <summary>Booster items and the boosters that were running.</summary>
    public ProfileBoosters Boosters { get; }
    /// <summary>What the player owns and wears.</summary>
    public ProfileWardrobe Wardrobe { get; }
    /// <summary>The daily reward, the welcome back and today's interstitials.</summary>
    public ProfileDaily Daily { get; }
    /// <summary>The counters of what happened in play, and the play time.</summary>
    public ProfileCounters Counters { get; }
    /// <summary>The reminders left with the system when the player goes away.</summary>
    public ProfileNotifications Notifications { get; } = new();
    /// <summary>The running event's quests.</summary>
    public ProfileEventMap EventMap { get; }

    /// <summary>Clears every stored preference when the game's data is wiped; wire it to the preference store.</summary>
    public Action? ClearPreferences { get; set; }

    /// <summary>Where repairs of the stored files are reported (file and what was wrong); nowhere when null.</summary>
    public ContentWarning? Warn
    {
        get => warn;
        set { warn = value; MapSaves.Warn = value; Files.Warn = value; }
    }

    ContentWarning? warn;

    /// <summary>
    /// Which names are marts of the content; only those become map save files. Without content
    /// tables any plain name (letters, digits, '_') is taken.
    /// </summary>
    public Func<string, bool> IsMartScene
    {
        get => MapSaves.IsMartScene;
        set => MapSaves.IsMartScene = value;
    }

    /// <param name="dataFolder">The game's private data folder.</param>
    /// <param name="localNow">The one wall clock of the game, in local time.</param>
    public ProfileStore(string dataFolder, Func<DateTime> localNow, EventBus events, IProfileContent? content = null)
    {
        this.localNow = localNow;
        this.events = events;
        Content = content ?? NoProfileContent.Instance;
        Files = new FileHelper(dataFolder);
        MapSaves = new MapSaveFiles(Files, localNow, json);
        Money = new ProfileMoney(this);
        Marts = new ProfileMarts(this);
        Boosters = new ProfileBoosters(this);
        Wardrobe = new ProfileWardrobe(this);
        Daily = new ProfileDaily(this);
        Counters = new ProfileCounters(this);
        EventMap = new ProfileEventMap(this);
    }

    public DateTime Now => localNow();

    /// <summary>
    /// Reads or creates the profile and repairs it. Nothing is deleted: a profile that cannot be used is
    /// moved aside and the backup kept at the last good start is tried; a new player is only one with no
    /// profile, backup or map save at all. The profile is not written by this; the next save writes the repaired form.
    /// </summary>
    public void Load()
    {
        var status = Files.ReadFile(USER_FILE, out var bytes);
        LoadDamage = new StoredDamage();
        DamagedProfileAside = null;
        var user = status == FileReadStatus.Read ? ReadIdentified(bytes, LoadDamage) : null;
        if (user != null) CheckAgainstBackup(user, bytes);
        LoadOutcome = ProfileLoadOutcome.Loaded;
        if (user == null) user = Recover(status, bytes);
        else if (LoadDamage.IsWhole) RefreshBackup(bytes);
        else user = Mend(user, bytes, LoadDamage);

        // A damaged profile is written again at the next save, mended.
        if (LoadOutcome == ProfileLoadOutcome.Loaded && LoadDamage.IsWhole) Files.Remember(USER_FILE, bytes);
        ProfileRepair.Repair(user);
        ProfileWardrobe.AddStartingCustomizes(user);
        Notifications.isCreateSystemNotify = false;
        User = user;
    }

    /// <summary>
    /// A profile only when the bytes read as one and name the mart it was last played in. With
    /// <paramref name="damage"/>, the keys are checked too: what the reader would pass over is gathered there.
    /// </summary>
    static UserData? ReadIdentified(ReadOnlySpan<byte> bytes, StoredDamage? damage = null)
    {
        var user = StoredJson.ReadUser(bytes, damage);
        return user != null && !string.IsNullOrEmpty(user.currentMartName) ? user : null;
    }

    /// <summary>
    /// What only the backup can tell: a day of a claim that the game never clears is empty, or the event
    /// is gone. An event is only ever closed with its progress kept for its window (<see cref="KeptEvents"/>),
    /// so a profile without one while the last good start had one running, and nothing kept it, lost it:
    /// that is damage, and the event comes back from the backup (a boot past its end then closes it properly).
    /// </summary>
    void CheckAgainstBackup(UserData user, byte[] bytes)
    {
        if (Files.ReadFile(BACKUP_FILE, out var backupBytes) != FileReadStatus.Read) return;
        StoredJson.CheckProfileAgainst(bytes, backupBytes, LoadDamage);
        if (user.eventMap != null) return;
        if (ReadIdentified(backupBytes)?.eventMap is not { } had || !Data.Tables.ContentTables.IsSafeName(had.martName) || !IsMartScene(had.martName!)) return;
        if (new KeptEvents(Files).Holds(had.martName!, had.key)) return;
        LoadDamage.Add("eventMap", $"is null while the last good start had the event '{had.key}' running, and nothing kept its progress");
    }

    /// <summary>
    /// A profile read with damage: each problem is told by its key, a copy of the file is kept aside as
    /// it was (the next save writes the mended profile over it), and the damaged parts come from the
    /// backup when the backup reads whole. The backup is left as it is, so it still holds the last good profile.
    /// </summary>
    UserData Mend(UserData user, byte[] bytes, StoredDamage damage)
    {
        foreach (var problem in damage.Problems) Warn?.Invoke($"{USER_FILE}: {problem}");
        if (damage.Untold > 0) Warn?.Invoke($"{USER_FILE}: and {damage.Untold} more problems");
        var taken = new List<string>();
        if (Files.ReadFile(BACKUP_FILE, out var backupBytes) == FileReadStatus.Read)
        {
            var backupDamage = new StoredDamage();
            if (ReadIdentified(backupBytes, backupDamage) != null && backupDamage.IsWhole
                && StoredMerge.Merge(bytes, backupBytes, damage, StoredKeys.ProfileLists, taken) is { } merged
                && ReadIdentified(merged) is { } mended)
                user = mended;
            else taken.Clear();
        }
        DamagedProfileAside = Files.CopyAside(USER_FILE, Now);
        Warn?.Invoke($"{USER_FILE}: damaged; a copy is kept aside as {DamagedProfileAside ?? "(it could not be copied)"}; "
            + (taken.Count > 0 ? $"from the copy of the last good start: {StoredMerge.Describe(taken)}" : "no copy of the last good start had the damaged parts, so they start from their defaults")
            + $"; {BACKUP_FILE} stays as it was");
        return user;
    }

    /// <summary>The good profile just read becomes the backup; a backup that is no profile is kept aside first, not overwritten.</summary>
    void RefreshBackup(byte[] bytes)
    {
        var backupStatus = Files.ReadFile(BACKUP_FILE, out var old);
        if (backupStatus == FileReadStatus.Read && old.AsSpan().SequenceEqual(bytes)) return;
        if (backupStatus == FileReadStatus.Unreadable || (backupStatus == FileReadStatus.Read && ReadIdentified(old) == null)) Files.MoveAside(BACKUP_FILE, Now);
        Files.WriteBytesToFile(BACKUP_FILE, bytes);
    }

    /// <summary>A profile that never reached a mart and never earned anything.</summary>
    static bool Unplayed(ReadOnlySpan<byte> bytes) =>
        StoredJson.ReadUser(bytes) is { } user && string.IsNullOrEmpty(user.currentMartName) && (user.marts == null || user.marts.Count == 0) && user.moneyEarned == 0;

    UserData Recover(FileReadStatus status, byte[] bytes)
    {
        // An empty file holds nothing to keep; anything else that could not be used is kept aside.
        if (status is FileReadStatus.Read or FileReadStatus.Unreadable) BrokenProfileAside = Files.MoveAside(USER_FILE, Now);
        var backupStatus = Files.ReadFile(BACKUP_FILE, out var backupBytes);
        var backup = backupStatus == FileReadStatus.Read ? ReadIdentified(backupBytes) : null;
        if (backup != null)
        {
            LoadOutcome = ProfileLoadOutcome.RestoredFromBackup;
            Warn?.Invoke($"{USER_FILE}: unreadable; the copy from the last good start was used");
            return backup;
        }
        if (backupStatus is FileReadStatus.Read or FileReadStatus.Unreadable) Files.MoveAside(BACKUP_FILE, Now);
        // A profile written before its player reached any mart (the game was closed during the boot) shows no player either.
        bool playerSeen = status == FileReadStatus.Unreadable || (status == FileReadStatus.Read && !Unplayed(bytes));
        if (!playerSeen && backupStatus is FileReadStatus.Missing or FileReadStatus.Empty && !MapSaves.AnyExist())
        {
            LoadOutcome = ProfileLoadOutcome.Created;
            // A first start clears preferences left from an earlier install.
            try { ClearPreferences?.Invoke(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { }
            return new UserData();
        }
        LoadOutcome = ProfileLoadOutcome.Replaced;
        Warn?.Invoke($"{USER_FILE}: unreadable and no usable backup; a new profile starts, the map saves stay");
        return new UserData { currentMart = 1 };
    }

    /// <summary>Writes the profile. Failures are not thrown; the result tells (a full disk also raises the notice).</summary>
    public WriteResult SaveUser()
    {
        if (User == null) return WriteResult.Failed;
        // Inside a change made in one write, the write waits for its end.
        if (oneWriteDepth > 0) return WriteResult.Ok;
        try { return Files.WriteIfChanged(USER_FILE, json.Write(User)); }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { return WriteResult.Failed; }
    }

    /// <summary>
    /// Developer action: empties the profile file and moves its backup aside, so the next start begins
    /// afresh (unless map saves remain) while the old profile is still kept.
    /// </summary>
    public WriteResult ResetData()
    {
        Files.MoveAside(BACKUP_FILE, Now);
        Files.Forget(USER_FILE);
        return Files.WriteTextToFile(USER_FILE, "");
    }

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
        else Notifications.isCreateSystemNotify = false;
    }

    // The parts' operations that save do it through here.
    internal void Save() => SaveUser();

    int oneWriteDepth;

    /// <summary>
    /// Saves. Makes every change of <paramref name="change"/> and writes them together, once: the saves
    /// asked for inside wait for the end, so the file never holds one half of the change without the other
    /// (a claim without its reward, a price paid without the item). Nested calls write with the outermost.
    /// </summary>
    public WriteResult InOneWrite(Action change)
    {
        oneWriteDepth++;
        try { change(); }
        finally { oneWriteDepth--; }
        return oneWriteDepth > 0 ? WriteResult.Ok : SaveUser();
    }

    internal void Publish<T>(int eventId, T payload) => events.Publish(eventId, payload);
}
