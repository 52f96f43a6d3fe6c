namespace CandyMarts.Engine;

/// <summary>
/// The one source of wall-clock moments (daily rewards, offline income, paused time). Tests replace
/// <see cref="LocalNow"/> to move time without waiting.
/// </summary>
public sealed class WallClock
{
    /// <summary>The local date and time now.</summary>
    public Func<DateTime> LocalNow { get; set; } = static () => DateTime.Now;

    /// <summary>The universal date and time now, derived from <see cref="LocalNow"/>.</summary>
    public DateTime UtcNow => LocalNow().ToUniversalTime();
}

/// <summary>Reaches the host's wall clock.</summary>
public static class WallClockAccess
{
    extension(GameHost host)
    {
        /// <summary>The host's wall clock (created on first use).</summary>
        public WallClock Clock
        {
            get
            {
                var clock = host.Services.Get<WallClock>();
                if (clock != null) return clock;
                clock = new WallClock();
                host.Services.TryAdd(clock);
                return clock;
            }
        }
    }
}
