/*
 * Pins the exact JSON text of profiles and map saves, so that a change in field order, defaults,
 * number format or escaping shows as a failed comparison. Fixed records are written with
 * StoredJson and compared with the sample texts, and the samples are read back and written again
 * to prove that reading loses nothing. The remaining tests cover floating-point values, text
 * outside ASCII and the reuse of one writer for several records.
 */
using System.Text;
using CandyMarts.Data;
using CandyMarts.Data.MapSave;
using CandyMarts.Data.Profile;
using CandyMarts.Data.Storage;
using CandyMarts.Data.Store;

namespace CandyMarts.Game.Tests.Data;

public class StoredJsonGoldenTests
{
    static string Text(ReadOnlySpan<byte> bytes) => Encoding.UTF8.GetString(bytes);

    [Fact]
    public void Fixed_profile_is_written_as_the_golden_bytes()
    {
        // Compared as bytes, not as decoded text, so that a difference in encoding cannot hide
        // behind the decoder.
        var bytes = new StoredJson().Write(RecordSamples.Profile()).ToArray();
        Assert.Equal(Encoding.UTF8.GetBytes(RecordSamples.PROFILE_JSON), bytes);
    }

    [Fact]
    public void New_profile_writes_every_field_with_its_default_not_an_empty_object()
    {
        Assert.Equal(RecordSamples.NEW_PROFILE_JSON, Text(new StoredJson().Write(new UserData())));
    }

    [Fact]
    public void Golden_profile_reads_back_to_the_same_record()
    {
        var read = StoredJson.ReadUser(Encoding.UTF8.GetBytes(RecordSamples.PROFILE_JSON));
        Assert.NotNull(read);
        // Writing the read record again compares all the written fields at once. The direct checks
        // after it catch a mistake that reading and writing share, such as two fields swapped in
        // both.
        Assert.Equal(RecordSamples.PROFILE_JSON, Text(new StoredJson().Write(read)));
        Assert.Equal("AMap02", read.currentMartName);
        Assert.Equal(0.1, read.marts[1].progress);
        Assert.Equal(ItemType.CANDY_CANE, read.eventMap!.quests[0].itemType);
        Assert.Null(read.eventMap.quests[0].rewardSub);
    }

    [Theory]
    [MemberData(nameof(MapSaves))]
    public void Fixed_map_save_is_written_as_the_golden_bytes_and_reads_back(string name, SaveGame save, string golden)
    {
        var json = new StoredJson();
        // The output is turned into a string at once, before the same writer is used again for the
        // second comparison.
        Assert.Equal(golden, Text(json.Write(save)));
        var read = StoredJson.ReadSaveGame(Encoding.UTF8.GetBytes(golden));
        Assert.NotNull(read);
        Assert.Equal(golden, Text(json.Write(read)));
        Assert.Equal(name, read.mapName);
    }

    /// <summary>
    /// The name in each row must equal the `mapName` inside its sample, since the test compares it
    /// with the record read back.
    /// </summary>
    public static TheoryData<string, SaveGame, string> MapSaves() => new()
    {
        { "AMap01", RecordSamples.MapSave(), RecordSamples.MAP_JSON },
        { "AMap03", RecordSamples.BusSave(), RecordSamples.BUS_JSON },
    };

    /// <summary>
    /// Whole numbers keep a ".0", and 0.1 + 0.2 keeps all its digits because fewer would read back
    /// as another value. Very large and very small values take an exponent. NaN and the infinities
    /// have no JSON number form and are written as 0.0.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0.0")]
    [InlineData(1.0, "1.0")]
    [InlineData(-2.0, "-2.0")]
    [InlineData(0.5, "0.5")]
    [InlineData(0.1 + 0.2, "0.30000000000000004")]
    [InlineData(123456789012.0, "123456789012.0")]
    [InlineData(1e21, "1E+21")]
    [InlineData(1e-7, "1E-07")]
    [InlineData(double.NaN, "0.0")]
    [InlineData(double.PositiveInfinity, "0.0")]
    [InlineData(double.NegativeInfinity, "0.0")]
    public void Play_time_is_written_shortest_with_a_point(double value, string expected)
    {
        var text = Text(new StoredJson().Write(new UserData { playTime = value }));
        // The comma closes the match, so "0.5" could not pass for a longer number starting the
        // same way. It also means that `playTime` must not be the last field written.
        Assert.Contains("\"playTime\":" + expected + ",", text);
    }

    /// <summary>
    /// Compared without tolerance, from the smallest positive double to the largest, so one lost
    /// digit is enough to fail.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1.0 / 3)]
    [InlineData(0.05000000074505806)]
    [InlineData(double.Epsilon)]
    [InlineData(double.MaxValue)]
    public void Progress_round_trips_exactly(double progress)
    {
        var json = new StoredJson();
        var user = new UserData { marts = { new UserMartData { progress = progress } } };
        var read = StoredJson.ReadUser(json.Write(user).ToArray());
        Assert.Equal(progress, read!.marts[0].progress);
    }

    [Fact]
    public void Texts_outside_ascii_are_written_as_plain_utf8()
    {
        var text = Text(new StoredJson().Write(new UserData { currentMartName = "Café+<Mart>" }));
        Assert.Contains("\"currentMartName\":\"Café+<Mart>\"", text);
    }

    [Fact]
    public void Writer_reuse_does_not_leak_a_longer_earlier_record()
    {
        // The long record goes first on purpose: if the buffer were not reset, its bytes would
        // show up in the shorter output that follows.
        var json = new StoredJson();
        json.Write(RecordSamples.Profile());
        Assert.Equal(RecordSamples.NEW_PROFILE_JSON, Text(json.Write(new UserData())));
    }
}
