namespace CandyMarts.Engine;

/// <summary>The models of a content folder by id, read once.</summary>
public sealed class ModelLibrary
{
    /// <summary>Model files larger than this are skipped as broken.</summary>
    public const long MaxFileBytes = 1 << 20;

    readonly Dictionary<string, ModelDefinition> models = new(StringComparer.OrdinalIgnoreCase);
    readonly List<string> problems = new();

    /// <summary>Everything that was wrong with the files read, as "id: message".</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Ids of the usable models.</summary>
    public IReadOnlyCollection<string> Ids => models.Keys;

    /// <summary>Reads every "*.json" of the folder; a missing folder gives an empty library.</summary>
    public static ModelLibrary LoadFolder(string folder)
    {
        var library = new ModelLibrary();
        string[] files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder, "*.json") : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            library.problems.Add($"{folder}: {e.Message}");
            return library;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var id = Path.GetFileNameWithoutExtension(file);
            if (BoundedFile.TryRead(file, MaxFileBytes, out var bytes, out var problem) != ReadOutcome.Read)
            {
                library.problems.Add($"{id}: {problem}");
                continue;
            }
            if (!JsonText.IsReadable(bytes, out problem))
            {
                library.problems.Add($"{id}: {problem}");
                continue;
            }
            library.Add(id, System.Text.Encoding.UTF8.GetString(JsonText.WithoutBom(bytes)));
        }
        return library;
    }

    /// <summary>Parses and adds (or replaces) one model; false when nothing usable was in the text.</summary>
    public bool Add(string id, string json)
    {
        var model = ModelReader.Parse(id, json, problems);
        if (model == null) return false;
        models[id] = model;
        return true;
    }

    /// <summary>Adds (or replaces) a model built in code.</summary>
    public void Add(ModelDefinition model) => models[model.Id] = model;

    /// <summary>The model of the id, or null.</summary>
    public ModelDefinition? Get(string? id) => id != null && models.TryGetValue(id, out var m) ? m : null;
}
