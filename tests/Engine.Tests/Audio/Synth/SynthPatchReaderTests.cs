/*
 * Checks the reader that turns JSON recipes into synth patches, and the parser for note names.
 * Broken structure or unknown names must be refused with a reason, while numbers out of range are
 * clamped and accepted. Recipes go through Read, which encodes the text as UTF-8 bytes, and the
 * tests then look at the resulting layers and notes.
 */
using System.Text;

namespace CandyMarts.Engine.Tests.Audio.Synth;

public class SynthPatchReaderTests
{
    static bool Read(string json, out SynthPatch patch, out string problem) => SynthPatchReader.TryParse("p", Encoding.UTF8.GetBytes(json), out patch, out problem);

    [Theory]
    [InlineData("")]
    [InlineData("{\"layers\":[{\"wave\":\"sine\"")]
    [InlineData("[]")]
    [InlineData("{}")]
    [InlineData("{\"layers\":[]}")]
    [InlineData("{\"layers\":[5]}")]
    [InlineData("{\"layers\":[{\"wave\":\"kazoo\"}]}")]
    [InlineData("{\"layers\":[{\"wave\":\"7\"}]}")]
    [InlineData("{\"layers\":[{\"freq\":\"H4\"}]}")]
    [InlineData("{\"layers\":[{\"freq\":true}]}")]
    [InlineData("{\"layers\":[{\"pattern\":3}]}")]
    [InlineData("{\"layers\":[{\"pattern\":\"C4 X9\"}]}")]
    public void A_broken_recipe_is_refused_with_a_reason(string json)
    {
        // The cases run from unreadable JSON to well-formed JSON of the wrong shape. The wave "7"
        // matters because .NET enum parsing takes numeric text as a value.
        Assert.False(Read(json, out _, out var problem));
        Assert.NotEqual("", problem);
    }

    [Fact]
    public void Too_many_layers_are_refused()
    {
        // Built from the reader's own limit, so the test follows if that limit changes.
        var json = "{\"layers\":[" + string.Join(",", Enumerable.Repeat("{}", SynthPatchReader.MaxLayers + 1)) + "]}";
        Assert.False(Read(json, out _, out _));
    }

    [Fact]
    public void Wild_numbers_are_held_to_safe_ranges()
    {
        Assert.True(Read("{\"volume\":9,\"layers\":[{\"gain\":-3,\"duration\":1e30,\"freq\":99999,\"sustain\":4}]}", out var patch, out _));
        var layer = patch.Layers[0];
        Assert.Equal(1f, patch.Volume);
        Assert.Equal(0f, layer.Gain);
        Assert.Equal(60f, layer.Duration);
        Assert.Equal(20000f, layer.Frequency);
        Assert.Equal(1f, layer.Sustain);
    }

    [Fact]
    public void A_pattern_becomes_timed_notes_with_holds_rests_and_chords()
    {
        // At tempo 120 a beat is 0.5 s, and two steps a beat make each step 0.25 s. C4 plus its
        // hold fills 0 to 0.5, the rest ends at 0.75, and the chord fills the last step; the bar
        // line takes no time.
        Assert.True(Read("{\"tempo\":120,\"layers\":[{\"steps\":2,\"gate\":1,\"pattern\":\"C4 - . E4+G4 |\"}]}", out var patch, out _));
        var notes = patch.Layers[0].Notes;
        Assert.Equal(3, notes.Count);
        // The frequency is taken from the result itself, so this checks only start and length.
        Assert.Equal(new SynthNote(0f, 0.5f, notes[0].Frequency), notes[0]);
        Assert.Equal(0.75f, notes[1].Start);
        Assert.Equal(notes[1].Start, notes[2].Start);
        Assert.Equal(1f, patch.Layers[0].PatternSpan);
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("A3", 220f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#5", 554.365f)]
    [InlineData("Bb3", 233.082f)]
    public void Note_names_give_equal_tempered_frequencies(string name, float expected)
    {
        Assert.True(NoteNames.TryFrequency(name, out float f));
        // Each semitone is a factor of 2^(1/12) from A4: C4 lies nine below, so 440 × 2^(-9/12) =
        // 261.626.
        Assert.InRange(f, expected - 0.01f, expected + 0.01f);
    }

    [Theory]
    [InlineData("")]
    [InlineData("A")]
    [InlineData("H4")]
    [InlineData("A-1")]
    [InlineData("Cx4")]
    [InlineData("C44")]
    public void Other_texts_are_not_notes(string name)
    {
        Assert.False(NoteNames.TryFrequency(name, out _));
    }
}
