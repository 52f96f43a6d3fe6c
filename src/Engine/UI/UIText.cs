using System.Numerics;

namespace CandyMarts.Engine;

/// <summary>One line of a laid-out text: a range of the string, its measured width, and whether "…" follows it.</summary>
public readonly record struct TextLine(int Start, int Length, float Width, bool Ellipsis = false);

/// <summary>
/// A text label: font size, colour, 9-way alignment, optional wrapping, outline and shadow. Lines are
/// laid out once and kept until the text, the size or the width changes.
/// </summary>
public class UIText : UINode
{
    // Room for one line from the start, so a label shown for the first time mid-game lays out without allocating.
    readonly List<TextLine> lines = new(1);
    // The characters shown; the string form is made only when someone asks for it, so a text set from
    // a span (a number written into a buffer) costs nothing while nobody reads it as a string.
    // Room for a wallet or a clock from the first text on: a count that gains a digit mid-game
    // (99,999 to 100,000) would otherwise make a new buffer in the middle of play.
    const int MIN_CAPACITY = 16;
    char[] chars = [];
    int charCount;
    string? text = "";
    float fontSize = 28f;
    bool bold;
    bool wrap;
    bool shrinkToFit;
    bool ellipsis;
    bool linesDirty = true;
    float laidOutWidth = -1f;
    ITextMeasurer? laidOutWith;
    float effectiveFontSize;

    /// <summary>Creates a label, optionally under a parent.</summary>
    public UIText(string name = "", UINode? parent = null, string text = "") : base(name, parent)
    {
        Store(text);
        this.text = text;
    }

    /// <summary>The text shown ('\n' breaks lines).</summary>
    public string Text { get => text ??= new string(chars, 0, charCount); set => SetText(value); }

    /// <summary>The text shown, without making a string of it.</summary>
    public ReadOnlySpan<char> Chars => chars.AsSpan(0, charCount);

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get => fontSize; set { if (fontSize != value && float.IsFinite(value)) { fontSize = MathF.Max(1f, value); linesDirty = true; } } }

    /// <summary>Uses the bold face.</summary>
    public bool Bold { get => bold; set { if (bold != value) { bold = value; linesDirty = true; } } }

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; linesDirty = true; } } }

    /// <summary>Lowers the font size so the widest line fits the width (never raises it).</summary>
    public bool ShrinkToFit { get => shrinkToFit; set { if (shrinkToFit != value) { shrinkToFit = value; linesDirty = true; } } }

    /// <summary>Cuts unwrapped lines that are too wide and ends them with "…".</summary>
    public bool Ellipsis { get => ellipsis; set { if (ellipsis != value) { ellipsis = value; linesDirty = true; } } }

    /// <summary>The character that ends a cut line.</summary>
    public const char EllipsisChar = '\u2026';

    /// <summary>Text colour.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Where the block sits in the rectangle.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Outline colour; transparent for none.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Transparent;

    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Shadow colour; transparent for none.</summary>
    public Rgba ShadowColor { get; set; } = Rgba.Transparent;

    /// <summary>Shadow offset in canvas units.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0f, 3f);

    /// <summary>Sets the text; returns false (and keeps the laid-out lines) when it is unchanged.</summary>
    public bool SetText(string? value)
    {
        value ??= "";
        if (Chars.SequenceEqual(value)) return false;
        Store(value);
        text = value;
        linesDirty = true;
        return true;
    }

    /// <summary>Sets the text from characters (a number written into a buffer) without allocating; false when unchanged.</summary>
    public bool SetText(ReadOnlySpan<char> value)
    {
        if (Chars.SequenceEqual(value)) return false;
        Store(value);
        text = null;
        linesDirty = true;
        return true;
    }

    void Store(ReadOnlySpan<char> value)
    {
        if (chars.Length < value.Length) chars = new char[Math.Max(Math.Max(value.Length, chars.Length * 2), MIN_CAPACITY)];
        value.CopyTo(chars);
        charCount = value.Length;
    }

    /// <summary>True when the next <see cref="GetLines"/> will lay the text out again.</summary>
    public bool NeedsLayout => linesDirty;

    /// <summary>The font size after shrinking to fit, valid after <see cref="GetLines"/>.</summary>
    public float EffectiveFontSize => effectiveFontSize > 0f ? effectiveFontSize : fontSize;

    /// <summary>The lines of the text for the current width, laid out again only when something changed.</summary>
    public IReadOnlyList<TextLine> GetLines(ITextMeasurer measurer)
    {
        float width = LocalRect.Width;
        if (!linesDirty && width == laidOutWidth && ReferenceEquals(measurer, laidOutWith)) return lines;
        laidOutWidth = width;
        laidOutWith = measurer;
        linesDirty = false;
        effectiveFontSize = fontSize;
        if (shrinkToFit && !wrap)
        {
            LayOut(measurer, float.PositiveInfinity);
            float widest = 0f;
            foreach (var l in lines) widest = MathF.Max(widest, l.Width);
            if (widest > width && widest > 0f && width > 0f)
                effectiveFontSize = MathF.Max(1f, fontSize * width / widest);
        }
        LayOut(measurer, wrap ? width : float.PositiveInfinity);
        if (ellipsis && !wrap) CutToWidth(measurer, width);
        return lines;
    }

    void CutToWidth(ITextMeasurer measurer, float width)
    {
        float size = effectiveFontSize;
        float mark = measurer.MeasureWidth("\u2026", size, bold);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Width <= width) continue;
            int length = line.Length;
            float w = line.Width;
            while (length > 0 && w + mark > width)
            {
                length--;
                w = measurer.MeasureWidth(Chars.Slice(line.Start, length), size, bold);
            }
            while (length > 0 && chars[line.Start + length - 1] == ' ') length--;
            lines[i] = new TextLine(line.Start, length, measurer.MeasureWidth(Chars.Slice(line.Start, length), size, bold) + mark, true);
        }
    }

    void LayOut(ITextMeasurer measurer, float maxWidth)
    {
        lines.Clear();
        float size = effectiveFontSize;
        int paragraphStart = 0;
        for (int i = 0; i <= charCount; i++)
        {
            if (i < charCount && chars[i] != '\n') continue;
            WrapParagraph(measurer, paragraphStart, i - paragraphStart, maxWidth, size);
            paragraphStart = i + 1;
        }
    }

    void WrapParagraph(ITextMeasurer measurer, int start, int length, float maxWidth, float size)
    {
        var s = Chars;
        int end = start + length;
        if (length == 0 || float.IsPositiveInfinity(maxWidth))
        {
            lines.Add(new TextLine(start, length, measurer.MeasureWidth(s.Slice(start, length), size, bold)));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            int fitEnd = lineStart, lastBreak = -1;
            while (fitEnd < end)
            {
                int next = fitEnd + 1;
                if (measurer.MeasureWidth(s[lineStart..next], size, bold) > maxWidth && fitEnd > lineStart) break;
                if (s[fitEnd] == ' ') lastBreak = fitEnd;
                fitEnd = next;
            }
            int lineEnd = fitEnd < end && lastBreak > lineStart ? lastBreak : fitEnd;
            int trimmed = lineEnd;
            while (trimmed > lineStart && s[trimmed - 1] == ' ') trimmed--;
            lines.Add(new TextLine(lineStart, trimmed - lineStart, measurer.MeasureWidth(s[lineStart..trimmed], size, bold)));
            lineStart = lineEnd;
            while (lineStart < end && s[lineStart] == ' ') lineStart++;
        }
    }
}
