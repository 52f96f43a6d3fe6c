using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Store;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using CandyMarts.Presentation;
using OloSdk.Services;
using OloSdk.Services.Ads;
using OloSdk.Services.Ads.Demo;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Session;

/// <summary>Sets up a host to run the game: content, services and every scene, by name.</summary>
public static class CandyGame
{
    /// <summary>The demo network's own random source starts here, so its fill never moves the game's.</summary>
    const int DEMO_AD_SEED = 1;

    /// <summary>Loads the content once, registers the services and the boot and mart scenes.</summary>
    public static void Install(GameHost host, GameOptions options)
    {
        var warn = options.Warn.OrDebug();
        var content = new ContentStore(options.ContentDir);
        var data = new DataFolder(options.DataDir);
        var tables = ContentTables.Load(options.ContentDir, warn);
        var settings = GameSettings.Load(options.ContentDir, options.DataDir, options.Flags, warn, host.Clock.LocalNow());
        var (config, remote, defaults) = TuningBoot.Load(options.ContentDir, tables, settings, warn);

        host.Services.TryAdd(warn);
        host.Services.TryAdd(content);
        host.Services.TryAdd(data);
        host.Services.TryAdd(tables);
        // The characters pick their models by what the library holds, so the game knows it, not only the window.
        var models = ModelLibrary.LoadFolder(Path.Combine(options.ContentDir, "models"));
        ThemeModels.AddTo(models, tables.Customize);
        host.Services.TryAdd(models);
        host.Services.TryAdd(settings);
        host.Services.TryAdd(config);
        host.Services.TryAdd(remote);
        host.Services.TryAdd<IOloAdsPacing>(remote);
        host.Services.TryAdd(new RemoteConfigHook(defaults, warn));
        host.Services.TryAdd(SdkSettings.From(settings, options.DataDir, GameVersion.Text));
        host.Services.TryAdd(new OloSoundList(SoundNames.All));
        host.Services.TryAdd<IHaptics>(new NoHaptics());
        var prefs = Prefs.InFolder(data);
        prefs.Now = () => host.Clock.LocalNow();
        prefs.Warn = warn;
        host.Services.TryAdd(prefs);
        var language = Localization.Load(content, "en");
        if (language.Problem.Length > 0) warn($"lang/en.json: {language.Problem}");
        host.Services.TryAdd(new OloLanguage(language));
        // No ad network exists on the desktop: the game's own demo network stands behind the mediation client.
        host.Services.TryAdd<IAdMediationClient>(new DemoAdNetwork(host, settings.DemoAdFillRate, settings.DemoAdLatency, DEMO_AD_SEED));

        host.Scenes.Register(SceneStart.SCENE, BuildBoot);
        // A mart opens when its table and its scene file are there; one whose scene file is broken then says so.
        foreach (var name in PlayableMarts(options.ContentDir, tables))
        {
            var path = LayoutPath(options.ContentDir, name);
            var scene = name;
            host.Scenes.Register(scene, s => MartScene.Build(s, scene, path, warn));
        }
        if (tables.MapScenes.Count == 0) warn($"tables/{ContentTables.MAPS_FOLDER}: no mart tables found");
    }

    /// <summary>The marts of the tables whose scene file is there (marts still being made have a table only).</summary>
    public static IReadOnlyList<string> PlayableMarts(string contentDir, ContentTables tables) =>
        tables.MapScenes.Where(name => FileKind.Of(LayoutPath(contentDir, name)) != PathKind.Missing).ToArray();

    static string LayoutPath(string contentDir, string scene) => Path.Combine(contentDir, "maps", scene + ".json");

    /// <summary>
    /// Starts the game as usual (profile, configuration, saves) but opens the named mart after the boot
    /// instead of the one played last. False, and nothing started, when the name is not one of the marts.
    /// </summary>
    public static bool OpenMart(GameHost host, string? name)
    {
        var tables = host.Services.Require<ContentTables>();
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
        var config = services.AddComponent<OloGameConfig>();
        var host = scene.Host;
        // A remote set fetched at any time replaces the record in use and is copied over the tunables at once.
        config.Insight.RemoteConfigLoaded = set =>
        {
            host.Services.Require<RemoteConfigHook>().Apply(host, set);
            SceneStart.LoadRemoteConfig(host);
        };
        services.AddComponent<OloAdsHelper>();
        services.AddComponent<OloAudioController>();
        services.AddComponent<OloNotifyController>();
        var boot = scene.CreateObject("SceneStart");
        var start = boot.AddComponent<SceneStart>();
        start.waiting = boot.AddComponent<CanvasWaiting>();
        var layers = scene.CreateObject("Layers").AddComponent<OloLayerController>();
        // The boot's screens (the update wall) stand over its loading screen.
        for (int i = 0; i < layers.deepOrderStarts.Length; i++) layers.deepOrderStarts[i] += CanvasWaiting.SORTING_ORDER + 100;
        layers.RegisterTemplate(LPopup.KEY, LPopup.Build);
        var profile = services.GetComponent<DatabaseController>()!;
        profile.Store.IsMartScene = host.Services.Require<ContentTables>().IsKnownScene;
        profile.Store.Warn = host.Services.Require<ContentWarning>();
        config.onAdTrack = profile.Store.Counters.OnAdTrack;
        // A save that fails is told to the player; play goes on.
        profile.Store.Files.ErrorNotice += message => OloNotifyController.Instance(host).AddNotify(message, OloNotifyController.TypeNotify.Error);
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
