using CandyMarts.Engine;
using CandyMarts.Session;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// The services a preview's mart needs without the boot, on a profile of its own in a temporary folder,
/// so a look at a screen never touches the player's progress. The folder goes when the program ends.
/// </summary>
static class PreviewProfile
{
    /// <summary>Adds the services on a fresh profile and loads the mart; <paramref name="loaded"/> runs once it is built.</summary>
    public static void OpenMart(GameHost host, string mart, Action<Scene> loaded)
    {
        string folder = Path.Combine(Path.GetTempPath(), "candymarts-preview-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // Gone once the program has ended, after the profile's last save on the way out.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(folder);
        CandyGame.AddServices(host.Scenes.Persistent.CreateObject("PreviewServices"), folder);
        void Loaded(Scene scene)
        {
            host.Scenes.SceneLoaded -= Loaded;
            loaded(scene);
        }
        host.Scenes.SceneLoaded += Loaded;
        host.Scenes.LoadScene(mart);
    }

    static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
