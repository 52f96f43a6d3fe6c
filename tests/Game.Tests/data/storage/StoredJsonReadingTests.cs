/*
 * Checks how stored JSON is read when it is old, extended, damaged or in another encoding. Missing
 * and unknown keys are tolerated, while a wrong type or broken syntax makes the whole read return
 * null instead of a half-filled record. The tests pass literal JSON through the static readers of
 * StoredJson and look at the resulting fields.
 */
using System.Text;
using CandyMarts.Data;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;

namespace CandyMarts.Game.Tests.Data;

public class StoredJsonReadingTests
{
    static UserData? Read(string json) => StoredJson.ReadUser(Encoding.UTF8.GetBytes(json));

    [Fact]
    public void Profile_from_an_older_field_set_takes_defaults_for_the_missing_keys()
    {
        // The missing top-level keys keep the defaults of a new profile, such as -1 for
        // `currentMart` and day 1 for the daily reward, not plain zeros.
        var user = Read("""{"money":7,"currentMartName":"AMap01"}""");
        Assert.NotNull(user);
        Assert.Equal(7, user.money);
        Assert.Equal(-1, user.currentMart);
        Assert.Equal("", user.lastSignin);
        Assert.Equal(1, user.dailyReward.day);
        Assert.Empty(user.marts);
        Assert.Null(user.eventMap);
    }

    [Fact]
    public void Unknown_keys_of_any_shape_are_skipped()
    {
        // The unknown nested value comes before `money`, so the reader must step over all of it to
        // find the next key. Unknown keys inside a known record are skipped too.
        var user = Read("""{"future":{"a":[1,2,{"b":null}]},"money":5,"other":"x","dailyReward":{"day":3,"extra":true}}""");
        Assert.Equal(5, user!.money);
        Assert.Equal(3, user.dailyReward.day);
    }

    [Fact]
    public void Nested_records_missing_keys_read_as_zero_false_or_null()
    {
        // Differs from a missing top-level key: without `dailyReward` the day is 1, but an empty
        // object there gives day 0.
        var user = Read("""{"marts":[{"id":4}],"dailyReward":{}}""");
        var mart = user!.marts[0];
        Assert.Equal(4, mart.id);
        Assert.Equal(0, mart.progress);
        Assert.Null(mart.lastTimeReward);
        Assert.Equal(0, user.dailyReward.day);
    }

    /// <summary>
    /// The rows cover wrong types, a number above the int limit of 2147483647, a fraction for an
    /// integer, an enumeration given by name, roots that are not objects, cut-off text, an extra
    /// closing brace and blank text. One bad value refuses the whole profile.
    /// </summary>
    [Theory]
    [InlineData("""{"money":"5"}""")]
    [InlineData("""{"money":99999999999}""")]
    [InlineData("""{"money":1.5}""")]
    [InlineData("""{"marts":{}}""")]
    [InlineData("""{"playTime":"0.0"}""")]
    [InlineData("""{"ppAdsBooster":1}""")]
    [InlineData("""{"customizes":[{"customizeType":"PET"}]}""")]
    [InlineData("[]")]
    [InlineData("null")]
    [InlineData("42")]
    [InlineData("{")]
    [InlineData("{\"money\":1")]
    [InlineData("{\"money\":1}}")]
    [InlineData(" ")]
    public void Text_that_is_not_a_profile_object_reads_as_none(string json)
    {
        Assert.Null(Read(json));
    }

    [Theory]
    [InlineData("1e400")]
    [InlineData("-1e400")]
    public void Float_too_large_for_64_bits_reads_as_zero_not_infinity(string number)
    {
        // The number is valid JSON but lies beyond the double range of about 1.8E308, so the
        // profile is still accepted and only this value falls to 0.
        Assert.Equal(0, Read("{\"playTime\":" + number + "}")!.playTime);
    }

    [Fact]
    public void Enumeration_values_outside_the_known_set_are_kept_as_numbers()
    {
        // A number outside the enumeration is kept, so it is not lost when the profile is saved
        // again. A name such as "PET" is refused instead.
        var user = Read("""{"customizes":[{"customizeType":99,"id":1}]}""");
        Assert.Equal((CustomizeType)99, user!.customizes[0].customizeType);
    }

    [Theory]
    [InlineData("utf-8")]
    [InlineData("utf-16")]
    [InlineData("utf-16BE")]
    [InlineData("utf-32")]
    public void A_byte_order_mark_is_honoured(string encodingName)
    {
        var encoding = Encoding.GetEncoding(encodingName);
        // GetBytes does not add the byte order mark, so it is put in front by hand. The accented
        // letters show that the right decoder was chosen.
        var bytes = encoding.GetPreamble().Concat(encoding.GetBytes("""{"money":9,"currentMartName":"Câfé"}""")).ToArray();
        var user = StoredJson.ReadUser(bytes);
        Assert.Equal(9, user!.money);
        Assert.Equal("Câfé", user.currentMartName);
    }

    [Fact]
    public void Map_save_missing_keys_leaves_lists_and_records_null()
    {
        // Unlike a profile, whose missing `marts` becomes an empty list, a map save leaves missing
        // lists null, so callers must check for that.
        var save = StoredJson.ReadSaveGame("""{"mapName":"AMap01"}"""u8);
        Assert.NotNull(save);
        Assert.Null(save.locations);
        Assert.Null(save.items);
        Assert.Null(save.upgrades);
        Assert.Null(save.car);
    }
}
