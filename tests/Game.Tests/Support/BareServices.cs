using CandyMarts.Data;
using CandyMarts.Engine;
using OloSdk.Services;
using OloSdk.Services.Audio;
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.Support;

/// <summary>
/// The long-lived services every part of a mart may call (sound, the event log, toasts), as the boot scene
/// makes them, for tests that build a few parts on a bare host instead of booting the game.
/// </summary>
static class BareServices
{
    /// <param name="toasts">Whether the toasts' canvas comes too (a test that counts canvases leaves it out).</param>
    public static GameHost Install(GameHost host, bool toasts = true)
    {
        host.Services.TryAdd(new OloSoundList(SoundNames.All));
        var services = host.Scenes.Active.CreateObject("Services");
        services.AddComponent<OloGameConfig>();
        services.AddComponent<OloAudioController>();
        if (toasts) services.AddComponent<OloNotifyController>();
        return host;
    }
}
