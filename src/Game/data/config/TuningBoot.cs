using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.Config;

/// <summary>
/// The tuning a session starts with: the tunables, the remote defaults, and a remote set from a file
/// source when the settings name one, copied over the tunables. The analytics client fetches the source
/// again once it is ready (an address only then), and <see cref="RemoteConfigHook"/> applies what arrives.
/// </summary>
public static class TuningBoot
{
    public static (GameConfig config, OloRemoteConfig remote, OloRemoteConfig defaults) Load(string contentDir, ContentTables tables, GameSettings settings, ContentWarning? warn = null)
    {
        var config = GameConfig.Load(contentDir, tables, warn);
        var defaults = OloRemoteConfig.LoadDefaults(contentDir, tables, warn);
        var remote = RemoteConfigSource.LoadFile(settings.RemoteConfigSource, defaults, warn) ?? defaults;
        remote.ApplyTo(config);
        return (config, remote, defaults);
    }
}
