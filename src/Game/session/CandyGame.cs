using CandyMarts.Engine;
using OloSdk;

namespace CandyMarts;

/// <summary>Sets up a host to run the game: content, services and every scene, by name.</summary>
public static class CandyGame
{
    /// <summary>Loads the content once, registers the services and the boot and mart scenes.</summary>
    public static void Install(GameHost host, GameOptions options)
    {
        var warn = options.Warn.OrDebug();
        var content = new ContentStore(options.ContentDir);
        var data = new DataFolder(options.DataDir);
        var tables = ContentTables.Load(options.ContentDir, warn);
        var settings = GameSettings.Load(options.ContentDir, options.DataDir, options.Flags, warn);
        var (config, remote, _) = TuningBoot.Load(options.ContentDir, tables, settings, warn);

        host.Services.TryAdd(content);
        host.Services.TryAdd(data);
        host.Services.TryAdd(tables);
        host.Services.TryAdd(settings);
        host.Services.TryAdd(config);
        host.Services.TryAdd(remote);
        host.Services.TryAdd(Prefs.InFolder(data));
        host.Services.TryAdd(new OloLanguage(Localization.Load(content, "en")));
        host.Services.TryAdd<IAdNetwork>(new NoAdNetwork());

        host.Scenes.Register(SceneStart.SCENE, BuildBoot);
        foreach (var name in tables.MapScenes)
        {
            var path = Path.Combine(options.ContentDir, "maps", name + ".json");
            if (!File.Exists(path)) continue;
            var scene = name;
            host.Scenes.Register(scene, s => MartScene.Build(s, scene, path, warn));
        }
    }

    /// <summary>
    /// Starts the game as usual (profile, configuration, saves) but opens the named mart after the boot
    /// instead of the one played last. False, and nothing started, when the name is not one of the marts.
    /// </summary>
    public static bool OpenMart(GameHost host, string? name)
    {
        var tables = host.Services.Get<ContentTables>();
        var mart = host.Scenes.CanonicalName(name);
        if (tables == null || mart == null || !tables.MapScenes.Contains(mart, StringComparer.Ordinal)) return false;
        host.Services.TryAdd(new MartRequest());
        host.Services.Get<MartRequest>()!.mart = mart;
        // A boot already under way takes the request; it must not be built twice.
        if (host.Scenes.Active.Name != SceneStart.SCENE) host.Scenes.LoadScene(SceneStart.SCENE);
        return true;
    }

    /// <summary>The boot scene: the long-lived services, the waiting overlay and the boot sequence.</summary>
    static void BuildBoot(Scene scene)
    {
        var services = scene.CreateObject("Services");
        services.AddComponent<DatabaseController>();
        services.AddComponent<OloGameConfig>();
        services.AddComponent<OloAudioController>();
        services.AddComponent<OloNotifyController>();
        var boot = scene.CreateObject("SceneStart");
        var start = boot.AddComponent<SceneStart>();
        start.waiting = boot.AddComponent<CanvasWating>();
        var profile = services.GetComponent<DatabaseController>()!;
        // A full disk is the one file problem the player is told about.
        profile.Store.Files.ErrorNotice += message => OloNotifyController.Instance(scene.Host)?.AddNotify(message, OloNotifyController.TypeNotify.Error);
    }
}

/// <summary>A mart asked for at start; the boot opens it once instead of the one played last.</summary>
sealed class MartRequest
{
    public string? mart;

    /// <summary>The mart asked for, forgotten as it is read.</summary>
    public string? Take()
    {
        var m = mart;
        mart = null;
        return m;
    }
}
