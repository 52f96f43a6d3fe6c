/*
 * Checks that Localization turns a JSON object of strings into a lookup table, and that bad input
 * leads to an empty table instead of an exception. Parse works on bytes given by the test, while
 * Load goes through the default ContentStore by language name. With an empty table Get still
 * works, since it returns an unknown key unchanged.
 */
using System.Text;

namespace CandyMarts.Engine.Tests.Storage;

public class LocalizationTests
{
    static Localization Parse(string json) => Localization.Parse("en", Encoding.UTF8.GetBytes(json));

    [Fact]
    public void A_known_term_is_translated_and_any_other_text_passes_through()
    {
        var lang = Parse("{\"TXT_SOUND\":\"Sound\",\"TXT_MUSIC\":\"Music\"}");
        Assert.Equal("Sound", lang.Get("TXT_SOUND"));
        // Because unknown keys come back as they are, finished sentences can be passed through Get
        // as well as term ids.
        Assert.Equal("Disk full. Please check!", lang.Get("Disk full. Please check!"));
    }

    /// <summary>
    /// The cut-off text also gives zero entries, so nothing read before the break is kept.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"TXT_SOUND\":\"Sou")]
    [InlineData("[\"TXT_SOUND\"]")]
    [InlineData("\u0000\u0001binary")]
    public void A_broken_file_gives_an_empty_table(string json)
    {
        var lang = Parse(json);
        Assert.Equal(0, lang.Count);
        Assert.Equal("TXT_SOUND", lang.Get("TXT_SOUND"));
    }

    [Fact]
    public void Entries_that_are_not_texts_are_skipped()
    {
        var lang = Parse("{\"A\":5,\"B\":\"bee\",\"C\":{\"x\":1}}");
        // The number under A and the object under C are dropped one by one; only B is counted.
        Assert.Equal(1, lang.Count);
        Assert.Equal("A", lang.Get("A"));
        Assert.Equal("bee", lang.Get("B"));
    }

    [Theory]
    [InlineData("xx")]
    [InlineData("../../secret")]
    [InlineData("")]
    public void A_missing_or_unsafe_language_gives_an_empty_table(string language)
    {
        var lang = Localization.Load(ContentStore.FindDefault(), language);
        Assert.Equal(0, lang.Count);
        // A failed load is told apart from an empty table by its Problem text, which stays empty
        // after a good load.
        Assert.NotEqual("", lang.Problem);
    }

    [Fact]
    public void The_shipped_english_table_loads()
    {
        var lang = Localization.Load(ContentStore.FindDefault(), "en");
        Assert.Equal("", lang.Problem);
        Assert.True(lang.Count > 0);
    }
}
