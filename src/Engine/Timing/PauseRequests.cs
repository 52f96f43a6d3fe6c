namespace CandyMarts.Engine;

/// <summary>
/// The one owner of the time scale. Each reason to pause (a pause screen, a lost connection, a
/// full-screen advert) is held separately; the game runs again only when the last one is released.
/// The speed a run asked for is the clock's fast-forward, which a pause does not touch.
/// </summary>
public sealed class PauseRequests
{
    readonly GameTime time;
    readonly HashSet<string> reasons = new(StringComparer.Ordinal);
    readonly float runningScale;

    public PauseRequests(GameTime time)
    {
        this.time = time;
        runningScale = time.TimeScale > 0f ? time.TimeScale : 1f;
    }

    /// <summary>True while any reason holds the game.</summary>
    public bool IsPaused => reasons.Count > 0;

    /// <summary>Holds the game for the reason; holding twice for the same reason counts once.</summary>
    public void Hold(string reason)
    {
        reasons.Add(reason);
        Apply();
    }

    /// <summary>Lets go of the reason; other reasons keep holding.</summary>
    public void Release(string reason)
    {
        reasons.Remove(reason);
        Apply();
    }

    void Apply() => time.TimeScale = reasons.Count > 0 ? 0f : runningScale;
}

/// <summary>Reaches the host's pause owner.</summary>
public static class PauseAccess
{
    extension(GameHost host)
    {
        /// <summary>The host's pause owner (made on first use, taking the current scale as the running one).</summary>
        public PauseRequests Pauses
        {
            get
            {
                var p = host.Services.Get<PauseRequests>();
                if (p != null) return p;
                p = new PauseRequests(host.Time);
                host.Services.TryAdd(p);
                return p;
            }
        }
    }
}
