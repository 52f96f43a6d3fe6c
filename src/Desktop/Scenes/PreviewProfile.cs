using CandyMarts.Engine;

namespace CandyMarts.Desktop.Scenes;

/// <summary>
/// A profile of its own for a preview scene that keeps nothing: the game boots as usual, but its profile and
/// mart saves go to a temporary folder that goes when the program ends, after the last save on the way out.
/// </summary>
static class PreviewProfile
{
    public static void Install(GameHost host)
    {
        string folder = Path.Combine(Path.GetTempPath(), "candymarts-preview-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Remove(folder);
        host.Services.Replace(new DataFolder(folder));
    }

    static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
