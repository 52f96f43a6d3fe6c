using CandyMarts.Data.Config;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;

namespace CandyMarts.Session;

/// <summary>
/// The offline income of the marts: what each one earns while the player is elsewhere, when it can be
/// collected (a wait of <see cref="GameConfig.TIME_MART_FREE_ADS"/> after the last collection or the first
/// visit, on the game's one wall clock) and the collection itself, which pays once per wait.
/// </summary>
public static class MartIncome
{
    /// <summary>A collection after a rewarded ad pays this many times the income.</summary>
    public const int BONUS = 3;
    /// <summary>What <see cref="NextReadyIn"/> answers when no mart of the list has been opened.</summary>
    public const double NEVER = 9999999;
    const double INCOME_RATIO = 1.5;

    /// <summary>The income of one collection: one and a half times the mart's money reward, cut to a whole number.</summary>
    public static int Income(UserMartData mart) => Saturating.Clamp((long)Math.Floor(mart.GetMoneyReward() * INCOME_RATIO));

    /// <summary>Seconds until the income can be collected; 0 or less once it can.</summary>
    public static double SecondsLeft(UserMartData mart, DateTime now, GameConfig config) => mart.GetSecondCountdown(now, config);

    public static bool IsReady(UserMartData mart, DateTime now, GameConfig config) => SecondsLeft(mart, now, config) <= 0;

    /// <summary>
    /// Collects the mart's income <paramref name="times"/> over, when it is ready now: the money and the new
    /// collection moment go to disk in one write, so the same income can never be taken twice. Returns the
    /// money paid, 0 when the mart has no record or its income is not ready.
    /// </summary>
    public static int Collect(ProfileStore profile, int martId, int times, GameConfig config)
    {
        var mart = profile.Marts.GetUserMartData(martId);
        if (mart == null || times < 1 || !IsReady(mart, profile.Now, config)) return 0;
        int amount = Saturating.Clamp((long)Income(mart) * times);
        profile.Money.UpdateMoney(amount);
        profile.Marts.ReceiveFreeMoney(martId);
        return amount;
    }

    /// <summary>
    /// Seconds until the first of the listed marts (ids 1 to <paramref name="martCount"/>) can be collected,
    /// <see cref="NEVER"/> without any. Marts the list does not show are left out: their income could never be taken.
    /// </summary>
    public static double NextReadyIn(UserData? user, int martCount, DateTime now, GameConfig config)
    {
        double next = NEVER;
        if (user == null) return next;
        foreach (var mart in user.marts)
            if (mart.id >= 1 && mart.id <= martCount) next = Math.Min(next, SecondsLeft(mart, now, config));
        return next;
    }
}
