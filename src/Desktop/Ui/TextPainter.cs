/*
 * Turns a label's laid-out lines into Raylib codepoint draws. Draw gets the lines and font
 * measures from the FontSet, then for each line calls Fill to decode it, measures the result,
 * places it and paints it. The codepoint buffer is shared by all calls on an instance and holds
 * one line at a time, so calls must not overlap.
 */
using System.Numerics;
using CandyMarts.Engine;
using Raylib_cs;

namespace CandyMarts.Desktop.Ui;

/// <summary>Draws text labels: aligned lines with an optional shadow and outline, from a reused codepoint buffer.</summary>
sealed unsafe class TextPainter
{
    /// <summary>
    /// Diagonals use 0.7071, about 1/√2, so all eight offsets have length 1 and the outline is
    /// equally thick all round.
    /// </summary>
    static readonly Vector2[] OutlineDirections =
    {
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    readonly FontSet fonts;
    int[] codepoints = new int[256];

    public TextPainter(FontSet fonts) => this.fonts = fonts;

    /// <summary>Draws the label into its screen rectangle.</summary>
    public void Draw(UIText text, UIRect rect, float pixelScale, float alpha)
    {
        // Chars, not Text: a text set from a span has no string until someone asks, and drawing must not make one.
        if (text.Chars.Length == 0 || text.Color.A == 0) return;
        var lines = text.GetLines(fonts);
        float size = text.EffectiveFontSize * pixelScale;
        if (size < 1f) return;
        var font = fonts.Pick(size, text.Bold);
        float spacing = fonts.Spacing(size);
        float lineHeight = fonts.LineHeight(size);
        float blockHeight = lines.Count * lineHeight;
        // For example, two lines of height 24 at size 20 in a rectangle 100 high, with a vertical
        // factor of 0.5, start at Y + 26 + 2.
        float top = rect.Y + (rect.Height - blockHeight) * text.Align.Vertical() + (lineHeight - size) * 0.5f;
        float across = text.Align.Horizontal();

        var fill = Paint.ToColor(text.Color, alpha);
        var outline = Paint.ToColor(text.OutlineColor, alpha);
        var shadow = Paint.ToColor(text.ShadowColor, alpha);
        float outlineWidth = MathF.Max(1f, text.OutlineWidth * pixelScale);
        var shadowOffset = text.ShadowOffset * pixelScale;

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            int count = Fill(text.Chars.Slice(line.Start, line.Length), line.Ellipsis);
            // An empty line draws nothing but still takes its height, since the position comes
            // from i.
            if (count == 0) continue;
            float width = fonts.MeasurePixels(codepoints.AsSpan(0, count), size, text.Bold);
            var at = new Vector2(MathF.Round(rect.X + (rect.Width - width) * across), MathF.Round(top + i * lineHeight));
            // Pinned only after Fill, which may replace the array.
            fixed (int* cps = codepoints)
            {
                if (shadow.A > 0) Raylib.DrawTextCodepoints(font, cps, count, at + shadowOffset, size, spacing, shadow);
                if (outline.A > 0)
                    foreach (var d in OutlineDirections)
                        Raylib.DrawTextCodepoints(font, cps, count, at + d * outlineWidth, size, spacing, outline);
                Raylib.DrawTextCodepoints(font, cps, count, at, size, spacing, fill);
            }
        }
    }

    int Fill(ReadOnlySpan<char> s, bool ellipsis)
    {
        // A rune takes at least one char, so the length plus one for the ellipsis is always
        // enough. Old contents need no copying, as each call writes from index 0.
        if (codepoints.Length < s.Length + 1) codepoints = new int[Math.Max(s.Length + 1, codepoints.Length * 2)];
        int n = 0;
        foreach (var rune in s.EnumerateRunes()) codepoints[n++] = rune.Value;
        if (ellipsis) codepoints[n++] = UIText.EllipsisChar;
        return n;
    }
}
