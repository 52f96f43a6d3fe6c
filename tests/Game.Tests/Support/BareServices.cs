using CandyMarts.Characters;
using CandyMarts.Data;
using CandyMarts.Data.Config;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;
using OloSdk.Services;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.Support;

/// <summary>
/// The long-lived services every part of a mart may call (content, tuning, preferences in memory, sound,
/// the event log, toasts), as the game installs them, for tests that build a few parts on a bare host
/// instead of booting the game.
/// </summary>
static class BareServices
{
    static readonly Lazy<ContentStore> Content = new(ContentStore.FindDefault);
    static readonly Lazy<ContentTables> Tables = new(() => ContentTables.Load(Content.Value.Root, _ => { }));
    static readonly Lazy<Localization> Language = new(() => Localization.Load(Content.Value, "en"));
    static readonly Lazy<ModelLibrary> Models = new(() => ModelLibrary.LoadFolder(Path.Combine(Content.Value.Root, "models")));

    /// <summary>Registers the services that are not yet there; the boot's components come too unless left out.</summary>
    /// <param name="components">Whether the boot's components (config, audio, toasts) are made too.</param>
    /// <param name="toasts">Whether the toasts' canvas comes too (a test that counts canvases leaves it out).</param>
    public static GameHost Install(GameHost host, bool components = true, bool toasts = true)
    {
        host.Services.TryAdd<ContentWarning>(_ => { });
        host.Services.TryAdd(Content.Value);
        host.Services.TryAdd(Tables.Value);
        host.Services.TryAdd(new GameConfig());
        host.Services.TryAdd(Prefs.InMemory());
        host.Services.TryAdd(new OloLanguage(Language.Value));
        host.Services.TryAdd<IHaptics>(new NoHaptics());
        host.Services.TryAdd(Models.Value);
        host.Services.TryAdd(new OloSoundList(SoundNames.All));
        if (!components) return host;
        var services = host.Scenes.Active.CreateObject("Services");
        services.AddComponent<OloGameConfig>();
        services.AddComponent<OloAudioController>();
        if (toasts) services.AddComponent<OloNotifyController>();
        return host;
    }
}
