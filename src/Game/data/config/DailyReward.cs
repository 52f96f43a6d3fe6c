using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.Config;

/// <summary>One day of the seven-day daily reward.</summary>
public sealed class DailyReward
{
    /// <summary>Day of the cycle, from 1.</summary>
    public int day;

    /// <summary>Reward code key ("M", "P", "SP", "SPI" …).</summary>
    public string key = "M";

    /// <summary>VALUE of the code: money, catalogue id, booster minutes or booster items.</summary>
    public int reward = 100;

    /// <summary>Money given on top, in money units.</summary>
    public int bonus = 100;

    /// <summary>Seconds each booster item lasts (booster-item codes only).</summary>
    public int second;

    /// <summary>The day as a reward code; an unknown key grants only the bonus money.</summary>
    public RewardCode ToCode()
    {
        RewardCode.TryMake(key, reward, second, bonus, out var code);
        return code;
    }
}

/// <summary>Reads the daily-reward text: seven "KEY-VALUE[-SECONDS]~BONUS" entries separated by "|".</summary>
public static class DailyRewardTable
{
    public const int DAYS = 7;

    /// <summary>
    /// Seven days. An entry is read piece by piece and a bad piece stops it (what was read stays); a table
    /// of fewer than seven entries gives seven days of the start values. Unknown keys and catalogue ids are
    /// reported here, at load, not when the day is claimed.
    /// </summary>
    public static IReadOnlyList<DailyReward> Parse(string? text, CustomizeConfig? catalogue = null, ContentWarning? warn = null)
    {
        var entries = (text ?? "").Split('|');
        var days = new DailyReward[DAYS];
        bool full = entries.Length >= DAYS;
        for (int i = 0; i < DAYS; i++)
        {
            days[i] = new DailyReward { day = i + 1 };
            if (full) ReadEntry(entries[i], days[i]);
        }
        if (!full) warn.OrDebug()($"daily rewards: {entries.Length} entries instead of {DAYS}; every day gives the start values");
        if (catalogue != null) Check(days, catalogue, warn.OrDebug());
        return days;
    }

    static void ReadEntry(string entry, DailyReward day)
    {
        var halves = entry.Split('~');
        if (halves.Length < 2 || !RewardCode.TryAmount(halves[1], out int bonus)) return;
        day.bonus = bonus;
        var pieces = halves[0].Split('-');
        day.key = pieces[0].Trim();
        if (pieces.Length < 2 || !RewardCode.TryAmount(pieces[1], out int reward)) return;
        day.reward = reward;
        if (pieces.Length >= 3 && RewardCode.TryAmount(pieces[2], out int second)) day.second = second;
    }

    static void Check(DailyReward[] days, CustomizeConfig catalogue, ContentWarning warn)
    {
        foreach (var day in days)
        {
            var code = day.ToCode();
            if (!RewardCode.TryMake(day.key, 0, 0, 0, out _)) warn($"daily rewards: day {day.day} has the unknown code '{day.key}'; it gives only its bonus");
            else if (code.Checked(catalogue).Kind != code.Kind) warn($"daily rewards: day {day.day} names {code.CustomizeType} {code.Value}, which is not in the catalogue; it gives only its bonus");
        }
    }

    /// <summary>Joins seven codes into the table text.</summary>
    public static string Join(IEnumerable<string> codes) => string.Join("|", codes);
}
