using System.Globalization;
using CandyMarts.Data.Tables;
using CandyMarts.Engine;

namespace CandyMarts.Data.Config;

/// <summary>What a reward code gives.</summary>
public enum RewardKind
{
    /// <summary>Only money (code "M", or a code whose customization or booster could not be honoured).</summary>
    Money,
    /// <summary>A catalogue item (P, E, B, C, T) with id VALUE.</summary>
    Customize,
    /// <summary>A booster started at once for VALUE minutes (SP, SS, SC, SM, SX).</summary>
    BoosterStart,
    /// <summary>VALUE booster items put into the inventory (SPI … SXI).</summary>
    BoosterItems,
}

/// <summary>
/// A parsed reward code: "KEY-VALUE", or in the daily-reward form "KEY-VALUE[-SECONDS]~BONUS".
/// Amounts that overflow are clamped to the largest whole number; no amount is negative.
/// </summary>
public readonly record struct RewardCode(string Key, RewardKind Kind, int Value, int Seconds, int Bonus, CustomizeType CustomizeType, string BoosterKey)
{
    public const string SPEED_ME = "speed_me";
    public const string SPEED_STAFF = "speed_staff";
    public const string SPEED_CUSTOMER = "speed_customer";
    public const string SPEED_MACHINE = "speed_machine";
    public const string VALUE_CASHIER = "value_cashier";

    /// <summary>The five booster keys.</summary>
    public static readonly IReadOnlyList<string> BOOSTER_KEYS = [SPEED_ME, SPEED_STAFF, SPEED_CUSTOMER, SPEED_MACHINE, VALUE_CASHIER];

    /// <summary>Money this grant adds: VALUE for a money code, plus the bonus.</summary>
    public int Money => Kind == RewardKind.Money ? Add(Value, Bonus) : Bonus;

    /// <summary>Seconds a started booster runs (VALUE minutes), clamped.</summary>
    public int BoosterSeconds => Kind == RewardKind.BoosterStart ? (int)Math.Min((long)Value * 60, int.MaxValue) : 0;

    /// <summary>True for a known key; false leaves <paramref name="code"/> as money only (the bonus, if any).</summary>
    public static bool TryMake(string key, int value, int seconds, int bonus, out RewardCode code)
    {
        value = Math.Max(0, value);
        seconds = Math.Max(0, seconds);
        bonus = Math.Max(0, bonus);
        code = new RewardCode(key, RewardKind.Money, 0, 0, bonus, CustomizeType.MONEY, "");
        if (key == "M")
        {
            code = code with { Value = value };
            return true;
        }
        if (CustomizeOf(key) is { } type)
        {
            code = code with { Kind = RewardKind.Customize, Value = value, CustomizeType = type };
            return true;
        }
        bool items = key.Length == 3 && key[2] == 'I';
        if (BoosterOf(items ? key[..2] : key) is { } booster)
        {
            code = code with { Kind = items ? RewardKind.BoosterItems : RewardKind.BoosterStart, Value = value, Seconds = items ? seconds : 0, BoosterKey = booster };
            return true;
        }
        return false;
    }

    /// <summary>Parses either form; false on anything malformed or an unknown key.</summary>
    public static bool TryParse(string? text, out RewardCode code)
    {
        code = new RewardCode("", RewardKind.Money, 0, 0, 0, CustomizeType.MONEY, "");
        if (string.IsNullOrWhiteSpace(text) || text.Length > 64) return false;
        var halves = text.Trim().Split('~');
        if (halves.Length > 2) return false;
        int bonus = 0;
        if (halves.Length == 2 && !TryAmount(halves[1], out bonus)) return false;
        var pieces = halves[0].Split('-');
        if (pieces.Length is < 2 or > 3 || !TryAmount(pieces[1], out int value)) return false;
        int seconds = 0;
        if (pieces.Length == 3 && !TryAmount(pieces[2], out seconds)) return false;
        return TryMake(pieces[0], value, seconds, bonus, out code);
    }

    /// <summary>
    /// The code as it can be honoured: a customization that the catalogue lacks becomes money only
    /// (the bonus part), so a bad id in a table never hands out a phantom item.
    /// </summary>
    public RewardCode Checked(CustomizeConfig catalogue) =>
        Kind == RewardKind.Customize && catalogue.GetCustomizeData(CustomizeType, Value) == null
            ? this with { Kind = RewardKind.Money, Value = 0, CustomizeType = CustomizeType.MONEY }
            : this;

    /// <summary>A decimal amount of digits only; one beyond the 32-bit range is clamped.</summary>
    public static bool TryAmount(string text, out int amount)
    {
        amount = 0;
        text = text.Trim();
        if (text.Length == 0) return false;
        foreach (char c in text)
        {
            if (c is < '0' or > '9') return false;
        }
        amount = text.TrimStart('0').Length > 10 || !int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? int.MaxValue : n;
        return true;
    }

    public static CustomizeType? CustomizeOf(string key) => key switch
    {
        "P" => CustomizeType.PET,
        "E" => CustomizeType.EQUIPMENT,
        "B" => CustomizeType.BAG,
        "C" => CustomizeType.PLAYER,
        "T" => CustomizeType.THEME,
        _ => null,
    };

    public static string? BoosterOf(string key) => key switch
    {
        "SP" => SPEED_ME,
        "SS" => SPEED_STAFF,
        "SC" => SPEED_CUSTOMER,
        "SM" => SPEED_MACHINE,
        "SX" => VALUE_CASHIER,
        _ => null,
    };

    static int Add(int a, int b) => (int)Math.Min((long)a + b, int.MaxValue);
}
