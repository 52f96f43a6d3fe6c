using CandyMarts.Data.Storage;

namespace CandyMarts.Data.MapSave;

/// <summary>A booster that was running when the session was saved (kept in the profile).</summary>
public sealed class BoosterSave
{
    /// <summary>Booster code.</summary>
    public string? code;
    /// <summary>Whole seconds left when saved.</summary>
    public int time;
    /// <summary>Moment it was saved.</summary>
    public string? saveTime;

    /// <summary>
    /// Seconds left now: <see cref="time"/> minus the whole seconds since it was saved. May be 0 or
    /// negative. An unreadable save moment or a clock set back leaves <see cref="time"/> as it was.
    /// </summary>
    public int Seconds(DateTime now)
    {
        if (!StoredTime.TryParseMoment(saveTime, out var saved)) return time;
        long elapsed = (long)StoredTime.ElapsedSeconds(saved, now);
        return Saturating.Clamp(time - elapsed);
    }
}
