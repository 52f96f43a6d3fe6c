using System.Text.Json;
using CandyMarts.Engine;
using OloSdk.Services.Ads;

namespace CandyMarts.Data.Config;

/// <summary>
/// Takes each remote set the analytics client fetched: a whole new record from the defaults and the set's
/// keys replaces the one in use (for the build gate and the ad pacing); the tunables follow when the boot
/// copies it over them.
/// </summary>
public sealed class RemoteConfigHook(OloRemoteConfig defaults, ContentWarning warn)
{
    /// <summary>Sets fetched so far.</summary>
    public int Fetched { get; private set; }

    public OloRemoteConfig Apply(GameHost host, JsonElement set)
    {
        var record = OloRemoteConfig.FromSet(set, defaults, "remoteConfigSource", warn);
        host.Services.Replace(record);
        host.Services.Replace<IOloAdsPacing>(record);
        Fetched++;
        return record;
    }
}
