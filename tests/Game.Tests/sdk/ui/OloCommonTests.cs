/*
 * Checks OloCommon's static helpers: money as full and shortened text, revenue, the epoch clock,
 * random strings, shuffling, and telling a web page from data. The tests share no state and can
 * run in any order. Both money formats work on whole units cut toward zero and held within the
 * range of a long, so fractions, NaN and oversized amounts have a defined text. The buffer test
 * ties the span writers to the string versions, so a change to one form has to be made in the
 * other too.
 */
using OloSdk.Ui;

namespace CandyMarts.Game.Tests.sdk.ui;

public class OloCommonTests
{
    /// <summary>
    /// The fraction is dropped, not rounded: 999.9 gives 999, and -0.99 gives 0 with no minus sign.
    /// Amounts beyond a long stop at 9,223,372,036,854,775,807 with either sign, although
    /// long.MinValue itself ends in 808. A comma groups with commas; the other two arguments tried
    /// here group with dots.
    /// </summary>
    [Theory]
    [InlineData(0.99, ",", "0")]
    [InlineData(-0.99, ",", "0")]
    [InlineData(double.NaN, ",", "0")]
    [InlineData(0, ",", "0")]
    [InlineData(999, ",", "999")]
    [InlineData(999.9, ",", "999")]
    [InlineData(-999, ",", "-999")]
    [InlineData(1000, ",", "1,000")]
    [InlineData(1000, "", "1.000")]
    [InlineData(1000, " ", "1.000")]
    [InlineData(-1500, ",", "-1,500")]
    [InlineData(1234567, ",", "1,234,567")]
    [InlineData(1234567, "", "1.234.567")]
    [InlineData(1e12, ",", "1,000,000,000,000")]
    [InlineData(1234567890123456, ",", "1,234,567,890,123,456")]
    [InlineData(1e30, ",", "9,223,372,036,854,775,807")]
    [InlineData(double.PositiveInfinity, ",", "9,223,372,036,854,775,807")]
    [InlineData(double.NegativeInfinity, ",", "-9,223,372,036,854,775,807")]
    public void Full_money_text_groups_whole_units(double money, string comma, string expected) =>
        Assert.Equal(expected, OloCommon.ConvertStringMoney(money, comma));

    /// <summary>
    /// maxLength counts the digits on both sides of the point: 12345678 with 3 gives 12.3M, and
    /// 999999 with 5 gives 999.99K. Whole digits stay even past that limit, as in 9223Q with 3 or
    /// 1K with 0. Trailing zeros go, so 1501 is cut to 1.50 and reads 1.5K. Cutting rather than
    /// rounding keeps 999999 at 999K instead of 1M.
    /// </summary>
    [Theory]
    [InlineData(999, 3, false, "999")]
    [InlineData(0, 3, false, "0")]
    [InlineData(0.5, 3, false, "0")]
    [InlineData(1000, 3, false, "1K")]
    [InlineData(1130, 3, false, "1.13K")]
    [InlineData(1999, 3, true, "1.99 K")]
    [InlineData(1234, 3, false, "1.23K")]
    [InlineData(1234, 2, false, "1.2K")]
    [InlineData(1234, 1, false, "1K")]
    [InlineData(1500, 3, false, "1.5K")]
    [InlineData(1501, 3, false, "1.5K")]
    [InlineData(1010, 3, false, "1.01K")]
    [InlineData(12000, 3, false, "12K")]
    [InlineData(999999, 3, false, "999K")]
    [InlineData(999999, 5, false, "999.99K")]
    [InlineData(12345678, 3, false, "12.3M")]
    [InlineData(2_500_000_000, 3, false, "2.5B")]
    [InlineData(1_000_000_000_000, 3, false, "1T")]
    [InlineData(4_560_000_000_000_000, 3, false, "4.56Q")]
    [InlineData(1e30, 3, false, "9223Q")]
    [InlineData(-1234, 3, false, "-1.23K")]
    [InlineData(double.NaN, 3, false, "0")]
    [InlineData(1234, 0, false, "1K")]
    public void Short_money_text_truncates_in_whole_numbers(double money, int maxLength, bool space, string expected) =>
        Assert.Equal(expected, OloCommon.ConvertSubMoneyString(money, maxLength, space));

    /// <summary>
    /// Small values must not fall into exponent form, so 1e-7 is written out as 0.0000001. NaN,
    /// infinity and a value as large as 1e300 become 0 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0.0123, "0.0123")]
    [InlineData(1.5, "1.5")]
    [InlineData(0.1, "0.1")]
    [InlineData(1e-7, "0.0000001")]
    [InlineData(123456.789, "123456.789")]
    [InlineData(double.NaN, "0")]
    [InlineData(double.PositiveInfinity, "0")]
    [InlineData(1e300, "0")]
    public void Revenue_keeps_the_digits_as_written_in_the_invariant_culture(double revenue, string expected) =>
        Assert.Equal(expected, OloCommon.RevenueText(OloCommon.ConvertRevenue(revenue)));

    [Fact]
    public void Clock_counts_whole_milliseconds_and_seconds_from_the_epoch()
    {
        // The 999 milliseconds tell truncation from rounding: the seconds must end in 001, where
        // rounding would give 002.
        var t = new DateTime(2026, 12, 23, 0, 0, 1, 999, DateTimeKind.Utc);
        Assert.Equal(1797984001999L, OloCommon.CurrentTimeMilliseconds(t));
        Assert.Equal(1797984001L, OloCommon.CurrentTimeSeconds(t));
        Assert.Equal(0L, OloCommon.CurrentTimeMilliseconds(OloCommon.dtStart));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(100)]
    public void Random_strings_have_the_length_asked_from_the_identifier_alphabet(int length)
    {
        var s = OloCommon.GenerateRandomString(length);
        Assert.Equal(length, s.Length);
        // The && binds before the ||, so W is barred among letters and digits while the three
        // punctuation marks pass on their own. That allows 62 - 1 + 3 = 64 characters.
        Assert.All(s, c => Assert.True(char.IsAsciiLetterOrDigit(c) && c != 'W' || c is '-' or '.' or '_'));
    }

    /// <summary>
    /// .NET appends the parameter name to the exception message, so comparing the whole text also
    /// fails if the parameter is renamed.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_random_string_of_no_length_is_refused(int length) =>
        Assert.Equal("Expected nonce to have positive length" + " (Parameter 'length')", Assert.Throws<ArgumentOutOfRangeException>(() => OloCommon.GenerateRandomString(length)).Message);

    [Fact]
    public void Shuffle_is_a_permutation_that_leaves_the_source_alone()
    {
        var source = Enumerable.Range(0, 50).ToList();
        // A fixed seed repeats the same order on each run, so the NotEqual below cannot fail by
        // chance. The source is ascending, so sorting the copy must give it back.
        var shuffled = OloCommon.Shuffle(source, new Random(4));
        Assert.Equal(source, shuffled.Order());
        Assert.NotEqual(source, shuffled);
        Assert.Equal(Enumerable.Range(0, 50), source);
        Assert.Empty(OloCommon.Shuffle(new List<int>(), new Random(4)));
    }

    [Fact]
    public void Shuffle_is_uniform_over_small_lists()
    {
        var counts = new Dictionary<string, int>();
        // One generator serves the whole loop; a new Random(5) on each pass would repeat a single
        // order 6000 times.
        var random = new Random(5);
        for (int i = 0; i < 6000; i++)
        {
            var key = string.Concat(OloCommon.Shuffle(new[] { 'a', 'b', 'c' }, random));
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.Equal(6, counts.Count);
        // Three items have 6 orders, so about 1000 of each are expected. The standard deviation is
        // about 29, which makes the margin of 150 roughly five of them.
        Assert.All(counts.Values, c => Assert.InRange(c, 850, 1150));
    }

    /// <summary>
    /// Markup counts as an error in the middle of the text too, as in "x&lt;div&gt;y", and so does
    /// a missing or empty reply.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("", true)]
    [InlineData("<!DOCTYPE html><html>", true)]
    [InlineData("<?xml version=\"1.0\"?>", true)]
    [InlineData("<Error><Code>NoSuchKey</Code></Error>", true)]
    [InlineData("x<div>y", true)]
    [InlineData("<head>", true)]
    [InlineData("{\"version\": 3}", false)]
    public void A_web_reply_that_is_a_page_is_not_data(string? reply, bool isError) => Assert.Equal(isError, OloCommon.CheckResponseError(reply));

    [Theory]
    [InlineData(0d)]
    [InlineData(999d)]
    [InlineData(1130d)]
    [InlineData(-1234d)]
    [InlineData(999_999d)]
    [InlineData(1_050_000d)]
    [InlineData(1_234_567_890d)]
    [InlineData(9.3e18)]
    [InlineData(double.NaN)]
    public void Money_written_into_a_buffer_reads_as_the_text(double money)
    {
        // The buffer is reused, and the count each writer returns cuts off what a longer text left
        // behind. MAX_CHARS must hold the longest result, here 25 characters: 9.3e18 is just above
        // long.MaxValue and is held at that limit.
        Span<char> buffer = stackalloc char[MoneyText.MAX_CHARS];
        Assert.Equal(OloCommon.ConvertStringMoney(money, ","), new string(buffer[..OloCommon.WriteStringMoney(money, ',', buffer)]));
        for (int max = 1; max <= 3; max++)
            foreach (bool space in new[] { false, true })
                Assert.Equal(OloCommon.ConvertSubMoneyString(money, max, space), new string(buffer[..OloCommon.WriteSubMoney(money, max, space, buffer)]));
    }
}
