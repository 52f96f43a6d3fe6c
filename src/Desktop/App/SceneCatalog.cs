using CandyMarts.Desktop.Demo;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.App;

/// <summary>The scenes the program can open and the one it opens by default.</summary>
static class SceneCatalog
{
    public const string DefaultScene = DemoScene.Name;

    public static void RegisterAll(GameHost host) => host.Scenes.Register(DemoScene.Name, DemoScene.Build);

    /// <summary>Opens the named scene, or the default one when the name is missing or unknown.</summary>
    public static void Open(GameHost host, string? name, TextWriter errors)
    {
        if (name != null && !host.Scenes.Exists(name))
        {
            errors.WriteLine($"No scene called '{name}'; opening {DefaultScene}. Scenes: {string.Join(", ", host.Scenes.SceneNames)}");
            name = null;
        }
        host.Scenes.LoadScene(name ?? DefaultScene);
    }
}
