using System.Globalization;
using System.Security.Cryptography;
using CandyMarts.Engine;

namespace OloSdk.Ui;

/// <summary>Formatting and small utilities shared by every screen.</summary>
public static class OloCommon
{
    /// <summary>Epoch of the clock operations.</summary>
    public static readonly DateTime dtStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    const string NONCE_CHARS = "0123456789ABCDEFGHIJKLMNOPQRSTUVXYZabcdefghijklmnopqrstuvwxyz-._";

    /// <summary>
    /// Full money text: the whole part, grouped by threes from 1000 on with "," when <paramref name="comma"/>
    /// is "," and "." otherwise. Not-a-number and amounts between −1 and 1 give "0".
    /// </summary>
    public static string ConvertStringMoney(double money, string comma = ",")
    {
        long whole = MoneyText.Whole(money);
        if (whole > -1000 && whole < 1000) return whole.ToString(CultureInfo.InvariantCulture);
        return MoneyText.Grouped(whole, comma == "," ? ',' : '.');
    }

    /// <summary><see cref="ConvertStringMoney"/> written into a buffer of at least <see cref="MoneyText.MAX_CHARS"/>; returns the length.</summary>
    public static int WriteStringMoney(double money, char comma, Span<char> into) => MoneyText.Grouped(MoneyText.Whole(money), comma, into);

    /// <summary>Shows <see cref="ConvertStringMoney"/> (with ",") on the label without making a string.</summary>
    public static void SetMoneyText(UIText? label, double money)
    {
        Span<char> buffer = stackalloc char[MoneyText.MAX_CHARS];
        label?.SetText(buffer[..WriteStringMoney(money, ',', buffer)]);
    }

    /// <summary>Short money text with K, M, B, T (10^12) and Q (10^15): 1234 → "1.23K" (maxLength 3), "1.2K" (2), "1K" (1).</summary>
    public static string ConvertSubMoneyString(double money, int maxLength = 3, bool space = false) =>
        MoneyText.Short(MoneyText.Whole(money), maxLength, space);

    /// <summary><see cref="ConvertSubMoneyString"/> written into a buffer of at least <see cref="MoneyText.MAX_CHARS"/>; returns the length.</summary>
    public static int WriteSubMoney(double money, int maxLength, bool space, Span<char> into) =>
        MoneyText.Short(MoneyText.Whole(money), maxLength, space, into);

    /// <summary>The amount as an exact decimal of its shortest written form; 0 when it cannot be one.</summary>
    public static decimal ConvertRevenue(double revenue)
    {
        if (!double.IsFinite(revenue)) return 0;
        var text = revenue.ToString("R", CultureInfo.InvariantCulture).Replace(',', '.');
        return decimal.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var d) ? d : 0;
    }

    /// <summary>The revenue text analytics carries, invariant ("0.0123").</summary>
    public static string RevenueText(decimal revenue) => revenue.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole milliseconds from the epoch to <paramref name="utcNow"/>.</summary>
    public static long CurrentTimeMilliseconds(DateTime utcNow) => (long)Math.Floor((utcNow.ToUniversalTime() - dtStart).TotalMilliseconds);

    /// <summary>Whole milliseconds from the epoch to now.</summary>
    public static long CurrentTimeMilliseconds() => CurrentTimeMilliseconds(DateTime.UtcNow);

    /// <summary>Whole seconds from the epoch to <paramref name="utcNow"/>.</summary>
    public static long CurrentTimeSeconds(DateTime utcNow) => CurrentTimeMilliseconds(utcNow) / 1000;

    public static long CurrentTimeSeconds() => CurrentTimeSeconds(DateTime.UtcNow);

    /// <summary>A random identifier from the cryptographic generator, of letters, digits and "-._".</summary>
    public static string GenerateRandomString(int length)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), "Expected nonce to have positive length");
        var result = new char[length];
        Span<byte> bytes = stackalloc byte[16];
        int taken = 0;
        while (taken < length)
        {
            RandomNumberGenerator.Fill(bytes);
            foreach (byte b in bytes)
            {
                if (b >= NONCE_CHARS.Length) continue;
                result[taken++] = NONCE_CHARS[b];
                if (taken == length) break;
            }
        }
        return new string(result);
    }

    /// <summary>A uniformly random permutation, drawn from the session's random source; the source list is left as it was.</summary>
    public static List<T> Shuffle<T>(IReadOnlyList<T> list, Random random)
    {
        var result = new List<T>(list);
        for (int i = result.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (result[i], result[j]) = (result[j], result[i]);
        }
        return result;
    }

    /// <summary>True when a web reply is not usable data: empty, or an HTML or XML error page.</summary>
    public static bool CheckResponseError(string? data) =>
        string.IsNullOrEmpty(data)
        || data.Contains("<!DOCTYPE ", StringComparison.Ordinal)
        || data.Contains("<?xml version=", StringComparison.Ordinal)
        || data.Contains("<Error><Code>", StringComparison.Ordinal)
        || data.Contains("<div", StringComparison.Ordinal)
        || data.Contains("<head>", StringComparison.Ordinal);

    /// <summary>Parents the child, puts it at the parent's origin at unit scale, and shows it.</summary>
    public static void SetParent(CandyMarts.Engine.Transform tranChild, CandyMarts.Engine.Transform tranParent)
    {
        tranChild.SetParent(tranParent, keepWorld: false);
        tranChild.LocalPosition = System.Numerics.Vector3.Zero;
        tranChild.LocalScale = System.Numerics.Vector3.One;
        tranChild.GameObject.SetActive(true);
    }
}
