using System.Globalization;

namespace OloSdk.Ui;

/// <summary>"3/5" texts (how many of how many) written into a buffer, so counters that change often make no garbage.</summary>
public static class CountText
{
    /// <summary>Longest text two whole numbers take.</summary>
    public const int MAX_CHARS = 24;

    /// <summary>Writes num + "/" + max into the buffer and returns the written part.</summary>
    public static ReadOnlySpan<char> Write(int num, int max, Span<char> into)
    {
        num.TryFormat(into, out int at, default, CultureInfo.InvariantCulture);
        into[at++] = '/';
        max.TryFormat(into[at..], out int written, default, CultureInfo.InvariantCulture);
        return into[..(at + written)];
    }
}
