using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Desktop.Scenes;

/// <summary>How a preview scene gets onto the stage: its mart opens through the game's start and the preview joins it once it has loaded.</summary>
static class PreviewStage
{
    /// <summary>The mart opens as a start of the game would (profile, settings, saves), then the preview joins it.</summary>
    public static void OpenMart<T>(GameHost host, string mart, Action<T>? setup = null) where T : Component, new()
    {
        void Loaded(Scene scene)
        {
            if (scene.Name != mart) return;
            host.Scenes.SceneLoaded -= Loaded;
            var preview = scene.CreateObject(typeof(T).Name).AddComponent<T>();
            setup?.Invoke(preview);
        }
        host.Scenes.SceneLoaded += Loaded;
        CandyGame.OpenMart(host, mart);
    }

    /// <summary>
    /// A folder of its own for a preview that keeps nothing: made empty now and removed when the program
    /// ends, so the player's saves are never touched.
    /// </summary>
    public static string ThrowawayFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "candymarts-preview-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Gone once the program has ended, after the profile's last save on the way out.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(folder);
        return folder;
    }

    static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The name of the list that matches, in any letter case; null when none does.</summary>
    public static string? Match(IReadOnlyList<string> names, string? name)
    {
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return n;
        return null;
    }
}
