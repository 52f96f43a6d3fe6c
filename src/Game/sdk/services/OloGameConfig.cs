using CandyMarts.Engine;

namespace OloSdk;

/// <summary>
/// The long-lived game configuration: the development switch, the remote version notice and the
/// one call for analytics events (kept in order in memory; a logging service reads them from here).
/// </summary>
public sealed class OloGameConfig : KeepAliveService<OloGameConfig>
{
    public bool isDeveloper;

    readonly List<string> events = new();

    /// <summary>Events logged so far, newest last.</summary>
    public IReadOnlyList<string> Events => events;

    public static OloGameConfig? Instance(GameHost host) => host.Services.Get<OloGameConfig>();

    /// <summary>Logs an analytics event with its parameters as alternating keys and values.</summary>
    public void Log(string key, params object[] parameters)
    {
        if (isDeveloper) return;
        events.Add(parameters.Length == 0 ? key : key + " " + string.Join(",", parameters));
        if (events.Count > 1000) events.RemoveRange(0, 500);
    }

    /// <summary>Checks the remote version notice; without a version source there is never one to show.</summary>
    public bool CheckLock() => false;

    public void LogSession() => Log("session_start");
}
