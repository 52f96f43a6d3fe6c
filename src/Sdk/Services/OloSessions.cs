using System.Globalization;
using CandyMarts.Engine;
using OloSdk.Ui;

namespace OloSdk.Services;

/// <summary>
/// Installs, days and sessions counted in the preferences: a session is every cold start, and every return
/// to the game that falls on a new UTC day. A last-open moment that cannot be read counts as a new day and
/// is written again, so one bad value never stops the day count for good.
/// </summary>
public sealed class OloSessions
{
    public const string PREF_TIME_INSTALL = "TIME_INSTALL";
    public const string PREF_TIME_LASTOPEN = "TIME_LASTOPEN";
    public const string PREF_USER_SESSION = "USER_SESSION";
    public const string MOMENT = "yyyyMMddHHmmss";

    readonly Prefs prefs;

    public OloSessions(Prefs prefs) => this.prefs = prefs;

    /// <summary>Unix seconds of the first launch.</summary>
    public long TimeInstall { get; private set; }

    /// <summary>This launch is the first after install.</summary>
    public bool IsFirstOpen { get; private set; }

    /// <summary>This launch or return is the first of its UTC day.</summary>
    public bool IsFirstToday { get; private set; }

    /// <summary>The current session number.</summary>
    public int UserSessionId { get; private set; }

    /// <summary>Counts a start (<paramref name="fromStart"/>) or a return to the game.</summary>
    public void LoadUserData(bool fromStart, DateTime utcNow)
    {
        utcNow = utcNow.ToUniversalTime();
        long now = OloCommon.CurrentTimeSeconds(utcNow);
        long stored = prefs.GetInt(PREF_TIME_INSTALL);
        IsFirstOpen = stored <= 0;
        // A clock set back before the install moves the install to now, so ages never go negative.
        if (stored <= 0 || stored > now)
        {
            stored = now;
            prefs.SetInt(PREF_TIME_INSTALL, (int)Math.Min(now, int.MaxValue));
        }
        TimeInstall = stored;

        string last = prefs.GetString(PREF_TIME_LASTOPEN);
        IsFirstToday = !DateTime.TryParseExact(last, MOMENT, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out var lastOpen)
            || lastOpen.Year != utcNow.Year || lastOpen.DayOfYear != utcNow.DayOfYear;
        if (IsFirstToday) prefs.SetString(PREF_TIME_LASTOPEN, utcNow.ToString(MOMENT, CultureInfo.InvariantCulture));

        if (fromStart || IsFirstToday)
        {
            UserSessionId = Math.Max(0, prefs.GetInt(PREF_USER_SESSION)) + 1;
            prefs.SetInt(PREF_USER_SESSION, UserSessionId);
        }
        else UserSessionId = Math.Max(UserSessionId, prefs.GetInt(PREF_USER_SESSION));
        prefs.Save();
    }
}
