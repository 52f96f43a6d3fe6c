namespace CandyMarts.Engine;

/// <summary>Where the game reads its content and keeps its files.</summary>
public static class Folders
{
    /// <summary>
    /// The content folder: "content" next to the program, else the nearest "content" folder above it
    /// (so tests and `dotnet run` find the repository's copy). The working directory plays no part: a
    /// game started from anywhere, even from a folder that was deleted, finds its own content.
    /// </summary>
    public static string FindContent() => FindContent(AppContext.BaseDirectory);

    /// <summary>The content folder found from the given program folder upwards.</summary>
    public static string FindContent(string programFolder)
    {
        for (var dir = new DirectoryInfo(programFolder); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "tables")) || Directory.Exists(Path.Combine(candidate, "models"))) return candidate;
        }
        return Path.Combine(programFolder, "content");
    }

    /// <summary>The per-user data folder of the game (created on demand by writers).</summary>
    public static string DefaultData(string gameName)
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, gameName);
    }
}
