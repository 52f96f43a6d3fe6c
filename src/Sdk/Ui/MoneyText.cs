using System.Globalization;

namespace OloSdk.Ui;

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
        Span<char> buffer = stackalloc char[MAX_CHARS];
        return new string(buffer[..Grouped(whole, separator, buffer)]);
    }

    /// <summary>Longest text any amount takes.</summary>
    public const int MAX_CHARS = 32;

    /// <summary>Writes the grouped digits into the buffer (at least <see cref="MAX_CHARS"/> long) and returns their count.</summary>
    public static int Grouped(long whole, char separator, Span<char> into)
    {
        bool negative = whole < 0;
        ulong n = negative ? (ulong)(-whole) : (ulong)whole;
        Span<char> buffer = stackalloc char[MAX_CHARS];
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
        buffer[at..].CopyTo(into);
        return buffer.Length - at;
    }

    /// <summary>Shortened text: at most two decimals, fewer when the digits exceed <paramref name="maxLength"/>.</summary>
    public static string Short(long whole, int maxLength, bool space)
    {
        Span<char> buffer = stackalloc char[MAX_CHARS];
        return new string(buffer[..Short(whole, maxLength, space, buffer)]);
    }

    /// <summary>Writes the shortened text into the buffer (at least <see cref="MAX_CHARS"/> long) and returns its length.</summary>
    public static int Short(long whole, int maxLength, bool space, Span<char> into)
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
        int at = 0;
        if (negative) into[at++] = '-';
        if (tier == 0)
        {
            n.TryFormat(into[at..], out int written, default, CultureInfo.InvariantCulture);
            return at + written;
        }
        at += Decimals(n, scale, maxLength, into[at..]);
        if (space) into[at++] = ' ';
        into[at++] = suffixes[tier][0];
        return at;
    }

    static int Decimals(ulong n, ulong scale, int maxLength, Span<char> into)
    {
        for (int places = 2; places > 0; places--)
        {
            ulong unit = places == 2 ? scale / 100 : scale / 10;
            int length = Fixed(n / unit, places, into, out int digits);
            if (digits <= maxLength) return length;
        }
        (n / scale).TryFormat(into, out int whole, default, CultureInfo.InvariantCulture);
        return whole;
    }

    // value holds `places` decimals; trailing zeros are dropped (1.50 → 1.5, 12.00 → 12).
    static int Fixed(ulong value, int places, Span<char> into, out int digits)
    {
        ulong divisor = places == 2 ? 100UL : 10UL;
        ulong whole = value / divisor, fraction = value % divisor;
        whole.TryFormat(into, out int at, default, CultureInfo.InvariantCulture);
        digits = at;
        if (fraction == 0) return at;
        if (places == 2 && fraction % 10 == 0)
        {
            fraction /= 10;
            places = 1;
        }
        into[at++] = '.';
        fraction.TryFormat(into[at..], out int written, places == 2 ? "D2" : "D1", CultureInfo.InvariantCulture);
        digits += written;
        return at + written;
    }

}
