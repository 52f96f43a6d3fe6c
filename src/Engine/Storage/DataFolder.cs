namespace CandyMarts.Engine;

/// <summary>The folder where the game keeps its files: from a "--data-dir" override or the per-user default.</summary>
public sealed class DataFolder
{
    /// <summary>The command-line flag that overrides the folder.</summary>
    public const string Flag = "--data-dir";

    /// <summary>A data folder at the given path (made absolute).</summary>
    public DataFolder(string path) => Path = System.IO.Path.GetFullPath(path);

    /// <summary>The folder's absolute path.</summary>
    public string Path { get; }

    /// <summary>The folder given by "--data-dir DIR" or "--data-dir=DIR", else the default folder of the game.</summary>
    public static DataFolder FromArgs(IReadOnlyList<string> args, string gameName)
    {
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == Flag && i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1])) return new DataFolder(args[i + 1]);
            if (arg.StartsWith(Flag + "=", StringComparison.Ordinal) && arg.Length > Flag.Length + 1) return new DataFolder(arg[(Flag.Length + 1)..]);
        }
        return new DataFolder(Folders.DefaultData(gameName));
    }

    /// <summary>Creates the folder if needed; false when it cannot be created.</summary>
    public bool Ensure()
    {
        try
        {
            Directory.CreateDirectory(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>The path of a file in the folder, creating the folder on demand.</summary>
    public string FilePath(string fileName)
    {
        Ensure();
        return System.IO.Path.Combine(Path, fileName);
    }
}
