namespace CandyMarts.Data.Storage;

/// <summary>
/// What was lost reading one stored file: each problem with the path of the value it is about
/// ("locations[2].isUnlock"), so those values can be taken from the backup. A file with any damage
/// never replaces its backup.
/// </summary>
public sealed class StoredDamage
{
    /// <summary>Problems told one by one; a file damaged all over is summed up past this.</summary>
    public const int MAX_TOLD = 32;

    /// <summary>Damaged values followed one by one; past this the whole file counts as damaged.</summary>
    public const int MAX_PATHS = 1024;

    readonly List<string> problems = new();
    readonly HashSet<string> paths = new(StringComparer.Ordinal);
    readonly HashSet<string> withUnknownKeys = new(StringComparer.Ordinal);
    int untold;

    /// <summary>Each problem, naming its key ("'locations[2].isUnlock' is missing"), the first <see cref="MAX_TOLD"/> of them.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Problems past the ones told.</summary>
    public int Untold => untold;

    /// <summary>True when the file was read without losing anything.</summary>
    public bool IsWhole => problems.Count == 0 && untold == 0;

    /// <summary>So much is damaged that nothing of the file is followed value by value.</summary>
    public bool IsAllDamaged { get; private set; }

    /// <summary>A value at the path ("car.tasks[0].idItem", "locations[3]", "money") was lost or is in doubt.</summary>
    public void Add(string path, string what)
    {
        Tell($"'{path}' {what}");
        Note(paths, path);
    }

    /// <summary>
    /// A key at the path that its record does not have (a misspelt key, most likely): whatever it was
    /// meant to be is missing from that record, and which key that was is not known.
    /// </summary>
    public void AddUnknownKey(string path, string record)
    {
        Tell($"'{path}' is no key of {record}");
        int dot = path.LastIndexOf('.');
        Note(withUnknownKeys, dot < 0 ? "" : path[..dot]);
    }

    /// <summary>The value at the path itself was lost.</summary>
    public bool IsDamaged(string path) => IsAllDamaged || paths.Contains(path);

    /// <summary>The record at the path holds a key it does not have, so any key it lacks may be the one meant.</summary>
    public bool HasUnknownKeys(string path) => IsAllDamaged || withUnknownKeys.Contains(path);

    /// <summary>Something at the path or inside it was lost.</summary>
    public bool IsDamagedWithin(string path)
    {
        if (IsAllDamaged || paths.Contains(path) || withUnknownKeys.Contains(path)) return true;
        foreach (var p in paths)
            if (Inside(p, path)) return true;
        foreach (var p in withUnknownKeys)
            if (Inside(p, path)) return true;
        return false;
    }

    static bool Inside(string path, string within) =>
        within.Length == 0 || (path.Length > within.Length && path.StartsWith(within, StringComparison.Ordinal) && path[within.Length] is '.' or '[');

    void Note(HashSet<string> set, string path)
    {
        if (paths.Count + withUnknownKeys.Count >= MAX_PATHS) IsAllDamaged = true;
        else set.Add(path);
    }

    void Tell(string problem)
    {
        if (problems.Count < MAX_TOLD) problems.Add(problem);
        else untold++;
    }
}
