namespace OloSdk;

/// <summary>
/// Money texts in whole-number arithmetic: no float rounding (1,130 is "1.13K"), no culture lookups
/// (the game runs with invariant globalisation), and sums past a trillion keep their own suffixes.
/// </summary>
static class MoneyText
{
    static readonly string[] suffixes = ["", "K", "M", "B", "T", "Q"];

    /// <summary>The whole part of a money amount, not-a-number as 0 and beyond the 64-bit range at its edge.</summary>
    public static long Whole(double money)
    {
        if (double.IsNaN(money)) return 0;
        if (money >= 9.2233720368547758E18) return long.MaxValue;
        if (money <= -9.2233720368547758E18) return -long.MaxValue;
        return (long)money;
    }

    /// <summary>Digits grouped by threes with the separator.</summary>
    public static string Grouped(long whole, char separator)
    {
        bool negative = whole < 0;
        ulong n = negative ? (ulong)(-whole) : (ulong)whole;
        Span<char> buffer = stackalloc char[32];
        int at = buffer.Length, digits = 0;
        do
        {
            if (digits > 0 && digits % 3 == 0) buffer[--at] = separator;
            buffer[--at] = (char)('0' + (int)(n % 10));
            n /= 10;
            digits++;
        }
        while (n > 0);
        if (negative) buffer[--at] = '-';
        return new string(buffer[at..]);
    }

    /// <summary>Shortened text: at most two decimals, fewer when the digits exceed <paramref name="maxLength"/>.</summary>
    public static string Short(long whole, int maxLength, bool space)
    {
        bool negative = whole < 0;
        ulong n = negative ? (ulong)(-whole) : (ulong)whole;
        int tier = 0;
        ulong scale = 1;
        while (tier < suffixes.Length - 1 && n / scale >= 1000)
        {
            scale *= 1000;
            tier++;
        }
        string number = tier == 0 ? n.ToString(System.Globalization.CultureInfo.InvariantCulture) : Decimals(n, scale, maxLength);
        var sign = negative ? "-" : "";
        return tier == 0 ? sign + number : sign + number + (space ? " " : "") + suffixes[tier];
    }

    static string Decimals(ulong n, ulong scale, int maxLength)
    {
        for (int places = 2; places > 0; places--)
        {
            ulong unit = places == 2 ? scale / 100 : scale / 10;
            string text = Fixed(n / unit, places);
            if (DigitCount(text) <= maxLength) return text;
        }
        return (n / scale).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // value holds `places` decimals; trailing zeros are dropped (1.50 → 1.5, 12.00 → 12).
    static string Fixed(ulong value, int places)
    {
        ulong divisor = places == 2 ? 100UL : 10UL;
        ulong whole = value / divisor, fraction = value % divisor;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        if (fraction == 0) return whole.ToString(inv);
        if (places == 2 && fraction % 10 == 0) return whole.ToString(inv) + "." + (fraction / 10).ToString(inv);
        return whole.ToString(inv) + "." + fraction.ToString(places == 2 ? "D2" : "D1", inv);
    }

    static int DigitCount(string text) => text.Contains('.') ? text.Length - 1 : text.Length;
}
