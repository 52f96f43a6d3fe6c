using CandyMarts.Desktop.Demo;
using CandyMarts.Engine;

namespace CandyMarts.Desktop.App;

/// <summary>The scenes the program can open and the one it opens by default.</summary>
static class SceneCatalog
{
    public const string DefaultScene = DemoScene.Name;

    public static void RegisterAll(GameHost host, string content)
    {
        host.Scenes.Register(DemoScene.Name, DemoScene.Build);
        host.Scenes.Register(ModelGalleryScene.Name, ModelGalleryScene.Build);
        RegisterMarts(host, Path.Combine(content, "maps"));
    }

    // Each mart scene file opens as its scene (room, decor, camera and spots) by its file name.
    static void RegisterMarts(GameHost host, string folder)
    {
        string[] files;
        try
        {
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var file in files)
        {
            var path = file;
            host.Scenes.Register(Path.GetFileNameWithoutExtension(file), scene =>
            {
                var layout = MapLayoutReader.Load(path, message => Console.Error.WriteLine(message));
                if (layout != null) MapSceneBuilder.Build(scene, layout, new SpotFactory());
            });
        }
    }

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
