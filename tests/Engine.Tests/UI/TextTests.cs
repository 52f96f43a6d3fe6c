/*
 * Checks how a label breaks, shrinks, cuts and aligns its text. MonoMeasurer stands in for a font,
 * so a line's width is its character count times the font size: at size 10, a label 100 wide holds
 * ten characters. The labels sit on a canvas without a screen, so no frames run and the tests ask
 * for layout themselves through GetLines.
 */
using System.Numerics;

namespace CandyMarts.Engine.Tests.UI;

public class TextTests
{
    /// <summary>Every character is as wide as the font size, lines are as tall: easy numbers.</summary>
    sealed class MonoMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Counts measurements, which lets a test tell reused lines from lines laid out again.
        /// </summary>
        public int Calls;
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) { Calls++; return text.Length * fontSize; }
        public float LineHeight(float fontSize) => fontSize;
    }

    static UIText Label(string text, float width, float size = 10f)
    {
        var canvas = new Canvas();
        var label = new UIText("t", canvas, text) { FontSize = size };
        label.Place(Vector2.Zero, Vector2.Zero, new(width, 100f));
        return label;
    }

    /// <summary>
    /// A line holds only a start and a length into the label's text, so the strings are cut out
    /// here for comparison.
    /// </summary>
    static string[] Lines(UIText label, ITextMeasurer m) =>
        label.GetLines(m).Select(l => label.Text.Substring(l.Start, l.Length)).ToArray();

    [Fact]
    public void Setting_the_same_text_keeps_the_laid_out_lines()
    {
        var m = new MonoMeasurer();
        var label = Label("1,250", 200f);
        label.GetLines(m);
        int calls = m.Calls;

        // SetText reports whether the text changed. An equal text must leave the lines valid, so
        // the next GetLines measures nothing and the call count stands still.
        Assert.False(label.SetText("1,250"));
        label.GetLines(m);

        Assert.False(label.NeedsLayout);
        Assert.Equal(calls, m.Calls);
        Assert.True(label.SetText("1,300"));
        Assert.True(label.NeedsLayout);
    }

    [Theory]
    [InlineData("tap to collect money", 100f, new[] { "tap to", "collect", "money" })]
    [InlineData("one two", 1000f, new[] { "one two" })]
    [InlineData("first\nsecond line", 1000f, new[] { "first", "second line" })]
    [InlineData("abcdefghijkl", 50f, new[] { "abcde", "fghij", "kl" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wrapping_breaks_at_spaces_and_inside_words_that_do_not_fit(string text, float width, string[] expected)
    {
        var label = Label(text, width);
        // With room for ten characters, "tap to" (6) cannot take " collect" (14 in all), so the
        // line breaks there and the space is dropped. A word of twelve letters in a width of 50 is
        // cut into 5, 5 and 2. A newline breaks at any width, and an empty text still gives one
        // empty line.
        label.Wrap = true;

        Assert.Equal(expected, Lines(label, new MonoMeasurer()));
    }

    [Fact]
    public void Unwrapped_text_keeps_one_line_per_paragraph()
    {
        // The text needs 270 units and has 50, yet stays whole because Wrap is not set.
        var label = Label("a long line that would wrap", 50f);

        Assert.Equal(new[] { "a long line that would wrap" }, Lines(label, new MonoMeasurer()));
    }

    [Theory]
    [InlineData("12345", 100f, 10f)]
    [InlineData("1234567890", 50f, 5f)]
    public void Shrink_to_fit_lowers_the_size_only_when_the_text_is_too_wide(string text, float width, float expectedSize)
    {
        var label = Label(text, width);
        label.ShrinkToFit = true;

        // Called for its effect on EffectiveFontSize. Ten characters at size 10 need 100 units; in
        // a width of 50 the size becomes 10 × 50 / 100 = 5.
        label.GetLines(new MonoMeasurer());

        Assert.Equal(expectedSize, label.EffectiveFontSize, 3);
    }

    [Theory]
    [InlineData("Strawberry", 100f, "Strawberry", false)]
    [InlineData("Strawberry jam", 100f, "Strawberr", true)]
    [InlineData("Straw berry", 70f, "Straw", true)]
    [InlineData("Jam", 5f, "", true)]
    public void Ellipsis_cuts_a_line_that_is_too_wide(string text, float width, string kept, bool cut)
    {
        var label = Label(text, width);
        // A text of exactly 100 units is kept whole. "Strawberry jam" needs 140, so one
        // character's width goes to the ellipsis and nine letters stay. At width 70 six characters
        // would fit, but the sixth is a space and is dropped.
        label.Ellipsis = true;

        var line = label.GetLines(new MonoMeasurer())[0];

        Assert.Equal(kept, text.Substring(line.Start, line.Length));
        Assert.Equal(cut, line.Ellipsis);
        // At width 5 not even the ellipsis fits, so an empty line is exempt from the width check.
        if (cut) Assert.True(line.Width <= width || line.Length == 0);
    }

    [Fact]
    public void Lines_are_laid_out_again_when_the_width_changes()
    {
        var label = Label("aa bb", 1000f);
        label.Wrap = true;
        var m = new MonoMeasurer();
        Assert.Single(label.GetLines(m));

        // Only the width changes, not the text: "aa bb" needs 50 units and now has 30, so the old
        // single line must not be reused.
        label.SizeDelta = new Vector2(30f, 100f);

        Assert.Equal(2, label.GetLines(m).Count);
    }

    [Theory]
    [InlineData(TextAlign.TopLeft, 0f, 0f)]
    [InlineData(TextAlign.Center, 0.5f, 0.5f)]
    [InlineData(TextAlign.BottomRight, 1f, 1f)]
    [InlineData(TextAlign.Top, 0.5f, 0f)]
    [InlineData(TextAlign.Left, 0f, 0.5f)]
    public void Alignment_reads_as_two_fractions(TextAlign align, float horizontal, float vertical)
    {
        Assert.Equal(horizontal, align.Horizontal());
        Assert.Equal(vertical, align.Vertical());
    }

    [Fact]
    public void Approximate_measurer_grows_with_the_text_and_the_size()
    {
        var m = ApproximateTextMeasurer.Instance;

        // Only relations are checked here, so the character widths can be tuned without breaking
        // the test.
        Assert.True(m.MeasureWidth("WWW", 20f, false) > m.MeasureWidth("iii", 20f, false));
        Assert.Equal(2f * m.MeasureWidth("abc", 10f, false), m.MeasureWidth("abc", 20f, false), 3);
        Assert.Equal(0f, m.MeasureWidth("", 20f, true));
    }
}
