namespace CandyMarts.Engine;

/// <summary>
/// Key-value preferences kept in one JSON file, loaded on first use and replaced atomically on
/// <see cref="Save"/>. A file that cannot be read as preferences is moved aside (so nothing is lost)
/// and the store starts from defaults. A key holds one kind of value; asking for another kind gives the default.
/// </summary>
public sealed class Prefs
{
    /// <summary>The file name used in the data folder.</summary>
    public const string FileName = "prefs.json";

    readonly Dictionary<string, PrefValue> values = new(StringComparer.Ordinal);
    bool loaded;

    /// <summary>A store backed by the given file (null keeps everything in memory and never writes).</summary>
    public Prefs(string? filePath) => FilePath = filePath;

    /// <summary>The store of a data folder: its "prefs.json".</summary>
    public static Prefs InFolder(DataFolder folder) => new(Path.Combine(folder.Path, FileName));

    /// <summary>A store that never touches the disk.</summary>
    public static Prefs InMemory() => new(null);

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when values changed since the last load or successful save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Why the file was not used at load (empty when it loaded or did not exist).</summary>
    public string LoadProblem { get; private set; } = "";

    /// <summary>Where an unreadable file was moved to, or null.</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Where a file that could not be used is reported (what was wrong and where it was kept); nowhere when null.</summary>
    public ContentWarning? Warn { get; set; }

    /// <summary>Raised when a save could not write the file; the changes stay pending for the next save.</summary>
    public event Action<WriteResult>? WriteFailed;

    /// <summary>The integer under the key, or the default when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) => TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    /// <summary>The float under the key, or the default when absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    /// <summary>The text under the key, or the default when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") => TryGet(key, PrefKind.String, out var v) ? v.Text! : defaultValue;

    /// <summary>Stores an integer.</summary>
    public void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a float; a value that is not finite is ignored, since it could not be saved.</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Set(key, PrefValue.Of(value));
    }

    /// <summary>Stores a text (null stores the empty text).</summary>
    public void SetString(string key, string? value) => Set(key, PrefValue.Of(value ?? ""));

    /// <summary>True when a value of any kind is stored under the key.</summary>
    public bool HasKey(string key)
    {
        EnsureLoaded();
        return values.ContainsKey(key);
    }

    /// <summary>Removes the key.</summary>
    public void DeleteKey(string key)
    {
        EnsureLoaded();
        if (values.Remove(key)) IsDirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        EnsureLoaded();
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes the file if anything changed; a failed write keeps the changes pending.</summary>
    public WriteResult Save()
    {
        EnsureLoaded();
        if (!IsDirty || FilePath == null) return WriteResult.Ok;
        var result = AtomicFile.Write(FilePath, PrefsFile.Write(values));
        if (result == WriteResult.Ok) IsDirty = false;
        else WriteFailed?.Invoke(result);
        return result;
    }

    bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        EnsureLoaded();
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }

    void Set(string key, PrefValue value)
    {
        EnsureLoaded();
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }

    /// <summary>The clock that names moved-aside copies; the local wall clock unless the host gives its own.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        if (FilePath == null) return;
        var outcome = BoundedFile.TryRead(FilePath, PrefsFile.MaxBytes, out var bytes, out var problem);
        switch (outcome)
        {
            case ReadOutcome.Missing:
                return;
            case ReadOutcome.Failed:
                // Unreadable now (locked, no permission): keep defaults but leave the file where it is.
                LoadProblem = problem;
                Warn?.Invoke($"{FilePath}: {problem}; sound, music, tutorial steps and the other settings start from their defaults for this run");
                return;
            case ReadOutcome.Read:
                if (!JsonText.IsReadable(bytes, out problem) || !PrefsFile.TryParse(bytes, values, out problem)) SetAside(problem);
                return;
            default:
                SetAside(problem);
                return;
        }
    }

    void SetAside(string problem)
    {
        LoadProblem = problem;
        values.Clear();
        MovedAsidePath = AsideCopies.Move(FilePath!, Now());
        Warn?.Invoke($"{FilePath}: {problem}; kept aside as {(MovedAsidePath != null ? System.IO.Path.GetFileName(MovedAsidePath) : "(it could not be moved)")}, and sound, music, tutorial steps and the other settings start from their defaults");
    }
}
